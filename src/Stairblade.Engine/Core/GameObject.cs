using System.Diagnostics.CodeAnalysis;

namespace Stairblade.Engine;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and a list of components. Created by
/// <see cref="Scene.CreateGameObject"/> or by instantiating a <see cref="Resources.Template"/>;
/// destroyed at the end of the frame by <see cref="Destroy"/>. Do not compare destroyed objects with
/// null: check <see cref="IsDestroyed"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        Serial = scene.NextSerial();
    }

    public string Name { get; set; }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>Layer number (see <see cref="LayerTable"/>). Changing it re-filters the object's colliders.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Free tag for the game's own use.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its ancestors.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once <see cref="Destroy"/> was called (the object still exists until the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True once the object has been destroyed; a destroyed object takes part in nothing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept for symmetry with engines that have several scenes; this engine has one scene, so it only records the wish.</summary>
    public bool DontDestroyOnLoad { get; set; }

    /// <summary>Creation order within the scene; breaks ties in drawing order.</summary>
    internal long Serial { get; }

    internal List<Component> Components => _components;

    /// <summary>Raised after <see cref="Layer"/> changes (the physics adapter listens).</summary>
    internal event Action<GameObject>? LayerChanged;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Adds a component. Awake runs now if the object is active (unless a template is being built).</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Scene.Attach(this, component);
        return component;
    }

    /// <summary>
    /// Adds a component and runs <paramref name="configure"/> on it before its Awake and OnEnable, so that the
    /// fields it sets are there when the hooks first run (once). When <paramref name="configure"/> throws, the
    /// component is not added and the exception goes to the caller.
    /// </summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        Scene.Attach(this, component, configure);
        return component;
    }

    /// <summary>Adds a component of a runtime type that has a parameterless constructor.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Scene.Attach(this, component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null. Allocates nothing.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }

        return null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Appends matching components of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }

        return null;
    }

    /// <summary>Activates or deactivates the object; components get OnEnable/OnDisable (and Awake on first activation).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        Scene.RefreshActive(this);
    }

    /// <summary>Queues the object and its descendants for destruction at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;
}
