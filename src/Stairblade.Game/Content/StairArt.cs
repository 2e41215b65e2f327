using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content;

/// <summary>
/// Stair pictures: a flight of 2 to 5 steps rising to the right from its foot, ending in a long landing
/// slab that reaches past the side of the screen, with a lighter tread edge on every step; the tile of
/// the support column (hung from its top, tiled to the height set at placement) and the side board
/// standing at the far end of the landing. The stair templates are built from these in
/// <c>Content/Battle</c>.
/// </summary>
public static class StairArt
{
    /// <summary>Width of one step in world units.</summary>
    public const float STEP_WIDTH = 0.42f;

    /// <summary>Height of one step in world units.</summary>
    public const float STEP_HEIGHT = 0.3f;

    /// <summary>Length of the landing beyond the top step.</summary>
    public const float LANDING_LENGTH = 6f;

    public const float SLAB_THICKNESS = 0.36f;

    public const float COLUMN_WIDTH = 0.44f;

    /// <summary>Distance of the top point into the landing from the top step's front edge.</summary>
    public const float TOP_INSET = 0.45f;

    public const int SORT_COLUMN = 0;

    public const int SORT_STEPS = 1;

    /// <summary>Picture units per world unit.</summary>
    private const float PPU = 100f;

    /// <summary>Registers the sprites of a theme: the flights of 2 to 5 steps, the column tile and the board.</summary>
    public static void Register(ResourceRegistry registry, StairTheme theme)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(theme);
        registry.RegisterFactory(ColumnPath(theme), () => ColumnSprite(theme));
        registry.RegisterFactory(BoardPath(theme), () => BoardSprite(theme));
        for (int steps = 2; steps <= 5; steps++)
        {
            int n = steps;
            registry.RegisterFactory(FlightPath(theme, n), () => FlightSprite(theme, n));
        }
    }

    /// <summary>The top point of an <paramref name="steps"/>-step piece relative to its foot (unmirrored).</summary>
    public static Vector2 TopOffset(int steps) => new(((steps - 1) * STEP_WIDTH) + TOP_INSET, steps * STEP_HEIGHT);

    public static string FlightPath(StairTheme t, int steps) => "Sprite/Stair" + t.Name + steps;

    public static string ColumnPath(StairTheme t) => "Sprite/Stair" + t.Name + "Column";

    public static string BoardPath(StairTheme t) => "Sprite/Stair" + t.Name + "Board";

    private static Sprite FlightSprite(StairTheme t, int steps)
    {
        float sw = STEP_WIDTH * PPU;
        float sh = STEP_HEIGHT * PPU;
        float slab = SLAB_THICKNESS * PPU;
        float width = (((steps - 1) * STEP_WIDTH) + LANDING_LENGTH) * PPU;
        float height = steps * sh;
        float landingX = (steps - 1) * sw;
        const float TREAD_HEIGHT = 7f;
        const float LIP = 3f;
        const float JOINT = 2.5f;
        var joint = t.Joint.WithAlpha(0.5f);

        var b = new PictureBuilder(width, height);

        // A soft shadow cast under the landing slab.
        b.Gradient(landingX + sw, height - slab - 26f, width - landingX - sw, 26f, new Color(0.05f, 0.04f, 0.12f, 0.3f), new Color(0.05f, 0.04f, 0.12f, 0f));

        // The stepped block: one column per step from the base to its tread, lit at the top, dark at the base.
        for (int k = 0; k < steps - 1; k++)
            b.Gradient(k * sw, 0f, sw, (k + 1) * sh, t.FaceTop, t.FaceBottom);

        // The top step carries on as the landing slab; the block under it goes down to the base.
        b.Gradient(landingX, 0f, sw, height, t.FaceTop, t.FaceBottom);
        b.Gradient(landingX, height - slab, width - landingX, slab, t.FaceTop, Color.Lerp(t.FaceTop, t.FaceBottom, 0.7f));
        b.Rect(landingX + sw, height - slab - LIP, width - landingX - sw, LIP, t.Joint);

        // Masonry: a course line half way down each step and the slab, and staggered block joints.
        for (int k = 0; k < steps; k++)
        {
            float top = (k + 1) * sh;
            float course = top - TREAD_HEIGHT - ((sh - TREAD_HEIGHT) * 0.5f);
            b.Rect(k * sw, course, sw, JOINT, joint);
            b.Rect((k * sw) + (sw * (k % 2 == 0 ? 0.55f : 0.3f)), course, JOINT, top - TREAD_HEIGHT - course, joint);
        }

        for (float x = landingX + (sw * 1.6f); x < width; x += sw * 1.9f)
            b.Rect(x, height - slab, JOINT, slab - TREAD_HEIGHT, joint);
        b.Rect(landingX + sw, height - TREAD_HEIGHT - ((slab - TREAD_HEIGHT) * 0.5f), width - landingX - sw, JOINT, joint);

        // Step fronts: a darker edge down each riser.
        for (int k = 1; k < steps; k++)
            b.Rect((k * sw) - JOINT, 0f, JOINT * 1.6f, (k * sh) - TREAD_HEIGHT, t.FaceBottom.Shade(0.78f));

        // Treads: the lighter edge on every step and along the landing, a bright rim and a dark lip under it.
        for (int k = 0; k < steps; k++)
        {
            float x = k * sw;
            float top = (k + 1) * sh;
            float w = k == steps - 1 ? width - x : sw;
            b.Rect(x, top - TREAD_HEIGHT - LIP, w, LIP, t.Joint.WithAlpha(0.8f));
            b.Rect(x, top - TREAD_HEIGHT, w, TREAD_HEIGHT, t.Tread);
            b.Rect(x, top - 2f, w, 2f, Color.Lerp(t.Tread, Color.White, 0.55f));
        }

        return new Sprite(t.Name + steps, b.Build(), new Vector2(width / PPU, height / PPU), Vector2.Zero);
    }

    /// <summary>One tile of the support column: masonry courses with a lit left edge, hung from the top.</summary>
    private static Sprite ColumnSprite(StairTheme t)
    {
        float w = COLUMN_WIDTH * PPU;
        float h = STEP_HEIGHT * PPU;
        var b = new PictureBuilder(w, h)
            .Rect(0, 0, w, h, t.Column)
            .Rect(0, 0, w * 0.24f, h, t.ColumnLight)
            .Rect(w * 0.8f, 0, w * 0.2f, h, t.Column.Shade(0.82f))
            .Rect(0, h - 2.5f, w, 2.5f, t.Joint.WithAlpha(0.7f))
            .Rect(w * 0.5f, 0, 2.5f, h * 0.5f, t.Joint.WithAlpha(0.5f));
        return new Sprite(t.Name + "Column", b.Build(), new Vector2(COLUMN_WIDTH, STEP_HEIGHT), new Vector2(0.5f, 1f));
    }

    /// <summary>The side board at the far end of a landing: a tall plank standing on the slab's underside.</summary>
    private static Sprite BoardSprite(StairTheme t)
    {
        const float BOARD_WIDTH = 18f;
        const float BOARD_HEIGHT = 300f;
        var b = new PictureBuilder(BOARD_WIDTH, BOARD_HEIGHT)
            .Rect(0, 0, BOARD_WIDTH, BOARD_HEIGHT, t.Board)
            .Rect(0, 0, 5f, BOARD_HEIGHT, Color.Lerp(t.Board, t.Tread, 0.35f))
            .Rect(BOARD_WIDTH - 4f, 0, 4f, BOARD_HEIGHT, t.Joint);
        return new Sprite(t.Name + "Board", b.Build(), new Vector2(BOARD_WIDTH / PPU, BOARD_HEIGHT / PPU), new Vector2(0f, 0f));
    }
}
