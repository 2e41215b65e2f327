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
/// Plays the game through the input a player has, on one device (<see cref="BotInput"/>): the throw, and
/// a press of a view's main button (PLAY, REVIVE, CONTINUE), written into the input overlay for the next frame. It looks only at what is on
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

    /// <summary>Frames of aiming after which the bot takes any throw at all.</summary>
    public const int GIVE_UP_FRAMES = 1200;

    private readonly ThrowSimulator m_sim = new();
    private AutoplayShopper m_shopper = null!;
    private BotInput m_input = null!;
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
    private bool m_headSeen;
    private bool m_strikeSeen;
    private float m_nearestGap;
    private float m_nearestAngle;
    private long m_tapFrame = -1;

    /// <summary>Share of throws aimed to strike nothing, 0 to 1.</summary>
    public float MissRate { get; private set; }

    /// <summary>Throws aimed at the head with a shot the simulation trusted.</summary>
    public int AimedHeadThrows { get; private set; }

    /// <summary>Throws aimed to strike nothing.</summary>
    public int AimedMissThrows { get; private set; }

    /// <summary>Throws aimed at the body after a whole swing showed no way to the head.</summary>
    public int AimedBodyThrows { get; private set; }

    /// <summary>Throws that could reach no part of the enemy, taken where they pass nearest it (or as they came, after a long aim).</summary>
    public int FallbackThrows { get; private set; }

    /// <summary>What the latest throw was aimed for.</summary>
    internal ThrowAim LastAim { get; private set; }

    /// <summary>Menu buttons pressed.</summary>
    public int MenuPresses { get; private set; }

    /// <summary>What the bot does between runs: the prize wheel, the shop and the outfits.</summary>
    public AutoplayShopper Shopper => m_shopper;

    /// <summary>The device the bot plays with.</summary>
    public InputDevice Device => m_input.Device;

    /// <summary>
    /// Adds a bot to <paramref name="host"/>'s scene, playing with <paramref name="device"/> (the pointer,
    /// the keyboard or a gamepad). Its own random numbers come from <paramref name="seed"/> (apart from
    /// the game's, so that it draws nothing from them).
    /// </summary>
    public static AutoplayBot Attach(EngineHost host, float missRate, int seed, InputDevice device = InputDevice.Pointer)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!float.IsFinite(missRate) || missRate is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(missRate), missRate, "The miss rate is a share from 0 to 1.");
        var input = new BotInput(device);
        return host.Scene.CreateGameObject("Autoplay").AddComponent<AutoplayBot>(bot =>
        {
            bot.MissRate = missRate;
            bot.m_random = new RandomSource(seed);
            bot.m_input = input;
            bot.m_shopper = new AutoplayShopper(input);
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
        if (m_shopper.Step(Host))
        {
            m_menuFrames = 0;
            return;
        }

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

        // A focus move on the way to the button comes round again a few frames on.
        if (!m_input.Press(Host, button))
        {
            m_menuFrames = MENU_DELAY_FRAMES - AutoplayShopper.MOVE_FRAMES;
            return;
        }

        m_menuFrames = 0;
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
            m_headSeen = false;
            m_strikeSeen = false;
            m_nearestGap = float.MaxValue;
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
        int swing = SwingFrames(battle);

        // A shot is trusted when the angles a little to either side do the same, so that a projectile
        // sensed at the rim of a zone between two steps cannot tip the outcome. The wider band is asked
        // for during the first full swing, the narrower one after it.
        float band = m_aimFrames <= swing ? WIDE_BAND : NARROW_BAND;
        var view = View(player, config, model.Value, angle, battle);
        if (view.Head)
            m_headSeen = true;
        if (view.Strikes)
            m_strikeSeen = true;
        if (!view.Strikes && view.Nearest < m_nearestGap)
        {
            m_nearestGap = view.Nearest;
            m_nearestAngle = angle;
        }

        if (m_missThrow)
        {
            float reach = model.Value.Explodes ? MathF.Max(RecordValues.At(config.TrackParam, 1, 1f), 2f * CLEAR_MARGIN) : 2f * CLEAR_MARGIN;
            if (view.IsClearMiss(reach) && View(player, config, model.Value, angle - band, battle).IsClearMiss(reach) &&
                View(player, config, model.Value, angle + band, battle).IsClearMiss(reach))
                Tap(ThrowAim.Miss);
            else if (m_aimFrames > GIVE_UP_FRAMES)
                Tap(ThrowAim.Fallback);
            return;
        }

        if (view.Head && View(player, config, model.Value, angle - band, battle).Head && View(player, config, model.Value, angle + band, battle).Head)
        {
            Tap(ThrowAim.Head);
            return;
        }

        // A whole swing showed no way to the head (a slow throw that falls short of it), or two swings
        // no trusted one: the body will do.
        if (m_aimFrames > swing && (!m_headSeen || m_aimFrames > 2 * swing) && view.Strikes &&
            View(player, config, model.Value, angle - band, battle).Strikes && View(player, config, model.Value, angle + band, battle).Strikes)
        {
            Tap(ThrowAim.Body);
            return;
        }

        // Nothing reaches the enemy: the throw that ends nearest it (a bomb's blast may still catch it).
        float perFrame = MathF.Abs(battle.RotSpeed * BattleManager.ROTATE_SPEED_SCALE * Host.Time.DeltaTime);
        if ((m_aimFrames > 2 * swing && !m_strikeSeen && MathF.Abs(angle - m_nearestAngle) <= (perFrame * 0.5f) + 0.01f) || m_aimFrames > GIVE_UP_FRAMES)
            Tap(ThrowAim.Fallback);
    }

    private void Tap(ThrowAim aim)
    {
        switch (aim)
        {
            case ThrowAim.Head:
                AimedHeadThrows++;
                break;
            case ThrowAim.Body:
                AimedBodyThrows++;
                break;
            case ThrowAim.Miss:
                AimedMissThrows++;
                break;
            default:
                FallbackThrows++;
                break;
        }

        LastAim = aim;
        m_input.Throw(Host);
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
    /// What the first volley thrown at <paramref name="angle"/> does: whether the enemy's head is struck
    /// first (no projectile of the volley reaching the body at the same step or sooner, clear of the body
    /// and the stairs on the way), whether anything strikes the enemy, and how near the others pass it.
    /// </summary>
    private AngleView View(EntityPlayer player, in WeaponBattleConfig config, in ProjectileModel model, float angle, BattleManager battle)
    {
        int firstStep = int.MaxValue;
        bool firstIsHead = false;
        bool firstIsClear = true;
        var view = new AngleView { Nearest = float.MaxValue };
        for (int i = 0; i < config.BulletCount; i++)
        {
            var outcome = FlyOne(player, config, model, angle, i, battle);
            if (outcome.Hit is not (SimHit.Head or SimHit.Body))
            {
                view.Nearest = MathF.Min(view.Nearest, outcome.EnemyClearance);
                continue;
            }

            view.Strikes = true;
            bool head = outcome.Hit == SimHit.Head;
            bool clear = outcome.EnemyClearance >= CLEAR_MARGIN && outcome.StairClearance >= CLEAR_MARGIN;
            if (outcome.Steps < firstStep)
            {
                firstStep = outcome.Steps;
                firstIsHead = head;
                firstIsClear = clear;
            }
            else if (outcome.Steps == firstStep)
            {
                firstIsHead &= head;
                firstIsClear &= clear;
            }
        }

        view.Head = view.Strikes && firstIsHead && firstIsClear;
        return view;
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
        float gravityScale = model.GravityScaleFor(config);
        var pull = model.SteadyForce(config, dir);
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
    Body,
    Miss,
    Fallback,
}

/// <summary>What one volley at one angle would do.</summary>
internal struct AngleView
{
    /// <summary>The head is struck first, with room to spare.</summary>
    public bool Head;

    /// <summary>Some projectile strikes the enemy.</summary>
    public bool Strikes;

    /// <summary>The smallest gap to the enemy of the projectiles that miss it.</summary>
    public float Nearest;

    /// <summary>Nothing strikes the enemy and every projectile stays <paramref name="reach"/> clear of it.</summary>
    public readonly bool IsClearMiss(float reach) => !Strikes && Nearest >= reach;
}
