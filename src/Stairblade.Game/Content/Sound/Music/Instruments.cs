using System.Runtime.CompilerServices;
using Stairblade.Engine.Audio;

namespace Stairblade.Game.Content.Sound.Music;

/// <summary>
/// The band's voices: each renders one note (a MIDI pitch held for a gate) into a fresh mono buffer that
/// includes its release. A note depends only on its pitch and gate, so the renderer can make each
/// distinct note once and mix copies of it wherever it is played.
/// </summary>
internal static class Instruments
{
    private const int RATE = SoundArt.SAMPLE_RATE;
    private const float TWO_PI = MathF.PI * 2f;

    public static float[] Lead(LeadTimbre timbre, int midi, float gate) => timbre switch
    {
        LeadTimbre.Pulse => PulseLead(midi, gate),
        LeadTimbre.Mallet => Mallet(midi, gate),
        _ => SawLead(midi, gate),
    };

    public static float[] Chord(PadTimbre timbre, int midi, float gate) => timbre switch
    {
        PadTimbre.Stabs => Stab(midi, gate),
        PadTimbre.Pad => SoftPad(midi, gate),
        _ => Strings(midi, gate),
    };

    public static float[] Bass(BassTimbre timbre, int midi, float gate) => timbre switch
    {
        BassTimbre.Pluck => PluckBass(midi, gate),
        BassTimbre.Round => RoundBass(midi, gate),
        _ => SawBass(midi, gate),
    };

    /// <summary>A bright plucked arpeggio note.</summary>
    public static float[] Arp(int midi, float gate)
    {
        var b = new float[PcmSynth.FrameCount(gate + 0.25f, RATE)];
        PcmSynth.AddPluck(b, RATE, PcmSynth.MidiToFrequency(midi), gate + 0.05f, 0.8f, brightness: 0.65f, decaySeconds: 0.5f, releaseSeconds: 0.2f, seed: (uint)midi);
        return b;
    }

    /// <summary>A narrow pulse whose filter closes after the attack; a touch of vibrato keeps it alive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] PulseLead(int midi, float gate)
    {
        const float release = 0.08f;
        var b = new float[PcmSynth.FrameCount(gate + release, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        var osc = new Oscillator(Waveform.Square, duty: 0.3f);
        var filter = new StateVariableFilter(RATE, 4000f, 1.1f);
        float dt = 1f / RATE;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            if ((i & 31) == 0)
                filter.SetCutoff(1300f + (2700f * MathF.Exp(-t / 0.12f)), 1.1f);
            float vibrato = 1f + (0.004f * MathF.Sin(TWO_PI * 5.5f * t));
            filter.Process(osc.Next(f * vibrato, RATE));
            b[i] = filter.Low * Adsr(t, gate, 0.005f, 0.12f, 0.7f, release);
        }

        return b;
    }

    /// <summary>A struck mallet: FM with a harmonic modulator whose brightness fades within a few tens of milliseconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Mallet(int midi, float gate)
    {
        float ring = MathF.Max(gate, 0.35f);
        var b = new float[PcmSynth.FrameCount(ring + 0.1f, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        float dt = 1f / RATE, carrier = 0f, modulator = 0f, index = 3f;
        float indexFall = MathF.Exp(-dt / 0.06f);
        float fall = MathF.Exp(-dt / (0.22f + (0.15f * (76 - Math.Min(midi, 76)) / 20f)));
        float level = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            float attack = MathF.Min(1f, t / 0.002f);
            float damp = t > gate ? MathF.Max(0f, 1f - ((t - gate) / 0.1f)) : 1f;
            float m = MathF.Sin(TWO_PI * modulator) * index;
            b[i] = MathF.Sin((TWO_PI * carrier) + m) * level * attack * damp;
            level *= fall;
            index *= indexFall;
            carrier += f * dt;
            if (carrier >= 1f)
                carrier -= 1f;
            modulator += 4f * f * dt;
            if (modulator >= 1f)
                modulator -= 1f;
        }

        return b;
    }

    /// <summary>Two saws a few cents apart through a resonant low-pass, with a gentle vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SawLead(int midi, float gate)
    {
        const float release = 0.12f;
        var b = new float[PcmSynth.FrameCount(gate + release, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        var a = new Oscillator(Waveform.Saw);
        var c = new Oscillator(Waveform.Saw);
        var filter = new StateVariableFilter(RATE, 2600f, 1f);
        float dt = 1f / RATE;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            float vibrato = 1f + (0.007f * MathF.Sin(TWO_PI * 5.5f * t) * MathF.Min(1f, t / 0.25f));
            float x = (a.Next(f * vibrato * 1.0035f, RATE) + c.Next(f * vibrato * 0.9965f, RATE)) * 0.5f;
            filter.Process(x);
            b[i] = filter.Low * Adsr(t, gate, 0.01f, 0.2f, 0.85f, release);
        }

        return b;
    }

    /// <summary>A short, punchy saw chord note that decays to a low sustain.</summary>
    private static float[] Stab(int midi, float gate)
    {
        var b = new float[PcmSynth.FrameCount(gate + 0.06f, RATE)];
        var voice = new SynthVoice(Waveform.Saw, new Envelope(0.003f, 0.18f, 0.3f, 0.06f), 1f) { LowPassHz = 1800f };
        PcmSynth.AddTone(b, RATE, voice, PcmSynth.MidiToFrequency(midi), gate);
        return b;
    }

    /// <summary>A soft pad: triangle and a quiet sine an octave up, swelling in and fading out slowly.</summary>
    private static float[] SoftPad(int midi, float gate)
    {
        const float release = 0.4f;
        var b = new float[PcmSynth.FrameCount(gate + release, RATE)];
        var envelope = new Envelope(0.25f, 0f, 1f, release);
        float f = PcmSynth.MidiToFrequency(midi);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Triangle, envelope, 0.8f) { LowPassHz = 2400f, VibratoHz = 0.3f, VibratoCents = 4f }, f, gate);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Sine, envelope, 0.2f), f * 2f, gate);
        return b;
    }

    /// <summary>An ensemble of two detuned saws, softly filtered, bowing in.</summary>
    private static float[] Strings(int midi, float gate)
    {
        const float release = 0.3f;
        var b = new float[PcmSynth.FrameCount(gate + release, RATE)];
        var envelope = new Envelope(0.12f, 0f, 1f, release);
        float f = PcmSynth.MidiToFrequency(midi);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Saw, envelope, 0.5f) { LowPassHz = 1400f, VibratoHz = 4.8f, VibratoCents = 6f }, f * 1.003f, gate);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Saw, envelope, 0.5f) { LowPassHz = 1400f, VibratoHz = 5.3f, VibratoCents = 6f }, f * 0.997f, gate);
        return b;
    }

    /// <summary>A plucked bass string over a sine at its fundamental for weight.</summary>
    private static float[] PluckBass(int midi, float gate)
    {
        var b = new float[PcmSynth.FrameCount(gate + 0.06f, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        PcmSynth.AddPluck(b, RATE, f, gate, 0.9f, brightness: 0.25f, decaySeconds: 1.4f, releaseSeconds: 0.06f, seed: 7);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Sine, new Envelope(0.004f, 0.3f, 0.6f, 0.06f), 0.5f), f, gate);
        return b;
    }

    /// <summary>A round bass: sine and triangle, rounded off by a low-pass.</summary>
    private static float[] RoundBass(int midi, float gate)
    {
        var b = new float[PcmSynth.FrameCount(gate + 0.1f, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        var envelope = new Envelope(0.008f, 0.2f, 0.8f, 0.1f);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Sine, envelope, 0.7f), f, gate);
        PcmSynth.AddTone(b, RATE, new SynthVoice(Waveform.Triangle, envelope, 0.35f) { LowPassHz = 800f }, f, gate);
        return b;
    }

    /// <summary>A saw bass whose resonant filter snaps shut on every note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] SawBass(int midi, float gate)
    {
        const float release = 0.05f;
        var b = new float[PcmSynth.FrameCount(gate + release, RATE)];
        float f = PcmSynth.MidiToFrequency(midi);
        var osc = new Oscillator(Waveform.Saw);
        var filter = new StateVariableFilter(RATE, 1200f, 1.2f);
        float dt = 1f / RATE;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            if ((i & 31) == 0)
                filter.SetCutoff(280f + (1100f * MathF.Exp(-t / 0.06f)), 1.2f);
            filter.Process(osc.Next(f, RATE));
            b[i] = filter.Low * Adsr(t, gate, 0.003f, 0.1f, 0.8f, release);
        }

        return b;
    }

    /// <summary>A linear ADSR level at <paramref name="t"/> for a note held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        float held = t < attack ? t / attack : t < attack + decay ? 1f - ((1f - sustain) * ((t - attack) / decay)) : sustain;
        if (t <= gate)
            return held;
        float atGate = gate < attack ? gate / attack : gate < attack + decay ? 1f - ((1f - sustain) * ((gate - attack) / decay)) : sustain;
        return MathF.Max(0f, atGate * (1f - ((t - gate) / release)));
    }
}
