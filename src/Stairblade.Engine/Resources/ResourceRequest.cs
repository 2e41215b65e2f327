namespace Stairblade.Engine.Resources;

/// <summary>A background load. It completes on a later frame; poll <see cref="IsDone"/> from a coroutine.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path, Type type, long readyFrame)
    {
        Path = path;
        AssetType = type;
        ReadyFrame = readyFrame;
    }

    public string Path { get; }

    public Type AssetType { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded asset, or null when nothing of that type exists at the path. Valid once done.</summary>
    public object? Asset { get; internal set; }

    internal long ReadyFrame { get; }
}
