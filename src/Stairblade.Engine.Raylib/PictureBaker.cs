using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Turns a <see cref="Picture"/> into a texture with raylib's shape calls. The shapes are drawn
/// supersampled into a render texture with blending that leaves premultiplied colour, read back, box
/// filtered to the wanted size and given bled edge colours, then uploaded with mipmaps. Must run outside
/// any 2D camera or scissor (it switches the framebuffer).
/// </summary>
internal static unsafe class PictureBaker
{
    public const int MaxTextureSize = 2048;
    private const int MaxBakeSize = 4096;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static Texture2D Bake(Picture picture, int width, int height)
    {
        int factor = Math.Clamp(MaxBakeSize / Math.Max(width, height), 1, 3);
        int rw = width * factor;
        int rh = height * factor;
        var target = LoadRenderTexture(rw, rh);
        float kx = rw / picture.Size.X;
        float ky = rh / picture.Size.Y;

        BeginTextureMode(target);
        ClearBackground(new RlColor(0, 0, 0, 0));

        // Colour blends as usual; alpha accumulates as coverage, so the target holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        foreach (ref readonly var shape in picture.Shapes)
            Draw(shape, kx, ky);
        EndBlendMode();
        EndTextureMode();

        // Drawing y grows with picture y, and the read-back image comes out with picture top first.
        var read = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        if (read.Format != PixelFormat.UncompressedR8G8B8A8)
            ImageFormat(ref read, PixelFormat.UncompressedR8G8B8A8);

        var image = GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        PixelOps.DownsamplePremultiplied((byte*)read.Data, rw, factor, (byte*)image.Data, width, height);
        UnloadImage(read);
        PixelOps.BleedColour((byte*)image.Data, width, height);

        return TextureUpload.Smooth(image);
    }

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
                Prims.Quad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), bottom, top, top, bottom);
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
                    Prims.Triangle(p0, new Vector2(p[i].X * kx, p[i].Y * ky), new Vector2(p[i + 1].X * kx, p[i + 1].Y * ky), c);
                break;
            }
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
            Prims.Triangle(centre, prev, next, c);
            prev = next;
        }
    }
}
