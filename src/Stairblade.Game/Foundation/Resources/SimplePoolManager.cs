using Stairblade.Engine;
using Stairblade.Engine.Resources;

namespace Utility;

/// <summary>
/// Keeps reusable copies of templates, one pool per template name. Objects are never destroyed by the
/// pool: <see cref="Recycle"/> marks them free and <see cref="Acquire(Template)"/> hands out the free
/// one created last, making a new copy only when all are in use.
/// </summary>
public sealed class SimplePoolManager : Singleton<SimplePoolManager>
{
    public const string PATH_SEPRATOR = "/";

    private readonly Dictionary<string, Pool> m_poolDict = new(StringComparer.Ordinal);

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

    /// <summary>Gives an object back; ignored when its pool is not registered.</summary>
    public void Recycle(IPoolObject poolObj)
    {
        ArgumentNullException.ThrowIfNull(poolObj);
        if (poolObj.PoolObjectName is null || !m_poolDict.ContainsKey(poolObj.PoolObjectName))
            return;
        poolObj.IsUsing = false;
        poolObj.OnRecycle();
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
        m_poolDict.Clear();
        base.Dispose();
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
