using System.Numerics;

namespace Stairblade.Engine.Tweening;

/// <summary>Reads a tweened value from its owner (a component, or the caller's getter), packed into a <see cref="Vector4"/>.</summary>
internal delegate Vector4 TweenGetter(object state);

/// <summary>Writes a tweened value, packed into a <see cref="Vector4"/>, to its owner.</summary>
internal delegate void TweenSetter(object state, Vector4 value);

/// <summary>How a tweener turns its eased progress into a value.</summary>
internal enum TweenKind
{
    /// <summary>Straight interpolation of every channel.</summary>
    Value,

    /// <summary>An angle in degrees in X, turning the shortest way round.</summary>
    Angle,

    /// <summary>A position whose y hops in parabolic arcs above the straight line.</summary>
    Jump,

    /// <summary>A position shaken around its start and returned to it.</summary>
    Shake,
}
