using Utility;

namespace Stairblade.Game.Actors;

/// <summary>The typed doors of the events the fighters raise (the pattern is described on <see cref="EventManager"/>).</summary>
public static class ActorEvents
{
    private static readonly EventDoor<EntityActor, int, int> s_hpChanged = new(EventID.OnActorHpChanged);
    private static readonly EventDoor<EntityEnemy, PlayerCollider.ColliderType> s_hitEnemy = new(EventID.BulletHitEnemy);
    private static readonly EventDoor<EntityPlayer> s_hitPlayer = new(EventID.BulletHitPlayer);
    private static readonly EventDoor<int, bool> s_addScore = new(EventID.OnAddScore);

    /// <summary><see cref="EventID.OnActorHpChanged"/>: the fighter, its hit points before and after, on every set.</summary>
    public static void RaiseActorHpChanged(EntityActor actor, int before, int after) => s_hpChanged.Raise(actor, before, after);

    public static bool TryReadActorHpChanged(object[]? args, out EntityActor actor, out int before, out int after) =>
        EventDoor<EntityActor, int, int>.TryRead(args, out actor, out before, out after);

    /// <summary><see cref="EventID.BulletHitEnemy"/>: the enemy and the zone a projectile or bomb struck (always Body for a bomb).</summary>
    public static void RaiseBulletHitEnemy(EntityEnemy enemy, PlayerCollider.ColliderType zone) => s_hitEnemy.Raise(enemy, zone);

    public static bool TryReadBulletHitEnemy(object[]? args, out EntityEnemy enemy, out PlayerCollider.ColliderType zone) =>
        EventDoor<EntityEnemy, PlayerCollider.ColliderType>.TryRead(args, out enemy, out zone);

    /// <summary><see cref="EventID.BulletHitPlayer"/>: the player, struck by a projectile or a bomb.</summary>
    public static void RaiseBulletHitPlayer(EntityPlayer player) => s_hitPlayer.Raise(player);

    public static bool TryReadBulletHitPlayer(object[]? args, out EntityPlayer player) => EventDoor<EntityPlayer>.TryRead(args, out player);

    /// <summary><see cref="EventID.OnAddScore"/>: the points a projectile hit on an enemy added, and whether it was a head hit.</summary>
    public static void RaiseAddScore(int points, bool critical) => s_addScore.Raise(points, critical);

    public static bool TryReadAddScore(object[]? args, out int points, out bool critical) =>
        EventDoor<int, bool>.TryRead(args, out points, out critical);
}
