namespace Stairblade.Game.Config;

/// <summary>Gold paid at combo milestones; only row 1 is used. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct ComboConfig : IConfigData
{
    public int ID;
    public int[]? Combo;
    public int[]? GetGold;

    public readonly int GetId() => ID;
}
