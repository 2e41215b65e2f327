using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Low-level drawing through rlgl: a local transform on the matrix stack and textured or flat triangles
/// and quads, everything premultiplied (colours are premultiplied here, textures are stored so). Everything
/// goes out in rlgl's quad mode (a triangle is a quad with its last corner doubled), with the texture set
/// before the quad begins: rlgl keeps the last texture of a batch, and switching the primitive mode resets
/// it, so mixing modes would lose textures. The grey material is drawn with its own shader
/// (<see cref="DrawShader"/>), switched only when a quad needs the other one. Back-face culling is off (see
/// <see cref="Init"/>), so mirrored transforms need no winding care.
/// </summary>
internal static class Prims
{
    private static readonly Matrix3x2[] s_stack = new Matrix3x2[32];
    private static int s_depth;
    private static uint s_white;
    private static float s_whiteU;
    private static float s_whiteV;
    private static bool s_grey;
    private static DrawShader? s_shaders;

    /// <summary>Call once after the window exists, with the atlas's white block for flat fills and the shaders.</summary>
    public static void Init(Atlas atlas, DrawShader shaders)
    {
        s_shaders = shaders;
        Rlgl.DisableBackfaceCulling();
        s_white = atlas.White.Texture;
        s_whiteU = atlas.WhiteU;
        s_whiteV = atlas.WhiteV;
    }

    /// <summary>Texture of flat fills.</summary>
    public static uint White => s_white;

    /// <summary>Counts of the frame being drawn.</summary>
    public static RenderCounters Counters { get; } = new();

    /// <summary>Draws what follows in the grey material.</summary>
    public static bool Grey
    {
        get => s_grey;
        set => s_grey = value;
    }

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
        var p = Premultiply(c);
        BeginQuad(texture, p);
        Vertex(x0, y0, u0, v0);
        Vertex(x0, y1, u0, v1);
        Vertex(x1, y1, u1, v1);
        Vertex(x1, y0, u1, v0);
        Rlgl.End();
    }

    /// <summary>
    /// A textured quad with free corners in local y-up units: bottom left, top left, top right, bottom
    /// right, showing the region's content and its margin (the quad is the content widened by the margin).
    /// </summary>
    public static void TexturedQuad(in AtlasRegion region, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, RlColor c)
    {
        Count(region.Texture, Area(bottomLeft, topLeft, topRight) + Area(bottomLeft, topRight, bottomRight));
        float mu = region.MarginX, mv = region.MarginY;
        float u0 = region.U(-mu), u1 = region.U(1f + mu), v0 = region.V(-mv), v1 = region.V(1f + mv);
        BeginQuad(region.Texture, Premultiply(c));
        Vertex(bottomLeft.X, bottomLeft.Y, u0, v0);
        Vertex(topLeft.X, topLeft.Y, u0, v1);
        Vertex(topRight.X, topRight.Y, u1, v1);
        Vertex(bottomRight.X, bottomRight.Y, u1, v0);
        Rlgl.End();
    }

    /// <summary>A flat rectangle.</summary>
    public static void Fill(float x0, float y0, float x1, float y1, RlColor c) =>
        Rect(s_white, x0, y0, x1, y1, s_whiteU, s_whiteV, s_whiteU, s_whiteV, c);

    /// <summary>A quad with four arbitrary corners and a colour per corner (gradients, trail segments).</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Count(s_white, Area(a, b, c) + Area(a, c, d));
        BeginQuad(s_white, Premultiply(ca));
        FlatVertex(a, Premultiply(ca));
        FlatVertex(b, Premultiply(cb));
        FlatVertex(c, Premultiply(cc));
        FlatVertex(d, Premultiply(cd));
        Rlgl.End();
    }

    /// <summary>One flat triangle.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var uv = new Vector2(s_whiteU, s_whiteV);
        TexturedTriangle(s_white, a, b, c, uv, uv, uv, color);
    }

    /// <summary>One triangle with a texture coordinate per corner.</summary>
    public static void TexturedTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, RlColor color)
    {
        Count(texture, Area(a, b, c));
        BeginQuad(texture, Premultiply(color));
        Vertex(a.X, a.Y, uvA.X, uvA.Y);
        Vertex(b.X, b.Y, uvB.X, uvB.Y);
        Vertex(c.X, c.Y, uvC.X, uvC.Y);
        Vertex(c.X, c.Y, uvC.X, uvC.Y);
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

    /// <summary>A straight-alpha colour as premultiplied bytes.</summary>
    internal static RlColor Premultiply(RlColor c)
    {
        if (c.A == 255)
            return c;
        int a = c.A;
        return new RlColor((byte)(((c.R * a) + 127) / 255), (byte)(((c.G * a) + 127) / 255), (byte)(((c.B * a) + 127) / 255), (byte)a);
    }

    /// <summary>Counts a quad of <paramref name="localArea"/> square units in the current transform.</summary>
    private static void Count(uint texture, float localArea) =>
        Counters.Quad(texture, MathF.Abs(localArea * s_stack[s_depth].GetDeterminant()));

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;

    /// <summary>Opens one quad: room in the batch, then the texture (before Begin, see the type's notes), then the colour.</summary>
    private static void BeginQuad(uint texture, RlColor premultiplied)
    {
        s_shaders?.Use(s_grey);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static void FlatVertex(Vector2 p, RlColor premultiplied)
    {
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        Rlgl.TexCoord2f(s_whiteU, s_whiteV);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
