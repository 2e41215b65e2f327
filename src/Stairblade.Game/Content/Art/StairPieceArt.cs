using System.Collections.Concurrent;
using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The stair pieces: for every theme (Stone, Forest, Sand, Ice, Lava) and step count 2–5, the piece
/// named theme + steps ("Stone2" … "Lava5"), with its sprites and geometry. Sprites shared by a theme
/// (landing, ledge, column, board) are the same objects in every piece of that theme.
/// </summary>
public static class StairPieceArt
{
    public const int MIN_STEPS = 2;
    public const int MAX_STEPS = 5;

    /// <summary>
    /// Suggested y of a stage's first piece (the template root's position): the climb starts below the
    /// middle of the view, where the camera at y = 0 shows the fighters with the flights above them and,
    /// on the launch screen, the hero stands between the title and the PLAY button. The camera keeps the
    /// player at this height through the climbs.
    /// </summary>
    public const float FIRST_PIECE_Y = -2.0f;

    private const float U = 1f / ArtCanvas.PPU;

    private static readonly ConcurrentDictionary<string, Lazy<StairPiece>> s_pieces = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, Lazy<ThemeSprites>> s_themes = new();

    /// <summary>Every stair prefab with art.</summary>
    public static IReadOnlyList<string> Prefabs { get; } =
        [.. StairPalette.All.SelectMany(t => Enumerable.Range(MIN_STEPS, MAX_STEPS - MIN_STEPS + 1).Select(s => t.Name + s))];

    public static bool Has(string prefab) => Parse(prefab) is not null;

    /// <summary>The piece drawn for a stair prefab; throws <see cref="ArgumentException"/> for a name without art.</summary>
    public static StairPiece Get(string prefab)
    {
        var (theme, steps) = Parse(prefab) ?? throw new ArgumentException(
            $"No stair art is drawn for the prefab \"{prefab}\"; stair prefabs are a theme (Stone, Forest, Sand, Ice, Lava) and a step count 2–5, e.g. \"Stone3\".",
            nameof(prefab));
        return s_pieces.GetOrAdd(prefab, _ => new Lazy<StairPiece>(() => Build(theme, steps))).Value;
    }

    /// <summary>The geometry of a piece of <paramref name="steps"/> steps (the same for every theme).</summary>
    public static StairPieceGeometry Geometry(int steps)
    {
        if (steps < MIN_STEPS || steps > MAX_STEPS)
            throw new ArgumentOutOfRangeException(nameof(steps), steps, "Stair pieces have 2 to 5 steps.");
        float r1 = StairPainter.Riser(steps, 1);
        float rs = StairPainter.Riser(steps, steps);
        float sh = StairPainter.STEP_HEIGHT;
        float rise = steps * sh;
        var stepBoxes = new List<ArtRect>(steps - 1);
        for (int j = 1; j < steps; j++)
        {
            float right = StairPainter.Riser(steps, j);
            float left = StairPainter.Riser(steps, j + 1);
            stepBoxes.Add(Rect(left, StairPainter.Underside(steps, right), right, j * sh));
        }

        float landingEnd = rs - StairPainter.LANDING_LENGTH;
        float ledgeStart = r1 - LEDGE_OVERLAP;
        float ledgeEnd = ledgeStart + StairPainter.LEDGE_LENGTH;
        var wall = Rect(landingEnd - StairPainter.BOARD_WIDTH, -StairPainter.BOARD_BELOW, landingEnd, StairPainter.BOARD_ABOVE);
        var floor = Rect(landingEnd - StairPainter.BOARD_WIDTH, -StairPainter.BOARD_BELOW - 30f, ledgeEnd + 300f, -StairPainter.BOARD_BELOW);
        return new StairPieceGeometry(
            new Vector2(StairPainter.FOOT_X, 0f) * U,
            new Vector2(StairPainter.FOOT_X - StairPainter.FLIGHT_WIDTH, rise) * U,
            StairPainter.FLIGHT_WIDTH * U,
            rise * U,
            sh * U,
            StairPainter.Run(steps) * U,
            stepBoxes.AsReadOnly(),
            Rect(landingEnd, rise - StairPainter.LANDING_THICKNESS, rs, rise),
            Rect(ledgeStart, -StairPainter.LEDGE_THICKNESS, ledgeEnd, 0f),
            [wall, floor],
            StairPainter.COLUMN_WIDTH * U,
            new Vector2(7f, 0f));
    }

    /// <summary>How far the ledge reaches in under the first step.</summary>
    private const float LEDGE_OVERLAP = 6f;

    private static StairPiece Build(StairPalette theme, int steps)
    {
        var sprites = s_themes.GetOrAdd(theme.ThemeId, _ => new Lazy<ThemeSprites>(() => new ThemeSprites(theme))).Value;
        var g = Geometry(steps);
        float rs = StairPainter.Riser(steps, steps);
        float r1 = StairPainter.Riser(steps, 1);
        var parts = new List<StairPart>
        {
            new("Ledge", sprites.Ledge, new Vector2(r1 - LEDGE_OVERLAP, 0f) * U, StairPiece.PIECE_SORT_ORDER),
            new("Landing", sprites.Landing, new Vector2(rs, g.Rise / U) * U, StairPiece.PIECE_SORT_ORDER),
            new("Steps", StairPainter.Steps(theme, steps), new Vector2(rs - 6f, 0f) * U, StairPiece.PIECE_SORT_ORDER),
            new("StairBoard", sprites.Board, new Vector2(rs - StairPainter.LANDING_LENGTH, g.Rise / U) * U, StairPiece.PIECE_SORT_ORDER),
        };
        return new StairPiece(theme.Name + steps, theme.ThemeId, steps, parts.AsReadOnly(), sprites.Column, g);
    }

    private static (StairPalette Theme, int Steps)? Parse(string? prefab)
    {
        if (string.IsNullOrEmpty(prefab) || prefab.Length < 2)
            return null;
        int steps = prefab[^1] - '0';
        var theme = StairPalette.ByName(prefab[..^1]);
        return theme is null || steps < MIN_STEPS || steps > MAX_STEPS ? null : (theme, steps);
    }

    private static ArtRect Rect(float x0, float y0, float x1, float y1) => ArtRect.FromCorners(x0 * U, y0 * U, x1 * U, y1 * U);

    private sealed class ThemeSprites(StairPalette theme)
    {
        public Engine.Rendering.Sprite Landing { get; } = StairPainter.Landing(theme);

        public Engine.Rendering.Sprite Ledge { get; } = StairPainter.Ledge(theme);

        public Engine.Rendering.Sprite Column { get; } = StairPainter.Column(theme);

        public Engine.Rendering.Sprite Board { get; } = StairPainter.Board(theme);
    }
}
