using System.Numerics;

namespace Stairblade.Engine.Tweening;

/// <summary>
/// One tweened value. The value is packed into a <see cref="Vector4"/> (float, vectors and colours alike),
/// and read and written through static accessors with a state object, so that tweens of engine
/// properties create no closures.
/// </summary>
internal sealed class Tweener : TweenCore
{
    private Vector4 _from;
    private Vector4 _to;
    private Vector4 _change;
    private Vector2[] _shakePoints = [];
    private int _shakeSegments;
    private double _seekTime = double.NaN;
    private bool _completedInSequence;

    internal Tweener(TweenEngine engine)
        : base(engine)
    {
    }

    internal TweenKind Kind { get; private set; }

    internal bool Relative { get; set; }

    internal float JumpPower { get; set; }

    internal int JumpCount { get; set; } = 1;

    internal float ShakeStrength { get; set; }

    internal float ShakeVibrato { get; set; }

    internal float ShakeRandomness { get; set; }

    internal bool ShakeFadeOut { get; set; }

    private object? GetState { get; set; }

    private TweenGetter? Getter { get; set; }

    private object? SetState { get; set; }

    private TweenSetter? Setter { get; set; }

    internal void Setup(TweenKind kind, object getState, TweenGetter getter, object setState, TweenSetter setter, Vector4 end)
    {
        Kind = kind;
        GetState = getState;
        Getter = getter;
        SetState = setState;
        Setter = setter;
        _to = end;
    }

    /// <summary>
    /// Moves a tween that a sequence drives to <paramref name="local"/> seconds after its place in the
    /// sequence. It reads its start values when first reached, runs OnComplete each time it reaches its
    /// end going forward, and is left alone while its time has not changed (so a finished part does not
    /// keep overwriting what others have written since).
    /// </summary>
    internal void Seek(double local)
    {
        int gen = Generation;
        double t = local - Delay;
        if (!Started)
        {
            if (t < 0)
                return;
            Begin();
            if (gen != Generation)
                return;
        }

        int loops = IsEndless ? 1 : Loops;
        double total = (double)Duration * loops;
        t = Math.Clamp(t, 0.0, total);
        if (t == _seekTime)
            return;
        _seekTime = t;

        bool atEnd = t >= total - EndEpsilon;
        int loop;
        float progress;
        if (atEnd)
        {
            loop = loops - 1;
            progress = 1f;
        }
        else
        {
            loop = Math.Min((int)(t / Duration), loops - 1);
            progress = (float)((t - (loop * (double)Duration)) / Duration);
        }

        CompletedLoops = atEnd ? loops : loop;
        Elapsed = progress * (double)Duration;
        Render(loop, progress);
        if (gen != Generation)
            return;
        InvokeUpdate();
        if (gen != Generation)
            return;
        if (!atEnd)
        {
            _completedInSequence = false;
        }
        else if (!_completedInSequence)
        {
            _completedInSequence = true;
            CompleteAction?.Invoke();
        }
    }

    internal override void Render(int loop, float progress)
    {
        bool forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        float e = EaseFunctions.Evaluate(Ease, forward ? progress : 1f - progress);
        bool shifted = LoopType == LoopType.Incremental && loop > 0;
        var from = shifted ? _from + (_change * loop) : _from;
        Vector4 value;

        // The ends are written exactly rather than computed, so a finished tween sits on its end value.
        if (e == 1f)
        {
            value = shifted ? from + _change : _to;
        }
        else if (e == 0f)
        {
            value = from;
        }
        else
        {
            value = from + (_change * e);
            if (Kind == TweenKind.Jump)
                value.Y += JumpPower * HopHeight(e);
            else if (Kind == TweenKind.Shake)
                value += ShakeOffset(e);
        }

        Setter!(SetState!, value);
    }

    internal override void Reset()
    {
        base.Reset();
        Kind = TweenKind.Value;
        Relative = false;
        JumpPower = 0f;
        JumpCount = 1;
        ShakeStrength = 0f;
        ShakeVibrato = 0f;
        ShakeRandomness = 0f;
        ShakeFadeOut = false;
        GetState = null;
        Getter = null;
        SetState = null;
        Setter = null;
        _from = _to = _change = Vector4.Zero;
        _shakeSegments = 0;
        _seekTime = double.NaN;
        _completedInSequence = false;
    }

    protected override void OnBegin()
    {
        var start = Getter!(GetState!);
        _from = start;
        switch (Kind)
        {
            case TweenKind.Shake:
                _to = start;
                _change = Vector4.Zero;
                BuildShake();
                break;
            case TweenKind.Angle when !Relative:
                _change = new Vector4(ShortestTurn(_to.X - start.X), 0f, 0f, 0f);
                break;
            default:
                if (Relative)
                    _to = start + _to;
                _change = _to - start;
                break;
        }
    }

    /// <summary>The turn from one angle to another the short way, in (−180, 180].</summary>
    private static float ShortestTurn(float delta)
    {
        delta %= 360f;
        if (delta > 180f)
            delta -= 360f;
        else if (delta <= -180f)
            delta += 360f;
        return delta;
    }

    /// <summary>Height (0–1) of the hop in progress: one parabola per hop, zero where hops meet.</summary>
    private float HopHeight(float e)
    {
        float s = e * JumpCount;
        float f = s - MathF.Floor(s);
        return 4f * f * (1f - f);
    }

    /// <summary>
    /// Lays out the shake path: one point per change of direction, each turned about half a circle
    /// (± the randomness) from the last, shrinking towards the end when fading out; the path starts and
    /// ends at no offset.
    /// </summary>
    private void BuildShake()
    {
        int segments = Math.Max(2, (int)MathF.Round(ShakeVibrato * Duration));
        if (_shakePoints.Length < segments + 1)
            _shakePoints = new Vector2[segments + 1];
        _shakeSegments = segments;
        var random = Engine.Host.Random;
        float randomness = Math.Clamp(ShakeRandomness, 0f, 180f);
        float angle = random.Range(0f, 360f);
        _shakePoints[0] = Vector2.Zero;
        _shakePoints[segments] = Vector2.Zero;
        for (int i = 1; i < segments; i++)
        {
            if (i > 1)
                angle += 180f + random.Range(-randomness, randomness);
            float magnitude = ShakeStrength * (ShakeFadeOut ? 1f - ((float)i / segments) : 1f);
            float rad = angle * (MathF.PI / 180f);
            _shakePoints[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * magnitude;
        }
    }

    private Vector4 ShakeOffset(float e)
    {
        float pos = Math.Clamp(e, 0f, 1f) * _shakeSegments;
        int seg = Math.Min((int)pos, _shakeSegments - 1);
        var p = Vector2.Lerp(_shakePoints[seg], _shakePoints[seg + 1], pos - seg);
        return new Vector4(p.X, p.Y, 0f, 0f);
    }
}
