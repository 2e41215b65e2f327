namespace Stairblade.Game.Config;

/// <summary>One achievement; its keys keep their lower-case spelling. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct AchievementConfig : IConfigData
{
    public int ID;
    public string? name;
    public int ParamType;
    public float[]? ParamValue;
    public int Reward;
    public string? googleAchID;
    public string? nextGoogleAchId;
    public string? iosAchID;
    public string? nextIosAchId;

    public readonly int GetId() => ID;
}
