using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Draws the canvases over the world: each hierarchy depth first in order, images and texts of an
/// object before its children, with canvas-group alpha multiplied down the tree and rect masks
/// scissoring their descendants (nested masks intersect). Every element is drawn through its own world
/// matrix, so rotation, scale and mirroring apply. The walk recurses over the transforms and allocates nothing.
/// </summary>
internal sealed class CanvasPass(PictureCache pictures, MaskTextures masks, TextPainter texts)
{
    private Matrix3x2 _toViewport;
    private Letterbox _box;
    private bool _preparing;
    private bool _picturesOnly;
    private bool _textsAhead;
    private Canvas? _canvas;

    /// <summary>
    /// Readies what the canvases will show this frame: sprites to bake, masks and glyphs (outside camera and
    /// scissor modes); with <paramref name="picturesOnly"/> only the sprites, which touches no GPU state.
    /// </summary>
    public void Prepare(EngineHost host, Letterbox box, bool picturesOnly = false)
    {
        _box = box;
        _toViewport = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, host.Screen.Height);
        _preparing = true;
        _picturesOnly = picturesOnly;
        for (int i = 0; i < host.CanvasCount; i++)
        {
            var canvas = host.GetCanvas(i);
            if (!canvas.IsActiveAndEnabled)
                continue;
            _canvas = canvas;
            Visit(canvas.GameObject, 1f, default);
        }

        _preparing = false;
    }

    /// <summary>
    /// Grows the outlines of the texts the canvases show at <paramref name="box"/>'s scale ahead of the frame that
    /// draws them (<see cref="TextPainter.PrepareAhead"/>): touches no GPU state, so it may run before the window exists.
    /// </summary>
    public void PrepareTextsAhead(EngineHost host, Letterbox box)
    {
        _textsAhead = true;
        try
        {
            Prepare(host, box, picturesOnly: true);
        }
        finally
        {
            _textsAhead = false;
        }
    }

    public void Draw(EngineHost host, Letterbox box, ClipRect viewport)
    {
        _box = box;
        _toViewport = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, host.Screen.Height);
        for (int i = 0; i < host.CanvasCount; i++)
        {
            var canvas = host.GetCanvas(i);
            if (!canvas.IsActiveAndEnabled)
                continue;
            _canvas = canvas;
            Visit(canvas.GameObject, 1f, viewport);
        }

        Prims.Grey = false;
    }

    private void Visit(GameObject go, float alpha, ClipRect clip)
    {
        if (!go.ActiveInHierarchy)
            return;

        int count = go.ComponentCount;
        RectMask? mask = null;
        for (int i = 0; i < count; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is CanvasGroup group && group.IsActiveAndEnabled)
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            else if (c is RectMask m && m.IsActiveAndEnabled)
                mask = m;
        }

        if (alpha <= 0.002f)
            return;

        for (int i = 0; i < count; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                if (_preparing)
                    PrepareGraphic(g);
                else
                    DrawGraphic(g, alpha);
            }
        }

        var t = go.Transform;
        if (t.ChildCount == 0)
            return;

        var inner = clip;
        if (mask is not null && !_preparing)
        {
            inner = clip.Intersect(WindowRect(mask.GetComponent<RectTransform>()));
            if (inner.IsEmpty)
                return;
            inner.Apply();
        }

        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).GameObject, alpha, inner);

        if (mask is not null && !_preparing)
            clip.Apply();
    }

    private void PrepareGraphic(Graphic g)
    {
        switch (g)
        {
            case Image { Sprite: { } sprite } image when !_textsAhead:
            {
                var r = image.RectTransform.LocalRect;
                float scale = MathF.Abs(image.Transform.LossyScale.Y);
                pictures.Require(sprite.Picture, MathF.Max(r.W, 1f) * MathF.Max(scale, 0.01f));
                break;
            }

            case Text text when _textsAhead && !string.IsNullOrEmpty(text.Value):
                texts.PrepareAhead(text, text.RectTransform.LocalRect, PixelsPerUnit(text.Transform.LocalToWorldMatrix * _toViewport), TextScaleOf(text));
                break;

            case Image when _picturesOnly:
            case Text when _picturesOnly:
                break;

            case Image image:
            {
                var r = image.RectTransform.LocalRect;
                if (MaskFor(image, r.X, r.Y, r.X + r.Z, r.Y + r.W, out int texels, out int ring))
                {
                    masks.Rounded(texels, 0);
                    if (ring > 0)
                        masks.Rounded(texels, ring);
                }

                break;
            }

            case Text text when !string.IsNullOrEmpty(text.Value):
                texts.Prepare(text, text.RectTransform.LocalRect, PixelsPerUnit(text.Transform.LocalToWorldMatrix * _toViewport), TextScaleOf(text));
                break;
        }
    }

    /// <summary>The factor the canvas grows this text by (its text size setting, within the canvas' limit).</summary>
    private float TextScaleOf(Text text) => _canvas is null || text.FontSize <= 0 ? 1f : _canvas.ScaledFontSize(text.FontSize) / text.FontSize;

    private float PixelsPerUnit(in Matrix3x2 m) => _box.Scale * new Vector2(m.M21, m.M22).Length();

    /// <summary>
    /// The rounded mask a plain image is drawn with, when it needs one: its corner radius in mask texels and
    /// its outline ring's width (0 without an outline).
    /// </summary>
    private static bool MaskFor(Image image, float x0, float y0, float x1, float y1, out int texels, out int ring)
    {
        float radius = MathF.Min(image.CornerRadius, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        bool hasOutline = image.OutlineColor.A > 0f && image.OutlineWidth > 0f;
        texels = Math.Max(0, (int)MathF.Round(radius * MaskTextures.Density));
        ring = hasOutline ? Math.Max(1, (int)MathF.Round(image.OutlineWidth * MaskTextures.Density)) : 0;
        return radius > 0.25f || hasOutline;
    }

    private void DrawGraphic(Graphic g, float alpha)
    {
        var rect = g.RectTransform.LocalRect;
        if (rect.Z <= 0f || rect.W <= 0f)
            return;
        var m = g.Transform.LocalToWorldMatrix * _toViewport;
        Prims.Grey = g.Material == Material.Grey;
        switch (g)
        {
            case Image image:
                Prims.Push(m);
                DrawImage(image, rect, alpha);
                Prims.Pop();
                break;
            case Text text:
                // Text is laid out downwards: flip the local space so glyphs stand upright.
                Prims.Push(Matrix3x2.CreateScale(1f, -1f) * m);
                texts.Draw(text, rect, PixelsPerUnit(m), alpha, TextScaleOf(text));
                Prims.Pop();
                break;
        }
    }

    private void DrawImage(Image image, Vector4 r, float alpha)
    {
        var color = (image.Color * image.TintColor).ToRaylib(alpha);
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Z, y1 = r.Y + r.W;
        var sprite = image.Sprite;
        if (sprite is not null)
        {
            if (!pictures.TryFind(sprite.Picture, out var region))
            {
                Prims.Counters.MissingPicture();
                return;
            }

            if (color.A == 0)
                return;
            if (image.PreserveAspect)
                FitAspect(ref x0, ref y0, ref x1, ref y1, sprite.Picture.Size.X / sprite.Picture.Size.Y);
            if (image.Type == ImageType.Filled)
                DrawFilled(image, region, x0, y0, x1, y1, color);
            else if (image.Type == ImageType.Sliced && sprite.Border > 0f)
                Slices.Draw(region, x0, y0, x1, y1, sprite.Border, sprite.Border, sprite.Border / sprite.Picture.Size.X, sprite.Border / sprite.Picture.Size.Y, color);
            else
                RegionDraw.Whole(region, x0, y0, x1, y1, color);
            return;
        }

        if (image.Type == ImageType.Filled)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                if (color.A > 0)
                    RadialFill(masks.WhitePoint, x0, y0, x1, y1, image.CornerRadius, image.FillAmount, color);
                return;
            }

            // A plain bar shrinks its rectangle, keeping its rounded ends.
            ClipFill(image, ref x0, ref y0, ref x1, ref y1, out _, out _, out _, out _);
            if (x1 - x0 <= 0.01f || y1 - y0 <= 0.01f)
                return;
        }

        var outline = image.OutlineColor.ToRaylib(alpha);
        if (!MaskFor(image, x0, y0, x1, y1, out int texels, out int ring))
        {
            if (color.A > 0)
                Prims.Fill(x0, y0, x1, y1, color);
            return;
        }

        float border = (texels + 2) / MaskTextures.Density;
        float bu = (texels + 2) / (float)((texels * 2) + 4);
        if (color.A > 0 && masks.TryFind(texels, 0, out var fill))
            Slices.Draw(fill, x0, y0, x1, y1, border, border, bu, bu, color);
        if (ring > 0 && outline.A > 0 && masks.TryFind(texels, ring, out var band))
            Slices.Draw(band, x0, y0, x1, y1, border, border, bu, bu, outline);
    }

    private static void FitAspect(ref float x0, ref float y0, ref float x1, ref float y1, float aspect)
    {
        float w = x1 - x0;
        float h = y1 - y0;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            x0 += (w - nw) * 0.5f;
            x1 = x0 + nw;
        }
        else
        {
            float nh = w / aspect;
            y0 += (h - nh) * 0.5f;
            y1 = y0 + nh;
        }
    }

    /// <summary>Shrinks the rectangle to the filled part and gives the matching part of the content (shares, t up).</summary>
    private static void ClipFill(Image image, ref float x0, ref float y0, ref float x1, ref float y1, out float s0, out float t0, out float s1, out float t1)
    {
        float a = image.FillAmount;
        s0 = 0f;
        s1 = 1f;
        t0 = 0f;
        t1 = 1f;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = (x1 - x0) * a;
            if (image.FillOrigin == 1)
            {
                x0 = x1 - w;
                s0 = 1f - a;
            }
            else
            {
                x1 = x0 + w;
                s1 = a;
            }
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            float h = (y1 - y0) * a;
            if (image.FillOrigin == 1)
            {
                y0 = y1 - h;
                t0 = 1f - a;
            }
            else
            {
                y1 = y0 + h;
                t1 = a;
            }
        }
    }

    private static void DrawFilled(Image image, in AtlasRegion region, float x0, float y0, float x1, float y1, RlColor color)
    {
        if (image.FillMethod == FillMethod.Radial360)
        {
            RadialFill(region, x0, y0, x1, y1, 0f, image.FillAmount, color);
            return;
        }

        ClipFill(image, ref x0, ref y0, ref x1, ref y1, out float s0, out float t0, out float s1, out float t1);
        if (x1 > x0 && y1 > y0)
            RegionDraw.Window(region, x0, y0, x1, y1, s0, t0, s1, t1, RegionDraw.Sides.All, color);
    }

    /// <summary>
    /// A pie growing clockwise from the top over the rectangle, its corners rounded by
    /// <paramref name="radius"/>; the texture is mapped by position. The outline passes through every
    /// corner (or the ends of every rounded corner), so a full pie covers exactly the shape.
    /// </summary>
    private static void RadialFill(in AtlasRegion region, float x0, float y0, float x1, float y1, float radius, float amount, RlColor color)
    {
        if (amount <= 0f)
            return;
        const int StepsPerTurn = 144;
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        float sweep = MathF.Tau * amount;

        // Marks, ascending: clockwise angles from the top at even steps, the corners, then the sweep's end.
        Span<float> marks = stackalloc float[StepsPerTurn + 12];
        int n = 0;
        for (int i = 0; i < StepsPerTurn && MathF.Tau * i / StepsPerTurn < sweep; i++)
            marks[n++] = MathF.Tau * i / StepsPerTurn;
        for (int corner = 0; corner < 4; corner++)
        {
            float sx = corner is 0 or 3 ? 1f : -1f;
            float sy = corner < 2 ? 1f : -1f;
            n = AddMark(marks, n, FromTop(sx * half.X, sy * (half.Y - r)), sweep);
            if (r > 0f)
                n = AddMark(marks, n, FromTop(sx * (half.X - r), sy * half.Y), sweep);
        }

        marks[n++] = sweep;

        var prev = centre + Outline(marks[0], half, r);
        for (int i = 1; i < n; i++)
        {
            if (marks[i] - marks[i - 1] <= 1e-5f)
                continue;
            var next = centre + Outline(marks[i], half, r);
            Fan(region, centre, prev, next, x0, y0, x1, y1, color);
            prev = next;
        }
    }

    /// <summary>Inserts a mark inside the sweep into the ascending marks; returns the new count.</summary>
    private static int AddMark(Span<float> marks, int n, float mark, float sweep)
    {
        if (mark <= 0f || mark >= sweep)
            return n;
        int i = n;
        while (i > 0 && marks[i - 1] > mark)
        {
            marks[i] = marks[i - 1];
            i--;
        }

        marks[i] = mark;
        return n + 1;
    }

    /// <summary>Clockwise angle from straight up to the direction (x, y), in [0, 2π).</summary>
    private static float FromTop(float x, float y)
    {
        float a = (MathF.PI * 0.5f) - MathF.Atan2(y, x);
        return a < 0f ? a + MathF.Tau : a >= MathF.Tau ? a - MathF.Tau : a;
    }

    /// <summary>Where a ray from the centre, <paramref name="fromTop"/> clockwise from straight up, leaves the rounded rectangle.</summary>
    private static Vector2 Outline(float fromTop, Vector2 half, float radius)
    {
        float angle = (MathF.PI * 0.5f) - fromTop;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        var p = d * MathF.Min(tx, ty);
        var inner = half - new Vector2(radius);
        if (radius <= 0f || MathF.Abs(p.X) <= inner.X || MathF.Abs(p.Y) <= inner.Y)
            return p;

        // In a corner: the far crossing of the corner's circle.
        var k = new Vector2(MathF.CopySign(inner.X, p.X), MathF.CopySign(inner.Y, p.Y));
        float dk = Vector2.Dot(d, k);
        float t = dk + MathF.Sqrt(MathF.Max(0f, (dk * dk) - k.LengthSquared() + (radius * radius)));
        return d * t;
    }

    private static void Fan(in AtlasRegion region, Vector2 a, Vector2 b, Vector2 c, float x0, float y0, float x1, float y1, RlColor color) =>
        Prims.TexturedTriangle(region.Texture, a, b, c, Uv(region, a, x0, y0, x1, y1), Uv(region, b, x0, y0, x1, y1), Uv(region, c, x0, y0, x1, y1), color);

    /// <summary>Texture coordinate of a point of the rectangle.</summary>
    private static Vector2 Uv(in AtlasRegion region, Vector2 p, float x0, float y0, float x1, float y1) =>
        new(region.U((p.X - x0) / (x1 - x0)), region.V((p.Y - y0) / (y1 - y0)));

    /// <summary>The axis-aligned window-pixel bounds of an element (its rotated corners included).</summary>
    private ClipRect WindowRect(RectTransform? rt)
    {
        if (rt is null)
            return new ClipRect(0, 0, 0, 0);
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var w = _box.GameToWindow(c);
            minX = MathF.Min(minX, w.X);
            maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y);
            maxY = MathF.Max(maxY, w.Y);
        }

        int x = (int)MathF.Floor(minX);
        int y = (int)MathF.Floor(minY);
        return new ClipRect(x, y, (int)MathF.Ceiling(maxX) - x, (int)MathF.Ceiling(maxY) - y);
    }
}
