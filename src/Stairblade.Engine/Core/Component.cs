using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    // Which hooks a type overrides is read from its methods once per type, so every component type keeps
    // them in a trimmed or native build.
    internal const DynamicallyAccessedMemberTypes HookMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal bool Configuring;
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

    /// <summary>The object's first component assignable to <typeparamref name="T"/> (destroyed ones skipped), or null. Allocates nothing.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Adds a component to this component's object; see <see cref="GameObject.AddComponent{T}()"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Depth-first search of the object and its descendants; see <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The object's component, else the nearest ancestor's; see <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a coroutine owned by this component: it runs at once up to its first yield, then advances
    /// once per frame after Update (end-of-frame waits after LateUpdate). It stops when the component is
    /// disabled or destroyed or its object becomes inactive. On a component that is not live it does not
    /// start (a warning is logged) and the returned coroutine is already done.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>Stops a coroutine (null or one already done is ignored); what waited on it resumes.</summary>
    public void StopCoroutine(Coroutine? coroutine) => Host.Coroutines.Stop(coroutine);

    /// <summary>Stops every coroutine this component owns.</summary>
    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    /// <summary>
    /// Once, when the object is first active in the hierarchy: inside AddComponent for an active object,
    /// at activation for an inactive one, after the whole hierarchy is built for a template instance.
    /// </summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled with its object active (right after Awake the first time).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, at the next start point of the frame (before the fixed steps, or after them) following the first OnEnable.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Once per fixed step of 0.02 s, before the physics step, once started. Only types that override it are visited.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Once per frame after the pointer events, once started. Only types that override it are visited.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per frame after coroutines and tweens, once started. Only types that override it are visited.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>When the component stops being enabled with its object active (disabled, deactivated, or before OnDestroy). Its coroutines no longer advance.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, when the component or its object is destroyed (at the end of the frame, or at once by DestroyImmediate); only for awoken components.</summary>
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

    internal HookFlags FindHooks() => ComponentHooks.Find(GetType());
}

/// <summary>Which per-frame hooks a component type overrides, read once per type from its methods.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Component.HookFlags> s_cache = new();

    internal static Component.HookFlags Find([DynamicallyAccessedMembers(Component.HookMembers)] Type type)
    {
        if (s_cache.TryGetValue(type, out var flags))
            return flags;
        if (Overrides(type, nameof(Component.Update)))
            flags |= Component.HookFlags.Update;
        if (Overrides(type, nameof(Component.FixedUpdate)))
            flags |= Component.HookFlags.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate)))
            flags |= Component.HookFlags.LateUpdate;
        return s_cache.GetOrAdd(type, flags);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.HookMembers)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
