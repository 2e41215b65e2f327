using System.Numerics;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// A collider as the throw simulation sees it: a circle or a convex quadrilateral in world space, and
/// what striking it means. A quadrilateral keeps its edges' outward normals and a bounding circle, so
/// that a query far from it costs one distance.
/// </summary>
internal struct SimShape
{
    /// <summary>The physics engine keeps polygons this much larger than their outline (its collision skin).</summary>
    public const float POLYGON_SKIN = 0.01f;

    public SimShapeKind Kind;
    public bool IsCircle;
    public Vector2 Centre;
    public float Radius;
    public float Bounciness;
    private Vector2 m_p0;
    private Vector2 m_p1;
    private Vector2 m_p2;
    private Vector2 m_p3;
    private Vector2 m_n0;
    private Vector2 m_n1;
    private Vector2 m_n2;
    private Vector2 m_n3;

    /// <summary>A circle of <paramref name="radius"/> about <paramref name="centre"/>.</summary>
    public static SimShape Circle(SimShapeKind kind, Vector2 centre, float radius, float bounciness = 0f) =>
        new() { Kind = kind, IsCircle = true, Centre = centre, Radius = radius, Bounciness = bounciness };

    /// <summary>The convex quadrilateral with these corners in order (either winding).</summary>
    public static SimShape Quad(SimShapeKind kind, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float bounciness = 0f)
    {
        var s = new SimShape { Kind = kind, Bounciness = bounciness, m_p0 = p0, m_p1 = p1, m_p2 = p2, m_p3 = p3 };
        float winding = Cross(p1 - p0, p2 - p1) >= 0f ? 1f : -1f;
        s.m_n0 = Outward(p0, p1, winding);
        s.m_n1 = Outward(p1, p2, winding);
        s.m_n2 = Outward(p2, p3, winding);
        s.m_n3 = Outward(p3, p0, winding);
        s.Centre = (p0 + p1 + p2 + p3) * 0.25f;
        s.Radius = MathF.Max(MathF.Max(Vector2.Distance(s.Centre, p0), Vector2.Distance(s.Centre, p1)), MathF.Max(Vector2.Distance(s.Centre, p2), Vector2.Distance(s.Centre, p3)));
        return s;
    }

    /// <summary>
    /// Distance from <paramref name="point"/> to the shape's outline (a polygon's with its skin), negative
    /// inside, and the outward normal at the closest point. Beyond <paramref name="far"/> of a polygon's
    /// bounding circle the distance returned is a lower bound (the gap to that circle).
    /// </summary>
    public readonly float Distance(Vector2 point, out Vector2 normal, float far = float.MaxValue)
    {
        var d = point - Centre;
        float len = d.Length();
        normal = len > 1e-6f ? d / len : Vector2.UnitY;
        if (IsCircle)
            return len - Radius;
        if (len - Radius > far)
            return len - Radius - POLYGON_SKIN;

        // Inside, the largest signed distance to the edge lines; outside, the distance to the nearest edge.
        bool inside = true;
        float best = float.MaxValue;
        float deepest = float.MinValue;
        var deepestNormal = Vector2.UnitY;
        for (int i = 0; i < 4; i++)
        {
            var (a, b, outward) = Edge(i);
            float side = Vector2.Dot(point - a, outward);
            if (side > 0f)
                inside = false;
            if (side > deepest)
            {
                deepest = side;
                deepestNormal = outward;
            }

            var edge = b - a;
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
            return deepest - POLYGON_SKIN;
        }

        return best - POLYGON_SKIN;
    }

    private readonly (Vector2 A, Vector2 B, Vector2 Outward) Edge(int i) => i switch
    {
        0 => (m_p0, m_p1, m_n0),
        1 => (m_p1, m_p2, m_n1),
        2 => (m_p2, m_p3, m_n2),
        _ => (m_p3, m_p0, m_n3),
    };

    private static Vector2 Outward(Vector2 a, Vector2 b, float winding)
    {
        var edge = b - a;
        var n = new Vector2(edge.Y, -edge.X) * winding;
        float len = n.Length();
        return len > 1e-9f ? n / len : Vector2.UnitY;
    }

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
