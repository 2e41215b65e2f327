using System.Globalization;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// Connects the game to its game-services platform — on the desktop the <see cref="LocalGameServices"/>:
/// signs the player in at creation, posts the best score and the reached stage to the two leaderboards
/// whenever they change, offers each finished run to them, opens the in-game leaderboard and
/// achievement screens, and offers the platform's achievement operations to the achievements. Every
/// platform call except sign-in is skipped while the player is not signed in.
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
    private Action<LocalAchievement, string>? m_onCompleted;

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
        if (!isAuthenticated)
        {
            Service.Activate();
            Service.Authenticate(HandleAuthenticated);
            LogManager.Instance.Log("PlatformManager init.");
        }

        m_onLevelChanged ??= OnLevelChanged;
        m_onScoreChanged ??= OnScoreChanged;
        m_onCompleted ??= OnAchievementCompleted;
        EventManager.Instance.AddEventListener(EventID.OnLevelChanged, m_onLevelChanged);
        EventManager.Instance.AddEventListener(EventID.OnBestScoreChanged, m_onScoreChanged);
        Service.Achievements.Completed += m_onCompleted;
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        EventManager.Instance.RemoveEventListener(EventID.OnLevelChanged, m_onLevelChanged!);
        EventManager.Instance.RemoveEventListener(EventID.OnBestScoreChanged, m_onScoreChanged!);
        Service.Achievements.Completed -= m_onCompleted;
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

    /// <summary>Opens the leaderboard screen.</summary>
    public static void ShowLeaderboardUI()
    {
        if (isAuthenticated)
            UIManager.Instance.Open(PATH_LEADERBOARD_VIEW);
    }

    /// <summary>Opens the achievements screen.</summary>
    public static void ShowAchievements()
    {
        if (isAuthenticated)
            UIManager.Instance.Open(PATH_ACHIEVEMENT_VIEW);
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

    /// <summary>A completed achievement: the platform's list is loaded again, so that the next step of its chain is revealed.</summary>
    private static void OnAchievementCompleted(LocalAchievement achievement, string name)
    {
        _ = achievement;
        _ = name;
        if (isAuthenticated)
            Service.LoadAchievements(HandleAchievementsLoaded);
    }

    /// <summary>
    /// The game's achievement items mirror the achievement table one to one (each record's platform id
    /// and next id), so the records are walked here: a completed step reveals its hidden successor.
    /// </summary>
    private static void SyncAchievementItems()
    {
        foreach (var record in ConfigDataManager.Instance.GetConfigDataDictionary<AchievementConfig>())
        {
            if (!achDic.TryGetValue(record.googleAchID, out var loaded) || !loaded.completed)
                continue;
            string next = record.nextGoogleAchId;
            if (next.Length > 0 && achDic.TryGetValue(next, out var successor) && successor.hidden)
            {
                RevealAchievement(next, null);
                achDic[next] = successor with { hidden = false };
            }
        }
    }
}
