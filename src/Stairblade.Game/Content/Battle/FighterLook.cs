using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// How one fighter template looks: the colours of its picture and its size (1 for the hero and the
/// enemies, more for bosses, whose zones and hand grow with them). Enemies are drawn in light tones and
/// tinted by their record's colour at run time.
/// </summary>
public sealed record FighterLook(string Prefab, Color Body, Color BodyShade, Color Legs, float Scale = 1f)
{
    /// <summary>The look of every fighter prefab the skin and enemy tables name.</summary>
    public static IReadOnlyList<FighterLook> All { get; } = Build();

    private static List<FighterLook> Build()
    {
        var looks = new List<FighterLook>();

        // The hero's outfits: a hue wheel of body colours over three leg tones, so that neighbours differ.
        (byte R, byte G, byte B)[] bodies =
        [
            (214, 66, 78), (70, 130, 214), (86, 170, 92), (236, 170, 60), (150, 92, 200), (40, 170, 170),
            (230, 110, 160), (120, 120, 132), (200, 90, 40), (60, 80, 150), (170, 200, 70), (240, 210, 90),
            (110, 60, 60), (90, 200, 230), (200, 60, 200), (250, 140, 100), (60, 120, 60), (180, 160, 220),
            (250, 245, 235), (40, 40, 50), (230, 190, 40), (160, 30, 40), (60, 40, 110), (220, 180, 120),
            (200, 240, 255), (250, 100, 30), (70, 30, 90),
        ];
        (byte R, byte G, byte B)[] legs = [(60, 44, 70), (40, 52, 96), (70, 60, 50)];
        for (int i = 0; i < bodies.Length; i++)
        {
            var (r, g, b) = bodies[i];
            var body = Color.FromBytes(r, g, b);
            var (lr, lg, lb) = legs[i % legs.Length];
            looks.Add(new FighterLook("Hero" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), body, body.Shade(0.78f), Color.FromBytes(lr, lg, lb)));
        }

        var light = Color.FromBytes(246, 244, 240);
        var lightShade = Color.FromBytes(206, 202, 198);
        var lightLegs = Color.FromBytes(120, 116, 124);
        for (int i = 1; i <= 20; i++)
            looks.Add(new FighterLook("Enemy" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), light, lightShade, lightLegs));
        for (int i = 1; i <= 10; i++)
            looks.Add(new FighterLook("Boss" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), light, lightShade, lightLegs.Shade(0.8f), 1.45f));
        return looks;
    }
}
