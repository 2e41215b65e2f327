using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The atlas regions of the pictures, by picture (reference identity). A picture is baked once: a sprite loaded
/// through the resources is queued when it is loaded, a picture made elsewhere when a frame is about to show it.
/// Queued pictures start baking in the background before the next frame (those no frame shows yet only while
/// little of them waits for upload, so a large load does not hold all its pixels at once); a frame that shows one
/// waits only for that one and uploads it whole, the others reach the atlas a few rows at a time within a budget
/// per frame, so that no frame spends long on uploads either. Their room in the atlas is found in the order they
/// were queued, before painting, so that a repeated run places them alike. A picture is baked at the largest size the frame that queued it
/// shows it at, or, when none shows it yet, at the detail of its picture units. Nothing is ever baked again, so a
/// scale punch or a zoom never stalls a frame; mipmaps keep smaller sizes smooth.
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

    /// <summary>Bytes a frame uploads of pictures it does not show (about a millisecond and a half with software GL).</summary>
    public const long UploadBudget = 2L * 1024 * 1024;

    /// <summary>
    /// Bytes of pictures no frame shows yet that may be painted ahead of the uploads: a stage's load queues dozens of
    /// pictures, and painted all at once they would wait in memory together for their turn to reach the atlas.
    /// </summary>
    public const long PaintAhead = 2L * 1024 * 1024;

    /// <summary>Bytes of pictures placed that make a load worth telling of once everything queued is in the atlas (<see cref="TakeSettled"/>).</summary>
    public const long SettleBytes = 4L * 1024 * 1024;

    /// <summary>Texels a side of a picture of one flat colour.</summary>
    private const int FlatSize = 4;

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

    /// <summary>Jobs no frame waits for yet, not started, in the order they were queued; and the bytes of the started ones not in the atlas yet.</summary>
    private readonly Queue<BakeJob> _notStarted = new();
    private readonly HashSet<BakeJob> _started = new();

    /// <summary>Jobs without room in the atlas yet, in the order they were made, and the room of the others until they are painted.</summary>
    private readonly List<BakeJob> _unreserved = new();
    private readonly Dictionary<BakeJob, AtlasSlot> _reserved = new();
    private long _ahead;

    /// <summary>Bytes placed since the last time the loads settled, and whether they have settled since <see cref="TakeSettled"/> last asked.</summary>
    private long _placedBytes;
    private bool _settled;

    /// <summary>Painted pictures on their way into the atlas, in the order they finished, and the same by picture.</summary>
    private readonly List<(Picture Picture, AtlasSlot Slot, BakeJob Job)> _uploads = new();
    private readonly Dictionary<Picture, AtlasSlot> _slots = new();

    /// <summary>Pictures the frame being prepared draws that are not in the atlas yet, so they must be before it.</summary>
    private readonly HashSet<Picture> _needed = new();
    private readonly HashSet<Picture> _failed = new();
    private readonly PictureBaker _baker;

    public PictureCache(PictureBaker baker)
    {
        _baker = baker;
    }

    public int Count => _baked.Count;

    /// <summary>Pictures queued, being painted or being uploaded.</summary>
    public int PendingCount => _pending.Count + _jobs.Count + _uploads.Count;

    /// <summary>Bytes of the started pictures not in the atlas yet.</summary>
    internal long PaintingAhead => _ahead;

    /// <summary>Queued pictures whose painting waits for room ahead of the uploads.</summary>
    internal int NotStarted => _notStarted.Count(job => !_started.Contains(job));

    /// <summary>Pictures placed in the atlas so far.</summary>
    public int Placed { get; private set; }

    /// <summary>Pictures queued by loads (the resources announcing them) so far.</summary>
    public int Loaded { get; private set; }

    /// <summary>Pictures the last <see cref="BakePending"/> had to wait for, because the frame shows them and they were not finished.</summary>
    public int LastWaited { get; private set; }

    /// <summary>
    /// True once after a <see cref="BakePending"/> that left nothing queued, painted or uploading, when at least
    /// <see cref="SettleBytes"/> of pictures were placed since the last such time: the loads behind them are done.
    /// </summary>
    public bool TakeSettled()
    {
        bool settled = _settled;
        _settled = false;
        return settled;
    }

    /// <summary>The picture's region when baked (draw pass: never bakes).</summary>
    public bool TryFind(Picture picture, out AtlasRegion region) => _baked.TryGetValue(picture, out region);

    /// <summary>Queues a loaded picture for baking before the next frame, at the detail of its picture units.</summary>
    public void Enqueue(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_baked.ContainsKey(picture) && !_inFlight.ContainsKey(picture) && !_slots.ContainsKey(picture) && !_failed.Contains(picture)
            && _queued.TryAdd(picture, (picture.Size.Y * UnitDensity, false)))
        {
            _pending.Add(picture);
            Loaded++;
        }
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
            if (drawnHeight * Density > region.Height * SoftAbove && region.Height < PictureBaker.MaxTextureSize && !IsFlat(picture) && _reported.Add(picture))
                EngineLog.Info($"A picture of {picture.Size.X}x{picture.Size.Y} units is drawn {drawnHeight:F0} pixels high, beyond the {region.Height} texels it was baked at; it shows soft (give it more units).");
            return;
        }

        if (_inFlight.ContainsKey(picture) || _slots.ContainsKey(picture))
        {
            _needed.Add(picture);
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
    /// Starts baking everything queued, waits for what the frame being prepared shows and uploads it, and uploads
    /// what else is finished within <see cref="UploadBudget"/> (main thread, outside camera and scissor modes).
    /// Returns how many pictures reached the atlas.
    /// </summary>
    public int BakePending()
    {
        Submit();

        // Room is found in the order pictures were asked for, so the same run places them the same way every time.
        foreach (var job in _unreserved)
            _reserved[job] = _baker.Reserve(job);
        _unreserved.Clear();
        int waited = 0;
        foreach (var picture in _needed)
        {
            if (_inFlight.TryGetValue(picture, out var job) && !job.IsDone)
            {
                waited++;
                Start(job, urgent: true);
                _baker.Wait(job);
            }
        }

        LastWaited = waited;
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (!job.IsDone)
                continue;
            _jobs.RemoveAt(i--);
            _inFlight.Remove(job.Picture);
            if (!_reserved.Remove(job, out var slot))
                slot = _baker.Reserve(job);
            if (PictureBaker.Fill(job, slot))
            {
                _uploads.Add((job.Picture, slot, job));
                _slots[job.Picture] = slot;
            }
            else
            {
                _failed.Add(job.Picture);
                Finished(job);
            }
        }

        int placed = 0;
        long budget = UploadBudget;
        for (int i = 0; i < _uploads.Count; i++)
        {
            var (picture, slot, job) = _uploads[i];
            bool needed = _needed.Contains(picture);
            if (!needed && budget <= 0)
                continue;
            long allowed = needed ? long.MaxValue : budget;
            long before = allowed;
            if (slot.Upload(ref allowed))
            {
                _placedBytes += job.Bytes;
                Finished(job);
                _uploads.RemoveAt(i--);
                _slots.Remove(picture);
                _baked[picture] = slot.Region;
                placed++;
            }

            if (!needed)
                budget -= before - allowed;
        }

        _needed.Clear();
        Placed += placed;
        StartAhead();
        if (placed > 0 && PendingCount == 0 && _placedBytes >= SettleBytes)
        {
            _placedBytes = 0;
            _settled = true;
        }

        return placed;
    }

    /// <summary>
    /// Starts baking everything queued, at the sizes asked for so far, in the background. Touches no GPU state, so
    /// it may run before the window exists (on the thread that then owns the cache).
    /// </summary>
    public void Submit()
    {
        foreach (var picture in _pending)
        {
            var (height, seen) = _queued[picture];
            var (w, h) = Plain(picture, TexelSize(picture.Size.X / picture.Size.Y, height));
            var job = PictureBaker.Create(picture, w, h);
            _inFlight[picture] = job;
            _jobs.Add(job);
            _unreserved.Add(job);
            if (seen)
            {
                _needed.Add(picture);
                Start(job, urgent: true);
            }
            else
            {
                _notStarted.Enqueue(job);
            }
        }

        _pending.Clear();
        _queued.Clear();
        StartAhead();
    }

    /// <summary>Starts the jobs no frame waits for, in their order, while what is started and not yet in the atlas stays within <see cref="PaintAhead"/> (at least one).</summary>
    private void StartAhead()
    {
        while (_notStarted.TryPeek(out var job))
        {
            if (!_started.Contains(job))
            {
                if (_ahead > 0 && _ahead + job.Bytes > PaintAhead)
                    return;
                Start(job, urgent: false);
            }

            _notStarted.Dequeue();
        }
    }

    private void Start(BakeJob job, bool urgent)
    {
        if (!_started.Add(job))
            return;
        _ahead += job.Bytes;
        _baker.Start(job, urgent);
    }

    /// <summary>The job's block is on its page (or it failed): its bytes no longer wait.</summary>
    private void Finished(BakeJob job)
    {
        if (_started.Remove(job))
            _ahead -= job.Bytes;
    }

    /// <summary>
    /// The size a picture that is one rectangle over all of it needs: one flat colour looks the same at any size, so
    /// it is baked at a few texels (a full-screen flash would otherwise take megabytes), and a vertical gradient
    /// needs its height but no width. Other pictures keep <paramref name="size"/>.
    /// </summary>
    internal static (int Width, int Height) Plain(Picture picture, (int Width, int Height) size)
    {
        if (picture.ShapeCount != 1 || !Covers(picture, picture.Shapes[0]))
            return size;
        return picture.Shapes[0].Kind switch
        {
            ShapeKind.Rect => (FlatSize, FlatSize),
            ShapeKind.GradientRect => (FlatSize, size.Height),
            _ => size,
        };
    }

    private static bool IsFlat(Picture picture) => picture.ShapeCount == 1 && picture.Shapes[0].Kind == ShapeKind.Rect && Covers(picture, picture.Shapes[0]);

    private static bool Covers(Picture picture, in Shape s) =>
        s.A.X <= 0f && s.A.Y <= 0f && s.A.X + s.B.X >= picture.Size.X && s.A.Y + s.B.Y >= picture.Size.Y;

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
