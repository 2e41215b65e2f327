using Raylib_cs;

namespace Stairblade.Engine.Raylib;

/// <summary>A picture's texture and the texel size it was baked at.</summary>
internal sealed class BakedPicture(Texture2D texture)
{
    public Texture2D Texture { get; set; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
