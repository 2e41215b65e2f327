using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Screenshots and the clipboard through the window. A requested screenshot is taken from the next
/// frame once its draws are flushed (the whole window, bars included) and written as PNG to the path
/// given (which must end in .png), creating its folder.
/// </summary>
public sealed class RaylibPlatformServices : IPlatformServices
{
    private readonly List<(string Path, Action<bool>? Done)> _pending = new();
    private readonly List<(string Path, Action<bool>? Done)> _taking = new();

    public void RequestScreenshot(string path, Action<bool>? done)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _pending.Add((path, done));
    }

    /// <summary>
    /// The window library reports no failure, so the text is read back: a system without a clipboard
    /// (no clipboard service, a headless session) gives back something else.
    /// </summary>
    public bool SetClipboardText(string text)
    {
        text ??= string.Empty;
        Raylib_cs.Raylib.SetClipboardText(text);
        return string.Equals(GetClipboardText(), text, StringComparison.Ordinal);
    }

    public string GetClipboardText() => GetClipboardText_() ?? string.Empty;

    /// <summary>Takes the pending screenshots of the frame just drawn; call before EndDrawing.</summary>
    public void CaptureFrame()
    {
        if (_pending.Count == 0)
            return;
        _taking.AddRange(_pending);
        _pending.Clear();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in _taking)
                done?.Invoke(Write(image, path));
        }
        finally
        {
            UnloadImage(image);
            _taking.Clear();
        }
    }

    private static bool Write(Image image, string path)
    {
        // raylib crashes on an extension it cannot export, so only PNG is ever handed to it.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            EngineLog.Error("Could not write the screenshot \"" + path + "\": only .png files are written.");
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (ExportImage(image, full))
                return true;
            EngineLog.Error("Could not write the screenshot \"" + full + "\".");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error("Could not write the screenshot \"" + path + "\": " + e.Message);
            return false;
        }
    }
}
