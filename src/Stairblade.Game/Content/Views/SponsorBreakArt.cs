/*
 * Builds the card shown during a sponsor break and draws its backdrop in code. Register makes both
 * available by path: the backdrop through a factory, the card through a template that names the
 * backdrop as a resource it uses. Build lays out the fixed wording and the moving parts, then
 * passes the count, ring, bar, reward line and close button to ViewSponsorBreak. No timing or
 * reward is decided here.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The sponsor break card: a calm dusk backdrop over the whole screen (it takes every click), the
/// words that say what it is, a countdown in a gold ring that empties, a bar that fills, what staying
/// to the end earns, and the close button.
/// </summary>
public static class SponsorBreakArt
{
    public const string BACKDROP = "Sprite/BreakBackdrop";
    public const string TITLE = "A SHORT BREAK";
    public const string NOTICE = "This is a break, not an advertisement.";
    public const string NOTICE_DETAIL = "Nothing is shown to you or sent anywhere.";
    public const string CLOSE_HINT = "Closing early gives no reward";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The sprite comes from a method, not an image asset; Build later loads it by the same
        // path.
        registry.RegisterFactory(BACKDROP, Backdrop);
        registry.RegisterTemplate(SponsorBreak.PATH_VIEW, Build, [BACKDROP]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;

        // An Image is added to a plain rect because the backdrop shows a sprite, not a flat
        // colour; the one by one size gives way to the stretch below.
        var backdrop = UIFactory.CreateRect(t, "Backdrop", Vector2.Zero, Vector2.One).AddComponent<Image>();
        backdrop.RectTransform.SetStretch();
        backdrop.Sprite = resources.Load<Sprite>(BACKDROP);

        // The fill is gold at 18 percent opacity, so the dusk shows through and the solid gold
        // outline carries the shape.
        var badge = UIKit.Ribbon(t, "Badge", new Vector2(0, 520), new Vector2(300, 56), colour: UIStyle.GOLD.WithAlpha(0.18f));
        badge.OutlineColor = UIStyle.GOLD;
        badge.OutlineWidth = 3f;
        var badgeText = UIKit.Label(badge.Transform, "Text", "BREAK", Vector2.Zero, new Vector2(280, 44), UIStyle.SMALL, UIStyle.GOLD, outline: false);
        // The spacing is set through the callback of AddComponent, as nothing else needs a
        // reference to the component.
        badgeText.GameObject.AddComponent<TextSpacing>(s => s._textSpacing = 8f);

        UIKit.Label(t, "Title", TITLE, new Vector2(0, 430), new Vector2(660, 80), UIStyle.HEADING, UIStyle.GOLD);
        var notice = UIKit.Label(t, "Notice", NOTICE, new Vector2(0, 350), new Vector2(640, 48), UIStyle.BODY, UIStyle.TEXT);
        notice.Bold = false;
        var detail = UIKit.Label(t, "Detail", NOTICE_DETAIL, new Vector2(0, 300), new Vector2(640, 42), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        detail.Bold = false;

        var (ring, count) = UIKit.Dial(t, "Dial", new Vector2(0, 40), 330f, "seconds");
        // Starting text only; the label is handed to the view as m_countText.
        count.Value = "5";

        var bar = UIKit.Bar(t, "Progress", new Vector2(0, -230), new Vector2(540, 36), UIStyle.SUCCESS);
        // Starts with the view's own REWARD_OTHER wording, so the line is not blank before the
        // view changes it.
        var reward = UIKit.Label(t, "Reward", ViewSponsorBreak.REWARD_OTHER, new Vector2(0, -300), new Vector2(640, 50), UIStyle.BODY, UIStyle.GOLD);

        UIKit.Label(t, "CloseHint", CLOSE_HINT, new Vector2(0, -420), new Vector2(600, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;
        var close = UIKit.Button(t, "CloseButton", "CLOSE", new Vector2(0, -510), new Vector2(300, 96), ButtonKind.Neutral, UIStyle.BODY);

        // Added last, when the parts it refers to exist. A new moving part has to be assigned here
        // too, or the view has no reference to it.
        var view = root.AddComponent<ViewSponsorBreak>();
        view.m_countText = count;
        view.m_ring = ring;
        view.m_progress = bar;
        view.m_rewardText = reward;
        view.m_closeButton = close.Button;
    }

    /// <summary>Deep dusk fading to night, with a few soft lights.</summary>
    private static Sprite Backdrop()
    {
        // Drawn on a small 72 by 128 canvas, a ratio of 9 to 16. The lights have an opacity of 5
        // or 6 percent, and each crosses a side edge: the second, centred at 60 with radius 22,
        // reaches 82 on a width of 72.
        var b = new PictureBuilder(72f, 128f)
            .Gradient(0f, 0f, 72f, 128f, Color.FromBytes(58, 36, 92), Color.FromBytes(14, 14, 38))
            .Circle(14f, 104f, 16f, new Color(1f, 0.8f, 0.5f, 0.06f))
            .Circle(60f, 88f, 22f, new Color(0.7f, 0.6f, 1f, 0.05f))
            .Circle(50f, 26f, 26f, new Color(0.5f, 0.7f, 1f, 0.05f))
            .Circle(10f, 40f, 12f, new Color(1f, 0.7f, 0.6f, 0.05f));
        // The size repeats the canvas of the builder above; change both together, or the picture
        // and its sprite no longer agree.
        return new Sprite("BreakBackdrop", b.Build(), new Vector2(72f, 128f));
    }
}
