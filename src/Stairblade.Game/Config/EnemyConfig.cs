namespace Stairblade.Game.Config;

/// <summary>A regular enemy or a boss. Read-only: a lookup cannot change the table.</summary>
public readonly struct EnemyConfig : IConfigData
{
    private readonly string? m_name;
    private readonly string? m_prefab;
    private readonly string? m_prefabColor;

    public int ID { get; init; }

    public EnemyType EnemyType { get; init; }

    /// <summary>Display name (shown for bosses).</summary>
    public string Name { get => m_name ?? ""; init => m_name = value; }

    /// <summary>The actor from "Actor/" + this name; the portrait from "EnemySkin/" + this name.</summary>
    public string Prefab { get => m_prefab ?? ""; init => m_prefab = value; }

    /// <summary>Tint as six hexadecimal digits RRGGBB, no leading hash sign.</summary>
    public string PrefabColor { get => m_prefabColor ?? ""; init => m_prefabColor = value; }

    public int MaxHp { get; init; }

    /// <summary><see cref="WeaponConfig"/> id of the weapon the enemy holds and shoots with.</summary>
    public int WeaponID { get; init; }

    public int GetId() => ID;
}
