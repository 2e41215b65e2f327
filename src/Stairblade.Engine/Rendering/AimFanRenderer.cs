namespace Stairblade.Engine.Rendering;

/// <summary>
/// Draws a filled circle sector (the aiming fan) centred on its object: <see cref="Radius"/> in world
/// units, from <see cref="StartAngle"/> to <see cref="EndAngle"/> in degrees counter-clockwise from the
/// object's +x axis, in <see cref="Renderer.Color"/>. An optional edge line is drawn along both radii and
/// the arc. The object's rotation and scale (a negative x mirrors) apply.
/// </summary>
public sealed class AimFanRenderer : Renderer
{
    private float _radius = 1f;

    public float Radius
    {
        get => _radius;
        set => _radius = value < 0f ? 0f : value;
    }

    /// <summary>Where the sector begins, in degrees counter-clockwise from +x.</summary>
    public float StartAngle { get; set; }

    /// <summary>Where the sector ends; a value below <see cref="StartAngle"/> draws the same sector.</summary>
    public float EndAngle { get; set; } = 60f;

    /// <summary>Colour of the edge line; transparent for none.</summary>
    public Color EdgeColor { get; set; } = Color.Clear;

    /// <summary>Thickness of the edge line in world units.</summary>
    public float EdgeWidth { get; set; } = 0.03f;

    /// <summary>Angular size of the sector in degrees (at most 360).</summary>
    public float Sweep => MathF.Min(MathF.Abs(EndAngle - StartAngle), 360f);

    /// <summary>Sets both angles at once.</summary>
    public void SetArc(float startAngle, float endAngle)
    {
        StartAngle = startAngle;
        EndAngle = endAngle;
    }
}
