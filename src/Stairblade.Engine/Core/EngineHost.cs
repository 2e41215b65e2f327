using Stairblade.Engine.Audio;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Platform;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Storage;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;

namespace Stairblade.Engine;

/// <summary>
/// Runs one scene frame by frame. <see cref="Tick"/> takes the real time since the last frame and runs,
/// in order: the input snapshot; time (unscaled delta clamped to 1/3 s, scaled delta); due background
/// loads; Start of new components; fixed steps of 0.02 s while the accumulator allows (FixedUpdate,
/// then the physics step with its contact callbacks); Start of components created meanwhile; pointer
/// events; Update; coroutines; tweens; LateUpdate; audio; end-of-frame coroutines; deferred destroys.
/// Drawing is the backend's, after Tick. A headless host is driven with an explicit clock.
/// Disposing a host quits it and removes the temporary data folder it made for itself, if any.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private const double FixedEpsilon = 1e-6;
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private readonly bool _pauseWhenUnfocused;
    private readonly bool _ownsDataPath;
    private double _accumulator;
    private bool _quitRequested;
    private KeyValueStore? _store;

    /// <summary>
    /// A host with its data folder, devices and an empty scene; see <see cref="EngineHostOptions"/>. A given
    /// data folder is created now when missing; without one the host uses a fresh temporary folder, made
    /// on first use and removed by <see cref="Dispose"/>.
    /// </summary>
    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Time = new Time();
        Application = new Application
        {
            IsHeadless = !options.HasWindow,
            ResourceRoot = options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"),
        };
        _ownsDataPath = options.DataPath is null;
        if (_ownsDataPath)
        {
            Application.SetDataPath(Path.Combine(Path.GetTempPath(), "stairblade-" + Guid.NewGuid().ToString("N")), createOnFirstUse: true);
        }
        else
        {
            Directory.CreateDirectory(options.DataPath!);
            Application.SetDataPath(Path.GetFullPath(options.DataPath!), createOnFirstUse: false);
            _store = NewStore();
        }

        Resources = new ResourceRegistry(Time) { TextRoot = Application.ResourceRoot, LoadFailed = ReportException };
        Input = new InputState { Source = options.Input ?? new ManualInputSource() };
        Platform = options.Platform ?? new HeadlessPlatformServices();
        Random = new RandomSource(options.Seed);
        CosmeticRandom = new RandomSource(options.Seed is int seed ? seed ^ CosmeticSalt : null);
        Coroutines = new CoroutineRunner(Time);
        Scene = new Scene(this);
        Physics = new Physics2DWorld(this);
        Tweens = new TweenEngine(this);
        Audio = new AudioSystem(this);
        EventSystem = new EventSystem(this);
        _pauseWhenUnfocused = options.PauseWhenUnfocused;
        Audio.Device = options.AudioDevice ?? new NullAudioDevice();
    }

    /// <summary>The frame clock, written only by <see cref="Tick"/>.</summary>
    public Time Time { get; }

    public Application Application { get; }

    /// <summary>The game screen (720 × 1280 logical pixels unless changed by <see cref="SetScreenSize"/>).</summary>
    public ScreenInfo Screen { get; } = new();

    public Scene Scene { get; }

    /// <summary>This frame's input snapshot, taken at the start of <see cref="Tick"/>.</summary>
    public InputState Input { get; }

    /// <summary>The key-value store in the data folder's "store" subfolder.</summary>
    public KeyValueStore Store => _store ??= NewStore();

    public ResourceRegistry Resources { get; }

    /// <summary>The layer names; the physics layer matrix is indexed by the same numbers.</summary>
    public LayerTable Layers { get; } = new();

    public RenderSettings RenderSettings { get; } = new();

    public IPlatformServices Platform { get; }

    /// <summary>Widths of texts as they are drawn; an estimate until a backend that draws text supplies its own.</summary>
    public ITextMeasure TextMeasure
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = EstimatedTextMeasure.Instance;

    /// <summary>The simulation's random numbers, seeded from <see cref="EngineHostOptions.Seed"/>.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// Random numbers for choices that change only what is heard or seen and whose moment can hang on the
    /// wall clock (a music track starts when its synthesis is done): drawn from <see cref="Random"/> they
    /// would shift every later draw of a seeded run. Seeded from the same seed, on a stream of its own.
    /// </summary>
    public RandomSource CosmeticRandom { get; }

    private const int CosmeticSalt = 0x5EED_C05;

    /// <summary>Runs the coroutines started by components (after Update, and at the end of the frame).</summary>
    public CoroutineRunner Coroutines { get; }

    /// <summary>The physics world, stepped in each fixed step after FixedUpdate.</summary>
    public Physics2DWorld Physics { get; }

    /// <summary>The tweens, advanced after the coroutines.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>The live audio sources and the device, advanced after LateUpdate by unscaled time.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Delivers pointer events to the canvases, and moves and presses the keyboard and gamepad focus, before Update.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Exceptions thrown by component hooks, coroutines and callbacks since start-up.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>When true, an exception from a hook escapes <see cref="Tick"/> instead of being logged (for tests that want the trace).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>
    /// The game's own pause (a pause panel). From the next frame on, like a lost focus: game time stops
    /// (delta 0, no fixed steps), <see cref="Time.UnpausedRealtime"/> and the tweens stand still, while
    /// pointer events, Update and the controls' feedback go on so that the panel works.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>False once the host has quit: Tick does nothing any more.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>The enabled camera with the lowest depth, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>Number of live canvases; walk them with <see cref="GetCanvas"/>.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>Raised for every exception a hook or callback threw (after it was logged).</summary>
    public event Action<Exception>? ExceptionThrown;

    /// <summary>Canvases in drawing order (lowest sorting order first).</summary>
    public Canvas GetCanvas(int index) => _canvases[index];

    /// <summary>Runs one frame; <paramref name="realDeltaSeconds"/> is the real time since the previous one.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!IsRunning)
            return;

        Time.InFrame = true;
        float real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        Input.Capture(MathF.Min(real, Time.MaximumDeltaTime));

        float unscaled = MathF.Min(real, Time.MaximumDeltaTime);
        bool paused = Paused || (_pauseWhenUnfocused && !Application.IsFocused);
        float scale = paused ? 0f : Time.TimeScale;
        Time.IsPaused = paused;
        Time.EffectiveTimeScale = scale;
        Time.RealtimeSinceStartup += real;
        Time.UnpausedRealtime += paused ? 0f : real;
        Time.UnpausedDeltaTime = paused ? 0f : unscaled;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * scale;
        Time.UnscaledTime += unscaled;
        Time.GameTime += Time.DeltaTime;

        Resources.Update();
        Scene.RunStarts();

        _accumulator += Time.DeltaTime;
        int steps = 0;
        while (_accumulator + FixedEpsilon >= Time.FixedDeltaTime && steps < Time.MaximumFixedStepsPerFrame)
        {
            _accumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += Time.FixedDeltaTime;
            Time.FixedStepCount++;
            Scene.RunFixedUpdate();
            if (Physics.StepEnabled)
                Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }

        // A frame that owed more steps than the bound drops the rest rather than spiralling.
        if (steps == Time.MaximumFixedStepsPerFrame && _accumulator >= Time.FixedDeltaTime)
            _accumulator = 0;
        if (_accumulator < 0)
            _accumulator = 0;
        Time.FixedAccumulator = _accumulator;

        Scene.RunStarts();
        EventSystem.Process(Input);
        Scene.RunUpdate();
        Coroutines.Update();
        Tweens.Update(Time.DeltaTime, Time.UnpausedDeltaTime, Time.UnscaledDeltaTime);
        Scene.RunLateUpdate();
        Audio.Update(Time.UnscaledDeltaTime);
        Coroutines.EndOfFrame();
        Scene.FlushDestroys();

        Time.FrameCount++;
        Time.InFrame = false;
        if (_quitRequested)
            Quit();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each (tests and headless runs).</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && IsRunning; i++)
            Tick(deltaSeconds);
    }

    /// <summary>Asks the host to quit at the end of the current (or next) frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Quits now: every live component gets OnApplicationQuit, then the application is marked as quitting,
    /// every object is destroyed and audio is shut down. Later ticks do nothing.
    /// </summary>
    public void Quit()
    {
        if (!IsRunning)
            return;
        _quitRequested = false;
        Scene.Broadcast(static c => c.OnApplicationQuit());
        Application.IsQuitting = true;
        Scene.DestroyAll();
        Audio.Shutdown();
        IsRunning = false;
    }

    /// <summary>Tells the game the window gained or lost focus; unfocused, game time and audio pause.</summary>
    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused)
            return;
        Application.IsFocused = focused;
        Audio.Paused = _pauseWhenUnfocused && !focused;
        Scene.Broadcast(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));
        Scene.Broadcast(focused ? static c => c.OnApplicationPause(false) : static c => c.OnApplicationPause(true));
    }

    /// <summary>Changes the game screen size (tests of aspect-dependent layout); canvases refit.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Screen.Width = width;
        Screen.Height = height;
        foreach (var c in _canvases)
            c.FitScreen();
    }

    /// <summary>Logs and counts an exception from game code called by the engine.</summary>
    public void ReportException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ExceptionCount++;
        EngineLog.Exception(exception);
        ExceptionThrown?.Invoke(exception);
    }

    /// <summary>Calls a hook on a component, logging what it throws.</summary>
    internal void Invoke(Component component, Action<Component> call)
    {
        if (RethrowExceptions)
        {
            call(component);
            return;
        }

        try
        {
            call(component);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    internal void RegisterCamera(Camera camera) => InsertInOrder(_cameras, camera, static c => c.Depth);

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void RegisterCanvas(Canvas canvas) => InsertInOrder(_canvases, canvas, static c => c.SortingOrder);

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>(Re)places an item after every item of lower or equal order: equal orders keep the order they came in.</summary>
    private static void InsertInOrder<T>(List<T> list, T item, Func<T, int> order)
    {
        list.Remove(item);
        int key = order(item);
        int i = 0;
        while (i < list.Count && order(list[i]) <= key)
            i++;
        list.Insert(i, item);
    }

    /// <summary>
    /// Quits the host (see <see cref="Quit"/>) if it still runs, then removes the temporary data folder it
    /// made for itself. A folder that was given is left alone. A removal that fails is logged as a warning.
    /// </summary>
    public void Dispose()
    {
        Quit();
        if (!_ownsDataPath || !Application.DataPathCreated)
            return;
        string path = Application.PersistentDataPath;
        try
        {
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not remove the temporary data folder " + path + ": " + e.Message);
        }
    }

    private KeyValueStore NewStore() => new(Path.Combine(Application.PersistentDataPath, KeyValueStore.FolderName));
}
