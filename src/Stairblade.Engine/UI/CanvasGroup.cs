namespace Stairblade.Engine.UI;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies into every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, controls below it ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below it are not hit by the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
