namespace Stairblade.Game.Progression;

/// <summary>A counted item. Every change of <see cref="Count"/> is announced with <c>OnChipNumChanged</c>.</summary>
public class BaseItem
{
    public int itemId;
    private int m_count;

    public BaseItem(int itemId) => this.itemId = itemId;

    /// <summary>The amount held; setting it stores the value, then raises [item id, previous count, new count].</summary>
    public int Count
    {
        get => m_count;
        set
        {
            int old = m_count;
            m_count = value;
            WeaponEvents.RaiseChipNumChanged(itemId, old, value);
        }
    }
}
