namespace Stairblade.Game.Progression;

/// <summary>
/// Where achievements are kept and shown (the game-services platform, on the desktop its local stand-in).
/// The achievement manager reports progress to it and reveals the next achievement of a chain; the
/// platform hands back what it stored through <see cref="AchievementManager.OnAchievementsLoaded"/>.
/// </summary>
public interface IAchievementPlatform
{
    /// <summary>The achievement <paramref name="achievementId"/> has come to <paramref name="percent"/> (0–100).</summary>
    void ReportProgress(string achievementId, double percent);

    /// <summary>A hidden achievement (the next of a completed chain) is to be shown.</summary>
    void RevealAchievement(string achievementId);
}
