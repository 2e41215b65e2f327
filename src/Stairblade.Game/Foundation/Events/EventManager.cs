namespace Utility;

/// <summary>
/// The synchronous publish/subscribe bus. Each event id has an immutable listener array, replaced on
/// every change, so a dispatch walks the array current when it began: listeners added meanwhile run
/// from the next dispatch, listeners removed meanwhile still run if not yet reached. A listener is the
/// pair (target, method); adding it again moves it to the end. Dispatch allocates nothing; a listener
/// that throws stops its dispatch and the exception reaches the dispatcher.
/// </summary>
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
