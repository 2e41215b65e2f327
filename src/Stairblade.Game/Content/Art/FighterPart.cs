using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// One separately movable piece of a fighter's picture. Place it as a child of its <see cref="Parent"/>
/// part (or of the skin root when that is null) at <see cref="Position"/>, with a sprite renderer showing
/// <see cref="Sprite"/> at sorting order (the actor's base order + <see cref="SortOffset"/>). The
/// sprite's pivot is the part's joint (hip, neck, shoulder …), so rotating the part turns it about the
/// joint.
/// </summary>
/// <param name="Name">Object name: "Back", "Legs", "Body", "Head", "Face", "Headgear" or "Arm".</param>
/// <param name="Sprite">The picture, sized in world units, pivot at the joint.</param>
/// <param name="Position">Local position of the joint in world units: relative to the parent part's joint, or to the skin root (the feet).</param>
/// <param name="SortOffset">Added to the actor's base sorting order; higher draws in front.</param>
/// <param name="Parent">Name of the part this one rides on, or null for the skin root.</param>
/// <param name="Tinted">Whether the enemy record's colour tints this part (false for eyes and masks, which keep their colours).</param>
public sealed record FighterPart(string Name, Sprite Sprite, Vector2 Position, int SortOffset, string? Parent, bool Tinted);
