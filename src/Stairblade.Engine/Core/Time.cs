namespace Stairblade.Engine;

/// <summary>
/// The host's clock for one frame. Written only by <see cref="EngineHost.Tick"/>; everything in the
/// simulation reads time from here so that a test can drive it with an explicit delta.
/// </summary>
public sealed class Time
{
    /// <summary>Length of one physics step in seconds; physics always steps by exactly this much.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest unscaled frame the simulation accepts; longer frames (a debugger stop) are clamped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public const int MaximumFixedStepsPerFrame = 20;

    private float _timeScale = 1f;

    /// <summary>Game-time delta of the current frame: the clamped unscaled delta times the time scale.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Clamped real delta of the current frame, not affected by the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start-up (sum of <see cref="DeltaTime"/>).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Sum of clamped unscaled deltas since start-up.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up: the sum of the host's real deltas, unclamped and unscaled.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>
    /// Real seconds since start-up without the frames in which the game was paused: the clock of
    /// real-time game timers, so that a pause stops them and they resume with the time they had left.
    /// </summary>
    public double UnpausedRealtime { get; internal set; }

    /// <summary>The clamped unscaled delta of the current frame, or 0 while the game is paused.</summary>
    public float UnpausedDeltaTime { get; internal set; }

    /// <summary>
    /// True while the game is paused this frame: by <see cref="EngineHost.Paused"/> (a pause panel), or by
    /// the window losing focus. Game time, real-time game timers and tweens stand still; the UI still runs.
    /// </summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames completed before this one; the first frame has 0.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Fixed steps run since start-up.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while a frame runs (inside <see cref="EngineHost.Tick"/>).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>Index of the first frame that starts after now: the next one inside a frame, the coming one between frames.</summary>
    public long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The game's time scale (0 pauses game time); negative values count as 0. The host multiplies it by
    /// 0 while the window is unfocused.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite (it would poison game time and the fixed-step clock for good).</exception>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite.");
            _timeScale = value < 0f ? 0f : value;
        }
    }

    /// <summary>Time scale in effect this frame (the game's scale, or 0 while the host is paused).</summary>
    public float EffectiveTimeScale { get; internal set; } = 1f;

    /// <summary>Game time still owed to the fixed-step loop after this frame's steps.</summary>
    public double FixedAccumulator { get; internal set; }
}
