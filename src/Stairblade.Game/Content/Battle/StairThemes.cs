/*
 * Holds fixed colour sets for four stair themes and gathers them, with StairTheme.STONE, into one
 * list. Static initialisers run from top to bottom, so ALL has to stay below the themes it lists
 * or it would read them before they are assigned. A new theme needs both a field and an entry in
 * ALL.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The palette of every stair theme the stair table names, by the name its prefabs begin with
/// ("Stone2" is theme Stone with 2 steps).
/// </summary>
public static class StairThemes
{
    /// <summary>
    /// The seven colours are positional and share one type, so a swapped pair still compiles. In
    /// each theme here the third is the lightest, the fourth the darkest, and the last three run
    /// middle, light, dark.
    /// </summary>
    public static readonly StairTheme FOREST = new(
        "Forest",
        Color.FromBytes(136, 170, 96),
        Color.FromBytes(78, 108, 62),
        Color.FromBytes(190, 222, 128),
        Color.FromBytes(48, 70, 44),
        Color.FromBytes(112, 88, 64),
        Color.FromBytes(142, 114, 84),
        Color.FromBytes(92, 70, 50));

    public static readonly StairTheme SAND = new(
        "Sand",
        Color.FromBytes(232, 196, 132),
        Color.FromBytes(186, 138, 86),
        Color.FromBytes(250, 226, 172),
        Color.FromBytes(140, 96, 60),
        Color.FromBytes(196, 154, 102),
        Color.FromBytes(222, 184, 128),
        Color.FromBytes(160, 114, 70));

    public static readonly StairTheme ICE = new(
        "Ice",
        Color.FromBytes(178, 222, 244),
        Color.FromBytes(112, 162, 206),
        Color.FromBytes(236, 250, 255),
        Color.FromBytes(80, 120, 170),
        Color.FromBytes(132, 180, 220),
        Color.FromBytes(170, 212, 238),
        Color.FromBytes(96, 138, 186));

    public static readonly StairTheme LAVA = new(
        "Lava",
        Color.FromBytes(104, 78, 86),
        Color.FromBytes(58, 40, 50),
        Color.FromBytes(246, 128, 62),
        Color.FromBytes(34, 22, 30),
        Color.FromBytes(80, 56, 64),
        Color.FromBytes(112, 80, 86),
        Color.FromBytes(60, 40, 46));

    /// <summary>Every theme, Stone first.</summary>
    public static readonly IReadOnlyList<StairTheme> ALL = [StairTheme.STONE, FOREST, SAND, ICE, LAVA];
}
