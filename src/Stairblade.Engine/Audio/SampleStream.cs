namespace Stairblade.Engine.Audio;

/// <summary>
/// The float samples of a streamed <see cref="AudioClip"/>, made in order from the start: each <see cref="Read"/>
/// fills the next interleaved samples. A stream is read by one thread at a time, but not always the same one
/// (a device may synthesize ahead on a worker).
/// </summary>
public abstract class SampleStream : IDisposable
{
    /// <summary>
    /// Writes the next interleaved samples (whole frames) into <paramref name="destination"/>, whose length is a
    /// whole number of frames; returns how many were written, fewer than asked only at the end (0 after it).
    /// </summary>
    public abstract int Read(Span<float> destination);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets go of what the stream holds.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }
}
