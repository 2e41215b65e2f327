using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The pictures of one weapon prefab ("Shuriken01" … "Bomb03").
/// <see cref="Held"/> is the weapon in the hand, its pivot at the grip, pointing along +x (the aim
/// direction at 0°) and upright; <see cref="Bullet"/> is the thrown projectile, centred, pointing along
/// +x (its launch direction); <see cref="Icon"/> is a square framed picture for the menus.
/// </summary>
/// <param name="Prefab">The weapon prefab; its projectile prefab is this + "Bullet".</param>
/// <param name="Family">Which kind of weapon it is.</param>
/// <param name="Tier">1 to 3: stronger weapons of a family look richer.</param>
/// <param name="Held">The held weapon, pivot at the grip.</param>
/// <param name="Bullet">The projectile at scale 1 (the weapon record's bullet size scales it).</param>
/// <param name="Icon">A 1 × 1 world-unit framed icon (pivot centred).</param>
/// <param name="BulletRadius">Radius of the projectile's circle collider at scale 1, in world units.</param>
/// <param name="HeldBox">Box around the held picture relative to the grip: the collider of a dropped weapon.</param>
public sealed record WeaponPictures(string Prefab, WeaponFamily Family, int Tier, Sprite Held, Sprite Bullet, Sprite Icon, float BulletRadius, ArtRect HeldBox);
