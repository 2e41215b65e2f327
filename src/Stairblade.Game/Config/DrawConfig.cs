namespace Stairblade.Game.Config;

/// <summary>One chip offer of a shop chip page. Read-only: a lookup cannot change the table.</summary>
public readonly struct DrawConfig : IConfigData
{
    public int ID { get; init; }

    /// <summary>Shop page (tab) of the offer.</summary>
    public int Page { get; init; }

    /// <summary>Quality of the chips granted.</summary>
    public ChipQuality Quality { get; init; }

    /// <summary>Number of chips granted.</summary>
    public int Count { get; init; }

    /// <summary>Weight in a random chip draw of the page.</summary>
    public int Weight { get; init; }

    public int GetId() => ID;
}
