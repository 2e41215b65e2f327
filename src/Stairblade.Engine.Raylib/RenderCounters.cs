namespace Stairblade.Engine.Raylib;

/// <summary>
/// What the frame being drawn sends to the GPU: quads (a triangle counts as one, as rlgl sends it), draw
/// batches (rlgl issues one draw per run of quads sharing a texture, and every state change flushes), the
/// window pixels the quads cover, and the pieces skipped because their picture was not baked yet. Counting
/// is a few additions per quad; the window host reads the counters after each frame for --stats runs.
/// </summary>
internal sealed class RenderCounters
{
    private uint _texture = uint.MaxValue;
    private int _quadsInRun;
    private int _runs;

    public int Quads { get; private set; }

    public int Batches { get; private set; }

    public double CoveredPixels { get; private set; }

    public int Missing { get; private set; }

    /// <summary>Starts the count of a new frame.</summary>
    public void Reset()
    {
        Quads = 0;
        Batches = 0;
        CoveredPixels = 0;
        Missing = 0;
        _texture = uint.MaxValue;
        _quadsInRun = 0;
        _runs = 0;
    }

    public void Quad(uint texture, float pixels)
    {
        Quads++;
        CoveredPixels += pixels;
        if (texture != _texture || _quadsInRun == 0)
        {
            _texture = texture;
            _runs++;
        }

        _quadsInRun++;
    }

    /// <summary>A state change (scissor, shader, camera, end of frame) sent the queued quads as their runs.</summary>
    public void Flushed()
    {
        if (_quadsInRun > 0)
            Batches += _runs;
        _quadsInRun = 0;
        _runs = 0;
        _texture = uint.MaxValue;
    }

    public void MissingPicture() => Missing++;
}
