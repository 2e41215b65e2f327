namespace Stairblade.Engine.Raylib;

/// <summary>
/// Procedural white masks drawn tinted, kept in the atlas: an anti-aliased disc (round particles) and
/// rounded-square fills and rings that are drawn nine-sliced to any rectangle (UI panels and buttons).
/// Ring masks are made on first request, by corner radius and ring width in texels.
/// </summary>
internal sealed unsafe class MaskTextures(Atlas atlas)
{
    /// <summary>Texels per canvas unit of the rounded masks.</summary>
    public const float Density = 2f;

    private readonly Dictionary<(int Radius, int Ring), AtlasRegion> _rounded = new();
    private AtlasRegion _disc;

    public AtlasRegion Disc => _disc.IsEmpty ? _disc = Make(64, 32f, 0f) : _disc;

    /// <summary>A plain square (the atlas's white block).</summary>
    public AtlasRegion Square => atlas.White;

    /// <summary>The centre of the white block as a region of no size: every point maps to pure white.</summary>
    public AtlasRegion WhitePoint => new(atlas.White.Texture, atlas.WhiteU, atlas.WhiteV, atlas.WhiteU, atlas.WhiteV, 1, 1, 0);

    /// <summary>Whether the mask for (radius, ring) exists (draw pass: never makes one).</summary>
    public bool TryFind(int radius, int ring, out AtlasRegion region) => _rounded.TryGetValue((radius, ring), out region);

    /// <summary>A rounded-square mask whose corner radius is <paramref name="radius"/> texels (ring &gt; 0: only the band), made when missing.</summary>
    public AtlasRegion Rounded(int radius, int ring)
    {
        if (_rounded.TryGetValue((radius, ring), out var region))
            return region;

        // Corners of the radius plus two texels of straight edge to stretch.
        int size = (radius * 2) + 4;
        region = Make(size, radius, ring);
        _rounded[(radius, ring)] = region;
        return region;
    }

    private AtlasRegion Make(int size, float radius, float ring)
    {
        var pixels = new byte[size * size * 4];
        fixed (byte* p = pixels)
        {
            PixelOps.RoundedSquareMask(p, size, radius, ring);
            return atlas.Upload(size, size, p, transparent: false);
        }
    }
}
