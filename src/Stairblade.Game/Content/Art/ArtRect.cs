using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>An axis-aligned rectangle in world units: <see cref="Min"/> is its bottom-left corner (y up).</summary>
public readonly record struct ArtRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    /// <summary>The centre: the offset of a box collider of <see cref="Size"/> covering the rectangle.</summary>
    public Vector2 Centre => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static ArtRect FromCorners(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
}
