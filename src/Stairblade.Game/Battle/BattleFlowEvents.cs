using Stairblade.Game.Actors;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Typed raise and read of the events the battle states raise about the fighters. Each raise reuses one
/// payload array, so a listener reads what it needs during the call.
/// </summary>
public static class BattleFlowEvents
{
    private static readonly object[] s_actor = new object[1];
    private static readonly object[] s_boss = new object[1];

    /// <summary><see cref="EventID.EnterViewMain"/>: [actor entering the battle view].</summary>
    public static void RaiseEnterViewMain(EntityActor actor) => Raise(EventID.EnterViewMain, s_actor, actor);

    public static bool TryReadEnterViewMain(object[]? args, out EntityActor actor)
    {
        if (args is [EntityActor a])
        {
            actor = a;
            return true;
        }

        actor = null!;
        return false;
    }

    /// <summary><see cref="EventID.OnBossWarning"/>: [boss].</summary>
    public static void RaiseBossWarning(EntityEnemy boss) => Raise(EventID.OnBossWarning, s_boss, boss);

    /// <summary><see cref="EventID.OnBossDead"/>: [boss].</summary>
    public static void RaiseBossDead(EntityEnemy boss) => Raise(EventID.OnBossDead, s_boss, boss);

    /// <summary>Reads the boss of <see cref="EventID.OnBossWarning"/> or <see cref="EventID.OnBossDead"/>.</summary>
    public static bool TryReadBoss(object[]? args, out EntityEnemy boss)
    {
        if (args is [EntityEnemy b])
        {
            boss = b;
            return true;
        }

        boss = null!;
        return false;
    }

    /// <summary><see cref="EventID.OnEnemyDead"/>: empty payload.</summary>
    public static void RaiseEnemyDead() => EventManager.Instance.DispatchEvent(EventID.OnEnemyDead, []);

    private static void Raise(EventID id, object[] payload, object value)
    {
        payload[0] = value;
        EventManager.Instance.DispatchEvent(id, payload);
    }
}
