using Raylib_cs;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One atlas texture: premultiplied RGBA with its whole mip chain, sampled trilinear. Content is written
/// level by level into its own block only (<see cref="Upload"/>, or baked through <see cref="Target"/>), so
/// adding a picture or a glyph never regenerates the page; levels beyond <see cref="Atlas.MipLevels"/> stay
/// transparent.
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

    private readonly RenderTexture2D[] _targets;

    public AtlasPage(int size)
    {
        Packer = new SkylinePacker(size, size);
        int levels = 1 + (int)Math.Log2(size);
        Texture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, levels);
        if (Texture == 0)
            throw new InvalidOperationException($"A {size}x{size} atlas page could not be made.");
        Rlgl.TextureParameters(Texture, GlTextureMinFilter, GlLinearMipmapLinear);
        Rlgl.TextureParameters(Texture, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(Texture, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(Texture, GlTextureWrapT, GlClampToEdge);

        // Every level starts transparent; the levels content is written into keep a framebuffer each.
        _targets = new RenderTexture2D[levels];
        for (int level = 0; level < levels; level++)
        {
            var target = ColourTarget.Attach(Texture, Math.Max(1, size >> level), Math.Max(1, size >> level), level);
            ColourTarget.Clear(target);
            if (level < Atlas.MipLevels)
                _targets[level] = target;
            else
                Rlgl.UnloadFramebuffer(target.Id);
        }
    }

    public SkylinePacker Packer { get; }

    public int Width => Packer.Width;

    public int Height => Packer.Height;

    public uint Texture { get; private set; }

    /// <summary>Mip level <paramref name="level"/> (below <see cref="Atlas.MipLevels"/>) as a render target: a y-down view, row 0 being the level's top row.</summary>
    public RenderTexture2D Target(int level) => _targets[level];

    /// <summary>Writes premultiplied RGBA rows, bottom row first, into <paramref name="level"/> at texel (x, y) from the bottom left.</summary>
    public void Upload(int level, int x, int y, int width, int height, byte* rgba) =>
        GlTextureUpload.SubImage(Texture, level, x, y, width, height, rgba);

    public void Dispose()
    {
        foreach (var t in _targets)
        {
            if (t.Id != 0)
                Rlgl.UnloadFramebuffer(t.Id);
        }

        if (Texture != 0)
            Rlgl.UnloadTexture(Texture);
        Texture = 0;
    }
}
