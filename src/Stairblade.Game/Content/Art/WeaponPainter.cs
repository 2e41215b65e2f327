/*
 * Builds a table of weapon designs and turns any one of them into a held, projectile or icon
 * sprite. The family methods make the entries of All, capturing tier, sizes and colours in local
 * drawing functions; nothing is painted until HeldSprite, BulletSprite or IconSprite makes a
 * canvas and runs such a function through a pen. In every family but Boom the held and projectile
 * pictures share one drawing, and a shift decides which point of it lands on the origin. Shapes
 * are laid back to front, so the order of calls decides what stays visible. Extents are not
 * measured from the drawing: a change to a shape must be matched by hand in the bounds its method
 * passes to Design.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Draws the weapons. Each design draws its held form with the grip at (0, 0) pointing along +x, and its
/// projectile centred at (0, 0) pointing along +x, in art units; the icon shows the held form tilted on
/// a framed square.
/// </summary>
internal static class WeaponPainter
{
    /// <summary>
    /// These colours must stay above All. Static initialisers run in textual order and All reads
    /// Steel, SteelDark, Gold and White while it is being built, so an entry built earlier would
    /// capture default colours.
    /// </summary>
    private static readonly Color White = Color.FromBytes(255, 252, 246);
    private static readonly Color Steel = Color.FromBytes(176, 184, 202);
    private static readonly Color SteelDark = Color.FromBytes(112, 120, 142);
    private static readonly Color Wood = Color.FromBytes(164, 110, 64);
    private static readonly Color WoodDark = Color.FromBytes(116, 74, 42);
    private static readonly Color Gold = ContentPalette.GOLD;

    /// <summary>One weapon's drawings and their extents (art units).</summary>
    internal sealed record Design(
        string Prefab,
        WeaponFamily Family,
        int Tier,
        Action<ArtPen> Held,
        Vector2 HeldMin,
        Vector2 HeldMax,
        Action<ArtPen> Bullet,
        float BulletExtent,
        float BulletRadius);

    /// <summary>
    /// Prefab names must be unique, since WeaponArt keys a dictionary by them and a duplicate would
    /// throw there. WeaponArt.Prefabs lists the weapons in this order. Building an entry only
    /// stores its callbacks and numbers.
    /// </summary>
    public static IReadOnlyList<Design> All { get; } =
    [
        Star("Shuriken01", 1, 4, 17f, 6f, Steel, SteelDark, SteelDark, 0f),
        Star("Shuriken02", 1, 6, 17f, 7.5f, Color.FromBytes(126, 146, 192), Color.FromBytes(72, 88, 132), Gold, 0f),
        Pinwheel("Shuriken03", 2, 3, Color.FromBytes(84, 84, 100), Color.FromBytes(52, 52, 64), Color.FromBytes(214, 58, 58)),
        Kunai("Shuriken04", 2),
        Star("Shuriken05", 3, 8, 19f, 8f, Color.FromBytes(140, 206, 255), Color.FromBytes(64, 128, 220), White, 1f),
        Pinwheel("Shuriken06", 3, 6, Color.FromBytes(255, 196, 70), Color.FromBytes(232, 92, 44), Color.FromBytes(255, 240, 170)),
        Axe("Axe01", 1),
        Axe("Axe02", 2),
        Axe("Axe03", 3),
        Boomerang("Boomerang01", 1),
        Boomerang("Boomerang02", 2),
        Boomerang("Boomerang03", 3),
        Boom("Boom01", 1),
        Boom("Boom02", 2),
        Boom("Boom03", 3),
        Bomb("Bomb01", 1),
        Bomb("Bomb02", 2),
        Bomb("Bomb03", 3),
    ];

    public static Sprite HeldSprite(Design d)
    {
        // The canvas is the held box plus 6 units on each side, which leaves room for outlines and
        // for glows that pass the box slightly. Shuriken06's halo, for example, starts at x = -5
        // while its box starts at -2 and its canvas at -8.
        var k = new ArtCanvas(d.HeldMin.X - 6f, d.HeldMin.Y - 6f, d.HeldMax.X + 6f, d.HeldMax.Y + 6f);
        d.Held(new ArtPen(k, Vector2.Zero));
        return k.ToSprite(d.Prefab, Vector2.Zero);
    }

    public static Sprite BulletSprite(Design d)
    {
        // One extent serves all four sides, so the canvas is a square with the origin in its
        // middle, whatever the shape of the drawing.
        float e = d.BulletExtent + 6f;
        var k = new ArtCanvas(-e, -e, e, e);
        d.Bullet(new ArtPen(k, Vector2.Zero));
        return k.ToSprite(d.Prefab + "Bullet", Vector2.Zero);
    }

    /// <summary>A framed square icon: the tier's colour, a soft light, and the held weapon tilted up to the right.</summary>
    public static Sprite IconSprite(Design d)
    {
        var k = new ArtCanvas(0f, 0f, 100f, 100f);
        // Any tier other than 2 or 3 takes the green set.
        var (rim, top, bottom) = d.Tier switch
        {
            3 => (Color.FromBytes(238, 203, 110), Color.FromBytes(236, 112, 96), Color.FromBytes(142, 44, 58)),
            2 => (Color.FromBytes(190, 214, 246), Color.FromBytes(96, 156, 236), Color.FromBytes(40, 72, 150)),
            _ => (Color.FromBytes(200, 236, 206), Color.FromBytes(112, 190, 130), Color.FromBytes(40, 110, 80)),
        };
        // Nested rounded squares make the frame: 3 units of ink stay visible, then 4 units of rim,
        // then the panel from 7 to 93.
        k.RoundedRect(0f, 0f, 100f, 100f, 18f, ContentPalette.INK);
        k.RoundedRect(3f, 3f, 94f, 94f, 15f, rim);
        k.RoundedRect(7f, 7f, 86f, 86f, 12f, bottom);
        // The gradient spans y 30 to 80 only, which keeps its square ends clear of the panel's
        // rounded corners (7 to 19 and 81 to 93).
        k.Gradient(7f, 30f, 86f, 50f, top, bottom);
        k.RoundedRect(7f, 62f, 86f, 31f, 12f, top);
        // Covers the lower edge of the rectangle above, which starts at y = 62 with rounded
        // corners of its own, so that the top colour runs into the gradient without a visible
        // shape.
        k.Gradient(7f, 52f, 86f, 20f, top, Color.Lerp(top, bottom, 0.4f));
        // Four faint discs of radius 42, 34, 26 and 18 lie on top of each other, so the light
        // builds up towards the middle, where all four overlap.
        for (int i = 4; i >= 1; i--)
            k.Circle(50f, 52f, 10f + (i * 8f), Color.White.WithAlpha(0.05f));
        k.Ring(50f, 50f, 40f, 41.5f, Color.White.WithAlpha(0.25f), 100f, 170f);

        // Bombs stay upright, as they are held; the other families tilt by 40 degrees.
        float degrees = d.Family is WeaponFamily.Bomb ? 0f : 40f;
        var size = d.HeldMax - d.HeldMin;
        var centre = (d.HeldMin + d.HeldMax) * 0.5f;
        float rad = degrees * MathF.PI / 180f;
        // Width and height of the upright box around the tilted held box. Axe01 is 72 by 38, so at
        // 40 degrees w is about 0.766 × 72 + 0.643 × 38 = 79.6 and h about 75.4.
        float w = (MathF.Abs(MathF.Cos(rad)) * size.X) + (MathF.Abs(MathF.Sin(rad)) * size.Y);
        float h = (MathF.Abs(MathF.Sin(rad)) * size.X) + (MathF.Abs(MathF.Cos(rad)) * size.Y);
        // The tighter of the two ratios fits the box into 66 by 66 units. Axe01 gives 66 / 79.6,
        // about 0.83; a small weapon is enlarged, as Bomb01 (36 by 50) is by 66 / 50 = 1.32.
        float scale = MathF.Min(66f / w, 66f / h);
        // A trial pen at the origin shows where tilt and scale carry the centre of the box.
        // Subtracting that from (50, 49) gives the origin that puts the box centre there, so both
        // pens must use the same degrees and scale.
        var turned = new ArtPen(k, Vector2.Zero, degrees, scale).Map(centre);
        var pen = new ArtPen(k, new Vector2(50f, 49f) - turned, degrees, scale);
        d.Held(pen);
        // A Boom's held drawing is only the launcher, so its projectile is added in the lower
        // right corner. At 0.75 even the halo of Boom03 (radius 23, drawn as 17.25) ends at x =
        // 89.25, inside the panel's edge at 93.
        if (d.Family == WeaponFamily.Boom)
            d.Bullet(new ArtPen(k, new Vector2(72f, 26f), 0f, 0.75f));
        return k.ToSprite(d.Prefab + "Icon", new Vector2(50f, 50f));
    }

    // Shuriken: a star of blades with a bevel and a hole, a pinwheel of curved blades, or a kunai.
    private static Design Star(string prefab, int tier, int tips, float outer, float inner, Color metal, Color dark, Color hub, float glow)
    {
        void Draw(ArtPen p)
        {
            // Glow works as a switch: only whether it is above zero matters, not how large it is.
            // The halo goes down first so that it lies behind the blades.
            if (glow > 0f)
            {
                p.Circle(0f, 0f, outer + 6f, metal.WithAlpha(0.18f));
                p.Circle(0f, 0f, outer + 2f, metal.WithAlpha(0.22f));
            }

            p.InkPoly(dark, ArtShapes.Star(Vector2.Zero, tips, outer, inner, 90f));

            // Each blade's lit half.
            for (int i = 0; i < tips; i++)
            {
                float a = 90f + (i * 360f / tips);
                var tip = ArtShapes.Polar(Vector2.Zero, outer, a);
                // The notch lies half a step past the tip, so the light triangle covers one side
                // of the blade and leaves the other dark. With 4 tips, the tip at 90 degrees pairs
                // with the notch at 135, and the next tip is at 180.
                var notch = ArtShapes.Polar(Vector2.Zero, inner, a + (180f / tips));
                p.Poly(metal, Vector2.Zero, tip, notch);
                p.Line(tip.X * 0.2f, tip.Y * 0.2f, tip.X * 0.85f, tip.Y * 0.85f, 1.2f, Color.White.WithAlpha(0.6f));
            }

            p.InkCircle(0f, 0f, inner * 0.62f, hub);
            p.Circle(0f, 0f, inner * 0.28f, ContentPalette.INK);
            if (glow > 0f)
            {
                // Every second blade gets a streak, which makes four on the eight-pointed
                // Shuriken05; each leans 12 degrees off its blade's axis.
                for (int i = 0; i < tips; i += 2)
                {
                    var a = ArtShapes.Polar(Vector2.Zero, inner * 0.9f, 90f + (i * 360f / tips));
                    var b = ArtShapes.Polar(Vector2.Zero, outer * 0.75f, 90f + (i * 360f / tips) + 12f);
                    p.Line(a.X, a.Y, b.X, b.Y, 1.6f, White);
                }
            }
        }

        // The halo reaches 6 units past the tips, so a glowing star needs that much more room on
        // all sides.
        float e = outer + (glow > 0f ? 6f : 0f);
        // The held star is moved right by its outer radius, so its left edge, not its centre, sits
        // at the grip. Shuriken01 (outer 17, no glow) gets a held box from (0, -17) to (34, 17)
        // and a projectile extent of 20. The bullet radius is 0.8 of the outer radius, 13.6 here,
        // short of the tips.
        return new Design(prefab, WeaponFamily.Shuriken, tier, q => Draw(Offset(q, outer, 0f)), new Vector2(-e, -e) + new Vector2(outer, 0f), new Vector2(e, e) + new Vector2(outer, 0f), Draw, e + 3f, outer * 0.8f);
    }

    private static Design Pinwheel(string prefab, int tier, int blades, Color metal, Color dark, Color hub)
    {
        const float R = 18f;
        // More than three blades selects the fiery look: a halo, a pale streak on each blade and
        // tips that sweep less far. Of the current designs only Shuriken06 has it.
        bool fiery = blades > 3;
        void Draw(ArtPen p)
        {
            if (fiery)
                p.Circle(0f, 0f, R + 5f, metal.WithAlpha(0.2f));
            for (int i = 0; i < blades; i++)
            {
                float a = i * 360f / blades;

                // A curved blade: a hooked triangle sweeping round against its spin.
                var root0 = ArtShapes.Polar(Vector2.Zero, R * 0.35f, a - 30f);
                var root1 = ArtShapes.Polar(Vector2.Zero, R * 0.35f, a + 40f);
                var tip = ArtShapes.Polar(Vector2.Zero, R, a + (fiery ? 20f : 35f));
                var belly = ArtShapes.Polar(Vector2.Zero, R * 0.85f, a - 15f);
                p.InkPoly(dark, root0, belly, tip, root1);
                p.Poly(metal, ArtShapes.Polar(Vector2.Zero, R * 0.4f, a - 10f), ArtShapes.Polar(Vector2.Zero, R * 0.8f, a - 8f), tip, root1);
                if (fiery)
                    p.Poly(White.WithAlpha(0.7f), ArtShapes.Polar(Vector2.Zero, R * 0.55f, a + 5f), Vector2.Lerp(ArtShapes.Polar(Vector2.Zero, R * 0.55f, a + 5f), tip, 0.8f), ArtShapes.Polar(Vector2.Zero, R * 0.5f, a + 20f));
            }

            p.InkCircle(0f, 0f, R * 0.38f, hub);
            p.Ring(0f, 0f, R * 0.18f, R * 0.26f, dark);
            p.Circle(0f, 0f, R * 0.14f, ContentPalette.INK);
        }

        // Shifted by R, the wheel runs from 0 to 36 with the grip at its left edge. The 5 units
        // added to the bounds are for the halo, and the plain three-bladed wheel uses the same
        // box.
        return new Design(prefab, WeaponFamily.Shuriken, tier, q => Draw(Offset(q, R, 0f)), new Vector2(-2f, -R - 5f), new Vector2((2f * R) + 5f, R + 5f), Draw, R + 8f, R * 0.8f);
    }

    private static Design Kunai(string prefab, int tier)
    {
        // Tip forward at +x; the grip is the wrapped handle.
        void Draw(ArtPen p)
        {
            p.InkCircle(-27f, 0f, 6f, SteelDark);
            p.Circle(-27f, 0f, 3f, ContentPalette.INK);
            p.InkRect(-22f, -3.5f, 16f, 7f, Color.FromBytes(170, 40, 48));
            // Four slanted threads, 4 units apart, start at x = -20 and end at -6, so they stay on
            // the handle.
            for (int i = 0; i < 4; i++)
                p.Line(-20f + (i * 4f), -3.5f, -18f + (i * 4f), 3.5f, 1.4f, Color.FromBytes(110, 24, 32));
            p.InkPoly(SteelDark, new(-6f, 0f), new(4f, -7f), new(28f, 0f), new(4f, 7f));
            p.Poly(Steel, new(-5f, 0.5f), new(4f, 6f), new(27f, 0.5f));
            p.Line(-3f, 0f, 24f, 0f, 1f, White);
            // The guard comes last because handle and blade meet at x = -6, and it covers that
            // joint from -8 to -5.
            p.InkRect(-8f, -5f, 3f, 10f, Gold);
        }

        // The handle runs from x = -22 to -6, so a shift of 14 puts its middle on the grip. The
        // projectile is left unshifted; its extent of 34 takes in the ring, whose far edge is at
        // -33.
        return new Design(prefab, WeaponFamily.Shuriken, tier, q => Draw(Offset(q, 14f, 0f)), new Vector2(-19f, -9f), new Vector2(45f, 9f), Draw, 34f, 9f);
    }

    // Axes: a handle along +x from the grip with the head at its end, blade up.
    private static Design Axe(string prefab, int tier)
    {
        // Tiers are expected to be 1 to 3. Here an unknown tier falls back to the shortest handle,
        // while the drawing switch below falls back to the tier 3 head, so a new tier needs an arm
        // of its own in each.
        float len = tier switch { 3 => 64f, 2 => 58f, _ => 52f };
        void Draw(ArtPen p)
        {
            var handle = tier == 3 ? Color.FromBytes(70, 52, 60) : Wood;
            p.InkCapsule(-8f, 0f, len, 0f, 3.6f, handle);
            p.Capsule(-6f, 1.4f, len - 2f, 1.4f, 1.2f, handle.Shade(1.25f));
            if (tier >= 2)
            {
                // Leather wrap on the grip.
                for (int i = 0; i < 5; i++)
                    p.Line(-4f + (i * 4f), -3.6f, -1f + (i * 4f), 3.6f, 2f, Color.FromBytes(90, 56, 40));
            }

            // The head is placed from the end of the handle (hx is 42, 48 or 54), so a change of
            // length carries the head along.
            float hx = len - 10f;
            switch (tier)
            {
                case 1:
                    p.InkPoly(SteelDark, new(hx - 4f, -5f), new(hx + 7f, -5f), new(hx + 12f, 22f), new(hx - 12f, 24f), new(hx - 6f, 5f));
                    p.Poly(Steel, new(hx - 2f, 2f), new(hx + 5f, 2f), new(hx + 9f, 20f), new(hx - 9f, 21f));
                    p.Line(hx - 11f, 23f, hx + 11f, 21f, 2.5f, White);
                    break;
                case 2:
                    // The sign of side mirrors the blade across the handle, giving a double-headed
                    // axe. This is why the tier 2 held box reaches down to y = -28 while the
                    // others stop at -10.
                    foreach (float side in new[] { 1f, -1f })
                    {
                        p.InkPoly(SteelDark, new(hx - 5f, 3f * side), new(hx + 6f, 3f * side), new(hx + 14f, 24f * side), new(hx - 2f, 18f * side), new(hx - 14f, 24f * side));
                        p.Poly(Steel, new(hx - 3f, 5f * side), new(hx + 4f, 5f * side), new(hx + 11f, 21f * side), new(hx - 11f, 21f * side));
                        p.Line(hx - 13f, 23f * side, hx + 13f, 23f * side, 2f, White);
                    }

                    p.InkCircle(hx, 0f, 3.5f, Gold);
                    break;
                default:
                {
                    var dark = Color.FromBytes(66, 60, 82);
                    var edge = Color.FromBytes(236, 84, 72);
                    // The crescent lies between two arcs with different centres, 6 units apart, so
                    // its thickness varies along the curve. The red edge then runs between radius
                    // 30 and 25 about the outer centre. All three arcs share the same angles and
                    // point argument; change them together.
                    var outer = ArtShapes.Arc(new Vector2(hx - 10f, 8f), 30f, -40f, 95f, 10);
                    var inner = ArtShapes.Arc(new Vector2(hx - 16f, 8f), 14f, -40f, 95f, 10);
                    p.InkBand(outer, inner, dark);
                    var rim = ArtShapes.Arc(new Vector2(hx - 10f, 8f), 25f, -40f, 95f, 10);
                    p.Band(outer, rim, edge);
                    p.InkPoly(dark, new(hx + 6f, -4f), new(hx + 22f, -2f), new(hx + 6f, 4f));
                    p.InkCircle(hx - 6f, 4f, 4.5f, Color.FromBytes(220, 40, 60));
                    p.Circle(hx - 7.5f, 5.5f, 1.5f, White);
                    break;
                }
            }
        }

        // In flight the point (0.7 × len, 6) becomes the origin, which lies nearer the head than
        // the grip: (36.4, 6) for tier 1, whose head is at x = 42.
        float cx = len * 0.7f;
        var min = new Vector2(-12f, tier == 2 ? -28f : -10f);
        var max = new Vector2(len + (tier == 3 ? 16f : 8f), tier == 3 ? 42f : 28f);
        float extent = MathF.Max(len * 0.55f, 30f) + 10f;
        // The 0.18 is in world units: it is multiplied by PPU here and WeaponArt divides by PPU
        // again. Tiers 1, 2 and 3 come out at 0.18, 0.198 and 0.216.
        return new Design(prefab, WeaponFamily.Axe, tier, Draw, min, max, p => Draw(Offset(p, -cx, -6f)), extent, 0.18f * ArtCanvas.PPU * (0.9f + (tier * 0.1f)));
    }

    // Boomerangs: two curved arms meeting at an elbow; held by the end of one arm.
    private static Design Boomerang(string prefab, int tier)
    {
        var (body, shade, detail) = tier switch
        {
            3 => (Color.FromBytes(214, 224, 240), Color.FromBytes(132, 148, 186), Color.FromBytes(120, 200, 255)),
            2 => (Color.FromBytes(232, 116, 64), Color.FromBytes(170, 66, 40), Color.FromBytes(255, 244, 224)),
            _ => (Wood, WoodDark, Color.FromBytes(200, 150, 96)),
        };
        void Draw(ArtPen p)
        {
            if (tier == 3)
            {
                // A crescent blade.
                var outer = ArtShapes.Arc(new Vector2(0f, -6f), 24f, 0f, 180f, 14);
                var inner = ArtShapes.Arc(new Vector2(0f, -14f), 20f, 5f, 175f, 14);
                p.Band(ArtShapes.Arc(new Vector2(0f, -6f), 28f, 0f, 180f, 14), outer, detail.WithAlpha(0.3f));
                p.InkBand(outer, inner, body);
                p.Band(outer, ArtShapes.Arc(new Vector2(0f, -6f), 21f, 3f, 177f, 14), shade);
                p.Band(ArtShapes.Arc(new Vector2(0f, -6f), 24f, 20f, 160f, 10), ArtShapes.Arc(new Vector2(0f, -6f), 22.5f, 20f, 160f, 10), White);
                p.InkCircle(0f, 13f, 3.5f, detail);
                return;
            }

            var a0 = new Vector2(-24f, -10f);
            var elbow = new Vector2(0f, 12f);
            var b0 = new Vector2(24f, -10f);
            p.InkCapsule(a0.X, a0.Y, elbow.X, elbow.Y, 6f, body);
            p.InkCapsule(elbow.X, elbow.Y, b0.X, b0.Y, 6f, body);
            // The first arm is filled again without ink to cover the outline that the second arm
            // left across it, so the elbow reads as one piece.
            p.Capsule(a0.X, a0.Y, elbow.X, elbow.Y, 6f, body);
            p.Line(a0.X + 2f, a0.Y + 4f, elbow.X - 1f, elbow.Y + 3f, 2.5f, body.Shade(1.2f));
            p.Line(elbow.X + 1f, elbow.Y + 3f, b0.X - 2f, b0.Y + 4f, 2.5f, body.Shade(1.2f));
            p.Line(a0.X + 2f, a0.Y - 3f, elbow.X, elbow.Y - 5f, 2f, shade);
            if (tier == 2)
            {
                for (int i = 1; i <= 3; i++)
                {
                    // Stripes fall at a quarter, half and three quarters of each arm. The 4f
                    // matters: integer division would put them all at the arm's start. The slant
                    // is reversed on the second arm to mirror the first.
                    var m = Vector2.Lerp(a0, elbow, i / 4f);
                    var n = Vector2.Lerp(elbow, b0, i / 4f);
                    p.Line(m.X - 3f, m.Y - 4f, m.X + 3f, m.Y + 4f, 2.5f, detail);
                    p.Line(n.X - 3f, n.Y + 4f, n.X + 3f, n.Y - 4f, 2.5f, detail);
                }
            }
            else
            {
                // Only tier 1 gets here, because tier 3 has already returned.
                p.Circle(-10f, 3f, 1.5f, shade);
                p.Circle(12f, 2f, 1.2f, shade);
            }
        }

        // The shift of (24, 10) carries the arm's end at (-24, -10) to the grip; the elbow lands
        // at (24, 22) and the other end at (48, 0). The radius is 0.22 world units for all tiers.
        return new Design(prefab, WeaponFamily.Boomerang, tier, q => Draw(Offset(q, 24f, 10f)), new Vector2(-4f, -8f), new Vector2(56f, 34f), Draw, 32f, 0.22f * ArtCanvas.PPU);
    }

    // Booms: a launcher in the hand, a heavy ball in flight.
    private static Design Boom(string prefab, int tier)
    {
        // Ball radius in art units, used for the drawing, the projectile extent and the hit radius
        // alike, so the three stay in step.
        float r = tier switch { 3 => 16f, 2 => 15f, _ => 13f };
        void Ball(ArtPen p)
        {
            switch (tier)
            {
                case 1:
                    p.InkPoly(Color.FromBytes(150, 146, 140), ArtShapes.Regular(Vector2.Zero, 9, r, 10f));
                    p.Poly(Color.FromBytes(190, 186, 178), ArtShapes.Regular(new Vector2(-2f, 2f), 7, r * 0.72f, 20f));
                    p.Circle(-4f, 5f, 2.5f, Color.FromBytes(220, 216, 208));
                    p.Line(2f, -2f, 7f, -6f, 1.2f, Color.FromBytes(110, 106, 100));
                    break;
                case 2:
                    p.InkCircle(0f, 0f, r, Color.FromBytes(58, 58, 70));
                    p.Circle(-2f, 2f, r * 0.8f, Color.FromBytes(86, 88, 104));
                    p.Circle(-5f, 6f, r * 0.28f, Color.FromBytes(200, 206, 222));
                    p.Ring(0f, 0f, r * 0.55f, r * 0.62f, Color.FromBytes(40, 40, 50), 200f, 320f);
                    break;
                default:
                    p.Circle(0f, 0f, r + 7f, Color.FromBytes(120, 200, 255).WithAlpha(0.2f));
                    p.InkCircle(0f, 0f, r, Color.FromBytes(40, 70, 140));
                    p.Circle(-2f, 2f, r * 0.78f, Color.FromBytes(70, 130, 220));
                    // The bright ring leaves a gap of 60 degrees centred on +x, the direction in
                    // which the projectile points.
                    p.Ring(0f, 0f, r * 0.9f, r + 0.5f, Color.FromBytes(150, 220, 255), 30f, 330f);
                    p.Poly(White, new(-3f, 10f), new(4f, 2f), new(0f, 1f), new(5f, -9f), new(-4f, -1f), new(0f, 0f));
                    break;
            }
        }

        void Launcher(ArtPen p)
        {
            switch (tier)
            {
                case 1:
                    // A forked slingshot with its band.
                    p.InkCapsule(-8f, 0f, 10f, 0f, 3.5f, Wood);
                    p.InkCapsule(10f, 0f, 24f, 12f, 3f, Wood);
                    p.InkCapsule(10f, 0f, 24f, -12f, 3f, Wood);
                    p.Line(24f, 12f, 18f, 0f, 2f, Color.FromBytes(200, 80, 60));
                    p.Line(24f, -12f, 18f, 0f, 2f, Color.FromBytes(200, 80, 60));
                    // The shot is drawn after the two band lines and hides where they meet at (18,
                    // 0).
                    p.InkCircle(18f, 0f, 3.5f, Color.FromBytes(150, 146, 140));
                    break;
                case 2:
                    p.InkRect(-10f, -6f, 14f, 10f, WoodDark);
                    p.InkPoly(Color.FromBytes(196, 150, 70), new(2f, -7f), new(40f, -8f), new(40f, 8f), new(2f, 7f));
                    p.Rect(4f, 2f, 34f, 3f, Color.FromBytes(236, 200, 120));
                    p.InkRect(36f, -10f, 6f, 20f, Color.FromBytes(150, 110, 50));
                    p.InkRect(8f, -8f, 4f, 16f, Color.FromBytes(150, 110, 50));
                    break;
                default:
                    p.InkRect(-10f, -7f, 12f, 12f, Color.FromBytes(60, 56, 70));
                    p.InkPoly(Color.FromBytes(70, 76, 96), new(0f, -10f), new(44f, -12f), new(44f, 12f), new(0f, 10f));
                    p.Rect(2f, 3f, 40f, 4f, Color.FromBytes(110, 118, 146));
                    foreach (float x in new[] { 10f, 26f, 40f })
                        p.InkRect(x, -13f, 5f, 26f, Color.FromBytes(80, 160, 240));
                    p.Circle(46f, 0f, 5f, Color.FromBytes(150, 220, 255).WithAlpha(0.5f));
                    break;
            }
        }

        var max = tier switch { 1 => new Vector2(28f, 16f), 2 => new Vector2(43f, 11f), _ => new Vector2(48f, 14f) };
        // The launcher is level about the grip's axis, so the lower bound is the upper one
        // negated. The extent of r + 8 leaves room for the tier 3 halo at r + 7, while the bullet
        // radius is the ball alone.
        return new Design(prefab, WeaponFamily.Boom, tier, Launcher, new Vector2(-12f, -max.Y), max, Ball, r + 8f, r);
    }

    // Bombs: held upright (pivot under the bomb, where the hand holds it) and thrown as they are.
    private static Design Bomb(string prefab, int tier)
    {
        void Draw(ArtPen p)
        {
            var spark = Color.FromBytes(255, 220, 90);
            switch (tier)
            {
                case 1:
                    // The fuse goes down before the body, which hides its lower end; the collar is
                    // laid over the joint, and the spark last, at the fuse's tip.
                    p.InkCapsule(6f, 14f, 14f, 24f, 2f, Color.FromBytes(120, 96, 70));
                    p.InkCircle(0f, 0f, 16f, Color.FromBytes(200, 40, 52));
                    p.Circle(-2f, 2f, 13f, Color.FromBytes(232, 70, 72));
                    p.Circle(-6f, 7f, 4f, Color.FromBytes(255, 190, 180));
                    p.InkRect(-1f, 12f, 9f, 5f, Color.FromBytes(70, 64, 76));
                    Spark(p, new Vector2(15f, 26f), spark);
                    break;
                case 2:
                    p.InkCapsule(4f, 22f, 12f, 32f, 2f, Color.FromBytes(120, 96, 70));
                    p.InkPoly(Wood, new(-14f, -18f), new(14f, -18f), new(17f, 0f), new(14f, 20f), new(-14f, 20f), new(-17f, 0f));
                    // The stave lines are 8 units apart at the bottom and 9 at the top, so the
                    // outer two lean outwards.
                    for (int i = -1; i <= 1; i++)
                        p.Line(i * 8f, -17f, i * 9f, 19f, 1.6f, WoodDark);
                    foreach (float y in new[] { -11f, 12f })
                        p.InkRect(-16f, y - 2f, 32f, 4f, SteelDark);
                    p.InkRect(-5f, 18f, 10f, 5f, Color.FromBytes(70, 64, 76));
                    Spark(p, new Vector2(13f, 34f), spark);
                    break;
                default:
                {
                    var shell = Color.FromBytes(92, 168, 96);
                    p.Circle(0f, 0f, 27f, Color.FromBytes(255, 160, 60).WithAlpha(0.16f));
                    p.InkEllipse(0f, 0f, 17f, 22f, shell);
                    p.Ellipse(-3f, 3f, 12f, 17f, Color.FromBytes(132, 200, 110));
                    foreach (var s in new[] { new Vector2(6f, 8f), new Vector2(-6f, -6f), new Vector2(8f, -10f), new Vector2(-8f, 12f) })
                        p.Ellipse(s.X, s.Y, 3.5f, 2.5f, Color.FromBytes(238, 203, 110));
                    var glow = Color.FromBytes(255, 150, 50);
                    p.Line(-10f, 2f, -2f, -4f, 2.4f, glow);
                    p.Line(-2f, -4f, 4f, 3f, 2.4f, glow);
                    p.Line(4f, 3f, 12f, -2f, 2.4f, glow);
                    p.Circle(-5f, 11f, 3f, Color.White.WithAlpha(0.7f));
                    break;
                }
            }
        }

        // Bounds measured from the bomb's own centre: half to each side, top above and bottom
        // below. Tier 2 needs the tallest top because its fuse and spark stand on a barrel that
        // already reaches y = 20.
        float half = tier == 3 ? 26f : 18f;
        float top = tier switch { 2 => 40f, 3 => 26f, _ => 32f };
        float bottom = tier switch { 2 => 20f, 3 => 24f, _ => 18f };
        // Raising the drawing by bottom leaves the body 2 units above the grip in each tier: 18 -
        // 16, 20 - 18 and 24 - 22. The projectile keeps the bomb's centre as its origin, with its
        // square sized by the larger of top and half. The radii 16, 18 and 19 follow the body and
        // leave out fuse, spark and glow.
        return new Design(prefab, WeaponFamily.Bomb, tier, q => Draw(Offset(q, 0f, bottom)), new Vector2(-half, 0f), new Vector2(half, top + bottom), Draw, MathF.Max(top, half) + 4f, tier switch { 2 => 18f, 3 => 19f, _ => 16f });
    }

    private static void Spark(ArtPen p, Vector2 at, Color c)
    {
        // The halo's radius of 7 just encloses the star's points at 6.5, and the white core goes
        // on last.
        p.Circle(at.X, at.Y, 7f, c.WithAlpha(0.3f));
        p.Poly(c, ArtShapes.Star(at, 5, 6.5f, 2.5f));
        p.Circle(at.X, at.Y, 1.8f, White);
    }

    /// <summary>
    /// Held forms also pass through here with the icon's tilted and scaled pen. The icon is centred
    /// by the shifted held box, so its layout relies on dx and dy counting in the drawing's own
    /// units, before tilt and scale.
    /// </summary>
    private static ArtPen Offset(ArtPen p, float dx, float dy) => p.Shifted(dx, dy);
}
