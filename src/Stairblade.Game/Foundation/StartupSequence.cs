namespace Stairblade.Game.Foundation;

/// <summary>
/// The data steps of start-up, run by <see cref="GameState.PreInit"/> after the application settings,
/// always in the order of <see cref="Step"/> whatever order they were set in. Each step is installed by
/// the subsystem that owns it (tables, profile, weapons, challenges, achievements), from
/// <see cref="GameBootstrap"/> before the root is created; a step left unset is skipped.
/// </summary>
public static class StartupSequence
{
    private static readonly Action?[] s_steps = new Action?[(int)Step.Count];

    public enum Step
    {
        /// <summary>All design tables, loaded synchronously.</summary>
        LoadConfig = 0,

        /// <summary>The profile's event handlers and skin collection.</summary>
        InitProfile = 1,

        /// <summary>The saved profile, read or created.</summary>
        LoadProfile = 2,

        /// <summary>The weapon collection, from the profile.</summary>
        LoadWeapons = 3,

        /// <summary>The challenge manager.</summary>
        InitChallenges = 4,

        /// <summary>The achievement manager.</summary>
        InitAchievements = 5,
        Count = 6,
        Invalid = 7,
    }

    /// <summary>Installs (or replaces) the action of a step; null clears it.</summary>
    public static void Set(Step step, Action? action) => s_steps[Index(step)] = action;

    public static bool IsSet(Step step) => s_steps[Index(step)] is not null;

    /// <summary>Runs the installed steps in order.</summary>
    public static void Run()
    {
        foreach (var step in s_steps)
            step?.Invoke();
    }

    internal static void Clear() => Array.Clear(s_steps);

    private static int Index(Step step)
    {
        if (step is < 0 or >= Step.Count)
            throw new ArgumentOutOfRangeException(nameof(step), step, "Not a start-up step.");
        return (int)step;
    }
}
