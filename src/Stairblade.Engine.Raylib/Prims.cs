using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Low-level drawing through rlgl: a local transform on the matrix stack and textured or flat
/// triangles and quads. Everything goes out in rlgl's quad mode (a triangle is a quad with its last
/// corner doubled), with the texture set before the quad begins: rlgl keeps the last texture of a batch,
/// and switching the primitive mode resets it, so mixing modes would lose textures. Back-face culling
/// is off (see <see cref="Init"/>), so mirrored transforms need no winding care.
/// </summary>
internal static class Prims
{
    private static readonly Matrix3x2[] s_stack = new Matrix3x2[32];
    private static int s_depth;
    private static uint s_white;

    /// <summary>Call once after the window exists.</summary>
    public static void Init()
    {
        Rlgl.DisableBackfaceCulling();
        s_white = Rlgl.GetTextureIdDefault();
    }

    public static uint White => s_white;

    /// <summary>Counts of the frame being drawn.</summary>
    public static RenderCounters Counters { get; } = new();

    /// <summary>Sets the draw-space-to-window transform under the pushed ones (the 2D camera's), for the pixel counts.</summary>
    public static void SetBase(in Matrix3x2 toWindow)
    {
        s_depth = 0;
        s_stack[0] = toWindow;
    }

    /// <summary>Pushes a local-to-draw-space transform (row-vector convention, as the engine's matrices).</summary>
    public static void Push(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        if (s_depth + 1 < s_stack.Length)
        {
            s_stack[s_depth + 1] = m * s_stack[s_depth];
            s_depth++;
        }

        // rlgl wants column-vector matrices: the transpose of System.Numerics' row-vector layout.
        Rlgl.MultMatrixf(new Matrix4x4(
            m.M11, m.M21, 0f, m.M31,
            m.M12, m.M22, 0f, m.M32,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f));
    }

    public static void Pop()
    {
        Rlgl.PopMatrix();
        if (s_depth > 0)
            s_depth--;
    }

    /// <summary>An axis-aligned textured rectangle in local units; (u0, v0) belongs to corner (x0, y0), (u1, v1) to (x1, y1).</summary>
    public static void Rect(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor c)
    {
        Count(texture, (x1 - x0) * (y1 - y0));
        BeginQuad(texture, c);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
    }

    /// <summary>
    /// A textured quad with free corners in local y-up units: bottom left, top left, top right, bottom
    /// right, showing the whole texture upright.
    /// </summary>
    public static void TexturedQuad(uint texture, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, RlColor c)
    {
        Count(texture, Area(bottomLeft, topLeft, topRight) + Area(bottomLeft, topRight, bottomRight));
        BeginQuad(texture, c);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.End();
    }

    /// <summary>A flat rectangle.</summary>
    public static void Fill(float x0, float y0, float x1, float y1, RlColor c) => Rect(s_white, x0, y0, x1, y1, 0f, 0f, 1f, 1f, c);

    /// <summary>A quad with four arbitrary corners and a colour per corner (gradients, trail segments).</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Count(s_white, Area(a, b, c) + Area(a, c, d));
        BeginQuad(s_white, ca);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
        Rlgl.End();
    }

    /// <summary>One flat triangle.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color) =>
        TexturedTriangle(s_white, a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);

    /// <summary>One triangle with a texture coordinate per corner.</summary>
    public static void TexturedTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, RlColor color)
    {
        Count(texture, Area(a, b, c));
        BeginQuad(texture, color);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }

    /// <summary>A filled sector (angles in degrees, counter-clockwise from +x in local y-up units).</summary>
    public static void Sector(Vector2 centre, float radius, float degrees0, float degrees1, RlColor color, int segments)
    {
        float a0 = degrees0 * (MathF.PI / 180f);
        float step = (degrees1 - degrees0) * (MathF.PI / 180f) / segments;
        var prev = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
        for (int i = 1; i <= segments; i++)
        {
            float a = a0 + (step * i);
            var next = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            Triangle(centre, prev, next, color);
            prev = next;
        }
    }

    /// <summary>A thick line from a to b (no caps).</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0f)
            return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Quad(a - n, a + n, b + n, b - n, color, color, color, color);
    }

    /// <summary>Segments for a circle of a radius in screen pixels: smooth but not wasteful.</summary>
    public static int SegmentsFor(float radiusPixels, float sweepDegrees) =>
        Math.Clamp((int)(MathF.Sqrt(MathF.Max(radiusPixels, 1f)) * 4f * sweepDegrees / 360f) + 2, 3, 128);

    /// <summary>Counts a quad of <paramref name="localArea"/> square units in the current transform.</summary>
    private static void Count(uint texture, float localArea) =>
        Counters.Quad(texture, MathF.Abs(localArea * s_stack[s_depth].GetDeterminant()));

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;

    /// <summary>Opens one quad: room in the batch, then the texture (before Begin, see the type's notes), then the colour.</summary>
    private static void BeginQuad(uint texture, RlColor c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
