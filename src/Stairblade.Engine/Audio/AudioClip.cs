using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved signed 16-bit PCM (mono or stereo), the form it is played and written
/// in: half the memory of float samples, which a minute of stereo music makes tens of megabytes. The samples
/// are copied at creation (float samples rounded to 16 bits exactly as a WAV file holds them) and never change
/// afterwards, so a device may cache whatever it derives from a clip (a decoded sound, a stream) for the clip's
/// whole life.
/// </summary>
public sealed class AudioClip
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int WavHeaderSize = 44;

    private readonly short[] _pcm;

    private AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        Frequency = frequency;
        SampleCount = pcm.Length / channels;
        Length = (float)SampleCount / frequency;
    }

    /// <summary>The asset's own name (for a resource, the last segment of its path).</summary>
    public string Name { get; }

    /// <summary>Interleaved 16-bit samples (left, right, left, … for stereo); read-only.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int SampleCount { get; }

    /// <summary>Duration in seconds: <see cref="SampleCount"/> / <see cref="Frequency"/>.</summary>
    public float Length { get; }

    /// <summary>
    /// Creates a clip from interleaved float samples, rounded to 16 bits: clipped to [-1, 1] (±1 becoming
    /// ±32767), non-finite samples silent.
    /// </summary>
    /// <exception cref="ArgumentException">Channels not 1 or 2, a frequency that is not positive, or a sample count that is not a whole number of frames.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = ToPcm16(samples[i]);
        return new AudioClip(name, pcm, channels, frequency);
    }

    /// <summary>Creates a clip from interleaved signed 16-bit samples, copied as they are.</summary>
    /// <exception cref="ArgumentException">As for the float overload.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>The samples as floats, full scale mapped to ±1 (a new array on every call, for analysis).</summary>
    public float[] ToSamples()
    {
        var samples = new float[_pcm.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = _pcm[i] / 32768f;
        return samples;
    }

    /// <summary>
    /// The clip as a complete 16-bit PCM RIFF/WAVE file image (44-byte header, then the interleaved samples,
    /// little-endian). Allocates the image on every call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToWav()
    {
        int dataBytes = _pcm.Length * sizeof(short);
        var wav = new byte[WavHeaderSize + dataBytes];
        var span = wav.AsSpan();
        int blockAlign = Channels * sizeof(short);

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        var data = span[WavHeaderSize..];
        for (int i = 0; i < _pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], _pcm[i]);
        return wav;
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";

    internal static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample))
            return 0;
        float clipped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clipped * 32767f);
    }

    private static void Validate(string name, int sampleLength, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentException($"A clip has 1 or 2 channels, not {channels}.", nameof(channels));
        if (frequency <= 0)
            throw new ArgumentException($"The frequency must be positive, not {frequency}.", nameof(frequency));
        if (sampleLength % channels != 0)
            throw new ArgumentException($"{sampleLength} samples are not a whole number of {channels}-channel frames.");
    }
}
