using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>Gold paid for head hits on a boss; only row 1 is used. Read-only: a lookup cannot change the table.</summary>
public readonly struct WeaknessConfig : IConfigData
{
    private readonly ReadOnlyCollection<int>? m_hitPoint;
    private readonly ReadOnlyCollection<int>? m_getGold;

    public int ID { get; init; }

    /// <summary>Ascending head-hit counts that bound the payment brackets.</summary>
    public IReadOnlyList<int> HitPoint { get => ConfigValues.OrEmpty(m_hitPoint); init => m_hitPoint = ConfigValues.Freeze(value); }

    /// <summary>Gold per bracket, index-aligned with <see cref="HitPoint"/>.</summary>
    public IReadOnlyList<int> GetGold { get => ConfigValues.OrEmpty(m_getGold); init => m_getGold = ConfigValues.Freeze(value); }

    public int GetId() => ID;
}
