/*
 * Paints a fighter's head as vector shapes in art units, facing +x with y pointing up, and scales
 * nearly everything from the frame's head radius. Head lays down the ears, skull, snout and hair,
 * Face adds the mask, eyes and mouth, and Headgear adds whatever is worn or grows on top.
 * FighterLook chooses the variant at each stage, and the private helpers draw the pieces that
 * several variants share. No state is kept between calls, but later shapes cover earlier ones, so
 * the order of drawing calls inside each method is part of the picture. Some choices span methods:
 * the headgear decides whether hair is drawn, and a visor changes both the face and the helmet.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using static Stairblade.Game.Content.Art.ArtCanvas;

namespace Stairblade.Game.Content.Art;

/// <summary>Draws a fighter's head (skin, ears, hair, snout), its face (eyes, mouth, mask) and its headgear.</summary>
internal static class FighterHeadPainter
{
    /// <summary>
    /// A slightly warm white shared by teeth, eye glints, whiskers and hat details.
    /// </summary>
    private static readonly Color White = Color.FromBytes(255, 252, 246);
    /// <summary>
    /// Alpha 0.35 lets the skin colour show through the cheek.
    /// </summary>
    private static readonly Color Blush = new(0.95f, 0.45f, 0.45f, 0.35f);

    /// <summary>
    /// Creates a canvas, not just a rectangle. The margins beyond the skull leave room for ears,
    /// which reach furthest at the back, and for the snout at the front. For the Standard build,
    /// with the head at (4, 82) and radius 26, it spans x from -46 to 52 and y from 44 to 122.
    /// </summary>
    public static ArtCanvas HeadBounds(FighterFrame f) =>
        new(f.Head.X - f.R - 24f, f.Head.Y - f.R - 12f, f.Head.X + f.R + 22f, f.Head.Y + f.R + 14f);

    /// <summary>
    /// Works from back to front: ears, skull, snout, then hair. The face is not included, so Face
    /// has to be called as well for eyes and a mouth.
    /// </summary>
    public static void Head(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        var c = f.Head;
        float r = f.R;
        // Ears come first so that the skull circle hides their roots. Drawn later, they would look
        // stuck onto the side of the head.
        Ears(k, c, r, l);
        var shade = l.Skin.Shade(0.86f);
        k.ShadedCircle(c.X, c.Y, r, l.Skin, shade);
        // The snout is skin, so it is built here, while its mouth line and tooth come from the
        // Snout case in Mouth. A change to the snout's position needs both places. It reaches 1.24
        // r in front of the centre (0.82 + 0.42).
        if (l.Mouth == MouthKind.Snout)
        {
            k.InkEllipse(c.X + (r * 0.82f), c.Y - (r * 0.25f), r * 0.42f, r * 0.3f, l.Skin.Shade(1.04f));
            k.InkCircle(c.X + (r * 1.14f), c.Y - (r * 0.14f), r * 0.12f, Color.FromBytes(70, 50, 60));
        }

        if (HairShows(l))
            Hair(k, c, r, l.Hair);
    }

    /// <summary>
    /// Hair with zero alpha means a bald head. The listed headgear encloses the skull, and hair,
    /// which is drawn a little larger than the head, could poke out around it. New headgear that
    /// covers the scalp belongs in this list; open pieces such as a crown or headband leave the
    /// hair visible.
    /// </summary>
    private static bool HairShows(FighterLook l) =>
        l.Hair.A > 0f && l.Headgear is not (HeadgearKind.Hood or HeadgearKind.Helmet or HeadgearKind.Kabuto or HeadgearKind.Nemes
            or HeadgearKind.Turban or HeadgearKind.Beanie or HeadgearKind.MinerHelmet or HeadgearKind.HornedHelmet or HeadgearKind.Bandana
            or HeadgearKind.BeetleHorn);

    private static void Hair(ArtCanvas k, Vector2 c, float r, Color hair)
    {
        // The cap is the slice of a circle from 0.3 r above the centre to the top, one unit larger
        // than the skull so that no skin shows at the rim.
        var cap = ArtShapes.ChordBand(c + V(-r * 0.06f, 0f), r + 1f, c.Y + (r * 0.3f), c.Y + r + 1f);
        k.Polygon(hair, cap);
        // Continues the hair down the back of the head: the angles 100° to 205° run from just
        // behind the top to slightly below the centre at the rear.
        k.Ring(c.X, c.Y, r * 0.55f, r + 1f, hair, 100f, 205f);

        // A fringe of three locks over the brow.
        for (int i = 0; i < 3; i++)
        {
            // Each lock sits further forward and a little lower than the one before: x is 0.05,
            // 0.33 and 0.61 r, and y is 0.62, 0.56 and 0.50 r. The last point of the triangle
            // hangs 0.22 r below that y.
            float x = c.X + (r * (0.05f + (i * 0.28f)));
            float y = c.Y + (r * (0.62f - (i * 0.06f)));
            k.Polygon(hair, V(x - (r * 0.2f), y + (r * 0.25f)), V(x + (r * 0.22f), y + (r * 0.2f)), V(x + (r * 0.1f), y - (r * 0.22f)));
        }

        // A thin lighter arc on the upper back of the hair serves as a shine, so it must follow
        // the hair fills.
        k.Ring(c.X - (r * 0.1f), c.Y + (r * 0.12f), r * 0.72f, r * 0.8f, hair.Shade(1.25f), 110f, 150f);
    }

    /// <summary>
    /// The ears sit on the rear half of the head because the fighter faces +x. An ear kind without
    /// a case here draws nothing.
    /// </summary>
    private static void Ears(ArtCanvas k, Vector2 c, float r, FighterLook l)
    {
        var skin = l.Skin;
        var inner = skin.Shade(0.8f);
        switch (l.Ears)
        {
            case EarKind.Pointy:
            case EarKind.LongPointy:
            {
                // This is roughly the visible length. The root lies inside the skull, so the tip
                // adds 0.4 r for the hidden part: a pointy ear measures 1.15 r from root to tip
                // and a long one 1.65 r.
                float len = l.Ears == EarKind.LongPointy ? r * 1.25f : r * 0.75f;
                var root = c + V(-r * 0.55f, r * 0.1f);
                var tip = ArtShapes.Polar(root, len + (r * 0.4f), 160f);
                k.InkPolygon(skin, root + V(0f, r * 0.32f), tip, root + V(r * 0.05f, -r * 0.3f));
                k.Polygon(inner, root + V(-r * 0.05f, r * 0.18f), Vector2.Lerp(root, tip, 0.75f), root + V(0f, -r * 0.15f));
                break;
            }

            case EarKind.Round:
                // Two ears at different angles on the rim, both behind the top, suggest a head
                // turned partly towards the viewer.
                foreach (float a in new[] { 122f, 150f })
                {
                    var p = ArtShapes.Polar(c, r * 0.95f, a);
                    k.InkCircle(p.X, p.Y, r * 0.42f, skin);
                    k.Circle(p.X + 1f, p.Y - 1f, r * 0.24f, Color.FromBytes(236, 168, 176));
                }

                break;
            case EarKind.Fin:
            {
                var root = c + V(-r * 0.7f, r * 0.05f);
                var fan = new List<Vector2> { root };
                // The arc follows the root in the list, so the polygon closes back to the root and
                // forms a fan.
                fan.AddRange(ArtShapes.Arc(root, r * 0.85f, 110f, 230f, 6));
                k.InkPolygon(skin, [.. fan]);
                // The ribs point to 125°, 165° and 205°, inside the fan's 110° to 230°, and stop
                // at 0.78 r, short of its 0.85 r edge.
                for (int i = 0; i < 3; i++)
                {
                    var t = ArtShapes.Polar(root, r * 0.78f, 125f + (i * 40f));
                    k.Line(root.X, root.Y, t.X, t.Y, 1.8f, inner);
                }

                break;
            }
        }
    }

    /// <summary>
    /// Paints in three steps: masks that lie under the eyes, then the eyes or visor slit, then
    /// items that lie over them. Moving a mask between the steps changes what it hides.
    /// </summary>
    public static void Face(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        var c = f.Head;
        float r = f.R;
        // Details given in multiples of s are sized for a head radius of 26, where s is 1. A
        // Hulking head with radius 23 gives about 0.88, so pen widths and pupils shrink with the
        // head.
        float s = r / 26f;
        // Both eyes are in front of the head's centre, which turns the face towards +x. The far
        // eye is nearer the centre and is drawn slightly narrower in several eye styles.
        var far = c + V(r * 0.3f, r * 0.06f);
        var near = c + V(r * 0.76f, r * 0.06f);

        // These masks go down before the eyes, so the eyes stay visible even where the cloth
        // crosses them, as with the eye mask and the middle bandage.
        switch (l.Mask)
        {
            case MaskKind.NinjaMask:
            case MaskKind.Veil:
            case MaskKind.Menpo:
            {
                // Covers the face from the chin up to 0.12 r below the centre, just under the
                // eyes. The mouth is skipped for these three masks further down.
                var band = ArtShapes.ChordBand(c, r + 0.5f, c.Y - r, c.Y - (r * 0.12f));
                k.Polygon(l.MaskColor, band);
                k.Line(c.X - r, c.Y - (r * 0.12f), c.X + r, c.Y - (r * 0.12f), 2.5f, l.MaskColor.Shade(0.7f));
                if (l.Mask == MaskKind.Veil)
                {
                    // Concentric arcs, each 6 s further out than the last, suggest folds hanging
                    // in the cloth.
                    for (int i = 0; i < 3; i++)
                        k.Ring(c.X + (r * 0.3f), c.Y - (r * 0.3f), (r * 0.3f) + (i * 6f * s), (r * 0.3f) + (i * 6f * s) + 1.4f, l.MaskColor.Shade(0.82f), 210f, 330f);
                }
                else if (l.Mask == MaskKind.Menpo)
                {
                    // Lacquered face guard: a snarling mouth and white whiskers.
                    k.RoundedRect(c.X + (r * 0.35f), c.Y - (r * 0.62f), r * 0.55f, r * 0.2f, 2f, ContentPalette.INK);
                    for (int i = 0; i < 4; i++)
                        k.Rect(c.X + (r * 0.38f) + (i * r * 0.13f), c.Y - (r * 0.6f), r * 0.06f, r * 0.16f, White);
                    k.Line(c.X + (r * 0.4f), c.Y - (r * 0.35f), c.X + (r * 0.05f), c.Y - (r * 0.5f), 2.5f, White);
                    k.Line(c.X + (r * 0.9f), c.Y - (r * 0.35f), c.X + (r * 1.05f), c.Y - (r * 0.55f), 2.5f, White);
                }

                break;
            }

            case MaskKind.EyeMask:
            {
                var band = ArtShapes.ChordBand(c, r + 0.5f, c.Y - (r * 0.2f), c.Y + (r * 0.3f));
                k.Polygon(l.MaskColor, band);
                var tail = c + V(-r * 0.92f, r * 0.1f);
                k.InkPolygon(l.MaskColor, tail + V(2f, 4f * s), tail + V(-12f * s, -2f * s), tail + V(-10f * s, -8f * s), tail + V(2f, -4f * s));
                break;
            }

            case MaskKind.Bandage:
                // Wraps start at -0.75, -0.2 and 0.35 r from the centre and are 0.3 r high, which
                // leaves 0.25 r of skin between them. The edge lines tilt slightly so that the
                // wraps look wound by hand.
                for (int i = 0; i < 3; i++)
                {
                    float y0 = c.Y - (r * 0.75f) + (i * r * 0.55f);
                    k.Polygon(l.MaskColor, ArtShapes.ChordBand(c, r + 0.5f, y0, y0 + (r * 0.3f)));
                    k.Line(c.X - r, y0 + (r * 0.3f), c.X + r, y0 + (r * 0.24f), 1.2f, l.MaskColor.Shade(0.75f));
                }

                break;
            case MaskKind.WarPaint:
                k.Polygon(l.MaskColor, c + V(r * 0.2f, r * 0.35f), c + V(r * 0.95f, r * 0.3f), c + V(r * 0.95f, r * 0.22f), c + V(r * 0.2f, r * 0.24f));
                for (int i = 0; i < 2; i++)
                    k.Line(c.X + (r * (0.35f + (i * 0.3f))), c.Y - (r * 0.1f), c.X + (r * (0.28f + (i * 0.3f))), c.Y - (r * 0.55f), 3f * s, l.MaskColor);
                break;
        }

        // A visor replaces the eyes altogether, so the eye style has no effect and only the eye
        // colour shows, as a lit slit. The band's top at 0.3 r is the height that the closed
        // helmet in Headgear is built around.
        if (l.Mask == MaskKind.Visor)
        {
            var band = ArtShapes.ChordBand(c, r + 0.5f, c.Y - (r * 0.22f), c.Y + (r * 0.3f));
            k.Polygon(l.MaskColor, band);
            k.RoundedRect(c.X + (r * 0.05f), c.Y + (r * 0.0f), r * 0.92f, r * 0.12f, 2f, l.EyeColor);
            // A larger, faint copy of the slit laid over it makes the glow.
            k.RoundedRect(c.X + (r * 0.05f), c.Y - (r * 0.04f), r * 0.92f, r * 0.2f, 3f, l.EyeColor.WithAlpha(0.3f));
        }
        else
        {
            Eyes(k, l, far, near, s);
        }

        // Comes after Eyes so that the patch hides the near eye; the far eye remains visible.
        if (l.Mask == MaskKind.EyePatch)
        {
            k.Line(c.X - (r * 0.9f), c.Y + (r * 0.45f), c.X + r, c.Y + (r * 0.1f), 2.5f, ContentPalette.INK);
            k.InkEllipse(near.X, near.Y, 6f * s, 7f * s, l.MaskColor);
        }

        if (l.Mask == MaskKind.Goggles)
        {
            // The goggles are pushed up on the forehead: they take only x from the eye positions
            // and use 0.5 r above the centre for y, so the eyes below stay uncovered.
            float y = c.Y + (r * 0.5f);
            k.Line(c.X - r, y - (r * 0.05f), c.X + r, y, 4f * s, ContentPalette.INK);
            foreach (var e in new[] { far, near })
            {
                k.InkCircle(e.X, y, 7f * s, l.MaskColor);
                k.Circle(e.X, y, 4.5f * s, Color.FromBytes(150, 210, 240));
                k.Circle(e.X - (1.5f * s), y + (1.5f * s), 1.6f * s, White);
            }
        }

        // The excluded masks cover the mouth area, and a mouth drawn now would land on top of the
        // cloth.
        if (l.Mask is not (MaskKind.NinjaMask or MaskKind.Veil or MaskKind.Menpo))
            Mouth(k, c, r, s, l);
        // The "or" parts belong to the pattern, so the test reads as not tinted and the mask is
        // one of these three. A tinted fighter gets no blush with any of them.
        if (!l.Tinted && l.Mask is MaskKind.None or MaskKind.EyePatch or MaskKind.Goggles)
            k.Ellipse(c.X + (r * 0.62f), c.Y - (r * 0.38f), 4f * s, 2.5f * s, Blush);
        // Drawn last because it hangs over the lower face and would otherwise be crossed by the
        // mouth or beard.
        if (l.Mask == MaskKind.Neckerchief)
        {
            k.InkPolygon(l.MaskColor, c + V(-r * 0.2f, -r * 0.78f), c + V(r * 1.02f, -r * 0.5f), c + V(r * 0.5f, -r * 1.25f));
        }
    }

    /// <summary>
    /// Happy, Glow, Glasses and Sleepy finish on their own and return. Other styles share the plain
    /// pupils, and of those only Determined and Fierce add brows.
    /// </summary>
    private static void Eyes(ArtCanvas k, FighterLook l, Vector2 far, Vector2 near, float s)
    {
        var ink = ContentPalette.INK;
        switch (l.Eyes)
        {
            case EyeStyle.Happy:
                // The ring centres lie 2 s below the eye points, and only the upper arc is drawn,
                // so the eyes read as closed and smiling.
                foreach (var e in new[] { far, near })
                    k.Ring(e.X, e.Y - (2f * s), 3.5f * s, 5.8f * s, ink, 20f, 160f);
                return;
            case EyeStyle.Glow:
                foreach (var e in new[] { far, near })
                {
                    // The comparison is by value and picks the far eye, which works because the
                    // two points never share the same x.
                    float w = (e == far ? 4f : 4.8f) * s;
                    k.Ellipse(e.X, e.Y, w + (1.2f * s), 3.6f * s, l.EyeColor.WithAlpha(0.35f));
                    // A four-cornered eye whose front corner sits 2 s lower than its rear one. The
                    // ink outline is the same shape grown by 1.4 s, so it has to be painted before
                    // the coloured one.
                    var eye = new[] { e + V(-w, 1.5f * s), e + V(0f, 2.6f * s), e + V(w, -0.5f * s), e + V(0f, -2.2f * s) };
                    k.Polygon(ink, ArtCanvas.Grow(eye, 1.4f * s));
                    k.Polygon(l.EyeColor, eye);
                    k.Circle(e.X + (0.6f * w), e.Y - (0.1f * s), 1.1f * s, White);
                }

                Brows(k, far, near, s, 1.2f, 3.2f * s);
                return;
            case EyeStyle.Glasses:
                Pupils(k, l, far, near, s, 0.8f);
                foreach (var e in new[] { far, near })
                    k.Ring(e.X, e.Y, 6.5f * s, 8.5f * s, ink);
                k.Line(far.X + (8f * s), far.Y, near.X - (8f * s), near.Y, 2f * s, ink);
                // The arm of the glasses runs back from the far lens towards the ear.
                k.Line(far.X - (8f * s), far.Y + (1f * s), far.X - (22f * s), far.Y + (3f * s), 2f * s, ink);
                return;
        }

        if (l.Eyes == EyeStyle.Sleepy)
        {
            // Half-closed: the lower half of each eye under a heavy lid line.
            foreach (var e in new[] { far, near })
            {
                // Unlike in the Glow case, this width is not yet scaled; s is applied at each use
                // below.
                float w = e == far ? 4.2f : 4.8f;
                k.Sector(e.X, e.Y + (1f * s), w * s, 180f, 360f, ink);
                k.Circle(e.X + (1.4f * s), e.Y - (1.2f * s), 1.2f * s, White);
                k.Line(e.X - ((w + 1.5f) * s), e.Y + (1.2f * s), e.X + ((w + 1.5f) * s), e.Y + (0.6f * s), 2.4f * s, ink);
            }

            return;
        }

        // Fierce eyes are three quarters size, which leaves them looking narrowed under the
        // heavier brows.
        Pupils(k, l, far, near, s, l.Eyes == EyeStyle.Fierce ? 0.75f : 1f);
        switch (l.Eyes)
        {
            case EyeStyle.Determined:
                Brows(k, far, near, s, 0.5f, 2.4f * s);
                break;
            case EyeStyle.Fierce:
                Brows(k, far, near, s, 1f, 3.4f * s);
                break;
            case EyeStyle.Sleepy:
                break;
        }
    }

    /// <summary>
    /// Layers a dark oval, an optional coloured iris and a white glint. The size factor shrinks the
    /// whole eye, but the 1.6 taken off for the iris is not scaled by it. The far iris is 4 × 0.75
    /// - 1.6 = 1.4 wide at size 0.75 and would vanish at 0.4, so smaller eyes need another inset.
    /// </summary>
    private static void Pupils(ArtCanvas k, FighterLook l, Vector2 far, Vector2 near, float s, float size)
    {
        var ink = ContentPalette.INK;
        // With ink as the eye colour the iris would be invisible on the ink oval, so it is
        // skipped.
        bool coloured = l.EyeColor != ink;
        foreach (var e in new[] { far, near })
        {
            float w = (e == far ? 4f : 4.5f) * size;
            k.Ellipse(e.X, e.Y, w * s, 6f * size * s, ink);
            if (coloured)
                k.Ellipse(e.X + (0.4f * s), e.Y - (0.6f * s), (w - 1.6f) * s, (4.2f * size) * s, l.EyeColor);
            k.Circle(e.X + (1.4f * s), e.Y + (2f * s), 1.6f * size * s, White);
        }
    }

    /// <summary>
    /// The slant is a plain factor that is scaled by s here, while the width must arrive already
    /// scaled. A slant of 0 gives level brows 8 s above the eyes.
    /// </summary>
    private static void Brows(ArtCanvas k, Vector2 far, Vector2 near, float s, float slant, float width)
    {
        var ink = ContentPalette.INK;

        // Brows slope down towards the nose (front): a determined or angry look.
        k.Line(far.X - (5f * s), far.Y + ((8f + (3f * slant)) * s), far.X + (5f * s), far.Y + ((8f - (1f * slant)) * s), width, ink);
        // The near brow mirrors the far one, so together they dip between the eyes. With slant 1,
        // the inner ends are 7 s above the eye points and the outer ends 11 s.
        k.Line(near.X - (5f * s), near.Y + ((8f - (1f * slant)) * s), near.X + (6f * s), near.Y + ((8f + (3f * slant)) * s), width, ink);
    }

    /// <summary>
    /// Draws at a point low on the front of the face. A mouth kind without a case leaves the face
    /// without a mouth.
    /// </summary>
    private static void Mouth(ArtCanvas k, Vector2 c, float r, float s, FighterLook l)
    {
        var ink = ContentPalette.INK;
        var m = c + V(r * 0.58f, -r * 0.45f);
        switch (l.Mouth)
        {
            case MouthKind.Smile:
                // The ring's centre is above the mouth point and only its lower arc is drawn.
                // Frown does the reverse, with the centre below and the upper arc drawn.
                k.Ring(m.X, m.Y + (4f * s), 4f * s, 6f * s, ink, 215f, 325f);
                break;
            case MouthKind.Grin:
                k.Sector(m.X, m.Y + (2f * s), 8f * s, 190f, 350f, ink);
                // A smaller radius and angles trimmed by 5° at both ends leave a rim of the ink
                // sector showing as an outline.
                k.Sector(m.X, m.Y + (2f * s), 6.5f * s, 195f, 345f, Color.FromBytes(190, 70, 80));
                k.Rect(m.X - (6f * s), m.Y + (0.2f * s), 12f * s, 2f * s, White);
                break;
            case MouthKind.Frown:
                k.Ring(m.X, m.Y - (4f * s), 4f * s, 6f * s, ink, 35f, 145f);
                break;
            case MouthKind.Fangs:
                k.Sector(m.X, m.Y + (3f * s), 8f * s, 190f, 350f, ink);
                k.Triangle(White, m + V(-6f * s, 2.5f * s), m + V(-3f * s, 2.5f * s), m + V(-4.5f * s, -3f * s));
                k.Triangle(White, m + V(3f * s, 2.5f * s), m + V(6f * s, 2.5f * s), m + V(4.5f * s, -3f * s));
                break;
            case MouthKind.Tusks:
                k.Line(m.X - (6f * s), m.Y, m.X + (6f * s), m.Y + (1f * s), 2.5f * s, ink);
                foreach (float dx in new[] { -7f, 6f })
                {
                    // Each tusk rises from the mouth line to a tip 10 s above its base, leaning
                    // slightly forward.
                    var b = m + V(dx * s, 0f);
                    k.InkPolygon(White, b + V(-2.5f * s, -1f * s), b + V(2.5f * s, -1f * s), b + V(1.5f * s, 10f * s));
                }

                break;
            case MouthKind.Beard:
            {
                // The beard is placed from the chin, not the mouth point, and no mouth line is
                // drawn; the moustache goes on afterwards to overlap its upper edge.
                var chin = c + V(r * 0.35f, -r * 0.55f);
                k.InkPolygon(l.BeardColor, chin + V(-r * 0.75f, r * 0.3f), chin + V(r * 0.7f, r * 0.22f), chin + V(r * 0.3f, -r * 0.6f), chin + V(-r * 0.2f, -r * 0.85f), chin + V(-r * 0.6f, -r * 0.35f));
                Moustache(k, m, s, l.BeardColor);
                break;
            }

            case MouthKind.Moustache:
                k.Ring(m.X, m.Y + (1f * s), 3f * s, 4.6f * s, ink, 215f, 325f);
                // The helper adds another 4 s, so this moustache sits 8 s above the mouth point
                // and clears the mouth line. The bearded one sits only 4 s above.
                Moustache(k, m + V(0f, 4f * s), s, l.BeardColor);
                break;
            case MouthKind.Snout:
                k.Ring(m.X + (4f * s), m.Y + (1f * s), 3f * s, 4.6f * s, ink, 230f, 320f);
                k.Rect(m.X + (2f * s), m.Y - (3.5f * s), 4f * s, 4f * s, White);
                break;
        }
    }

    private static void Moustache(ArtCanvas k, Vector2 m, float s, Color c)
    {
        k.InkEllipse(m.X - (4f * s), m.Y + (4f * s), 6f * s, 3f * s, c);
        k.InkEllipse(m.X + (5f * s), m.Y + (4f * s), 6f * s, 3f * s, c);
    }

    /// <summary>A canvas round the head centre reaching well above it, for the headgear.</summary>
    public static ArtCanvas HeadgearCanvas(FighterFrame f) => new(f.Head.X - f.R - 50f, f.Head.Y - f.R - 24f, f.Head.X + f.R + 44f, f.Head.Y + f.R + 80f);

    /// <summary>
    /// Each case paints its parts from back to front with the main colour g, the trim t and
    /// sometimes the accent. Mohawk and Topknot use the hair colour instead. Unlisted headgear
    /// draws nothing. The canvas needs more room than the head's own, which HeadgearCanvas
    /// provides.
    /// </summary>
    public static void Headgear(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        var c = f.Head;
        float r = f.R;
        var g = l.HeadgearColor;
        var t = l.HeadgearTrim;
        switch (l.Headgear)
        {
            case HeadgearKind.Headband:
                // The tails go first so that the band and the round knot cover the ends where they
                // are tied.
                Tails(k, c + V(-r * 0.9f, r * 0.38f), r, g);
                // The ink stroke is laid first and the fill over it, which leaves the outline
                // around the band.
                k.Stroke(Band(c, r, 0.2f, 0.5f), 5f, ContentPalette.INK);
                k.Polygon(g, Band(c, r, 0.2f, 0.5f));
                k.Polygon(t, Band(c, r, 0.38f, 0.46f));
                k.InkCircle(c.X - (r * 0.88f), c.Y + (r * 0.36f), r * 0.16f, g);
                break;
            case HeadgearKind.Bandana:
                Tails(k, c + V(-r * 0.9f, r * 0.4f), r * 0.8f, g);
                Dome(k, c, r + 1f, 0.28f, g);
                // The dots follow the curve of the cloth: their heights are 0.60, 0.68, 0.68 and
                // 0.60 r, as the outer two are 1.5 steps from the middle and the inner two only
                // 0.5.
                for (int i = 0; i < 4; i++)
                    k.Circle(c.X - (r * 0.5f) + (i * r * 0.4f), c.Y + (r * (0.72f - (MathF.Abs(i - 1.5f) * 0.08f))), r * 0.07f, t);
                break;
            case HeadgearKind.Hood:
            {
                // The outer arc is centred behind the inner one, so the cloth is thickest at the
                // back: at 180° it runs from 0.64 r to 1.28 r behind the head's centre. Both arcs
                // use the same angles and count so that the band's two edges correspond, and the
                // face side stays open.
                var outer = ArtShapes.Arc(c + V(-r * 0.08f, r * 0.02f), r * 1.2f, 60f, 265f, 14);
                var inner = ArtShapes.Arc(c + V(r * 0.22f, -r * 0.05f), r * 0.86f, 60f, 265f, 14);
                k.InkPolygon(g, c + V(-r * 0.6f, r * 0.9f), c + V(-r * 1.45f, r * 1.1f), c + V(-r * 1.15f, r * 0.2f));
                k.InkBand(outer, inner, g);
                var rim0 = ArtShapes.Arc(c + V(r * 0.22f, -r * 0.05f), r * 0.96f, 60f, 265f, 14);
                k.Band(rim0, inner, t);
                break;
            }

            case HeadgearKind.StrawHat:
            {
                float y = c.Y + (r * 0.42f);
                k.InkPolygon(g, V(c.X - (r * 1.75f), y - (r * 0.05f)), V(c.X + (r * 1.85f), y - (r * 0.05f)), V(c.X + (r * 0.05f), y + (r * 1.05f)));
                k.Polygon(g.Shade(1.12f), V(c.X - (r * 1.5f), y + (r * 0.02f)), V(c.X - (r * 0.1f), y + (r * 0.02f)), V(c.X, y + (r * 0.95f)));
                k.Line(c.X - (r * 0.95f), y + (r * 0.3f), c.X + (r * 1.05f), y + (r * 0.3f), 3f, t);
                // Straw lines fan down from near the tip to x offsets of -0.9, -0.2, 0.5 and 1.2 r
                // along the brim.
                for (int i = 1; i < 5; i++)
                    k.Line(c.X + (r * 0.05f), y + (r * 1.0f), c.X + (r * (-1.6f + (i * 0.7f))), y, 1.2f, g.Shade(0.8f));
                break;
            }

            case HeadgearKind.WideHat:
            {
                float y = c.Y + (r * 0.5f);
                k.InkEllipse(c.X, y, r * 1.7f, r * 0.22f, g.Shade(0.9f));
                k.InkRoundedRect(c.X - (r * 0.78f), y, r * 1.5f, r * 0.8f, r * 0.3f, g);
                k.Rect(c.X - (r * 0.78f), y + (r * 0.08f), r * 1.5f, r * 0.18f, t);
                k.Rect(c.X - (r * 0.7f), y + (r * 0.55f), r * 0.5f, r * 0.12f, g.Shade(1.18f));
                break;
            }

            case HeadgearKind.FeatherCap:
            {
                var tip = c + V(r * 1.35f, r * 0.55f);
                // The feather is painted before the cap so that its lower end is tucked behind the
                // cloth.
                k.InkEllipse(c.X - (r * 0.95f), c.Y + (r * 1.25f), r * 0.85f, r * 0.16f, t);
                k.InkPolygon(g, c + V(-r * 1.05f, r * 0.38f), tip, c + V(r * 0.5f, r * 1.0f), c + V(-r * 0.45f, r * 1.28f));
                k.Polygon(g.Shade(0.8f), c + V(-r * 1.0f, r * 0.4f), tip, c + V(r * 0.3f, r * 0.6f));
                k.Ellipse(c.X - (r * 1.6f), c.Y + (r * 1.3f), r * 0.2f, r * 0.14f, t.Shade(0.8f));
                break;
            }

            case HeadgearKind.Beanie:
                Dome(k, c, r + 3f, 0.15f, g);
                k.InkRoundedRect(c.X - r - 3f, c.Y + (r * 0.1f), (r * 2f) + 6f, r * 0.34f, r * 0.15f, t);
                k.InkCircle(c.X - (r * 0.15f), c.Y + (r * 1.2f), r * 0.28f, t);
                for (int i = 0; i < 5; i++)
                    k.Line(c.X - (r * 0.8f) + (i * r * 0.4f), c.Y + (r * 0.14f), c.X - (r * 0.8f) + (i * r * 0.4f), c.Y + (r * 0.4f), 1.5f, t.Shade(0.8f));
                break;
            case HeadgearKind.MinerHelmet:
                Dome(k, c, r + 3f, 0.22f, g);
                k.InkRoundedRect(c.X - r - 6f, c.Y + (r * 0.18f), (r * 2f) + 16f, r * 0.18f, r * 0.08f, g.Shade(0.85f));
                k.Ring(c.X, c.Y + (r * 0.2f), r * 0.82f, r * 0.95f, g.Shade(1.2f), 60f, 140f);
                k.InkRoundedRect(c.X + (r * 0.45f), c.Y + (r * 0.5f), r * 0.45f, r * 0.42f, 3f, t);
                k.Circle(c.X + (r * 0.78f), c.Y + (r * 0.71f), r * 0.14f, Color.FromBytes(255, 250, 210));
                // The lamp's beam is see-through and widens from 0.18 r at the lamp to 0.85 r at
                // its far end.
                k.Polygon(new Color(1f, 0.96f, 0.7f, 0.35f), c + V(r * 0.85f, r * 0.8f), c + V(r * 1.9f, r * 1.15f), c + V(r * 1.9f, r * 0.3f), c + V(r * 0.85f, r * 0.62f));
                break;
            case HeadgearKind.Helmet:
            case HeadgearKind.HornedHelmet:
                // The horns or plume come before the dome, which then covers their roots.
                if (l.Headgear == HeadgearKind.HornedHelmet)
                    Horns(k, c, r, t, 0.9f);
                else
                    Plume(k, c, r, t);
                if (l.Mask == MaskKind.Visor)
                {
                    // A closed helm: the dome stops above the visor slit the face draws.
                    Dome(k, c, r + 3f, 0.3f, g);
                    // Dome measures its fraction on the enlarged radius, so for a head of 26 it
                    // starts at 0.3 × 29 = 8.7, while the visor band ends at 7.8. This strip
                    // starts at 7.8 and closes the gap between them.
                    k.Rect(c.X - r, c.Y + (r * 0.3f), r * 2f, r * 0.14f, g.Shade(0.8f));
                }
                else
                {
                    Dome(k, c, r + 3f, -0.1f, g);
                    k.Rect(c.X - r - 2f, c.Y - (r * 0.1f), (r * 2f) + 4f, r * 0.16f, g.Shade(0.8f));
                    k.InkRoundedRect(c.X + (r * 0.5f), c.Y - (r * 0.45f), r * 0.16f, r * 0.62f, 2f, g.Shade(0.9f));
                }

                k.Ring(c.X, c.Y, r * 0.82f, r * 0.96f, g.Shade(1.25f), 80f, 150f);
                // Puts the studs on the middle of the strip in use: 0.3 + 0.14 / 2 = 0.37 r for
                // the closed helmet and -0.1 + 0.16 / 2 = -0.02 r for the open one.
                float studs = l.Mask == MaskKind.Visor ? c.Y + (r * 0.37f) : c.Y - (r * 0.02f);
                for (int i = 0; i < 3; i++)
                    k.InkCircle(c.X - (r * 0.6f) + (i * r * 0.45f), studs, 1.6f, l.Accent);
                break;
            case HeadgearKind.Kabuto:
            {
                // Neck guard in three lames, the bowl, then the golden crest.
                for (int i = 2; i >= 0; i--)
                {
                    // Counting down paints the lowest and widest plate first, so that each higher
                    // plate overlaps the one beneath.
                    float y = c.Y + (r * 0.1f) - (i * r * 0.26f);
                    k.InkPolygon(i % 2 == 0 ? g : g.Shade(0.85f), V(c.X - (r * 0.2f), y + (r * 0.2f)), V(c.X - (r * 1.35f) - (i * 3f), y - (r * 0.14f)), V(c.X - (r * 1.3f) - (i * 3f), y - (r * 0.34f)), V(c.X - (r * 0.1f), y - (r * 0.05f)));
                }

                Dome(k, c, r + 3f, 0.12f, g);
                k.Rect(c.X - r, c.Y + (r * 0.12f), r * 2f, r * 0.12f, t);
                // The two sides of the crest mirror each other, both running from 20° below the
                // horizontal to 30° above it. Each inner arc repeats its outer arc's angles and
                // count to form a band.
                var left = ArtShapes.Arc(c + V(r * 0.2f, r * 1.25f), r * 0.9f, 200f, 150f, 6);
                var right = ArtShapes.Arc(c + V(r * 0.2f, r * 1.25f), r * 0.9f, -20f, 30f, 6);
                var left2 = ArtShapes.Arc(c + V(r * 0.2f, r * 1.25f), r * 0.7f, 200f, 150f, 6);
                var right2 = ArtShapes.Arc(c + V(r * 0.2f, r * 1.25f), r * 0.7f, -20f, 30f, 6);
                k.InkBand(left, left2, l.Accent);
                k.InkBand(right, right2, l.Accent);
                k.InkCircle(c.X + (r * 0.2f), c.Y + (r * 0.85f), r * 0.2f, l.Accent);
                break;
            }

            case HeadgearKind.WizardHat:
            {
                float y = c.Y + (r * 0.5f);
                k.InkPolygon(g, V(c.X - (r * 0.85f), y), V(c.X + (r * 0.95f), y), V(c.X + (r * 0.2f), y + (r * 1.2f)), V(c.X - (r * 0.9f), y + (r * 2.1f)), V(c.X - (r * 0.5f), y + (r * 1.0f)));
                // The brim is painted over the base of the cone, so the cone seems to rise out of
                // it.
                k.InkEllipse(c.X + (r * 0.05f), y, r * 1.45f, r * 0.2f, g.Shade(0.85f));
                k.Rect(c.X - (r * 0.8f), y + (r * 0.12f), r * 1.7f, r * 0.2f, t);
                k.Polygon(l.Accent, ArtShapes.Star(c + V(-r * 0.05f, r * 1.45f), 5, r * 0.22f, r * 0.09f));
                break;
            }

            case HeadgearKind.Turban:
                Dome(k, c, r + 4f, 0.05f, g);
                for (int i = 0; i < 3; i++)
                    k.Ring(c.X - (r * 0.2f), c.Y - (r * (0.6f - (i * 0.3f))), r * 1.1f, r * 1.18f, g.Shade(0.8f), 30f - (i * 10f), 165f);
                k.InkEllipse(c.X + (r * 0.15f), c.Y + (r * 1.12f), r * 0.4f, r * 0.22f, g);
                k.InkCircle(c.X + (r * 0.55f), c.Y + (r * 0.55f), r * 0.16f, t);
                k.Polygon(t.Shade(1.2f), c + V(r * 0.55f, r * 0.7f), c + V(r * 0.4f, r * 1.2f), c + V(r * 0.65f, r * 1.05f));
                break;
            case HeadgearKind.Nemes:
            {
                // Striped head cloth falling behind the shoulders, a gold brow band and the cobra.
                k.InkPolygon(g, c + V(-r * 0.5f, r * 0.95f), c + V(-r * 1.25f, -r * 0.2f), c + V(-r * 1.1f, -r * 1.45f), c + V(-r * 0.35f, -r * 1.35f), c + V(-r * 0.1f, r * 0.2f));
                Dome(k, c, r + 3f, 0.1f, g);
                for (int i = 0; i < 5; i++)
                {
                    // One pass draws two stripes: a band on the dome, climbing from 0.25 to 0.93
                    // r, and a line on the hanging cloth, moving down as the other moves up.
                    float y = c.Y + (r * (0.25f + (i * 0.17f)));
                    var band = ArtShapes.ChordBand(c, r + 3f, y, y + (r * 0.07f));
                    k.Polygon(t, band);
                    k.Line(c.X - (r * 1.15f) + (i * 2f), c.Y - (r * (0.2f + (i * 0.25f))), c.X - (r * 0.3f), c.Y - (r * (0.1f + (i * 0.25f))), 3f, t);
                }

                k.Polygon(l.Accent, ArtShapes.ChordBand(c, r + 3.5f, c.Y + (r * 0.1f), c.Y + (r * 0.24f)));
                k.InkEllipse(c.X + (r * 0.75f), c.Y + (r * 0.5f), r * 0.1f, r * 0.22f, l.Accent);
                break;
            }

            case HeadgearKind.Tricorne:
            {
                float y = c.Y + (r * 0.45f);
                k.InkPolygon(g, V(c.X - (r * 1.5f), y + (r * 0.2f)), V(c.X + (r * 1.55f), y + (r * 0.25f)), V(c.X + (r * 0.9f), y + (r * 0.95f)), V(c.X - (r * 0.2f), y + (r * 1.15f)), V(c.X - (r * 1.15f), y + (r * 0.85f)));
                k.Line(c.X - (r * 1.45f), y + (r * 0.25f), c.X + (r * 1.5f), y + (r * 0.3f), 3f, t);
                k.Line(c.X - (r * 1.1f), y + (r * 0.85f), c.X - (r * 0.2f), y + (r * 1.1f), 2.5f, t);
                k.Line(c.X - (r * 0.2f), y + (r * 1.1f), c.X + (r * 0.85f), y + (r * 0.92f), 2.5f, t);
                k.InkCircle(c.X + (r * 0.1f), y + (r * 0.6f), r * 0.18f, White);
                k.Circle(c.X + (r * 0.06f), y + (r * 0.64f), r * 0.05f, ContentPalette.INK);
                k.Circle(c.X + (r * 0.16f), y + (r * 0.64f), r * 0.05f, ContentPalette.INK);
                break;
            }

            case HeadgearKind.Crown:
            {
                float y = c.Y + (r * 0.55f);
                float w = r * 1.45f;
                // The outline starts with the base from left to right, so the top edge must be
                // added from right to left. The other direction would make the polygon cross
                // itself.
                var points = new List<Vector2> { V(c.X - (w * 0.5f), y), V(c.X + (w * 0.5f), y) };
                for (int i = 4; i >= 0; i--)
                {
                    float x = c.X - (w * 0.5f) + (i * w / 4f);
                    // Even steps are the three peaks and odd steps the two dips. The pearls below
                    // are placed by stepping i by 2 with the same formula, so a change to the
                    // spacing or peak height must be made in both.
                    points.Add(V(x, y + (r * (i % 2 == 0 ? 0.95f : 0.62f))));
                }

                k.InkPolygon(g, [.. points]);
                k.Rect(c.X - (w * 0.5f), y, w, r * 0.2f, t);
                for (int i = 0; i < 5; i += 2)
                    k.InkCircle(c.X - (w * 0.5f) + (i * w / 4f), y + (r * 0.95f), r * 0.09f, White);
                k.InkCircle(c.X, y + (r * 0.3f), r * 0.12f, l.Accent);
                break;
            }

            case HeadgearKind.Laurel:
                for (int i = 0; i < 7; i++)
                {
                    // The leaves run from 200°, low at the back, over the top to 68°, just in
                    // front of it.
                    float a = 200f - (i * 22f);
                    var p = ArtShapes.Polar(c, r * 0.92f, a);
                    FighterBodyPainter.Leaf(k, p, r * 0.18f, a - 70f, i % 2 == 0 ? g : g.Shade(0.85f));
                }

                k.InkCircle(c.X - (r * 0.95f), c.Y + (r * 0.25f), r * 0.1f, t);
                break;
            case HeadgearKind.LeafCrown:
                for (int i = 0; i < 6; i++)
                {
                    float a = 160f - (i * 22f);
                    var p = ArtShapes.Polar(c, r * 0.85f, a);
                    FighterBodyPainter.Leaf(k, p, r * 0.3f, a - 10f, i % 2 == 0 ? g : t);
                }

                break;
            case HeadgearKind.Sunburst:
            {
                var hub = c + V(-r * 0.05f, r * 0.65f);
                for (int i = 0; i < 9; i++)
                {
                    // Nine rays fan from 10° to 170°. Each is 18° wide at the base against a step
                    // of 20°, so neighbours nearly touch without overlapping.
                    float a = 10f + (i * 20f);
                    var tip = ArtShapes.Polar(hub, r * 1.25f, a);
                    k.InkPolygon(i % 2 == 0 ? g : t, ArtShapes.Polar(hub, r * 0.5f, a - 9f), tip, ArtShapes.Polar(hub, r * 0.5f, a + 9f));
                }

                k.Polygon(g, ArtShapes.ChordBand(c, r + 2f, c.Y + (r * 0.3f), c.Y + (r * 0.55f)));
                k.InkCircle(hub.X + (r * 0.4f), c.Y + (r * 0.45f), r * 0.14f, l.Accent);
                break;
            }

            case HeadgearKind.FlameCrest:
                for (int i = 0; i < 5; i++)
                {
                    var b = ArtShapes.Polar(c, r * 0.8f, 150f - (i * 25f));
                    // The flames are tallest in the middle: the bracket gives 0, 1, 2, 1, 0, so
                    // the heights are 0.8, 1.05, 1.3, 1.05 and 0.8 r.
                    float h = r * (0.8f + ((2 - Math.Abs(i - 2)) * 0.25f));
                    var tip = b + V(-r * 0.35f, h);
                    k.InkPolygon(g, b + V(-r * 0.2f, 0f), b + V(r * 0.2f, 0f), tip);
                    k.Polygon(t, b + V(-r * 0.08f, r * 0.05f), b + V(r * 0.1f, r * 0.05f), Vector2.Lerp(b, tip, 0.6f));
                }

                break;
            case HeadgearKind.Horns:
                Horns(k, c, r, g, 1.2f);
                break;
            case HeadgearKind.Antlers:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The side factor mirrors the antler, but the 0.1 r shift back applies to
                    // both, which centres the pair slightly behind the middle of the head.
                    var b = c + V((side * r * 0.45f) - (r * 0.1f), r * 0.8f);
                    var top = b + V(side * r * 0.5f, r * 1.1f);
                    k.InkCapsule(b.X, b.Y, top.X, top.Y, r * 0.08f, g);
                    for (int i = 1; i <= 2; i++)
                    {
                        var m = Vector2.Lerp(b, top, i * 0.35f);
                        var tine = m + V(side * r * 0.45f, r * 0.2f);
                        k.InkCapsule(m.X, m.Y, tine.X, tine.Y, r * 0.06f, g);
                        var tine2 = m + V(-side * r * 0.2f, r * 0.42f);
                        k.InkCapsule(m.X, m.Y, tine2.X, tine2.Y, r * 0.05f, g);
                    }
                }

                break;
            case HeadgearKind.Spikes:
                for (int i = 0; i < 5; i++)
                {
                    float a = 165f - (i * 24f);
                    // Tips lean 8° backwards and alternate between 1.5 and 1.7 r. The bases are
                    // 24° wide, equal to the step, so they meet without gaps.
                    var tip = ArtShapes.Polar(c, r * (1.5f + ((i % 2) * 0.2f)), a + 8f);
                    k.InkPolygon(i % 2 == 0 ? g : t, ArtShapes.Polar(c, r * 0.88f, a - 12f), tip, ArtShapes.Polar(c, r * 0.88f, a + 12f));
                }

                break;
            case HeadgearKind.BeetleHorn:
            {
                Dome(k, c, r + 3f, 0.2f, g);
                var a = ArtShapes.Arc(c + V(r * 0.1f, r * 0.5f), r * 1.0f, -10f, 80f, 8);
                var b = ArtShapes.Arc(c + V(r * 0.1f, r * 0.5f), r * 0.72f, -10f, 80f, 8);
                // Moves the inner edge towards the outer one, from no change at the first point to
                // full overlap at the last, so the horn tapers to a point. It needs equal arc
                // lengths and at least two points.
                for (int i = 0; i < b.Length; i++)
                    b[i] = Vector2.Lerp(b[i], a[i], i / (float)(b.Length - 1));
                k.InkBand(a, b, t);
                k.Ring(c.X, c.Y, r * 0.78f, r * 0.92f, g.Shade(1.25f), 85f, 150f);
                break;
            }

            case HeadgearKind.Mohawk:
                for (int i = 0; i < 6; i++)
                {
                    float a = 160f - (i * 20f);
                    var tip = ArtShapes.Polar(c, r * 1.55f, a + 12f);
                    k.InkPolygon(l.Hair, ArtShapes.Polar(c, r * 0.85f, a - 9f), tip, ArtShapes.Polar(c, r * 0.85f, a + 9f));
                }

                break;
            case HeadgearKind.Topknot:
                k.InkCircle(c.X - (r * 0.25f), c.Y + (r * 1.12f), r * 0.3f, l.Hair);
                k.InkRoundedRect(c.X - (r * 0.42f), c.Y + (r * 0.82f), r * 0.34f, r * 0.16f, 2f, g);
                break;
        }
    }

    /// <summary>A dome over the head from <paramref name="fromFraction"/> × r above the centre up.</summary>
    private static void Dome(ArtCanvas k, Vector2 c, float r, float fromFraction, Color g)
    {
        // The fraction applies to the radius passed in, which callers enlarge to clear the skull,
        // and not to the head's own. A negative value brings the dome below the centre, as on the
        // open helmet.
        var dome = ArtShapes.ChordBand(c, r, c.Y + (r * fromFraction), c.Y + r);
        k.InkPolygon(g, dome);
        k.Ring(c.X - (r * 0.05f), c.Y + (r * 0.05f), r * 0.72f, r * 0.84f, g.Shade(1.25f), 95f, 140f);
    }

    /// <summary>
    /// Here the fractions apply to the true head radius; only the curve is 1.5 units larger, so
    /// that the band sits proud of the skull.
    /// </summary>
    private static Vector2[] Band(Vector2 c, float r, float from, float to) =>
        ArtShapes.ChordBand(c, r + 1.5f, c.Y + (r * from), c.Y + (r * to));

    /// <summary>
    /// Draws two streamers trailing behind the knot, the second darker and on top. The radius only
    /// sets their size, so callers can pass a smaller one for shorter tails.
    /// </summary>
    private static void Tails(ArtCanvas k, Vector2 knot, float r, Color g)
    {
        k.InkPolygon(g, knot + V(0f, r * 0.12f), knot + V(-r * 0.8f, -r * 0.2f), knot + V(-r * 0.78f, -r * 0.42f), knot + V(0f, -r * 0.1f));
        k.InkPolygon(g.Shade(0.8f), knot + V(0f, r * 0.05f), knot + V(-r * 0.7f, r * 0.3f), knot + V(-r * 0.75f, r * 0.1f), knot + V(0f, -r * 0.12f));
    }

    private static void Plume(ArtCanvas k, Vector2 c, float r, Color t)
    {
        var outer = ArtShapes.Arc(c + V(-r * 0.3f, r * 0.6f), r * 1.0f, 80f, 190f, 8);
        var inner = ArtShapes.Arc(c + V(-r * 0.3f, r * 0.6f), r * 0.55f, 80f, 190f, 8);
        // Pulls the inner edge onto the outer one towards the last point, so the plume is 0.45 r
        // thick near the top and ends in a point at the back.
        for (int i = 0; i < inner.Length; i++)
            inner[i] = Vector2.Lerp(inner[i], outer[i], i / (float)(inner.Length - 1));
        k.InkBand(outer, inner, t);
    }

    /// <summary>
    /// Builds both horns by walking along a curve from the skull and recording its two edges. The
    /// size factor scales length and thickness together but leaves the root positions alone.
    /// </summary>
    private static void Horns(ArtCanvas k, Vector2 c, float r, Color g, float size)
    {
        // Two horns grow from the top of the head, sweep out and curl up to a point.
        foreach (var (rootDeg, endDeg) in new[] { (128f, 70f), (52f, 96f) })
        {
            var root = ArtShapes.Polar(c, r * 0.88f, rootDeg);
            float length = r * 0.95f * size;
            float width = r * 0.3f * size;
            const int N = 7;
            var left = new Vector2[N];
            var right = new Vector2[N];
            var p = root;
            for (int i = 0; i < N; i++)
            {
                // Progress along the horn from 0 at the root to 1 at the tip. The heading turns
                // evenly from the root's own angle, which points straight out of the skull, to the
                // end angle.
                float t = i / (float)(N - 1);
                float deg = rootDeg + ((endDeg - rootDeg) * t);
                var dir = ArtShapes.Polar(Vector2.Zero, 1f, deg);
                var normal = new Vector2(-dir.Y, dir.X);
                // The thickness shrinks to 8% of its root value and not to zero. With radius 26
                // and size 1.2, the half-width goes from 4.68 to about 0.37.
                float half = width * 0.5f * (1f - (t * 0.92f));
                left[i] = p + (normal * half);
                right[i] = p - (normal * half);
                // N points have N - 1 gaps between them, so dividing by N - 1 makes the steps add
                // up to the full length at the last point.
                p += dir * (length / (N - 1));
            }

            k.InkBand(left, right, g);
            // The highlight covers the strip from the left edge to 45% of the way across, and
            // narrows along with the horn.
            var mid = new Vector2[N];
            for (int i = 0; i < N; i++)
                mid[i] = Vector2.Lerp(left[i], right[i], 0.45f);
            k.Band(left, mid, g.Shade(1.22f));
            // Ridges cross only points 1 to 3, which leaves the root edge and the thin upper part
            // plain.
            for (int i = 1; i < 4; i++)
                k.Line(left[i].X, left[i].Y, right[i].X, right[i].Y, 1.4f, g.Shade(0.78f));
        }
    }
}
