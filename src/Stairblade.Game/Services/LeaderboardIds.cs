namespace Stairblade.Game.Services;

/// <summary>The two leaderboards' identifiers on the game-services platform (constants of the local stand-in).</summary>
public static class LeaderboardIds
{
    /// <summary>The stage leaderboard: the highest stage a run reached.</summary>
    public const string leaderboard_top_stage = "LB-STAIRBLADE-STG1";

    /// <summary>The score leaderboard: the best score of a run.</summary>
    public const string leaderboard_top_score = "LB-STAIRBLADE-SCR1";
}
