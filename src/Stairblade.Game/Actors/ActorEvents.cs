using Utility;

namespace Stairblade.Game.Actors;

/// <summary>
/// Typed raise and read of the events the actors raise. Each raise reuses one payload array, so a
/// listener reads what it needs during the call and keeps no reference to the array.
/// </summary>
public static class ActorEvents
{
    private static readonly object[] s_hpChanged = new object[3];
    private static readonly object[] s_hitEnemy = new object[2];
    private static readonly object[] s_hitPlayer = new object[1];
    private static readonly object[] s_addScore = new object[2];
    private static readonly object s_critical = true;
    private static readonly object s_notCritical = false;

    /// <summary><see cref="EventID.OnActorHpChanged"/>: [actor, hit points before, hit points after].</summary>
    public static void RaiseActorHpChanged(EntityActor actor, int before, int after)
    {
        s_hpChanged[0] = actor;
        s_hpChanged[1] = before;
        s_hpChanged[2] = after;
        EventManager.Instance.DispatchEvent(EventID.OnActorHpChanged, s_hpChanged);
    }

    public static bool TryReadActorHpChanged(object[]? args, out EntityActor actor, out int before, out int after)
    {
        if (args is [EntityActor a, int b, int c])
        {
            (actor, before, after) = (a, b, c);
            return true;
        }

        (actor, before, after) = (null!, 0, 0);
        return false;
    }

    /// <summary><see cref="EventID.BulletHitEnemy"/>: [enemy, zone hit].</summary>
    public static void RaiseBulletHitEnemy(EntityEnemy enemy, PlayerCollider.ColliderType zone)
    {
        s_hitEnemy[0] = enemy;
        s_hitEnemy[1] = zone == PlayerCollider.ColliderType.Weak ? BoxedZone.Weak : BoxedZone.Body;
        EventManager.Instance.DispatchEvent(EventID.BulletHitEnemy, s_hitEnemy);
    }

    public static bool TryReadBulletHitEnemy(object[]? args, out EntityEnemy enemy, out PlayerCollider.ColliderType zone)
    {
        if (args is [EntityEnemy e, PlayerCollider.ColliderType z])
        {
            (enemy, zone) = (e, z);
            return true;
        }

        (enemy, zone) = (null!, PlayerCollider.ColliderType.Body);
        return false;
    }

    /// <summary><see cref="EventID.BulletHitPlayer"/>: [player].</summary>
    public static void RaiseBulletHitPlayer(EntityPlayer player)
    {
        s_hitPlayer[0] = player;
        EventManager.Instance.DispatchEvent(EventID.BulletHitPlayer, s_hitPlayer);
    }

    public static bool TryReadBulletHitPlayer(object[]? args, out EntityPlayer player)
    {
        if (args is [EntityPlayer p])
        {
            player = p;
            return true;
        }

        player = null!;
        return false;
    }

    /// <summary><see cref="EventID.OnAddScore"/>: [points added, critical hit].</summary>
    public static void RaiseAddScore(int points, bool critical)
    {
        s_addScore[0] = points;
        s_addScore[1] = critical ? s_critical : s_notCritical;
        EventManager.Instance.DispatchEvent(EventID.OnAddScore, s_addScore);
    }

    public static bool TryReadAddScore(object[]? args, out int points, out bool critical)
    {
        if (args is [int p, bool c])
        {
            (points, critical) = (p, c);
            return true;
        }

        (points, critical) = (0, false);
        return false;
    }

    private static class BoxedZone
    {
        public static readonly object Weak = PlayerCollider.ColliderType.Weak;
        public static readonly object Body = PlayerCollider.ColliderType.Body;
    }
}
