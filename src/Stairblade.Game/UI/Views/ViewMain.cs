using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The battle HUD ("View/MainView"): score (gold once it ties the best), best score, gold, the stage
/// label with the stage's progress, the current combo with its flash, floating score numbers, floating
/// damage numbers over a boss, the current enemy's hit-point bar, and the player's own hit points near
/// the hero. Everything is driven by events; Esc or the pause button pauses.
/// </summary>
public sealed class ViewMain : UIBase
{
    public const float COMBO_FLASH_TIME = 1f;
    public const float COMBO_FLASH_SCALE = 1.4f;
    public const string HP_WIDGET_PATH = "UI/PlayerHpUI";

    public Text m_scoreText = null!;
    public Text m_goldText = null!;
    public Text m_levelText = null!;
    public Image m_levelProgress = null!;
    public Text m_bestComboText = null!;
    public Image m_comboEffect = null!;
    public Text m_comboEffectText = null!;

    /// <summary>The word beside the combo flash's number; it fades with the flash.</summary>
    public Text m_comboEffectWord = null!;

    public Text m_bestScoreText = null!;
    public Button m_pauseButton = null!;

    /// <summary>The node the hit-point widgets live under (the view's "HpUI").</summary>
    public Transform m_hpRoot = null!;

    /// <summary>The player's own hit points, following the hero.</summary>
    public UICtrlHpCombo m_playerHp = null!;

    /// <summary>Template of the floating score number (its pool key).</summary>
    public Template m_addScoreWidget = null!;

    /// <summary>Template of the floating damage number (its pool key).</summary>
    public Template m_costHpWidget = null!;

    public float m_addScoreEffectStartY = 372f;

    private readonly ProcScore _procScore = new();
    private readonly ProcGold _procGold = new();
    private readonly ProcStageForViewMain _procStage = new();
    private readonly ProcCombo _procCombo = new();
    private readonly ProcScoreBest _procScoreBest = new();
    private CompUICtrlHp<UICtrlHpCombo> _compUICtrlHp = null!;
    private OnEventCallBack m_onEnemyDead = null!;
    private OnEventCallBack m_onComboChanged = null!;
    private OnEventCallBack m_onAddScore = null!;
    private OnEventCallBack m_onActorHpChanged = null!;
    private OnEventCallBack m_onEnterBattle = null!;
    private Func<float> m_getComboAlpha = null!;
    private Action<float> m_setComboAlpha = null!;
    private float m_comboEffectAlpha;

    /// <summary>The alpha of the combo flash (its image, number and word).</summary>
    public float ComboEffectAlpha
    {
        get => m_comboEffectAlpha;
        set
        {
            m_comboEffectAlpha = value;
            m_comboEffect.Color = m_comboEffect.Color.WithAlpha(value);
            m_comboEffectText.Color = m_comboEffectText.Color.WithAlpha(value);
            m_comboEffectWord.Color = m_comboEffectWord.Color.WithAlpha(value);
            m_comboEffectText.OutlineColor = m_comboEffectText.OutlineColor.WithAlpha(value);
            m_comboEffectWord.OutlineColor = m_comboEffectWord.OutlineColor.WithAlpha(value);
        }
    }

    public override void PreInit()
    {
        base.PreInit();
        _compUICtrlHp = new CompUICtrlHp<UICtrlHpCombo>(HP_WIDGET_PATH, m_hpRoot);
        m_onEnemyDead = OnEnemyDead;
        m_onComboChanged = OnComboChanged;
        m_onAddScore = OnAddScore;
        m_onActorHpChanged = OnActorHpChanged;
        m_onEnterBattle = OnEnterBattle;
        m_getComboAlpha = () => ComboEffectAlpha;
        m_setComboAlpha = v => ComboEffectAlpha = v;
        m_pauseButton.OnClick.AddListener(OpenPause);

        // A confirm press in battle throws: the focus never rests on the pause button (Esc, P and Start reach it).
        m_pauseButton.Navigable = false;
        ComboEffectAlpha = 0f;
        m_playerHp.SetVisible(false);
    }

    public override void Open(string path)
    {
        base.Open(path);
        _procScore.Init(m_scoreText);
        _procGold.Init(m_goldText);
        _procStage.Init(m_levelText);
        _procStage.InitContainer(m_levelText.Transform.Parent!.GameObject);
        _procCombo.Init(m_bestComboText);
        _procScoreBest.Init(m_bestScoreText);
        UpdateLevelProgress();
    }

    public override void Show()
    {
        base.Show();
        CachedGameObject.SetActive(true);
        _procStage.SetActive(true);
        _compUICtrlHp.Ini();
        UpdateLevelProgress();
        ViewEvents.RaiseUIShowStage(this);
        ViewEvents.RaiseUIShowGold(this);
        ViewEvents.RaiseUIShowScore(this);
        ViewEvents.RaiseUIShowCombo(this);
        ViewEvents.RaiseUIShowBestScore(this);
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnEnemyDead, m_onEnemyDead);
        events.AddEventListener(EventID.OnComboChanged, m_onComboChanged);
        events.AddEventListener(EventID.OnAddScore, m_onAddScore);
        events.AddEventListener(EventID.OnActorHpChanged, m_onActorHpChanged);
        events.AddEventListener(EventID.EnterViewMain, m_onEnterBattle);
        int score = BattleManager.Instance.CurScore;
        _procScore.Set(score);

        // Numbers made for an earlier showing are forgotten (they may have gone with an earlier view).
        var pools = SimplePoolManager.Instance;
        pools.Clear(m_costHpWidget);
        pools.Clear(m_addScoreWidget);
        AddScoreWidget.TotalIndex = 0;
    }

    public override void Hide()
    {
        _compUICtrlHp.Fin();
        base.Hide();
        CachedGameObject.SetActive(false);
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnEnemyDead, m_onEnemyDead);
        events.RemoveEventListener(EventID.OnComboChanged, m_onComboChanged);
        events.RemoveEventListener(EventID.OnAddScore, m_onAddScore);
        events.RemoveEventListener(EventID.OnActorHpChanged, m_onActorHpChanged);
        events.RemoveEventListener(EventID.EnterViewMain, m_onEnterBattle);
        m_levelProgress.FillAmount = 0f;
    }

    public override bool OnEscape()
    {
        OpenPause();
        return true;
    }

    public override bool OnPause() => OnEscape();

    public override void OnUIShow(object[] param)
    {
        UpdateLevelProgress();
        if (!ViewEvents.TryReadUIShowAnswer(param, this, out var id, out int value))
            return;
        switch (id)
        {
            case EventID.OnUIShowStage:
                _procStage.Set(value);
                break;
            case EventID.OnUIShowGold:
                _procGold.Set(value);
                break;
            case EventID.OnUIShowScore:
                _procScore.Set(value);
                break;
            case EventID.OnUIShowCombo:
                _procCombo.Set(value);
                break;
            case EventID.OnUIShowBestScore:
                _procScoreBest.Set(value);
                break;
        }
    }

    public override void OnDestruct()
    {
        _compUICtrlHp.Fin();
        _procScore.Fin();
        _procGold.Fin();
        _procStage.Fin();
        _procCombo.Fin();
        _procScoreBest.Fin();
        base.OnDestruct();
    }

    /// <summary>The stage's progress: enemies come so far (less the one on its way) of the stage's regular enemies.</summary>
    public void UpdateLevelProgress()
    {
        var battle = BattleManager.Instance;
        int total = battle.CurStageCfg.EnemyNum;
        m_levelProgress.FillAmount = total > 0 ? (battle.CurEnemyIndex - 1) / (float)total : 0f;
    }

    public void OnEnemyDead(object[]? param) => UpdateLevelProgress();

    /// <summary>A combo that grew flashes its number: the flash appears at once, grows and fades over a second. A broken combo (0) flashes nothing.</summary>
    public void OnComboChanged(object[]? param)
    {
        int combo = BattleManager.Instance.CurCombo;
        if (combo == 0)
            return;
        var effect = m_comboEffect.Transform;
        Host.Tweens.Kill(effect);
        ComboEffectAlpha = 1f;
        Host.Tweens.To(m_getComboAlpha, m_setComboAlpha, 0f, COMBO_FLASH_TIME).SetTarget(effect);

        // Each flash grows from its resting size (a flash that started from the last one's end would not grow).
        effect.LocalScale = Vector3.One;
        effect.DOScale(COMBO_FLASH_SCALE, COMBO_FLASH_TIME);
        m_comboEffectText.Value = NumberText.Of(combo);
    }

    /// <summary>A score number rises from the score: gold for a head hit, white otherwise.</summary>
    public void OnAddScore(object[]? param)
    {
        if (!ActorEvents.TryReadAddScore(param, out int points, out bool critical))
            return;
        if (SimplePoolManager.Instance.Acquire(m_addScoreWidget) is not AddScoreWidget widget)
            return;
        var t = widget.CachedTransform;
        t.SetParent(CachedTransform, true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        widget.DoMove(points, critical ? UIStyle.GOLD : Color.White, m_addScoreEffectStartY);
    }

    /// <summary>A boss that lost hit points shows the loss over it; the player's own bar follows its hit points.</summary>
    public void OnActorHpChanged(object[]? param)
    {
        if (!ActorEvents.TryReadActorHpChanged(param, out var actor, out int old, out int cur))
            return;
        if (actor is EntityPlayer)
        {
            m_playerHp.OnActorHpChanged(old, cur, actor.MaxHp);
            return;
        }

        if (actor is not EntityEnemy enemy || !enemy.IsBoss() || cur >= old)
            return;
        if (SimplePoolManager.Instance.Acquire(m_costHpWidget) is not CostHpWidget widget)
            return;
        var t = widget.CachedTransform;
        t.SetParent(CachedTransform, true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        widget.DoMove(actor, cur - old);
    }

    private void OnEnterBattle(object[]? param)
    {
        if (!BattleEvents.TryReadEnterViewMain(param, out var actor) || actor is not EntityPlayer player)
            return;
        m_playerHp.Target = player.HpBarAnchor;
        m_playerHp.OnAcquire();
        if (player.MaxHp > 0)
            m_playerHp.OnActorHpChanged(player.CurHp, player.CurHp, player.MaxHp);
    }

    private void OpenPause() => UIManager.Instance.Open(ViewPause.PATH);
}
