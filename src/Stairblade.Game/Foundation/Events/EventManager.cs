namespace Utility;

/// <summary>
/// The synchronous publish/subscribe bus. Each event id has an immutable listener array, replaced on
/// every change, so a dispatch walks the array current when it began: listeners added meanwhile run
/// from the next dispatch, listeners removed meanwhile still run if not yet reached. A listener is the
/// pair (target, method); adding it again moves it to the end. Dispatch allocates nothing; a listener
/// that throws stops its dispatch and the exception reaches the dispatcher.
/// </summary>
/// <remarks>
/// <para>
/// Events are raised and read through typed doors, never by building or indexing payload arrays by
/// hand. Each event gets one static raise and one static read in a class per subsystem, in the folder
/// of the code that raises it (<c>BattleEvents</c>, <c>ProfileEvents</c>, <c>TimerEvents</c>,
/// <c>ConfigEvents</c>), backed by an <see cref="EventDoor{T1}"/>, <see cref="EventDoor{T1, T2}"/>,
/// <see cref="EventDoor{T1, T2, T3}"/> or <see cref="EventDoor"/> (no values) whose type parameters are
/// the payload's elements in order. A new event is added the same way:
/// </para>
/// <code>
/// public static class ActorEvents
/// {
///     private static readonly EventDoor&lt;EntityActor, int, int&gt; s_hpChanged = new(EventID.OnActorHpChanged);
///
///     /// &lt;summary&gt;OnActorHpChanged: the actor, hit points before, hit points after.&lt;/summary&gt;
///     public static void RaiseActorHpChanged(EntityActor actor, int before, int after) =&gt; s_hpChanged.Raise(actor, before, after);
///
///     public static bool TryReadActorHpChanged(object[]? args, out EntityActor actor, out int before, out int after) =&gt;
///         EventDoor&lt;EntityActor, int, int&gt;.TryRead(args, out actor, out before, out after);
/// }
///
/// // A listener:
/// void OnHpChanged(object[]? args)
/// {
///     if (!ActorEvents.TryReadActorHpChanged(args, out var actor, out var before, out var after))
///         return;
///     …
/// }
/// </code>
/// <para>
/// A door reuses one payload array, and puts value-type elements in reused boxes, so a raise in a
/// steady frame allocates nothing. The consequences for listeners: read the values during the dispatch
/// and keep the values, never the array (the next raise refills it); and read with the event's
/// <c>TryRead</c>, because an element is not a boxed <c>int</c> that a cast could unbox. A read also
/// accepts a payload built by hand with plainly boxed values. A listener that raises the same event
/// again gets a fresh payload for the inner raise, so the rest of the outer dispatch sees its values.
/// </para>
/// </remarks>
public sealed class EventManager : Singleton<EventManager>
{
    private readonly Dictionary<int, OnEventCallBack[]> m_callBackDict = new();

    /// <summary>The id most recently dispatched (set when a dispatch begins, never reset).</summary>
    public EventID CurDispatchEventId { get; private set; }

    internal bool HasEntry(EventID eventID) => m_callBackDict.ContainsKey((int)eventID);

    public void AddEventListener(EventID eventID, OnEventCallBack callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        int id = (int)eventID;
        m_callBackDict[id] = m_callBackDict.TryGetValue(id, out var old) ? CallBackArray.MovedToEnd(old, callBack) : [callBack];
    }

    public void RemoveEventListener(EventID eventID, OnEventCallBack callBack)
    {
        int id = (int)eventID;
        if (callBack is null || !m_callBackDict.TryGetValue(id, out var old))
            return;
        int index = Array.IndexOf(old, callBack);
        if (index < 0)
            return;
        if (old.Length == 1)
        {
            m_callBackDict.Remove(id);
            return;
        }

        m_callBackDict[id] = CallBackArray.Without(old, index);
    }

    /// <summary>Calls every listener of the id, in order, with the same payload; nothing when it has none.</summary>
    public void DispatchEvent(EventID eventID, object[]? obj)
    {
        if (!m_callBackDict.TryGetValue((int)eventID, out var listeners) || listeners.Length == 0)
            return;
        CurDispatchEventId = eventID;
        for (int i = 0; i < listeners.Length; i++)
            listeners[i](obj);
    }

    /// <summary>Forgets every listener of every id.</summary>
    public override void Dispose()
    {
        m_callBackDict.Clear();
        base.Dispose();
    }
}
