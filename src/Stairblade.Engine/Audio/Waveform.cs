namespace Stairblade.Engine.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> produces.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Random values held for one cycle each: the frequency sets the noise's colour (at the sample rate it is white).</summary>
    Noise,
}
