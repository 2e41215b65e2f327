namespace Utility;

/// <summary>
/// The typed door of an event that carries three values: one raise that fills a cached payload (value types
/// go into reused boxes, so a raise allocates nothing and boxes nothing) and one read. A raise made
/// while the same door's payload is still being dispatched (a listener raising the event again) gets a
/// fresh payload, so the outer listeners keep seeing their values. See <see cref="EventManager"/> for the pattern.
/// </summary>
/// <typeparam name="T1">Type of payload element 0.</typeparam>
/// <typeparam name="T2">Type of payload element 1.</typeparam>
/// <typeparam name="T3">Type of payload element 2.</typeparam>
public sealed class EventDoor<T1, T2, T3>
{
    private readonly object[] m_args = new object[3];
    private readonly object? m_box1 = EventSlot.NewBox<T1>();
    private readonly object? m_box2 = EventSlot.NewBox<T2>();
    private readonly object? m_box3 = EventSlot.NewBox<T3>();
    private int m_depth;

    public EventDoor(EventID id) => Id = id;

    public EventID Id { get; }

    public void Raise(T1 value1, T2 value2, T3 value3)
    {
        bool outer = m_depth == 0;
        var args = outer ? m_args : new object[3];
        EventSlot.Put(args, 0, value1, outer ? m_box1 : null);
        EventSlot.Put(args, 1, value2, outer ? m_box2 : null);
        EventSlot.Put(args, 2, value3, outer ? m_box3 : null);
        m_depth++;
        try
        {
            EventManager.Instance.DispatchEvent(Id, args);
        }
        finally
        {
            m_depth--;
            if (outer)
            {
                EventSlot.Release(m_args, 0, m_box1);
                EventSlot.Release(m_args, 1, m_box2);
                EventSlot.Release(m_args, 2, m_box3);
            }
        }
    }

    /// <summary>The payload's values, true when every element is there with its type (false for a malformed payload).</summary>
    public static bool TryRead(object[]? args, out T1 value1, out T2 value2, out T3 value3) =>
        EventSlot.TryGet(args, 0, out value1) & EventSlot.TryGet(args, 1, out value2) & EventSlot.TryGet(args, 2, out value3);
}
