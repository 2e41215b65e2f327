using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One picture on its way into the atlas: prepared into triangles, painted band by band (on any threads, each
/// band into its own rows), then made into an atlas block with its padding and mip levels by whichever thread
/// paints the last band. The main thread places the finished block (<see cref="Block"/>) on a page.
/// </summary>
internal sealed class BakeJob
{
    /// <summary>Texel rows painted as one piece.</summary>
    public const int BandRows = 32;

    [ThreadStatic]
    private static uint[]? t_samples;

    private PictureRaster? _raster;
    private byte[]? _texels;
    private int _bandsLeft;
    private int _done;
    private Exception? _fault;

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

    /// <summary>True once the block is made or the job failed (then <see cref="Fault"/> says why).</summary>
    public bool IsDone => Volatile.Read(ref _done) != 0;

    /// <summary>The finished block (null until done, or after a fault).</summary>
    public AtlasBlock? Block { get; private set; }

    public Exception? Fault => Volatile.Read(ref _fault);

    /// <summary>Runs a piece: the preparation (<paramref name="band"/> −1), which posts the bands, or one band.</summary>
    public void Run(int band, BakeWorkers workers)
    {
        if (band < 0)
        {
            Prepare(workers);
            return;
        }

        try
        {
            int first = band * BandRows;
            int rows = Math.Min(BandRows, Height - first);
            int need = _raster!.SampleCount(rows);
            var samples = t_samples is { } s && s.Length >= need ? s : t_samples = new uint[need];
            _raster.PaintRows(first, rows, samples, _texels);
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
                Block = Atlas.Build(_texels, Width, Height, transparent: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.CompareExchange(ref _fault, e, null);
        }

        _texels = null;
        _raster = null;
        Complete(workers);
    }

    private void Prepare(BakeWorkers workers)
    {
        try
        {
            _raster = PictureRaster.Prepare(Picture, Width, Height, Factor);
            _texels = new byte[Width * Height * 4];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _fault = e;
            Complete(workers);
            return;
        }

        int bands = (Height + BandRows - 1) / BandRows;
        _bandsLeft = bands;
        for (int b = 0; b < bands; b++)
            workers.Post(this, b);
    }

    private void Complete(BakeWorkers workers)
    {
        Volatile.Write(ref _done, 1);
        workers.Completed();
    }
}
