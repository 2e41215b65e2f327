namespace Stairblade.Engine.Raylib;

/// <summary>
/// Where one picture, glyph or mask lives in an atlas page: the page's texture and the content's texture
/// coordinates, v growing upwards (the content's top at <see cref="V1"/>). Around the content lie
/// <see cref="Margin"/> texels of transparency, so a quad drawn a margin larger than the content shows an
/// anti-aliased edge instead of the quad's hard one.
/// </summary>
internal readonly record struct AtlasRegion(uint Texture, float U0, float V0, float U1, float V1, int Width, int Height, int Margin)
{
    /// <summary>A region <paramref name="width"/> × <paramref name="height"/> texels whose content starts at texel (x, y) of a page.</summary>
    public static AtlasRegion At(uint texture, int pageWidth, int pageHeight, int x, int y, int width, int height, int margin) =>
        new(texture, (float)x / pageWidth, (float)y / pageHeight, (float)(x + width) / pageWidth, (float)(y + height) / pageHeight, width, height, margin);

    public bool IsEmpty => Texture == 0;

    /// <summary>The margin as a share of the content's width.</summary>
    public float MarginX => Width > 0 ? (float)Margin / Width : 0f;

    /// <summary>The margin as a share of the content's height.</summary>
    public float MarginY => Height > 0 ? (float)Margin / Height : 0f;

    /// <summary>Texture u of a point <paramref name="s"/> of the content's width from its left edge (outside [0, 1] reaches into the margin).</summary>
    public float U(float s) => U0 + ((U1 - U0) * s);

    /// <summary>Texture v of a point <paramref name="t"/> of the content's height from its bottom edge.</summary>
    public float V(float t) => V0 + ((V1 - V0) * t);
}
