namespace Stairblade.Game.Config;

/// <summary>One outfit of the player's hero. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct SkinConfig : IConfigData
{
    public int ID;
    public int Page;
    public string? Name;
    public string? Prefab;
    public int Source;
    public int[]? RoleParam;
    public string? Description;
    public int IconIndex;

    public readonly int GetId() => ID;
}
