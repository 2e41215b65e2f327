using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One weapon at one upgrade level. Read-only: a lookup cannot change the table.</summary>
public readonly struct WeaponConfig : IConfigData
{
    private readonly string? m_name;
    private readonly string? m_desc;
    private readonly string? m_prefab;
    private readonly ReadOnlyCollection<int>? m_convertFragment;
    private readonly ReadOnlyCollection<int>? m_strengthenFragementCost;

    /// <summary>The levels of one weapon differ only in the last decimal digit.</summary>
    public int ID { get; init; }

    /// <summary>Shop page the weapon is listed on.</summary>
    public int Page { get; init; }

    /// <summary>0 on a weapon's base row, non-zero on an upgrade row.</summary>
    public int IsInitial { get; init; }

    public string Name { get => m_name ?? ""; init => m_name = value; }

    public string Desc { get => m_desc ?? ""; init => m_desc = value; }

    /// <summary>Icon from "WeaponBulletIcon/" + this name, held weapon from "WeaponBullet/" + this name.</summary>
    public string Prefab { get => m_prefab ?? ""; init => m_prefab = value; }

    /// <summary>Rarity tier; selects the item frame.</summary>
    public ChipQuality Quality { get; init; }

    /// <summary>Chips granted when the weapon is obtained again: pairs of (chip quality, count).</summary>
    public IReadOnlyList<int> ConvertFragment
    {
        get => ConfigValues.OrEmpty(m_convertFragment);
        init => m_convertFragment = ConfigValues.Freeze(value);
    }

    public WeaponSource Source { get; init; }

    /// <summary>Weight in a random weapon draw of its page.</summary>
    public int SourceWeight { get; init; }

    /// <summary>Chips needed to upgrade: pairs of (chip quality, count).</summary>
    public IReadOnlyList<int> StrengthenFragementCost
    {
        get => ConfigValues.OrEmpty(m_strengthenFragementCost);
        init => m_strengthenFragementCost = ConfigValues.Freeze(value);
    }

    /// <summary>Id of the next upgrade level; 0 when there is none.</summary>
    public int NextID { get; init; }

    public int GetId() => ID;
}
