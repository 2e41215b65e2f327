using Stairblade.Engine.Audio;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content;

/// <summary>Sound effects synthesized at start-up (each made on first load, then kept).</summary>
public static class SoundArt
{
    public const int SAMPLE_RATE = 44100;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("SoundEffect/click", Click);
    }

    /// <summary>A short, soft button click: a pitched-down blip with a breath of noise on the attack.</summary>
    internal static AudioClip Click()
    {
        var buffer = new float[PcmSynth.FrameCount(0.09f, SAMPLE_RATE)];
        var blip = new SynthVoice(Waveform.Triangle, Envelope.Percussive(0.002f, 0.06f), 0.8f);
        PcmSynth.AddTone(buffer, SAMPLE_RATE, blip, 1320f, 0.01f, endFrequency: 660f);
        var tick = new SynthVoice(Waveform.Noise, Envelope.Percussive(0.001f, 0.012f), 0.35f) { LowPassHz = 5000f };
        PcmSynth.AddTone(buffer, SAMPLE_RATE, tick, SAMPLE_RATE, 0.004f);
        PcmSynth.Fade(buffer, 0, PcmSynth.FrameCount(0.01f, SAMPLE_RATE));
        PcmSynth.Normalize(buffer, 0.7f);
        return AudioClip.Create("click", buffer, 1, SAMPLE_RATE);
    }
}
