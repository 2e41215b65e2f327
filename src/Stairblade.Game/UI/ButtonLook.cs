using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI;

/// <summary>
/// Greys a button out while what it does cannot be done, yet leaves it pressable, so that a press can say
/// what is missing ("Need 120 more gold") instead of doing nothing.
/// </summary>
public static class ButtonLook
{
    public static void SetReady(Button button, bool ready)
    {
        ArgumentNullException.ThrowIfNull(button);
        var material = ready ? Material.Normal : Material.Grey;
        if (button.TargetGraphic is { } face)
            face.Material = material;
        var t = button.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Graphic>() is { } graphic)
                graphic.Material = material;
        }
    }

    /// <summary>Whether the button shows as ready (not greyed).</summary>
    public static bool IsReady(Button button) => button?.TargetGraphic is not { Material: Material.Grey };
}
