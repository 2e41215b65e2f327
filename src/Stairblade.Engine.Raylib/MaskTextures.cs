using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Procedural white masks drawn tinted: an anti-aliased disc (round particles) and rounded-square
/// fills and rings that are drawn nine-sliced to any rectangle (UI panels and buttons). Ring masks
/// are cached by corner radius and ring width in texels.
/// </summary>
internal sealed unsafe class MaskTextures : IDisposable
{
    /// <summary>Texels per canvas unit of the rounded masks.</summary>
    public const float Density = 2f;

    private readonly Dictionary<(int Radius, int Ring), Texture2D> _rounded = new();

    public MaskTextures()
    {
        Disc = Make(64, 32f, 0f);
    }

    public Texture2D Disc { get; }

    /// <summary>A rounded-square mask whose corner radius is <paramref name="radius"/> texels (ring &gt; 0: only the band).</summary>
    public Texture2D Rounded(int radius, int ring)
    {
        if (_rounded.TryGetValue((radius, ring), out var t))
            return t;

        // Corners of the radius plus two texels of straight edge to stretch.
        int size = (radius * 2) + 4;
        t = Make(size, radius, ring);
        _rounded[(radius, ring)] = t;
        return t;
    }

    public void Dispose()
    {
        UnloadTexture(Disc);
        foreach (var t in _rounded.Values)
            UnloadTexture(t);
        _rounded.Clear();
    }

    private static Texture2D Make(int size, float radius, float ring)
    {
        var image = GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        PixelOps.RoundedSquareMask((byte*)image.Data, size, radius, ring);
        return TextureUpload.Smooth(image);
    }
}
