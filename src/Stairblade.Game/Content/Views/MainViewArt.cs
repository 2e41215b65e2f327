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
/// The battle HUD: a top row with the stage label and its progress bar on the left, gold and the pause
/// button on the right; under it the score big in the middle with the best score under that, and the
/// combo on the left; the combo flash lower down; the node the fighters' bars live in (the hero's own green bar in it). Nothing but
/// the pause button takes the pointer, so a tap anywhere else throws.
/// </summary>
public static class MainViewArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ClientConfig.PathViewMain, Build, [UIIconArt.HEART, UIIconArt.COIN, UIIconArt.PAUSE, HudWidgetArt.COMBO_BURST, HudWidgetArt.ADD_SCORE, HudWidgetArt.COST_HP]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        var topLeft = new Vector2(0f, 1f);
        var top = new Vector2(0.5f, 1f);
        var topRight = new Vector2(1f, 1f);

        // The fighters' bars come first, so every other part draws over them.
        var hpRoot = UIFactory.CreateRect(t, "HpUI", Vector2.Zero, Vector2.One);
        hpRoot.SetStretch();
        var playerHpObject = root.Scene.CreateGameObject("PlayerHp", hpRoot.Transform);
        var playerHp = HudWidgetArt.BuildHpBar(playerHpObject, UIStyle.SUCCESS, resources.Load<Sprite>(UIIconArt.HEART));

        // Under the top row: the score big in the middle, the best score under it.
        var score = UIKit.Label(t, "Score", "0", new Vector2(0, -112), new Vector2(300, 100), UIStyle.TITLE, anchor: top);
        score.OutlineWidth = 6f;
        score.ShadowColor = new Color(0.05f, 0.03f, 0.12f, 0.5f);
        var best = UIKit.Label(t, "BestScore", "BEST SCORE: 0", new Vector2(0, -212), new Vector2(300, 40), UIStyle.SMALL, UIStyle.GOLD, anchor: top);

        var stageChip = UIKit.Ribbon(t, "StageChip", new Vector2(20, -24), new Vector2(220, 84), topLeft);
        var stage = UIKit.Label(stageChip.Transform, "Stage", "STAGE: 1", new Vector2(0, 14), new Vector2(200, 40), UIStyle.SMALL + 2);
        var progress = UIKit.Bar(stageChip.Transform, "Progress", new Vector2(0, -22), new Vector2(180, 18), UIStyle.GOLD);

        var comboChip = UIKit.Ribbon(t, "ComboChip", new Vector2(20, -120), new Vector2(220, 56), topLeft);
        UIKit.Label(comboChip.Transform, "Caption", "COMBO", new Vector2(-40, 0), new Vector2(120, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        var combo = UIKit.Label(comboChip.Transform, "Combo", "0", new Vector2(62, 0), new Vector2(80, 48), UIStyle.BODY, UIStyle.GOLD);

        var goldChip = UIKit.Ribbon(t, "GoldChip", new Vector2(-116, -24), new Vector2(200, 60), topRight);
        UIKit.Icon(goldChip.Transform, "Coin", resources.Load<Sprite>(UIIconArt.COIN), new Vector2(-70, 0), new Vector2(44, 44));
        var gold = UIKit.Label(goldChip.Transform, "Gold", "0", new Vector2(22, 0), new Vector2(130, 48), UIStyle.BODY, UIStyle.GOLD, TextAnchor.MiddleLeft);
        var pause = UIKit.IconButton(t, "PauseButton", resources.Load<Sprite>(UIIconArt.PAUSE), string.Empty, new Vector2(-20, -18), 76f, ButtonKind.Neutral, topRight);

        var flash = UIKit.Icon(t, "ComboEffect", resources.Load<Sprite>(HudWidgetArt.COMBO_BURST), new Vector2(0, 190), new Vector2(170, 170));
        var flashText = UIKit.Label(flash.Transform, "Number", "0", new Vector2(0, 4), new Vector2(140, 90), 72, UIStyle.TEXT);
        var flashWord = UIKit.Label(flash.Transform, "Word", "COMBO!", new Vector2(0, -92), new Vector2(240, 50), UIStyle.LARGE, UIStyle.GOLD);

        var view = root.AddComponent<ViewMain>();
        view.m_scoreText = score;
        view.m_bestScoreText = best;
        view.m_levelText = stage;
        view.m_levelProgress = progress;
        view.m_bestComboText = combo;
        view.m_goldText = gold;
        view.m_pauseButton = pause.Button;
        view.m_comboEffect = flash;
        view.m_comboEffectText = flashText;
        view.m_comboEffectWord = flashWord;
        view.m_hpRoot = hpRoot.Transform;
        view.m_playerHp = playerHp;
        view.m_addScoreWidget = resources.Load<Template>(HudWidgetArt.ADD_SCORE)!;
        view.m_costHpWidget = resources.Load<Template>(HudWidgetArt.COST_HP)!;

        // Score numbers rise between the combo flash and the best score of this layout.
        view.m_addScoreEffectStartY = 320f;
    }
}
