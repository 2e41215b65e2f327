using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Bakes <see cref="Picture"/>s into atlas regions on the GPU: the shapes are drawn supersampled (up to 3×)
/// into a scratch target with blending that leaves premultiplied colour, and a box-filter shader writes the
/// average of each block of samples into the atlas page, so nothing is read back. Pictures larger than the
/// scratch target are baked in tiles. The region's padding repeats the content's edge texels, so that a
/// picture samples as if clamped at its edges (as a texture of its own would). Must run outside any 2D
/// camera or scissor (it switches framebuffers).
/// </summary>
internal sealed unsafe class PictureBaker : IDisposable
{
    /// <summary>The largest side a picture is baked at.</summary>
    public const int MaxTextureSize = 2048;

    private const int ScratchSize = 2048;
    private const int MaxSupersampledSize = 4096;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private const string DownsampleSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int factor;
        uniform int top;
        uniform ivec2 last;
        out vec4 finalColor;
        void main()
        {
            // fragTexCoord counts content texels of the tile from its bottom left, reaching into the padding
            // (clamped: the padding repeats the edge); the scratch holds the tile with the picture's bottom at
            // its top row.
            ivec2 t = clamp(ivec2(floor(fragTexCoord)), ivec2(0), last);
            vec4 sum = vec4(0.0);
            for (int j = 0; j < factor; j++)
                for (int i = 0; i < factor; i++)
                    sum += texelFetch(texture0, ivec2(t.x * factor + i, top - (t.y * factor + j)), 0);
            finalColor = sum / float(factor * factor);
        }
        """;

    private readonly Atlas _atlas;
    private readonly Shader _downsample;
    private readonly int _factorLoc;
    private readonly int _topLoc;
    private readonly int _lastLoc;
    private RenderTexture2D _scratch;

    public PictureBaker(Atlas atlas)
    {
        _atlas = atlas;
        _downsample = LoadShaderFromMemory(null, DownsampleSource);
        if (!IsShaderValid(_downsample) || _downsample.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The picture baking shader did not compile (OpenGL 3.3 is needed).");
        _factorLoc = GetShaderLocation(_downsample, "factor");
        _topLoc = GetShaderLocation(_downsample, "top");
        _lastLoc = GetShaderLocation(_downsample, "last");
    }

    /// <summary>Pictures baked so far.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Bakes the picture at <paramref name="width"/> × <paramref name="height"/> texels into the atlas.</summary>
    public AtlasRegion Bake(Picture picture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (_scratch.Id == 0)
            _scratch = ColourTarget.Create(ScratchSize, ScratchSize);
        var region = _atlas.Allocate(width, height, Atlas.Padding, margin: 0, out var page);
        int factor = Math.Clamp(MaxSupersampledSize / Math.Max(width, height), 1, 3);
        int tile = ScratchSize / factor;
        int pageX = (int)MathF.Round(region.U0 * page.Width);
        int pageY = (int)MathF.Round(region.V0 * page.Height);
        float kx = width * factor / picture.Size.X;
        float ky = height * factor / picture.Size.Y;
        for (int ty = 0; ty < height; ty += tile)
        {
            for (int tx = 0; tx < width; tx += tile)
            {
                int tw = Math.Min(tile, width - tx);
                int th = Math.Min(tile, height - ty);
                DrawShapes(picture, kx, ky, tx * factor, ty * factor);

                // Tiles on the region's edges also fill the padding beyond them.
                int left = tx == 0 ? Atlas.Padding : 0;
                int bottom = ty == 0 ? Atlas.Padding : 0;
                int right = tx + tw == width ? Atlas.Padding : 0;
                int above = ty + th == height ? Atlas.Padding : 0;
                Downsample(page, pageX + tx, pageY + ty, tw, th, factor, left, bottom, right, above);
            }
        }

        page.Dirty = true;
        BakeCount++;
        return region;
    }

    public void Dispose()
    {
        ColourTarget.Unload(ref _scratch);
        UnloadShader(_downsample);
    }

    /// <summary>
    /// Draws the shapes supersampled into the scratch target, shifted so that the tile starting at
    /// supersampled texel (x, y) of the picture lands at the target's origin. Picture y runs down the target.
    /// </summary>
    private void DrawShapes(Picture picture, float kx, float ky, int x, int y)
    {
        BeginTextureMode(_scratch);
        ClearBackground(new RlColor(0, 0, 0, 0));

        // Colour blends as usual; alpha accumulates as coverage, so the target holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x, -y, 0f);
        foreach (ref readonly var shape in picture.Shapes)
            Draw(shape, kx, ky);
        Rlgl.PopMatrix();
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>
    /// Writes the box-filtered tile into the page's texels (px, py) from the bottom left, replacing what was
    /// there, and the given widths of padding around it with the tile's edge texels.
    /// </summary>
    private void Downsample(AtlasPage page, int px, int py, int width, int height, int factor, int left, int bottom, int right, int above)
    {
        BeginTextureMode(page.Target);
        BeginShaderMode(_downsample);
        int top = ScratchSize - 1;
        SetShaderValue(_downsample, _factorLoc, factor, ShaderUniformDataType.Int);
        SetShaderValue(_downsample, _topLoc, top, ShaderUniformDataType.Int);
        SetShaderValue(_downsample, _lastLoc, new Int2(width - 1, height - 1), ShaderUniformDataType.IVec2);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        BeginBlendMode(BlendMode.Custom);

        // The target's y runs down from the page's top row.
        float s0 = -left, s1 = width + right, t0 = -bottom, t1 = height + above;
        float x0 = px + s0, x1 = px + s1;
        float yTop = page.Height - (py + t1), yBottom = page.Height - (py + t0);
        Rlgl.SetTexture(_scratch.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(s0, t1);
        Rlgl.Vertex2f(x0, yTop);
        Rlgl.TexCoord2f(s0, t0);
        Rlgl.Vertex2f(x0, yBottom);
        Rlgl.TexCoord2f(s1, t0);
        Rlgl.Vertex2f(x1, yBottom);
        Rlgl.TexCoord2f(s1, t1);
        Rlgl.Vertex2f(x1, yTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
        EndShaderMode();
        EndTextureMode();
    }

    /// <summary>An ivec2 uniform.</summary>
    private readonly record struct Int2(int X, int Y);

    private static void Draw(in Shape s, float kx, float ky)
    {
        var c = s.Color.ToRaylib();
        float k = (kx + ky) * 0.5f;
        switch (s.Kind)
        {
            case ShapeKind.Rect:
                DrawRectangleRec(new Rectangle(s.A.X * kx, s.A.Y * ky, s.B.X * kx, s.B.Y * ky), c);
                break;
            case ShapeKind.RoundedRect:
            {
                var rect = new Rectangle(s.A.X * kx, s.A.Y * ky, s.B.X * kx, s.B.Y * ky);
                float shortest = MathF.Min(rect.Width, rect.Height);
                float roundness = shortest > 0 ? Math.Clamp(s.Radius * k * 2f / shortest, 0f, 1f) : 0f;
                DrawRectangleRounded(rect, roundness, 0, c);
                break;
            }

            case ShapeKind.GradientRect:
            {
                // Color is the top (high y) and Color2 the bottom (low y).
                var top = s.Color.ToRaylib();
                var bottom = s.Color2.ToRaylib();
                float x0 = s.A.X * kx, y0 = s.A.Y * ky, x1 = (s.A.X + s.B.X) * kx, y1 = (s.A.Y + s.B.Y) * ky;
                FlatQuad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), bottom, top, top, bottom);
                break;
            }

            case ShapeKind.Circle:
                DrawCircleV(new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius * k, c);
                break;
            case ShapeKind.Ellipse:
                Ellipse(new Vector2(s.A.X * kx, s.A.Y * ky), s.B.X * kx, s.B.Y * ky, c);
                break;
            case ShapeKind.Ring:
                DrawRing(new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius2 * k, s.Radius * k, s.Angle0, s.Angle1, 0, c);
                break;
            case ShapeKind.Sector:
                DrawCircleSector(new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius * k, s.Angle0, s.Angle1, 0, c);
                break;
            case ShapeKind.Line:
                DrawLineEx(new Vector2(s.A.X * kx, s.A.Y * ky), new Vector2(s.B.X * kx, s.B.Y * ky), s.Radius * k, c);
                break;
            case ShapeKind.Polygon:
            {
                var p = s.Points;
                if (p is null || p.Length < 3)
                    break;
                var p0 = new Vector2(p[0].X * kx, p[0].Y * ky);
                for (int i = 1; i < p.Length - 1; i++)
                    FlatTriangle(p0, new Vector2(p[i].X * kx, p[i].Y * ky), new Vector2(p[i + 1].X * kx, p[i + 1].Y * ky), c);
                break;
            }

            default:
                EngineLog.Warning($"A picture shape of kind {s.Kind} cannot be drawn.");
                break;
        }
    }

    private static void Ellipse(Vector2 centre, float rx, float ry, RlColor c)
    {
        int segments = Prims.SegmentsFor(MathF.Max(rx, ry), 360f) * 2;
        float step = MathF.PI * 2f / segments;
        var prev = centre + new Vector2(rx, 0f);
        for (int i = 1; i <= segments; i++)
        {
            var next = centre + new Vector2(MathF.Cos(step * i) * rx, MathF.Sin(step * i) * ry);
            FlatTriangle(centre, prev, next, c);
            prev = next;
        }
    }

    /// <summary>A flat quad with a colour per corner, drawn with the shapes texture (culling is off, so winding does not matter).</summary>
    private static void FlatQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Corner(a, ca);
        Corner(b, cb);
        Corner(c, cc);
        Corner(d, cd);
        Rlgl.End();
    }

    private static void FlatTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor color) => FlatQuad(a, b, c, c, color, color, color, color);

    private static void Corner(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
