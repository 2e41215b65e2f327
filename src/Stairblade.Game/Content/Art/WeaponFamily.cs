namespace Stairblade.Game.Content.Art;

/// <summary>The five kinds of weapon picture, one per kind of projectile.</summary>
public enum WeaponFamily
{
    Shuriken,
    Axe,
    Boomerang,
    Boom,
    Bomb,
}
