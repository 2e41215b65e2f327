namespace Utility;

/// <summary>
/// The typed door of an event that carries one value: one raise that fills a cached payload (value types
/// go into reused boxes, so a raise allocates nothing and boxes nothing) and one read. A raise made
/// while the same door's payload is still being dispatched (a listener raising the event again) gets a
/// fresh payload, so the outer listeners keep seeing their values. See <see cref="EventManager"/> for the pattern.
/// </summary>
/// <typeparam name="T1">Type of payload element 0.</typeparam>
public sealed class EventDoor<T1>
{
    private readonly object[] m_args = new object[1];
    private readonly object? m_box1 = EventSlot.NewBox<T1>();
    private int m_depth;

    public EventDoor(EventID id) => Id = id;

    public EventID Id { get; }

    public void Raise(T1 value1)
    {
        bool outer = m_depth == 0;
        var args = outer ? m_args : new object[1];
        EventSlot.Put(args, 0, value1, outer ? m_box1 : null);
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
            }
        }
    }

    /// <summary>The payload's values, true when every element is there with its type (false for a malformed payload).</summary>
    public static bool TryRead(object[]? args, out T1 value1) =>
        EventSlot.TryGet(args, 0, out value1);
}
