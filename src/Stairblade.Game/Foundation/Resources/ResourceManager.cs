using System.Collections;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Stairblade.Game.Foundation;

namespace Utility;

/// <summary>
/// Loads packaged assets by resource path, at once or in the background. A background request for a
/// path that is already loading joins that load: its callback is called with the same asset and the
/// first request's user data, in request order, once the engine reports the load finished.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    private readonly Dictionary<string, LoadResTask> m_taskDict = new(StringComparer.Ordinal);

    internal int PendingTaskCount => m_taskDict.Count;

    /// <summary>True while a background load of <paramref name="path"/> is under way.</summary>
    public bool IsLoading(string path) => m_taskDict.ContainsKey(path);

    private static EngineHost Host => GameHost.Current;

    /// <summary>The asset at <paramref name="path"/>, or null when there is none of that type.</summary>
    public T? LoadAsset<T>(string path)
        where T : class => Host.Resources.Load<T>(path);

    /// <summary>A new copy of the template at <paramref name="path"/>; the template must exist.</summary>
    public GameObject Create(string path, Transform? parent = null)
    {
        var template = LoadAsset<Template>(path)
            ?? throw new InvalidOperationException("No template at resource path \"" + path + "\".");
        return InstantiateObj(template, parent);
    }

    /// <summary>
    /// A new copy of the template at <paramref name="path"/>, with <paramref name="configure"/> run on it before
    /// any Awake (and so before any entity's PreInit) of the copy; the template must exist.
    /// </summary>
    public GameObject Create(string path, Transform? parent, Action<GameObject> configure)
    {
        var template = LoadAsset<Template>(path)
            ?? throw new InvalidOperationException("No template at resource path \"" + path + "\".");
        return InstantiateObj(template, parent, configure);
    }

    /// <summary>A new copy of a loaded template.</summary>
    public GameObject InstantiateObj(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Host.Scene.Instantiate(template, parent);
    }

    /// <summary>A new copy of a loaded template, with <paramref name="configure"/> run on it before any Awake of the copy.</summary>
    public GameObject InstantiateObj(Template template, Transform? parent, Action<GameObject> configure)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Host.Scene.Instantiate(template, parent, configure);
    }

    /// <summary>
    /// Loads in the background and calls <paramref name="onLoaded"/> on a later frame. A path already
    /// loading is joined (warning "Is loading: " + path): this request's user data and type are not used.
    /// A missing asset logs "Load asset: " + path + " failed" and calls nothing.
    /// </summary>
    public void LoadAssetAsync(string path, OnAssetLoaded onLoaded, object? userData, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(onLoaded);
        ArgumentNullException.ThrowIfNull(type);
        if (m_taskDict.TryGetValue(path, out var pending))
        {
            LogManager.Instance.LogWarning("Is loading: " + path);
            pending.loadedList.Add(onLoaded);
            return;
        }

        var task = new LoadResTask(path, userData);
        task.loadedList.Add(onLoaded);
        m_taskDict[path] = task;
        FrameUpdater.Instance.StartCoroutine(LoadRoutine(task, type));
    }

    /// <summary>Forgets the task's path, if this task is the one registered for it.</summary>
    public void RemoveTask(LoadResTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (m_taskDict.TryGetValue(task.Path, out var registered) && ReferenceEquals(registered, task))
            m_taskDict.Remove(task.Path);
    }

    /// <summary>Forgets every pending task.</summary>
    public override void Dispose()
    {
        m_taskDict.Clear();
        base.Dispose();
    }

    private IEnumerator LoadRoutine(LoadResTask task, Type type)
    {
        var request = Host.Resources.LoadAsync(task.Path, type);
        while (!request.IsDone)
            yield return null;

        // Removed however the callbacks end: a task left behind would swallow every later request.
        try
        {
            var asset = request.Asset;
            if (asset is null)
            {
                LogManager.Instance.LogWarning("Load asset: " + task.Path + " failed");
                yield break;
            }

            // By index: a callback that asks for the same path again joins this task and is served too.
            var callbacks = task.loadedList;
            for (int i = 0; i < callbacks.Count; i++)
                callbacks[i](asset, task.UserData);
        }
        finally
        {
            RemoveTask(task);
        }
    }
}
