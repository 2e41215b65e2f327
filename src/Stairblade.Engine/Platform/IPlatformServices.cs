namespace Stairblade.Engine.Platform;

/// <summary>Services only the window backend can give: screen capture and the clipboard.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Captures the next drawn frame to a PNG file at <paramref name="path"/>; <paramref name="done"/> gets
    /// true when the file was written. Headless hosts draw nothing and report false.
    /// </summary>
    void RequestScreenshot(string path, Action<bool>? done);

    void SetClipboardText(string text);

    string GetClipboardText();
}
