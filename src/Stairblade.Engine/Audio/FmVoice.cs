namespace Stairblade.Engine.Audio;

/// <summary>
/// The timbre of a two-operator FM note for <see cref="PcmSynth.AddFm"/>: a sine carrier whose phase is
/// modulated by a sine at <see cref="Ratio"/> × the note's frequency. A non-integer ratio (about 3.5) gives
/// the inharmonic partials of bells and dings, an integer one harmonic tones (2 is hollow, 1 brassy).
/// </summary>
/// <param name="Ratio">Modulator frequency over carrier frequency.</param>
/// <param name="Index">Modulation index at the note's start: 0 is a pure sine, 2 to 6 bright.</param>
/// <param name="Envelope">The amplitude envelope.</param>
/// <param name="Amplitude">Peak level of the note.</param>
public readonly record struct FmVoice(float Ratio, float Index, Envelope Envelope, float Amplitude = 0.5f)
{
    /// <summary>Seconds in which the index falls to 1/e of its start (the sound mellows as it rings); 0 keeps it constant.</summary>
    public float IndexDecay { get; init; }
}
