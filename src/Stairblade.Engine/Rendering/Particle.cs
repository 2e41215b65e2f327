using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>A live particle as the backend draws it: world position, size (world units), colour and rotation (degrees).</summary>
public readonly record struct Particle(Vector2 Position, Vector2 Velocity, float Size, Color Color, float Rotation, float Age, float Lifetime);
