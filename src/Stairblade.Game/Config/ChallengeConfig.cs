using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One boss challenge. Read-only: a lookup cannot change the table.</summary>
public readonly struct ChallengeConfig : IConfigData
{
    private readonly ReadOnlyCollection<int>? m_stageID;
    private readonly ReadOnlyCollection<int>? m_weight;

    public int ID { get; init; }

    /// <summary>Stages whose bosses make up the challenge.</summary>
    public IReadOnlyList<int> StageID { get => ConfigValues.OrEmpty(m_stageID); init => m_stageID = ConfigValues.Freeze(value); }

    /// <summary>One weight per reward group.</summary>
    public IReadOnlyList<int> Weight { get => ConfigValues.OrEmpty(m_weight); init => m_weight = ConfigValues.Freeze(value); }

    public int GetId() => ID;
}
