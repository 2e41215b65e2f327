namespace Stairblade.Engine.Audio;

/// <summary>
/// Reads a clip's interleaved 16-bit samples in order from its start, from the samples it holds or from its
/// stream (rounded to 16 bits as a clip made from floats is). Made by <see cref="AudioClip.OpenStream"/>; one
/// thread at a time; reads nothing past the clip's length. No allocation after it is made.
/// </summary>
public sealed class PcmReader : IDisposable
{
    private const int ChunkFrames = 2048;

    private readonly short[]? _held;
    private readonly SampleStream? _stream;
    private readonly float[]? _chunk;
    private readonly int _channels;
    private readonly long _total;
    private long _position;

    internal PcmReader(short[] held, int channels, int frames)
    {
        _held = held;
        _channels = channels;
        _total = (long)frames * channels;
    }

    internal PcmReader(SampleStream stream, int channels, int frames)
    {
        _stream = stream;
        _channels = channels;
        _total = (long)frames * channels;
        _chunk = new float[ChunkFrames * channels];
    }

    /// <summary>Samples (not frames) read so far.</summary>
    public long Position => _position;

    /// <summary>True once every sample of the clip was read (or its stream ended early).</summary>
    public bool AtEnd { get; private set; }

    /// <summary>
    /// Writes the next samples into <paramref name="destination"/> (as many whole frames as fit and are left);
    /// returns how many were written, 0 at the end.
    /// </summary>
    public int Read(Span<short> destination)
    {
        long left = _total - _position;
        int want = (int)Math.Min(destination.Length - (destination.Length % _channels), left);
        if (want <= 0)
        {
            AtEnd |= left <= 0;
            return 0;
        }

        if (_held is { } held)
        {
            held.AsSpan((int)_position, want).CopyTo(destination);
            _position += want;
            AtEnd = _position == _total;
            return want;
        }

        int written = 0;
        while (written < want)
        {
            int n = _stream!.Read(_chunk.AsSpan(0, Math.Min(_chunk!.Length, want - written)));
            if (n <= 0)
            {
                AtEnd = true;
                break;
            }

            var floats = _chunk.AsSpan(0, n);
            var into = destination.Slice(written, n);
            for (int i = 0; i < n; i++)
                into[i] = AudioClip.ToPcm16(floats[i]);
            written += n;
        }

        _position += written;
        AtEnd |= _position == _total;
        return written;
    }

    public void Dispose() => _stream?.Dispose();
}
