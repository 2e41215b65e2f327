using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Makes sure an X display can be reached before raylib tries to open a window: on Linux raylib crashes
/// (instead of failing) when GLFW cannot initialise, so the failure has to be caught here with a clear message.
/// </summary>
internal static partial class DisplayCheck
{
    /// <exception cref="InvalidOperationException">No display can be opened.</exception>
    public static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException("No display to open the window on (DISPLAY is not set). Run it on a desktop, under xvfb-run, or with --headless.");

        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new InvalidOperationException("The window needs libX11 (the X client library), which is not installed.", e);
        }

        if (display == 0)
            throw new InvalidOperationException($"The display \"{name}\" cannot be opened. Run it on a desktop, under xvfb-run, or with --headless.");
        _ = XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
