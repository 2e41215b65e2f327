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
    private readonly EventPayloadCache m_payload;

    public EventDoor(EventID id) => m_payload = new EventPayloadCache(id, EventSlot.NewBox<T1>());

    public EventID Id => m_payload.Id;

    public void Raise(T1 value1)
    {
        var args = m_payload.Rent(out bool cached);
        EventSlot.Put(args, 0, value1, m_payload.BoxAt(0, cached));
        m_payload.Dispatch(args, cached);
    }

    /// <summary>The payload's values, true when every element is there with its type (false for a malformed payload).</summary>
    public static bool TryRead(object[]? args, out T1 value1) =>
        EventSlot.TryGet(args, 0, out value1);
}
