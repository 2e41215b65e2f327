using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Makes sure an X display can be reached before raylib tries to open a window: on Linux raylib crashes
/// (instead of failing) when GLFW cannot initialise, so the failure has to be caught here with a clear message.
/// <para>
/// The probe's connection is held until the window is open. An X server with no other client (a virtual
/// display, a bare session) resets when its last client disconnects and refuses connections while it does;
/// closing the probe right away let GLFW's own connection race that reset, and a lost race took the process
/// down inside raylib's setup (GLFW failed to start, raylib went on and called GL functions it never loaded).
/// </para>
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private nint _display;

    private DisplayCheck(nint display)
    {
        _display = display;
    }

    /// <summary>Opens the display (nothing to hold off Linux); dispose once the window is open.</summary>
    /// <exception cref="InvalidOperationException">No display can be opened.</exception>
    public static DisplayCheck EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(0);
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
        return new DisplayCheck(display);
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
