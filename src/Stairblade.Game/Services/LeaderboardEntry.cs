namespace Stairblade.Game.Services;

/// <summary>
/// One run on a local leaderboard: an id that tells the runs apart (random, the same on both boards for
/// one run), when it ended (UTC), its score and stage, and who played it with which skin and weapon.
/// </summary>
public sealed record LeaderboardEntry(string Id, DateTime Date, int Score, int Stage, int SkinId, int WeaponId, string PlayerName);
