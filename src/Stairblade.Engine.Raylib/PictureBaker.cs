using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Bakes <see cref="Picture"/>s into atlas regions on the GPU, so nothing is read back: the shapes are drawn
/// supersampled (up to 3×) into a small scratch target, tile by tile, with blending that leaves premultiplied
/// colour, and a box-filter shader averages each block of samples into the page; at the end of a round of
/// bakes each mip level of all the round's blocks is halved from the level above into a scratch and copied
/// into the pages, a pass for all of them at each step. The region's padding repeats the content's edge texels, so that a picture samples as if clamped
/// at its edges (as a texture of its own would). Must run outside any 2D camera or scissor (it switches
/// framebuffers); <see cref="Release"/> frees the scratch targets after a round of bakes.
/// </summary>
internal sealed unsafe class PictureBaker : IDisposable
{
    /// <summary>The largest side a picture is baked at.</summary>
    public const int MaxTextureSize = Atlas.MaxContent;

    /// <summary>Side of the scratch target that takes the supersampled tiles, and then the first mip level of a round.</summary>
    private const int ScratchSize = 1024;
    private const long MaxSupersampledTexels = 8L * 1024 * 1024;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Three programs rather than one with a mode: software GL runs every branch of a shader.
    private const string DownsampleSource = """
        #version 330
        in vec2 fragTexCoord;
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

    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(floor(fragTexCoord)), 0);
        }
        """;

    private const string HalveSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            ivec2 t = ivec2(floor(fragTexCoord)) * 2;
            finalColor = (texelFetch(texture0, t, 0) + texelFetch(texture0, t + ivec2(1, 0), 0)
                + texelFetch(texture0, t + ivec2(0, 1), 0) + texelFetch(texture0, t + ivec2(1, 1), 0)) * 0.25;
        }
        """;

    private readonly Atlas _atlas;
    private readonly Shader _downsample;
    private readonly Shader _copy;
    private readonly Shader _halve;
    private readonly int _factorLoc;
    private readonly int _topLoc;
    private readonly int _lastLoc;
    private readonly List<(AtlasPage Page, (int X, int Y, int Width, int Height) Block, int ChainX, int ChainY)> _queued = new();
    private RenderTexture2D _scratch;

    /// <summary>The second mip level of a round (the third goes back into the scratch).</summary>
    private RenderTexture2D _chain;

    /// <summary>Where the queued blocks' first mip levels go in the scratch.</summary>
    private SkylinePacker _chainSpace = new(ScratchSize, ScratchSize);

    public PictureBaker(Atlas atlas)
    {
        _atlas = atlas;
        _downsample = Compile(DownsampleSource);
        _copy = Compile(CopySource);
        _halve = Compile(HalveSource);
        _factorLoc = GetShaderLocation(_downsample, "factor");
        _topLoc = GetShaderLocation(_downsample, "top");
        _lastLoc = GetShaderLocation(_downsample, "last");
    }

    /// <summary>Pictures baked so far.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Bakes the picture at <paramref name="width"/> × <paramref name="height"/> texels into the atlas.</summary>
    public AtlasRegion Bake(Picture picture, int width, int height)
    {
        var region = Queue(picture, width, height);
        Flush();
        return region;
    }

    /// <summary>
    /// Bakes level 0 of the picture into the chain scratch and returns its region; its mip levels reach the
    /// page at the next <see cref="Flush"/> (together with every other queued picture, so the passes that copy
    /// and halve are shared).
    /// </summary>
    public AtlasRegion Queue(Picture picture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (_scratch.Id == 0)
            _scratch = ColourTarget.Create(ScratchSize, ScratchSize);
        if (_chain.Id == 0)
            _chain = ColourTarget.Create(ScratchSize / 2, ScratchSize / 2);
        var region = _atlas.Allocate(width, height, Atlas.Padding, margin: 0, out var page, out var block);
        if (!_chainSpace.TryPlace(block.Width / 2, block.Height / 2, out int cx, out int cy))
        {
            Flush();
            if (!_chainSpace.TryPlace(block.Width / 2, block.Height / 2, out cx, out cy))
                throw new InvalidOperationException($"A {block.Width}x{block.Height} block does not fit the scratch target.");
        }

        int ox = (int)MathF.Round(region.U0 * page.Width) - block.X;
        int oy = (int)MathF.Round(region.V0 * page.Height) - block.Y;
        int factor = SupersampleFactor(width, height);
        int tile = ScratchSize / factor;
        float kx = width * factor / picture.Size.X;
        float ky = height * factor / picture.Size.Y;

        // Level 0 of the block, padding included, straight into the page.
        for (int ty = 0; ty < height; ty += tile)
        {
            for (int tx = 0; tx < width; tx += tile)
            {
                int tw = Math.Min(tile, width - tx);
                int th = Math.Min(tile, height - ty);
                DrawShapes(picture, kx, ky, tx * factor, ty * factor, tw * factor, th * factor);

                // Tiles on the content's edges also fill the padding beyond them.
                int left = tx == 0 ? ox : 0;
                int bottom = ty == 0 ? oy : 0;
                int right = tx + tw == width ? block.Width - ox - width : 0;
                int above = ty + th == height ? block.Height - oy - height : 0;
                Downsample(page.Target(0), block.X + ox + tx, block.Y + oy + ty, tw, th, factor, left, bottom, right, above);
            }
        }

        _queued.Add((page, block, cx, cy));
        BakeCount++;
        return region;
    }

    /// <summary>
    /// Makes the mip levels of the queued blocks, a pass for all of them at each step: the first level halved
    /// from the pages into the scratch, the next from there into the chain target, the last back into the
    /// scratch, each copied into the pages after it is made.
    /// </summary>
    public void Flush()
    {
        if (_queued.Count == 0)
            return;

        // Level 1 from the pages' level 0 (the blocks' own places there) into the scratch.
        BeginTextureMode(_scratch);
        BeginShaderMode(_halve);
        foreach (var (page, block, cx, cy) in _queued)
            Quad(page.Texture, _scratch, cx, cy, block.Width / 2, block.Height / 2, block.X / 2f, block.Y / 2f, (block.X + block.Width) / 2f, (block.Y + block.Height) / 2f);
        EndShaderMode();
        EndTextureMode();
        CopyLevel(_scratch, 1);

        // Then each level from the one before, the two scratches taking turns (positions halve with the level).
        var source = _scratch;
        var spare = _chain;
        for (int level = 2; level < Atlas.MipLevels; level++)
        {
            int shift = level - 1;
            BeginTextureMode(spare);
            BeginShaderMode(_halve);
            foreach (var (_, block, cx, cy) in _queued)
            {
                int x = cx >> shift, y = cy >> shift, w = block.Width >> level, h = block.Height >> level;
                Quad(source.Texture.Id, spare, x, y, w, h, x, y, x + w, y + h);
            }

            EndShaderMode();
            EndTextureMode();
            CopyLevel(spare, level);
            (source, spare) = (spare, source);
        }

        _queued.Clear();
        _chainSpace = new SkylinePacker(ScratchSize, ScratchSize);
    }

    /// <summary>Copies level <paramref name="level"/> of every queued block from <paramref name="source"/> into its page.</summary>
    private void CopyLevel(RenderTexture2D source, int level)
    {
        int shift = level - 1;
        foreach (var group in _queued.GroupBy(q => q.Page))
        {
            var target = group.Key.Target(level);
            BeginTextureMode(target);
            BeginShaderMode(_copy);
            foreach (var (_, block, cx, cy) in group)
            {
                int x = cx >> shift, y = cy >> shift, w = block.Width >> level, h = block.Height >> level;
                Quad(source.Texture.Id, target, block.X >> level, block.Y >> level, w, h, x, y, x + w, y + h);
            }

            EndShaderMode();
            EndTextureMode();
        }
    }

    /// <summary>
    /// Samples per texel side: 3 (nine samples a texel) while that stays within a budget of samples, fewer for
    /// the largest pictures, which are backdrops drawn smaller than baked, so mip filtering smooths them anyway.
    /// </summary>
    internal static int SupersampleFactor(int width, int height)
    {
        long texels = (long)width * height;
        int factor = 3;
        while (factor > 1 && texels * factor * factor > MaxSupersampledTexels)
            factor--;
        return factor;
    }

    /// <summary>Finishes what is queued and frees the scratch targets (they are made again by the next bake).</summary>
    public void Release()
    {
        Flush();
        ColourTarget.Unload(ref _scratch);
        ColourTarget.Unload(ref _chain);
    }

    public void Dispose()
    {
        Release();
        UnloadShader(_downsample);
        UnloadShader(_copy);
        UnloadShader(_halve);
    }

    private static Shader Compile(string fragment)
    {
        var shader = LoadShaderFromMemory(null, fragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A picture baking shader did not compile (OpenGL 3.3 is needed).");
        return shader;
    }

    /// <summary>
    /// Draws the shapes supersampled into the scratch target, shifted so that the tile starting at
    /// supersampled texel (x, y) of the picture lands at the target's origin (its top left: picture y runs down
    /// the target), over <paramref name="width"/> × <paramref name="height"/> texels.
    /// </summary>
    private void DrawShapes(Picture picture, float kx, float ky, int x, int y, int width, int height)
    {
        // Only the tile's part of the scratch is cleared and read: clearing all of it cost more than the drawing.
        BeginTextureMode(_scratch);
        BeginScissorMode(0, 0, width, height);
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
        EndScissorMode();
        EndTextureMode();
    }

    /// <summary>
    /// Writes the box-filtered tile into <paramref name="target"/> at texel (x, y) from its bottom left, and the
    /// given widths of padding around it with the tile's edge texels.
    /// </summary>
    private void Downsample(RenderTexture2D target, int x, int y, int width, int height, int factor, int left, int bottom, int right, int above)
    {
        BeginTextureMode(target);
        BeginShaderMode(_downsample);
        SetShaderValue(_downsample, _factorLoc, factor, ShaderUniformDataType.Int);
        SetShaderValue(_downsample, _topLoc, ScratchSize - 1, ShaderUniformDataType.Int);
        SetShaderValue(_downsample, _lastLoc, new Int2(width - 1, height - 1), ShaderUniformDataType.IVec2);
        Quad(_scratch.Texture.Id, target, x - left, y - bottom, width + left + right, height + bottom + above, -left, -bottom, width + right, height + above);
        EndShaderMode();
        EndTextureMode();
    }

    /// <summary>
    /// One quad replacing the texels (x, y, w, h) of <paramref name="target"/> (from its bottom left), with
    /// texture coordinates (s0, t0) at the bottom left and (s1, t1) at the top right.
    /// </summary>
    private static void Quad(uint texture, RenderTexture2D target, int x, int y, int width, int height, float s0, float t0, float s1, float t1)
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        BeginBlendMode(BlendMode.Custom);

        // The target's y runs down from its top row.
        int targetHeight = target.Texture.Height;
        float x0 = x, x1 = x + width;
        float yTop = targetHeight - (y + height), yBottom = targetHeight - y;
        Rlgl.SetTexture(texture);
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
