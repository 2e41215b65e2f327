/*
 * Checks the arithmetic behind atlas pages and baked pictures on plain numbers and byte arrays.
 * The first tests drive SkylinePacker, which places rectangles on a page, and AtlasRegion, which
 * turns a place into texture coordinates. The next ones check how many texels and samples a
 * picture is given, and the last ones check the pixel work: padding, halving, outlining and
 * premultiplying. The tests share no state, so they can run in any order.
 */
namespace Stairblade.Engine.Raylib.Tests;

/// <summary>How content is placed on atlas pages and mapped to texture coordinates (no GPU needed).</summary>
public sealed class AtlasLayoutTests
{
    [Fact]
    public void Packed_rectangles_never_overlap_stay_on_the_page_and_fill_it_densely()
    {
        var packer = new SkylinePacker(256, 256);
        // The fixed seed asks for the same sizes on each run of a given runtime, so a failure can
        // be repeated.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            // Sides run from 4 to 47, as the upper bound is exclusive. 400 rectangles of about 650
            // texels ask for roughly four times the page's 65,536, so the page fills up and
            // refusals are expected.
            int w = random.Next(4, 48), h = random.Next(4, 48);
            if (packer.TryPlace(w, h, out int x, out int y))
                placed.Add((x, y, w, h));
        }

        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 256 && a.Y + a.H <= 256, $"{a} leaves the page");
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // Edges that touch count as apart: a rectangle at x 0 with width 10 ends where one
                // at x 10 begins.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }

        // The bound is about 45,875 texels; without it a packer that refused nearly everything
        // would pass the loops above.
        Assert.True(packer.UsedArea > 256 * 256 * 0.7, $"only {packer.UsedArea} texels used");
    }

    [Fact]
    public void Room_left_beneath_a_rectangle_resting_on_a_higher_neighbour_takes_later_small_ones()
    {
        var packer = new SkylinePacker(256, 256);
        Assert.True(packer.TryPlace(128, 10, out _, out _));
        // Only 128 columns are free beside the first rectangle, so one 200 wide must rest on top
        // of it at y 10. That closes off columns 128 to 199 beneath it.
        Assert.True(packer.TryPlace(200, 100, out _, out int y));
        Assert.Equal(10, y);
        // This one spans the page from y 110 to 256, so anything placed later has to come from the
        // gaps.
        Assert.True(packer.TryPlace(256, 146, out _, out _));

        // Above the skyline the page is full; left are the 72 x 10 gap beside the first rectangle and 56 x 110 beneath the last.
        Assert.True(packer.TryPlace(70, 10, out int gx, out int gy));
        Assert.Equal((128, 0), (gx, gy));
        Assert.True(packer.TryPlace(56, 110, out gx, out gy));
        Assert.Equal((200, 0), (gx, gy));
        // The 70 wide rectangle left 2 of the gap's 72 columns: 3 is refused and 2 still fits.
        Assert.False(packer.TryPlace(3, 10, out _, out _));
        Assert.True(packer.TryPlace(2, 10, out _, out _));
        // The six areas add up to the page exactly: 1,280 + 20,000 + 37,376 + 700 + 6,160 + 20 =
        // 65,536.
        Assert.Equal(256L * 256, packer.UsedArea);
    }

    [Theory]
    [InlineData("too wide", 300, 10)]
    [InlineData("too tall", 10, 300)]
    [InlineData("empty", 0, 10)]
    public void A_rectangle_that_cannot_fit_is_refused(string row, int width, int height)
    {
        var packer = new SkylinePacker(256, 256);

        Assert.False(packer.TryPlace(width, height, out _, out _), row);
        // A refusal must leave the packer unchanged, which shows in the whole page still being
        // free afterwards. Once that is taken, not even one texel fits.
        Assert.True(packer.TryPlace(256, 256, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_region_maps_shares_of_its_content_with_v_growing_upwards_and_its_margin_outside()
    {
        var r = AtlasRegion.At(texture: 5, pageWidth: 1000, pageHeight: 500, x: 100, y: 50, width: 200, height: 100, margin: 2);

        // U is (100 + 200 × share) / 1000 and V is (50 + 100 × share) / 500, so shares 0 and 1
        // land on the content's edges.
        Assert.Equal(0.1f, r.U(0f), 6);
        Assert.Equal(0.3f, r.U(1f), 6);
        Assert.Equal(0.1f, r.V(0f), 6);
        Assert.Equal(0.3f, r.V(1f), 6);
        // The margin is a share of the content too: 2 of 200 texels is 0.01, which puts U at 98 /
        // 1000. Vertically it is 2 of 100, which puts V at 152 / 500.
        Assert.Equal(0.098f, r.U(-r.MarginX), 6);
        Assert.Equal(0.304f, r.V(1f + r.MarginY), 6);
    }

    [Theory]
    [InlineData("kept as asked", 0.5f, 100f, 50, 100)]
    [InlineData("longest side held to the cap, aspect kept", 2f, 1500f, PictureBaker.MaxTextureSize, PictureBaker.MaxTextureSize / 2)]
    [InlineData("a sliver keeps two texels", 0.001f, 100f, 2, 100)]
    [InlineData("tiny asks are raised to four texels", 1f, 0.5f, 4, 4)]
    public void Bake_sizes_keep_the_aspect_within_the_texture_cap(string row, float aspect, float height, int width, int expectedHeight)
    {
        // The width asked for is height times aspect: 0.5 × 100 gives 50, 2 × 1500 gives 3000 and
        // is cut to the cap, and 0.001 × 100 gives a tenth of a texel and is raised to 2.
        var (w, h) = PictureCache.TexelSize(aspect, height);

        Assert.True((width, expectedHeight) == (w, h), $"{row}: {w}x{h}");
    }

    [Theory]
    [InlineData("a fighter gets nine samples a texel", 130, 194, 3)]
    [InlineData("a long flight of stairs still does", 1294, 253, 3)]
    [InlineData("a half-screen picture gets four", 1200, 1200, 2)]
    [InlineData("a full backdrop is drawn once, the mip levels smooth it", 1143, 2032, 1)]
    public void Supersampling_shrinks_for_the_largest_pictures(string row, int width, int height, int factor)
    {
        // The factor counts samples along one axis, so 3 means nine a texel. The stairs are longer
        // than the 1200 square yet keep 3, so the longest side alone cannot decide it.
        Assert.True(PictureBaker.SupersampleFactor(width, height) == factor, row);
    }

    [Fact]
    public unsafe void Extruded_padding_repeats_the_nearest_edge_pixel()
    {
        // A 2 × 2 image of four distinct pixels in the middle of a 6 × 6 one, padded by 2.
        var dst = new uint[6 * 6];
        // Four different values show which source pixel each padded one was copied from.
        dst[(2 * 6) + 2] = 1;
        dst[(2 * 6) + 3] = 2;
        dst[(3 * 6) + 2] = 3;
        dst[(3 * 6) + 3] = 4;
        fixed (uint* d = dst)
            PixelOps.ExtrudeInPlace((byte*)d, 6, 6, 2, 2, 2, 2);

        uint At(int x, int y) => dst[(y * 6) + x];
        // The corners count as padding too: the outermost rows continue the nearest image row,
        // with its end pixels repeated sideways.
        Assert.Equal([1u, 1u, 1u, 2u, 2u, 2u], Enumerable.Range(0, 6).Select(x => At(x, 0)));
        Assert.Equal([3u, 3u, 3u, 4u, 4u, 4u], Enumerable.Range(0, 6).Select(x => At(x, 5)));
        Assert.Equal(4u, At(3, 3));
    }

    [Fact]
    public unsafe void A_mip_level_is_the_rounded_mean_of_each_two_by_two_block()
    {
        // Two blocks side by side: a white-black checker, then one bright pixel among dark ones.
        byte[] src =
        [
            255, 255, 255, 255, 0, 0, 0, 0, 10, 10, 10, 10, 10, 10, 10, 10,
            0, 0, 0, 0, 255, 255, 255, 255, 10, 10, 10, 10, 251, 251, 251, 251,
        ];
        var dst = new byte[8];
        fixed (byte* s = src)
        fixed (byte* d = dst)
            PixelOps.Halve(s, 4, 2, d);

        // The first block averages 510 / 4 = 127.5, rounded up to 128; the second averages (10 +
        // 10 + 10 + 251) / 4 = 70.25, rounded down to 70.
        Assert.Equal([128, 128, 128, 128, 70, 70, 70, 70], dst);
    }

    [Fact]
    public void An_outline_is_the_glyph_moved_to_sixteen_points_at_its_width_and_joined()
    {
        // One covered texel grown by 2: a ring two texels out (hit straight on along the axes), empty at the
        // centre and beyond; the result keeps the glyph at the same place inside a 3-texel margin.
        var dot = PixelOps.RingGrow([255], 1, 1, 2f);

        Assert.Equal(3, PixelOps.RingMargin(2f));
        Assert.Equal(7 * 7, dot.Length);
        byte At(int x, int y) => dot[(y * 7) + x];
        Assert.Equal(0, At(3, 3));
        Assert.Equal(255, At(5, 3));
        Assert.Equal(255, At(3, 1));
        Assert.Equal(0, At(0, 0));

        // A filled block stays filled and gains a solid band the outline's width all round.
        var block = PixelOps.RingGrow(Enumerable.Repeat((byte)255, 64).ToArray(), 8, 8, 2f);
        byte B(int x, int y) => block[(y * 14) + x];
        // The 3-texel margin puts the 8 × 8 block at 3 to 10 in a 14 × 14 result. Texels 1 and 12
        // are therefore two out and inked, while 0 and 13 are three out and empty.
        Assert.All(new[] { B(3, 3), B(7, 7), B(1, 7), B(7, 12), B(12, 3) }, v => Assert.True(v >= 250, $"{v}"));
        Assert.Equal(0, B(0, 0));
        Assert.Equal(0, B(13, 7));
    }

    [Theory]
    [InlineData("opaque unchanged", 200, 100, 50, 255, 200, 100, 50)]
    [InlineData("half alpha halves the colour", 200, 100, 50, 128, 100, 50, 25)]
    [InlineData("clear is black", 200, 100, 50, 0, 0, 0, 0)]
    public void Colours_are_premultiplied_with_rounding(string row, byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        // Half alpha gives 200 × 128 / 255 = 100.4, stored as 100; alpha itself passes through
        // unchanged.
        var p = Prims.Premultiply(new Raylib_cs.Color(r, g, b, a));

        Assert.True((pr, pg, pb, a) == (p.R, p.G, p.B, p.A), $"{row}: {p.R},{p.G},{p.B},{p.A}");
    }
}
