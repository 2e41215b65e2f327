namespace Stairblade.Game.Config;

/// <summary>Global prices; a single row with id 1. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct MiscConfig : IConfigData
{
    public int ID;
    public int[]? WeaponSpend;
    public int[]? SkinSpend;
    public int AdsGold;

    public readonly int GetId() => ID;
}
