namespace Stairblade.Engine.UI;

/// <summary>Direction in which a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right (from the right with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge up (from the top with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,

    /// <summary>A pie growing clockwise from the top.</summary>
    Radial360,
}
