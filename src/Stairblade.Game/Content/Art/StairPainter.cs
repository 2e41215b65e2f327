using System.Numerics;
using Stairblade.Engine.Rendering;
using static Stairblade.Game.Content.Art.ArtCanvas;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Draws the stair pieces. In art units (100 per world unit), unmirrored: the foot is at (FOOT_X, 0), the
/// flight of s steps climbs to the left over FLIGHT_WIDTH with risers at FOOT_X − (j − ½)·run, the
/// landing runs on from the top riser to past the side of the view, and a walkway ledge runs back from
/// the first riser at the foot's height.
/// </summary>
internal static class StairPainter
{
    public const float FOOT_X = 100f;
    public const float FLIGHT_WIDTH = 140f;
    public const float STEP_HEIGHT = 36f;
    public const float LANDING_LENGTH = 500f;
    public const float LANDING_THICKNESS = 32f;
    public const float LEDGE_LENGTH = 360f;
    public const float LEDGE_THICKNESS = 18f;
    public const float STRINGER = 30f;
    public const float COLUMN_WIDTH = 40f;
    public const float BOARD_WIDTH = 36f;
    public const float BOARD_BELOW = 700f;
    public const float BOARD_ABOVE = 1600f;

    public static float Run(int steps) => FLIGHT_WIDTH / steps;

    /// <summary>x of riser j (1-based).</summary>
    public static float Riser(int steps, int j) => FOOT_X - ((j - 0.5f) * Run(steps));

    /// <summary>The underside of the flight: the line through the foot of every riser, lowered by the stringer's depth.</summary>
    public static float Underside(int steps, float x) => ((Riser(steps, 1) - x) / Run(steps) * STEP_HEIGHT) - STRINGER;

    public static Sprite Steps(StairPalette t, int steps)
    {
        float r1 = Riser(steps, 1);
        float rs = Riser(steps, steps);
        var k = new ArtCanvas(rs - 6f, -STRINGER - 10f, r1 + 6f, (steps * STEP_HEIGHT) + 4f);
        var random = new Random((t.ThemeId * 31) + steps);
        float run = Run(steps);
        float undersideEnd = Underside(steps, rs);

        // A block per step from its tread down to the slanted underside, each outlined in the joint colour.
        for (int j = 1; j < steps; j++)
        {
            float right = Riser(steps, j);
            float left = Riser(steps, j + 1);
            float top = j * STEP_HEIGHT;
            k.Polygon(t.Joint, V(left - 2.5f, Underside(steps, left) - 2.5f), V(right + 2.5f, Underside(steps, right) - 2.5f), V(right + 2.5f, top + 2f), V(left - 2.5f, top + 2f));
        }

        k.Polygon(t.Joint, V(rs - 2.5f, undersideEnd - 2.5f), V(rs + 3f, undersideEnd - 2.5f), V(rs + 3f, (steps * STEP_HEIGHT) + 2f), V(rs - 2.5f, (steps * STEP_HEIGHT) + 2f));
        for (int j = 1; j < steps; j++)
        {
            float right = Riser(steps, j);
            float left = Riser(steps, j + 1);
            float top = j * STEP_HEIGHT;
            Block(k, t, left, right, top, Underside(steps, left), Underside(steps, right), random);
        }

        // The last riser rises to the landing, whose slab (a separate sprite) starts here.
        Block(k, t, rs - 4f, rs + 0.5f, steps * STEP_HEIGHT, undersideEnd, undersideEnd, random);

        // Treads: a lighter edge on every step with a bright rim, and a dark lip under it.
        for (int j = 1; j < steps; j++)
        {
            float right = Riser(steps, j);
            float left = Riser(steps, j + 1);
            Tread(k, t, left, right + 1.5f, j * STEP_HEIGHT);
        }

        // Risers: a shaded strip down the front of each step.
        for (int j = 1; j < steps; j++)
        {
            float x = Riser(steps, j);
            k.Rect(x - 3f, ((j - 1) * STEP_HEIGHT) + 1f, 3f, STEP_HEIGHT - 8f, t.FaceBottom.Shade(0.78f));
        }

        Underline(k, t, steps, random, run);
        return k.ToSprite(t.Name + steps + "Steps", V(rs - 6f, 0f));
    }

    private static void Block(ArtCanvas k, StairPalette t, float left, float right, float top, float bottomLeft, float bottomRight, Random random)
    {
        k.Polygon(t.FaceBottom, V(left, bottomLeft), V(right, bottomRight), V(right, top), V(left, top));
        float mid = (bottomLeft + bottomRight) * 0.5f;
        k.Gradient(left, mid, right - left, top - mid, t.FaceTop, Color.Lerp(t.FaceTop, t.FaceBottom, 0.8f));
        k.Polygon(Color.Lerp(t.FaceTop, t.FaceBottom, 0.8f), V(left, bottomLeft), V(right, bottomRight), V(right, mid), V(left, mid));
        Texture(k, t, left, right, MathF.Max(bottomLeft, bottomRight), top, random);
    }

    private static void Tread(ArtCanvas k, StairPalette t, float left, float right, float top)
    {
        const float TREAD = 7f;
        k.Rect(left, top - TREAD - 3f, right - left, 3f, t.Joint.WithAlpha(0.7f));
        k.Rect(left, top - TREAD, right - left, TREAD, t.Tread);
        k.Rect(left, top - 2f, right - left, 2f, t.TreadEdge);
        if (t.ThemeId == StairPalette.FOREST.ThemeId)
        {
            // Moss spills over the tread's front edge.
            for (float x = left + 4f; x < right - 2f; x += 9f)
                k.Ellipse(x, top - TREAD - 1f, 3.5f, 3f, t.Tread);
        }
        else if (t.ThemeId == StairPalette.ICE.ThemeId)
        {
            k.Rect(left + 3f, top - 5f, (right - left) * 0.4f, 1.5f, Color.White.WithAlpha(0.8f));
        }
        else if (t.ThemeId == StairPalette.LAVA.ThemeId)
        {
            k.Rect(left, top - TREAD - 1f, right - left, 1.5f, t.Detail.WithAlpha(0.55f));
        }
    }

    /// <summary>The material of a step face: masonry, planks, strata, ice glints or glowing cracks.</summary>
    private static void Texture(ArtCanvas k, StairPalette t, float left, float right, float bottom, float top, Random random)
    {
        float w = right - left;
        float h = top - bottom;
        if (w < 4f || h < 8f)
            return;
        var joint = t.Joint.WithAlpha(0.45f);
        switch (t.ThemeId)
        {
            case 1:
            {
                float y = top - 18f;
                k.Rect(left, y, w, 2.2f, joint);
                k.Rect(left + (w * (0.3f + (random.NextSingle() * 0.4f))), y, 2.2f, 18f - 9f, joint);
                if (h > 34f)
                    k.Rect(left + (w * (0.2f + (random.NextSingle() * 0.6f))), MathF.Max(bottom, y - 16f), 2.2f, MathF.Min(16f, y - bottom), joint);
                break;
            }

            case 2:
                for (float y = top - 14f; y > bottom + 4f; y -= 11f)
                    k.Line(left + 2f, y, right - 2f, y + ((random.NextSingle() - 0.5f) * 2f), 1.6f, t.Joint.WithAlpha(0.35f));
                k.Ring(left + (w * 0.5f), top - 24f, 2.5f, 4f, t.Joint.WithAlpha(0.4f));
                break;
            case 3:
                for (float y = top - 15f; y > bottom + 3f; y -= 8f + (random.NextSingle() * 5f))
                    k.Rect(left, y, w, 1.6f, t.Joint.WithAlpha(0.25f));
                k.Circle(left + (w * random.NextSingle()), bottom + (h * 0.5f * random.NextSingle()) + 4f, 1.4f, t.Joint.WithAlpha(0.4f));
                break;
            case 4:
            {
                float x = left + (w * (0.2f + (random.NextSingle() * 0.5f)));
                k.Line(x, top - 12f, x + 8f, top - 24f, 2f, Color.White.WithAlpha(0.55f));
                k.Line(x + 4f, top - 12f, x + 9f, top - 19f, 1.2f, Color.White.WithAlpha(0.45f));
                k.Rect(left, top - 10f, 2f, h - 12f, Color.White.WithAlpha(0.3f));
                break;
            }

            case 5:
            {
                float x = left + (w * (0.25f + (random.NextSingle() * 0.5f)));
                float y = top - 12f;
                var glow = t.Detail;
                k.Line(x, y, x + 6f, y - 10f, 4f, glow.WithAlpha(0.25f));
                k.Line(x, y, x + 6f, y - 10f, 1.6f, glow);
                k.Line(x + 6f, y - 10f, x + 2f, y - 20f, 1.4f, glow.WithAlpha(0.85f));
                break;
            }
        }
    }

    /// <summary>The underside of the flight: the theme's trim along the stringer (icicles, hanging moss, glowing seams…).</summary>
    private static void Underline(ArtCanvas k, StairPalette t, int steps, Random random, float run)
    {
        for (int j = 1; j < steps; j++)
        {
            float right = Riser(steps, j);
            float left = Riser(steps, j + 1);
            float x = (left + right) * 0.5f;
            float y = Underside(steps, x);
            switch (t.ThemeId)
            {
                case 2:
                    k.Capsule(x, y + 2f, x - 2f, y - 8f - (random.NextSingle() * 6f), 1.5f, t.Detail);
                    break;
                case 4:
                    k.Triangle(t.Underside.Shade(1.3f), V(x - 5f, y + 3f), V(x + 5f, y + (run * 0.12f) + 3f), V(x, y - 12f - (random.NextSingle() * 8f)));
                    break;
                case 5:
                    k.Circle(x, y + 3f, 2f, t.Detail.WithAlpha(0.7f));
                    break;
            }
        }

    }

    /// <summary>The landing: a slab from the top riser out past the side of the view, right end at the canvas's (0, 0).</summary>
    public static Sprite Landing(StairPalette t)
    {
        float l = LANDING_LENGTH;
        float d = LANDING_THICKNESS;
        var k = new ArtCanvas(-l - 2f, -d - 40f, 4f, 4f);
        Slab(k, t, -l, 0f, d, 1703 + t.ThemeId);
        return k.ToSprite(t.Name + "Landing", Vector2.Zero);
    }

    /// <summary>The walkway at the foot's height, left end at the canvas's (0, 0).</summary>
    public static Sprite Ledge(StairPalette t)
    {
        var k = new ArtCanvas(-2f, -LEDGE_THICKNESS - 34f, LEDGE_LENGTH + 4f, 4f);
        Slab(k, t, 0f, LEDGE_LENGTH - 10f, LEDGE_THICKNESS, 911 + t.ThemeId);

        // The far end, which can show inside the view, is finished with a rounded, lit cap.
        float d = LEDGE_THICKNESS;
        k.RoundedRect(LEDGE_LENGTH - 22f, -d - 2.5f, 24.5f, d + 2.5f, 7f, t.Joint);
        k.RoundedRect(LEDGE_LENGTH - 22f, -d, 22f, d, 6f, t.FaceBottom);
        k.RoundedRect(LEDGE_LENGTH - 22f, -d * 0.6f, 21f, d * 0.6f, 4f, t.FaceTop);
        k.RoundedRect(LEDGE_LENGTH - 22f, -7f, 20f, 7f, 3f, t.Tread);
        k.RoundedRect(LEDGE_LENGTH - 22f, -2f, 18f, 2f, 1f, t.TreadEdge);
        return k.ToSprite(t.Name + "Ledge", Vector2.Zero);
    }

    private static void Slab(ArtCanvas k, StairPalette t, float x0, float x1, float depth, int seed)
    {
        var random = new Random(seed);
        float w = x1 - x0;

        // Rough underside first, so the slab's face overlaps its top.
        switch (t.ThemeId)
        {
            case 1:
            case 3:
            case 5:
                for (float x = x0 + 12f; x < x1 - 12f; x += 26f + (random.NextSingle() * 20f))
                {
                    float drop = 10f + (random.NextSingle() * 22f);
                    float half = 9f + (random.NextSingle() * 8f);
                    k.Polygon(t.Joint, V(x - half - 2f, -depth + 2f), V(x + half + 2f, -depth + 2f), V(x + 1f, -depth - drop - 2.5f));
                    k.Polygon(t.Underside, V(x - half, -depth + 2f), V(x + half, -depth + 2f), V(x + 1f, -depth - drop));
                    if (t.ThemeId == 5 && random.NextSingle() < 0.5f)
                        k.Circle(x + 1f, -depth - drop + 3f, 2.2f, t.Detail);
                }

                break;
            case 2:
                for (float x = x0 + 8f; x < x1 - 8f; x += 18f + (random.NextSingle() * 22f))
                {
                    float drop = 8f + (random.NextSingle() * 26f);
                    k.Capsule(x, -depth + 2f, x + ((random.NextSingle() - 0.5f) * 6f), -depth - drop, 2f, t.Detail.Shade(0.8f));
                    k.Circle(x, -depth - drop, 3.5f, t.Detail);
                }

                break;
            case 4:
                for (float x = x0 + 10f; x < x1 - 10f; x += 14f + (random.NextSingle() * 18f))
                {
                    float drop = 10f + (random.NextSingle() * 30f);
                    float half = 4f + (random.NextSingle() * 4f);
                    k.Polygon(t.Joint.WithAlpha(0.8f), V(x - half - 1.5f, -depth + 2f), V(x + half + 1.5f, -depth + 2f), V(x, -depth - drop - 2f));
                    k.Polygon(t.Column, V(x - half, -depth + 2f), V(x + half, -depth + 2f), V(x, -depth - drop));
                    k.Line(x - (half * 0.4f), -depth, x - 0.5f, -depth - (drop * 0.7f), 1.4f, Color.White.WithAlpha(0.7f));
                }

                break;
        }

        k.Rect(x0 - 2.5f, -depth - 2.5f, w + 5f, depth + 2.5f, t.Joint);
        k.Gradient(x0, -depth, w, depth, t.FaceTop, t.FaceBottom);

        // Joints between blocks, planks or ice slabs along the face.
        var joint = t.Joint.WithAlpha(0.5f);
        for (float x = x0 + 30f + (random.NextSingle() * 20f); x < x1 - 8f; x += 38f + (random.NextSingle() * 26f))
        {
            switch (t.ThemeId)
            {
                case 2:
                    k.Rect(x, -depth + 1f, 2f, depth - 8f, joint);
                    k.Circle(x + 8f, -depth * 0.5f, 1.6f, joint);
                    break;
                case 4:
                    k.Line(x, -2f, x + 10f, -depth + 2f, 1.6f, Color.White.WithAlpha(0.5f));
                    break;
                case 5:
                    k.Line(x, -6f, x + 7f, -depth + 3f, 3.5f, t.Detail.WithAlpha(0.25f));
                    k.Line(x, -6f, x + 7f, -depth + 3f, 1.4f, t.Detail);
                    break;
                default:
                    k.Rect(x, -depth + 1f, 2.2f, depth - 8f, joint);
                    break;
            }
        }

        if (t.ThemeId is 1 or 3)
            k.Rect(x0, -(depth * 0.55f), w, 2f, joint);

        Tread(k, t, x0, x1, 0f);
        if (t.ThemeId == 1)
        {
            // A few tufts of moss on old stone.
            for (float x = x0 + 40f + (random.NextSingle() * 40f); x < x1 - 20f; x += 90f + (random.NextSingle() * 80f))
            {
                k.Ellipse(x, -9f, 6f, 3f, t.Detail);
                k.Ellipse(x + 4f, -11f, 3.5f, 2f, t.Detail.Shade(1.2f));
            }
        }
    }

    /// <summary>
    /// The support column, drawn sliced: a capital and a foot of <see cref="COLUMN_WIDTH"/> / 2 that keep
    /// their size, and a shaft of vertical stripes between them that stretches to any height.
    /// </summary>
    public static Sprite Column(StairPalette t)
    {
        float w = COLUMN_WIDTH;
        float h = w * 2f;
        float b = w * 0.5f;
        var k = new ArtCanvas(0f, 0f, w, h);

        // Shaft.
        k.Rect(2f, b - 1f, w - 4f, h - (2f * b) + 2f, t.Joint);
        k.Rect(4f, b - 1f, w - 8f, h - (2f * b) + 2f, t.Column);
        k.Rect(4f, b - 1f, (w - 8f) * 0.3f, h - (2f * b) + 2f, t.ColumnLight);
        k.Rect(w - 4f - ((w - 8f) * 0.22f), b - 1f, (w - 8f) * 0.22f, h - (2f * b) + 2f, t.Column.Shade(0.8f));
        if (t.ThemeId == 2)
            k.Rect((w * 0.5f) - 1f, b - 1f, 2f, h - (2f * b) + 2f, t.Joint.WithAlpha(0.4f));
        if (t.ThemeId == 5)
            k.Rect((w * 0.55f) - 1f, b - 1f, 2f, h - (2f * b) + 2f, t.Detail.WithAlpha(0.8f));

        // Capital at the top (hidden behind the slab it holds, showing under it).
        k.Rect(0f, h - b, w, b, t.Joint);
        k.Rect(1.5f, h - b + 2f, w - 3f, b - 4f, t.ColumnLight);
        k.Rect(1.5f, h - b + 2f, w - 3f, 3f, t.Column.Shade(0.85f));

        // The foot tapers to a point: the stair hangs in the sky.
        k.Polygon(t.Joint, V(1f, b + 0.5f), V(w - 1f, b + 0.5f), V(w * 0.5f, 0f));
        k.Polygon(t.Column, V(4f, b), V(w - 4f, b), V(w * 0.5f, 4f));
        k.Polygon(t.ColumnLight, V(4f, b), V(w * 0.4f, b), V(w * 0.5f, 4f));
        if (t.ThemeId == 5)
            k.Circle(w * 0.5f, 8f, 2.5f, t.Detail);
        return k.ToSprite(t.Name + "Column", V(w * 0.5f, h), 1f, b);
    }

    /// <summary>The side board: a tall wall standing at the landing's far end (its inner face at the canvas's x = 0).</summary>
    public static Sprite Board(StairPalette t)
    {
        float w = BOARD_WIDTH;
        const float BELOW = 200f;
        const float ABOVE = 600f;
        var k = new ArtCanvas(-w, -BELOW, 0f, ABOVE);
        k.Rect(-w, -BELOW, w, BELOW + ABOVE, t.Joint);
        k.Gradient(-w + 3f, -BELOW, w - 6f, BELOW + ABOVE, t.FaceTop, t.FaceBottom);
        k.Rect(-8f, -BELOW, 5f, BELOW + ABOVE, t.ColumnLight);
        for (float y = -BELOW + 20f; y < ABOVE; y += 40f)
            k.Rect(-w + 3f, y, w - 6f, 2.5f, t.Joint.WithAlpha(0.5f));
        return k.ToSprite(t.Name + "Board", Vector2.Zero);
    }
}
