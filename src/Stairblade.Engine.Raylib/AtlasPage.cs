using Raylib_cs;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One atlas texture (premultiplied RGBA, mipmapped, trilinear) with a colour-only framebuffer so that
/// pictures can be baked straight into it. Content changes leave the mipmaps stale until
/// <see cref="RefreshMipmaps"/>, which the atlas calls once after each round of additions.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlClampToEdge = 0x812F;

    private RenderTexture2D _target;

    public AtlasPage(int width, int height)
    {
        Packer = new SkylinePacker(width, height);
        _target = ColourTarget.Create(width, height);
        ColourTarget.Clear(_target);
        Dirty = true;
        RefreshMipmaps();
    }

    public SkylinePacker Packer { get; }

    public int Width => Packer.Width;

    public int Height => Packer.Height;

    public uint Texture => _target.Texture.Id;

    /// <summary>The page as a render target for baking (a y-down view, row 0 being the page's top texel row).</summary>
    public RenderTexture2D Target => _target;

    /// <summary>Level 0 changed since the mipmaps were made.</summary>
    public bool Dirty { get; set; }

    public unsafe void RefreshMipmaps()
    {
        if (!Dirty)
            return;
        int levels = 1;
        Rlgl.GenTextureMipmaps(Texture, Width, Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        Rlgl.TextureParameters(Texture, GlTextureMinFilter, GlLinearMipmapLinear);
        Rlgl.TextureParameters(Texture, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(Texture, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(Texture, GlTextureWrapT, GlClampToEdge);
        Dirty = false;
    }

    /// <summary>Writes premultiplied RGBA rows, bottom row first, into level 0 at texel (x, y) from the bottom left.</summary>
    public unsafe void Upload(int x, int y, int width, int height, byte* rgba)
    {
        Rlgl.UpdateTexture(Texture, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);
        Dirty = true;
    }

    public void Dispose()
    {
        ColourTarget.Unload(ref _target);
    }
}
