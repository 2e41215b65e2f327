using Stairblade.Game.Actors;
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
    private static readonly EventDoor<EntityActor> s_enterViewMain = new(EventID.EnterViewMain);
    private static readonly EventDoor<EntityEnemy> s_bossWarning = new(EventID.OnBossWarning);
    private static readonly EventDoor<EntityEnemy> s_bossDead = new(EventID.OnBossDead);
    private static readonly EventDoor s_enemyDead = new(EventID.OnEnemyDead);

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

    /// <summary><see cref="EventID.EnterViewMain"/>: a fighter entering the battle view (the player at the start and after a revive, each enemy as it arrives).</summary>
    public static void RaiseEnterViewMain(EntityActor actor) => s_enterViewMain.Raise(actor);

    public static bool TryReadEnterViewMain(object[]? args, out EntityActor actor) => EventDoor<EntityActor>.TryRead(args, out actor);

    /// <summary><see cref="EventID.OnBossWarning"/>: the boss that is arriving.</summary>
    public static void RaiseBossWarning(EntityEnemy boss) => s_bossWarning.Raise(boss);

    public static bool TryReadBossWarning(object[]? args, out EntityEnemy boss) => EventDoor<EntityEnemy>.TryRead(args, out boss);

    /// <summary><see cref="EventID.OnBossDead"/>: the boss that was killed.</summary>
    public static void RaiseBossDead(EntityEnemy boss) => s_bossDead.Raise(boss);

    public static bool TryReadBossDead(object[]? args, out EntityEnemy boss) => EventDoor<EntityEnemy>.TryRead(args, out boss);

    /// <summary><see cref="EventID.OnEnemyDead"/>: a normal enemy was killed (empty payload).</summary>
    public static void RaiseEnemyDead() => s_enemyDead.Raise();
}
