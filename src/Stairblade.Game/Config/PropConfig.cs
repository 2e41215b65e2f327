namespace Stairblade.Game.Config;

/// <summary>A prop record; loaded with the others, read by nothing. Read-only: a lookup cannot change the table.</summary>
public readonly struct PropConfig : IConfigData
{
    private readonly string? m_fragmentIcon;

    public int ID { get; init; }

    public int Quality { get; init; }

    public string FragmentIcon { get => m_fragmentIcon ?? ""; init => m_fragmentIcon = value; }

    public int GetId() => ID;
}
