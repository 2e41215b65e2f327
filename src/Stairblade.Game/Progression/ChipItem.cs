namespace Stairblade.Game.Progression;

/// <summary>Chips of one quality: <see cref="BaseItem.itemId"/> is the quality.</summary>
public sealed class ChipItem : BaseItem
{
    public ChipItem(int quality)
        : base(quality)
    {
    }
}
