using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// A sound as interleaved signed 16-bit PCM (mono or stereo), the form it is played and written in. A short
/// sound is held in memory (<see cref="Pcm"/>), copied at creation (float samples rounded to 16 bits exactly
/// as a WAV file holds them). A long one (a minute of stereo music is over ten megabytes) can be a streamed
/// clip (<see cref="CreateStreamed"/>): it holds only what makes its samples, and each
/// <see cref="OpenStream"/> makes them again from the start, block by block. Either way the samples never
/// change, so a device may cache whatever it derives from a clip (a decoded sound, a stream) for the clip's
/// whole life.
/// </summary>
public sealed class AudioClip
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int WavHeaderSize = 44;

    private readonly short[]? _pcm;
    private readonly Func<SampleStream>? _open;

    private AudioClip(string name, short[]? pcm, Func<SampleStream>? open, int channels, int frequency, int sampleCount)
    {
        Name = name;
        _pcm = pcm;
        _open = open;
        Channels = channels;
        Frequency = frequency;
        SampleCount = sampleCount;
        Length = (float)SampleCount / frequency;
    }

    /// <summary>The asset's own name (for a resource, the last segment of its path).</summary>
    public string Name { get; }

    /// <summary>
    /// Interleaved 16-bit samples (left, right, left, … for stereo) of a clip held in memory; read-only. A streamed
    /// clip has none held: read it through <see cref="OpenStream"/> (or <see cref="ReadAll"/>).
    /// </summary>
    /// <exception cref="InvalidOperationException">The clip is streamed.</exception>
    public ReadOnlySpan<short> Pcm => _pcm ?? throw new InvalidOperationException($"The clip \"{Name}\" is streamed: its samples are read through OpenStream.");

    /// <summary>True when the samples are made on demand (<see cref="OpenStream"/>) instead of held.</summary>
    public bool IsStreamed => _pcm is null;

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
        return new AudioClip(name, pcm, null, channels, frequency, pcm.Length / channels);
    }

    /// <summary>Creates a clip from interleaved signed 16-bit samples, copied as they are.</summary>
    /// <exception cref="ArgumentException">As for the float overload.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), null, channels, frequency, samples.Length / channels);
    }

    /// <summary>
    /// Creates a streamed clip of <paramref name="sampleCount"/> frames: <paramref name="open"/> gives a new
    /// <see cref="SampleStream"/> at the start each time the clip is read, which must make the same float samples
    /// every time (they are rounded to 16 bits as <see cref="Create(string, ReadOnlySpan{float}, int, int)"/> rounds them).
    /// </summary>
    /// <exception cref="ArgumentException">As for the other overloads, or a negative frame count.</exception>
    public static AudioClip CreateStreamed(string name, int channels, int frequency, int sampleCount, Func<SampleStream> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Validate(name, 0, channels, frequency);
        return new AudioClip(name, null, open, channels, frequency, sampleCount);
    }

    /// <summary>
    /// A reader of the clip's 16-bit samples from the start (of the held samples, or a new stream of a streamed
    /// clip); the caller disposes it.
    /// </summary>
    public PcmReader OpenStream() => _pcm is { } held ? new PcmReader(held, Channels, SampleCount) : new PcmReader(_open!(), Channels, SampleCount);

    /// <summary>Every interleaved 16-bit sample in a new array (a streamed clip is read whole: for analysis and export).</summary>
    public short[] ReadAll()
    {
        if (_pcm is { } held)
            return held.ToArray();
        var all = new short[SampleCount * Channels];
        using var reader = OpenStream();
        int read = 0;
        while (read < all.Length)
        {
            int n = reader.Read(all.AsSpan(read));
            if (n == 0)
                break;
            read += n;
        }

        return all;
    }

    /// <summary>The samples as floats, full scale mapped to ±1 (a new array on every call, for analysis).</summary>
    public float[] ToSamples()
    {
        var pcm = _pcm ?? ReadAll();
        var samples = new float[pcm.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = pcm[i] / 32768f;
        return samples;
    }

    /// <summary>
    /// The clip as a complete 16-bit PCM RIFF/WAVE file image (44-byte header, then the interleaved samples,
    /// little-endian). Allocates the image on every call (and reads a streamed clip whole).
    /// </summary>
    public byte[] ToWav() => WavImage(_pcm ?? ReadAll(), Channels, Frequency);

    /// <summary>A 16-bit PCM RIFF/WAVE file image of interleaved samples, as <see cref="ToWav"/> makes it.</summary>
    /// <exception cref="ArgumentException">As for <see cref="Create(string, ReadOnlySpan{short}, int, int)"/>.</exception>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] WavImage(ReadOnlySpan<short> pcm, int channels, int frequency)
    {
        Validate(string.Empty, pcm.Length, channels, frequency);
        int dataBytes = pcm.Length * sizeof(short);
        var wav = new byte[WavHeaderSize + dataBytes];
        var span = wav.AsSpan();
        int blockAlign = channels * sizeof(short);

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        var data = span[WavHeaderSize..];
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], pcm[i]);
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
