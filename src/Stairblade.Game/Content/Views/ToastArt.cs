using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>The toast: a dark pill with a light message, low on the screen, letting the pointer through.</summary>
public static class ToastArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(UIManager.PATH_TOAST, Build);
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(560, 84), new Vector2(0.5f, 0f));
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pill = UIKit.Ribbon(root.Transform, "Pill", Vector2.Zero, new Vector2(560, 84), colour: UIStyle.PANEL);
        pill.OutlineColor = UIStyle.GOLD;
        pill.OutlineWidth = 3f;
        var text = UIKit.Label(pill.Transform, "Message", string.Empty, Vector2.Zero, new Vector2(520, 60), UIStyle.BODY);
        var toast = root.AddComponent<UICtrlToast>();
        toast.m_text = text;
        toast.m_group = group;
        root.SetActive(false);
    }
}
