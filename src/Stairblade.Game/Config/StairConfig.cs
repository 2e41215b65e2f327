namespace Stairblade.Game.Config;

/// <summary>One stair piece of the staircase catalogue. Read-only: a lookup cannot change the table.</summary>
public readonly struct StairConfig : IConfigData
{
    private readonly string? m_prefab;

    public int ID { get; init; }

    public int ThemeId { get; init; }

    /// <summary>Number of steps in the piece.</summary>
    public int Step { get; init; }

    /// <summary>Visual template, loaded from "Stair/" + this name.</summary>
    public string Prefab { get => m_prefab ?? ""; init => m_prefab = value; }

    public int GetId() => ID;
}
