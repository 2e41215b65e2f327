using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The desktop window around an <see cref="EngineHost"/>: opens a resizable portrait window (remembered
/// size, position and fullscreen state from the data folder), runs the main loop on the real clock,
/// letterboxes the game screen into whatever size the window has, toggles fullscreen with F11 or
/// Alt+Enter, pauses the game while the window is unfocused, and on close lets the game save (the
/// application-quit notification) before everything is unloaded.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    /// <summary>Frame rates above this go without vsync, which would hold them to the monitor's refresh.</summary>
    private const int VSyncMaximumFps = 60;

    /// <summary>The game step of a seeded run, whatever the real frame took.</summary>
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>
    /// Ticks the start-up thread runs before the first frame is drawn: background loads complete in the tick after
    /// they were asked for, so the loads the set-up and its first tick ask for (views, backdrops, fighters) have
    /// landed in the second, and the first frame shown is the finished screen rather than its bare beginnings.
    /// </summary>
    private const int StartUpTicks = 2;

    /// <summary>Stack of the start-up thread: as much as the main thread has, which the game's start-up was written for.</summary>
    private const int StartUpStackBytes = 8 * 1024 * 1024;

    private readonly RaylibWindowOptions _options;
    private readonly RaylibInputSource _input = new();
    private readonly RaylibPlatformServices _platform = new();
    private readonly RaylibRenderer _renderer;
    private readonly IAudioDevice _audio;
    private (int Width, int Height, Vector2 Position) _windowed;
    private bool _fullscreen;
    private bool _everFocused;
    private bool _focused = true;
    private int _appliedFps = -1;
    private bool _closed;

    /// <summary>Whether the first frame's ticks ran on the start-up thread, so the loop's first pass only draws.</summary>
    private bool _tickedAhead;
    private volatile bool _interrupted;
    private long _tickStarted;
    private long _tickEnded;
    private long _lastPresent;
    private int _bakedBefore;
    private int _loadedBefore;

    public RaylibWindowHost(RaylibWindowOptions options)
        : this(options, null)
    {
    }

    /// <summary>
    /// Opens the window around a new host. With <paramref name="start"/>, the audio device is opened, the host made,
    /// the game set up in it and its first ticks run (<see cref="StartUpTicks"/>), and the pictures of the first frame
    /// started painting, on another thread while the window opens, which takes as long as all of that on a cold
    /// start; the host is handed back once both are done, and <see cref="Run"/> then draws that frame first. The start-up thread owns the host meanwhile: nothing else touches it, and
    /// what it does needs no window (the frame sees no input; texts are measured from the fonts' metrics).
    /// </summary>
    public RaylibWindowHost(RaylibWindowOptions options, Action<EngineHost>? start)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        Directory.CreateDirectory(options.DataPath);
        var saved = WindowGeometry.Load(options.DataPath);
        int width = options.Size?.Width ?? saved?.Width ?? RaylibWindowOptions.DefaultWidth;
        int height = options.Size?.Height ?? saved?.Height ?? RaylibWindowOptions.DefaultHeight;

        // A size asked for on the command line means a fresh window of that size, wherever it was last.
        bool savedPosition = options.Size is null && saved is { HasPosition: true };

        // raylib's own notices are chatty; problems that matter are reported by this backend.
        SetTraceLogLevel(TraceLogLevel.Error);

        // No HighDpiWindow: raylib's scissor and mouse mapping disagree on scaled screens, and masks
        // rely on the scissor; an unscaled window is blurrier there but always correct.
        var flags = ConfigFlags.ResizableWindow;
        if (options.TargetFps is not { } asked || asked is > 0 and <= VSyncMaximumFps)
            flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);

        // The glyphs are rasterized on other threads while the window opens.
        FontLibrary.BeginLoading(options.FontFolder ?? FontLibrary.DefaultFolder);
        _renderer = new RaylibRenderer(options.FontFolder);
        Thread? ahead = null;
        ExceptionDispatchInfo? aheadFault = null;
        IAudioDevice? audio = null;
        EngineHost? host = null;
        try
        {
            if (start is null)
            {
                host = OpenHost(out audio);
            }
            else
            {
                // Opening the audio device needs no window either, so it happens on the start-up thread too.
                ahead = new Thread(
                    () =>
                    {
                        try
                        {
                            host = OpenHost(out audio);
                            _input.Letterbox = Letterbox.Fit(width, height, host.Screen.Width, host.Screen.Height);
                            start(host);
                            for (int i = 0; i < StartUpTicks && host.IsRunning; i++)
                                host.Tick(FixedFrameTime);
                            _renderer.PreparePictures(host, _input.Letterbox);
                        }
                        catch (Exception e)
                        {
                            aheadFault = ExceptionDispatchInfo.Capture(e);
                        }
                    },
                    StartUpStackBytes)
                { Name = "Start-up", IsBackground = true };
                ahead.Start();
            }

            OpenWindow(width, height, savedPosition ? saved : null);
            long phase = Stopwatch.GetTimestamp();
            _renderer.InitGraphics();
            options.Stats?.Phase("renderer", Stopwatch.GetElapsedTime(phase));
            options.Stats?.Count("resident MiB after the renderer", Environment.WorkingSet >> 20);
            if (ahead is not null)
            {
                phase = Stopwatch.GetTimestamp();
                ahead.Join();
                options.Stats?.Phase("waiting for the start-up thread", Stopwatch.GetElapsedTime(phase));
                _tickedAhead = true;
            }

            aheadFault?.Throw();
        }
        catch
        {
            ahead?.Join();
            _renderer.Dispose();
            audio?.Dispose();
            if (IsWindowReady())
                CloseWindow();
            throw;
        }

        _audio = audio!;
        Host = host!;
        _input.Enabled = true;
        if (options.Fullscreen || (options.Size is null && saved?.Fullscreen == true))
            SetFullscreen(true);
    }

    /// <summary>Opens the audio device and makes the host around it and this window's input and platform, followed by the renderer.</summary>
    private EngineHost OpenHost(out IAudioDevice audio)
    {
        long phase = Stopwatch.GetTimestamp();
        audio = RaylibAudioDevice.Open();
        _options.Stats?.Phase("audio", Stopwatch.GetElapsedTime(phase));
        var host = new EngineHost(new EngineHostOptions
        {
            DataPath = _options.DataPath,
            Seed = _options.Seed,
            Input = _input,
            Platform = _platform,
            AudioDevice = audio,
            HasWindow = true,
            PauseWhenUnfocused = true,
        });
        host.Audio.Mute = _options.Mute;
        _renderer.Attach(host);
        return host;
    }

    /// <summary>Opens the window at its size and place (a display is checked for first).</summary>
    private void OpenWindow(int width, int height, WindowGeometry? savedPosition)
    {
        long phase = Stopwatch.GetTimestamp();
        var opening = WindowPlacement.Opening(width, height);
        using (DisplayCheck.EnsureDisplay())
            InitWindow(opening.Width, opening.Height, _options.Title);
        _options.Stats?.Phase("window", Stopwatch.GetElapsedTime(phase));
        _options.Stats?.Count("resident MiB after the window opened", Environment.WorkingSet >> 20);
        if (!IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?).");
        SetWindowMinSize(RaylibWindowOptions.MinimumWidth, RaylibWindowOptions.MinimumHeight);
        SetExitKey(KeyboardKey.Null);
        Place(width, height, savedPosition?.X, savedPosition?.Y);
        _windowed = (GetScreenWidth(), GetScreenHeight(), GetWindowPosition());
    }

    public EngineHost Host { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the window currently fills its monitor.</summary>
    public bool IsFullscreen => _fullscreen;

    /// <summary>
    /// Runs until the window is closed, the game quits, or <paramref name="frames"/> frames were drawn.
    /// With <paramref name="screenshotPath"/> (a .png file) the last of those frames is saved there; a
    /// window closed earlier is drawn once more for it. Returns false only when a requested screenshot
    /// could not be written.
    /// </summary>
    public bool Run(int? frames = null, string? screenshotPath = null)
    {
        bool? screenshotOk = screenshotPath is null ? true : null;
        if (frames is { } expected)
            _options.Stats?.Reserve(expected + 1);
        _lastPresent = Stopwatch.GetTimestamp();
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!WindowShouldClose() && !_interrupted && Host.IsRunning)
        {
            HandleWindowKeys();
            if (Host.Application.Fullscreen != _fullscreen)
                SetFullscreen(Host.Application.Fullscreen);
            KeepMinimumSize();
            TrackFocus();
            ApplyTargetFrameRate();

            var box = FitLetterbox();
            double now = clock.Elapsed.TotalSeconds;
            float dt = FramesDrawn == 0 || _options.Seed.HasValue ? FixedFrameTime : (float)(now - last);
            last = now;

            bool lastFrame = frames.HasValue && FramesDrawn + 1 >= frames.Value;
            if (lastFrame && screenshotPath is not null)
                _platform.RequestScreenshot(screenshotPath, ok => screenshotOk = ok);

            _tickStarted = Stopwatch.GetTimestamp();
            if (_tickedAhead)
                _tickedAhead = false;
            else
                Host.Tick(dt);
            _tickEnded = Stopwatch.GetTimestamp();
            if (!Host.IsRunning)
                break;

            DrawFrame(box);
            if (lastFrame)
                break;
        }

        if (screenshotOk is null && Host.IsRunning)
        {
            _platform.RequestScreenshot(screenshotPath!, ok => screenshotOk = ok);
            DrawFrame(FitLetterbox());
        }

        _options.Stats?.Phase("readying content, all frames", _renderer.PrepareTime);
        _options.Stats?.Phase("baking pictures, all frames", _renderer.BakeTime);
        _options.Stats?.Count("atlas pages", _renderer.AtlasPages);
        _options.Stats?.Count("pictures baked", _renderer.BakedPictures);
        _options.Stats?.Count("glyphs", _renderer.GlyphCount);

        // The quit notification goes out before anything is unloaded, so the game can save.
        if (Host.IsRunning)
            Host.Quit();
        return screenshotOk == true;
    }

    /// <summary>Ends <see cref="Run"/> after the current frame as if the window had been closed. Safe from any thread (signal handlers).</summary>
    public void Interrupt() => _interrupted = true;

    private Letterbox FitLetterbox()
    {
        var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Host.Screen.Width, Host.Screen.Height);
        _input.Letterbox = box;
        return box;
    }

    private void DrawFrame(Letterbox box)
    {
        long drawStarted = Stopwatch.GetTimestamp();
        BeginDrawing();
        _renderer.Draw(Host, box);
        _platform.CaptureFrame();
        long drawEnded = Stopwatch.GetTimestamp();
        EndDrawing();
        FramesDrawn++;
        if (_options.Stats is { } stats)
        {
            Record(stats, drawStarted, drawEnded);
            if (FramesDrawn == 1)
                stats.Count("resident MiB after the first frame", Environment.WorkingSet >> 20);
        }
    }

    private void Record(RunStats stats, long drawStarted, long drawEnded)
    {
        long presented = Stopwatch.GetTimestamp();
        var counters = Prims.Counters;
        stats.Add(
            new RunStats.Frame
            {
                FrameMs = Milliseconds(_lastPresent, presented),
                TickMs = Milliseconds(_tickStarted, _tickEnded),
                DrawMs = Milliseconds(drawStarted, drawEnded),
                PresentMs = Milliseconds(drawEnded, presented),
                CpuMicroseconds = RunStats.ProcessCpuMicroseconds(),
                Quads = counters.Quads,
                Batches = counters.Batches,
                CoveredPixels = counters.CoveredPixels,
                Missing = counters.Missing,
                PrepareMs = _renderer.LastPrepareTime.TotalMilliseconds,
                Bakes = _renderer.BakedPictures - _bakedBefore,
                Waits = _renderer.LastWaited,
                Loaded = _renderer.LoadedPictures - _loadedBefore,
            },
            presented);
        _lastPresent = presented;
        _bakedBefore = _renderer.BakedPictures;
        _loadedBefore = _renderer.LoadedPictures;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        if (Host.IsRunning)
            Host.Quit();
        SaveGeometry();
        _renderer.Dispose();
        CloseWindow();
    }

    private void SaveGeometry()
    {
        if (!_fullscreen)
            _windowed = (GetScreenWidth(), GetScreenHeight(), GetWindowPosition());
        new WindowGeometry
        {
            Width = _windowed.Width,
            Height = _windowed.Height,
            X = (int)_windowed.Position.X,
            Y = (int)_windowed.Position.Y,
            Fullscreen = _fullscreen,
        }.Save(_options.DataPath);
    }

    private void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter)))
            SetFullscreen(!_fullscreen);
    }

    /// <summary>
    /// Fullscreen is a borderless window over the monitor (no video mode change, so toggling is quick and
    /// the desktop keeps its resolution); leaving it restores the windowed size and position.
    /// </summary>
    private void SetFullscreen(bool on)
    {
        Host.Application.Fullscreen = on;
        if (on == _fullscreen)
            return;
        if (on)
        {
            _windowed = (GetScreenWidth(), GetScreenHeight(), GetWindowPosition());
            ToggleBorderlessWindowed();
            _fullscreen = true;
            return;
        }

        ToggleBorderlessWindowed();
        _fullscreen = false;
        SetWindowSize(_windowed.Width, _windowed.Height);
        SetWindowPosition((int)_windowed.Position.X, (int)_windowed.Position.Y);
    }

    /// <summary>The minimum size is only a hint to the window manager (and there may be none), so it is enforced here.</summary>
    private void KeepMinimumSize()
    {
        if (_fullscreen)
            return;
        int w = GetScreenWidth();
        int h = GetScreenHeight();
        if (w >= RaylibWindowOptions.MinimumWidth && h >= RaylibWindowOptions.MinimumHeight)
            return;
        SetWindowSize(Math.Max(w, RaylibWindowOptions.MinimumWidth), Math.Max(h, RaylibWindowOptions.MinimumHeight));
    }

    /// <summary>
    /// Passes focus changes to the game. A window that was never focused (no window manager, as on a
    /// virtual display) counts as focused, so that it does not start paused.
    /// </summary>
    private void TrackFocus()
    {
        bool focused = IsWindowFocused();
        if (focused)
            _everFocused = true;
        else if (!_everFocused)
            return;
        if (focused == _focused)
            return;
        _focused = focused;
        Host.SetFocused(focused);
    }

    private void ApplyTargetFrameRate()
    {
        int fps = _options.TargetFps ?? (Host.Application.TargetFrameRate > 0 ? Host.Application.TargetFrameRate : 60);
        if (fps == _appliedFps)
            return;
        _appliedFps = fps;
        SetTargetFPS(fps);
    }

    /// <summary>Sizes and places the new window on the monitors there are (see <see cref="WindowPlacement"/>).</summary>
    private static void Place(int width, int height, int? x, int? y)
    {
        Span<MonitorArea> monitors = stackalloc MonitorArea[Math.Clamp(GetMonitorCount(), 0, 16)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var p = GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        var place = WindowPlacement.Fit(width, height, x, y, monitors, GetCurrentMonitor());
        if (place.Width != GetScreenWidth() || place.Height != GetScreenHeight())
            SetWindowSize(place.Width, place.Height);
        if (place.Width < Math.Max(width, RaylibWindowOptions.MinimumWidth) || place.Height < Math.Max(height, RaylibWindowOptions.MinimumHeight))
            EngineLog.Info($"Window shrunk to {place.Width}x{place.Height} to fit the screen.");
        if (place.X is { } px && place.Y is { } py)
            SetWindowPosition(px, py);
    }
}
