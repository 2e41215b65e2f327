namespace Stairblade.Engine.UI;

/// <summary>
/// Told when the visible keyboard or gamepad focus comes onto its object's control or leaves it: what
/// hovering the pointer shows (a preview, a hint) can show for the focus too. As with the pointer's enter
/// and exit, components on the control's object and on its parents up to the focus scope receive it.
/// </summary>
public interface IFocusHandler
{
    /// <summary>The focus ring came onto this control.</summary>
    void OnFocusEnter();

    /// <summary>The focus ring left this control (moved on, or hidden because the pointer took over).</summary>
    void OnFocusExit();
}
