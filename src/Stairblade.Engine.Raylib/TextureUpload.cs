using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>Uploads baked pixels as a texture that stays smooth at any size: mipmapped, trilinear, clamped at the edges.</summary>
internal static class TextureUpload
{
    /// <summary>Uploads <paramref name="image"/> and unloads it.</summary>
    public static Texture2D Smooth(Image image)
    {
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
