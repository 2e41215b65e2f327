using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// How the views' icons are drawn: a light glyph over a soft ink shadow a little down and right, on a
/// 64 × 64 picture registered under its path and named after the part of the path behind the slash.
/// </summary>
internal static class IconGlyph
{
    public const float SIZE = 64f;

    public static readonly Color GLYPH = Color.FromBytes(255, 250, 240);
    public static readonly Color SHADE = new(0.1f, 0.06f, 0.2f, 0.35f);

    /// <summary>Dark cuts into a glyph (a door, a neck hole).</summary>
    public static readonly Color HOLE = new(0.12f, 0.08f, 0.22f, 0.85f);

    private static readonly Vector2 SHADOW_OFFSET = new(2f, -2.5f);

    /// <summary>
    /// Registers an icon drawn twice by <paramref name="draw"/> (builder, offset, colour, glyph): first the
    /// shadow pass (offset down and right, the shade, glyph false), then the glyph pass (no offset, the glyph
    /// colour, glyph true), in which the cuts are drawn.
    /// </summary>
    public static void Register(ResourceRegistry registry, string path, Action<PictureBuilder, Vector2, Color, bool> draw)
    {
        registry.RegisterFactory(path, () =>
        {
            var builder = new PictureBuilder(SIZE, SIZE);
            draw(builder, SHADOW_OFFSET, SHADE, false);
            draw(builder, Vector2.Zero, GLYPH, true);
            return new Sprite(path[(path.IndexOf('/', StringComparison.Ordinal) + 1)..], builder.Build(), new Vector2(SIZE, SIZE));
        });
    }
}
