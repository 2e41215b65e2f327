using System.Runtime.CompilerServices;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;

namespace Stairblade;

/// <summary>
/// Reads the design tables and round-trips a fresh profile once on a worker thread while the window opens,
/// into nothing: most of what these loads cost on a cold start is compiling the JSON code for the record
/// types, and that work is then done when the game loads them for real on the main thread. The worker
/// touches no game state; a broken table is reported by the real load. A natively compiled build has no
/// code left to compile, so there the warm-up does not run.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled)
            _ = Task.Run(ReadTables);
    }

    private static void ReadTables()
    {
        try
        {
            _ = SaveCodec.Decode(SaveCodec.Encode(new UserSettings()));
            _ = ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory));
        }
        catch (Exception e) when (e is ConfigDataException or SaveFormatException or IOException or UnauthorizedAccessException)
        {
            // The real load on the main thread meets the same fault and stops start-up with it.
        }
    }
}
