namespace Stairblade.Engine.Rendering;

/// <summary>
/// Flips through <see cref="Frames"/> on the object's <see cref="SpriteRenderer"/> at
/// <see cref="FrameRate"/> frames per second times <see cref="Speed"/>, by scaled game time (or unscaled
/// with <see cref="UseUnscaledTime"/>). A looping animation wraps; a one-shot one stops on its last frame.
/// Plays by itself when enabled unless <see cref="PlayOnEnable"/> is false.
/// </summary>
public sealed class FrameAnimator : Component
{
    private SpriteRenderer? _target;
    private int _shown = -1;

    public Sprite[] Frames { get; set; } = [];

    /// <summary>Frames per second at speed 1.</summary>
    public float FrameRate { get; set; } = 12f;

    /// <summary>Playback speed multiplier (0 holds the current frame; negative plays backwards).</summary>
    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the animation at speed 1.</summary>
    public float Time { get; private set; }

    /// <summary>The frame shown now, or −1 without frames.</summary>
    public int FrameIndex => FrameIndexAt(Time);

    /// <summary>The renderer written to; defaults to the object's own.</summary>
    public SpriteRenderer? Target
    {
        get => _target ??= GetComponent<SpriteRenderer>();
        set => _target = value;
    }

    /// <summary>The frame at <paramref name="time"/> seconds (speed 1): wrapped when looping, else held at the ends.</summary>
    public int FrameIndexAt(float time)
    {
        int n = Frames.Length;
        if (n == 0)
            return -1;
        int index = (int)MathF.Floor(time * FrameRate);
        if (Loop)
            return ((index % n) + n) % n;
        return Math.Clamp(index, 0, n - 1);
    }

    /// <summary>Plays from the first frame.</summary>
    public void Play()
    {
        Time = 0f;
        IsPlaying = true;
        Show();
    }

    /// <summary>Stops on the current frame.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Frames.Length == 0)
            return;
        float dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        Time += dt * Speed;
        if (!Loop)
        {
            float end = Frames.Length / FrameRate;
            if (Time >= end || Time < 0f)
            {
                Time = Math.Clamp(Time, 0f, end);
                IsPlaying = false;
            }
        }

        Show();
    }

    private void Show()
    {
        int index = FrameIndexAt(Time);
        var target = Target;
        if (index < 0 || target is null || (index == _shown && ReferenceEquals(target.Sprite, Frames[index])))
            return;
        _shown = index;
        target.Sprite = Frames[index];
    }
}
