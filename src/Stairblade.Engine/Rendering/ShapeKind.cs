namespace Stairblade.Engine.Rendering;

/// <summary>The vector primitives a <see cref="Picture"/> is made of.</summary>
public enum ShapeKind
{
    /// <summary>Axis-aligned rectangle: A = min corner, B = size.</summary>
    Rect,

    /// <summary>Rounded rectangle: A = min corner, B = size, Radius = corner radius.</summary>
    RoundedRect,

    /// <summary>Rectangle with a vertical gradient: A = min corner, B = size, Color = top, Color2 = bottom.</summary>
    GradientRect,

    /// <summary>Circle: A = centre, Radius.</summary>
    Circle,

    /// <summary>Ellipse: A = centre, B = radii.</summary>
    Ellipse,

    /// <summary>Ring sector: A = centre, Radius = outer, Radius2 = inner, Angle0..Angle1 in degrees (counter-clockwise from +x).</summary>
    Ring,

    /// <summary>Filled circle sector: A = centre, Radius, Angle0..Angle1 in degrees.</summary>
    Sector,

    /// <summary>Line: A to B with thickness Radius.</summary>
    Line,

    /// <summary>Filled convex polygon: Points (counter-clockwise).</summary>
    Polygon,
}
