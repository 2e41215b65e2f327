namespace Stairblade.Engine.Platform;

/// <summary>Platform services without a window: no screenshots, an in-memory clipboard.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private string _clipboard = string.Empty;

    /// <summary>Screenshot paths requested so far (tests read them).</summary>
    public List<string> ScreenshotRequests { get; } = new();

    public void RequestScreenshot(string path, Action<bool>? done)
    {
        ScreenshotRequests.Add(path);
        done?.Invoke(false);
    }

    public void SetClipboardText(string text) => _clipboard = text ?? string.Empty;

    public string GetClipboardText() => _clipboard;
}
