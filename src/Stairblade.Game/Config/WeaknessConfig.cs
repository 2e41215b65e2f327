namespace Stairblade.Game.Config;

/// <summary>Gold paid for head hits on a boss; only row 1 is used. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct WeaknessConfig : IConfigData
{
    public int ID;
    public int[]? HitPoint;
    public int[]? GetGold;

    public readonly int GetId() => ID;
}
