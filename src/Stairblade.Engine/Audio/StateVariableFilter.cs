using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// A resonant second-order (12 dB per octave) filter for one channel with low-pass, band-pass and
/// high-pass outputs from the same state (a trapezoidal state-variable filter, stable at any cutoff and
/// under fast cutoff changes, so sweeps need no smoothing). A mutable struct: keep it in a local and call
/// <see cref="Process"/> once per sample; <see cref="SetCutoff"/> may be called between samples.
/// </summary>
public struct StateVariableFilter
{
    private readonly float _sampleRate;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    /// <param name="sampleRate">Frames per second of the signal.</param>
    /// <param name="cutoffHz">Corner (low/high-pass) or centre (band-pass) frequency.</param>
    /// <param name="q">Resonance: 0.707 is flat, higher values ring at the cutoff.</param>
    public StateVariableFilter(int sampleRate, float cutoffHz, float q = 0.707f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
        _ic1 = 0f;
        _ic2 = 0f;
        _k = _a1 = _a2 = _a3 = 0f;
        SetCutoff(cutoffHz, q);
    }

    /// <summary>The low-pass output of the last sample.</summary>
    public float Low { get; private set; }

    /// <summary>The band-pass output of the last sample (unity gain at the centre frequency).</summary>
    public float Band { get; private set; }

    /// <summary>The high-pass output of the last sample.</summary>
    public float High { get; private set; }

    /// <summary>Moves the cutoff (clamped to [10 Hz, 0.49 × rate]) and resonance (at least 0.1) without resetting the state.</summary>
    public void SetCutoff(float cutoffHz, float q = 0.707f)
    {
        float cutoff = Math.Clamp(float.IsFinite(cutoffHz) ? cutoffHz : 10f, 10f, _sampleRate * 0.49f);
        float g = MathF.Tan(MathF.PI * cutoff / _sampleRate);
        _k = 1f / MathF.Max(0.1f, q);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; read the outputs from <see cref="Low"/>, <see cref="Band"/> and <see cref="High"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        float v3 = input - _ic2;
        float v1 = (_a1 * _ic1) + (_a2 * v3);
        float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1 * _k;
        High = input - (_k * v1) - v2;
    }
}
