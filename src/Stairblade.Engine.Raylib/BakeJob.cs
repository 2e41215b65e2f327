using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One picture on its way into the atlas, in pieces that threads claim one at a time: first its preparation into
/// triangles, then its bands of texel rows (each painted into its own rows), and the last band to finish makes the
/// atlas block with its padding and mip levels. The main thread places the finished block (<see cref="Block"/>) on
/// a page.
/// </summary>
internal sealed class BakeJob
{
    /// <summary>Texel rows painted as one piece.</summary>
    public const int BandRows = 32;

    [ThreadStatic]
    private static uint[]? t_samples;

    private PictureRaster? _raster;
    /// <summary>Level 0 of the atlas block, painted straight into its place inside the padding.</summary>
    private byte[]? _texels;
    private int _blockWidth;
    private int _padding;
    private int _prepareClaimed;
    private volatile int _bands = -1;
    private int _nextBand;
    private int _bandsLeft;
    private int _done;
    private Exception? _fault;
    private volatile bool _urgent;

    public BakeJob(Picture picture, int width, int height, int factor)
    {
        Picture = picture;
        Width = width;
        Height = height;
        Factor = factor;
    }

    public Picture Picture { get; }

    public int Width { get; }

    public int Height { get; }

    public int Factor { get; }

    /// <summary>Whether a frame waits for this job; its bands are then asked for before other jobs' pieces.</summary>
    public bool Urgent
    {
        get => _urgent;
        set => _urgent = value;
    }

    /// <summary>True once the block is made or the job failed (then <see cref="Fault"/> says why).</summary>
    public bool IsDone => Volatile.Read(ref _done) != 0;

    /// <summary>The finished block (null until done, or after a fault).</summary>
    public AtlasBlock? Block { get; private set; }

    public Exception? Fault => Volatile.Read(ref _fault);

    /// <summary>Pieces nobody has claimed yet (the bands are not known before the preparation).</summary>
    public int UnclaimedPieces => _bands < 0 ? 1 : Math.Max(0, _bands - Volatile.Read(ref _nextBand));

    /// <summary>Claims and runs one piece of the job on the calling thread; false when none was left to claim.</summary>
    public bool TryWork(BakeWorkers workers)
    {
        if (Interlocked.CompareExchange(ref _prepareClaimed, 1, 0) == 0)
        {
            Prepare(workers);
            return true;
        }

        int bands = _bands;
        if (bands < 0)
            return false;
        int band = Interlocked.Increment(ref _nextBand) - 1;
        if (band >= bands)
            return false;
        Paint(band, workers);
        return true;
    }

    private void Prepare(BakeWorkers workers)
    {
        int bands;
        try
        {
            _raster = PictureRaster.Prepare(Picture, Width, Height, Factor);
            var (w, h, padding) = Atlas.Layout(Width, Height);
            _texels = new byte[w * h * 4];
            _blockWidth = w;
            _padding = padding;
            bands = (Height + BandRows - 1) / BandRows;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _fault = e;
            Complete(workers);
            return;
        }

        _bandsLeft = bands;
        _bands = bands;
        workers.Post(this, bands, Urgent);
    }

    private void Paint(int band, BakeWorkers workers)
    {
        try
        {
            int first = band * BandRows;
            int rows = Math.Min(BandRows, Height - first);
            int need = _raster!.SampleCount(rows);
            var samples = t_samples is { } s && s.Length >= need ? s : t_samples = new uint[need];
            _raster.PaintRows(first, rows, samples, _texels, _blockWidth, _padding, _padding);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
        }

        if (Interlocked.Decrement(ref _bandsLeft) != 0)
            return;
        try
        {
            if (Fault is null)
                Block = Atlas.Finish(_texels!, Width, Height, transparent: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
        }

        _texels = null;
        _raster = null;
        Complete(workers);
    }

    private void Complete(BakeWorkers workers)
    {
        Volatile.Write(ref _done, 1);
        workers.Completed();
    }
}
