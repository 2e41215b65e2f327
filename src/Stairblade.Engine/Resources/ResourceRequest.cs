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

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>The type the asset must have to be returned.</summary>
    public Type AssetType { get; }

    /// <summary>True once the load has completed (on the frame after the request, before Start and coroutines run).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The loaded asset, or null when nothing of that type exists at the path. Valid once done.</summary>
    public object? Asset { get; internal set; }

    internal long ReadyFrame { get; }
}
