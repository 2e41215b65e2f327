namespace Stairblade.Engine.Audio;

/// <summary>
/// The timbre of a struck two-operator FM note for <see cref="PcmSynth.AddFm"/>: a sine carrier whose phase
/// is modulated by a sine at <see cref="Ratio"/> × the note's frequency. A non-integer ratio (about 3.5)
/// gives the inharmonic partials of bells and dings, an integer one harmonic tones (2 is hollow, 1 brassy).
/// The note rises over <see cref="Attack"/> and then decays exponentially, as a struck thing does.
/// </summary>
/// <param name="Ratio">Modulator frequency over carrier frequency.</param>
/// <param name="Index">Modulation index at the strike: 0 is a pure sine, 2 to 6 bright.</param>
/// <param name="Decay">Seconds in which the level falls to 1/e; the note ends 80 dB down.</param>
/// <param name="Amplitude">Peak level of the note.</param>
public readonly record struct FmVoice(float Ratio, float Index, float Decay, float Amplitude = 0.5f)
{
    /// <summary>Seconds in which the index falls to 1/e (the sound mellows as it rings); 0 keeps it constant.</summary>
    public float IndexDecay { get; init; }

    /// <summary>Seconds of the linear rise at the start.</summary>
    public float Attack { get; init; } = 0.001f;
}
