namespace Utility;

/// <summary>
/// The typed door of an event that carries no values: an empty payload, or none at all (null) for the
/// events whose table entry says so. Raising allocates nothing. See <see cref="EventManager"/> for the pattern.
/// </summary>
public sealed class EventDoor
{
    private readonly object[]? m_args;

    /// <param name="id">The event.</param>
    /// <param name="withoutPayload">True for an event dispatched with a null payload instead of an empty one.</param>
    public EventDoor(EventID id, bool withoutPayload = false)
    {
        Id = id;
        m_args = withoutPayload ? null : [];
    }

    public EventID Id { get; }

    public void Raise() => EventManager.Instance.DispatchEvent(Id, m_args);
}
