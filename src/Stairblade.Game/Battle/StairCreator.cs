using System.Numerics;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Resources;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Builds a stage's zig-zag staircase from the stair records its themes allow, keeps it supplied as
/// pieces leave the view below, shades the pieces by height and decides which pieces projectiles,
/// dropped weapons, coins and debris may touch. One generator serves every stage of the run.
/// </summary>
public sealed class StairCreator
{
    /// <summary>Margin kept between a piece and the side bound when a piece is placed.</summary>
    public const float STAIR_BORAD_GAP = 1.0f;

    /// <summary>Pieces built after the first one when a stage is set up.</summary>
    public const int INITIAL_EXTRA_STAIRS = 20;

    public const string STAIR_PATH = "Stair/";

    private readonly BattleManager m_battleMgr;
    private readonly List<StairConfig> m_allStairConfigList = new();
    private readonly List<StairConfig> m_curStairConfigList = new();
    private readonly List<Stair> m_stairList = new();
    private int m_createCount;
    private int m_firstActive;

    public StairCreator(BattleManager battleMgr)
    {
        m_battleMgr = battleMgr;
    }

    /// <summary>Index of the piece the player stands on; -1 before the first climb of a stage.</summary>
    public int CurStandStairIndex { get; set; } = -1;

    /// <summary>The pieces of the current stage in creation order (element i has index i).</summary>
    public IReadOnlyList<Stair> StairList => m_stairList;

    /// <summary>The records the current stage may use, in table order.</summary>
    public IReadOnlyList<StairConfig> CurStairConfigList => m_curStairConfigList;

    public int CreateCount => m_createCount;

    /// <summary>Reads every stair record, in table order.</summary>
    public void Init()
    {
        var tables = ConfigDataManager.Instance.Tables;
        Init(tables is null ? [] : tables.GetList<StairConfig>());
    }

    /// <summary>Takes <paramref name="records"/> as the stair catalogue (tools and tests).</summary>
    internal void Init(IReadOnlyList<StairConfig> records)
    {
        m_allStairConfigList.Clear();
        m_allStairConfigList.AddRange(records);
    }

    /// <summary>
    /// Builds the staircase of a stage: the first piece from the first eligible 2-step record, then
    /// twenty more drawn at random from the eligible records, shaded at once.
    /// </summary>
    public void Create(StageConfig curStageCfg)
    {
        m_curStairConfigList.Clear();
        foreach (var config in m_allStairConfigList)
        {
            if (ContainsId(config.ThemeId, curStageCfg.ThemeId) && config.Step <= curStageCfg.StairMax)
                m_curStairConfigList.Add(config);
        }

        ClearStairObjects();
        m_createCount = 0;
        if (!EnsureEligibleRecords(curStageCfg))
            return;

        var first = InstantiateAStair(FirstStairConfig(curStageCfg));
        if (first is null)
            return;
        var p = first.Transform.Position;
        first.SetPosition(new Vector3(p.X - Random(1.0f, 1.96f), p.Y, p.Z));
        for (int i = 0; i < INITIAL_EXTRA_STAIRS; i++)
            InstantiateAStair(RandomConfig());
        UpdateStairBrightnesss(-1f);
    }

    /// <summary>
    /// Creates a piece from <paramref name="config"/>, places it on the chain and appends it; null (with
    /// an error) when the record's template is missing or is not a stair piece.
    /// </summary>
    public Stair? InstantiateAStair(StairConfig config)
    {
        string path = STAIR_PATH + config.Prefab;
        var template = ResourceManager.Instance.LoadAsset<Template>(path);
        if (template is null)
        {
            LogManager.Instance.LogError("No stair template at \"" + path + "\".");
            return null;
        }

        var go = ResourceManager.Instance.InstantiateObj(template, m_battleMgr.StairRoot);
        var stair = go.GetComponent<Stair>();
        if (stair is null)
        {
            LogManager.Instance.LogError("The template \"" + path + "\" has no Stair component.");
            go.Destroy();
            return null;
        }

        stair.SetConfig(config, m_createCount);
        Stair? prev = m_stairList.Count > 0 ? m_stairList[^1] : null;
        if (prev is not null)
        {
            var prevTop = prev.UpPosition;
            float w = MathF.Abs(stair.UpPosition.X - stair.DownPosition.X);
            float bound = BattleManager.MIN_HALF_SCREEN_WIDTH;
            float x;
            if (stair.Direction)
            {
                x = Random(-bound, prevTop.X - w);
                if (x - STAIR_BORAD_GAP < -bound)
                    x = -bound + STAIR_BORAD_GAP;
            }
            else
            {
                x = Random(prevTop.X + w, bound);
                if (x + STAIR_BORAD_GAP > bound)
                    x = bound - STAIR_BORAD_GAP;
            }

            stair.SetPosition(new Vector3(x, prevTop.Y, 0f));
        }

        m_stairList.Add(stair);
        stair.SetStairBottomPos(prev);
        m_createCount++;
        stair.IsEnableCollider = false;
        return stair;
    }

    /// <summary>The first record of <paramref name="list"/> with that step count, or the empty record.</summary>
    public StairConfig GetStairConfigByStep(List<StairConfig> list, int step)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var config in list)
        {
            if (config.Step == step)
                return config;
        }

        return default;
    }

    /// <summary>Whether <paramref name="index"/> occurs in <paramref name="array"/> (never for a missing array).</summary>
    public bool ContainsId(int index, IReadOnlyList<int>? array)
    {
        if (array is null)
            return false;
        foreach (int value in array)
        {
            if (value == index)
                return true;
        }

        return false;
    }

    /// <summary>Destroys every piece of the current stage.</summary>
    public void ClearStairObjects()
    {
        foreach (var stair in m_stairList)
        {
            if (!stair.IsDestroyed && !stair.GameObject.IsDestroyed)
                stair.GameObject.Destroy();
        }

        m_stairList.Clear();
        m_firstActive = 0;
    }

    /// <summary>
    /// Extends the chain until the piece with <paramref name="index"/> exists. The view check keeps the
    /// chain ahead of the climb by itself; this only guards a stage whose pieces never leave the view.
    /// </summary>
    public void EnsureStair(int index)
    {
        while (m_stairList.Count > 0 && m_stairList.Count <= index && m_curStairConfigList.Count > 0)
        {
            if (InstantiateAStair(RandomConfig()) is null)
                return;
        }
    }

    public Stair? GetFirstStair() => GetStair(0);

    public Stair? GetCurStandStair() => GetStair(CurStandStairIndex);

    public Stair? GetEnemyStandStair() => GetStair(CurStandStairIndex + 1);

    /// <summary>The piece with that index, or none.</summary>
    public Stair? GetStair(int index) => index >= 0 && index < m_stairList.Count ? m_stairList[index] : null;

    /// <summary>
    /// Retires the pieces whose top has dropped half a screen below the camera, adds two more pieces than
    /// it retired (none when it retired none) and re-shades over <paramref name="duration"/>.
    /// </summary>
    public void CheckStairInView(float duration)
    {
        float cy = m_battleMgr.CameraY;
        float h = m_battleMgr.HalfScreenHeight;
        int retired = 0;
        foreach (var stair in m_stairList)
        {
            if (!stair.GameObject.ActiveSelf)
                continue;
            if (stair.UpPosition.Y + h < cy)
            {
                stair.GameObject.SetActive(false);
                retired++;
            }
        }

        if (retired >= 1 && m_curStairConfigList.Count > 0)
        {
            for (int i = 0; i < retired + 2; i++)
                InstantiateAStair(RandomConfig());
        }

        UpdateStairBrightnesss(duration);
    }

    /// <summary>
    /// Shades the pieces from the first active one on by the height of their top point in the view: lit at
    /// the bottom edge, 0.65 at the camera's height, dim towards the top. At once when
    /// <paramref name="duration"/> is 0 or less, otherwise tweened.
    /// </summary>
    public void UpdateStairBrightnesss(float duration)
    {
        if (m_stairList.Count == 0)
            return;
        int start = FirstActiveIndex();
        if (start >= m_stairList.Count)
            start = 0;

        float cy = m_battleMgr.CameraY;
        float h = m_battleMgr.HalfScreenHeight;
        for (int i = start; i < m_createCount && i < m_stairList.Count; i++)
        {
            var stair = m_stairList[i];
            float d = stair.UpPosition.Y - cy;
            float target = ((d * -0.5f / h) + 0.5f) * 1.3f;
            if (duration <= 0f)
                stair.Brightness = target;
            else
                stair.TweenBrightness(target, duration);
        }
    }

    /// <summary>
    /// Lets a dropped weapon or a coin pass through every piece above <paramref name="standStair"/>, so
    /// that it lands on its own piece or lower ones. Pieces further up whose colliders are off are left
    /// out: colliders are turned on only by a tap, for the two stand pieces, and the one piece right
    /// above <paramref name="standStair"/> (always ignored) is the highest the next tap can turn on. A
    /// coin is static a second after it flies out, before a tap after that one can come; a weapon lies
    /// on its own piece, which only the back floor of the piece right above reaches. Asking for every
    /// piece ahead made each coin of a long stage ignore hundreds of colliders.
    /// </summary>
    public void SetWeaponGoldStairCollision(Collider2D? collider, Stair? standStair)
    {
        if (collider is null || standStair is null)
            return;
        var physics = collider.Host.Physics;
        for (int i = standStair.Index + 1; i < m_stairList.Count; i++)
        {
            var stair = m_stairList[i];
            if (i > standStair.Index + 1 && (!stair.IsEnableCollider || !stair.GameObject.ActiveSelf))
                continue;
            var colliders = stair.AllColliders;
            for (int j = 0; j < colliders.Count; j++)
                physics.IgnoreCollision(collider, colliders[j]);
        }
    }

    /// <summary>
    /// Lets a projectile strike only the player's and the enemy's stand pieces. Pieces whose colliders are
    /// off (not yet used, or retired below the view) are skipped: they cannot be turned on while a
    /// projectile of the current throw still flies, because colliders are turned on only by the tap that
    /// starts a throw.
    /// </summary>
    public void SetBulletStatirCollision(Collider2D? bulletCollider)
    {
        if (bulletCollider is null)
            return;
        var physics = bulletCollider.Host.Physics;
        for (int i = FirstActiveIndex(); i < m_stairList.Count; i++)
        {
            var stair = m_stairList[i];
            if (IsStandStair(stair) || !stair.IsEnableCollider || !stair.GameObject.ActiveSelf)
                continue;
            var colliders = stair.AllColliders;
            for (int j = 0; j < colliders.Count; j++)
                physics.IgnoreCollision(bulletCollider, colliders[j]);
        }
    }

    /// <summary>Lets the pieces of a debris burst touch only the two stand pieces (skipping pieces that are off, as above).</summary>
    public void SetBulletHitEffectCollision(RigidbodyParticleEffect? effect)
    {
        if (effect is null)
            return;
        var particles = effect.ParticleList;
        for (int i = FirstActiveIndex(); i < m_stairList.Count; i++)
        {
            var stair = m_stairList[i];
            if (IsStandStair(stair) || !stair.IsEnableCollider || !stair.GameObject.ActiveSelf)
                continue;
            var colliders = stair.AllColliders;
            for (int p = 0; p < particles.Count; p++)
            {
                var particle = particles[p];
                if (particle.IsDestroyed || particle.Collider is not { } own)
                    continue;
                for (int j = 0; j < colliders.Count; j++)
                    own.Host.Physics.IgnoreCollision(own, colliders[j]);
            }
        }
    }

    /// <summary>
    /// Index of the lowest piece not retired (the count when every piece is): pieces leave the view from the
    /// bottom and never come back, so the masks need not walk the ones below it.
    /// </summary>
    private int FirstActiveIndex()
    {
        while (m_firstActive < m_stairList.Count && !m_stairList[m_firstActive].GameObject.ActiveSelf)
            m_firstActive++;
        return m_firstActive;
    }

    private bool IsStandStair(Stair stair) => stair.Index == CurStandStairIndex || stair.Index == CurStandStairIndex + 1;

    /// <summary>
    /// A stage whose themes and step limit leave no record, or no 2-step record, would build no staircase
    /// and stall the battle: fall back to the whole catalogue, and for the first piece to the smallest
    /// flight available, saying so in the log.
    /// </summary>
    private bool EnsureEligibleRecords(StageConfig stage)
    {
        if (m_curStairConfigList.Count > 0)
            return true;
        if (m_allStairConfigList.Count == 0)
        {
            LogManager.Instance.LogError("Stage " + stage.ID + ": there are no stair records at all; no staircase is built.");
            return false;
        }

        LogManager.Instance.LogWarning("Stage " + stage.ID + ": no stair record matches its themes and step limit; the whole stair catalogue is used.");
        m_curStairConfigList.AddRange(m_allStairConfigList);
        return true;
    }

    private StairConfig FirstStairConfig(StageConfig stage)
    {
        var first = GetStairConfigByStep(m_curStairConfigList, 2);
        if (!string.IsNullOrEmpty(first.Prefab))
            return first;
        first = m_curStairConfigList[0];
        foreach (var config in m_curStairConfigList)
        {
            if (config.Step < first.Step)
                first = config;
        }

        LogManager.Instance.LogWarning("Stage " + stage.ID + ": no eligible 2-step stair; the first piece is \"" + first.Prefab + "\".");
        return first;
    }

    private StairConfig RandomConfig() => m_curStairConfigList[BattleRandom.Range(0, m_curStairConfigList.Count)];

    /// <summary>A uniform value between two bounds, which may come in either order.</summary>
    private static float Random(float a, float b) => BattleRandom.Range(MathF.Min(a, b), MathF.Max(a, b));
}
