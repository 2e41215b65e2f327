using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The local stand-in of the game-services platform: the player signs in as themselves (the name from
/// the settings, at first the system user's), two leaderboards keep the ten best runs each, and the
/// achievements keep their progress, all in the data folder with the same atomic store as the profile.
/// Nothing leaves the machine, and the player is known by name only (no account, no device id). Like
/// the real platform it shows a toast when an achievement is completed.
/// </summary>
public sealed class LocalGameServices : Singleton<LocalGameServices>
{
    /// <summary>The local player's id: the same for everyone, since nothing identifies a person or device here.</summary>
    public const string LOCAL_PLAYER_ID = "local";

    public const string SCORE_BOARD_KEY = "leaderboardScore";
    public const string STAGE_BOARD_KEY = "leaderboardStage";

    public const string COMPLETED_TOAST = "Achievement unlocked: ";

    public LocalGameServices()
    {
        ScoreBoard = new LocalLeaderboard(LeaderboardIds.leaderboard_top_score, "BEST SCORES", SCORE_BOARD_KEY, byStage: false);
        StageBoard = new LocalLeaderboard(LeaderboardIds.leaderboard_top_stage, "HIGHEST STAGES", STAGE_BOARD_KEY, byStage: true);
        Achievements = new LocalAchievements();
        Achievements.Completed += OnCompleted;
    }

    public LocalLeaderboard ScoreBoard { get; }

    public LocalLeaderboard StageBoard { get; }

    public LocalAchievements Achievements { get; }

    /// <summary>True once the game has made this its game-services platform.</summary>
    public bool IsActivated { get; private set; }

    public bool IsSignedIn { get; private set; }

    /// <summary>When true, the platform logs what it keeps.</summary>
    public bool DebugLogging { get; set; }

    /// <summary>The name the player is known by.</summary>
    public static string PlayerName => LocalSettings.Instance.PlayerName;

    /// <summary>The run offered last this session (to be shown highlighted), or null.</summary>
    public string? LastRunId { get; private set; }

    /// <summary>The wall clock that dates the runs.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public void Activate() => IsActivated = true;

    /// <summary>Signs the local player in; the answer comes at once.</summary>
    public void Authenticate(Action<bool>? callback)
    {
        IsSignedIn = IsActivated;
        callback?.Invoke(IsSignedIn);
    }

    /// <summary>The board with this id, or null.</summary>
    public LocalLeaderboard? Board(string boardId) =>
        boardId == ScoreBoard.Id ? ScoreBoard : boardId == StageBoard.Id ? StageBoard : null;

    /// <summary>Posts a value as the player's score on a board; the answer is false for an unknown board or a value it cannot take.</summary>
    public void ReportScore(long score, string boardId, Action<bool>? callback)
    {
        bool ok = IsSignedIn && Board(boardId) is { } board && board.PostScore(score);
        if (DebugLogging && ok)
            LogManager.Instance.Log("Game services: " + score + " posted to " + boardId);
        callback?.Invoke(ok);
    }

    /// <summary>
    /// Offers a finished run to both boards; returns its rank on each (0 where it did not make the ten
    /// best). The run becomes the one the leaderboard view highlights.
    /// </summary>
    public (int ScoreRank, int StageRank) SubmitRun(RunResult run)
    {
        if (!IsSignedIn)
            return (0, 0);
        var entry = new LeaderboardEntry(Guid.NewGuid().ToString("N"), Clock.GetUtcNow().UtcDateTime, Math.Max(0, run.Score), Math.Max(1, run.Stage), run.SkinId, run.WeaponId, PlayerName);
        LastRunId = entry.Id;
        int scoreRank = ScoreBoard.Submit(entry);
        int stageRank = StageBoard.Submit(entry);
        if (DebugLogging)
            LogManager.Instance.Log("Game services: run of score " + entry.Score + ", stage " + entry.Stage + " ranked " + scoreRank + " by score and " + stageRank + " by stage");
        return (scoreRank, stageRank);
    }

    /// <summary>The player's achievements as the platform keeps them.</summary>
    public void LoadAchievements(Action<IReadOnlyList<LocalAchievement>?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(IsSignedIn ? Achievements.All() : null);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback) =>
        Answer(IsSignedIn && Achievements.ReportProgress(achievementId, progress), callback);

    public void UnlockAchievement(string achievementId, Action<bool>? callback) =>
        Answer(IsSignedIn && Achievements.Unlock(achievementId), callback);

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? callback) =>
        Answer(IsSignedIn && Achievements.Increment(achievementId, steps), callback);

    public void RevealAchievement(string achievementId, Action<bool>? callback) =>
        Answer(IsSignedIn && Achievements.Reveal(achievementId), callback);

    // The operation runs before the answer is given, whether or not anyone listens for it.
    private static void Answer(bool result, Action<bool>? callback) => callback?.Invoke(result);

    private static void OnCompleted(LocalAchievement achievement, string name)
    {
        LogManager.Instance.Log("Game services: achievement completed: " + achievement.id);
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.ShowToast(COMPLETED_TOAST + name);
    }
}
