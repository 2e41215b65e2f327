namespace Stairblade.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> changes the velocity.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting over the next physics step: Δv = F / m × step.</summary>
    Force,

    /// <summary>An impulse applied at once: Δv = J / m.</summary>
    Impulse,
}
