using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>The typed doors of the events projectiles raise (the pattern is described on <see cref="EventManager"/>).</summary>
public static class WeaponEvents
{
    private static readonly EventDoor<BaseBullet> s_miss = new(EventID.BulletMiss);
    private static readonly EventDoor<BombEffect> s_bomb = new(EventID.OnCreateBomb);

    /// <summary><see cref="EventID.BulletMiss"/>: a projectile that struck a stair or a board, or was lost.</summary>
    public static void RaiseBulletMiss(BaseBullet bullet) => s_miss.Raise(bullet);

    public static bool TryReadBulletMiss(object[]? args, out BaseBullet bullet) => EventDoor<BaseBullet>.TryRead(args, out bullet);

    /// <summary><see cref="EventID.OnCreateBomb"/>: the blast a bomb projectile made.</summary>
    public static void RaiseCreateBomb(BombEffect bomb) => s_bomb.Raise(bomb);

    public static bool TryReadCreateBomb(object[]? args, out BombEffect bomb) => EventDoor<BombEffect>.TryRead(args, out bomb);
}
