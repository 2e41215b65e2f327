/*
 * Turns the scene's visible, active renderers into drawn primitives in two steps per frame.
 * Prepare asks for pictures at their on-screen pixel height and has to run first, because Draw
 * only looks pictures up: a sprite whose picture is absent is skipped, and particles fall back to
 * a plain mask. Draw stores the camera transform and viewport size in fields, has Collect fill and
 * sort the shared item array, then picks a drawing method by renderer type. Those methods read the
 * stored fields, so they depend on Draw having set them, and they pair each Prims.Push with a Pop.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Draws the scene's renderers through the main camera: sorted by sorting order, then creation order,
/// each with its world matrix composed with the camera's world-to-viewport transform (world y up,
/// viewport y down). A sprite wholly outside the viewport is skipped (its picture is still readied, so it is
/// baked before it scrolls in). The sort array is reused and sorted with a cached comparison, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class WorldPass(PictureCache pictures, MaskTextures masks)
{
    private static readonly Comparison<DrawItem> s_compare = DrawItem.Compare;
    /// <summary>
    /// Kept between frames and grown by Collect; only the first _count entries belong to the
    /// current frame.
    /// </summary>
    private DrawItem[] _items = new DrawItem[64];
    private int _count;

    /// <summary>World-to-viewport transform of the frame being drawn.</summary>
    private Matrix3x2 _view;
    private float _pixelsPerUnit;
    private float _viewWidth, _viewHeight;

    /// <summary>Viewport units beyond its edges a rectangle may reach and still be drawn (its margins and feathered edges).</summary>
    private const float ViewMargin = 4f;

    /// <summary>Bakes the pictures this frame will need (outside camera and scissor modes).</summary>
    public void Prepare(EngineHost host)
    {
        var camera = host.MainCamera;
        if (camera is null)
            return;
        float ppu = host.Screen.Height / camera.ViewHeight;
        var scene = host.Scene;
        for (int i = 0; i < scene.RendererCount; i++)
        {
            var r = scene.GetRenderer(i);
            if (r is null || !r.Visible || !r.IsActiveAndEnabled)
                continue;
            // The height asked for is in screen pixels: a sprite 2 units high, scaled by -1.5, at
            // 72 pixels per unit needs 2 * 1.5 * 72 = 216. Abs is there because a flipped sprite
            // has a negative scale. An emitter asks for the larger of its start and end sizes.
            if (r is SpriteRenderer { Sprite: { } sprite } sr)
                pictures.Require(sprite.Picture, sprite.Size.Y * MathF.Abs(sr.Transform.LossyScale.Y) * ppu);
            else if (r is ParticleEmitter { Sprite: { } ps } pe)
                pictures.Require(ps.Picture, MathF.Max(pe.StartSize, pe.EndSize) * ppu);
        }
    }

    public void Draw(EngineHost host)
    {
        var camera = host.MainCamera;
        if (camera is null)
            return;
        var screen = host.Screen;
        _pixelsPerUnit = screen.Height / camera.ViewHeight;
        _viewWidth = screen.Width;
        _viewHeight = screen.Height;
        var c = camera.Transform.Position;
        // The factors apply left to right: camera to the origin, units to pixels with y flipped,
        // origin to the viewport's centre. With a 720-pixel viewport and a ViewHeight of 10, a
        // point one unit above the camera lands at y = 360 - 72 = 288. The camera's rotation and
        // scale play no part.
        _view = Matrix3x2.CreateTranslation(-c.X, -c.Y)
            * Matrix3x2.CreateScale(_pixelsPerUnit, -_pixelsPerUnit)
            * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);

        Collect(host.Scene);
        var ambient = host.RenderSettings.AmbientLight;
        for (int i = 0; i < _count; i++)
        {
            var r = _items[i].Renderer;
            var tint = r.IgnoreAmbient ? r.Color : r.Color * ambient;
            Prims.Grey = r.Material == Rendering.Material.Grey;
            switch (r)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, tint);
                    break;
                case AimFanRenderer fan:
                    DrawFan(fan, tint);
                    break;
                case TrailRenderer trail:
                    DrawTrail(trail, tint);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter, tint);
                    break;
            }

            // Drops the reference so that the reused array does not keep a destroyed renderer
            // alive.
            _items[i].Renderer = null!;
        }

        // Grey is shared state that outlives the loop; without this reset a grey last item would
        // affect whatever is drawn next.
        Prims.Grey = false;
    }

    private void Collect(Scene scene)
    {
        int n = scene.RendererCount;
        // At least doubling keeps a slowly growing scene from reallocating each frame: 65
        // renderers take 64 entries to 128, while 200 go straight to 200.
        if (_items.Length < n)
            Array.Resize(ref _items, Math.Max(n, _items.Length * 2));
        _count = 0;
        for (int i = 0; i < n; i++)
        {
            var r = scene.GetRenderer(i);
            if (r is null || !r.Visible || !r.IsActiveAndEnabled)
                continue;
            _items[_count++] = new DrawItem { Order = r.SortingOrder, Serial = r.GameObject.Serial, Index = i, Renderer = r };
        }

        // This sort is unstable, so items that compare equal may come out in either order; the
        // draw order rests on the comparison alone.
        _items.AsSpan(0, _count).Sort(s_compare);
    }

    private void DrawSprite(SpriteRenderer sr, Rendering.Color tint)
    {
        var sprite = sr.Sprite;
        if (sprite is null)
            return;
        if (!pictures.TryFind(sprite.Picture, out var region))
        {
            Prims.Counters.MissingPicture();
            return;
        }

        var color = tint.ToRaylib();
        if (color.A == 0)
            return;
        var size = sr.EffectiveSize;
        // The pivot is a fraction of the size and becomes the local origin: pivot 0.5 with width 2
        // gives -1 to 1. World y points up, so y0 is the bottom edge.
        float x0 = -sprite.Pivot.X * size.X;
        float y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X;
        float y1 = y0 + size.Y;

        // Culling comes before the Push, so the early return leaves no matrix on the stack.
        var toView = sr.Transform.LocalToWorldMatrix * _view;
        if (OutsideView(toView, x0, y0, x1, y1))
            return;

        Prims.Push(toView);
        switch (sr.DrawMode)
        {
            case SpriteDrawMode.Sliced:
                // The border is passed both in local units, for the corners' drawn size, and as a
                // fraction of the picture, for where to cut it.
                Slices.Draw(region, x0, y0, x1, y1, BorderX(sprite), BorderY(sprite), sprite.Border / sprite.Picture.Size.X, sprite.Border / sprite.Picture.Size.Y, color);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(region, x0, y0, x1, y1, sprite.Size, color);
                break;
            default:
                RegionDraw.Whole(region, x0, y0, x1, y1, color);
                break;
        }

        Prims.Pop();
    }

    /// <summary>
    /// True when the local rectangle, through <paramref name="toView"/>, lies wholly beyond one edge of the
    /// viewport: a staircase keeps many flights alive above and below the camera.
    /// </summary>
    private bool OutsideView(in Matrix3x2 toView, float x0, float y0, float x1, float y1)
    {
        // A rotated sprite has no fixed extreme corner, so the bounds are taken over all four. The
        // box can be larger than the sprite, which may keep an unseen sprite but does not drop a
        // visible one.
        var a = Vector2.Transform(new Vector2(x0, y0), toView);
        var b = Vector2.Transform(new Vector2(x0, y1), toView);
        var c = Vector2.Transform(new Vector2(x1, y1), toView);
        var d = Vector2.Transform(new Vector2(x1, y0), toView);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < -ViewMargin || minX > _viewWidth + ViewMargin || maxY < -ViewMargin || minY > _viewHeight + ViewMargin;
    }

    /// <summary>
    /// Scales by the sprite's own size, not the stretched one, so corners keep their size as the
    /// sprite is stretched: border 8 on a picture 64 wide with Size.X 2 gives 0.25 units.
    /// </summary>
    private static float BorderX(Sprite s) => s.Border * s.Size.X / s.Picture.Size.X;

    private static float BorderY(Sprite s) => s.Border * s.Size.Y / s.Picture.Size.Y;

    /// <summary>Repeats the sprite from the top-left corner; the last row and column show part of a tile.</summary>
    private static void DrawTiled(in AtlasRegion region, float x0, float y0, float x1, float y1, Vector2 tile, RlColor color)
    {
        if (tile.X <= 0f || tile.Y <= 0f)
            return;
        // Caps the tiles of both loops together; any area left after that many stays undrawn.
        const int MaxTiles = 512;
        int drawn = 0;
        // The small tolerance stops rounding in the repeated subtraction from adding a sliver row.
        for (float top = y1; top > y0 + 1e-5f && drawn < MaxTiles; top -= tile.Y)
        {
            float bottom = MathF.Max(y0, top - tile.Y);
            float fv = (top - bottom) / tile.Y;
            for (float left = x0; left < x1 - 1e-5f && drawn < MaxTiles; left += tile.X)
            {
                float right = MathF.Min(x1, left + tile.X);
                float fu = (right - left) / tile.X;

                // Only the outline of the whole tiling is feathered, never the joints between tiles.
                var outer = RegionDraw.Sides.None;
                if (left <= x0)
                    outer |= RegionDraw.Sides.Left;
                if (right >= x1 - 1e-5f)
                    outer |= RegionDraw.Sides.Right;
                if (top >= y1)
                    outer |= RegionDraw.Sides.Top;
                if (bottom <= y0 + 1e-5f)
                    outer |= RegionDraw.Sides.Bottom;
                // A cut tile keeps its top-left part: in an area 2.5 tiles high the last row has
                // fv = 0.5 and shows v from 0.5 to 1.
                RegionDraw.Window(region, left, bottom, right, top, 0f, 1f - fv, fu, 1f, outer, color);
                drawn++;
            }
        }
    }

    private void DrawFan(AimFanRenderer fan, Rendering.Color tint)
    {
        if (fan.Radius <= 0f || fan.Sweep <= 0f)
            return;
        // Starting from the smaller angle makes the order of the two irrelevant: 60 and 20 with a
        // Sweep of 40 give 20 to 60.
        float a0 = MathF.Min(fan.StartAngle, fan.EndAngle);
        float a1 = a0 + fan.Sweep;
        var m = fan.Transform.LocalToWorldMatrix;
        // The root of the determinant is the mean linear scale (4 by 1 gives 2), and Abs allows
        // for mirrored transforms. It only affects the segment count; the matrix does the real
        // scaling.
        float radiusPixels = fan.Radius * _pixelsPerUnit * MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        int segments = Prims.SegmentsFor(radiusPixels, fan.Sweep);
        Prims.Push(m * _view);
        var fill = tint.ToRaylib();
        if (fill.A > 0)
            Prims.Sector(Vector2.Zero, fan.Radius, a0, a1, fill, segments);
        // Takes only the tint's alpha, so the edge fades with the fan but keeps its own hue.
        var edge = (fan.EdgeColor * new Rendering.Color(1f, 1f, 1f, tint.A)).ToRaylib();
        if (edge.A > 0 && fan.EdgeWidth > 0f)
        {
            float w = fan.EdgeWidth;
            var p0 = Polar(fan.Radius, a0);
            var p1 = Polar(fan.Radius, a1);
            Prims.Line(Vector2.Zero, p0, w, edge);
            Prims.Line(Vector2.Zero, p1, w, edge);
            var prev = p0;
            for (int i = 1; i <= segments; i++)
            {
                var next = Polar(fan.Radius, a0 + ((a1 - a0) * i / segments));
                Prims.Line(prev, next, w, edge);
                prev = next;
            }
        }

        Prims.Pop();
    }

    private static Vector2 Polar(float r, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private void DrawTrail(TrailRenderer trail, Rendering.Color tint)
    {
        int n = trail.PointCount;
        // A single point spans no segment, and the ages below are divided by Time.
        if (n < 2 || trail.Time <= 0f)
            return;
        // Trail points are already in world space, so the renderer's own transform is left out.
        Prims.Push(_view);
        var prev = trail.GetPoint(0);
        var prevNormal = Normal(prev.Position, trail.GetPoint(1).Position);
        for (int i = 1; i < n; i++)
        {
            var cur = trail.GetPoint(i);
            // An inner point takes its normal from the line between its two neighbours, and the
            // next quad reuses it, so adjoining quads share an edge without gaps. For (0,0),
            // (1,0), (1,1) the middle normal is about (-0.71, 0.71).
            var normal = i + 1 < n ? Normal(prev.Position, trail.GetPoint(i + 1).Position) : Normal(prev.Position, cur.Position);
            // Coinciding points have no direction; reusing the last normal keeps the ribbon from
            // pinching to zero width.
            if (normal == Vector2.Zero)
                normal = prevNormal;
            float ta = Math.Clamp(prev.Age / trail.Time, 0f, 1f);
            float tb = Math.Clamp(cur.Age / trail.Time, 0f, 1f);
            // Halved because the quad extends this far to both sides of the point.
            float wa = Lerp(trail.StartWidth, trail.EndWidth, ta) * 0.5f;
            float wb = Lerp(trail.StartWidth, trail.EndWidth, tb) * 0.5f;
            var ca = (Rendering.Color.Lerp(trail.StartColor, trail.EndColor, ta) * tint).ToRaylib();
            var cb = (Rendering.Color.Lerp(trail.StartColor, trail.EndColor, tb) * tint).ToRaylib();
            Prims.Quad(prev.Position - (prevNormal * wa), prev.Position + (prevNormal * wa), cur.Position + (normal * wb), cur.Position - (normal * wb), ca, ca, cb, cb);
            prev = cur;
            prevNormal = normal;
        }

        Prims.Pop();
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        // Zero tells DrawTrail that the points are too close to give a direction, and avoids
        // dividing by a tiny length.
        return len > 1e-6f ? new Vector2(-d.Y, d.X) / len : Vector2.Zero;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void DrawParticles(ParticleEmitter emitter, Rendering.Color tint)
    {
        int n = emitter.ParticleCount;
        if (n == 0)
            return;
        AtlasRegion region;
        float aspect = 1f;
        if (emitter.Sprite is { } sprite && pictures.TryFind(sprite.Picture, out var baked))
        {
            region = baked;
            // A particle's Size is its height; the width follows from the sprite's proportions.
            aspect = sprite.Size.Y > 0 ? sprite.Size.X / sprite.Size.Y : 1f;
        }
        else
        {
            region = emitter.Shape == ParticleShape.Circle ? masks.Disc : masks.Square;
        }

        // Corners reach over the region's margin.
        float grow = 1f + (2f * region.MarginY);
        Prims.Push(_view);
        for (int i = 0; i < n; i++)
        {
            var p = emitter.GetParticle(i);
            var color = (p.Color * tint).ToRaylib();
            if (color.A == 0 || p.Size <= 0f)
                continue;
            // The margin counts on both sides, so a MarginY of 0.05 makes the quad 1.1 times as
            // high while the picture itself keeps the particle's size.
            float hy = p.Size * 0.5f * grow;
            float hx = p.Size * 0.5f * aspect * (1f + (2f * region.MarginX));
            float a = p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var up = new Vector2(-right.Y, right.X);
            var cx = right * hx;
            var cy = up * hy;
            // Corners run bottom-left, top-left, top-right, bottom-right in the particle's rotated
            // axes.
            Prims.TexturedQuad(region, p.Position - cx - cy, p.Position - cx + cy, p.Position + cx + cy, p.Position + cx - cy, color);
        }

        Prims.Pop();
    }
}
