using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error lines (a dozen "cannot find card" lines when a machine has no sound card) off
/// stderr; the audio device reports the outcome itself in one line. Linux only; a missing libasound is fine.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA calls this with a format and variadic arguments; ignoring them all is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
