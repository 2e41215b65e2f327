using Raylib_cs;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One atlas texture: premultiplied RGBA with <see cref="Atlas.MipLevels"/> mip levels, sampled trilinear.
/// Content is uploaded level by level into its own block only (<see cref="Upload"/>), so adding a picture or a
/// glyph never regenerates the page. The page is never cleared: nothing samples outside the blocks placed on it
/// (quads reach at most their margin into their own padding).
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlClampToEdge = 0x812F;

    public AtlasPage(int width, int height)
    {
        Packer = new SkylinePacker(width, height);

        // Only the levels content is written into exist, so smaller draws use the last of them.
        Texture = GlTexture.Create(width, height, Atlas.MipLevels, [
            (GlTextureMinFilter, GlLinearMipmapLinear), (GlTextureMagFilter, GlLinear), (GlTextureWrapS, GlClampToEdge), (GlTextureWrapT, GlClampToEdge)]);
        if (Texture == 0)
            throw new InvalidOperationException($"A {width}x{height} atlas page could not be made.");
    }

    public SkylinePacker Packer { get; }

    public int Width => Packer.Width;

    public int Height => Packer.Height;

    public uint Texture { get; private set; }

    /// <summary>Writes premultiplied RGBA rows, bottom row first, into <paramref name="level"/> at texel (x, y) from the bottom left.</summary>
    public void Upload(int level, int x, int y, int width, int height, byte* rgba) =>
        GlTexture.SubImage(Texture, level, x, y, width, height, rgba);

    public void Dispose()
    {
        if (Texture != 0)
            Rlgl.UnloadTexture(Texture);
        Texture = 0;
    }
}
