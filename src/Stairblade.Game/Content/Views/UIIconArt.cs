/*
 * Draws the icons as vector shapes and registers each under its path. Register pairs a path with a
 * drawing method, and Add wraps that method so it runs once per pass with a Brush holding that
 * pass's builder, offset and colour. Drawing methods therefore give only plain coordinates, with y
 * growing upwards, and the Brush shifts and colours them. Later shapes cover earlier ones, so
 * holes come last. The coin has several colours of its own, so it skips the Brush and is
 * registered as a sprite factory.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The views' icons, drawn from the same flat shapes as the rest of the art: light glyphs with a soft
/// ink shadow, to sit on coloured buttons. Each is a 64 × 64 picture registered as "UIIcon/" + name.
/// </summary>
public static class UIIconArt
{
    public const string SHOP = "UIIcon/Shop";
    public const string SKIN = "UIIcon/Skin";
    public const string CHALLENGE = "UIIcon/Challenge";
    public const string SETTINGS = "UIIcon/Settings";
    public const string RANK = "UIIcon/Rank";
    public const string SHARE = "UIIcon/Share";
    public const string PAUSE = "UIIcon/Pause";
    public const string PLAY = "UIIcon/Play";
    public const string HOME = "UIIcon/Home";
    public const string SOUND_ON = "UIIcon/SoundOn";
    public const string SOUND_OFF = "UIIcon/SoundOff";
    public const string CLOSE = "UIIcon/Close";
    public const string COIN = "UIIcon/Coin";
    public const string HEART = "UIIcon/Heart";
    public const string WHEEL = "UIIcon/Wheel";

    /// <summary>
    /// Sizes only the coin's canvas and sprite. The shapes use literal coordinates centred on 32,
    /// so a change of IconGlyph.SIZE would not rescale them.
    /// </summary>
    private const float S = IconGlyph.SIZE;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add(registry, SHOP, Shuriken);
        Add(registry, SKIN, Shirt);
        Add(registry, CHALLENGE, Trophy);
        Add(registry, SETTINGS, Gear);
        Add(registry, RANK, Podium);
        Add(registry, SHARE, Share);
        Add(registry, PAUSE, Pause);
        Add(registry, PLAY, Play);
        Add(registry, HOME, House);
        // Both sound icons share one method, so a lambda fixes the flag to fit the one-argument
        // delegate.
        Add(registry, SOUND_ON, b => Speaker(b, on: true));
        Add(registry, SOUND_OFF, b => Speaker(b, on: false));
        Add(registry, CLOSE, Cross);
        Add(registry, HEART, Heart);
        Add(registry, WHEEL, Wheel);
        registry.RegisterFactory(COIN, static () => new Sprite("Coin", Coin(), new Vector2(S, S)));
    }

    /// <summary>A glyph drawn twice, as a shadow and then in the glyph colour (<see cref="IconGlyph"/>).</summary>
    private static void Add(ResourceRegistry registry, string path, Action<Brush> draw) =>
        IconGlyph.Register(registry, path, (builder, offset, colour, _) => draw(new Brush(builder, offset, colour)));

    /// <summary>
    /// Four kite-shaped blades a quarter turn apart, tilted by 0.35 radians (about 20 degrees). The
    /// first tip lands near (59, 42); the shoulders sit 10 from the centre, 0.62 radians to either
    /// side.
    /// </summary>
    private static void Shuriken(Brush b)
    {
        var c = new Vector2(32, 32);
        for (int i = 0; i < 4; i++)
        {
            float a = (MathF.PI * 0.5f * i) + 0.35f;
            var tip = c + (Dir(a) * 29f);
            var left = c + (Dir(a + 0.62f) * 10f);
            var right = c + (Dir(a - 0.62f) * 10f);
            b.Polygon(right, tip, left, c);
        }

        // An inner radius of 0 makes this a filled disc, which covers the joint of the blades
        // before the hole is cut.
        b.Ring(32, 32, 0f, 9f);
        b.HoleCircle(32, 32, 4.5f);
    }

    private static void Shirt(Brush b)
    {
        b.Polygon(new(18, 8), new(46, 8), new(46, 44), new(18, 44));
        b.Polygon(new(18, 50), new(4, 38), new(12, 28), new(20, 34));
        b.Polygon(new(44, 34), new(52, 28), new(60, 38), new(46, 50));
        b.Polygon(new(18, 44), new(46, 44), new(46, 52), new(40, 55), new(24, 55), new(18, 52));
        // Spans y 48 to 60, across the collar's top edge at 55, so it must follow the shoulder
        // polygon.
        b.HoleCircle(32, 54, 6f);
    }

    private static void Trophy(Brush b)
    {
        b.Polygon(new(16, 56), new(48, 56), new(44, 34), new(20, 34));
        b.Ellipse(32, 34, 12f, 9f);
        // The handles are outward-facing half rings. The right one starts at -90 so that its range
        // rises through 0 instead of wrapping at 360.
        b.Ring(15, 46, 4f, 9f, 90f, 270f);
        b.Ring(49, 46, 4f, 9f, -90f, 90f);
        b.Rect(28, 16, 8, 14);
        b.RoundedRect(18, 6, 28, 10, 3f);
    }

    /// <summary>
    /// Each tooth is a trapezium along direction d, with n at right angles to it. For i = 0, d is
    /// (1, 0) and n is (0, 1), giving corners (50, 26), (61, 27.5), (61, 36.5) and (50, 38).
    /// </summary>
    private static void Gear(Brush b)
    {
        const int Teeth = 8;
        for (int i = 0; i < Teeth; i++)
        {
            float a = MathF.Tau * i / Teeth;
            var d = Dir(a);
            var n = new Vector2(-d.Y, d.X);
            var inner = new Vector2(32, 32) + (d * 18f);
            var outer = new Vector2(32, 32) + (d * 29f);
            b.Polygon(inner - (n * 6f), outer - (n * 4.5f), outer + (n * 4.5f), inner + (n * 6f));
        }

        // The outer radius of 22 overlaps the tooth bases at 18, so no gap shows. The centre is
        // left undrawn rather than painted as a hole.
        b.Ring(32, 32, 8f, 22f);
    }

    private static void Podium(Brush b)
    {
        b.RoundedRect(4, 6, 17, 24, 3f);
        b.RoundedRect(23.5f, 6, 17, 36, 3f);
        b.RoundedRect(43, 6, 17, 16, 3f);
        // The lowest star tips reach about y 45, just clear of the middle column's top at 42.
        Star(b, new Vector2(32, 53), 9.5f);
    }

    private static void Share(Brush b)
    {
        b.Line(16, 32, 46, 48, 5f);
        b.Line(16, 32, 46, 16, 5f);
        // The discs are drawn over the line ends, hiding their cut edges.
        b.Circle(16, 32, 9f);
        b.Circle(47, 49, 9f);
        b.Circle(47, 15, 9f);
    }

    private static void Pause(Brush b)
    {
        b.RoundedRect(14, 10, 13, 44, 4f);
        b.RoundedRect(37, 10, 13, 44, 4f);
    }

    private static void Play(Brush b) => b.Polygon(new(18, 8), new(54, 32), new(18, 56));

    private static void House(Brush b)
    {
        b.Polygon(new(32, 58), new(4, 32), new(60, 32));
        // The walls reach y 34, two units above the roof's base at 32, so the two shapes join
        // without a seam.
        b.Rect(11, 6, 42, 28);
        b.HoleRect(26, 6, 12, 17, 2f);
    }

    private static void Speaker(Brush b, bool on)
    {
        b.RoundedRect(6, 22, 14, 20, 2f);
        b.Polygon(new(16, 22), new(34, 8), new(34, 56), new(16, 42));
        // The waves and the mute cross fill the same space right of the cone, so only one of them
        // is drawn.
        if (on)
        {
            b.Ring(34, 32, 10f, 15f, -50f, 50f);
            b.Ring(34, 32, 20f, 25f, -50f, 50f);
            return;
        }

        b.Line(42, 22, 60, 42, 5.5f);
        b.Line(42, 42, 60, 22, 5.5f);
    }

    private static void Cross(Brush b)
    {
        b.Line(12, 12, 52, 52, 9f);
        b.Line(12, 52, 52, 12, 9f);
    }

    private static void Heart(Brush b)
    {
        b.Circle(21, 40, 15f);
        b.Circle(43, 40, 15f);
        // The side corners lie about 14.8 from the circle centres, just inside the radius of 15,
        // so the outline has no notch where lobes and point meet.
        b.Polygon(new(7.5f, 34), new(32, 6), new(56.5f, 34), new(32, 42));
    }

    private static void Wheel(Brush b)
    {
        b.Ring(32, 32, 22f, 28f);
        for (int i = 0; i < 4; i++)
            b.Sector(32, 32, 22f, (90f * i) + 10f, (90f * i) + 55f);
        b.Circle(32, 32, 5f);
    }

    /// <summary>A gold coin: rim, face, an inner ring and a highlight.</summary>
    private static Picture Coin()
    {
        // Painted from back to front. The dark disc has the rim's radius but sits 1 right and 2
        // down, so only a thin crescent of it stays visible.
        var gold = ContentPalette.GOLD;
        return new PictureBuilder(S, S)
            .Circle(33, 30, 28f, ContentPalette.GOLD_DARK)
            .Circle(32, 32, 28f, Color.FromBytes(196, 146, 56))
            .Circle(32, 32, 24f, gold)
            .Ring(32, 32, 16f, 19f, Color.FromBytes(212, 166, 70))
            .Rect(29, 20, 6, 24, Color.FromBytes(212, 166, 70))
            .Ellipse(24, 42, 7f, 4f, Color.FromBytes(255, 240, 190, 200))
            .Build();
    }

    /// <summary>
    /// Five kites sharing the centre, the first pointing straight up. The 0.63 radians is about
    /// half of the 72-degree step, so neighbouring kites meet at their inner corners, 0.42 of r
    /// from the centre.
    /// </summary>
    private static void Star(Brush b, Vector2 centre, float r)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = (MathF.PI * 0.5f) + (MathF.Tau * i / 5f);
            b.Polygon(centre, centre + (Dir(a - 0.63f) * r * 0.42f), centre + (Dir(a) * r), centre + (Dir(a + 0.63f) * r * 0.42f));
        }
    }

    /// <summary>
    /// Takes radians, while the angles given to Ring and Sector are in degrees.
    /// </summary>
    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>Draws shapes offset and in one colour (the shadow pass, then the glyph pass).</summary>
    private readonly struct Brush(PictureBuilder builder, Vector2 offset, Color colour)
    {
        /// <summary>
        /// The pass is told apart by its offset alone, so a shadow with a zero offset would also
        /// draw the holes.
        /// </summary>
        private bool IsShadow => offset != Vector2.Zero;

        public void Polygon(params Vector2[] points)
        {
            // The shifted points go into a new array, leaving the caller's points unchanged.
            var moved = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++)
                moved[i] = points[i] + offset;
            builder.Polygon(colour, moved);
        }

        public void Rect(float x, float y, float w, float h) => builder.Rect(x + offset.X, y + offset.Y, w, h, colour);

        public void RoundedRect(float x, float y, float w, float h, float r) => builder.RoundedRect(x + offset.X, y + offset.Y, w, h, r, colour);

        /// <summary>A dark cut into the glyph (a door, a neck hole), drawn in the glyph pass only.</summary>
        public void HoleRect(float x, float y, float w, float h, float r)
        {
            // The offset is zero whenever this draws, so the coordinates need no shift.
            if (!IsShadow)
                builder.RoundedRect(x, y, w, h, r, IconGlyph.HOLE);
        }

        public void Circle(float x, float y, float r) => builder.Circle(x + offset.X, y + offset.Y, r, colour);

        /// <summary>A round dark cut into the glyph, drawn in the glyph pass only.</summary>
        public void HoleCircle(float x, float y, float r)
        {
            if (!IsShadow)
                builder.Circle(x, y, r, IconGlyph.HOLE);
        }

        public void Ellipse(float x, float y, float rx, float ry) => builder.Ellipse(x + offset.X, y + offset.Y, rx, ry, colour);

        public void Ring(float x, float y, float inner, float outer, float from = 0f, float to = 360f) =>
            builder.Ring(x + offset.X, y + offset.Y, inner, outer, colour, from, to);

        public void Sector(float x, float y, float r, float from, float to) => builder.Sector(x + offset.X, y + offset.Y, r, from, to, colour);

        public void Line(float x0, float y0, float x1, float y1, float thickness) =>
            builder.Line(x0 + offset.X, y0 + offset.Y, x1 + offset.X, y1 + offset.Y, thickness, colour);
    }
}
