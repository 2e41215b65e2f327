using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Battle;

/// <summary>
/// Where an enemy points its throw. A straight track flies along the line from the enemy to the player.
/// A track that bends — an axe or a ball on its gravity, a boomerang braked and pulled down — would fall
/// short or curl away on that line, so for those the enemy throws at the angle whose flight meets the
/// centre of the player's body: the quickest such flight that stays clear of the two stand pieces (the
/// only stairs a projectile can strike), else the quickest that reaches at all, else the straight line.
/// <para>Flights are flown in the battle's own step: one push of the launch force over the first physics
/// step, then gravity times the launch's scale, the boomerang's pull and the template's drag each step.
/// Allocates nothing once its caches are warm.</para>
/// </summary>
public sealed class EnemyAim
{
    /// <summary>Tilts scanned, in degrees above (or below) the horizontal towards the player.</summary>
    public const float MAX_TILT = 85f;

    /// <summary>A flight that passes this close to the body's centre meets the body.</summary>
    public const float REACH = 0.05f;

    private const float SCAN_STEP = 1f;
    private const int SCAN_COUNT = (int)(2 * MAX_TILT / SCAN_STEP) + 1;
    private const int REFINE_ITERATIONS = 16;
    private const int MAX_CANDIDATES = 4;

    /// <summary>Flights are followed this long (game seconds) or this far from the launch, whichever ends first.</summary>
    private const float MAX_TIME = 3f;
    private const float MAX_DISTANCE = 14f;

    private readonly Dictionary<string, ProjectileModel?> m_models = new(StringComparer.Ordinal);
    private readonly List<Collider2D> m_overlaps = new();
    private readonly float[] m_scan = new float[SCAN_COUNT];
    private readonly float[] m_candidateAngle = new float[MAX_CANDIDATES];
    private readonly int[] m_candidateSteps = new int[MAX_CANDIDATES];

    private Vector2 m_from;
    private Vector2 m_target;
    private Vector2 m_gravity;
    private float m_speed;
    private float m_invMass;
    private float m_damping;
    private ProjectileModel m_model;
    private WeaponBattleConfig m_config;

    /// <summary>The world angle in degrees from <paramref name="from"/> to <paramref name="to"/> (0 when they meet).</summary>
    public static float StraightAngle(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        if (d.LengthSquared() < 1e-8f)
            return 0f;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    /// <summary>The world angle in degrees at which <paramref name="enemy"/> throws <paramref name="config"/> at <paramref name="player"/>.</summary>
    public float AngleAt(EntityEnemy enemy, EntityPlayer player, in WeaponBattleConfig config, StairCreator stairs)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(stairs);
        float straight = StraightAngle(enemy.CachedTransform.Position, player.CachedTransform.Position);
        if (Model(enemy.Host, config.BulletPrefab) is not { } model)
            return straight;
        float gravityScale = model.GravityScaleFor(config);
        if (gravityScale == 0f && !model.PullsBack && model.Drag == 0f)
            return straight;

        var start = enemy.m_bulletStartPos.Position;
        m_from = new Vector2(start.X, start.Y);
        m_target = BodyCentre(player);
        m_gravity = enemy.Host.Physics.Gravity * gravityScale;
        m_speed = config.BulletSpeed;
        m_invMass = 1f / model.Mass;
        m_damping = 1f / (1f + (Time.FixedDeltaTime * model.Drag));
        m_model = model;
        m_config = config;
        return Solve(straight, model.Radius * MathF.Abs(config.BulletSize), player, stairs);
    }

    /// <summary>The world centre of <paramref name="actor"/>'s body zone, or its feet when it has none.</summary>
    public static Vector2 BodyCentre(EntityActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (actor.BodyZone is { m_collider: { } body } zone)
        {
            var c = zone.Transform.TransformPoint(new Vector3(body.Offset, 0f));
            return new Vector2(c.X, c.Y);
        }

        var p = actor.CachedTransform.Position;
        return new Vector2(p.X, p.Y);
    }

    private float Solve(float straight, float radius, EntityPlayer player, StairCreator stairs)
    {
        // Tilts are scanned on the player's side; a left-hand throw mirrors the angle.
        bool right = m_target.X >= m_from.X;
        for (int i = 0; i < SCAN_COUNT; i++)
            m_scan[i] = Miss(World(Tilt(i), right), out _);

        int count = 0;
        for (int i = 0; i < SCAN_COUNT && count < MAX_CANDIDATES; i++)
        {
            bool low = (i == 0 || m_scan[i] <= m_scan[i - 1]) && (i == SCAN_COUNT - 1 || m_scan[i] < m_scan[i + 1]);
            if (!low)
                continue;
            float tilt = Refine(Tilt(i) - SCAN_STEP, Tilt(i) + SCAN_STEP, right);
            float angle = World(tilt, right);
            if (Miss(angle, out int steps) > REACH)
                continue;

            // Quickest first.
            int at = count++;
            while (at > 0 && m_candidateSteps[at - 1] > steps)
            {
                m_candidateAngle[at] = m_candidateAngle[at - 1];
                m_candidateSteps[at] = m_candidateSteps[at - 1];
                at--;
            }

            m_candidateAngle[at] = angle;
            m_candidateSteps[at] = steps;
        }

        if (count == 0)
            return straight;
        for (int c = 0; c < count; c++)
        {
            if (IsClear(m_candidateAngle[c], m_candidateSteps[c], radius, player, stairs))
                return m_candidateAngle[c];
        }

        return m_candidateAngle[0];
    }

    private static float Tilt(int i) => -MAX_TILT + (i * SCAN_STEP);

    private static float World(float tilt, bool right) => right ? tilt : 180f - tilt;

    /// <summary>Golden-section search for the tilt of least miss between <paramref name="lo"/> and <paramref name="hi"/>.</summary>
    private float Refine(float lo, float hi, bool right)
    {
        const float invPhi = 0.618034f;
        float a = lo;
        float b = hi;
        float c = b - ((b - a) * invPhi);
        float d = a + ((b - a) * invPhi);
        float fc = Miss(World(c, right), out _);
        float fd = Miss(World(d, right), out _);
        for (int k = 0; k < REFINE_ITERATIONS; k++)
        {
            if (fc < fd)
            {
                b = d;
                d = c;
                fd = fc;
                c = b - ((b - a) * invPhi);
                fc = Miss(World(c, right), out _);
            }
            else
            {
                a = c;
                c = d;
                fc = fd;
                d = a + ((b - a) * invPhi);
                fd = Miss(World(d, right), out _);
            }
        }

        return (a + b) * 0.5f;
    }

    /// <summary>How near the flight at <paramref name="angle"/> passes the target, and after how many steps.</summary>
    private float Miss(float angle, out int steps)
    {
        var dir = Direction(angle);
        var accel = m_gravity + (m_model.SteadyForce(m_config, dir) * m_invMass);
        var launch = dir * (m_speed * m_invMass);
        var p = m_from;
        var v = Vector2.Zero;
        float best = float.MaxValue;
        steps = 0;
        int limit = (int)(MAX_TIME / Time.FixedDeltaTime);
        for (int k = 1; k <= limit; k++)
        {
            v += Time.FixedDeltaTime * (k == 1 ? accel + launch : accel);
            v *= m_damping;
            var next = p + (v * Time.FixedDeltaTime);
            float d = SegmentDistance(p, next, m_target);
            if (d < best)
            {
                best = d;
                steps = k;
            }

            p = next;
            if (Vector2.DistanceSquared(p, m_from) > MAX_DISTANCE * MAX_DISTANCE)
                break;

            // Moving away from the target along an axis that nothing turns back: no nearer pass follows.
            var r = p - m_target;
            if ((Receding(r.X, v.X, accel.X) && MathF.Abs(r.X) > best) || (Receding(r.Y, v.Y, accel.Y) && MathF.Abs(r.Y) > best))
                break;
        }

        return best;
    }

    /// <summary>Whether an offset <paramref name="r"/> moving at <paramref name="v"/> under a steady <paramref name="a"/> only grows.</summary>
    private static bool Receding(float r, float v, float a) => r * v > 0f && r * a >= 0f;

    /// <summary>
    /// Whether the flight at <paramref name="angle"/> meets one of the player's zones before it touches a
    /// stair or a board of the two stand pieces.
    /// </summary>
    private bool IsClear(float angle, int steps, float radius, EntityPlayer player, StairCreator stairs)
    {
        var dir = Direction(angle);
        var accel = m_gravity + (m_model.SteadyForce(m_config, dir) * m_invMass);
        var launch = dir * (m_speed * m_invMass);
        var p = m_from;
        var v = Vector2.Zero;
        var own = stairs.GetCurStandStair();
        var enemyStair = stairs.GetEnemyStandStair();
        for (int k = 1; k <= steps; k++)
        {
            v += Time.FixedDeltaTime * (k == 1 ? accel + launch : accel);
            v *= m_damping;
            var next = p + (v * Time.FixedDeltaTime);

            // Half-step samples: a step may be longer than the projectile is wide.
            for (int h = 1; h <= 2; h++)
            {
                var q = Vector2.Lerp(p, next, h * 0.5f);
                switch (Touches(q, radius, player, own, enemyStair))
                {
                    case Touch.Player:
                        return true;
                    case Touch.Stair:
                        return false;
                }
            }

            p = next;
        }

        return true;
    }

    private enum Touch
    {
        Nothing,
        Player,
        Stair,
    }

    private Touch Touches(Vector2 at, float radius, EntityPlayer player, Stair? own, Stair? enemyStair)
    {
        m_overlaps.Clear();
        player.Host.Physics.OverlapCircle(at, radius, m_overlaps);
        var touch = Touch.Nothing;
        foreach (var c in m_overlaps)
        {
            if (c.GetComponent<PlayerCollider>() is { } zone && ReferenceEquals(zone.m_owner, player))
            {
                touch = Touch.Player;
                break;
            }

            var stair = c.GetComponentInParent<Stair>();
            if (stair is not null && (ReferenceEquals(stair, own) || ReferenceEquals(stair, enemyStair)))
                touch = Touch.Stair;
        }

        m_overlaps.Clear();
        return touch;
    }

    private static Vector2 Direction(float angle)
    {
        float rad = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(a + (ab * t), p);
    }

    private ProjectileModel? Model(EngineHost host, string prefab)
    {
        if (!m_models.TryGetValue(prefab, out var model))
        {
            model = ProjectileModel.Read(host, BattleManager.BULLET_PATH + prefab);
            m_models[prefab] = model;
        }

        return model;
    }
}
