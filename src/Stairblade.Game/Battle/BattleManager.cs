using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Stairblade.Game.Weapons;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Battle;

/// <summary>
/// The battle controller: owns the battle state machine that runs the game loop from the launch screen
/// through climbing, aiming, throwing, return fire, death, revive and stage finish, and everything the
/// states share — the camera and the size of the visible world, the stage record, the fighters, the
/// staircase, the transient effects, score and combo, the revive count, the aim swing and the factory
/// of projectiles. The machine has no current state until the application root asks for
/// <see cref="BattleState.Init"/>.
/// </summary>
public sealed class BattleManager : SingletonEntity<BattleManager>
{
    /// <summary>Walking speed the move state starts with, in world units per second.</summary>
    public const float DEFAULT_MOVE_SPEED = 5f;

    /// <summary>Side bound of stair placement and of the walks to the screen side.</summary>
    public const float MIN_HALF_SCREEN_WIDTH = 2.96f;

    public const int MAX_REVIVE_COUNT = 1;
    public const int MAX_STAGE = 1000;
    public const float MAX_ANGLE = 60.0f;

    /// <summary>The aim swing turns back below this angle.</summary>
    public const float MIN_ANGLE = 0.1f;

    /// <summary>A weapon's <c>RotateSpeed</c> is in degrees per 1/50 s.</summary>
    public const float ROTATE_SPEED_SCALE = 50f;

    public const string ACTOR_PATH = "Actor/";
    public const string BULLET_PATH = "WeaponBullet/";
    public const string BACKGROUND_PATH = "Background/";

    /// <summary>The camera's place in its rig, to which every shake returns.</summary>
    public static readonly Vector3 CAMERA_REST = new(0f, 0f, -10f);

    /// <summary>How far a shake moves the camera at most, each way.</summary>
    public const float SHAKE_STRENGTH = 0.2f;

    /// <summary>Minimum visible world width (x); y is not used.</summary>
    public static readonly Vector2 DEFAULT_RECT = new(6.4f, 9.6f);

    public Transform m_playerRoot = null!;
    public Transform m_stairRoot = null!;

    /// <summary>The rig the camera climbs with; the camera itself sits at <see cref="CAMERA_REST"/> in it.</summary>
    public Transform m_cameraRig = null!;
    public Camera m_battleCamera = null!;
    public GameObject? m_fullScrnWhiteEff;
    public SpriteRenderer? m_backgroundRenderer;
    public List<Color> m_ambimentColors = new();

    public readonly string[] m_bgmArray = ["Bgm/bgm01", "Bgm/bgm02", "Bgm/bgm03"];

    /// <summary>Current aim angle in degrees (0 when not aiming).</summary>
    public float shootAngle;

    private readonly List<GameObject> m_effGoList = new();
    private readonly List<BaseBullet> m_createdBullets = new();
    private readonly Dictionary<string, Template> m_bulletTemplates = new(StringComparer.Ordinal);
    private readonly List<Template> m_pooledEffectTemplates = new();
    private SimpleStateMachine m_stateMachine = null!;
    private StairCreator m_stairCreator = null!;
    private ComboConfig m_comboConfig;
    private int m_curScore;
    private int m_curCombo;
    private int m_curColorIndex = -1;
    private Vector2 m_curGameRect;
    private float m_rotSpeed;
    private float m_rotDir = 1f;
    private float m_angleDelta;
    private int m_actorLoadToken;

    public static bool HasInstance => m_instance is not null && !m_instance.IsDestroyed && !m_instance.GameObject.IsDestroyed;

    public StageConfig CurStageCfg { get; private set; }

    public EntityPlayer? CurPlayer { get; private set; }

    public EntityEnemy? CurEnemy { get; set; }

    /// <summary>Enemies created in the current stage.</summary>
    public int CurEnemyIndex { get; set; }

    /// <summary>Counts stage set-ups; loads and delayed calls of an earlier set-up compare it and give up.</summary>
    public int StageGeneration { get; set; }

    /// <summary>Revives used since the current stage was set up.</summary>
    public int ReviveCount { get; set; }

    /// <summary>Whether the aim swing advances each frame.</summary>
    public bool IsUpdateAim { get; set; }

    public StairCreator StairCreator => m_stairCreator;

    internal SimpleStateMachine StateMachine => m_stateMachine;

    public Transform PlayerRoot => m_playerRoot;

    public Transform StairRoot => m_stairRoot;

    public Camera BattleCamera => m_battleCamera;

    /// <summary>What climbs with the player: the camera's rig.</summary>
    public Transform CameraRig => m_cameraRig;

    /// <summary>World y of the battle camera now.</summary>
    public float CameraY => m_battleCamera.Transform.Position.Y;

    /// <summary>Visible world size: x the width at start-up, y the height.</summary>
    public Vector2 CurGameRect => m_curGameRect;

    public float HalfScreenHeight => m_curGameRect.Y * 0.5f;

    /// <summary>The swing's current angle in degrees (may pass 0.1…60 by one frame's step before it turns).</summary>
    public float AngleDelta => m_angleDelta;

    /// <summary>The swing's direction, +1 or −1; kept from one aim to the next.</summary>
    public float RotDir => m_rotDir;

    /// <summary>Swing speed of the current aim (the weapon's RotateSpeed).</summary>
    public float RotSpeed => m_rotSpeed;

    public int CurColorIndex => m_curColorIndex;

    /// <summary>The tracked effect objects still listed (some may have destroyed themselves).</summary>
    public IReadOnlyList<GameObject> EffectObjects => m_effGoList;

    public ComboConfig ComboConfig => m_comboConfig;

    /// <summary>Score of the run; a set announces the change and raises the best score when passed.</summary>
    public int CurScore
    {
        get => m_curScore;
        set
        {
            int old = m_curScore;
            m_curScore = value;
            BattleEvents.RaiseScoreChanged(value, value - old);
            if (value > DataManager.Instance.BestScore)
                DataManager.Instance.BestScore = value;
        }
    }

    /// <summary>
    /// Consecutive head hits. A change is announced, may set a new best combo, and pays combo gold at the
    /// table's milestones (with up to five coins flying out of the current enemy).
    /// </summary>
    public int CurCombo
    {
        get => m_curCombo;
        set
        {
            int old = m_curCombo;
            m_curCombo = value;
            if (value == old)
                return;
            BattleEvents.RaiseComboChanged(value);
            var profile = DataManager.Instance;
            if (value > profile.BestCombo)
            {
                profile.BestCombo = value;
                BattleEvents.RaiseBestComboChanged(value);
            }

            int gold = CalcComboGold();
            if (gold <= 0)
                return;
            profile.CurGold += gold;
            profile.TotalGainGold += gold;
            BattleAnalytics.Bonus(1, BattleAnalytics.BONUS_SOURCE_COMBO);
            if (CurEnemy is { IsDestroyed: false } enemy)
                enemy.PlayComboGoldEffect(gold);
        }
    }

    public override void PreInit()
    {
        base.PreInit();
        BuildSceneParts();
        InitCameraSize();
        m_stairCreator = new StairCreator(this);
        InitStateMachine();
        ProcOnEventBattleManager.EventRegister();
    }

    /// <summary>Builds the machine with one instance of each battle state, in the order of their ids.</summary>
    public void InitStateMachine()
    {
        m_stateMachine = new SimpleStateMachine();
        m_stateMachine.AddState(new BattleInitState(this));
        m_stateMachine.AddState(new BattleStartState(this));
        m_stateMachine.AddState(new BattlePlayerMoveState(this, DEFAULT_MOVE_SPEED));
        m_stateMachine.AddState(new BattlePlayerAimState(this));
        m_stateMachine.AddState(new BattlePlayerShootState(this));
        m_stateMachine.AddState(new BattleEnemyDeadState(this));
        m_stateMachine.AddState(new BattleEnemyShootState(this));
        m_stateMachine.AddState(new BattlePlayerDeadState(this));
        m_stateMachine.AddState(new BattleFinishState(this));
    }

    /// <summary>
    /// Switches to <paramref name="state"/> and then raises <see cref="EventID.OnBattleStateChanged"/>.
    /// A request for the current state is ignored. A change made inside the new state's Enter completes,
    /// with its event, before this one's event.
    /// </summary>
    public void ChangeState(BattleState state)
    {
        if (state == GetCurState())
            return;

        // An id with no state (Revive) changes nothing, so it must not be announced as a change.
        bool registered = m_stateMachine.HasState((int)state);
        m_stateMachine.ChangeState((int)state);
        if (registered)
            BattleEvents.RaiseBattleStateChanged(state);
    }

    /// <summary>The current state's id, or <see cref="BattleState.Invalid"/> before the first change.</summary>
    public BattleState GetCurState() =>
        m_stateMachine?.CurState is { } current ? (BattleState)current.GetStateId() : BattleState.Invalid;

    /// <summary>The registered state with that id, for tests and tools that inspect a state's progress.</summary>
    internal T? GetState<T>()
        where T : BaseBattleState
    {
        foreach (var s in m_stateMachine.States)
        {
            if (s is T t)
                return t;
        }

        return null;
    }

    public override void RenderUpdate()
    {
        m_stateMachine.Update();
        if (IsUpdateAim)
            UpdateAim();
    }

    /// <summary>
    /// The stage record of the profile's current stage and the combo table. A stage number the table has
    /// no record for (a stage table cut short) falls back to the nearest lower stage, else the first.
    /// </summary>
    public void LoadStageConfig()
    {
        int stage = DataManager.Instance.CurStage;
        var tables = ConfigDataManager.Instance.Tables;
        if (tables is not null && tables.TryGet<StageConfig>(stage, out var record))
        {
            CurStageCfg = record;
        }
        else
        {
            CurStageCfg = FallbackStage(stage);
            LogManager.Instance.LogWarning("StageConfig ID: " + stage + " not exist; stage " + CurStageCfg.ID + " is played instead.");
        }

        LoadComboConfig();
    }

    public void LoadComboConfig() => m_comboConfig = ConfigDataManager.Instance.GetConfigData<ComboConfig>(1);

    /// <summary>On to the next stage: effects cleared, the profile's stage raised and saved, the new record read.</summary>
    public void GotoNextStage()
    {
        ClearAllEffects();
        var profile = DataManager.Instance;
        profile.CurStage += 1;
        profile.Save();
        LoadStageConfig();
    }

    /// <summary>
    /// Loads the player's fighter for the profile's skin (destroying the current one when
    /// <paramref name="clear"/>) and, once it has arrived, stands it at x = 0 on the foot level of the
    /// first stair, facing −x, with its weapon. Only the latest request's arrival is used.
    /// </summary>
    public void LoadCurActor(bool clear)
    {
        if (clear && CurPlayer is not null)
        {
            if (!CurPlayer.GameObject.IsDestroyed)
                CurPlayer.GameObject.Destroy();
            CurPlayer = null;
        }

        int token = ++m_actorLoadToken;
        var skin = ConfigDataManager.Instance.GetConfigData<SkinConfig>(DataManager.Instance.CurSkin);
        ResourceManager.Instance.LoadAssetAsync(ACTOR_PATH + skin.Prefab, (asset, _) => OnPlayerLoaded(asset, token), null, typeof(Template));
    }

    /// <summary>Equips the player with the profile's weapon.</summary>
    public void LoadWeapon()
    {
        if (CurPlayer is null || CurPlayer.IsDestroyed)
            return;
        CurPlayer.LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(DataManager.Instance.CurWeapon));
    }

    /// <summary>Destroys the player's and the enemy's fighters, if any, and forgets them.</summary>
    public void ClearActors()
    {
        m_actorLoadToken++;
        if (CurPlayer is not null && !CurPlayer.GameObject.IsDestroyed)
            CurPlayer.GameObject.Destroy();
        CurPlayer = null;
        if (CurEnemy is not null && !CurEnemy.GameObject.IsDestroyed)
            CurEnemy.GameObject.Destroy();
        CurEnemy = null;
    }

    /// <summary>Starts the aim: the weapon's swing speed, the aim shown, the Aim clip, the angle from 0 (the direction is kept).</summary>
    public void beginAim()
    {
        if (CurPlayer is null)
            return;
        m_rotSpeed = CurPlayer.WeaponBattle.RotateSpeed;
        CurPlayer.SetAimVisible(true, CurPlayer.WeaponBattle.AimLine);
        CurPlayer.PlayAnim(EntityActor.AnimClip.Aim);
        IsUpdateAim = true;
        m_angleDelta = 0f;
    }

    /// <summary>One frame of the swing: the angle moves by speed × 50 × frame time and turns round past 60° or below 0.1°, unclamped.</summary>
    public void UpdateAim()
    {
        m_angleDelta += m_rotSpeed * m_rotDir * Host.Time.DeltaTime * ROTATE_SPEED_SCALE;
        if (m_angleDelta > MAX_ANGLE)
            m_rotDir = -1f;
        else if (m_angleDelta < MIN_ANGLE)
            m_rotDir = 1f;
        CurPlayer?.SetAimAngle(m_angleDelta);
        shootAngle = m_angleDelta;
    }

    public void StopAim()
    {
        IsUpdateAim = false;
        m_angleDelta = 0f;
        shootAngle = 0f;
        CurPlayer?.SetAimAngle(0f);
    }

    /// <summary>
    /// Creates and launches one volley of <paramref name="config"/>'s projectiles for
    /// <paramref name="owner"/>, fanned out around <paramref name="angle"/>. The list returned is reused
    /// by the next call. A record whose track type is not one of the four kinds launches nothing (with a
    /// warning), so that its throw is judged at once instead of leaving a projectile hanging in the air.
    /// </summary>
    public List<BaseBullet> CreateBullets(EntityActor owner, WeaponBattleConfig config, float angle)
    {
        ArgumentNullException.ThrowIfNull(owner);
        m_createdBullets.Clear();
        if (config.BulletCount < 1)
            return m_createdBullets;
        if (config.TrackType is < TrackType.Shuriken or > TrackType.Boom)
        {
            LogManager.Instance.LogWarning("WeaponBattleConfig ID: " + config.ID + " has track type " + config.TrackType + "; nothing is launched.");
            return m_createdBullets;
        }

        float step = RecordValues.At(config.TrackParam, 0);
        var from = owner.m_bulletStartPos.Position;
        bool isPlayer = owner is EntityPlayer;
        var template = BulletTemplate(config.BulletPrefab);
        for (int i = 0; i < config.BulletCount; i++)
        {
            if (SimplePoolManager.Instance.Acquire(template) is not BaseBullet bullet)
            {
                LogManager.Instance.LogError("The template \"" + BULLET_PATH + config.BulletPrefab + "\" has no projectile component.");
                continue;
            }

            var go = bullet.CachedGameObject;
            bullet.owner = owner;
            bullet.WeaponBattle = config;
            float size = config.BulletSize;
            go.Transform.LocalScale = owner.Direction ? new Vector3(size, size, size) : new Vector3(size, -size, size);
            m_createdBullets.Add(bullet);
            LayerWrap.SetLayer(go, isPlayer ? LayerWrap.GameLayer.PlayerBullet : LayerWrap.GameLayer.EnemyBullet, true);
            m_stairCreator.SetBulletStatirCollision(bullet.Collider);

            float dirAngle = angle + (SpreadSign(i) * step * SpreadSteps(i));
            float rad = dirAngle * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            if (isPlayer && !owner.Direction)
                dir.X = -dir.X;
            dir = Vector2.Normalize(dir);
            if ((config.TrackType == TrackType.Axe || config.TrackType == TrackType.Boom) && bullet.CurBody is { } body)
                body.GravityScale = step;
            bullet.Fire(from, dir, config.BulletSpeed);
        }

        return m_createdBullets;
    }

    /// <summary>
    /// The projectile template of a weapon's <c>BulletPrefab</c>, looked up once per prefab (the path is not
    /// built again for every projectile); the template must exist and carry a pooled projectile.
    /// </summary>
    private Template BulletTemplate(string prefab)
    {
        if (m_bulletTemplates.TryGetValue(prefab, out var template))
            return template;
        string path = BULLET_PATH + prefab;
        template = ResourceManager.Instance.LoadAsset<Template>(path)
            ?? throw new InvalidOperationException("No template at resource path \"" + path + "\".");
        m_bulletTemplates[prefab] = template;
        return template;
    }

    /// <summary>Steps of the fan for projectile <paramref name="i"/> of a volley: 0, 1, 1, 2, 2, …</summary>
    public static int SpreadSteps(int i) => (i + 1) / 2;

    /// <summary>Side of the fan for projectile <paramref name="i"/>: +1 for odd, −1 for even.</summary>
    public static float SpreadSign(int i) => i % 2 == 1 ? 1f : -1f;

    /// <summary>
    /// The combo gold for the current combo: the last amount at or beyond the last milestone, the
    /// milestone's amount when the combo equals one, otherwise nothing.
    /// </summary>
    public int CalcComboGold() => ComboGold(m_comboConfig.Combo, m_comboConfig.GetGold, m_curCombo);

    /// <summary>The combo gold of combo <paramref name="n"/> for the milestones and amounts of a combo table.</summary>
    public static int ComboGold(IReadOnlyList<int>? combo, IReadOnlyList<int>? gold, int n)
    {
        if (combo is null || gold is null || combo.Count == 0 || gold.Count < combo.Count)
            return 0;
        int k = combo.Count - 1;
        if (n >= combo[k])
            return gold[k];
        for (int j = 0; j < k; j++)
        {
            if (combo[j] == n)
                return gold[j];
        }

        return 0;
    }

    /// <summary>Loads the effect template, makes a copy and tracks it; null (with an error) when the path has none.</summary>
    public GameObject? CreateEffect(string path)
    {
        var template = ResourceManager.Instance.LoadAsset<Template>(path);
        if (template is null)
        {
            LogManager.Instance.LogError("No effect template at \"" + path + "\".");
            return null;
        }

        var go = ResourceManager.Instance.InstantiateObj(template);
        m_effGoList.Add(go);
        return go;
    }

    /// <summary>
    /// A pooled effect (a coin, a hit burst): a free copy of the template at <paramref name="path"/> taken up
    /// again, or a new one when none is free, shown and counted with the battle's effects, so that
    /// <see cref="ClearAllEffects"/> gives it back. It goes back to its pool by itself when it is over. Null
    /// (with an error) when the path has no template.
    /// </summary>
    public GameObject? AcquireEffect(string path)
    {
        var template = ResourceManager.Instance.LoadAsset<Template>(path);
        if (template is null)
        {
            LogManager.Instance.LogError("No effect template at \"" + path + "\".");
            return null;
        }

        if (!m_pooledEffectTemplates.Contains(template))
            m_pooledEffectTemplates.Add(template);
        return ((Component)SimplePoolManager.Instance.Acquire(template)).GameObject;
    }

    /// <summary>Tracks an existing object with the effects (a dropped weapon).</summary>
    public void AddEffectObject(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        m_effGoList.Add(go);
    }

    /// <summary>Destroys every tracked effect still alive and empties the list; pooled effects still out go back to their pools.</summary>
    public void ClearAllEffects()
    {
        foreach (var go in m_effGoList)
        {
            if (!go.IsDestroyed)
                go.Destroy();
        }

        m_effGoList.Clear();
        var pools = SimplePoolManager.Instance;
        foreach (var template in m_pooledEffectTemplates)
            pools.RecycleAll(template);
    }

    /// <summary>
    /// Shakes the battle camera for 0.2 s (strength 0.2, vibrato 40, randomness 90, no fade-out). The
    /// climb moves the camera's rig, the shake only the camera within it, so a shake during a climb can
    /// never leave the camera off the height the climb brings it to. No shake while the player asked for
    /// reduced motion.
    /// </summary>
    public void ShakeCamera()
    {
        if (ComfortSettings.ReduceMotion)
            return;
        var t = m_battleCamera.Transform;
        t.DOKill();
        t.LocalPosition = CAMERA_REST;
        t.DOShakePosition(0.2f, SHAKE_STRENGTH, 40, 90f, fadeOut: false);
    }

    public void PlayFullScrnWhiteEffect()
    {
        if (m_fullScrnWhiteEff is null || m_fullScrnWhiteEff.IsDestroyed)
            return;
        if (m_fullScrnWhiteEff.ActiveSelf)
            m_fullScrnWhiteEff.GetComponent<WhiteFlashEffect>()?.Replay();
        else
            m_fullScrnWhiteEff.SetActive(true);
    }

    /// <summary>A random colour of the list as the scene's ambient light (white when there is no list).</summary>
    public void RandomAmbientColor()
    {
        if (m_ambimentColors.Count > 0)
        {
            m_curColorIndex = BattleRandom.Range(0, m_ambimentColors.Count);
            Host.RenderSettings.AmbientLight = m_ambimentColors[m_curColorIndex];
        }
        else
        {
            Host.RenderSettings.AmbientLight = Color.White;
        }
    }

    /// <summary>
    /// Plays one of the three music tracks, chosen at random on the host's cosmetic stream: a track ends
    /// when its synthesis allowed it to start, so a draw here must not move the battle's own numbers.
    /// </summary>
    public void PlayBgm() => BattleAudio.PlayBgm(m_bgmArray[Host.CosmeticRandom.Range(0, m_bgmArray.Length)]);

    public override void OnDestruct()
    {
        ProcOnEventBattleManager.EventRemove();
        base.OnDestruct();
    }

    private static StageConfig FallbackStage(int stage)
    {
        var tables = ConfigDataManager.Instance.Tables;
        if (tables is null)
            return default;
        var list = tables.GetList<StageConfig>();
        StageConfig best = default;
        bool found = false;
        foreach (var record in list)
        {
            if (record.ID <= stage && (!found || record.ID > best.ID))
            {
                best = record;
                found = true;
            }
        }

        return found ? best : list.Count > 0 ? list[0] : default;
    }

    /// <summary>
    /// Sets the camera's size so that at least 6.4 units of width are in view; the visible width
    /// measured before that stays the recorded width.
    /// </summary>
    private void InitCameraSize()
    {
        float s = m_battleCamera.OrthographicSize;
        var screen = Host.Screen;
        float a = screen.Width / (float)screen.Height;
        float w = 2f * s * a;
        m_curGameRect.X = w;
        if (w < DEFAULT_RECT.X)
        {
            s = DEFAULT_RECT.X / (2f * a);
            m_battleCamera.OrthographicSize = s;
        }

        m_curGameRect.Y = 2f * s;
        LogManager.Instance.LogWarning("CurScreenSize: " + m_curGameRect.X + "~" + m_curGameRect.Y);
    }

    /// <summary>Takes the authored parts from the battle scene template, or makes bare ones when no template is registered.</summary>
    private void BuildSceneParts()
    {
        if (m_battleCamera is not null)
            return;
        var template = ResourceManager.Instance.LoadAsset<Template>(BattleScene.PATH);
        if (template is not null)
        {
            var parts = ResourceManager.Instance.InstantiateObj(template, CachedTransform).GetComponent<BattleScene>()!;
            m_playerRoot = parts.m_playerRoot;
            m_stairRoot = parts.m_stairRoot;
            m_cameraRig = parts.m_cameraRig;
            m_battleCamera = parts.m_battleCamera;
            m_fullScrnWhiteEff = parts.m_fullScrnWhiteEff;
            m_backgroundRenderer = parts.m_backgroundRenderer;
            m_ambimentColors.AddRange(parts.m_ambimentColors);
            return;
        }

        var scene = GameObject.Scene;
        m_cameraRig = scene.CreateGameObject("CameraRig", CachedTransform).Transform;
        var cameraObject = scene.CreateGameObject("BattleCamera", m_cameraRig);
        cameraObject.Transform.LocalPosition = CAMERA_REST;
        m_battleCamera = cameraObject.AddComponent<Camera>();
        m_playerRoot = scene.CreateGameObject("PlayerRoot", CachedTransform).Transform;
        m_stairRoot = scene.CreateGameObject("StairRoot", CachedTransform).Transform;
    }

    private void OnPlayerLoaded(object asset, int token)
    {
        if (token != m_actorLoadToken || IsDestroyed || asset is not Template template)
            return;
        var go = ResourceManager.Instance.InstantiateObj(template, m_playerRoot);
        var player = go.GetComponent<EntityPlayer>();
        if (player is null)
        {
            LogManager.Instance.LogError("The template \"" + template.Name + "\" has no player component.");
            go.Destroy();
            return;
        }

        CurPlayer = player;
        float y = m_stairCreator.GetFirstStair()?.DownPosition.Y ?? 0f;
        go.Transform.Position = new Vector3(0f, y, 0f);
        player.Direction = false;
        player.PlayAnim(EntityActor.AnimClip.Idle);
        LoadWeapon();
    }
}
