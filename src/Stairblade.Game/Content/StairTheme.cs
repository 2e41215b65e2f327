using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content;

/// <summary>The colours of one stair theme: step faces (top and bottom of the gradient), tread edge, joints and the support column.</summary>
public sealed record StairTheme(
    string Name,
    Color FaceTop,
    Color FaceBottom,
    Color Tread,
    Color Joint,
    Color Column,
    Color ColumnLight,
    Color Board)
{
    public static readonly StairTheme STONE = new(
        "Stone",
        Color.FromBytes(150, 158, 186),
        Color.FromBytes(96, 102, 134),
        Color.FromBytes(214, 220, 236),
        Color.FromBytes(64, 68, 94),
        Color.FromBytes(110, 116, 146),
        Color.FromBytes(136, 144, 172),
        Color.FromBytes(78, 84, 110));
}
