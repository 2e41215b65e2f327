using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The game-over view ("View/OverView"): the run's score (marked when it is a new best), the best score,
/// the stage and the gold, and the way home (also Enter or Space), with the ranking and share buttons.
/// Made once per game over: it is closed with every view on the way home.
/// </summary>
public sealed class ViewOver : UIBase
{
    public const string OVER_SOUND = "ui_overView";

    public Text resultScore = null!;
    public Text gold = null!;
    public Text bestScore = null!;
    public Text level = null!;

    /// <summary>The badge shown when this run set the best score.</summary>
    public Stairblade.Engine.GameObject m_newBest = null!;

    public Button m_homeButton = null!;
    public Button m_rankButton = null!;
    public Button m_shareButton = null!;

    /// <summary>The application has input focus (for the share flow).</summary>
    public bool isFocus = true;

    private static readonly OnTimerCallBack s_playOverSound = static () => UISound.PlayEffect(OVER_SOUND);

    public override Button? MainButton => m_homeButton;

    public override void PreInit()
    {
        base.PreInit();
        m_homeButton.OnClick.AddListener(OnBackHome);
        m_rankButton.OnClick.AddListener(OnRankBoard);
        m_shareButton.OnClick.AddListener(OnShare);
    }

    public override void Open(string path)
    {
        base.Open(path);
        InitData();
        var profile = DataManager.Instance;
        ViewAnalytics.LevelFailed(NumberText.Of(profile.CurStage));
        ViewAnalytics.Rated("score", profile.BestScore, BattleManager.Instance.CurScore);
        TimerManager.Instance.AddTimer(0.5f, s_playOverSound, Timer.TimerType.LifeCycle, 1);
    }

    /// <summary>Writes the run's result and the profile's records.</summary>
    public void InitData()
    {
        var profile = DataManager.Instance;
        int score = BattleManager.Instance.CurScore;
        bestScore.Value = NumberText.Of(profile.BestScore);
        resultScore.Value = NumberText.Of(score);
        level.Value = NumberText.Of(profile.CurStage);
        gold.Value = NumberText.Grouped(profile.CurGold);
        bool newBest = score > 0 && score >= profile.BestScore;
        m_newBest.SetActive(newBest);
        resultScore.Color = newBest ? UIStyle.GOLD : UIStyle.TEXT;
    }

    /// <summary>Home: every view closed, score and combo back to 0, the stage set up again under the launch view.</summary>
    public void OnBackHome() => RunFlow.BackHome();

    /// <summary>The leaderboards over this view, with this run highlighted.</summary>
    public void OnRankBoard()
    {
        LogManager.Instance.Log("ViewOver OnRankBoard");
        PlatformManager.ShowLeaderboardUI();
    }

    /// <summary>Saves this screen as a picture and puts the share text on the clipboard; a toast says where.</summary>
    public void OnShare()
    {
        LogManager.Instance.Log("ViewOver call OnShare");
        ShareService.Instance.ShareScreenshot(ShareTexts.OVER);
    }

    /// <summary>The answer of a share sheet, where there is one.</summary>
    public static void HandleOnShareSuccess(string platform) => Stairblade.Engine.Diagnostics.EngineLog.Info("HandleOnShareSuccess call " + platform);

    public static void HandleOnShareCancel(string platform) => Stairblade.Engine.Diagnostics.EngineLog.Info("HandleOnShareCancel call " + platform);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        base.OnApplicationFocus(hasFocus);
        isFocus = hasFocus;
    }
}
