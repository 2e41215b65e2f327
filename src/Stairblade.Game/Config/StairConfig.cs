namespace Stairblade.Game.Config;

/// <summary>One stair piece of the staircase catalogue. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct StairConfig : IConfigData
{
    public int ID;
    public int ThemeId;
    public int Step;
    public string? Prefab;

    public readonly int GetId() => ID;
}
