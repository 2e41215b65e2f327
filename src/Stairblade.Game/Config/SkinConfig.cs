using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One outfit of the player's hero. Read-only: a lookup cannot change the table.</summary>
public readonly struct SkinConfig : IConfigData
{
    private readonly string? m_name;
    private readonly string? m_prefab;
    private readonly ReadOnlyCollection<int>? m_roleParam;
    private readonly string? m_description;

    public int ID { get; init; }

    /// <summary>Page of the skin view the skin is shown on.</summary>
    public int Page { get; init; }

    public string Name { get => m_name ?? ""; init => m_name = value; }

    /// <summary>The player actor from "Actor/" + this name; the icon from "PlayerSkin/" + this name.</summary>
    public string Prefab { get => m_prefab ?? ""; init => m_prefab = value; }

    public SourceType Source { get; init; }

    /// <summary>A condition skin's unlock: element 0 the <see cref="SkinStatistic"/>, element 1 the value to reach.</summary>
    public IReadOnlyList<int> RoleParam { get => ConfigValues.OrEmpty(m_roleParam); init => m_roleParam = ConfigValues.Freeze(value); }

    /// <summary>Unlock hint shown in the skin tip.</summary>
    public string Description { get => m_description ?? ""; init => m_description = value; }

    /// <summary>Index into the skin view's icon sprites.</summary>
    public int IconIndex { get; init; }

    public int GetId() => ID;
}
