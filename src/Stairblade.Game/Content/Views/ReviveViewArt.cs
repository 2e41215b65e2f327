/*
 * Builds the revive card in code and registers it as a template under ClientConfig.PathViewRevive,
 * with the two sprites Build loads. Build lays out the card from the heart down to the decline
 * button, then adds two components to the root: UICtrlCountDown, which gets the dial's ring and
 * number, and ViewRevive, which gets that countdown and the two buttons. The layout sets neither
 * the countdown's length nor any click action.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>The revive card: a dim over the fallen hero, the offer, a 3-second dial, revive and decline.</summary>
public static class ReviveViewArt
{
    public const string OFFER = "Take a short break and get back up";
    /// <summary>
    /// The seconds are plain text here and come from no setting, so a change to the length of the
    /// break has to be made in this line too.
    /// </summary>
    public const string BREAK_HINT = "A 5-second break, then you fight on";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ClientConfig.PathViewRevive, Build, [UIIconArt.HEART, UIIconArt.PLAY]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIKit.Scrim(t);

        var card = UIKit.Panel(t, "Card", new Vector2(0, 10), new Vector2(600, 880));
        var c = card.Transform;
        UIKit.Icon(c, "Heart", resources.Load<Sprite>(UIIconArt.HEART), new Vector2(0, 338), new Vector2(84, 84), UIStyle.DANGER);
        UIKit.Label(c, "Title", "YOU FELL!", new Vector2(0, 255), new Vector2(540, 76), UIStyle.HEADING, UIStyle.GOLD);
        UIKit.Label(c, "Offer", OFFER, new Vector2(0, 190), new Vector2(540, 46), UIStyle.BODY, UIStyle.TEXT_DIM, outline: false).Bold = false;

        var (ring, number) = UIKit.Dial(c, "Dial", new Vector2(0, 10), 270f, "seconds");

        var revive = UIKit.Button(c, "ReviveButton", "REVIVE", new Vector2(0, -200), new Vector2(460, 116), ButtonKind.Success, UIStyle.LARGE);
        UIKit.Icon(revive.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.PLAY), new Vector2(-160, 0), new Vector2(54, 54));
        // Insets of 70 on the left and 16 on the right move the label's centre 27 units to the
        // right, away from the play icon.
        revive.Label.RectTransform.SetStretch(70f, 4f, 16f, 4f);
        UIKit.Label(c, "BreakHint", BREAK_HINT, new Vector2(0, -284), new Vector2(540, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;
        var decline = UIKit.Button(c, "DeclineButton", "NO THANKS", new Vector2(0, -360), new Vector2(320, 88), ButtonKind.Neutral, UIStyle.BODY);

        // The countdown is added before the view because the view holds a reference to it.
        var countDown = root.AddComponent<UICtrlCountDown>();
        countDown.countDownTxt = number;
        countDown.m_ring = ring;

        var view = root.AddComponent<ViewRevive>();
        view._uicCountDown = countDown;
        view.m_reviveButton = revive.Button;
        view.m_declineButton = decline.Button;
    }
}
