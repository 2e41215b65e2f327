namespace Utility;

/// <summary>
/// The process-wide instance of an entity that lives on a scene object. <see cref="Instance"/> finds the
/// first active one in the hub's scene, or creates an object named "(singleton) " plus the type name
/// carrying one. A stored component whose object has been destroyed counts as unset. Once the
/// application has begun to quit, <see cref="Instance"/> is null and nothing is found or created.
/// </summary>
public class SingletonEntity<T> : Entity
    where T : Entity, new()
{
    protected static T? m_instance;
    protected static readonly Lock m_lock = new();
    protected static bool m_applicationIsQuitting;

    static SingletonEntity()
    {
        StaticResetRegistry.Register(static () =>
        {
            lock (m_lock)
            {
                m_instance = null;
                m_applicationIsQuitting = false;
            }
        });
    }

    public static bool applicationIsQuitting => m_applicationIsQuitting || ApplicationQuitFlag.IsSet;

    /// <summary>
    /// The one instance, found or created. It is null only once the application has begun to quit; code
    /// that may run at shutdown checks <see cref="applicationIsQuitting"/> first.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
                return null!;
            lock (m_lock)
            {
                if (m_instance is null || m_instance.IsDestroyed || m_instance.GameObject.IsDestroyed)
                    m_instance = FindOrCreate();
                return m_instance;
            }
        }
    }

    public override void PreInit() => m_applicationIsQuitting = false;

    public override void OnDestruct() => base.OnDestruct();

    protected override void OnApplicationQuit()
    {
        // Gone at once, so that nothing asks for this singleton during shutdown and recreates it.
        m_applicationIsQuitting = true;
        ApplicationQuitFlag.IsSet = true;
        if (!GameObject.IsDestroyed)
            GameObject.Scene.DestroyImmediate(GameObject);
    }

    private static T FindOrCreate()
    {
        var scene = FrameUpdater.Instance.GameObject.Scene;
        var found = scene.FindObjectOfType<T>();
        if (found is not null)
        {
            var all = new List<T>();
            scene.FindObjectsOfType(all);
            if (all.Count > 1)
                LogManager.Instance.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it." + typeof(T));
            return found;
        }

        var go = scene.CreateGameObject("(singleton) " + typeof(T));
        var created = go.AddComponent<T>();

        // Creation may have stored an instance already (a PreInit that reads Instance finds the new one).
        return m_instance is not null && !m_instance.IsDestroyed ? m_instance : created;
    }
}
