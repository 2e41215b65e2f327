using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>Global prices; a single row with id 1. Read-only: a lookup cannot change the table.</summary>
public readonly struct MiscConfig : IConfigData
{
    private readonly ReadOnlyCollection<int>? m_weaponSpend;
    private readonly ReadOnlyCollection<int>? m_skinSpend;

    public int ID { get; init; }

    /// <summary>(tab, price) pairs: the price of a draw on tab t (from 1) is element 2t − 1.</summary>
    public IReadOnlyList<int> WeaponSpend { get => ConfigValues.OrEmpty(m_weaponSpend); init => m_weaponSpend = ConfigValues.Freeze(value); }

    /// <summary>(page, price) pairs: the price of a skin unlock on page p (from 0) is element 2p + 1.</summary>
    public IReadOnlyList<int> SkinSpend { get => ConfigValues.OrEmpty(m_skinSpend); init => m_skinSpend = ConfigValues.Freeze(value); }

    /// <summary>Gold shown on the watch-a-video buttons.</summary>
    public int AdsGold { get; init; }

    public int GetId() => ID;
}
