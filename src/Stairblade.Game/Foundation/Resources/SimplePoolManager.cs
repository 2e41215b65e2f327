using Stairblade.Engine;
using Stairblade.Engine.Resources;

namespace Utility;

/// <summary>
/// Keeps reusable copies of templates, one pool per template name. Objects are never destroyed by the
/// pool: <see cref="Recycle"/> marks them free at once, <see cref="Release"/> at the end of the frame, and
/// <see cref="Acquire(Template)"/> hands out the free one created last, making a new copy only when all
/// are in use.
/// </summary>
public sealed class SimplePoolManager : Singleton<SimplePoolManager>
{
    public const string PATH_SEPRATOR = "/";

    private readonly Dictionary<string, Pool> m_poolDict = new(StringComparer.Ordinal);
    private readonly List<IPoolObject> m_recycleAtEndOfFrame = new();
    private readonly UpdateCallBack m_flushCallBack;
    private FrameUpdater? m_hub;

    public SimplePoolManager()
    {
        m_flushCallBack = RecycleQueued;
    }

    internal Pool? GetPool(string name) => m_poolDict.GetValueOrDefault(name);

    /// <summary>An object of the template at <paramref name="path"/>; the pool key is the path's last segment.</summary>
    public IPoolObject Acquire(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.LastIndexOf(PATH_SEPRATOR, StringComparison.Ordinal);
        string key = slash < 0 ? path : path[(slash + 1)..];
        if (m_poolDict.TryGetValue(key, out var pool))
            return Acquire(pool.Template);
        var template = ResourceManager.Instance.LoadAsset<Template>(path)
            ?? throw new InvalidOperationException("No template at resource path \"" + path + "\".");
        return Acquire(template);
    }

    public IPoolObject Acquire(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!m_poolDict.TryGetValue(template.Name, out var pool))
        {
            pool = new Pool(template);
            m_poolDict[template.Name] = pool;
        }

        var list = pool.m_objList;
        IPoolObject? chosen = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var candidate = list[i];

            // An owner may destroy pooled objects (a closing view); a destroyed one must never come back,
            // nor one whose destruction (or its parent's) is only queued for the end of this frame.
            if (candidate is Component c && IsGoingAway(c))
            {
                list.RemoveAt(i);
                continue;
            }

            if (!candidate.IsUsing)
            {
                chosen = candidate;
                break;
            }
        }

        if (chosen is null)
        {
            var go = ResourceManager.Instance.InstantiateObj(template);
            chosen = go.GetComponent<IPoolObject>()
                ?? throw new InvalidOperationException("Template \"" + template.Name + "\" has no pool object component.");
            list.Add(chosen);
        }

        chosen.PoolObjectName = template.Name;
        chosen.IsUsing = true;
        chosen.OnAcquire();
        return chosen;
    }

    /// <summary>Whether <paramref name="poolObj"/> belongs to a pool this manager keeps.</summary>
    public bool IsPooled(IPoolObject poolObj)
    {
        ArgumentNullException.ThrowIfNull(poolObj);
        return !string.IsNullOrEmpty(poolObj.PoolObjectName) && m_poolDict.ContainsKey(poolObj.PoolObjectName);
    }

    /// <summary>Gives an object back; ignored when its pool is not registered.</summary>
    public void Recycle(IPoolObject poolObj)
    {
        ArgumentNullException.ThrowIfNull(poolObj);
        if (poolObj.PoolObjectName is null || !m_poolDict.ContainsKey(poolObj.PoolObjectName))
            return;
        poolObj.IsUsing = false;
        poolObj.OnRecycle();
    }

    /// <summary>
    /// Ends the use of an object, the way a destroyed object goes: <see cref="IPoolObject.OnRecycle"/> hides
    /// it at once, and it becomes free at the end of this frame (in the frame hub's late pass), so that
    /// nothing takes it up again in the frame its use ended and whatever looks at it this frame still sees
    /// how that use ended. An object that belongs to no pool (made outside one, or its pool forgotten) is
    /// destroyed instead. A second release in the same frame changes nothing.
    /// </summary>
    public void Release(IPoolObject poolObj)
    {
        ArgumentNullException.ThrowIfNull(poolObj);
        if (!poolObj.IsUsing || !IsPooled(poolObj))
        {
            if (poolObj is Component c && !c.IsDestroyed)
                c.GameObject.Destroy();
            return;
        }

        if (m_recycleAtEndOfFrame.Contains(poolObj))
            return;
        var hub = FrameUpdater.Instance;
        if (!ReferenceEquals(hub, m_hub))
        {
            // Registered once per hub and left there: adding and removing it every frame would copy the list.
            hub.AddLateUpdateCallBack(m_flushCallBack);
            m_hub = hub;
        }

        m_recycleAtEndOfFrame.Add(poolObj);
        poolObj.OnRecycle();
    }

    /// <summary>Gives back every object of the template's pool still handed out (a stage's effects cleared at once).</summary>
    public void RecycleAll(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!m_poolDict.TryGetValue(template.Name, out var pool))
            return;
        var list = pool.m_objList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.IsUsing && !m_recycleAtEndOfFrame.Contains(obj) && !(obj is Component c && IsGoingAway(c)))
                Recycle(obj);
        }
    }

    /// <summary>Objects of the template's pool, free and handed out (0 when it has none).</summary>
    public int PooledCount(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return m_poolDict.TryGetValue(template.Name, out var pool) ? pool.m_objList.Count : 0;
    }

    /// <summary>Forgets the template's pool; its objects stay in the scene for their owner to destroy.</summary>
    public void Clear(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (m_poolDict.Remove(template.Name, out var pool))
            pool.m_objList.Clear();
    }

    public override void Dispose()
    {
        m_recycleAtEndOfFrame.Clear();
        m_hub?.RemoveLateUpdateCallBack(m_flushCallBack);
        m_hub = null;
        m_poolDict.Clear();
        base.Dispose();
    }

    /// <summary>Frees the objects released this frame; they were hidden when they were released.</summary>
    private void RecycleQueued()
    {
        foreach (var obj in m_recycleAtEndOfFrame)
            obj.IsUsing = false;
        m_recycleAtEndOfFrame.Clear();
    }

    private static bool IsGoingAway(Component c)
    {
        if (c.IsDestroyed)
            return true;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending || t.GameObject.IsDestroyed)
                return true;
        }

        return false;
    }
}
