/*
 * Measures preparing a picture and painting it as separate costs. Setup prepares three rasters
 * once, and their benchmarks only repaint them through Paint, which reuses one pair of buffers.
 * The weapon icon benchmarks also count preparation or worker start-up, and PrepareBackdrop paints
 * nothing.
 */
using BenchmarkDotNet.Attributes;
using Stairblade.Engine.Raylib;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Content.Art;

namespace Stairblade.Bench;

/// <summary>
/// Painting pictures on the CPU as the window bakes them, on one thread: a stage backdrop at the size a
/// 540 × 960 window bakes it, a fighter's body and a small icon-sized effect.
/// </summary>
[MemoryDiagnoser]
public class BakeBenchmarks
{
    private PictureRaster _backdrop = null!;
    private PictureRaster _body = null!;
    private PictureRaster _coin = null!;
    private uint[] _samples = null!;
    private byte[] _texels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backdrop = Prepare(BackgroundArt.Get("Bg01").Picture, 1078, 1920);
        _body = Prepare(FighterArt.Get("Hero01").Find("Body")!.Sprite.Picture, 139, 196);
        _coin = Prepare(EffectArt.Coin.Picture, 72, 72);
        // Holds one band of the backdrop, not the whole picture; the body, coin and icons borrow
        // it, so none may need more samples per band.
        _samples = new uint[_backdrop.SampleCount(BakeJob.BandRows)];
        _texels = new byte[1078 * 1920 * 4];
    }

    [Benchmark]
    public void Backdrop() => Paint(_backdrop);

    [Benchmark]
    public void FighterBody() => Paint(_body);

    [Benchmark]
    public void Coin() => Paint(_coin);

    [Benchmark]
    public int WeaponIconsOnWorkers()
    {
        using var workers = new BakeWorkers(BakeWorkers.DefaultThreads);
        // ToList fixes the job objects: a lazy query would build new ones in the second loop, and
        // Wait would get jobs never posted.
        var jobs = WeaponArt.Prefabs.Select(p => new BakeJob(WeaponArt.Get(p).Icon.Picture, 174, 174, 3) { Urgent = true }).ToList();
        // Post everything before the first Wait, or the icons would bake one after another.
        foreach (var job in jobs)
            workers.Post(job, 1, urgent: true);
        foreach (var job in jobs)
            workers.Wait(job);
        return jobs.Count;
    }

    [Benchmark]
    public void WeaponIcons()
    {
        foreach (var p in WeaponArt.Prefabs)
            Paint(Prepare(WeaponArt.Get(p).Icon.Picture, 174, 174));
    }

    [Benchmark]
    public int PrepareBackdrop() => Prepare(BackgroundArt.Get("Bg01").Picture, 1078, 1920).TriangleCount;

    private static PictureRaster Prepare(Picture picture, int width, int height) =>
        PictureRaster.Prepare(picture, width, height, PictureBaker.SupersampleFactor(width, height));

    private void Paint(PictureRaster raster)
    {
        // The last band is cut to the rows left: with 32-row bands, 72 rows would go as 32, 32 and
        // 8.
        for (int row = 0; row < raster.Height; row += BakeJob.BandRows)
            raster.PaintRows(row, Math.Min(BakeJob.BandRows, raster.Height - row), _samples, _texels);
    }
}
