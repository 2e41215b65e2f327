using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Engine;

/// <summary>
/// The one scene: its root objects, the per-phase lists of live components and the end-of-frame
/// destroy queue. Lists are walked by index with holes closed between passes, so a pass never sees its
/// list change under it and steady frames allocate nothing.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly ComponentList<Component> _update = new();
    private readonly ComponentList<Component> _fixedUpdate = new();
    private readonly ComponentList<Component> _lateUpdate = new();
    private readonly ComponentList<Component> _live = new();
    private readonly ComponentList<Renderer> _renderers = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _destroyScratch = new();

    // Objects of the hierarchy walks that run hooks, as they were when the walk began. Nested walks
    // stack their own stretch on the end and take it off again.
    private readonly List<GameObject> _walk = new();
    private long _serial;

    // Roots of the templates being built; Awake and OnEnable wait until a root's whole hierarchy exists.
    private readonly List<GameObject> _buildRoots = new();
    private int _passDepth;

    internal Scene(EngineHost host)
    {
        Host = host;
    }

    /// <summary>The host that runs the scene.</summary>
    public EngineHost Host { get; }

    /// <summary>Number of objects without a parent; walk them with <see cref="GetRoot"/>.</summary>
    public int RootCount => _roots.Count;

    /// <summary>Number of live renderers; walk them with <see cref="GetRenderer"/>.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Bumped when the hierarchy order changes (parenting, sibling moves, creation, destruction).</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>True while a template is being built: Awake in its hierarchy waits until the whole hierarchy exists.</summary>
    public bool IsBuilding => _buildRoots.Count > 0;

    /// <summary>A root object by index, in hierarchy order (the order roots draw and are searched in).</summary>
    public GameObject GetRoot(int index) => _roots[index];

    /// <summary>A live renderer by index, or null for a slot freed during this frame.</summary>
    public Renderer? GetRenderer(int index) => _renderers[index];

    /// <summary>Creates an active, empty object (under <paramref name="parent"/>, or at the root).</summary>
    public GameObject CreateGameObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _roots.Add(go);
        HierarchyVersion++;
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Builds a fresh hierarchy from a template. Awake runs on its active components after the whole
    /// hierarchy is built (after the outer one, for a template built inside another's hierarchy); Start
    /// before their first update. Objects the builder makes or changes outside the hierarchy behave as at
    /// any other time. When the builder throws, the part built so far is destroyed unawoken and the
    /// exception goes to the caller.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Build(template, parent, null);

    /// <summary>
    /// As <see cref="Instantiate(Template, Transform?)"/>, with <paramref name="configure"/> run on the new root
    /// once the builder is done and before any Awake or OnEnable of the hierarchy: fields it sets (a record, an
    /// owner) are there when the hooks first run, and the hooks run once. When <paramref name="configure"/>
    /// throws, the hierarchy is destroyed unawoken and the exception goes to the caller.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent, Action<GameObject> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        return Build(template, parent, configure);
    }

    private GameObject Build(Template template, Transform? parent, Action<GameObject>? configure)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = CreateGameObject(template.Name, parent);
        _buildRoots.Add(root);
        try
        {
            template.Build(root);
            configure?.Invoke(root);
        }
        catch
        {
            _buildRoots.Remove(root);
            DestroyImmediate(root);
            throw;
        }

        _buildRoots.Remove(root);
        if (!IsInBuild(root))
            RefreshActive(root);
        return root;
    }

    /// <summary>The first active object's component of type <typeparamref name="T"/> in hierarchy order.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Appends every active object's component of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var root in _roots)
            root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Queues an object (and its descendants) for destruction at the end of this frame.</summary>
    public void Destroy(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed || go.IsDestroyPending)
            return;
        go.IsDestroyPending = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Queues one component for removal at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || component.DestroyQueued)
            return;
        component.DestroyQueued = true;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>
    /// Destroys an object and its descendants at once (used at shutdown and where an object must vanish
    /// before the frame ends): first every component of the hierarchy gets OnDisable, then, parents
    /// before children, OnDestroy. The hierarchy that goes is the one at the call, whatever the hooks
    /// re-parent meanwhile.
    /// </summary>
    public void DestroyImmediate(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed)
            return;
        int start = _walk.Count;
        CollectHierarchy(go);
        int end = _walk.Count;
        try
        {
            for (int i = start; i < end; i++)
                DeactivateForDestroy(_walk[i]);
            for (int i = start; i < end; i++)
                DestroyObject(_walk[i]);

            // An object a hook moved out of the doomed hierarchy must not stay among live ones.
            for (int i = start; i < end; i++)
            {
                var t = _walk[i].Transform;
                if (t.Parent is null || !t.Parent.GameObject.IsDestroyed)
                    t.DetachFromParentForDestroy();
            }
        }
        finally
        {
            _walk.RemoveRange(start, _walk.Count - start);
        }

        HierarchyVersion++;
    }

    internal long NextSerial() => ++_serial;

    internal void MarkHierarchyChanged() => HierarchyVersion++;

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        HierarchyVersion++;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void Attach(GameObject go, Component component) => Attach<Component>(go, component, null);

    /// <summary>
    /// Attaches a component; <paramref name="configure"/>, when given, runs on it attached but before its
    /// Awake and OnEnable. A configure step that throws takes the unawoken component off again.
    /// </summary>
    internal void Attach<T>(GameObject go, T component, Action<T>? configure)
        where T : Component
    {
        if (go.IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{go.Name}\".");
        component.GameObject = go;
        component.Hooks = component.FindHooks();
        go.Components.Add(component);
        if (configure is not null)
        {
            // Hooks wait even if the configure step activates the object.
            component.Configuring = true;
            try
            {
                configure(component);
            }
            catch
            {
                go.Components.Remove(component);
                component.IsDestroyed = true;
                throw;
            }
            finally
            {
                component.Configuring = false;
            }
        }

        if (!IsInBuild(go))
            RefreshComponent(component);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and applies component state changes.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        go.ActiveInHierarchy = go.ActiveSelf && !go.IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (IsInBuild(go))
        {
            for (int i = 0; i < go.Transform.ChildCount; i++)
                RefreshActive(go.Transform.GetChild(i).GameObject);
            return;
        }

        // Parent first, components in order, then children: the order Awake/OnEnable are seen in.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            RefreshComponent(components[i]);

        // The hooks may re-parent children: walk them as they were, each judged by where it is now.
        var t = go.Transform;
        int start = _walk.Count;
        for (int i = 0; i < t.ChildCount; i++)
            _walk.Add(t.GetChild(i).GameObject);
        int end = _walk.Count;
        try
        {
            for (int i = start; i < end; i++)
                RefreshActive(_walk[i]);
        }
        finally
        {
            _walk.RemoveRange(start, _walk.Count - start);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.Configuring || IsInBuild(c.GameObject))
            return;
        var go = c.GameObject;
        if (go.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Host.Invoke(c, static x => x.Awake());
            if (c.IsDestroyed)
                return;
        }

        bool live = go.ActiveInHierarchy && c.Enabled && c.Awoken && !go.IsDestroyed;
        if (live == c.Live)
            return;
        c.Live = live;
        if (live)
        {
            Register(c);
            Host.Invoke(c, static x => x.OnEnable());
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Unregister(c);
            Host.Coroutines.StopAll(c);
            Host.Invoke(c, static x => x.OnDisable());
        }
    }

    /// <summary>Runs Start for every queued component that is still live; components queued meanwhile start too.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.Live || c.IsDestroyed)
                continue;
            c.Started = true;
            Host.Invoke(c, static x => x.Start());
        }

        // Components that were not live stay unstarted; they re-queue when they become live.
        _startQueue.Clear();
    }

    internal void RunFixedUpdate() => RunPass(_fixedUpdate, Pass.Fixed);

    internal void RunUpdate() => RunPass(_update, Pass.Update);

    internal void RunLateUpdate() => RunPass(_lateUpdate, Pass.Late);

    /// <summary>Calls <paramref name="call"/> on every live component (focus, pause and quit notifications).</summary>
    internal void Broadcast(Action<Component> call)
    {
        _passDepth++;
        try
        {
            int count = _live.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _live[i];
                if (c is not null && c.Live)
                    Host.Invoke(c, call);
            }
        }
        finally
        {
            _passDepth--;
        }
    }

    /// <summary>Destroys everything queued this frame, including objects queued by the OnDestroy of others.</summary>
    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var go in _destroyScratch)
                DestroyImmediate(go);
            _destroyScratch.Clear();

            for (int i = 0; i < _componentDestroyQueue.Count; i++)
                DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
        }

        CompactLists();
    }

    /// <summary>Destroys every object (application shutdown).</summary>
    internal void DestroyAll()
    {
        while (_roots.Count > 0)
        {
            var root = _roots[^1];

            // A destroyed object that code put back at the root would otherwise be met again and again.
            if (root.IsDestroyed)
                _roots.RemoveAt(_roots.Count - 1);
            else
                DestroyImmediate(root);
        }

        FlushDestroys();
    }

    internal void CompactLists()
    {
        if (_passDepth > 0)
            return;
        _update.Compact();
        _fixedUpdate.Compact();
        _lateUpdate.Compact();
        _live.Compact();
        _renderers.Compact();
    }

    private enum Pass
    {
        Fixed,
        Update,
        Late,
    }

    private void RunPass(ComponentList<Component> list, Pass pass)
    {
        CompactLists();
        _passDepth++;
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var c = list[i];
                if (c is null || !c.Live || !c.Started)
                    continue;
                switch (pass)
                {
                    case Pass.Fixed:
                        Host.Invoke(c, static x => x.FixedUpdate());
                        break;
                    case Pass.Update:
                        Host.Invoke(c, static x => x.Update());
                        break;
                    default:
                        Host.Invoke(c, static x => x.LateUpdate());
                        break;
                }
            }
        }
        finally
        {
            _passDepth--;
        }
    }

    private void Register(Component c)
    {
        _live.Add(c);
        if ((c.Hooks & Component.HookFlags.Update) != 0)
            _update.Add(c);
        if ((c.Hooks & Component.HookFlags.FixedUpdate) != 0)
            _fixedUpdate.Add(c);
        if ((c.Hooks & Component.HookFlags.LateUpdate) != 0)
            _lateUpdate.Add(c);
        if (c is Renderer r)
            _renderers.Add(r);
    }

    private void Unregister(Component c)
    {
        _live.Remove(c);
        if ((c.Hooks & Component.HookFlags.Update) != 0)
            _update.Remove(c);
        if ((c.Hooks & Component.HookFlags.FixedUpdate) != 0)
            _fixedUpdate.Remove(c);
        if ((c.Hooks & Component.HookFlags.LateUpdate) != 0)
            _lateUpdate.Remove(c);
        if (c is Renderer r)
            _renderers.Remove(r);
    }

    /// <summary>True when the object is in the hierarchy of a template being built.</summary>
    private bool IsInBuild(GameObject go)
    {
        if (_buildRoots.Count == 0)
            return false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (_buildRoots.Contains(t.GameObject))
                return true;
        }

        return false;
    }

    /// <summary>Appends the object and its descendants, parents before children, in sibling order.</summary>
    private void CollectHierarchy(GameObject go)
    {
        _walk.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CollectHierarchy(t.GetChild(i).GameObject);
    }

    private void DeactivateForDestroy(GameObject go)
    {
        go.IsDestroyPending = true;
        go.ActiveInHierarchy = false;

        // By index: an OnDisable may add a component.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            RefreshComponent(components[i]);
    }

    private void DestroyObject(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            c.IsDestroyed = true;
            Host.Coroutines.StopAll(c);
            if (c.Awoken)
                Host.Invoke(c, static x => x.OnDestroy());
        }

        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Live)
        {
            c.Live = false;
            Unregister(c);
            Host.Invoke(c, static x => x.OnDisable());
        }

        c.IsDestroyed = true;
        Host.Coroutines.StopAll(c);
        if (c.Awoken)
            Host.Invoke(c, static x => x.OnDestroy());
        c.GameObject.Components.Remove(c);
    }
}
