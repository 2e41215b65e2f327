using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One achievement; its keys keep their lower-case spelling. Read-only: a lookup cannot change the table.</summary>
public readonly struct AchievementConfig : IConfigData
{
    private readonly string? m_name;
    private readonly ReadOnlyCollection<float>? m_paramValue;
    private readonly string? m_googleAchID;
    private readonly string? m_nextGoogleAchId;
    private readonly string? m_iosAchID;
    private readonly string? m_nextIosAchId;

    public int ID { get; init; }

    /// <summary>Name, also reported to the social-network service on completion.</summary>
    public string name { get => m_name ?? ""; init => m_name = value; }

    public AchieveType ParamType { get; init; }

    public IReadOnlyList<float> ParamValue { get => ConfigValues.OrEmpty(m_paramValue); init => m_paramValue = ConfigValues.Freeze(value); }

    public int Reward { get; init; }

    public string googleAchID { get => m_googleAchID ?? ""; init => m_googleAchID = value; }

    /// <summary>The follow-up achievement revealed on completion; empty for none.</summary>
    public string nextGoogleAchId { get => m_nextGoogleAchId ?? ""; init => m_nextGoogleAchId = value; }

    public string iosAchID { get => m_iosAchID ?? ""; init => m_iosAchID = value; }

    public string nextIosAchId { get => m_nextIosAchId ?? ""; init => m_nextIosAchId = value; }

    public int GetId() => ID;
}
