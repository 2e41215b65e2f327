/*
 * Ties each weapon prefab to a family and two colours. The family does the branching:
 * WeaponPictures picks the drawing by it, and WeaponTemplates the body tuning and the bullet
 * component. Main and Accent colour that drawing, so a recolour is one changed row in All, while a
 * new family needs a case in each of those switches or it is treated as a bomb.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Battle;

/// <summary>The family a weapon prefab belongs to: what it is drawn as and which projectile kind it throws.</summary>
public enum WeaponFamily
{
    /// <summary>
    /// Flies without gravity and leaves a trail; its picture turns at -900 degrees per second, two
    /// and a half turns.
    /// </summary>
    Shuriken = 0,
    Axe = 1,
    Boomerang = 2,
    /// <summary>
    /// The one family that bounces (0.6) and whose body may rotate, so it rolls; its Spin of 0
    /// switches the picture's own rotation off.
    /// </summary>
    Boom = 3,
    /// <summary>
    /// Has no case of its own in the family switches: their default arms build it.
    /// </summary>
    Bomb = 4,
    /// <summary>
    /// Equals the number of real families only while they run from 0 without gaps and this follows
    /// the last.
    /// </summary>
    Count = 5,
    Invalid = 6,
}

/// <summary>How a weapon prefab (and its projectile, prefab + "Bullet") looks: its family and two colours.</summary>
public sealed record WeaponLook(string Prefab, WeaponFamily Family, Color Main, Color Accent, bool FacesFlight = false)
{
    public const string BULLET_SUFFIX = "Bullet";

    /// <summary>The look of every weapon prefab of the weapon table.</summary>
    public static IReadOnlyList<WeaponLook> All { get; } =
    [
        new("Shuriken01", WeaponFamily.Shuriken, Color.FromBytes(176, 184, 204), Color.FromBytes(90, 96, 120)),
        new("Shuriken02", WeaponFamily.Shuriken, Color.FromBytes(120, 200, 230), Color.FromBytes(50, 100, 150)),
        new("Shuriken03", WeaponFamily.Shuriken, Color.FromBytes(90, 90, 110), Color.FromBytes(210, 60, 70)),
        new("Shuriken04", WeaponFamily.Shuriken, Color.FromBytes(200, 210, 220), Color.FromBytes(60, 60, 80), FacesFlight: true),
        new("Shuriken05", WeaponFamily.Shuriken, Color.FromBytes(160, 120, 240), Color.FromBytes(250, 230, 120)),
        new("Shuriken06", WeaponFamily.Shuriken, Color.FromBytes(250, 130, 60), Color.FromBytes(250, 220, 90)),
        new("Axe01", WeaponFamily.Axe, Color.FromBytes(190, 196, 210), Color.FromBytes(140, 96, 60)),
        new("Axe02", WeaponFamily.Axe, Color.FromBytes(220, 226, 236), Color.FromBytes(110, 70, 50)),
        new("Axe03", WeaponFamily.Axe, Color.FromBytes(240, 200, 90), Color.FromBytes(80, 40, 60)),
        new("Boomerang01", WeaponFamily.Boomerang, Color.FromBytes(196, 140, 80), Color.FromBytes(240, 210, 150)),
        new("Boomerang02", WeaponFamily.Boomerang, Color.FromBytes(90, 160, 90), Color.FromBytes(230, 240, 180)),
        new("Boomerang03", WeaponFamily.Boomerang, Color.FromBytes(200, 220, 255), Color.FromBytes(120, 110, 230)),
        new("Boom01", WeaponFamily.Boom, Color.FromBytes(120, 116, 110), Color.FromBytes(200, 196, 186)),
        new("Boom02", WeaponFamily.Boom, Color.FromBytes(60, 64, 80), Color.FromBytes(160, 170, 200)),
        new("Boom03", WeaponFamily.Boom, Color.FromBytes(90, 50, 110), Color.FromBytes(250, 200, 90)),
        new("Bomb01", WeaponFamily.Bomb, Color.FromBytes(200, 50, 60), Color.FromBytes(250, 200, 80)),
        new("Bomb02", WeaponFamily.Bomb, Color.FromBytes(140, 90, 50), Color.FromBytes(230, 190, 120)),
        new("Bomb03", WeaponFamily.Bomb, Color.FromBytes(230, 120, 40), Color.FromBytes(250, 240, 150)),
    ];
}
