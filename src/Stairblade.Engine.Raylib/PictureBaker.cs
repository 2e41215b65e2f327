using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Bakes <see cref="Picture"/>s into atlas regions: a picture is painted on the CPU (<see cref="PictureRaster"/>,
/// supersampled and box-filtered) on background threads, band by band, so a frame never spends its time on it,
/// and its finished block is placed on an atlas page by the main thread, a plain upload. The region's padding
/// repeats the content's edge texels, so that a picture samples as if clamped at its edges (as a texture of its
/// own would).
/// </summary>
internal sealed class PictureBaker : IDisposable
{
    /// <summary>The largest side a picture is baked at.</summary>
    public const int MaxTextureSize = Atlas.MaxContent;

    private const long MaxSupersampledTexels = 8L * 1024 * 1024;

    private readonly Atlas _atlas;
    private readonly BakeWorkers _workers;

    public PictureBaker(Atlas atlas, int threads)
    {
        _atlas = atlas;
        _workers = new BakeWorkers(threads);
    }

    /// <summary>A job for painting the picture at <paramref name="width"/> × <paramref name="height"/> texels, not started yet.</summary>
    public static BakeJob Create(Picture picture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return new BakeJob(picture, width, height, SupersampleFactor(width, height));
    }

    /// <summary>Starts painting a job made by <see cref="Create"/> in the background, <paramref name="urgent"/> for a picture a frame is about to show.</summary>
    public void Start(BakeJob job, bool urgent)
    {
        ArgumentNullException.ThrowIfNull(job);
        job.Urgent = urgent;
        _workers.Post(job, 1, urgent);
    }

    /// <summary>Waits for the job, painting queued bands on this thread meanwhile.</summary>
    public void Wait(BakeJob job) => _workers.Wait(job);

    /// <summary>Finds room in the atlas for the job's picture before it is painted (main thread).</summary>
    public AtlasSlot Reserve(BakeJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        return _atlas.ReservePicture(job.Width, job.Height);
    }

    /// <summary>Gives the finished job's block to its slot (main thread); false, with a warning, when its painting failed (its room stays unused).</summary>
    public static bool Fill(BakeJob job, AtlasSlot slot)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(slot);
        if (!job.IsDone)
            throw new InvalidOperationException("The picture is still being painted.");
        if (job.Block is { } block)
        {
            slot.Attach(block);
            return true;
        }

        Diagnostics.EngineLog.Warning($"A picture of {job.Picture.Size.X}x{job.Picture.Size.Y} units could not be baked ({job.Fault?.Message}); it is left out.");
        return false;
    }

    /// <summary>
    /// Samples per texel side: 3 (nine samples a texel) while that stays within a budget of samples, fewer for
    /// the largest pictures, which are backdrops drawn smaller than baked, so mip filtering smooths them anyway.
    /// </summary>
    internal static int SupersampleFactor(int width, int height)
    {
        long texels = (long)width * height;
        int factor = 3;
        while (factor > 1 && texels * factor * factor > MaxSupersampledTexels)
            factor--;
        return factor;
    }

    public void Dispose() => _workers.Dispose();
}
