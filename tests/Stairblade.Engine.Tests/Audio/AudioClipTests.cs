/*
 * Pins down how a clip stores sound: interleaved 16-bit samples, counted and timed in frames,
 * whether it was made from floats or from shorts. The tests build small clips through Create and
 * read them back through Pcm, ToSamples and ToWav, so the rounding, clipping and header bytes are
 * compared with exact values.
 */
using System.Buffers.Binary;
using System.Text;
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Length_counts_frames_not_interleaved_samples()
    {
        // 22050 interleaved values in two channels make 11025 frames, and 11025 / 22050 Hz is 0.5
        // s.
        var clip = AudioClip.Create("stereo", new float[2 * 11025], 2, 22050);

        Assert.Equal(11025, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 6);
    }

    [Fact]
    public void The_samples_are_copied_as_16_bit_so_the_clip_never_changes_afterwards()
    {
        var samples = new float[] { 0.25f, -0.25f };
        var clip = AudioClip.Create("c", samples, 1, 8000);

        samples[0] = 1f;

        // Floats scale by 32767 and round: 0.25 * 32767 = 8191.75 gives 8192, where truncation
        // would give 8191.
        Assert.Equal(new short[] { 8192, -8192 }, clip.Pcm.ToArray());
    }

    [Fact]
    public void Sixteen_bit_samples_map_full_scale_to_one()
    {
        var clip = AudioClip.Create("c", new short[] { short.MinValue, 0, 16384 }, 1, 8000);

        // The way back divides by 32768, so short.MinValue lands exactly on -1 and 16384 on 0.5.
        Assert.Equal([-1f, 0f, 0.5f], clip.ToSamples());
    }

    [Theory]
    [InlineData(3, 8000, 6)] // three channels
    [InlineData(1, 0, 6)] // no frequency
    [InlineData(2, 8000, 5)] // a stereo sample without its partner
    public void Create_rejects_a_malformed_layout(int channels, int frequency, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[samples], channels, frequency));
    }

    [Fact]
    public void ToWav_writes_a_16_bit_pcm_riff_header_and_clipped_little_endian_samples()
    {
        var clip = AudioClip.Create("c", new[] { 1f, -1f, 2f, float.NaN, 0.5f, -3f }, 2, 8000);

        byte[] wav = clip.ToWav();
        var s = wav.AsSpan();

        // A 44-byte header, then six samples of two bytes each.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..])); // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Each frame takes 4 bytes: two channels of two bytes.
        Assert.Equal(8000 * 4, BinaryPrimitives.ReadInt32LittleEndian(s[28..])); // byte rate
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(s[32..])); // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

        var pcm = new short[6];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + (2 * i))..]);
        // Out-of-range 2 and -3 clip to plus and minus 32767, NaN becomes silence, and 0.5 * 32767
        // = 16383.5 rounds to 16384.
        Assert.Equal(new short[] { 32767, -32767, 32767, 0, 16384, -32767 }, pcm);
    }
}
