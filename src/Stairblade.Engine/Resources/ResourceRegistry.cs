using System.Text;

namespace Stairblade.Engine.Resources;

/// <summary>
/// Maps resource paths ("Actor/Hero01", "DesignConfig/StageConfig") to assets: templates, sprites,
/// clips, text. Assets are registered directly or as factories that run once, on first load (so art is
/// baked once). Files under the resource root are text assets addressed by their path without
/// extension. Background loads complete on the next frame. A template may name the assets it uses, so
/// that <see cref="Prewarm"/> and background loads can make them ahead of the frame that first shows them.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _pending = new();
    private readonly List<ResourceRequest> _completing = new();
    private readonly Queue<string> _prewarmQueue = new();
    private readonly Time _time;
    private string? _textRoot;

    internal ResourceRegistry(Time time)
    {
        _time = time;
    }

    /// <summary>Number of assets actually produced (factories run or files read), for diagnostics and tests.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Background loads not yet completed.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Paths queued by <see cref="QueuePrewarm"/> that have not been prewarmed yet.</summary>
    public int QueuedPrewarmCount => _prewarmQueue.Count;

    /// <summary>Paths <see cref="QueuePrewarm"/> prewarms at the start of each frame.</summary>
    public const int PrewarmsPerFrame = 2;

    /// <summary>
    /// Raised the first time the asset at a path is handed out (a factory has just made it, or a ready asset
    /// is loaded for the first time), before the load returns. The window backend bakes sprites from it.
    /// </summary>
    public event Action<object>? AssetLoaded;

    /// <summary>
    /// Told the path of every load, at once or in the background, before anything is made (for checks that a
    /// template names what its builder loads, see <see cref="Template.Uses"/>); null when nobody listens.
    /// </summary>
    public Action<string>? LoadObserver { get; set; }

    /// <summary>Every path something is registered at, and the text files read so far.</summary>
    public IReadOnlyCollection<string> Paths => _entries.Keys;

    /// <summary>Told what a factory or file read threw during a background load (the host logs and counts it).</summary>
    internal Action<Exception>? LoadFailed { get; set; }

    /// <summary>The folder whose files are served as text assets (set by the host from its options).</summary>
    public string? TextRoot
    {
        get => _textRoot;
        set => _textRoot = value;
    }

    /// <summary>Registers a ready asset under a path, replacing any earlier one.</summary>
    public void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _entries[path] = new Entry { Asset = asset };
    }

    /// <summary>Registers a factory that produces the asset on first load; later loads return the same asset.</summary>
    public void RegisterFactory(string path, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        _entries[path] = new Entry { Factory = factory };
    }

    /// <summary>Registers a template named after the path's last segment.</summary>
    public Template RegisterTemplate(string path, Action<GameObject> build) => RegisterTemplate(path, build, []);

    /// <summary>
    /// Registers a template named after the path's last segment that loads the assets at <paramref name="uses"/>
    /// (sprites, other templates) when built; they are made by <see cref="Prewarm"/> and when a background load
    /// of the template starts.
    /// </summary>
    public Template RegisterTemplate(string path, Action<GameObject> build, IReadOnlyList<string> uses)
    {
        var template = new Template(LastSegment(path), build, uses);
        Register(path, template);
        return template;
    }

    /// <summary>True when something is registered at the path or a text file exists for it.</summary>
    public bool Exists(string path) => _entries.ContainsKey(path) || FindTextFile(path) is not null;

    /// <summary>Loads at once; null when nothing is at the path or it is not a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    /// <summary>Loads at once; null when nothing of <paramref name="type"/> is at the path.</summary>
    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(path))
            return null;
        LoadObserver?.Invoke(path);
        if (!_entries.TryGetValue(path, out var entry))
        {
            var file = FindTextFile(path);
            if (file is null)
                return null;
            entry = new Entry { Asset = new TextAsset(LastSegment(path), File.ReadAllText(file, Encoding.UTF8), file) };
            LoadCount++;
            _entries[path] = entry;
        }
        else if (entry.Asset is null && entry.Factory is not null)
        {
            entry.Asset = entry.Factory();
            entry.Factory = null;
            LoadCount++;
        }

        if (entry.Asset is not null && !entry.Announced)
        {
            entry.Announced = true;
            AssetLoaded?.Invoke(entry.Asset);
        }

        return entry.Asset is not null && type.IsInstanceOfType(entry.Asset) ? entry.Asset : null;
    }

    /// <summary>
    /// Makes the asset at <paramref name="path"/> now, and for a template every asset it names as used, over
    /// and over down the templates it uses, so that a later frame that builds and shows them need not make
    /// anything. Unknown paths are skipped. Returns how many assets were made.
    /// </summary>
    public int Prewarm(string path)
    {
        int before = LoadCount;
        PrewarmFrom(path, new HashSet<string>(StringComparer.Ordinal));
        return LoadCount - before;
    }

    /// <summary>
    /// Queues <paramref name="path"/> for <see cref="Prewarm"/> at the start of a coming frame, a few paths a frame
    /// (<see cref="PrewarmsPerFrame"/>) in the order queued, so that readying what a stage may show later costs the
    /// frame that loads the stage nothing. A load of the path meanwhile makes it as usual; the prewarm then finds it made.
    /// </summary>
    public void QueuePrewarm(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _prewarmQueue.Enqueue(path);
    }

    /// <summary>
    /// Starts a background load; the request completes on the next frame, before coroutines run. A load
    /// that throws (a failing factory, an unreadable file) completes with no asset and is reported to the host.
    /// </summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        // What a template uses is made now, a frame ahead of the template itself.
        if (path is not null && _entries.TryGetValue(path, out var entry) && entry.Asset is Template { Uses.Count: > 0 })
            Prewarm(path);
        var request = new ResourceRequest(path!, type, _time.NextFrame);
        _pending.Add(request);
        return request;
    }

    /// <summary>Prewarms the next queued paths, then completes the background loads that are due this frame.</summary>
    internal void Update()
    {
        for (int i = 0; i < PrewarmsPerFrame && _prewarmQueue.TryDequeue(out var path); i++)
            Prewarm(path);
        if (_pending.Count == 0)
            return;
        _completing.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].ReadyFrame <= _time.FrameCount)
            {
                _completing.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }

        for (int i = _completing.Count - 1; i >= 0; i--)
        {
            var r = _completing[i];
            try
            {
                r.Asset = Load(r.Path, r.AssetType);
            }
            catch (Exception e) when (LoadFailed is not null)
            {
                // One failing asset must not strand the requests completing with it.
                LoadFailed(e);
            }
            finally
            {
                r.IsDone = true;
            }
        }

        _completing.Clear();
    }

    /// <summary>The last "/"-separated segment of a path (the whole path when it has none).</summary>
    public static string LastSegment(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private void PrewarmFrom(string path, HashSet<string> seen)
    {
        if (!seen.Add(path) || !Exists(path))
            return;
        if (Load<object>(path) is Template template)
        {
            foreach (var used in template.Uses)
                PrewarmFrom(used, seen);
        }
    }

    private string? FindTextFile(string path)
    {
        if (_textRoot is null || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null;
        var full = Path.Combine(_textRoot, path.Replace('/', Path.DirectorySeparatorChar));
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
            return null;
        var name = Path.GetFileName(full);
        foreach (var candidate in Directory.EnumerateFiles(dir, name + ".*"))
        {
            if (string.Equals(Path.GetFileNameWithoutExtension(candidate), name, StringComparison.Ordinal))
                return candidate;
        }

        return null;
    }

    private sealed class Entry
    {
        public object? Asset { get; set; }

        public Func<object>? Factory { get; set; }

        public bool Announced { get; set; }
    }
}
