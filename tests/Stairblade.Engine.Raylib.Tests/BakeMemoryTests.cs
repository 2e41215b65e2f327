/*
 * Checks the unmanaged memory that baked pictures are painted into, and the limit on how much
 * painting may run ahead of uploading. The first two tests cover raw allocations and the levels of
 * one atlas block. The other two drive a PictureCache, where Enqueue or Require names a picture
 * and Submit then starts the painting the allowance permits.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib.Tests;

/// <summary>Where bake buffers live and how much of them a load may hold at once (no GPU needed).</summary>
public sealed unsafe class BakeMemoryTests
{
    /// <summary>
    /// The sizes fall on both sides of PagedFrom, and the last is an odd 5,242,883 bytes, so the
    /// final byte is not on a round boundary.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(PageMemory.PagedFrom - 1)]
    [InlineData(PageMemory.PagedFrom)]
    [InlineData(5L * 1024 * 1024 + 3)]
    public void Memory_comes_zeroed_and_writable_to_its_last_byte(long bytes)
    {
        byte* p = PageMemory.Alloc(bytes);
        try
        {
            var span = new Span<byte>(p, (int)bytes);
            Assert.True(span.IndexOfAnyExcept((byte)0) < 0);
            span[0] = 1;
            span[^1] = 2;
            Assert.Equal(2, p[bytes - 1]);
        }
        finally
        {
            PageMemory.Free(p, bytes);
        }
    }

    [Fact]
    public void A_block_keeps_its_levels_apart_and_refuses_use_once_freed()
    {
        var block = Atlas.NewBlock(50, 30, transparent: false);
        long total = 0;
        for (int level = 0; level < AtlasBlock.LevelCount; level++)
        {
            // Each level gets its own non-zero value, and checking waits until the last is filled;
            // a level reaching into another would have overwritten it by then.
            block.Level(level).Fill((byte)(level + 1));
            total += block.Level(level).Length;
        }

        Assert.Equal(block.Bytes, total);
        for (int level = 0; level < AtlasBlock.LevelCount; level++)
            Assert.True(block.Level(level).IndexOfAnyExcept((byte)(level + 1)) < 0, $"level {level} was overwritten");

        block.Dispose();
        // Reading Length gives the lambda an int to return, since a span cannot be boxed.
        Assert.Throws<ObjectDisposedException>(() => block.Level(0).Length);
    }

    [Fact]
    public void Pictures_no_frame_shows_yet_are_painted_only_a_bounded_amount_ahead_of_the_uploads()
    {
        using var atlas = new Atlas();
        using var baker = new PictureBaker(atlas, 2);
        var cache = new PictureCache(baker);

        // Each about 1.5 MiB with its levels: twenty of them are far more than may wait at once.
        var pictures = Enumerable.Range(0, 20).Select(i => new PictureBuilder(300, 300).Circle(150, 150, 100 + i, Color.White).Build()).ToArray();
        foreach (var p in pictures)
            cache.Enqueue(p);
        cache.Submit();

        Assert.InRange(cache.PaintingAhead, 1, PictureCache.PaintAhead);
        // Between 1 and 19 of the twenty must still be waiting: 0 would mean no limit held, 20
        // that nothing started.
        Assert.InRange(cache.NotStarted, 1, pictures.Length - 1);

        // A picture a frame is about to show starts at once, allowance or not.
        var shown = new PictureBuilder(300, 300).Circle(150, 150, 90, Color.White).Build();
        long before = cache.PaintingAhead;
        cache.Require(shown, 300);
        cache.Submit();
        Assert.True(cache.PaintingAhead > before);
    }

    [Fact]
    public void A_picture_larger_than_the_allowance_still_starts_when_nothing_else_is_ahead()
    {
        using var atlas = new Atlas();
        using var baker = new PictureBaker(atlas, 1);
        var cache = new PictureCache(baker);
        var large = new PictureBuilder(1200, 1200).Circle(600, 600, 500, Color.White).Build();

        cache.Enqueue(large);
        cache.Submit();

        // With nothing else ahead the allowance must give way, or a picture bigger than it could
        // not start at all.
        Assert.True(cache.PaintingAhead > PictureCache.PaintAhead);
        Assert.Equal(0, cache.NotStarted);
    }
}
