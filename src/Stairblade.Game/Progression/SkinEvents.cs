using Utility;

namespace Stairblade.Game.Progression;

/// <summary>The typed doors of the skin collection's events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class SkinEvents
{
    private static readonly EventDoor<int> s_unlockedCountChanged = new(EventID.OnSkinUnlockedCountChanged);

    /// <summary><see cref="EventID.OnSkinUnlockedCountChanged"/>: the number of unlocked skins, when it changed.</summary>
    public static void RaiseSkinUnlockedCountChanged(int count) => s_unlockedCountChanged.Raise(count);

    public static bool TryReadSkinUnlockedCountChanged(object[]? args, out int count) => EventDoor<int>.TryRead(args, out count);
}
