namespace Stairblade.Engine.Rendering;

/// <summary>Scene-wide drawing settings.</summary>
public sealed class RenderSettings
{
    /// <summary>Global tint of world sprites (the scene's ambient light).</summary>
    public Color AmbientLight { get; set; } = Color.White;

    /// <summary>Colour the backend clears the game viewport with before drawing.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(30, 34, 48);
}
