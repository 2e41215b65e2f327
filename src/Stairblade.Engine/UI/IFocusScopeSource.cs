namespace Stairblade.Engine.UI;

/// <summary>
/// Tells the focus where it lives, read at the start of every event pass (so a view shown a moment ago
/// takes the next key at once): the game's view manager names its top view and that view's main button.
/// </summary>
public interface IFocusScopeSource
{
    /// <summary>The object whose controls take the focus now, or null.</summary>
    GameObject? FocusScope { get; }

    /// <summary>Where the focus starts in that scope, or null.</summary>
    IFocusable? FocusDefault { get; }
}
