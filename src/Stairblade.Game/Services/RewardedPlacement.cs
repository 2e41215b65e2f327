namespace Stairblade.Game.Services;

/// <summary>A rewarded-video placement: its name and what watching it to the end is worth.</summary>
public sealed record RewardedPlacement(string PlacementName, string RewardName, int RewardAmount);
