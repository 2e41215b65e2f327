using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// Flies a projectile forward in a copy of the physics the battle uses — one push of the launch force
/// over the first step, gravity times the body's scale, the boomerang's steady pull, drag, semi-implicit
/// steps of the fixed length — against the shapes a player can see: the enemy's head and body and the
/// two stand pieces with their boards. Fighters' zones are sensed at the end of each step, as the
/// physics engine senses them; stairs are swept along the step, since they stop a projectile in flight.
/// Allocates nothing once its shape list has grown.
/// </summary>
internal sealed class ThrowSimulator
{
    /// <summary>Game time after which the battle gives a projectile up.</summary>
    public const float MAX_FLIGHT_TIME = 8f;

    /// <summary>The physics engine moves a body at most this far per step.</summary>
    private const float MAX_TRANSLATION = 2f;

    /// <summary>Gaps beyond this are only bounded, not measured: every margin the bot asks for is far smaller.</summary>
    private const float FAR = 0.5f;

    private readonly List<SimShape> m_shapes = new();

    public int ShapeCount => m_shapes.Count;

    public void ClearShapes() => m_shapes.Clear();

    /// <summary>Adds a collider's world outline (circles and boxes; other kinds are left out).</summary>
    public void AddCollider(Collider2D collider, SimShapeKind kind)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var m = collider.Transform.LocalToWorldMatrix;
        switch (collider)
        {
            case CircleCollider2D circle:
            {
                float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
                float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
                m_shapes.Add(SimShape.Circle(kind, Vector2.Transform(circle.Offset, m), circle.Radius * MathF.Max(sx, sy), collider.Bounciness));
                break;
            }

            case BoxCollider2D box:
            {
                var h = box.Size * 0.5f;
                var o = box.Offset;
                m_shapes.Add(SimShape.Quad(
                    kind,
                    Vector2.Transform(o + new Vector2(-h.X, -h.Y), m),
                    Vector2.Transform(o + new Vector2(h.X, -h.Y), m),
                    Vector2.Transform(o + new Vector2(h.X, h.Y), m),
                    Vector2.Transform(o + new Vector2(-h.X, h.Y), m),
                    collider.Bounciness));
                break;
            }
        }
    }

    /// <summary>
    /// Flies one projectile of <paramref name="model"/> from <paramref name="from"/>, pushed by
    /// <paramref name="launchForce"/> once and by <paramref name="steadyForce"/> every step, under
    /// <paramref name="gravity"/> × <paramref name="gravityScale"/>, until it strikes something, leaves the
    /// box around <paramref name="viewCentre"/> or runs out of time.
    /// </summary>
    public SimOutcome Fly(
        in ProjectileModel model,
        Vector2 from,
        Vector2 launchForce,
        Vector2 steadyForce,
        float gravityScale,
        float radius,
        Vector2 gravity,
        Vector2 viewCentre,
        Vector2 viewHalfExtent)
    {
        const float dt = Time.FixedDeltaTime;
        float invMass = 1f / model.Mass;
        float damping = 1f / (1f + (dt * model.Drag));
        var p = from;
        var v = Vector2.Zero;
        var outcome = new SimOutcome { Hit = SimHit.Lost, EnemyClearance = float.MaxValue, StairClearance = float.MaxValue };
        int steps = (int)MathF.Ceiling(MAX_FLIGHT_TIME / dt);
        for (int k = 1; k <= steps; k++)
        {
            var force = steadyForce + (k == 1 ? launchForce : Vector2.Zero);
            v += dt * ((gravity * gravityScale) + (force * invMass));
            v *= damping;
            var move = v * dt;
            float len = move.Length();
            if (len > MAX_TRANSLATION)
                move *= MAX_TRANSLATION / len;

            if (SweepStairs(p, move, radius, model, ref v, ref outcome, out var stopped, out var end))
            {
                outcome.Steps = k;
                return outcome;
            }

            p = stopped ? end : p + move;
            outcome.End = p;
            if (SenseZones(p, radius, ref outcome))
            {
                outcome.Steps = k;
                return outcome;
            }

            var off = p - viewCentre;
            if (MathF.Abs(off.X) > viewHalfExtent.X || MathF.Abs(off.Y) > viewHalfExtent.Y)
            {
                outcome.Hit = SimHit.Lost;
                outcome.Steps = k;
                return outcome;
            }
        }

        outcome.Steps = steps;
        return outcome;
    }

    /// <summary>
    /// Walks the step's path in pieces of half a radius against the stairs and boards. True when the
    /// flight ends here; a ball that flies on bounces off (its velocity reflected with the larger bounce)
    /// and <paramref name="stopped"/> gives where it is pushed out to.
    /// </summary>
    private bool SweepStairs(Vector2 p, Vector2 move, float radius, in ProjectileModel model, ref Vector2 v, ref SimOutcome outcome, out bool stopped, out Vector2 end)
    {
        stopped = false;
        end = p;
        float len = move.Length();

        // Shapes this step cannot come near are left out of its pieces (their gap stays a lower bound
        // well above any margin).
        ulong near = 0;
        for (int i = 0; i < m_shapes.Count && i < 64; i++)
        {
            var s = m_shapes[i];
            if (s.Kind is not (SimShapeKind.Stair or SimShapeKind.Board))
                continue;
            float gap = s.Distance(p, out _, FAR) - radius - len;
            if (gap <= FAR)
                near |= 1UL << i;
            else if (gap < outcome.StairClearance)
                outcome.StairClearance = gap;
        }

        if (near == 0 && m_shapes.Count <= 64)
            return false;
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / MathF.Max(radius * 0.5f, 0.01f)));
        for (int j = 1; j <= pieces; j++)
        {
            var q = p + (move * (j / (float)pieces));
            for (int i = 0; i < m_shapes.Count; i++)
            {
                var s = m_shapes[i];
                if (i < 64 ? (near & (1UL << i)) == 0 : s.Kind is not (SimShapeKind.Stair or SimShapeKind.Board))
                    continue;
                float gap = s.Distance(q, out var normal) - radius;
                if (gap < outcome.StairClearance)
                    outcome.StairClearance = gap;
                if (gap > 0f)
                    continue;
                if (s.Kind == SimShapeKind.Board)
                {
                    outcome.Hit = SimHit.Board;
                    outcome.End = q;
                    return true;
                }

                if (!model.FliesOnAfterStair)
                {
                    outcome.Hit = SimHit.Stair;
                    outcome.End = q;
                    return true;
                }

                outcome.Bounces++;
                float into = Vector2.Dot(v, normal);
                if (into < 0f)
                    v -= (1f + MathF.Max(model.Bounciness, s.Bounciness)) * into * normal;
                stopped = true;
                end = q - (normal * gap);

                // Clearance counts the path before the first bounce; after it the ball's flight is a guess.
                outcome.StairClearance = MathF.Min(outcome.StairClearance, 0f);
                return false;
            }
        }

        return false;
    }

    private bool SenseZones(Vector2 p, float radius, ref SimOutcome outcome)
    {
        bool head = false;
        bool body = false;
        float headDepth = 0f;
        for (int i = 0; i < m_shapes.Count; i++)
        {
            var s = m_shapes[i];
            if (s.Kind is not (SimShapeKind.Head or SimShapeKind.Body))
                continue;
            float gap = s.Distance(p, out _, FAR) - radius;
            if (s.Kind == SimShapeKind.Body && gap < outcome.EnemyClearance)
                outcome.EnemyClearance = gap;
            if (gap > 0f)
            {
                if (s.Kind == SimShapeKind.Head && gap < outcome.EnemyClearance)
                    outcome.EnemyClearance = gap;
                continue;
            }

            if (s.Kind == SimShapeKind.Head)
            {
                head = true;
                headDepth = MathF.Max(headDepth, -gap);
            }
            else
            {
                body = true;
            }
        }

        if (!head && !body)
            return false;

        // Both at once: which zone the battle hears first is not ours to know, so it counts as a body hit.
        outcome.Hit = head && !body ? SimHit.Head : SimHit.Body;
        outcome.HeadDepth = head ? headDepth : 0f;
        outcome.End = p;
        return true;
    }
}

/// <summary>How a simulated flight ended.</summary>
internal enum SimHit
{
    Head,
    Body,
    Stair,
    Board,
    Lost,
}

/// <summary>The end of a simulated flight and how narrowly it went.</summary>
internal struct SimOutcome
{
    public SimHit Hit;

    /// <summary>How far the projectile reached into the head when it struck it.</summary>
    public float HeadDepth;

    /// <summary>The smallest gap to the enemy's body (and, on flights that missed the head, to its head) before the end.</summary>
    public float EnemyClearance;

    /// <summary>The smallest gap to a stair or board before the end (0 once a ball has bounced).</summary>
    public float StairClearance;

    public int Bounces;

    /// <summary>Steps flown to the end: a stair stops the projectile within this step, a zone is sensed where it stands after it (and heard in the next).</summary>
    public int Steps;

    /// <summary>Where the flight ended.</summary>
    public Vector2 End;
}
