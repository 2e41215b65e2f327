using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// What a pointer handler is told about the pointer. Positions are game screen pixels (canvas units,
/// origin bottom left, y up). The event system keeps one instance per mouse button and reuses it, so a
/// handler must copy what it wants to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>The object that took the press (the pointer-down handler, else the click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object receiving the drag, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>Mouse button: 0 left (and touch), 1 right, 2 middle.</summary>
    public int Button { get; set; }
}
