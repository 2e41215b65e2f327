using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at creation for an
/// active object; after the whole hierarchy is built when it comes from a template);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item><see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and <see cref="LateUpdate"/> per
/// frame, while enabled and active (only types that override them are visited);</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which its object was destroyed, for
/// components that were awoken.</item>
/// </list>
/// An exception thrown by a hook is logged and counted by the host; the frame goes on.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, HookFlags> s_hookCache = new();

    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal HookFlags Hooks;

    [Flags]
    internal enum HookFlags
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The host that runs this component's scene.</summary>
    public EngineHost Host => GameObject.Scene.Host;

    /// <summary>True after the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame. Changing it raises OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                GameObject.Scene.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a coroutine owned by this component. It advances once per frame after Update and stops
    /// when the component is destroyed or its object becomes inactive.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => Host.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after the physics step on both objects' components when two solid colliders begin touching.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>Called after the physics step when a trigger collider begins to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Called on every live component when the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on every live component when the application is paused (focus lost) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once on every live component when the application begins to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal static HookFlags FindHooks(Type type) => s_hookCache.GetOrAdd(type, static t =>
    {
        var flags = HookFlags.None;
        if (Overrides(t, nameof(Update)))
            flags |= HookFlags.Update;
        if (Overrides(t, nameof(FixedUpdate)))
            flags |= HookFlags.FixedUpdate;
        if (Overrides(t, nameof(LateUpdate)))
            flags |= HookFlags.LateUpdate;
        return flags;
    });

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
