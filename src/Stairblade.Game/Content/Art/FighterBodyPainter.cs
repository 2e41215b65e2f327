/*
 * Paints the legs, torso, throwing arm and back piece of a fighter as separate pictures, taking
 * positions from a FighterFrame and colours and options from a FighterLook. Each part pairs a
 * canvas method, which sizes the drawing area from the frame, with a drawing method that must get
 * the same frame or its shapes will not fit that area. Nothing is kept between calls; the only
 * effect is on the canvas passed in. Later shapes cover earlier ones, so the order of calls is the
 * layering. Coordinates run y upwards with the soles at 0, and the fighter faces +x.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using static Stairblade.Game.Content.Art.ArtCanvas;

namespace Stairblade.Game.Content.Art;

/// <summary>Draws a fighter's legs, torso, throwing arm and back piece from its look.</summary>
internal static class FighterBodyPainter
{
    /// <summary>
    /// Leaves more room on the +x side (20 against 14) because the boots reach forward past the
    /// leg.
    /// </summary>
    public static ArtCanvas LegsCanvas(FighterFrame f) => new(-f.W * 0.5f - 14f, -6f, (f.W * 0.5f) + 20f, FighterFrame.HIP + 12f);

    /// <summary>
    /// The back leg goes first, in darkened colours, so the front leg overlaps it and reads as
    /// nearer. The offsets of -2 and +3 spread the legs slightly beyond LegGap: a gap of 20 puts
    /// them at -12 and 13.
    /// </summary>
    public static void Legs(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        float half = f.LegW * 0.5f;
        float back = (-f.LegGap * 0.5f) - 2f;
        float front = (f.LegGap * 0.5f) + 3f;
        Leg(k, back, half, l.Pants.Shade(0.78f), l.Boots.Shade(0.8f));
        Leg(k, front, half, l.Pants, l.Boots);
    }

    /// <summary>
    /// Draws one leg centred on x, with half as its half-width. The boot comes after the trouser
    /// capsule to hide its rounded lower end.
    /// </summary>
    private static void Leg(ArtCanvas k, float x, float half, Color pants, Color boots)
    {
        k.InkCapsule(x, FighterFrame.HIP + 2f, x, 10f, half, pants);
        k.Capsule(x - (half * 0.35f), FighterFrame.HIP, x - (half * 0.35f), 12f, half * 0.3f, pants.Shade(1.12f));
        // Starts 1 behind the leg and ends 8 ahead of it, which makes the toe point along +x.
        k.InkRoundedRect(x - half - 1f, 0f, (half * 2f) + 9f, 11f, 5f, boots);
        k.RoundedRect(x - half + 1f, 6f, (half * 2f) + 4f, 3f, 1.5f, boots.Shade(1.25f));
    }

    public static ArtCanvas BodyCanvas(FighterFrame f) => new((-f.W * 0.5f) - 10f, FighterFrame.BOTTOM - 8f, (f.W * 0.5f) + 10f, f.Top + 10f);

    public static void Body(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        float x0 = -f.W * 0.5f;
        float h = f.Top - FighterFrame.BOTTOM;
        // At 0.48 of the width the corners almost meet, giving Round builds a barrel shape; other
        // builds keep flatter sides.
        float radius = l.Build == FighterBuild.Round ? f.W * 0.48f : f.W * 0.36f;
        var shade = l.Outfit.Shade(0.76f);
        k.ShadedRoundedRect(x0, FighterFrame.BOTTOM, f.W, h, radius, l.Outfit, shade);

        // Hem and collar in the trim colour.
        k.RoundedRect(x0 + 2f, FighterFrame.BOTTOM + 1f, f.W - 4f, 4f, 2f, l.Trim.Shade(0.9f));
        // Collar, chest detail and buckle all hang from this line, set forward of the middle so
        // the torso looks turned towards +x. A width of 50 puts it at 6.
        float cx = f.W * 0.12f;
        k.Polygon(l.Trim, V(cx - 9f, f.Top - 1f), V(cx + 9f, f.Top - 1f), V(cx + 1f, f.Top - 14f));
        // Lies over the trim triangle but is narrower and shallower (tip 8 below the top, not 14),
        // so the trim remains as a border round the open neck.
        k.Polygon(l.Skin, V(cx - 4f, f.Top - 1f), V(cx + 4f, f.Top - 1f), V(cx + 0.5f, f.Top - 8f));

        if (l.Build == FighterBuild.Hulking)
        {
            // Chest plates.
            k.Line(cx - 2f, f.Top - 16f, cx - 2f, FighterFrame.BOTTOM + 16f, 2f, shade.Shade(0.85f));
            // The two plates sit 10 either side of the centre seam at cx - 2; move all three
            // together.
            k.Ellipse(cx - 12f, f.Top - 20f, 9f, 6f, l.Outfit.Shade(1.08f));
            k.Ellipse(cx + 8f, f.Top - 20f, 9f, 6f, l.Outfit.Shade(1.08f));
        }

        // Belt with its buckle.
        float beltY = FighterFrame.BOTTOM + 9f;
        k.Rect(x0 + 1f, beltY, f.W - 2f, 7f, ContentPalette.INK);
        // The belt colour is 4 high inside a 7 high ink strip, leaving 1.5 of outline above and
        // below.
        k.Rect(x0 + 1f, beltY + 1.5f, f.W - 2f, 4f, l.Belt);
        k.InkRoundedRect(cx - 3.5f, beltY - 0.5f, 8f, 8f, 1.5f, l.Accent);
        k.Rect(cx - 1f, beltY + 2f, 3f, 3f, l.Belt.Shade(0.7f));

        if (l.Beads)
        {
            for (int i = 0; i < 9; i++)
            {
                float t = i / 8f;
                float bx = -f.W * 0.28f + (t * f.W * 0.62f);
                // The sine lets the string sag: the end beads stay 4 below the top, while the
                // middle one (i = 4, t = 0.5) hangs at 20 below and takes the accent colour.
                float by = f.Top - 4f - (MathF.Sin(t * MathF.PI) * 16f);
                k.InkCircle(bx, by, 2.6f, i == 4 ? l.Accent : Color.FromBytes(140, 82, 50));
            }
        }

        if (l.Scarf)
        {
            // Only the wrap round the neck is drawn here, over the collar and the ends of the
            // beads; Back draws the loose tails.
            k.InkRoundedRect(-f.W * 0.38f, f.Top - 9f, f.W * 0.84f, 11f, 5f, l.ScarfColor);
            k.RoundedRect(-f.W * 0.34f, f.Top - 3f, f.W * 0.74f, 3f, 1.5f, l.ScarfColor.Shade(1.2f));
        }

        // This is the rear shoulder's plate, darkened to recede. Arm draws the brighter one on its
        // own canvas.
        if (l.Pauldrons)
            Pauldron(k, new Vector2(-f.W * 0.34f, f.Top - 8f), 11f, l.Trim.Shade(0.82f), l.Spiked);
    }

    /// <summary>
    /// The bounds take left and top from the shoulder and right and bottom from the hand, so they
    /// rely on the hand being in front of and below the shoulder.
    /// </summary>
    public static ArtCanvas ArmCanvas(FighterFrame f) =>
        new(f.Shoulder.X - f.ArmR - 14f, f.Hand.Y - f.ArmR - 12f, f.Hand.X + f.ArmR + 12f, f.Shoulder.Y + f.ArmR + 14f);

    public static void Arm(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        var s = f.Shoulder;
        var h = f.Hand;
        float r = f.ArmR;
        var sleeve = l.Outfit.Shade(0.88f);
        k.InkCapsule(s.X, s.Y, h.X - 3f, h.Y + 2f, r, sleeve);
        k.Capsule(s.X - 1f, s.Y + (r * 0.35f), h.X - 6f, h.Y + 2f + (r * 0.35f), r * 0.35f, l.Outfit.Shade(1.1f));

        // Cuff, then the hand (gloved or bare).
        var dir = Vector2.Normalize(h - s);
        // Sets the cuff back along the arm by r + 1, so the hand painted next covers only its
        // front. Shoulder and hand must not coincide, since normalising a zero vector gives NaN.
        var cuff = h - (dir * (r + 1f));
        k.InkCircle(cuff.X, cuff.Y, r + 0.5f, l.Trim);
        // A glove colour with zero alpha means bare hands, which take the skin colour.
        var hand = l.Gloves.A > 0f ? l.Gloves : l.Skin;
        k.ShadedCircle(h.X, h.Y, r + 1.5f, hand, hand.Shade(0.84f));

        if (l.Pauldrons)
            Pauldron(k, s + V(1f, -2f), r + 7f, l.Trim, l.Spiked);
    }

    /// <summary>
    /// A scarf counts even when Back is None, because its tails are painted by Back.
    /// </summary>
    public static bool HasBack(FighterLook l) => l.Back != BackKind.None || l.Scarf;

    /// <summary>
    /// Extends 62 behind the body but just 10 in front, since wings, capes and scarf tails all
    /// trail towards -x.
    /// </summary>
    public static ArtCanvas BackCanvas(FighterFrame f) => new((-f.W * 0.5f) - 62f, -4f, (f.W * 0.5f) + 10f, f.Top + 48f);

    public static void Back(ArtCanvas k, FighterFrame f, FighterLook l)
    {
        var n = f.Nape;
        var c = l.BackColor;
        var lining = l.BackLining;
        float bottom = 8f;
        // There is no default case: None draws nothing here and falls through to the scarf check
        // below.
        switch (l.Back)
        {
            case BackKind.Cape:
                CapeShape(k, n, f, 14f + (f.W * 0.2f), 26f, bottom + 10f, c, lining, 0f);
                break;
            case BackKind.LongCape:
                CapeShape(k, n, f, 22f + (f.W * 0.25f), 38f, 2f, c, lining, 0f);
                break;
            case BackKind.TatteredCape:
                CapeShape(k, n, f, 18f + (f.W * 0.22f), 34f, 6f, c, lining, 7f);
                break;
            case BackKind.Quiver:
                k.InkRoundedRect(n.X - 16f, f.Top - 42f, 13f, 40f, 5f, c);
                k.Rect(n.X - 15f, f.Top - 12f, 11f, 4f, lining);
                for (int i = 0; i < 3; i++)
                {
                    float x = n.X - 13f + (i * 4f);
                    // The shafts start 2 below the quiver's rim, so they appear to come out of it,
                    // and lean back 3 as they rise.
                    k.Line(x, f.Top - 4f, x - 3f, f.Top + 14f, 2f, Color.FromBytes(120, 84, 52));
                    k.Polygon(Color.White, V(x - 3f, f.Top + 14f), V(x - 7f, f.Top + 8f), V(x - 1f, f.Top + 10f));
                }

                break;
            case BackKind.Satchel:
                k.Line(n.X + 4f, f.Top, -f.W * 0.5f - 4f, FighterFrame.BOTTOM + 14f, 3.5f, ContentPalette.INK);
                k.InkRoundedRect(-f.W * 0.5f - 16f, FighterFrame.BOTTOM + 2f, 20f, 18f, 4f, c);
                k.RoundedRect(-f.W * 0.5f - 16f, FighterFrame.BOTTOM + 12f, 20f, 8f, 3f, lining);
                k.InkCircle(-f.W * 0.5f - 6f, FighterFrame.BOTTOM + 12f, 2f, l.Accent);
                break;
            case BackKind.Wings:
                Wing(k, n, 50f, c, lining, false);
                break;
            case BackKind.FeatherWings:
                Wing(k, n, 46f, c, lining, true);
                break;
            case BackKind.Tail:
            {
                var a = ArtShapes.Arc(new Vector2(-f.W * 0.5f - 6f, 34f), 26f, 270f, 160f, 10);
                var b = ArtShapes.Arc(new Vector2(-f.W * 0.5f - 6f, 34f), 18f, 270f, 160f, 10);
                // Pulls the inner arc towards the outer one to taper the tail. The blend falls
                // from 1 to 0.2, so the width shrinks from 8 at the root to 1.6 at the tip. Both
                // arcs need the same number of points.
                for (int i = 0; i < b.Length; i++)
                    b[i] = Vector2.Lerp(a[i], b[i], 1f - (i / (float)(b.Length - 1) * 0.8f));
                k.InkBand(a, b, c);
                k.InkCircle(a[^1].X + 2f, a[^1].Y + 1f, 5f, lining);
                break;
            }

            case BackKind.Shell:
                k.InkEllipse(-f.W * 0.3f, (f.Top + FighterFrame.BOTTOM) * 0.5f + 4f, f.W * 0.45f, (f.Top - FighterFrame.BOTTOM) * 0.6f, c);
                k.Ellipse(-f.W * 0.34f, (f.Top + FighterFrame.BOTTOM) * 0.5f + 8f, f.W * 0.32f, (f.Top - FighterFrame.BOTTOM) * 0.42f, lining);
                // The ribs are 10 apart at the top and 14 at the bottom, so they fan out over the
                // shell.
                for (int i = -1; i <= 1; i++)
                    k.Line(-f.W * 0.3f + (i * 10f), f.Top + 2f, -f.W * 0.3f + (i * 14f), FighterFrame.BOTTOM + 2f, 2f, c.Shade(0.7f));
                break;
            case BackKind.Leaves:
                for (int i = 0; i < 5; i++)
                {
                    var p = new Vector2(n.X - 8f - (i * 6f), f.Top - 6f - (i * 11f));
                    Leaf(k, p, 15f - i, 200f + (i * 8f), i % 2 == 0 ? c : lining);
                }

                break;
            case BackKind.Flames:
                for (int i = 0; i < 4; i++)
                {
                    float bx = n.X - 4f - (i * 9f);
                    float by = f.Top - 20f - (i * 9f);
                    // Each tongue is shorter than the last (34, 29, 24, 19) and sits 9 further
                    // back and 9 lower.
                    float hgt = 34f - (i * 5f);
                    k.InkPolygon(c, V(bx + 8f, by), V(bx - 10f, by + 2f), V(bx - 14f, by + hgt), V(bx - 2f, by + (hgt * 0.6f)));
                    k.Polygon(lining, V(bx + 3f, by + 3f), V(bx - 7f, by + 4f), V(bx - 9f, by + (hgt * 0.7f)));
                }

                break;
        }

        // Runs after the switch so the tails lie over any cape, wings or other back piece.
        if (l.Scarf)
        {
            // Two tails fluttering out behind the neck.
            var s = l.ScarfColor;
            var root = new Vector2(n.X + 2f, f.Top - 6f);
            k.InkPolygon(s, root + V(2f, 4f), root + V(-30f, -2f), root + V(-34f, -9f), root + V(2f, -4f));
            k.InkPolygon(s.Shade(0.82f), root + V(0f, 0f), root + V(-24f, -16f), root + V(-27f, -22f), root + V(2f, -6f));
        }
    }

    /// <summary>A shoulder plate: a dome over the joint in two overlapping lames.</summary>
    private static void Pauldron(ArtCanvas k, Vector2 at, float r, Color c, bool spiked)
    {
        // Spikes go first because their bases lie at 0.8 of the radius, where the dome then covers
        // them; the tips reach 1.75.
        if (spiked)
        {
            foreach (float deg in new[] { 50f, 90f, 130f })
            {
                var b0 = ArtShapes.Polar(at, r * 0.8f, deg - 14f);
                var b1 = ArtShapes.Polar(at, r * 0.8f, deg + 14f);
                var tip = ArtShapes.Polar(at, r * 1.75f, deg);
                k.InkPolygon(c.Shade(1.15f), b0, tip, b1);
                k.Polygon(c.Shade(0.8f), Vector2.Lerp(b0, b1, 0.5f), tip, b1);
            }
        }

        // The outline is a larger ink sector under the coloured one, opened 3 degrees wider at
        // each end so that ink also shows at the lower corners.
        k.Sector(at.X, at.Y, r + k.Ink, -8f, 188f, k.InkColor);
        k.Sector(at.X, at.Y, r, -5f, 185f, c);
        k.Sector(at.X, at.Y, r * 0.62f, -5f, 185f, c.Shade(0.82f));
        k.Ring(at.X, at.Y, r * 0.6f, r * 0.66f, k.InkColor.WithAlpha(0.5f), 0f, 180f);
        k.Ring(at.X - (r * 0.1f), at.Y + (r * 0.1f), r * 0.72f, r * 0.9f, c.Shade(1.3f), 100f, 160f);
    }

    private static void CapeShape(ArtCanvas k, Vector2 n, FighterFrame f, float flare, float back, float bottom, Color c, Color lining, float tatter)
    {
        // The cape hangs from the shoulders and flares back; its front edge stays behind the body.
        var top0 = n + V(10f, 4f);
        var top1 = n + V(-6f, 6f);
        // Outer and inner edges run from shoulder to hem and pair up point by point, so keep their
        // lengths equal. The rear hem corner lies back + 0.4 × flare behind the nape: 26 + 9.6 =
        // 35.6 for a plain cape on a body 50 wide.
        var outer = new[]
        {
            top1,
            n + V(-back * 0.45f, -(f.Top - bottom) * 0.35f),
            n + V(-back * 0.8f, -(f.Top - bottom) * 0.7f),
            new Vector2(n.X - back - flare * 0.4f, bottom),
        };
        var inner = new[]
        {
            top0,
            n + V(6f, -(f.Top - bottom) * 0.35f),
            n + V(2f, -(f.Top - bottom) * 0.7f),
            new Vector2(n.X + 4f, bottom + 2f),
        };
        k.InkBand(outer, inner, c);

        // The lining shows along the flared edge.
        var liningOuter = new[] { outer[1], outer[2], outer[3] };
        // The strip is 25% of the cape's width at the upper point and narrows to 18% at the hem.
        var liningInner = new[] { Vector2.Lerp(outer[1], inner[1], 0.25f), Vector2.Lerp(outer[2], inner[2], 0.22f), Vector2.Lerp(outer[3], inner[3], 0.18f) };
        k.Band(liningOuter, liningInner, lining);
        if (tatter > 0f)
        {
            // Ragged points along the hem.
            for (int i = 1; i <= 3; i++)
            {
                var p = Vector2.Lerp(outer[3], inner[3], i / 4f);
                // These triangles rise from the hem into the cape. With a tatter of 7 the ink
                // peaks 8 above the hem and the cape colour 5.5, which leaves a dark jagged edge.
                k.Triangle(ContentPalette.INK, p + V(-4f, -1f), p + V(0f, tatter + 1f), p + V(4f, -1f));
                k.Triangle(c, p + V(-2.5f, -2f), p + V(0f, tatter - 1.5f), p + V(2.5f, -2f));
            }
        }
    }

    private static void Wing(ArtCanvas k, Vector2 n, float span, Color c, Color lining, bool feathers)
    {
        var root = n + V(2f, -4f);
        if (feathers)
        {
            for (int i = 0; i < 5; i++)
            {
                // Feathers fan from 120 to 184 degrees, each 5 shorter than the one before, in
                // alternating colours.
                float a = 120f + (i * 16f);
                var tip = ArtShapes.Polar(root, span - (i * 5f), a);
                var side = ArtShapes.Polar(root, (span - (i * 5f)) * 0.55f, a - 12f);
                k.InkPolygon(i % 2 == 0 ? c : lining, root, side, tip, ArtShapes.Polar(root, (span - (i * 5f)) * 0.5f, a + 10f));
            }

            return;
        }

        // A bat-like wing: a bony arm with webbing scalloped between its fingers.
        var elbow = root + V(-span * 0.45f, span * 0.55f);
        var tips = new[] { elbow + V(-span * 0.55f, span * 0.05f), elbow + V(-span * 0.5f, -span * 0.45f), elbow + V(-span * 0.15f, -span * 0.75f) };
        // The two membrane pieces share the edge from root to tips[1], so they join without a gap.
        // The bones are drawn last, or membrane and lining would hide them.
        k.InkPolygon(c, root, elbow, tips[0], tips[1]);
        k.InkPolygon(c, root, tips[1], tips[2], root + V(-4f, -span * 0.5f));
        k.Polygon(lining, root + V(-2f, 0f), elbow + V(2f, -4f), tips[1] + V(6f, 6f));
        k.Line(root.X, root.Y, elbow.X, elbow.Y, 4f, c.Shade(0.7f));
        foreach (var t in tips)
            k.Line(elbow.X, elbow.Y, t.X, t.Y, 2.5f, c.Shade(0.7f));
    }

    internal static void Leaf(ArtCanvas k, Vector2 p, float size, float deg, Color c)
    {
        var tip = ArtShapes.Polar(p, size * 2f, deg);
        var l = ArtShapes.Polar(p, size, deg + 32f);
        var r = ArtShapes.Polar(p, size, deg - 32f);
        // The corners must go round the outline in this order, or the shape would cross itself.
        // The tip lies at twice size, so a size of 15 gives a leaf 30 long.
        k.InkPolygon(c, p, r, tip, l);
        k.Line(p.X, p.Y, tip.X, tip.Y, 1.5f, c.Shade(0.7f));
    }
}
