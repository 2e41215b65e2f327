using System.Numerics;
using Stairblade.Engine;

namespace Stairblade.Game.Content;

/// <summary>Moves a cloud sideways at a steady speed by game time, wrapping from one side of its band to the other.</summary>
public sealed class CloudDrift : Component
{
    /// <summary>World units per second (negative drifts left).</summary>
    public float Speed { get; set; } = 0.25f;

    /// <summary>Local x where a cloud leaving on the left reappears, and the right edge it leaves by.</summary>
    public float MinX { get; set; } = -5.6f;

    public float MaxX { get; set; } = 5.6f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float x = p.X + (Speed * Host.Time.DeltaTime);
        float span = MaxX - MinX;
        if (span > 0f)
        {
            if (x > MaxX)
                x -= span;
            else if (x < MinX)
                x += span;
        }

        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
