namespace Stairblade.Engine.Platform;

/// <summary>Services only the window backend can give: screen capture and the clipboard.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Captures the next drawn frame to a PNG file at <paramref name="path"/>; <paramref name="done"/> gets
    /// true when the file was written. Headless hosts draw nothing and report false.
    /// </summary>
    void RequestScreenshot(string path, Action<bool>? done);

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to hold it.</summary>
    bool SetClipboardText(string text);

    /// <summary>The clipboard's text, or empty when it holds none (or there is no clipboard).</summary>
    string GetClipboardText();
}
