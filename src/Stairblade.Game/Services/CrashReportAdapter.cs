namespace Stairblade.Game.Services;

/// <summary>The crash reporter, started first thing at start-up.</summary>
public static class CrashReportAdapter
{
    /// <summary>
    /// Starts crash reporting. The reporter itself is connected by the analytics and crash-reporting
    /// service; until it is, there is nothing to start and this does nothing.
    /// </summary>
    public static void Init()
    {
    }
}
