using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>Gold paid at combo milestones; only row 1 is used. Read-only: a lookup cannot change the table.</summary>
public readonly struct ComboConfig : IConfigData
{
    private readonly ReadOnlyCollection<int>? m_combo;
    private readonly ReadOnlyCollection<int>? m_getGold;

    public int ID { get; init; }

    /// <summary>Combo counts that pay gold, ascending.</summary>
    public IReadOnlyList<int> Combo { get => ConfigValues.OrEmpty(m_combo); init => m_combo = ConfigValues.Freeze(value); }

    /// <summary>Gold paid at the combo count with the same index.</summary>
    public IReadOnlyList<int> GetGold { get => ConfigValues.OrEmpty(m_getGold); init => m_getGold = ConfigValues.Freeze(value); }

    public int GetId() => ID;
}
