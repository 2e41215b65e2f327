namespace Stairblade.Game.Config;

/// <summary>One boss challenge. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct ChallengeConfig : IConfigData
{
    public int ID;
    public int[]? StageID;
    public int[]? Weight;

    public readonly int GetId() => ID;
}
