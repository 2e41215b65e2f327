namespace Stairblade.Game.Profile;

/// <summary>One chip count of the saved profile: chips of quality <see cref="itemId"/>.</summary>
public sealed class PlayerItemChipData
{
    /// <summary>The chip quality (1, 2 or 3).</summary>
    public int itemId;

    /// <summary>Chips held of that quality.</summary>
    public int count;
}
