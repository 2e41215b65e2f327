/*
 * Hands the registry a builder for the toast under the toast path. Build fills the root it is
 * given with a rect, a canvas group, a pill and a message label, then wires these into a
 * UICtrlToast through its fields.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>The toast: a dark pill with a light message, low on the screen, letting the pointer through; the toast sizes the pill to each message.</summary>
public static class ToastArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(UIManager.PATH_TOAST, Build);
    }

    private static void Build(GameObject root)
    {
        // Root and pill take the same minimum size, so they start out equal.
        var size = new Vector2(ToastLayout.MIN_WIDTH, ToastLayout.MIN_HEIGHT);
        var rect = root.AddComponent<RectTransform>();
        rect.SetFixed(new Vector2(0.5f, 0f), new Vector2(0, 250), size, new Vector2(0.5f, 0f));
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pill = UIKit.Ribbon(root.Transform, "Pill", Vector2.Zero, size, colour: UIStyle.PANEL);
        pill.OutlineColor = UIStyle.GOLD;
        pill.OutlineWidth = 3f;
        // Padding comes off twice per axis, once for each side.
        var text = UIKit.Label(pill.Transform, "Message", string.Empty, Vector2.Zero, size - new Vector2(2f * ToastLayout.PAD_X, 2f * ToastLayout.PAD_Y), ToastLayout.FONT_SIZE);
        text.Bold = ToastLayout.BOLD;
        var toast = root.AddComponent<UICtrlToast>();
        toast.m_text = text;
        toast.m_group = group;
        toast.m_pill = pill;
        toast.m_rect = rect;
        // Switched off last, so the finished toast stays hidden until something activates it.
        root.SetActive(false);
    }
}
