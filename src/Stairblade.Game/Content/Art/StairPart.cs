using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>One fixed sprite of a stair piece: place it under the piece root at <see cref="Position"/> (world units) with sorting order <see cref="SortOrder"/>.</summary>
/// <param name="Name">"Ledge", "Landing", "Steps" or "StairBoard".</param>
/// <param name="Sprite">The picture; its pivot sits on <see cref="Position"/>.</param>
/// <param name="Position">Local position under the piece root, unmirrored.</param>
/// <param name="SortOrder">Authored sorting order (0 or 1), before the piece's depth is added.</param>
public sealed record StairPart(string Name, Sprite Sprite, Vector2 Position, int SortOrder);
