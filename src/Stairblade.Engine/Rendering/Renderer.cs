namespace Stairblade.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. The scene keeps live renderers in a list the backend walks;
/// they are drawn by <see cref="SortingOrder"/>, then by creation order.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Higher orders draw over lower ones; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into everything this renderer draws.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Normal colours, or greys (locked items).</summary>
    public Material Material { get; set; } = Material.Normal;

    /// <summary>When false the renderer is skipped (without disabling the component).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>When true the scene's ambient light does not tint this renderer (effects that glow).</summary>
    public bool IgnoreAmbient { get; set; }
}
