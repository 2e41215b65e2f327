namespace Stairblade.Engine.UI;

/// <summary>The visual state of a <see cref="Selectable"/>.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Highlighted,

    /// <summary>Held down with the pointer over it.</summary>
    Pressed,

    /// <summary>Not interactable (itself or through a CanvasGroup above it).</summary>
    Disabled,
}
