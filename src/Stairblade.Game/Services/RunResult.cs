namespace Stairblade.Game.Services;

/// <summary>What one run came to, offered to the leaderboards when it ends: its score, the stage reached, and the skin and weapon it was played with.</summary>
public readonly record struct RunResult(int Score, int Stage, int SkinId, int WeaponId);
