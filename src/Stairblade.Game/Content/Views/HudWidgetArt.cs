using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Content.Battle;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The HUD's small pieces: the hit-point bar that follows a fighter ("UI/PlayerHpUI", red over an
/// enemy; the hero's own is green with a heart), the floating score number and the floating damage
/// number, and the combo flash's burst.
/// </summary>
public static class HudWidgetArt
{
    public const string ADD_SCORE = "UI/AddScoreWidget";
    public const string COST_HP = "UI/CostHpWidget";
    public const string COMBO_BURST = "Sprite/ComboBurst";

    /// <summary>
    /// How far above the top of a fighter's figure the middle of its bar floats, in world units: clear of
    /// the head as it breathes in.
    /// </summary>
    public const float BAR_ABOVE_HEAD = 0.4f;

    /// <summary><see cref="BAR_ABOVE_HEAD"/> in reference pixels at the battle camera's authored size.</summary>
    public static readonly Vector2 BAR_OFFSET = new(0f, BAR_ABOVE_HEAD * UICtrlHpX.PIXEL_SCREEN_H / (2f * BattleSceneTemplate.CAMERA_SIZE));

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ViewMain.HP_WIDGET_PATH, root => BuildHpBar(root, UIStyle.DANGER, heart: null));
        registry.RegisterTemplate(ADD_SCORE, BuildAddScore);
        registry.RegisterTemplate(COST_HP, BuildCostHp);
        registry.RegisterFactory(COMBO_BURST, Burst);
    }

    /// <summary>A hit-point bar on <paramref name="root"/>: a dark frame around a 100 × 28 fill; with a heart icon on its left when given one.</summary>
    public static UICtrlHpCombo BuildHpBar(GameObject root, Color fill, Sprite? heart)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SetFixed(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 44));
        var visual = UIFactory.CreatePanel(root.Transform, "Frame", Vector2.Zero, new Vector2(116, 44), new Color(0.06f, 0.04f, 0.12f, 0.85f), 14f);
        visual.OutlineColor = UIStyle.INK;
        visual.OutlineWidth = 3f;
        visual.RaycastTarget = false;
        var bar = UIFactory.CreatePanel(visual.Transform, "Fill", Vector2.Zero, new Vector2(UICtrlHpCombo.BAR_W, UICtrlHpCombo.BAR_H), fill, 9f);
        bar.RectTransform.SetFixed(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(UICtrlHpCombo.BAR_W, UICtrlHpCombo.BAR_H), new Vector2(0f, 0.5f));
        bar.RaycastTarget = false;
        var shine = UIFactory.CreatePanel(bar.Transform, "Shine", Vector2.Zero, Vector2.One, Color.White.WithAlpha(0.25f), 5f);
        shine.RectTransform.AnchorMin = new Vector2(0f, 0.55f);
        shine.RectTransform.AnchorMax = new Vector2(1f, 0.9f);
        shine.RectTransform.SizeDelta = new Vector2(-8f, 0f);
        shine.RectTransform.AnchoredPosition = Vector2.Zero;
        shine.RaycastTarget = false;
        if (heart is not null)
            UIKit.Icon(visual.Transform, "Heart", heart, new Vector2(-74, 0), new Vector2(40, 40), UIStyle.DANGER);

        var widget = root.AddComponent<UICtrlHpCombo>();
        widget._hpProgress = bar.RectTransform;
        widget.m_visual = visual.GameObject;
        widget.offsetPos = BAR_OFFSET;
        return widget;
    }

    private static void BuildAddScore(GameObject root)
    {
        root.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80));
        var text = UIKit.Label(root.Transform, "Text", "+0", Vector2.Zero, new Vector2(300, 80), UIStyle.HEADING, UIStyle.GOLD);
        var widget = root.AddComponent<AddScoreWidget>();
        widget.m_rectTrans = root.GetComponent<RectTransform>()!;
        widget.m_text = text;
    }

    private static void BuildCostHp(GameObject root)
    {
        root.AddComponent<RectTransform>().SetFixed(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 70));
        var text = UIKit.Label(root.Transform, "Text", "-0", Vector2.Zero, new Vector2(220, 70), UIStyle.LARGE, Color.FromBytes(255, 120, 96));
        var widget = root.AddComponent<CostHpWidget>();
        widget.m_rectTrans = root.GetComponent<RectTransform>()!;
        widget.m_text = text;
    }

    /// <summary>A warm starburst: alternating long and short rays around a bright core.</summary>
    private static Sprite Burst()
    {
        const float S = 128f;
        var c = new Vector2(64f, 64f);
        var b = new PictureBuilder(S, S);
        const int Rays = 14;
        for (int i = 0; i < Rays; i++)
        {
            float a = MathF.Tau * i / Rays;
            float len = i % 2 == 0 ? 62f : 46f;
            var tip = c + (Dir(a) * len);
            b.Polygon(new Color(1f, 0.62f, 0.2f, 0.85f), c + (Dir(a - 0.16f) * 22f), tip, c + (Dir(a + 0.16f) * 22f));
        }

        b.Circle(64f, 64f, 36f, new Color(1f, 0.78f, 0.32f));
        b.Circle(64f, 64f, 28f, UIStyle.GOLD);
        return new Sprite("ComboBurst", b.Build(), new Vector2(S, S));

        static Vector2 Dir(float r) => new(MathF.Cos(r), MathF.Sin(r));
    }
}
