using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The atlas regions of the pictures, by picture (reference identity). A picture is baked once: a sprite loaded
/// through the resources is queued when it is loaded, a picture made elsewhere when a frame is about to show it.
/// Queued pictures start baking in the background before the next frame; a frame that shows one waits only for
/// that one, the others are placed in the frames they finish in. A picture is baked at the largest size the
/// frame that queued it shows it at, or, when none shows it yet, at the detail of its picture units. Nothing is
/// ever baked again, so a scale punch or a zoom never stalls a frame; mipmaps keep smaller sizes smooth.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>Texels per drawn pixel of a 1280-high viewport: crisp up to windows of about 1900 pixels high.</summary>
    public const float Density = 1.5f;

    /// <summary>
    /// Texels per picture unit for pictures baked at load: one unit is drawn about 1.12 pixels of a 1280-high
    /// viewport for world art (100 units a world unit) and one pixel for canvas art, so this keeps the density above.
    /// </summary>
    public const float UnitDensity = 1.7f;

    /// <summary>Drawn this much beyond its baked detail, a picture is reported once (it shows soft).</summary>
    private const float SoftAbove = 1.5f;

    private readonly Dictionary<Picture, AtlasRegion> _baked = new();
    private readonly List<Picture> _pending = new();

    /// <summary>The queued pictures with the height to bake them at and whether a frame has shown them yet.</summary>
    private readonly Dictionary<Picture, (float Height, bool Seen)> _queued = new();
    private readonly HashSet<Picture> _reported = new();

    /// <summary>Pictures being painted, and the same jobs in the order they were started.</summary>
    private readonly Dictionary<Picture, BakeJob> _inFlight = new();
    private readonly List<BakeJob> _jobs = new();

    /// <summary>Jobs the frame being prepared draws, so they must be placed before it.</summary>
    private readonly List<BakeJob> _needed = new();
    private readonly HashSet<Picture> _failed = new();
    private readonly PictureBaker _baker;

    public PictureCache(PictureBaker baker)
    {
        _baker = baker;
    }

    public int Count => _baked.Count;

    /// <summary>Pictures queued or being painted.</summary>
    public int PendingCount => _pending.Count + _jobs.Count;

    /// <summary>Pictures the last <see cref="BakePending"/> had to wait for, because the frame shows them and they were not finished.</summary>
    public int LastWaited { get; private set; }

    /// <summary>The picture's region when baked (draw pass: never bakes).</summary>
    public bool TryFind(Picture picture, out AtlasRegion region) => _baked.TryGetValue(picture, out region);

    /// <summary>Queues a loaded picture for baking before the next frame, at the detail of its picture units.</summary>
    public void Enqueue(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_baked.ContainsKey(picture) && !_inFlight.ContainsKey(picture) && !_failed.Contains(picture) && _queued.TryAdd(picture, (picture.Size.Y * UnitDensity, false)))
            _pending.Add(picture);
    }

    /// <summary>
    /// Makes sure the picture will be ready for drawing <paramref name="drawnHeight"/> pixels of a 1280-high
    /// viewport high: queued (or kept queued) at the largest such size before its bake, reported once when
    /// drawn well beyond its bake afterwards.
    /// </summary>
    public void Require(Picture picture, float drawnHeight)
    {
        if (_baked.TryGetValue(picture, out var region))
        {
            if (drawnHeight * Density > region.Height * SoftAbove && region.Height < PictureBaker.MaxTextureSize && _reported.Add(picture))
                EngineLog.Info($"A picture of {picture.Size.X}x{picture.Size.Y} units is drawn {drawnHeight:F0} pixels high, beyond the {region.Height} texels it was baked at; it shows soft (give it more units).");
            return;
        }

        if (_inFlight.TryGetValue(picture, out var job))
        {
            if (!_needed.Contains(job))
                _needed.Add(job);
            return;
        }

        if (_failed.Contains(picture))
            return;
        float height = MathF.Max(4f, drawnHeight * Density);
        if (_queued.TryGetValue(picture, out var queued))
        {
            _queued[picture] = (queued.Seen ? MathF.Max(queued.Height, height) : height, true);
            return;
        }

        _queued[picture] = (height, true);
        _pending.Add(picture);
    }

    /// <summary>
    /// Starts baking everything queued, waits for what the frame being prepared shows, and places every picture
    /// that is finished in the atlas (main thread, outside camera and scissor modes). Returns how many were placed.
    /// </summary>
    public int BakePending()
    {
        foreach (var picture in _pending)
        {
            var (height, seen) = _queued[picture];
            var (w, h) = TexelSize(picture.Size.X / picture.Size.Y, height);
            var job = _baker.Submit(picture, w, h);
            _inFlight[picture] = job;
            _jobs.Add(job);
            if (seen)
                _needed.Add(job);
        }

        _pending.Clear();
        _queued.Clear();
        int waited = 0;
        foreach (var job in _needed)
        {
            if (job.IsDone)
                continue;
            waited++;
            _baker.Wait(job);
        }

        _needed.Clear();
        LastWaited = waited;
        int placed = 0;
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (!job.IsDone)
                continue;
            _jobs.RemoveAt(i--);
            _inFlight.Remove(job.Picture);
            if (_baker.Place(job, out var region))
            {
                _baked[job.Picture] = region;
                placed++;
            }
            else
            {
                _failed.Add(job.Picture);
            }
        }

        return placed;
    }

    /// <summary>Texel size for a picture of the aspect (width / height) baked <paramref name="height"/> texels high, longest side capped.</summary>
    internal static (int Width, int Height) TexelSize(float aspect, float height)
    {
        float h = MathF.Max(height, 4f);
        float w = h * aspect;
        float over = MathF.Max(w, h) / PictureBaker.MaxTextureSize;
        if (over > 1f)
        {
            w /= over;
            h /= over;
        }

        return (Math.Clamp((int)MathF.Ceiling(w), 2, PictureBaker.MaxTextureSize), Math.Clamp((int)MathF.Ceiling(h), 2, PictureBaker.MaxTextureSize));
    }
}
