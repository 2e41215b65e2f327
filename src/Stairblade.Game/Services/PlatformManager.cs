using System.Globalization;
using Stairblade.Game.Battle;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// Connects the game to its game-services platform — on the desktop the <see cref="LocalGameServices"/>:
/// signs the player in at creation, posts the best score and the reached stage to the two leaderboards
/// whenever they change, offers each run to them when it ends (at its game over, when the player leaves
/// it for the menu, or when the game is closed during it), opens the in-game leaderboard and achievement
/// screens, and offers the platform's achievement operations to the achievements. Every platform call
/// except sign-in is skipped while the player is not signed in.
/// </summary>
public sealed class PlatformManager : SingletonEntity<PlatformManager>
{
    /// <summary>The in-game leaderboard screen.</summary>
    public const string PATH_LEADERBOARD_VIEW = "View/LeaderboardView";

    /// <summary>The in-game achievements panel.</summary>
    public const string PATH_ACHIEVEMENT_VIEW = "View/AchievementView";

    /// <summary>True once the player is signed in; sign-in is started only while it is false.</summary>
    public static bool isAuthenticated;

    /// <summary>The platform's achievements by id, as last loaded.</summary>
    public static Dictionary<string, LocalAchievement> achDic = new(StringComparer.Ordinal);

    /// <summary>The platform's debug logging.</summary>
    public bool debugLogEnabled = true;

    private OnEventCallBack? m_onLevelChanged;
    private OnEventCallBack? m_onScoreChanged;
    private OnEventCallBack? m_onBattleStateChanged;
    private OnEventCallBack? m_onRunScoreChanged;
    private Action? m_onGameOver;

    // The run being played: live from its first stage start until it is offered to the boards.
    private bool m_runLive;
    private int m_runScore;

    static PlatformManager()
    {
        StaticResetRegistry.Register(static () =>
        {
            isAuthenticated = false;
            achDic = new Dictionary<string, LocalAchievement>(StringComparer.Ordinal);
        });
    }

    private static LocalGameServices Service => LocalGameServices.Instance;

    public override void PreInit()
    {
        base.PreInit();
        Service.DebugLogging = debugLogEnabled;
        AchievementManager.Instance.Platform ??= new AchievementPlatformLink();
        if (!isAuthenticated)
        {
            Service.Activate();
            Service.Authenticate(HandleAuthenticated);
            LogManager.Instance.Log("PlatformManager init.");
        }

        m_onLevelChanged ??= OnLevelChanged;
        m_onScoreChanged ??= OnScoreChanged;
        m_onBattleStateChanged ??= OnBattleStateChanged;
        m_onRunScoreChanged ??= OnRunScoreChanged;
        m_onGameOver ??= OfferCurrentRun;
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnLevelChanged, m_onLevelChanged);
        events.AddEventListener(EventID.OnBestScoreChanged, m_onScoreChanged);
        events.AddEventListener(EventID.OnBattleStateChanged, m_onBattleStateChanged);
        events.AddEventListener(EventID.OnScoreChanged, m_onRunScoreChanged);
        BattleViews.GameOver += m_onGameOver;
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnLevelChanged, m_onLevelChanged!);
        events.RemoveEventListener(EventID.OnBestScoreChanged, m_onScoreChanged!);
        events.RemoveEventListener(EventID.OnBattleStateChanged, m_onBattleStateChanged!);
        events.RemoveEventListener(EventID.OnScoreChanged, m_onRunScoreChanged!);
        BattleViews.GameOver -= m_onGameOver;
    }

    /// <summary>Real seconds between writes of plain achievement progress (completions are written at once).</summary>
    public const float PROGRESS_WRITE_INTERVAL = 2f;

    private double m_nextProgressWrite;

    /// <summary>Writes achievement progress at most every <see cref="PROGRESS_WRITE_INTERVAL"/> seconds, so that a kill costs no disk write.</summary>
    public override void RenderUpdate()
    {
        var achievements = Service.Achievements;
        if (!achievements.HasUnsavedProgress)
            return;
        double now = Host.Time.RealtimeSinceStartup;
        if (now < m_nextProgressWrite)
            return;
        m_nextProgressWrite = now + PROGRESS_WRITE_INTERVAL;
        achievements.Flush();
    }

    /// <summary>True while a run is being played that has not been offered to the leaderboards yet.</summary>
    public bool IsRunLive => m_runLive;

    /// <summary>
    /// Offers the run being played to the leaderboards, once: its score, the stage it reached and the
    /// skin and weapon in use. Nothing when no run is being played (or it was offered already).
    /// </summary>
    public void OfferCurrentRun()
    {
        if (!m_runLive)
            return;
        m_runLive = false;
        var profile = DataManager.Instance;
        ReportRunResult(new RunResult(m_runScore, profile.CurStage, profile.CurSkin, profile.CurWeapon));
    }

    /// <summary>The player leaves the run for the menu: it is offered to the leaderboards as it stands.</summary>
    public static void OfferRunInProgress()
    {
        if (!applicationIsQuitting)
            Instance.OfferCurrentRun();
    }

    protected override void OnApplicationQuit()
    {
        // Closing the game during a run ends it.
        OfferCurrentRun();
        Service.Achievements.Flush();
        base.OnApplicationQuit();
    }

    private void OnBattleStateChanged(object[]? param)
    {
        if (BattleEvents.TryReadBattleStateChanged(param, out var state) && state == BaseBattleState.BattleState.Start && !m_runLive)
        {
            m_runLive = true;
            m_runScore = BattleManager.HasInstance ? BattleManager.Instance.CurScore : 0;
        }
    }

    private void OnRunScoreChanged(object[]? param)
    {
        if (BattleEvents.TryReadScoreChanged(param, out int score, out _))
            m_runScore = score;
    }

    /// <summary>The answer to sign-in. Signed in, the platform's achievements are loaded and handed to the game.</summary>
    public static void HandleAuthenticated(bool isSuccess)
    {
        if (!isSuccess)
        {
            LogManager.Instance.LogWarning("*** Authentication failed!");
            return;
        }

        isAuthenticated = true;
        LogManager.Instance.Log("userName: ", LocalGameServices.PlayerName, "\nuserId: ", LocalGameServices.LOCAL_PLAYER_ID, "\nuderage: ", false);
        Service.LoadAchievements(HandleAchievementsLoaded);
    }

    public void OnLevelChanged(object[]? param)
    {
        if (ProfileEvents.TryReadLevelChanged(param, out int stage))
            ReportLevel(stage);
    }

    public void OnScoreChanged(object[]? param)
    {
        if (ProfileEvents.TryReadBestScoreChanged(param, out int bestScore))
            ReportScore(bestScore);
    }

    /// <summary>Posts the reached stage to the stage leaderboard.</summary>
    public static void ReportLevel(int level)
    {
        if (isAuthenticated)
            Service.ReportScore(level, LeaderboardIds.leaderboard_top_stage, static ok => LogManager.Instance.Log("*** HandleLevelReported: isSuccess = " + ok));
    }

    /// <summary>Posts the best score to the score leaderboard.</summary>
    public static void ReportScore(int score)
    {
        if (isAuthenticated)
            Service.ReportScore(score, LeaderboardIds.leaderboard_top_score, static ok => LogManager.Instance.Log("*** HandleScoreReported: isSuccess = " + ok));
    }

    /// <summary>
    /// Offers a run that has ended (at its game over, or when the player leaves it) to both leaderboards;
    /// returns its ranks (0 where it did not make the ten best, or when not signed in).
    /// </summary>
    public static (int ScoreRank, int StageRank) ReportRunResult(RunResult run)
    {
        LogManager.Instance.Log("ReportRunResult: score = " + run.Score + ", stage = " + run.Stage);
        return isAuthenticated ? Service.SubmitRun(run) : (0, 0);
    }

    /// <summary>Opens the leaderboard screen (the wrapper, and with it the sign-in, starts now if it has not yet).</summary>
    public static void ShowLeaderboardUI()
    {
        if (SignedInOnDemand())
            UIManager.Instance.Open(PATH_LEADERBOARD_VIEW);
    }

    /// <summary>Opens the achievements screen (the wrapper starts now if it has not yet).</summary>
    public static void ShowAchievements()
    {
        if (SignedInOnDemand())
            UIManager.Instance.Open(PATH_ACHIEVEMENT_VIEW);
    }

    private static bool SignedInOnDemand()
    {
        if (!isAuthenticated && !applicationIsQuitting)
            _ = Instance;
        return isAuthenticated;
    }

    public static void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        LogManager.Instance.Log("ReportProgress call, id = " + achievementId + " progress = " + progress.ToString(CultureInfo.InvariantCulture));
        if (isAuthenticated)
            Service.ReportProgress(achievementId, progress, callback);
    }

    public static void UnlockAchievement(string achievementId, Action<bool>? callback)
    {
        LogManager.Instance.Log("UnlockAchievement call, id = " + achievementId);
        if (isAuthenticated)
            Service.UnlockAchievement(achievementId, callback);
    }

    public static void IncrementAchievement(string achievementId, int setps, Action<bool>? callback)
    {
        LogManager.Instance.Log("IncrementAchievement call, id = " + achievementId + " setps = " + setps);
        if (isAuthenticated)
            Service.IncrementAchievement(achievementId, setps, callback);
    }

    public static void RevealAchievement(string achievementId, Action<bool>? callback)
    {
        LogManager.Instance.Log("RevealAchievement call, id = " + achievementId);
        if (isAuthenticated)
            Service.RevealAchievement(achievementId, callback);
    }

    /// <summary>
    /// The platform's list of the player's achievements: kept in <see cref="achDic"/>, then each
    /// achievement the game has that the platform completed reveals the next step of its chain when
    /// that step is still hidden.
    /// </summary>
    public static void HandleAchievementsLoaded(IReadOnlyList<LocalAchievement>? achievements)
    {
        var log = LogManager.Instance;
        log.Log("* HandleAchievementsLoaded");
        if (achievements is null)
            return;
        foreach (var a in achievements)
        {
            achDic[a.id] = a;
            log.Log("Load Achievement, achId = " + a.id + "  percentCompleted= " + a.percentCompleted.ToString(CultureInfo.InvariantCulture));
        }

        SyncAchievementItems();
    }

    /// <summary>
    /// Hands the platform's achievements to the achievement manager (which takes the platform's progress
    /// and reveals the next step of a completed chain), then reports the progress the game worked out
    /// that the platform does not know yet (made while signed out, or before this data folder kept any).
    /// </summary>
    private static void SyncAchievementItems()
    {
        var manager = AchievementManager.Instance;
        manager.OnAchievementsLoaded(Loaded());
        bool reported = false;
        foreach (var item in manager.GetAchieveData())
        {
            if (achDic.TryGetValue(item.achievementId, out var known) && item.localProgress > known.percentCompleted)
            {
                ReportProgress(item.achievementId, item.localProgress, null);
                reported = true;
            }
        }

        if (!reported)
            return;

        // What was just reported may complete a step: with the platform's list once more, its successor is revealed.
        Service.LoadAchievements(achievements =>
        {
            if (achievements is null)
                return;
            foreach (var a in achievements)
                achDic[a.id] = a;
            manager.OnAchievementsLoaded(Loaded());
        });
    }

    private static List<PlatformAchievement> Loaded()
    {
        var loaded = new List<PlatformAchievement>(achDic.Count);
        foreach (var a in achDic.Values)
            loaded.Add(new PlatformAchievement(a.id, a.percentCompleted, a.completed, a.hidden));
        return loaded;
    }
}
