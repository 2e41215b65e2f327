namespace Stairblade.Engine.Audio;

/// <summary>
/// The timbre of a synthesized note: waveform, envelope and level, with optional square duty, vibrato and
/// a per-note low-pass. Rendered by <see cref="PcmSynth.AddTone"/> and <see cref="PcmSynth.AddSequence"/>.
/// </summary>
/// <param name="Waveform">The oscillator's shape.</param>
/// <param name="Envelope">The amplitude envelope.</param>
/// <param name="Amplitude">Peak level of the note (before any gain the caller adds).</param>
public readonly record struct SynthVoice(Waveform Waveform, Envelope Envelope, float Amplitude = 0.5f)
{
    /// <summary>Fraction of a square cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato rate in Hz; 0 turns vibrato off.</summary>
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth in cents (hundredths of a semitone) either side of the pitch.</summary>
    public float VibratoCents { get; init; }

    /// <summary>Cutoff of a one-pole low-pass applied to each note; 0 leaves the note unfiltered.</summary>
    public float LowPassHz { get; init; }
}
