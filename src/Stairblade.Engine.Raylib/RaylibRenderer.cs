using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Draws an <see cref="EngineHost"/>'s frame into the window: a dark surround, then inside the
/// letterboxed viewport the clear colour, the world through the main camera and the canvases on top.
/// Drawing happens at the window's native resolution (a 2D camera scales the 720×1280 game screen into
/// the viewport), so text and edges stay crisp at any window size. Everything is drawn from a few atlas
/// pages with one shader, so a frame is a handful of draw batches. Pictures loaded through the host's
/// resources start baking on background threads before the next frame and are placed in the frame they are
/// ready in; anything new a frame shows (a picture not ready yet or made outside the resources, a glyph, a
/// panel mask) is readied before that frame's drawing starts. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>Colour of the bars around the viewport.</summary>
    private static readonly RlColor s_surround = new(10, 11, 16, 255);

    private readonly Atlas _atlas;
    private readonly PictureBaker _baker;
    private readonly PictureCache _pictures;
    private readonly MaskTextures _masks;
    private readonly FontLibrary _fonts;
    private readonly TextPainter _texts;
    private DrawShader? _shader;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;
    private EngineHost? _host;
    private bool _collectDue;
    private int _draws;

    // Screen pixels per canvas unit at the last frame drawn, so that texts are measured in the faces they are drawn with.
    private float _pixelsPerUnit = 1f;

    /// <summary>
    /// Makes the picture baking, the font faces and the passes: nothing here needs the window, so a renderer can
    /// follow a host and ready pictures (<see cref="PreparePictures"/>) while the window opens. Drawing needs
    /// <see cref="InitGraphics"/> once the window exists.
    /// </summary>
    /// <param name="fontFolder">Folder of the shipped TTF files; defaults to "Fonts" beside the assembly.</param>
    public RaylibRenderer(string? fontFolder = null)
    {
        _atlas = new Atlas();
        _baker = new PictureBaker(_atlas, BakeWorkers.DefaultThreads);
        try
        {
            _pictures = new PictureCache(_baker);
            _masks = new MaskTextures(_atlas);
            _fonts = new FontLibrary(fontFolder ?? FontLibrary.DefaultFolder, _atlas);
            _world = new WorldPass(_pictures, _masks);
            _texts = new TextPainter(_fonts);
            _canvases = new CanvasPass(_pictures, _masks, _texts);
        }
        catch
        {
            _baker.Dispose();
            throw;
        }
    }

    /// <summary>Makes the first atlas page, the shaders and the round mask; the window's GL context must exist.</summary>
    public void InitGraphics()
    {
        if (_shader is not null)
            return;
        _atlas.Init();
        _shader = new DrawShader();
        Prims.Init(_atlas, _shader);
        _ = _masks.Disc;
    }

    /// <summary>
    /// Starts baking the pictures the host's next frame will show, at the sizes it shows them, and what its loads
    /// queued, then grows the outlines of its texts as drawn in <paramref name="box"/>. Touches no GPU state: a frame
    /// readied on another thread before the window opens (the caller owning the host meanwhile) then finds its
    /// pictures painted or under way and its outlines ready for upload.
    /// </summary>
    public void PreparePictures(EngineHost host, Letterbox box = default)
    {
        ArgumentNullException.ThrowIfNull(host);
        _world.Prepare(host);
        _canvases.Prepare(host, default, picturesOnly: true);
        _pictures.Submit();
        if (box.Scale > 0f)
            _canvases.PrepareTextsAhead(host, box);
    }

    /// <summary>Pictures baked so far.</summary>
    public int BakedPictures => _pictures.Placed;

    /// <summary>Pictures queued for baking by resource loads so far (a stage's load queues many at once).</summary>
    public int LoadedPictures => _pictures.Loaded;

    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>Glyphs rasterized so far, all faces together.</summary>
    public int GlyphCount => _fonts.GlyphCount;

    /// <summary>Time spent readying content before frames (baking, rasterizing glyphs, masks), all frames together.</summary>
    public TimeSpan PrepareTime { get; private set; }

    /// <summary>The part of <see cref="PrepareTime"/> spent waiting for pictures and placing them in the atlas.</summary>
    public TimeSpan BakeTime { get; private set; }

    /// <summary>Pictures the last frame had to wait for because it shows them and their baking had not finished.</summary>
    public int LastWaited => _pictures.LastWaited;

    /// <summary>Time the last frame spent readying content before drawing.</summary>
    public TimeSpan LastPrepareTime { get; private set; }

    /// <summary>
    /// Follows <paramref name="host"/>'s resources: every sprite they produce from now on is queued for
    /// baking before the next frame, so that it is ready when first shown.
    /// </summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_host is not null)
            throw new InvalidOperationException("The renderer already follows a host.");
        _host = host;
        host.Resources.AssetLoaded += OnAssetLoaded;
        host.TextMeasure = new FontTextMeasure(_texts, () => _pixelsPerUnit);
    }

    /// <summary>Bakes the pictures loaded so far (outside any drawing), so that the next frame need not.</summary>
    public void BakePending()
    {
        long started = Stopwatch.GetTimestamp();
        if (_pictures.BakePending() > 0)
            BakeTime += Stopwatch.GetElapsedTime(started);
        _collectDue |= _pictures.TakeSettled();
    }

    public void Draw(EngineHost host, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_shader is null)
            throw new InvalidOperationException("The renderer draws once InitGraphics has run.");

        // Baking and rasterizing switch framebuffers and textures, so they happen before the viewport's camera and scissor.
        long started = Stopwatch.GetTimestamp();
        bool second = _draws < 2 && ++_draws == 2;
        if (_collectDue || second)
        {
            // Start-up is over once the first frame is up, and a load (a stage's) once its last picture is in: what
            // they left behind in the managed heap (tables read, templates built) goes back to the system in the
            // next frame, instead of staying committed under the loads that follow and for the rest of the run.
            _collectDue = false;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        _world.Prepare(host);
        _canvases.Prepare(host, box);
        BakePending();
        LastPrepareTime = Stopwatch.GetElapsedTime(started);
        PrepareTime += LastPrepareTime;

        _pixelsPerUnit = box.Scale;
        Prims.Counters.Reset();
        ClearBackground(s_surround);
        var viewport = new ClipRect(
            (int)MathF.Round(box.OffsetX),
            (int)MathF.Round(box.OffsetY),
            (int)MathF.Round(box.ViewportWidth),
            (int)MathF.Round(box.ViewportHeight));
        if (viewport.IsEmpty)
            return;

        viewport.Apply();
        Prims.SetBase(Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY));
        BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale));
        _shader.Begin();
        Prims.Fill(0f, 0f, host.Screen.Width, host.Screen.Height, host.RenderSettings.ClearColor.ToRaylib());
        _world.Draw(host);
        _canvases.Draw(host, box, viewport);
        _shader.End();
        EndMode2D();
        EndScissorMode();
    }

    public void Dispose()
    {
        if (_host is not null)
            _host.Resources.AssetLoaded -= OnAssetLoaded;
        _shader?.Dispose();
        _baker.Dispose();
        _atlas.Dispose();
    }

    private void OnAssetLoaded(object asset)
    {
        if (asset is Sprite sprite)
            _pictures.Enqueue(sprite.Picture);
    }
}
