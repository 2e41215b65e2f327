namespace Utility;

/// <summary>
/// Set when the first scene singleton hears of the application quitting. It covers singleton types that
/// had no instance at that moment, so that none of them is created during shutdown.
/// </summary>
internal static class ApplicationQuitFlag
{
    private static volatile bool s_isSet;

    internal static bool IsSet
    {
        get => s_isSet;
        set => s_isSet = value;
    }
}
