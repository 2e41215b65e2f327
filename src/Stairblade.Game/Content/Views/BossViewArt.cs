/*
 * Registers the boss view's template and builds its two separate pieces: the name and hit-point
 * panel at the top left, and the warning banner. Build makes the objects first, then adds ViewBoss
 * to the root and gives it three handles: the name label, the fill's rectangle and the banner's
 * canvas group. Nothing is animated here; those handles are what the view has to work with.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The boss view: a red warning banner across the middle that pops in as the boss arrives and fades, and
/// at the top left (where the stage label was) the boss's name over its hit-point bar. The bar keeps its
/// 300 × 10 design size inside a holder drawn a little wider and twice as thick, so it reads on a small window.
/// </summary>
public static class BossViewArt
{
    /// <summary>
    /// Applied to the bar's holder, not to the bar, so the fill keeps its configured size in local
    /// units. A 300 × 10 fill is drawn 330 × 20, and code that sets its width can go on counting in
    /// unscaled units.
    /// </summary>
    public const float BAR_WIDTH_SCALE = 1.1f;
    public const float BAR_HEIGHT_SCALE = 2f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ClientConfig.PathViewBoss, Build, [UIIconArt.CHALLENGE]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;

        var panel = UIKit.Ribbon(t, "BossPanel", new Vector2(20, -24), new Vector2(370, 84), new Vector2(0f, 1f), new Color(0.3f, 0.04f, 0.08f, 0.62f));
        panel.OutlineColor = UIStyle.DANGER;
        panel.OutlineWidth = 3f;
        var name = UIKit.Label(panel.Transform, "BossName", "BOSS", new Vector2(-4, 17), new Vector2(300, 40), UIStyle.SMALL + 2, UIStyle.TEXT, TextAnchor.MiddleLeft);
        // The extra 8 each way leaves a margin of 4 on every side of the fill. For a 300 × 10 bar
        // the holder is 308 × 18, drawn at about 339 × 36 after scaling, which still fits the 370
        // × 84 panel.
        var holder = UIFactory.CreateRect(panel.Transform, "BarHolder", new Vector2(0, -20), new Vector2(ClientConfig.BossHpProgressWith + 8, ClientConfig.BossHpProgressHeight + 8));
        holder.Transform.LocalScale = new Vector3(BAR_WIDTH_SCALE, BAR_HEIGHT_SCALE, 1f);
        var track = UIFactory.CreatePanel(holder.Transform, "Track", Vector2.Zero, Vector2.One, new Color(0.05f, 0.02f, 0.06f, 0.9f), 6f);
        // The track takes its size from the holder, so it follows any change to the configured bar
        // size without numbers of its own.
        track.RectTransform.SetStretch();
        track.OutlineColor = UIStyle.INK;
        track.OutlineWidth = 2f;
        track.RaycastTarget = false;
        var bar = UIFactory.CreatePanel(holder.Transform, "Hp", Vector2.Zero, new Vector2(ClientConfig.BossHpProgressWith, ClientConfig.BossHpProgressHeight), UIStyle.DANGER, 4f);
        // Anchor and pivot both sit at the middle of the left edge, so a change of width moves
        // only the right end and the bar drains towards the left. The offset of 4 is the holder's
        // margin.
        bar.RectTransform.SetFixed(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(ClientConfig.BossHpProgressWith, ClientConfig.BossHpProgressHeight), new Vector2(0f, 0.5f));
        bar.RaycastTarget = false;
        UIKit.Icon(panel.Transform, "Crown", resources.Load<Sprite>(UIIconArt.CHALLENGE), new Vector2(150, 17), new Vector2(36, 36), UIStyle.GOLD);

        var warning = UIFactory.CreateRect(t, "Warning", new Vector2(0, 180), new Vector2(720, 150));
        // One group covers the band and both lines of text, so the view can fade the whole banner
        // through a single alpha. It also lets pointer input through to what lies beneath.
        var group = warning.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var band = UIFactory.CreatePanel(warning.Transform, "Band", Vector2.Zero, new Vector2(740, 130), new Color(0.55f, 0.05f, 0.08f, 0.82f), 16f);
        band.OutlineColor = UIStyle.GOLD;
        band.OutlineWidth = 4f;
        band.RaycastTarget = false;
        var headline = UIKit.Label(warning.Transform, "Headline", "WARNING", new Vector2(0, 22), new Vector2(640, 70), UIStyle.HEADING, UIStyle.GOLD);
        headline.GameObject.AddComponent<Stairblade.Game.UI.Widgets.TextSpacing>(s => s._textSpacing = 10f);
        UIKit.Label(warning.Transform, "Subline", "A BOSS BLOCKS THE STAIRS", new Vector2(0, -34), new Vector2(640, 40), UIStyle.SMALL, UIStyle.TEXT);

        var view = root.AddComponent<ViewBoss>();
        view.bossName = name;
        view.hpProgress = bar.RectTransform;
        view.m_warning = group;
    }
}
