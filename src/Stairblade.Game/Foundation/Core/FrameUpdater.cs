using Stairblade.Engine;

namespace Utility;

/// <summary>
/// The frame hub: entities and the timer service register callbacks here instead of receiving engine
/// phases themselves. The fixed list runs in the engine's fixed step, the render list in Update and the
/// late list in LateUpdate, each in registration order. The lists are immutable arrays replaced by a
/// compare-and-swap, so a pass keeps walking the array it started with: a callback added during a pass
/// first runs in the next pass, one removed during a pass still runs if the pass has not reached it.
/// Passes allocate nothing. A throwing callback is reported through the host and ends that list's pass;
/// the next pass starts again from the beginning.
/// </summary>
public sealed class FrameUpdater : Component
{
    internal static FrameUpdater? m_instance;

    private UpdateCallBack[] m_fixedCallBack = [];
    private UpdateCallBack[] m_renderCallBack = [];
    private UpdateCallBack[] m_lateCallBack = [];

    /// <summary>The hub of the running scene; it must be created before any entity.</summary>
    public static FrameUpdater Instance =>
        m_instance ?? throw new InvalidOperationException("No FrameUpdater exists: it must be created before any entity or manager that uses it.");

    /// <summary>True once a hub exists (and has not been destroyed).</summary>
    public static bool HasInstance => m_instance is not null;

    internal int FixedCallBackCount => m_fixedCallBack.Length;

    internal int RenderCallBackCount => m_renderCallBack.Length;

    internal int LateCallBackCount => m_lateCallBack.Length;

    public void AddFixedUpdateCallBack(UpdateCallBack callBack) => Add(ref m_fixedCallBack, callBack);

    public void AddRenderUpdateCallBack(UpdateCallBack callBack) => Add(ref m_renderCallBack, callBack);

    public void AddLateUpdateCallBack(UpdateCallBack callBack) => Add(ref m_lateCallBack, callBack);

    public void RemoveFixedUpdateCallBack(UpdateCallBack callBack) => Remove(ref m_fixedCallBack, callBack);

    public void RemoveRenderUpdateCallBack(UpdateCallBack callBack) => Remove(ref m_renderCallBack, callBack);

    public void RemoveLateUpdateCallBack(UpdateCallBack callBack) => Remove(ref m_lateCallBack, callBack);

    protected override void Awake() => m_instance = this;

    protected override void FixedUpdate() => Run(m_fixedCallBack);

    protected override void Update() => Run(m_renderCallBack);

    protected override void LateUpdate() => Run(m_lateCallBack);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this))
            m_instance = null;
    }

    private void Run(UpdateCallBack[] list)
    {
        try
        {
            for (int i = 0; i < list.Length; i++)
                list[i]();
        }
        catch (Exception e) when (!Host.RethrowExceptions)
        {
            Host.ReportException(e);
        }
    }

    private static void Add(ref UpdateCallBack[] list, UpdateCallBack callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        while (true)
        {
            var old = Volatile.Read(ref list);
            var next = CallBackArray.MovedToEnd(old, callBack);
            if (ReferenceEquals(Interlocked.CompareExchange(ref list, next, old), old))
                return;
        }
    }

    private static void Remove(ref UpdateCallBack[] list, UpdateCallBack callBack)
    {
        if (callBack is null)
            return;
        while (true)
        {
            var old = Volatile.Read(ref list);
            int index = Array.IndexOf(old, callBack);
            if (index < 0)
                return;
            var next = CallBackArray.Without(old, index);
            if (ReferenceEquals(Interlocked.CompareExchange(ref list, next, old), old))
                return;
        }
    }
}
