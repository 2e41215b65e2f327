using Raylib_cs;
using Stairblade.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Baked textures by picture (reference identity). A picture is baked once at the pixel size it is
/// first wanted at and baked again only when it is later drawn much larger than that.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>Texels per drawn pixel of a 1280-high viewport: crisp up to windows of about 1900 pixels high.</summary>
    public const float Density = 1.5f;

    private const float RebakeAbove = 1.3f;
    private readonly Dictionary<Picture, BakedPicture> _baked = new();

    /// <summary>The picture's texture if already baked (draw pass: never bakes).</summary>
    public BakedPicture? Find(Picture picture) => _baked.GetValueOrDefault(picture);

    /// <summary>
    /// Makes sure the picture is baked for drawing <paramref name="drawnHeight"/> viewport pixels high.
    /// Only call outside camera and scissor modes.
    /// </summary>
    public void Require(Picture picture, float drawnHeight)
    {
        float wanted = MathF.Max(4f, drawnHeight * Density);
        if (_baked.TryGetValue(picture, out var baked))
        {
            if (wanted <= baked.Height * RebakeAbove || baked.Height >= PictureBaker.MaxTextureSize || baked.Width >= PictureBaker.MaxTextureSize)
                return;
            UnloadTexture(baked.Texture);
            baked.Texture = Bake(picture, wanted);
            return;
        }

        _baked[picture] = new BakedPicture(Bake(picture, wanted));
    }

    public void Dispose()
    {
        foreach (var b in _baked.Values)
            UnloadTexture(b.Texture);
        _baked.Clear();
    }

    private static Texture2D Bake(Picture picture, float wantedHeight)
    {
        float aspect = picture.Size.X / picture.Size.Y;
        float h = wantedHeight;
        float w = h * aspect;
        float over = MathF.Max(w, h) / PictureBaker.MaxTextureSize;
        if (over > 1f)
        {
            w /= over;
            h /= over;
        }

        return PictureBaker.Bake(picture, Math.Max(2, (int)MathF.Ceiling(w)), Math.Max(2, (int)MathF.Ceiling(h)));
    }
}
