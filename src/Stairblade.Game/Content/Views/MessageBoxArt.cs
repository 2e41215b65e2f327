/*
 * Registers the message box template and builds its card with an empty title and message.
 * UIMessageBox receives both texts and, for each button, the click target, the label and the root
 * rect, so wording, captions and button placement can change without a rebuild.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>The message box: a dim over everything and a card with a gold title, a few wrapped lines and one or two buttons.</summary>
public static class MessageBoxArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // No picture list is passed, since Build loads no sprite by path.
        registry.RegisterTemplate(UIMessageBox.PATH, Build);
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIKit.Scrim(t);

        var card = UIKit.Panel(t, "Card", new Vector2(0, 20), new Vector2(620, 520));
        var c = card.Transform;
        var title = UIKit.Label(c, "Title", string.Empty, new Vector2(0, 185), new Vector2(560, 70), UIStyle.HEADING - 8, UIStyle.GOLD);
        var message = UIKit.Label(c, "Message", string.Empty, new Vector2(0, 30), new Vector2(540, 220), UIStyle.BODY - 4, UIStyle.TEXT, outline: false, bold: false);
        message.Wrap = true;
        message.LineSpacing = 6f;

        // The buttons are 250 wide on a card of 620, so BUTTON_OFFSET has to stay between 125,
        // where they would touch each other, and 185, where they would reach the card's edges.
        var cancel = UIKit.Button(c, "CancelButton", "CANCEL", new Vector2(-UIMessageBox.BUTTON_OFFSET, -170), new Vector2(250, 96), ButtonKind.Neutral, UIStyle.BODY);
        var confirm = UIKit.Button(c, "ConfirmButton", "OK", new Vector2(UIMessageBox.BUTTON_OFFSET, -170), new Vector2(250, 96), ButtonKind.Primary, UIStyle.BODY);

        var box = root.AddComponent<UIMessageBox>();
        box.m_titleText = title;
        box.m_messageText = message;
        box.m_confirmButton = confirm.Button;
        box.m_confirmText = confirm.Label;
        box.m_confirmRoot = confirm.Root;
        box.m_cancelButton = cancel.Button;
        box.m_cancelText = cancel.Label;
        box.m_cancelRoot = cancel.Root;
    }
}
