using System.Numerics;

namespace Stairblade.Engine;

/// <summary>
/// Fits the portrait game viewport into a window of any size, keeping its aspect: the viewport is scaled
/// uniformly and centred, with bars on the remaining sides. Window pixels have their origin at the top
/// left, y down; game screen pixels at the bottom left, y up.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int GameWidth, int GameHeight)
{
    /// <summary>The fit of a <paramref name="gameWidth"/> × <paramref name="gameHeight"/> viewport in a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(1f, 0f, 0f, gameWidth, gameHeight);
        float scale = MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight);
        float w = gameWidth * scale;
        float h = gameHeight * scale;
        return new Letterbox(scale, (windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, gameWidth, gameHeight);
    }

    /// <summary>Width of the viewport in window pixels.</summary>
    public float ViewportWidth => GameWidth * Scale;

    /// <summary>Height of the viewport in window pixels.</summary>
    public float ViewportHeight => GameHeight * Scale;

    /// <summary>Window pixel to game screen pixel (may fall outside the viewport over the bars).</summary>
    public Vector2 WindowToGame(Vector2 window) =>
        new((window.X - OffsetX) / Scale, GameHeight - ((window.Y - OffsetY) / Scale));

    /// <summary>Game screen pixel to window pixel.</summary>
    public Vector2 GameToWindow(Vector2 game) =>
        new(OffsetX + (game.X * Scale), OffsetY + ((GameHeight - game.Y) * Scale));

    /// <summary>True when a game screen point lies inside the viewport.</summary>
    public bool Contains(Vector2 game) => game.X >= 0 && game.Y >= 0 && game.X < GameWidth && game.Y < GameHeight;
}
