using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Where things are on a fighter, in world units relative to its feet (the actor root), facing right
/// (+x) and unmirrored; a fighter facing left mirrors x with its root scale. Zones and points already
/// include the fighter's size.
/// </summary>
/// <param name="HeadCentre">Centre of the round weak-point zone (the head).</param>
/// <param name="HeadRadius">Radius of the weak-point zone.</param>
/// <param name="BodyCentre">Centre of the body zone box.</param>
/// <param name="BodySize">Width and height of the body zone box; its top meets the head zone.</param>
/// <param name="HandPoint">The throwing hand: the weapon root (aim pivot), where the held weapon's grip sits.</param>
/// <param name="BulletStart">Launch point of projectiles at aim 0°; a child of the weapon root at (<see cref="BulletStart"/> − <see cref="HandPoint"/>) keeps it in front of the hand as the aim turns.</param>
/// <param name="FeetPoint">The point the fighter stands on (the origin).</param>
/// <param name="HeadTop">Height of the top of the head (without headgear).</param>
/// <param name="Height">Total height including headgear.</param>
/// <param name="Width">Widest extent of the figure (body and arm).</param>
public sealed record FighterGeometry(
    Vector2 HeadCentre,
    float HeadRadius,
    Vector2 BodyCentre,
    Vector2 BodySize,
    Vector2 HandPoint,
    Vector2 BulletStart,
    Vector2 FeetPoint,
    float HeadTop,
    float Height,
    float Width);
