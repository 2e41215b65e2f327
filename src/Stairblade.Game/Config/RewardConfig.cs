namespace Stairblade.Game.Config;

/// <summary>One prize of the challenge reward wheel. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct RewardConfig : IConfigData
{
    public int ID;
    public int RewardGroup;
    public int RewardType;
    public string? Icon;
    public float[]? Param;
    public int Weight;

    public readonly int GetId() => ID;
}
