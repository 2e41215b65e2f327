using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Battle;

/// <summary>The typed doors of the battle controller's events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class BattleEvents
{
    private static readonly EventDoor<BattleState> s_battleStateChanged = new(EventID.OnBattleStateChanged);
    private static readonly EventDoor<int, int> s_scoreChanged = new(EventID.OnScoreChanged);
    private static readonly EventDoor<int> s_comboChanged = new(EventID.OnComboChanged);
    private static readonly EventDoor<int> s_bestComboChanged = new(EventID.OnBestComboChanged);

    /// <summary><see cref="EventID.OnBattleStateChanged"/>: the state machine has switched to <paramref name="state"/>.</summary>
    public static void RaiseBattleStateChanged(BattleState state) => s_battleStateChanged.Raise(state);

    public static bool TryReadBattleStateChanged(object[]? args, out BattleState state) =>
        EventDoor<BattleState>.TryRead(args, out state);

    /// <summary><see cref="EventID.OnScoreChanged"/>: the new score and the change (new − old), on every set.</summary>
    public static void RaiseScoreChanged(int score, int change) => s_scoreChanged.Raise(score, change);

    public static bool TryReadScoreChanged(object[]? args, out int score, out int change) =>
        EventDoor<int, int>.TryRead(args, out score, out change);

    /// <summary><see cref="EventID.OnComboChanged"/>: the new combo count, when it changed.</summary>
    public static void RaiseComboChanged(int combo) => s_comboChanged.Raise(combo);

    public static bool TryReadComboChanged(object[]? args, out int combo) => EventDoor<int>.TryRead(args, out combo);

    /// <summary><see cref="EventID.OnBestComboChanged"/>: the new best combo, right after the combo change that beat it.</summary>
    public static void RaiseBestComboChanged(int bestCombo) => s_bestComboChanged.Raise(bestCombo);

    public static bool TryReadBestComboChanged(object[]? args, out int bestCombo) => EventDoor<int>.TryRead(args, out bestCombo);
}
