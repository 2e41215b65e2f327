using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>Typed raise and read of the events projectiles raise; each raise reuses one payload array.</summary>
public static class WeaponEvents
{
    private static readonly object[] s_miss = new object[1];
    private static readonly object[] s_bomb = new object[1];

    /// <summary><see cref="EventID.BulletMiss"/>: [projectile].</summary>
    public static void RaiseBulletMiss(BaseBullet bullet)
    {
        s_miss[0] = bullet;
        EventManager.Instance.DispatchEvent(EventID.BulletMiss, s_miss);
    }

    public static bool TryReadBulletMiss(object[]? args, out BaseBullet bullet)
    {
        if (args is [BaseBullet b])
        {
            bullet = b;
            return true;
        }

        bullet = null!;
        return false;
    }

    /// <summary><see cref="EventID.OnCreateBomb"/>: [bomb].</summary>
    public static void RaiseCreateBomb(BombEffect bomb)
    {
        s_bomb[0] = bomb;
        EventManager.Instance.DispatchEvent(EventID.OnCreateBomb, s_bomb);
    }

    public static bool TryReadCreateBomb(object[]? args, out BombEffect bomb)
    {
        if (args is [BombEffect b])
        {
            bomb = b;
            return true;
        }

        bomb = null!;
        return false;
    }
}
