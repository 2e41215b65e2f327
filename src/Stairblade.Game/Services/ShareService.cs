using Stairblade.Game.Foundation;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The platform side of the share flows on the desktop, where there is no share screen: a screenshot
/// share saves the frame as "&lt;data&gt;/screenshots/yyyyMMdd-HHmmss-fff.png" (an earlier share is never
/// replaced) and copies it to "&lt;data&gt;/screenshot.png", then puts the share text on the clipboard; a
/// link share puts the text on the clipboard. Each ends with a short toast that says what happened,
/// including what could not be done (no picture written, no clipboard): nothing fails silently.
/// </summary>
public sealed class ShareService : Singleton<ShareService>
{
    public const string SCREENSHOT_FILE = "screenshot.png";
    public const string SCREENSHOT_FOLDER = "screenshots";

    public const string TEXT_COPIED = "Share text copied";
    public const string NO_CLIPBOARD = "No clipboard: text not copied";
    public const string SCREENSHOT_FAILED = "Screenshot could not be saved";
    public const string SAVED = "Saved ";
    public const string LINK_COPIED = "Link copied to the clipboard";
    public const string LINK_NO_CLIPBOARD = "No clipboard: the link was not copied";

    /// <summary>The wall clock that names the kept screenshots.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    private static string DataFolder => GameHost.Current.Application.PersistentDataPath;

    /// <summary>Where the latest shared screenshot is.</summary>
    public static string ScreenshotPath => Path.Combine(DataFolder, SCREENSHOT_FILE);

    /// <summary>
    /// Saves the next drawn frame and copies <paramref name="text"/> to the clipboard; <paramref name="done"/>
    /// gets what happened once the picture is written (or failed), after the toast was shown.
    /// </summary>
    public void ShareScreenshot(string text, Action<ShareOutcome>? done = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var host = GameHost.Current;
        string folder = Path.Combine(DataFolder, SCREENSHOT_FOLDER);
        string kept;
        try
        {
            Directory.CreateDirectory(folder);
            kept = StampedFile.NextFree(folder, Clock.GetLocalNow().DateTime, ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.LogWarning("The screenshot folder " + folder + " cannot be used: " + e.Message);
            Finish(null, text, done);
            return;
        }

        host.Platform.RequestScreenshot(kept, ok => Finish(ok ? kept : null, text, done));
    }

    /// <summary>Puts a link's text on the clipboard and says so (or that there is no clipboard).</summary>
    public ShareOutcome ShareLink(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool copied = GameHost.Current.Platform.SetClipboardText(text);
        string message = copied ? LINK_COPIED : LINK_NO_CLIPBOARD;
        if (copied)
            LogManager.Instance.Log("Share: the link text is on the clipboard");
        else
            LogManager.Instance.LogWarning("Share: there is no clipboard to put the link on");
        Toast(message);
        return new ShareOutcome(null, copied, message);
    }

    private void Finish(string? kept, string text, Action<ShareOutcome>? done)
    {
        string? saved = kept is null ? null : CopyToLatest(kept);
        bool copied = GameHost.Current.Platform.SetClipboardText(text);
        string first = saved is null ? SCREENSHOT_FAILED : SAVED + SCREENSHOT_FOLDER + "/" + Path.GetFileName(saved);
        string message = first + "\n" + (copied ? TEXT_COPIED : NO_CLIPBOARD);
        if (saved is null)
            LogManager.Instance.LogWarning("Share: the screenshot could not be saved");
        else
            LogManager.Instance.Log("Share: screenshot saved as " + saved + " and " + ScreenshotPath);
        if (!copied)
            LogManager.Instance.LogWarning("Share: there is no clipboard to put the share text on");
        Toast(message);
        done?.Invoke(new ShareOutcome(saved, copied, message));
    }

    /// <summary>Copies the kept picture over "screenshot.png"; the kept one counts as the share even when the copy fails.</summary>
    private static string CopyToLatest(string kept)
    {
        try
        {
            File.Copy(kept, ScreenshotPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.LogWarning("Share: could not copy the screenshot to " + ScreenshotPath + ": " + e.Message);
        }

        return kept;
    }

    private static void Toast(string message)
    {
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.ShowToast(message);
    }
}
