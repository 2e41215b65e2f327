using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>One row per stage; the row used is the profile's current stage. Read-only: a lookup cannot change the table.</summary>
public readonly struct StageConfig : IConfigData
{
    private readonly string? m_backgroundSprite;
    private readonly ReadOnlyCollection<int>? m_enemies;
    private readonly ReadOnlyCollection<int>? m_themeId;

    public int ID { get; init; }

    /// <summary><see cref="EnemyConfig"/> id of the boss that ends the stage.</summary>
    public int Boss { get; init; }

    /// <summary>Background picture, loaded from "Background/" + this name.</summary>
    public string BackgroundSprite { get => m_backgroundSprite ?? ""; init => m_backgroundSprite = value; }

    public float AimDuration { get; init; }

    /// <summary>The player's maximum and starting hit points (also restored on revive).</summary>
    public int PlayerHP { get; init; }

    /// <summary>Regular enemies before the boss enters.</summary>
    public int EnemyNum { get; init; }

    /// <summary><see cref="EnemyConfig"/> ids of the regular enemies, each drawn uniformly.</summary>
    public IReadOnlyList<int> Enemies { get => ConfigValues.OrEmpty(m_enemies); init => m_enemies = ConfigValues.Freeze(value); }

    /// <summary>Stair themes allowed in the stage (<see cref="StairConfig.ThemeId"/>).</summary>
    public IReadOnlyList<int> ThemeId { get => ConfigValues.OrEmpty(m_themeId); init => m_themeId = ConfigValues.Freeze(value); }

    /// <summary>Largest <see cref="StairConfig.Step"/> allowed.</summary>
    public int StairMax { get; init; }

    public int GetId() => ID;
}
