using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

/// <summary>A streamed clip reads the same 16-bit samples as a clip made from the same floats, however it is read.</summary>
public sealed class StreamedClipTests
{
    private const int Frames = 5000;

    /// <summary>Stereo floats that sweep through and past full scale (so rounding and clipping both show), with a NaN.</summary>
    private static float Sample(int i) => i == 777 ? float.NaN : MathF.Sin(i * 0.0137f) * (1.3f - (i * 0.0001f));

    private static float[] All(int samples) => Enumerable.Range(0, samples).Select(Sample).ToArray();

    private static AudioClip Streamed(int frames = Frames, int producedFrames = Frames) =>
        AudioClip.CreateStreamed("s", 2, 22050, frames, () => new Generated(producedFrames * 2));

    [Theory]
    [InlineData(2)] // one frame at a time
    [InlineData(998)]
    [InlineData(4096)] // the reader's own chunk twice over
    [InlineData(20000)] // everything in one read
    [InlineData(3)] // an odd read is cut to whole frames
    public void Reads_of_any_size_give_the_samples_a_clip_made_from_the_floats_holds(int readSamples)
    {
        var expected = AudioClip.Create("h", All(Frames * 2), 2, 22050).Pcm.ToArray();
        using var reader = Streamed().OpenStream();
        var got = new List<short>();
        var buffer = new short[readSamples];
        int n;
        while ((n = reader.Read(buffer)) > 0)
        {
            Assert.Equal(0, n % 2);
            got.AddRange(buffer.AsSpan(0, n).ToArray());
        }

        Assert.Equal(expected, got);
        Assert.True(reader.AtEnd);
        Assert.Equal(0, reader.Read(buffer));
    }

    [Fact]
    public void A_streamed_clip_holds_no_samples_but_exports_and_analyses_like_a_held_one()
    {
        var held = AudioClip.Create("h", All(Frames * 2), 2, 22050);
        var streamed = Streamed();

        Assert.True(streamed.IsStreamed);
        Assert.False(held.IsStreamed);
        Assert.Throws<InvalidOperationException>(() => streamed.Pcm.Length);
        Assert.Equal(held.SampleCount, streamed.SampleCount);
        Assert.Equal(held.Length, streamed.Length);
        Assert.Equal(held.ToWav(), streamed.ToWav());
        Assert.Equal(held.ToSamples(), streamed.ToSamples());
        Assert.Equal(AudioAnalysis.MixDown(held), AudioAnalysis.MixDown(streamed));
    }

    [Fact]
    public void Every_open_starts_again_and_the_reader_never_reads_past_the_length()
    {
        // The stream could go on for longer than the clip claims: the clip's length is what is read.
        var clip = Streamed(frames: 1000, producedFrames: 3000);

        var first = clip.ReadAll();
        var second = clip.ReadAll();

        Assert.Equal(2000, first.Length);
        Assert.Equal(first, second);
        Assert.Equal(AudioClip.Create("h", All(2000), 2, 22050).Pcm.ToArray(), first);
    }

    [Fact]
    public void A_stream_that_ends_early_ends_the_reader_and_reads_whole_as_silence_after_it()
    {
        var clip = Streamed(frames: 1000, producedFrames: 600);
        using var reader = clip.OpenStream();

        var buffer = new short[4000];
        Assert.Equal(1200, reader.Read(buffer));
        Assert.True(reader.AtEnd);
        var all = clip.ReadAll();
        Assert.Equal(2000, all.Length);
        Assert.All(all.Skip(1200), s => Assert.Equal(0, s));
    }

    [Fact]
    public void Held_clips_read_through_a_reader_too()
    {
        var held = AudioClip.Create("h", new short[] { 1, 2, 3, 4, 5, 6 }, 2, 8000);
        using var reader = held.OpenStream();
        var buffer = new short[4];

        Assert.Equal(4, reader.Read(buffer));
        Assert.Equal(new short[] { 1, 2, 3, 4 }, buffer);
        Assert.Equal(2, reader.Read(buffer));
        Assert.Equal(new short[] { 5, 6 }, buffer.AsSpan(0, 2).ToArray());
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void CreateStreamed_rejects_a_malformed_layout()
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.CreateStreamed("bad", 3, 8000, 10, () => new Generated(0)));
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.CreateStreamed("bad", 2, 0, 10, () => new Generated(0)));
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.CreateStreamed("bad", 2, 8000, -1, () => new Generated(0)));
    }

    /// <summary>Makes <see cref="Sample"/>'s values in order, in reads of its own odd size, up to a count.</summary>
    private sealed class Generated(int samples) : SampleStream
    {
        private int _next;

        public override int Read(Span<float> destination)
        {
            // Never more than 314 frames at a time, so that the reader has to come back for more.
            int n = Math.Min(Math.Min(destination.Length, 628), samples - _next);
            for (int i = 0; i < n; i++)
                destination[i] = Sample(_next++);
            return Math.Max(0, n);
        }
    }
}
