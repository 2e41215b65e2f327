using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// A phase-accumulating oscillator: call <see cref="Next"/> once per sample with the current frequency, so
/// sweeps and vibrato stay continuous. Square and saw are band-limited at their edges (polyBLEP), which
/// keeps high notes from sounding harsh. A mutable struct: keep it in a local or field and pass it by ref.
/// </summary>
public struct Oscillator
{
    private const float TwoPi = MathF.PI * 2f;

    private float _phase;
    private uint _noiseState;
    private float _noiseValue;

    /// <param name="waveform">The shape.</param>
    /// <param name="duty">Fraction of a square cycle spent high (0.5 is a plain square).</param>
    /// <param name="seed">Seed of the noise generator; equal seeds give equal noise.</param>
    public Oscillator(Waveform waveform, float duty = 0.5f, uint seed = 1)
    {
        Waveform = waveform;
        Duty = Math.Clamp(duty, 0.01f, 0.99f);
        _phase = 0f;
        _noiseValue = FirstNoise(seed, out _noiseState);
    }

    public Waveform Waveform { get; }

    public float Duty { get; }

    /// <summary>Position in the current cycle, in [0, 1).</summary>
    public readonly float Phase => _phase;

    /// <summary>The next sample, in [-1, 1], at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency, int sampleRate) => NextStep(MathF.Abs(frequency) / sampleRate);

    /// <summary>The next sample for a phase increment of <paramref name="step"/> cycles per sample (frequency / rate).</summary>
    internal float NextStep(float step)
    {
        if (step > 0.5f)
            step = 0.5f;
        float p = _phase;
        float value = Waveform switch
        {
            Waveform.Sine => SineAt(p),
            Waveform.Square => SquareAt(p, step, Duty),
            Waveform.Triangle => TriangleAt(p),
            Waveform.Saw => SawAt(p, step),
            _ => _noiseValue,
        };

        p += step;
        if (p >= 1f)
        {
            p -= 1f;
            if (Waveform == Waveform.Noise)
                _noiseValue = NextNoise(ref _noiseState);
        }

        _phase = p;
        return ClampUnit(value);
    }

    /// <summary>The noise generator's state and first value for <paramref name="seed"/>, as a new oscillator starts.</summary>
    internal static float FirstNoise(uint seed, out uint state)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        return NextNoise(ref state);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float SineAt(float phase) => MathF.Sin(TwoPi * phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float SquareAt(float phase, float step, float duty)
    {
        float value = (phase < duty ? 1f : -1f) + PolyBlep(phase, step);
        float falling = phase - duty;
        if (falling < 0f)
            falling += 1f;
        return value - PolyBlep(falling, step);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float TriangleAt(float phase) => 1f - (4f * MathF.Abs(phase - 0.5f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float SawAt(float phase, float step) => (2f * phase) - 1f - PolyBlep(phase, step);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float ClampUnit(float value) => value > 1f ? 1f : value < -1f ? -1f : value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float NextNoise(ref uint state)
    {
        // xorshift32: deterministic per seed and allocation-free.
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return ((x >> 8) * (2f / 16777215f)) - 1f;
    }

    // The residual of a band-limited step, applied within one sample of each discontinuity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float step)
    {
        if (step <= 0f)
            return 0f;
        if (t < step)
        {
            t /= step;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
