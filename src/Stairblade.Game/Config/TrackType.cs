namespace Stairblade.Game.Config;

/// <summary>Flight path of a weapon's projectiles (<see cref="WeaponBattleConfig.TrackType"/>).</summary>
public enum TrackType
{
    /// <summary>Straight: the template's gravity stays unchanged.</summary>
    Shuriken = 1,

    /// <summary>Falling: gravity scale from <c>TrackParam[0]</c>.</summary>
    Axe = 2,

    /// <summary>Returning: a return force pulls the projectile back.</summary>
    Boomeragy = 3,

    /// <summary>Falling and bursting: gravity scale from <c>TrackParam[0]</c>.</summary>
    Boom = 4,
    Count = 5,
    Invalid = 6,
}
