/*
 * Paints small pictures on the CPU and compares exact texel values. Most tests go through Paint,
 * which prepares a PictureRaster and paints its rows in one call, and read the result with Pixel.
 * The band test calls PaintRows itself, and the last two tests send a BakeJob through BakeWorkers.
 * DeepInside and Hypot decide which texels of a shape lie far enough from its edge to be compared
 * exactly.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib.Tests;

/// <summary>Pictures painted on the CPU: coverage, blending and painting in parallel bands (no GPU needed).</summary>
public sealed class PictureRasterTests
{
    private static readonly Color s_halfRed = new(1f, 0f, 0f, 0.5f);

    [Theory]
    [InlineData("circle", 3)]
    [InlineData("rounded rectangle", 3)]
    [InlineData("ring", 1)]
    [InlineData("sector", 2)]
    [InlineData("ellipse", 3)]
    public void Translucent_shapes_of_many_triangles_cover_every_inner_sample_exactly_once(string shape, int factor)
    {
        // One translucent layer: a sample covered twice (a seam between triangles) comes out darker, one missed
        // comes out empty, so every texel well inside the shape must hold exactly one layer's colour.
        var b = new PictureBuilder(100, 100);
        _ = shape switch
        {
            "circle" => b.Circle(50, 50, 45, s_halfRed),
            "rounded rectangle" => b.RoundedRect(5, 5, 90, 90, 30, s_halfRed),
            "ring" => b.Ring(50, 50, 20, 45, s_halfRed),
            "sector" => b.Sector(50, 50, 45, 10, 300, s_halfRed),
            _ => b.Ellipse(50, 50, 45, 30, s_halfRed),
        };
        var texels = Paint(b.Build(), 100, 100, factor);

        int inside = 0;
        for (int y = 0; y < 100; y++)
        {
            for (int x = 0; x < 100; x++)
            {
                if (!DeepInside(shape, x + 0.5f, y + 0.5f))
                    continue;
                inside++;
                // One half-red layer stores 0.5 × 255, rounded to 128, in both red and alpha. A
                // second layer would raise alpha to about 192, and a missed sample would lower it.
                Assert.True(Pixel(texels, 100, x, y) == (128, 0, 0, 128), $"{shape}: texel ({x}, {y}) is {Pixel(texels, 100, x, y)}");
            }
        }

        // Without a minimum, a DeepInside that accepted no texel would let the test pass
        // unchecked.
        Assert.True(inside > 500, $"{shape}: only {inside} texels checked");
    }

    [Fact]
    public void Coverage_is_the_share_of_samples_inside_and_edges_between_shapes_leave_no_gap()
    {
        // 6 texels of 1 unit at three samples each: the left rectangle ends a third into texel 2, the right one
        // starts there, so texel 2 is a third white and two thirds blue and nothing shows through the seam.
        var picture = new PictureBuilder(6, 1)
            .Rect(0, 0, 2f + (1f / 3f), 1, Color.White)
            .Rect(2f + (1f / 3f), 0, 4f - (1f / 3f), 1, Color.Blue)
            .Build();

        var texels = Paint(picture, 6, 1, 3);

        Assert.Equal((255, 255, 255, 255), Pixel(texels, 6, 1, 0));
        // Of the three samples across texel 2, one is white and two are blue: red and green are
        // 255 / 3 = 85, while blue is full in all three.
        Assert.Equal((85, 85, 255, 255), Pixel(texels, 6, 2, 0));
        Assert.Equal((0, 0, 255, 255), Pixel(texels, 6, 3, 0));
    }

    [Fact]
    public void Layers_blend_into_premultiplied_colour_with_alpha_accumulating_as_coverage()
    {
        var picture = new PictureBuilder(6, 1)
            .Rect(0, 0, 6, 1, s_halfRed)
            .Rect(0, 0, 2, 1, new Color(0f, 0f, 1f, 0.5f))
            .Rect(4, 0, 2, 1, new Color(0f, 1f, 0f))
            .Build();

        var texels = Paint(picture, 6, 1, 1);

        // Half blue over half red keeps about half of the red, 128 to 64, and adds 128 blue; alpha
        // grows the same way, 64 + 128 = 192.
        Assert.Equal((64, 0, 128, 192), Pixel(texels, 6, 0, 0));
        Assert.Equal((128, 0, 0, 128), Pixel(texels, 6, 3, 0));
        // An opaque layer replaces what lies beneath, so no red remains.
        Assert.Equal((0, 255, 0, 255), Pixel(texels, 6, 5, 0));
    }

    [Fact]
    public void A_gradient_runs_from_its_bottom_colour_to_its_top_colour()
    {
        var picture = new PictureBuilder(1, 10).Gradient(0, 0, 1, 10, top: Color.White, bottom: Color.Black).Build();

        var texels = Paint(picture, 1, 10, 1);

        // Row 0 is the bottom one. Colour is taken at the row's centre, 0.05 of the way up: 0.05 ×
        // 255 = 12.75, stored as 13. The top row sits at 0.95, which gives 242.
        Assert.Equal((13, 13, 13, 255), Pixel(texels, 1, 0, 0));
        Assert.Equal((242, 242, 242, 255), Pixel(texels, 1, 0, 9));
        for (int y = 1; y < 10; y++)
            Assert.True(Pixel(texels, 1, 0, y).Item1 > Pixel(texels, 1, 0, y - 1).Item1, $"row {y} is not lighter than the one below");
    }

    [Fact]
    public void Painting_in_bands_in_any_order_gives_the_same_texels_as_painting_at_once()
    {
        var picture = new PictureBuilder(40, 90)
            .Gradient(0, 0, 40, 90, new Color(0.2f, 0.4f, 0.9f), new Color(0.9f, 0.5f, 0.3f))
            .Circle(20, 45, 17, new Color(1f, 1f, 1f, 0.7f))
            .Line(2, 3, 38, 85, 2.5f, Color.Black)
            .Polygon(new Color(0.1f, 0.6f, 0.2f), new(0, 0), new(40, 0), new(20, 30))
            .Build();
        var raster = PictureRaster.Prepare(picture, 40, 90, 3);
        var whole = new byte[40 * 90 * 4];
        raster.PaintRows(0, 90, new uint[raster.SampleCount(90)], whole);

        var banded = new byte[whole.Length];
        // One buffer serves the bands in turn and is not cleared in between, so samples left by an
        // earlier band must not show in a later one.
        var samples = new uint[raster.SampleCount(13)];
        // The starts are the multiples of 13 below 90, shuffled. The band at 78 has only 12 rows
        // left, hence the Math.Min.
        foreach (int first in new[] { 78, 0, 39, 13, 65, 26, 52 })
            raster.PaintRows(first, Math.Min(13, 90 - first), samples, banded);

        Assert.Equal(whole, banded);
    }

    [Fact]
    public void Shapes_outside_the_picture_or_without_area_paint_nothing()
    {
        // Two shapes lie wholly outside the 10 × 10 picture, the line ends where it starts, and
        // the last rectangle has no width. Alpha must stay 0 as well as colour.
        var picture = new PictureBuilder(10, 10)
            .Rect(-20, -20, 5, 5, Color.White)
            .Circle(50, 50, 3, Color.White)
            .Line(5, 5, 5, 5, 2, Color.White)
            .Rect(2, 2, 0, 6, Color.White)
            .Build();

        var texels = Paint(picture, 10, 10, 3);

        Assert.All(texels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_job_painted_on_the_workers_matches_the_picture_painted_directly()
    {
        var picture = new PictureBuilder(50, 70).Circle(25, 35, 20, Color.Yellow).RoundedRect(5, 5, 40, 12, 4, Color.Red).Build();
        using var workers = new BakeWorkers(3);
        var job = new BakeJob(picture, 50, 70, 3);

        workers.Post(job, 1, urgent: false);
        workers.Wait(job);

        // Checked before the block is used, because a job that ends with a fault has no block.
        Assert.Null(job.Fault);
        // The expected block is built from directly painted texels, so the comparison covers the
        // smaller levels as well as the painting.
        using var expected = Atlas.Build(Paint(picture, 50, 70, 3), 50, 70, transparent: false);
        using var block = job.Block!;
        for (int level = 0; level < AtlasBlock.LevelCount; level++)
            Assert.True(expected.Level(level).SequenceEqual(block.Level(level)), $"level {level}");
    }

    [Fact]
    public void A_job_whose_block_cannot_be_made_finishes_with_its_fault_instead_of_leaving_its_waiter_hanging()
    {
        var picture = new PictureBuilder(10, 10).Rect(0, 0, 10, 10, Color.White).Build();
        using var workers = new BakeWorkers(1);
        // The width is one texel more than a page holds, which makes building the block throw.
        var job = new BakeJob(picture, Atlas.PageSize + 1, 4, 1);

        workers.Post(job, 1, urgent: false);
        // Wait has to return normally here; the exception is handed over in Fault, not thrown at
        // the waiter.
        workers.Wait(job);

        Assert.True(job.IsDone);
        Assert.Null(job.Block);
        Assert.IsType<ArgumentOutOfRangeException>(job.Fault);
    }

    /// <summary>
    /// Paints the whole height as a single band, so the sample buffer is sized for all rows; the
    /// result holds four bytes a texel, row by row.
    /// </summary>
    private static byte[] Paint(Picture picture, int width, int height, int factor)
    {
        var raster = PictureRaster.Prepare(picture, width, height, factor);
        var texels = new byte[width * height * 4];
        raster.PaintRows(0, height, new uint[raster.SampleCount(height)], texels);
        return texels;
    }

    private static (int, int, int, int) Pixel(byte[] texels, int width, int x, int y)
    {
        // In a picture 6 wide, texel (2, 0) starts at byte 8 and texel (0, 1) at byte 24.
        int o = ((y * width) + x) * 4;
        return (texels[o], texels[o + 1], texels[o + 2], texels[o + 3]);
    }

    /// <summary>Whether a texel centre lies inside the shape by more than a texel and a half (clear of edge texels and segment flats).</summary>
    private static bool DeepInside(string shape, float x, float y)
    {
        float dx = x - 50f, dy = y - 50f, d = MathF.Sqrt((dx * dx) + (dy * dy));
        // Atan2 answers from -180 to 180 degrees; this shifts it to 0 up to 360, so -90 becomes
        // 270 and can be compared with the sector's 10 to 300.
        float angle = (MathF.Atan2(dy, dx) * 180f / MathF.PI + 360f) % 360f;
        const float m = 1.5f;
        // The sizes repeat those drawn by the test and must change with them. The rounded
        // rectangle reaches 45 from the centre with corners of radius 30, so it is the set of
        // points within 30 of a square reaching 15. The ellipse is tested with both radii cut by
        // 2, from 45 and 30 to 43 and 28.
        return shape switch
        {
            "circle" => d < 45f - m,
            "rounded rectangle" => Hypot(MathF.Abs(dx) - 15f, MathF.Abs(dy) - 15f) < 30f - m,
            "ring" => d is > 20f + m and < 45f - m,
            "sector" => d is > 3f and < 45f - m && angle is > 10f + 3f and < 300f - 3f,
            _ => ((dx * dx) / (43f * 43f)) + ((dy * dy) / (28f * 28f)) < 1f,
        };
    }

    /// <summary>Distance from the corner of a centred square to a point beyond it (0 inside the square).</summary>
    private static float Hypot(float qx, float qy)
    {
        // Negative offsets lie within the square's extent and must not add distance: (3, 4) gives
        // 5, but (-5, 4) gives 4.
        float x = MathF.Max(qx, 0f), y = MathF.Max(qy, 0f);
        return MathF.Sqrt((x * x) + (y * y));
    }
}
