namespace Stairblade.Game.Config;

/// <summary>One weapon at one upgrade level. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct WeaponConfig : IConfigData
{
    public int ID;
    public int Page;
    public int IsInitial;
    public string? Name;
    public string? Desc;
    public string? Prefab;
    public int Quality;
    public int[]? ConvertFragment;
    public int Source;
    public int SourceWeight;
    public int[]? StrengthenFragementCost;
    public int NextID;

    public readonly int GetId() => ID;
}
