/*
 * Gives each stair theme its colours plus the two keys other code selects by. StairPainter
 * branches on ThemeId for textures and trim and mixes it into its random seeds, so changing an id
 * changes both the material and the pattern. Name begins the prefab and sprite names, and
 * StairPieceArt finds a palette by it.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>The colours and material of one stair theme.</summary>
internal sealed record StairPalette(
    int ThemeId,
    string Name,
    Color FaceTop,
    Color FaceBottom,
    Color Tread,
    Color TreadEdge,
    Color Joint,
    Color Underside,
    Color Column,
    Color ColumnLight,
    Color Detail,
    Color Debris)
{
    /// <summary>
    /// The ten colours are positional and share one type, so swapping two still compiles and only
    /// shows in the picture. Detail here colours the moss tufts on slabs.
    /// </summary>
    public static readonly StairPalette STONE = new(
        1,
        "Stone",
        Color.FromBytes(150, 158, 186),
        Color.FromBytes(98, 104, 136),
        Color.FromBytes(206, 212, 230),
        Color.FromBytes(238, 242, 250),
        Color.FromBytes(66, 70, 96),
        Color.FromBytes(82, 86, 116),
        Color.FromBytes(118, 124, 154),
        Color.FromBytes(150, 158, 186),
        Color.FromBytes(122, 156, 98),
        Color.FromBytes(170, 176, 200));

    /// <summary>
    /// Tread also colours the moss spilling over step edges; Detail colours the strands hanging
    /// below.
    /// </summary>
    public static readonly StairPalette FOREST = new(
        2,
        "Forest",
        Color.FromBytes(168, 112, 66),
        Color.FromBytes(112, 70, 42),
        Color.FromBytes(116, 178, 74),
        Color.FromBytes(180, 224, 112),
        Color.FromBytes(76, 46, 30),
        Color.FromBytes(88, 58, 38),
        Color.FromBytes(120, 84, 54),
        Color.FromBytes(156, 112, 72),
        Color.FromBytes(72, 142, 60),
        Color.FromBytes(150, 104, 62));

    public static readonly StairPalette SAND = new(
        3,
        "Sand",
        Color.FromBytes(238, 200, 134),
        Color.FromBytes(200, 148, 88),
        Color.FromBytes(250, 228, 176),
        Color.FromBytes(255, 244, 214),
        Color.FromBytes(162, 112, 66),
        Color.FromBytes(180, 128, 76),
        Color.FromBytes(216, 170, 108),
        Color.FromBytes(240, 204, 146),
        Color.FromBytes(210, 120, 70),
        Color.FromBytes(230, 190, 124));

    /// <summary>
    /// Column also fills the icicles under landings and ledges; those under the flight use a
    /// lightened Underside.
    /// </summary>
    public static readonly StairPalette ICE = new(
        4,
        "Ice",
        Color.FromBytes(200, 234, 250),
        Color.FromBytes(118, 176, 222),
        Color.FromBytes(236, 248, 255),
        Color.FromBytes(255, 255, 255),
        Color.FromBytes(92, 146, 198),
        Color.FromBytes(104, 160, 210),
        Color.FromBytes(154, 206, 238),
        Color.FromBytes(214, 242, 255),
        Color.FromBytes(255, 255, 255),
        Color.FromBytes(190, 228, 250));

    /// <summary>
    /// Detail is the glow: cracks draw it wide at 0.25 alpha, then thin on top.
    /// </summary>
    public static readonly StairPalette LAVA = new(
        5,
        "Lava",
        Color.FromBytes(118, 92, 100),
        Color.FromBytes(64, 48, 58),
        Color.FromBytes(150, 118, 112),
        Color.FromBytes(255, 168, 84),
        Color.FromBytes(36, 26, 34),
        Color.FromBytes(52, 38, 46),
        Color.FromBytes(92, 70, 78),
        Color.FromBytes(128, 102, 108),
        Color.FromBytes(255, 124, 44),
        Color.FromBytes(130, 98, 100));

    /// <summary>
    /// Must stay below the five fields: static initialisers run in textual order, so placed above
    /// them it would capture nulls.
    /// </summary>
    public static IReadOnlyList<StairPalette> All { get; } = [STONE, FOREST, SAND, ICE, LAVA];

    public static StairPalette? ById(int themeId) => All.FirstOrDefault(p => p.ThemeId == themeId);

    /// <summary>
    /// Exact, case-sensitive match: "Stone3" arrives as "Stone", while "stone" gives null, which
    /// StairPieceArt.Get turns into an ArgumentException.
    /// </summary>
    public static StairPalette? ByName(string name) => All.FirstOrDefault(p => p.Name == name);
}
