namespace Stairblade.Game.Services;

/// <summary>
/// The platform's record of one achievement as the game reads it back: its id, how far it is (percent,
/// 0 to 100), whether it is completed, and whether it is still hidden (the later steps of a chain are
/// hidden until the step before them is completed).
/// </summary>
public sealed record LocalAchievement(string id, double percentCompleted, bool completed, bool hidden);
