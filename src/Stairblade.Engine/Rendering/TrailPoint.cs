using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>One sampled point of a <see cref="TrailRenderer"/>: its world position and its age in seconds.</summary>
public readonly record struct TrailPoint(Vector2 Position, float Age);
