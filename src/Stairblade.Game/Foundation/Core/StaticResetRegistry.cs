namespace Utility;

/// <summary>
/// Resets of process-wide state (singleton instances, static flags of event answerers) that a test run
/// needs to put back to their first-use condition. Owners register a reset once; they stay registered.
/// </summary>
public static class StaticResetRegistry
{
    private static readonly Lock s_lock = new();
    private static readonly List<Action> s_resets = new();

    /// <summary>Adds a reset; it runs, in registration order, every time <see cref="ResetAll"/> runs.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_lock)
            s_resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (s_lock)
            resets = s_resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
