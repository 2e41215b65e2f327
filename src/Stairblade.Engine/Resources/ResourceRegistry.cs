using System.Text;

namespace Stairblade.Engine.Resources;

/// <summary>
/// Maps resource paths ("Actor/Hero01", "DesignConfig/StageConfig") to assets: templates, sprites,
/// clips, text. Assets are registered directly or as factories that run once, on first load (so art is
/// baked once). Files under the resource root are text assets addressed by their path without
/// extension. Background loads complete on the next frame.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _pending = new();
    private readonly List<ResourceRequest> _completing = new();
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
    public Template RegisterTemplate(string path, Action<GameObject> build)
    {
        var template = new Template(LastSegment(path), build);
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

        return entry.Asset is not null && type.IsInstanceOfType(entry.Asset) ? entry.Asset : null;
    }

    /// <summary>
    /// Starts a background load; the request completes on the next frame, before coroutines run. A load
    /// that throws (a failing factory, an unreadable file) completes with no asset and is reported to the host.
    /// </summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type, _time.NextFrame);
        _pending.Add(request);
        return request;
    }

    /// <summary>Completes the background loads that are due this frame.</summary>
    internal void Update()
    {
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
    }
}
