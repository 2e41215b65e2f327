using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>One primitive of a <see cref="Picture"/>, in the picture's own units (y up). Fields by kind: see <see cref="ShapeKind"/>.</summary>
public readonly record struct Shape(
    ShapeKind Kind,
    Color Color,
    Vector2 A,
    Vector2 B = default,
    float Radius = 0f,
    float Radius2 = 0f,
    float Angle0 = 0f,
    float Angle1 = 360f,
    Color Color2 = default,
    Vector2[]? Points = null);
