using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Stairblade.Game.Progression;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The launch view ("View/LaunchView"), the home screen over the freshly built stage: the game's name,
/// stage, best score and gold, the start button with its pulsing prompt, and the ways into the shop,
/// skins, challenges, leaderboard and settings. The challenge panel and its prize wheel are panels of
/// this view; the panel opens by itself while a passed challenge waits for its wheel. Enter or Space starts.
/// </summary>
public sealed class ViewLaunch : UIBase
{
    public Text m_textStage = null!;
    public Text m_textScoreBest = null!;
    public Text m_textGold = null!;

    /// <summary>The pulsing start prompt (the start button's label).</summary>
    public Text m_startText = null!;

    public Button m_startButton = null!;
    public Button m_weaponButton = null!;
    public Button m_skinButton = null!;
    public Button m_challengeButton = null!;
    public Button m_rankButton = null!;
    public Button m_settingButton = null!;
    public Button m_achievementButton = null!;

    /// <summary>The challenge panel and the prize wheel, panels of this view.</summary>
    public ViewChallenge m_challenge = null!;

    public ViewRandomReward m_randomReward = null!;

    private readonly ProcStage _procLevel = new();
    private readonly ProcScoreBest _procScoreeBest = new();
    private readonly ProcGold _procGold = new();

    /// <summary>Start, or, while a panel is open, the panel's own way on.</summary>
    public override Button? MainButton => m_randomReward.IsShow
        ? (m_randomReward.m_okButton.IsActiveAndEnabled ? m_randomReward.m_okButton : m_randomReward.m_noThanksButton)
        : m_challenge.IsShow ? m_challenge.m_rewardButton : m_startButton;

    public override void PreInit()
    {
        base.PreInit();
        m_startButton.OnClick.AddListener(OnStartBattle);
        m_weaponButton.OnClick.AddListener(OnClickWeaponButton);
        m_skinButton.OnClick.AddListener(OnSupplement);
        m_challengeButton.OnClick.AddListener(OnClickChallengeButton);
        m_rankButton.OnClick.AddListener(OnRankBoard);
        m_settingButton.OnClick.AddListener(OnClickSettingButtong);
        m_achievementButton.OnClick.AddListener(OnClickAchievementButton);
    }

    public override void Open(string path)
    {
        base.Open(path);
        _procLevel.Init(m_textStage);
        _procScoreeBest.Init(m_textScoreBest);
        _procGold.Init(m_textGold);
    }

    public override void Show()
    {
        base.Show();
        CachedGameObject.SetActive(true);
        ViewEvents.RaiseUIShowStage(this);
        ViewEvents.RaiseUIShowGold(this);
        ViewEvents.RaiseUIShowBestScore(this);

        var prompt = m_startText.Transform;
        Host.Tweens.Kill(prompt);
        prompt.LocalScale = Vector3.One;
        prompt.DOScale(1.3f, 0.8f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);

        Host.Tweens.Kill(m_skinButton.Transform);
        Host.Tweens.Kill(m_weaponButton.Transform);
        var misc = ConfigDataManager.Instance.GetConfigData<MiscConfig>(1);
        int gold = DataManager.Instance.CurGold;
        if (gold >= Entry(misc.SkinSpend, 5) && DataManager.Instance.PlayerSkinStatusManager.HasNeedToUnlockSkinGold())
            Pulse(m_skinButton);
        if (gold >= Entry(misc.WeaponSpend, 1) || gold >= Entry(misc.WeaponSpend, 3))
            Pulse(m_weaponButton);

        // A challenge passed waits for its prize wheel.
        if (!m_randomReward.IsShow && ChallengeManager.Instance.IsAllChallengePass())
            m_challenge.Show();
    }

    /// <summary>Esc closes the prize wheel (once it has stopped) or the challenge panel.</summary>
    public override bool OnEscape()
    {
        if (m_randomReward.IsShow)
        {
            m_randomReward.OnClickNoThanksButton();
            return true;
        }

        if (m_challenge.IsShow)
        {
            m_challenge.Hide();
            return true;
        }

        return false;
    }

    public override void Hide()
    {
        base.Hide();
        CachedGameObject.SetActive(false);
    }

    public override void OnUIShow(object[] param)
    {
        if (!ViewEvents.TryReadUIShowAnswer(param, this, out var id, out int value))
            return;
        switch (id)
        {
            case EventID.OnUIShowStage:
                _procLevel.Set(value);
                break;
            case EventID.OnUIShowBestScore:
                _procScoreeBest.Set(value);
                break;
            case EventID.OnUIShowGold:
                _procGold.Set(value);
                break;
        }
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        _procLevel.Fin();
        _procScoreeBest.Fin();
        _procGold.Fin();
    }

    /// <summary>Starts the run: the battle leaves its initial state (which hides this view) for the start state.</summary>
    public void OnStartBattle() => BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Start);

    public void OnClickWeaponButton() => Enter(ClientConfig.PathViewShop);

    public void OnSupplement() => Enter(ClientConfig.PathViewSkin);

    public void OnClickSettingButtong() => Enter(ClientConfig.PathViewSetting);

    public void OnClickChallengeButton() => m_challenge.Show();

    /// <summary>Opens the prize wheel of the current challenge.</summary>
    public void ShowRandomRewardView() => m_randomReward.Show();

    /// <summary>After the wheel: the next challenge's panel when it is passed already.</summary>
    public void OnRewardWheelClosed()
    {
        if (ChallengeManager.Instance.IsAllChallengePass())
            m_challenge.Show();
    }

    public void OnRankBoard()
    {
        LogManager.Instance.Log("ViewLaunch OnRankBoard");
        PlatformManager.ShowLeaderboardUI();
    }

    /// <summary>The achievements panel, over this view.</summary>
    public void OnClickAchievementButton() => PlatformManager.ShowAchievements();

    private static int Entry(IReadOnlyList<int>? list, int index) =>
        list is not null && index < list.Count ? list[index] : int.MaxValue;

    private void Pulse(Button button) =>
        button.Transform.DOScale(1.1f, 0.3f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);

    /// <summary>Hides this view and opens a menu screen.</summary>
    private void Enter(string path)
    {
        UIManager.Instance.Hide(Path);
        UIManager.Instance.Open(path);
    }
}
