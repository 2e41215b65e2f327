using Stairblade.Engine;

namespace Utility;

/// <summary>
/// Base of every scene object of the game. The engine calls only creation, first frame and destruction;
/// the per-frame hooks come from the <see cref="FrameUpdater"/>, which keeps calling them while the
/// object is inactive, until it is destroyed. Order of a life: <see cref="PreInit"/> and registration
/// at creation (first activation), <see cref="Init"/> before the first active frame, then
/// <see cref="RenderUpdate"/> and <see cref="LateRenderUpdate"/> per frame and <see cref="FixStepUpdate"/>
/// per fixed step, and on destruction unregistration followed by <see cref="OnDestruct"/>.
/// </summary>
public class Entity : Component, IDisposable
{
    /// <summary>The tag that stands for every tag.</summary>
    public const string INVALID_ALL = "All";

    protected int m_hashCode;
    protected List<string>? m_invalidList;

    private GameObject? m_cachedGameObject;
    private Transform? m_cachedTransform;
    private UpdateCallBack? m_renderCallBack;
    private UpdateCallBack? m_fixedCallBack;
    private UpdateCallBack? m_lateCallBack;

    public int HashCode => m_hashCode;

    /// <summary>The scene object, fetched once and kept (hot code reads it every frame).</summary>
    public GameObject CachedGameObject => m_cachedGameObject ??= GameObject;

    /// <summary>The object's transform, fetched once and kept.</summary>
    public Transform CachedTransform => m_cachedTransform ??= CachedGameObject.Transform;

    /// <summary>Runs <paramref name="callBack"/> once after <paramref name="duration"/> seconds of real time.</summary>
    public Timer DelayCall(float duration, OnTimerCallBack callBack) => TimerManager.Instance.DelayCall(duration, callBack);

    /// <summary>Runs <paramref name="callBack"/> once after <paramref name="frame"/> fixed steps' worth of real time.</summary>
    public Timer DelayCall(int frame, OnTimerCallBack callBack) => TimerManager.Instance.DelayCall(UtilTools.FrameToDuration(frame), callBack);

    /// <summary>Marks a tag as pending; <see cref="Draw"/> runs at the next fixed step.</summary>
    public void Invalidate(string invalidString)
    {
        m_invalidList ??= new List<string>();
        m_invalidList.Add(invalidString);
    }

    /// <summary>Whether the tag is pending: always when "All" is, never when nothing is.</summary>
    public bool IsValid(string invalidString)
    {
        if (m_invalidList is null || m_invalidList.Count == 0)
            return false;
        return m_invalidList.Contains(INVALID_ALL) || m_invalidList.Contains(invalidString);
    }

    /// <summary>The fixed-step driver: <see cref="Draw"/> once if any tag is pending, then <see cref="LogicUpdate"/>.</summary>
    public void FixStepUpdate()
    {
        if (m_invalidList is not null && m_invalidList.Count > 0)
        {
            Draw();
            m_invalidList.Clear();
        }

        LogicUpdate();
    }

    public virtual void PreInit()
    {
    }

    public virtual void Init()
    {
    }

    public virtual void RenderUpdate()
    {
    }

    public virtual void LogicUpdate()
    {
    }

    public virtual void LateRenderUpdate()
    {
    }

    public virtual void Draw()
    {
    }

    public virtual void OnDestruct()
    {
    }

    /// <summary>The disposable contract; entities hold nothing to dispose and the game never calls it.</summary>
    public virtual void Dispose()
    {
    }

    protected override void Awake()
    {
        PreInit();

        // One delegate per list, made once, so that registering and removing allocate nothing later.
        m_renderCallBack ??= RenderUpdate;
        m_fixedCallBack ??= FixStepUpdate;
        m_lateCallBack ??= LateRenderUpdate;
        var hub = FrameUpdater.Instance;
        hub.AddRenderUpdateCallBack(m_renderCallBack);
        hub.AddFixedUpdateCallBack(m_fixedCallBack);
        hub.AddLateUpdateCallBack(m_lateCallBack);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        // At shutdown the hub may already be gone, and with it every list.
        var hub = FrameUpdater.m_instance;
        if (hub is not null && m_renderCallBack is not null)
        {
            hub.RemoveRenderUpdateCallBack(m_renderCallBack);
            hub.RemoveFixedUpdateCallBack(m_fixedCallBack!);
            hub.RemoveLateUpdateCallBack(m_lateCallBack!);
        }

        OnDestruct();
    }
}
