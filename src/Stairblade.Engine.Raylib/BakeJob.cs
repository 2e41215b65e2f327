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

    /// <summary>Samples of scratch each painting thread keeps (256 KiB): three texel rows of the widest picture at nine samples a texel.</summary>
    internal const int ScratchSamples = 64 * 1024;

    [ThreadStatic]
    private static uint[]? t_samples;

    private PictureRaster? _raster;
    /// <summary>The atlas block, its level 0 painted straight into its place inside the padding.</summary>
    private AtlasBlock? _block;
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

    /// <summary>Bytes the finished block holds, all its levels together, until it is on its page.</summary>
    public long Bytes => AtlasBlock.BytesFor(Atlas.Align(Width + (2 * Atlas.Padding)), Atlas.Align(Height + (2 * Atlas.Padding)));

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
            _block = Atlas.NewBlock(Width, Height, transparent: false);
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
            int end = Math.Min(first + BandRows, Height);
            var raster = _raster!;

            // The band goes in as many passes as the thread's scratch needs: one scratch of a fixed size per thread,
            // instead of one grown to the largest band painted so far (and the smaller ones before it left as garbage).
            int perRow = raster.SampleCount(1);
            var samples = t_samples ??= new uint[Math.Max(ScratchSamples, perRow)];
            if (samples.Length < perRow)
                samples = t_samples = new uint[perRow];
            int passRows = samples.Length / perRow;
            var block = _block!;
            for (int row = first; row < end; row += passRows)
                raster.PaintRows(row, Math.Min(passRows, end - row), samples, block.Level(0), block.Width, block.Padding, block.Padding);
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
            {
                Atlas.Finish(_block!);
                Block = _block;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
        }

        if (Block is null)
            _block?.Dispose();
        _block = null;
        _raster = null;
        Complete(workers);
    }

    private void Complete(BakeWorkers workers)
    {
        Volatile.Write(ref _done, 1);
        workers.Completed();
    }
}
