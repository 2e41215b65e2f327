using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One prize of the challenge reward wheel. Read-only: a lookup cannot change the table.</summary>
public readonly struct RewardConfig : IConfigData
{
    private readonly string? m_icon;
    private readonly ReadOnlyCollection<float>? m_param;

    public int ID { get; init; }

    /// <summary>Group 1 to 4; the wheel draws one reward from each group.</summary>
    public int RewardGroup { get; init; }

    public RewardType RewardType { get; init; }

    public string Icon { get => m_icon ?? ""; init => m_icon = value; }

    /// <summary>Read per <see cref="RewardType"/>; integers are truncated towards zero.</summary>
    public IReadOnlyList<float> Param { get => ConfigValues.OrEmpty(m_param); init => m_param = ConfigValues.Freeze(value); }

    /// <summary>Weight within the group.</summary>
    public int Weight { get; init; }

    public int GetId() => ID;
}
