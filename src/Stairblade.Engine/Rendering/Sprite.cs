using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>
/// A picture placed in the world: <see cref="Size"/> in world units and a <see cref="Pivot"/> (0–1 of the
/// size, measured from the bottom left) that sits on the object's position. Also shown by UI images.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture picture, Vector2 size, Vector2? pivot = null, float border = 0f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        Name = name;
        Picture = picture;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }

    public Picture Picture { get; }

    /// <summary>Natural size in world units (UI images use the picture's size as their native size).</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>Width, in picture units, of the edges kept unstretched when the sprite is drawn sliced.</summary>
    public float Border { get; }

    public override string ToString() => Name;
}
