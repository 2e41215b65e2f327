using System.Numerics;

namespace Utility;

/// <summary>
/// A cubic Bézier curve from <see cref="p0"/> to <see cref="p3"/> whose inner control points are
/// <see cref="p0"/> + <see cref="p1"/> and <see cref="p3"/> + <see cref="p2"/> (handles as offsets).
/// The polynomial coefficients are recomputed only when a point has changed.
/// </summary>
public sealed class Bezier
{
    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public Vector3 p3;
    public float ti;

    public Vector3 b0;
    public Vector3 b1;
    public Vector3 b2;
    public Vector3 b3;

    public float Ax;
    public float Ay;
    public float Az;
    public float Bx;
    public float By;
    public float Bz;
    public float Cx;
    public float Cy;
    public float Cz;

    public Bezier(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        p0 = v0;
        p1 = v1;
        p2 = v2;
        p3 = v3;
    }

    /// <summary>The point at <paramref name="t"/>: <see cref="p0"/> at 0, <see cref="p3"/> at 1.</summary>
    public Vector3 GetPointAtTime(float t)
    {
        if (p0 != b0 || p1 != b1 || p2 != b2 || p3 != b3)
            SetConstant();
        float t2 = t * t;
        float t3 = t2 * t;
        return new Vector3(
            (Ax * t3) + (Bx * t2) + (Cx * t) + p0.X,
            (Ay * t3) + (By * t2) + (Cy * t) + p0.Y,
            (Az * t3) + (Bz * t2) + (Cz * t) + p0.Z);
    }

    private void SetConstant()
    {
        Cx = 3f * (p0.X + p1.X - p0.X);
        Bx = (3f * (p3.X + p2.X - (p0.X + p1.X))) - Cx;
        Ax = p3.X - p0.X - Cx - Bx;
        Cy = 3f * (p0.Y + p1.Y - p0.Y);
        By = (3f * (p3.Y + p2.Y - (p0.Y + p1.Y))) - Cy;
        Ay = p3.Y - p0.Y - Cy - By;
        Cz = 3f * (p0.Z + p1.Z - p0.Z);
        Bz = (3f * (p3.Z + p2.Z - (p0.Z + p1.Z))) - Cz;
        Az = p3.Z - p0.Z - Cz - Bz;
        b0 = p0;
        b1 = p1;
        b2 = p2;
        b3 = p3;
    }
}
