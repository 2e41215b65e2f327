/*
 * Builds the name entry card and gives UINameInput the field's two texts and both buttons. The
 * dark field is a plain panel with labels on it and no input control is created, so turning key
 * presses into text is left to the component.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>The name card: a dim, a card with the title, a dark field with the typed name and its caret, a hint, cancel and save.</summary>
public static class NameInputArt
{
    public const string HINT = "Shown on your leaderboards. Leave it empty to use your computer's user name.";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(UINameInput.PATH, Build);
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIKit.Scrim(t);

        var card = UIKit.Panel(t, "Card", new Vector2(0, 60), new Vector2(620, 500));
        var c = card.Transform;
        UIKit.Label(c, "Title", "YOUR NAME", new Vector2(0, 175), new Vector2(560, 70), UIStyle.HEADING - 8, UIStyle.GOLD);

        var field = UIFactory.CreatePanel(c, "Field", new Vector2(0, 65), new Vector2(520, 96), new Color(0.04f, 0.03f, 0.1f, 0.85f), 20f);
        field.OutlineColor = UIStyle.GOLD;
        field.OutlineWidth = 3f;
        // The left edge is at 14 - 235 = -221, against -240 for the typed text, so the placeholder
        // begins 19 units further right and leaves a gap where typing starts.
        var placeholder = UIKit.Label(field.Transform, "Placeholder", string.Empty, new Vector2(14, 0), new Vector2(470, 70), UIStyle.BODY, UIStyle.TEXT_DIM.WithAlpha(0.55f),
            TextAnchor.MiddleLeft, outline: false, bold: false);
        var text = UIKit.Label(field.Transform, "Text", string.Empty, Vector2.Zero, new Vector2(480, 70), UIStyle.BODY, UIStyle.TEXT, TextAnchor.MiddleLeft, outline: false);

        var hint = UIKit.Label(c, "Hint", HINT, new Vector2(0, -40), new Vector2(540, 80), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false, bold: false);
        // The sentence has a box 540 wide and 80 high, and relies on wrapping to keep within the
        // card's width of 620.
        hint.Wrap = true;

        // The offset is borrowed from the message box, so changing that constant moves these
        // buttons as well.
        var cancel = UIKit.Button(c, "CancelButton", "CANCEL", new Vector2(-UIMessageBox.BUTTON_OFFSET, -165), new Vector2(250, 96), ButtonKind.Neutral, UIStyle.BODY);
        var save = UIKit.Button(c, "SaveButton", "SAVE", new Vector2(UIMessageBox.BUTTON_OFFSET, -165), new Vector2(250, 96), ButtonKind.Primary, UIStyle.BODY);

        var view = root.AddComponent<UINameInput>();
        view.m_fieldText = text;
        view.m_placeholderText = placeholder;
        view.m_saveButton = save.Button;
        view.m_cancelButton = cancel.Button;
    }
}
