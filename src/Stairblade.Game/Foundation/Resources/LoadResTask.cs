namespace Utility;

/// <summary>A pending background load of one path, with every callback that joined it in order.</summary>
public sealed class LoadResTask
{
    public LoadResTask(string path, object? userData)
    {
        Path = path;
        UserData = userData;
    }

    /// <summary>Callbacks in the order their requests came in.</summary>
    public readonly List<OnAssetLoaded> loadedList = new();

    public string Path { get; }

    /// <summary>The first requester's user data, passed to every callback.</summary>
    public object? UserData { get; }
}
