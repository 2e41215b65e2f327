namespace Stairblade.Game.Progression;

/// <summary>One achievement as the platform stored it: its id, its progress in percent, and whether it is completed or still hidden.</summary>
public readonly record struct PlatformAchievement(string AchievementId, double Percent, bool IsCompleted, bool IsHidden);
