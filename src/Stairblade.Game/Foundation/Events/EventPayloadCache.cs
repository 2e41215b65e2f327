namespace Utility;

/// <summary>
/// The payload a typed door reuses, and the dispatch around it. A raise while the same payload is still
/// being dispatched (a listener raising the event again) rents a fresh array instead, so the outer
/// listeners keep their values; after the outer dispatch, reference elements are let go.
/// </summary>
internal sealed class EventPayloadCache
{
    private readonly EventID m_id;
    private readonly object[] m_args;
    private readonly object?[] m_boxes;
    private int m_depth;

    /// <param name="id">The event.</param>
    /// <param name="boxes">Per element, the box to reuse for a value type, or null for a reference type.</param>
    public EventPayloadCache(EventID id, params object?[] boxes)
    {
        m_id = id;
        m_boxes = boxes;
        m_args = new object[boxes.Length];
    }

    public EventID Id => m_id;

    /// <summary>The array to fill for this raise; <paramref name="cached"/> tells whether it is the reused one.</summary>
    public object[] Rent(out bool cached)
    {
        cached = m_depth == 0;
        return cached ? m_args : new object[m_args.Length];
    }

    /// <summary>The box to reuse for element <paramref name="index"/>: none for a fresh array or a reference element.</summary>
    public object? BoxAt(int index, bool cached) => cached ? m_boxes[index] : null;

    public void Dispatch(object[] args, bool cached)
    {
        m_depth++;
        try
        {
            EventManager.Instance.DispatchEvent(m_id, args);
        }
        finally
        {
            m_depth--;
            if (cached)
            {
                for (int i = 0; i < m_boxes.Length; i++)
                {
                    if (m_boxes[i] is null)
                        m_args[i] = null!;
                }
            }
        }
    }
}
