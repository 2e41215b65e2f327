namespace Stairblade.Game.Config;

/// <summary>A regular enemy or a boss. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct EnemyConfig : IConfigData
{
    public int ID;
    public int EnemyType;
    public string? Name;
    public string? Prefab;
    public string? PrefabColor;
    public int MaxHp;
    public int WeaponID;

    public readonly int GetId() => ID;
}
