namespace Stairblade.Engine.Platform;

/// <summary>Platform services without a window: no screenshots, an in-memory clipboard (which tests can take away).</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private string _clipboard = string.Empty;

    /// <summary>Screenshot paths requested so far (tests read them).</summary>
    public List<string> ScreenshotRequests { get; } = new();

    /// <summary>False to stand for a system without a clipboard: nothing is kept and setting text reports false.</summary>
    public bool ClipboardAvailable { get; set; } = true;

    public void RequestScreenshot(string path, Action<bool>? done)
    {
        ScreenshotRequests.Add(path);
        done?.Invoke(false);
    }

    public bool SetClipboardText(string text)
    {
        if (!ClipboardAvailable)
            return false;
        _clipboard = text ?? string.Empty;
        return true;
    }

    public string GetClipboardText() => ClipboardAvailable ? _clipboard : string.Empty;
}
