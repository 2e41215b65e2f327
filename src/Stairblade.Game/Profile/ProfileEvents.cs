using Utility;

namespace Stairblade.Game.Profile;

/// <summary>The typed doors of the profile's events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class ProfileEvents
{
    private static readonly EventDoor<int> s_bestScoreChanged = new(EventID.OnBestScoreChanged);
    private static readonly EventDoor<int> s_goldChanged = new(EventID.OnGoldChanged);
    private static readonly EventDoor<int> s_levelChanged = new(EventID.OnLevelChanged);

    /// <summary><see cref="EventID.OnBestScoreChanged"/>: a best score higher than the previous one.</summary>
    public static void RaiseBestScoreChanged(int bestScore) => s_bestScoreChanged.Raise(bestScore);

    public static bool TryReadBestScoreChanged(object[]? args, out int bestScore) => EventDoor<int>.TryRead(args, out bestScore);

    /// <summary><see cref="EventID.OnGoldChanged"/>: the gold amount, on every set.</summary>
    public static void RaiseGoldChanged(int gold) => s_goldChanged.Raise(gold);

    public static bool TryReadGoldChanged(object[]? args, out int gold) => EventDoor<int>.TryRead(args, out gold);

    /// <summary><see cref="EventID.OnLevelChanged"/>: the stage as requested (before the cap), when it differs from the stored one.</summary>
    public static void RaiseLevelChanged(int stage) => s_levelChanged.Raise(stage);

    public static bool TryReadLevelChanged(object[]? args, out int stage) => EventDoor<int>.TryRead(args, out stage);
}
