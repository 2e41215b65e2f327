using System.Numerics;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// A collider as the throw simulation sees it: a circle or a convex quadrilateral in world space, and
/// what striking it means.
/// </summary>
internal struct SimShape
{
    public SimShapeKind Kind;
    public bool IsCircle;
    public Vector2 Centre;
    public float Radius;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public float Bounciness;

    /// <summary>
    /// Distance from <paramref name="point"/> to the shape's outline, negative inside; for a polygon also
    /// the outward normal at the closest point.
    /// </summary>
    public readonly float Distance(Vector2 point, out Vector2 normal)
    {
        if (IsCircle)
        {
            var d = point - Centre;
            float len = d.Length();
            normal = len > 1e-6f ? d / len : Vector2.UnitY;
            return len - Radius;
        }

        // Convex quad: the largest signed distance to the edge lines is the distance when inside; outside,
        // the distance to the nearest edge segment.
        bool inside = true;
        float best = float.MaxValue;
        float deepest = float.MinValue;
        normal = Vector2.UnitY;
        var deepestNormal = Vector2.UnitY;
        float winding = Cross(P1 - P0, P2 - P1) >= 0f ? 1f : -1f;
        for (int i = 0; i < 4; i++)
        {
            var a = Corner(i);
            var b = Corner((i + 1) & 3);
            var edge = b - a;
            var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X) * winding);
            float side = Vector2.Dot(point - a, outward);
            if (side > 0f)
                inside = false;
            if (side > deepest)
            {
                deepest = side;
                deepestNormal = outward;
            }

            float t = Math.Clamp(Vector2.Dot(point - a, edge) / MathF.Max(edge.LengthSquared(), 1e-9f), 0f, 1f);
            var closest = a + (edge * t);
            float dist = Vector2.Distance(point, closest);
            if (dist < best)
            {
                best = dist;
                normal = dist > 1e-6f ? (point - closest) / dist : outward;
            }
        }

        if (inside)
        {
            normal = deepestNormal;
            return deepest;
        }

        return best;
    }

    private readonly Vector2 Corner(int i) => i switch
    {
        0 => P0,
        1 => P1,
        2 => P2,
        _ => P3,
    };

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}

/// <summary>What a simulated projectile touched.</summary>
internal enum SimShapeKind
{
    Head,
    Body,
    Stair,
    Board,
}
