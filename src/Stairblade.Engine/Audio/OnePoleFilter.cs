using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// A first-order (6 dB per octave) low-pass or high-pass filter for one channel. The high-pass is the
/// input minus the low-passed input. A mutable struct: process a stream sample by sample with
/// <see cref="Process(float)"/>.
/// </summary>
public struct OnePoleFilter
{
    private readonly float _coefficient;
    private readonly bool _highPass;
    private float _low;

    private OnePoleFilter(int sampleRate, float cutoffHz, bool highPass)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _coefficient = Coefficient(sampleRate, cutoffHz);
        _highPass = highPass;
        _low = 0f;
    }

    /// <summary>Passes frequencies below <paramref name="cutoffHz"/> (clamped to [1 Hz, Nyquist]).</summary>
    public static OnePoleFilter LowPass(int sampleRate, float cutoffHz) => new(sampleRate, cutoffHz, false);

    /// <summary>Passes frequencies above <paramref name="cutoffHz"/> (clamped to [1 Hz, Nyquist]).</summary>
    public static OnePoleFilter HighPass(int sampleRate, float cutoffHz) => new(sampleRate, cutoffHz, true);

    /// <summary>The smoothing factor of a one-pole low-pass: the share of the gap to the input closed per sample.</summary>
    internal static float Coefficient(int sampleRate, float cutoffHz)
    {
        float cutoff = Math.Clamp(cutoffHz, 1f, sampleRate * 0.5f);
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    /// <summary>Filters one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return _highPass ? input - _low : _low;
    }

    /// <summary>Filters a mono buffer in place, continuing from the filter's current state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float low = _low;
        float a = _coefficient;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            low += a * (x - low);
            buffer[i] = _highPass ? x - low : low;
        }

        _low = low;
    }
}
