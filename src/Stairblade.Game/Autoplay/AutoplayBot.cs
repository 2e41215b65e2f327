using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.Weapons;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// Plays the game through the input a player has: Space to throw, and a click on a view's main button
/// (PLAY, REVIVE, CONTINUE) through the UI event system, written into the input overlay for the next frame. It looks only at what is on
/// screen — where the fighters and the stand pieces are, the swing's angle and direction, which view is
/// up — and flies each throw forward (<see cref="ThrowSimulator"/>) to tap when the first volley will
/// strike the enemy's head. A seeded share of throws (<see cref="MissRate"/>) is aimed to strike nothing.
/// It runs after the frame's updates, when the angle on screen is the one the next frame's throw leaves at.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Degrees to either side that must give the same outcome during the first swing of an aim.</summary>
    public const float WIDE_BAND = 0.5f;

    /// <summary>Degrees to either side that must give the same outcome after the first swing.</summary>
    public const float NARROW_BAND = 0.2f;

    /// <summary>Gap a flight must keep to the body and the stairs on its way to the head, and a deliberate miss to the enemy.</summary>
    public const float CLEAR_MARGIN = 0.01f;

    /// <summary>Frames a menu's main button is shown before the bot presses it (a player's reaction).</summary>
    public const int MENU_DELAY_FRAMES = 20;

    /// <summary>Frames of aiming after which the bot takes any shot that strikes the enemy, then any shot at all.</summary>
    public const int GIVE_UP_FRAMES = 600;

    private readonly ThrowSimulator m_sim = new();
    private readonly Dictionary<string, ProjectileModel?> m_models = new();
    private readonly List<PlayerCollider> m_zones = new();
    private RandomSource m_random = new(0);
    private bool m_aiming;
    private bool m_missThrow;
    private int m_aimFrames;
    private int m_stillFrames;
    private Vector3 m_lastEnemyPos;
    private float m_lastEnemyFacing;
    private int m_menuFrames;
    private long m_tapFrame = -1;

    /// <summary>Share of throws aimed to strike nothing, 0 to 1.</summary>
    public float MissRate { get; private set; }

    /// <summary>Throws aimed at the head with a shot the simulation trusted.</summary>
    public int AimedHeadThrows { get; private set; }

    /// <summary>Throws aimed to strike nothing.</summary>
    public int AimedMissThrows { get; private set; }

    /// <summary>Throws the bot gave up aiming and took as they came.</summary>
    public int FallbackThrows { get; private set; }

    /// <summary>Menu buttons pressed.</summary>
    public int MenuPresses { get; private set; }

    /// <summary>
    /// Adds a bot to <paramref name="host"/>'s scene. Its own random numbers come from
    /// <paramref name="seed"/> (apart from the game's, so that it draws nothing from them).
    /// </summary>
    public static AutoplayBot Attach(EngineHost host, float missRate, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!float.IsFinite(missRate) || missRate is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(missRate), missRate, "The miss rate is a share from 0 to 1.");
        return host.Scene.CreateGameObject("Autoplay").AddComponent<AutoplayBot>(bot =>
        {
            bot.MissRate = missRate;
            bot.m_random = new RandomSource(seed);
        });
    }

    protected override void LateUpdate()
    {
        if (Host.Time.IsPaused || !BattleManager.HasInstance || UIManager.applicationIsQuitting)
            return;
        var battle = BattleManager.Instance;
        if (battle.GetCurState() == BattleState.PlayerAim && battle.IsUpdateAim)
        {
            m_menuFrames = 0;
            Aim(battle);
            return;
        }

        m_aiming = false;
        PressMenu();
    }

    /// <summary>
    /// Clicks a view's main button once it has been up for a moment: a tap of the pointer at its centre,
    /// which the event system delivers as a player's click (never during a sponsor break, which has none).
    /// </summary>
    private void PressMenu()
    {
        if (UIManager.Instance.CurrentMainButton() is not { } button)
        {
            m_menuFrames = 0;
            return;
        }

        if (++m_menuFrames < MENU_DELAY_FRAMES)
            return;
        m_menuFrames = 0;
        Host.Input.Overlay.TapPointer(UIManager.ScreenPointOf(button));
        MenuPresses++;
    }

    private void Aim(BattleManager battle)
    {
        var player = battle.CurPlayer;
        var enemy = battle.CurEnemy;
        if (player is null || player.IsDestroyed || enemy is null || enemy.IsDestroyed || enemy.CurHp <= 0)
            return;

        // The frame after a tap still shows the aim; the throw starts in it.
        if (Host.Time.FrameCount == m_tapFrame + 1)
            return;

        if (!m_aiming)
        {
            m_aiming = true;
            m_aimFrames = 0;
            m_stillFrames = 0;
            m_missThrow = MissRate > 0f && m_random.Value < MissRate;
        }

        m_aimFrames++;

        // A fighter still walking or turning is not a target yet.
        var pos = enemy.Transform.Position;
        float facing = MathF.Sign(enemy.Transform.LossyScale.X);
        if (pos != m_lastEnemyPos || facing != m_lastEnemyFacing)
        {
            m_lastEnemyPos = pos;
            m_lastEnemyFacing = facing;
            m_stillFrames = 0;
            return;
        }

        if (++m_stillFrames < 2)
            return;

        var config = player.WeaponBattle;
        var model = Model(config.BulletPrefab);
        if (model is null)
        {
            Tap(ThrowAim.Fallback);
            return;
        }

        GatherShapes(battle, enemy);
        float angle = battle.shootAngle;

        // A shot is trusted when the angles a little to either side do the same, so that a projectile
        // sensed at the rim of a zone between two steps cannot tip the outcome. The wider band is asked
        // for during the first full swing, the narrower one after it.
        float band = m_aimFrames <= SwingFrames(battle) ? WIDE_BAND : NARROW_BAND;
        if (m_missThrow)
        {
            if (IsClearMiss(player, config, model.Value, angle, battle) && IsClearMiss(player, config, model.Value, angle - band, battle) &&
                IsClearMiss(player, config, model.Value, angle + band, battle))
                Tap(ThrowAim.Miss);
            else if (m_aimFrames > GIVE_UP_FRAMES)
                Tap(ThrowAim.Fallback);
            return;
        }

        bool strikesEnemy = false;
        if (IsHeadShot(player, config, model.Value, angle, battle, ref strikesEnemy) && IsHeadShot(player, config, model.Value, angle - band, battle, ref strikesEnemy) &&
            IsHeadShot(player, config, model.Value, angle + band, battle, ref strikesEnemy))
        {
            Tap(ThrowAim.Head);
            return;
        }

        if ((m_aimFrames > GIVE_UP_FRAMES && strikesEnemy) || m_aimFrames > 2 * GIVE_UP_FRAMES)
            Tap(ThrowAim.Fallback);
    }

    private void Tap(ThrowAim aim)
    {
        switch (aim)
        {
            case ThrowAim.Head:
                AimedHeadThrows++;
                break;
            case ThrowAim.Miss:
                AimedMissThrows++;
                break;
            default:
                FallbackThrows++;
                break;
        }

        Host.Input.Overlay.PressKey(Key.Space);
        m_tapFrame = Host.Time.FrameCount;
        m_aiming = false;
    }

    /// <summary>Frames of one swing up to 60° and back at the current speed and frame time.</summary>
    private int SwingFrames(BattleManager battle)
    {
        float perFrame = MathF.Abs(battle.RotSpeed * BattleManager.ROTATE_SPEED_SCALE * Host.Time.DeltaTime);
        return perFrame > 0f ? (int)(2f * BattleManager.MAX_ANGLE / perFrame) + 2 : GIVE_UP_FRAMES;
    }

    /// <summary>
    /// Whether a projectile of the first volley thrown at <paramref name="angle"/> strikes the head first,
    /// clear of the enemy's body and of the stairs on its way; <paramref name="strikesEnemy"/> is set when
    /// any strikes the enemy.
    /// </summary>
    private bool IsHeadShot(EntityPlayer player, in WeaponBattleConfig config, in ProjectileModel model, float angle, BattleManager battle, ref bool strikesEnemy)
    {
        bool head = false;
        for (int i = 0; i < config.BulletCount; i++)
        {
            var outcome = FlyOne(player, config, model, angle, i, battle);
            if (outcome.Hit is SimHit.Head or SimHit.Body)
                strikesEnemy = true;
            if (outcome.Hit == SimHit.Head && outcome.EnemyClearance >= CLEAR_MARGIN && outcome.StairClearance >= CLEAR_MARGIN)
                head = true;
        }

        return head;
    }

    /// <summary>Whether every projectile of the first volley thrown at <paramref name="angle"/> ends on a stair, a board or out of sight, well clear of the enemy.</summary>
    private bool IsClearMiss(EntityPlayer player, in WeaponBattleConfig config, in ProjectileModel model, float angle, BattleManager battle)
    {
        for (int i = 0; i < config.BulletCount; i++)
        {
            var outcome = FlyOne(player, config, model, angle, i, battle);
            if (outcome.Hit is SimHit.Head or SimHit.Body || outcome.EnemyClearance < 2f * CLEAR_MARGIN)
                return false;
        }

        return true;
    }

    /// <summary>Projectile <paramref name="index"/> of a volley, launched as the battle launches it.</summary>
    private SimOutcome FlyOne(EntityPlayer player, in WeaponBattleConfig config, in ProjectileModel model, float angle, int index, BattleManager battle)
    {
        float step = RecordValues.At(config.TrackParam, 0);
        float dirAngle = angle + (BattleManager.SpreadSign(index) * step * BattleManager.SpreadSteps(index));
        float rad = dirAngle * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (!player.Direction)
            dir.X = -dir.X;
        dir = Vector2.Normalize(dir);
        float gravityScale = config.TrackType is TrackType.Axe or TrackType.Boom ? step : model.GravityScale;
        var pull = model.PullsBack ? BoomeragyBullet.RevertForce(dir, config.TrackParam) : Vector2.Zero;
        var from = player.m_bulletStartPos.Position;
        var camera = battle.BattleCamera;
        var centre = camera.Transform.Position;
        return m_sim.Fly(
            model,
            new Vector2(from.X, from.Y),
            dir * config.BulletSpeed,
            pull,
            gravityScale,
            model.Radius * MathF.Abs(config.BulletSize),
            Host.Physics.Gravity,
            new Vector2(centre.X, centre.Y),
            new Vector2(camera.ViewWidth, camera.ViewHeight));
    }

    private ProjectileModel? Model(string prefab)
    {
        if (!m_models.TryGetValue(prefab, out var model))
        {
            model = ProjectileModel.Read(Host, BattleManager.BULLET_PATH + prefab);
            m_models[prefab] = model;
        }

        return model;
    }

    /// <summary>The enemy's live zones and the two stand pieces with their boards, where they are now.</summary>
    private void GatherShapes(BattleManager battle, EntityEnemy enemy)
    {
        m_sim.ClearShapes();
        m_zones.Clear();
        enemy.GameObject.GetComponentsInChildren(m_zones, includeInactive: false);
        foreach (var zone in m_zones)
        {
            if (!LayerWrap.IsLayer(zone.GameObject, LayerWrap.GameLayer.Enemy))
                continue;
            var collider = zone.m_collider ?? zone.GetComponent<Engine.Physics.Collider2D>();
            if (collider is not null)
                m_sim.AddCollider(collider, zone.m_curColliderType == PlayerCollider.ColliderType.Weak ? SimShapeKind.Head : SimShapeKind.Body);
        }

        var stairs = battle.StairCreator;
        AddStair(stairs.GetCurStandStair());
        AddStair(stairs.GetEnemyStandStair());
    }

    private void AddStair(Stair? stair)
    {
        if (stair is null || stair.IsDestroyed || !stair.GameObject.ActiveInHierarchy)
            return;
        var colliders = stair.AllColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (LayerWrap.IsLayer(c.GameObject, LayerWrap.GameLayer.Stair))
                m_sim.AddCollider(c, SimShapeKind.Stair);
            else if (LayerWrap.IsLayer(c.GameObject, LayerWrap.GameLayer.StairBoard))
                m_sim.AddCollider(c, SimShapeKind.Board);
        }
    }
}

/// <summary>What a throw was aimed for.</summary>
internal enum ThrowAim
{
    Head,
    Miss,
    Fallback,
}
