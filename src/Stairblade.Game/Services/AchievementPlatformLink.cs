using Stairblade.Game.Progression;

namespace Stairblade.Game.Services;

/// <summary>The achievement manager's way to the game-services platform: through <see cref="PlatformManager"/>'s operations.</summary>
public sealed class AchievementPlatformLink : IAchievementPlatform
{
    public void ReportProgress(string achievementId, double percent) => PlatformManager.ReportProgress(achievementId, percent, null);

    public void RevealAchievement(string achievementId) => PlatformManager.RevealAchievement(achievementId, null);
}
