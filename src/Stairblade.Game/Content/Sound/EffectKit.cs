using System.Runtime.CompilerServices;
using Stairblade.Engine.Audio;

namespace Stairblade.Game.Content.Sound;

/// <summary>Which output of the state-variable filter a noise layer uses.</summary>
internal enum NoiseFilter
{
    Low,
    Band,
    High,
}

/// <summary>
/// The layers the sound effects are built from, each added into a mono buffer at a start time: sine
/// partials with exponential decay and pitch glides, two-operator FM bells, filtered noise with swept
/// cutoffs, and the finishing pass (DC removal, fades against clicks, peak level). Decays are exponential,
/// as struck and plucked things fade; every noise layer has its own seed, so a clip renders the same every time.
/// </summary>
internal static class EffectKit
{
    public const int RATE = SoundArt.SAMPLE_RATE;

    /// <summary>Level below which a decaying layer is cut (-80 dB).</summary>
    private const float SILENCE = 1e-4f;

    private const float TWO_PI = MathF.PI * 2f;

    /// <summary>The next white-noise sample in [-1, 1] of a xorshift generator; equal states give equal streams.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float WhiteNoise(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return ((x >> 8) * (2f / 16777215f)) - 1f;
    }

    public static int Frames(float seconds) => PcmSynth.FrameCount(seconds, RATE);

    public static float[] Buffer(float seconds) => new float[Frames(seconds)];

    /// <summary>
    /// A sine partial: rises over <paramref name="attack"/>, then decays by 1/e every <paramref name="decay"/>
    /// seconds. With <paramref name="endFrequency"/> the pitch glides exponentially to it over
    /// <paramref name="glide"/> seconds and stays there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Partial(
        Span<float> buffer,
        float start,
        float frequency,
        float amplitude,
        float decay,
        float attack = 0.002f,
        float endFrequency = 0f,
        float glide = 0f)
    {
        var span = From(buffer, start);
        float dt = 1f / RATE;
        int attackFrames = Math.Max(1, Frames(attack));
        int glideFrames = endFrequency > 0f && glide > 0f ? Frames(glide) : 0;
        float ratio = glideFrames > 0 ? MathF.Pow(endFrequency / frequency, 1f / glideFrames) : 1f;
        float fall = MathF.Exp(-dt / decay);
        int frames = Math.Min(span.Length, attackFrames + (int)(decay * -MathF.Log(SILENCE) * RATE));
        float phase = 0f, f = frequency, level = 1f;
        for (int i = 0; i < frames; i++)
        {
            float gain = i < attackFrames ? (float)i / attackFrames : level;
            if (i >= attackFrames)
                level *= fall;
            span[i] += amplitude * gain * MathF.Sin(TWO_PI * phase);
            phase += f * dt;
            if (phase >= 1f)
                phase -= 1f;
            if (i < glideFrames)
                f *= ratio;
        }
    }

    /// <summary>
    /// A two-operator FM bell: a sine carrier phase-modulated by a sine at <paramref name="ratio"/> × its
    /// pitch. The index starts at <paramref name="index"/> and falls by 1/e every
    /// <paramref name="indexDecay"/> seconds, so the strike is bright and the ring mellows.
    /// </summary>
    public static void Bell(
        Span<float> buffer,
        float start,
        float frequency,
        float amplitude,
        float decay,
        float ratio = 3.5f,
        float index = 3f,
        float indexDecay = 0.1f,
        float attack = 0.001f)
    {
        var voice = new FmVoice(ratio, index, decay, amplitude) { IndexDecay = indexDecay, Attack = attack };
        PcmSynth.AddFm(From(buffer, start), RATE, voice, frequency);
    }

    /// <summary>
    /// Filtered white noise: rises over <paramref name="attack"/>, holds for <paramref name="hold"/>, then
    /// decays by 1/e every <paramref name="decay"/> seconds. The cutoff glides exponentially from
    /// <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> over <paramref name="sweep"/> seconds; an
    /// amplitude modulation at <paramref name="tremoloHz"/> (depth 0 to 1) makes it flutter or whirr.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(
        Span<float> buffer,
        float start,
        float amplitude,
        NoiseFilter filter,
        float cutoff,
        float decay,
        float attack = 0.001f,
        float hold = 0f,
        float cutoffEnd = 0f,
        float sweep = 0f,
        float q = 0.707f,
        float tremoloHz = 0f,
        float tremoloDepth = 0f,
        uint seed = 1)
    {
        var span = From(buffer, start);
        float dt = 1f / RATE;
        int attackFrames = Math.Max(1, Frames(attack));
        int holdEnd = attackFrames + Frames(hold);
        int sweepFrames = cutoffEnd > 0f && sweep > 0f ? Frames(sweep) : 0;
        float ratio = sweepFrames > 0 ? MathF.Pow(cutoffEnd / cutoff, 1f / sweepFrames) : 1f;
        float fall = MathF.Exp(-dt / decay);
        int frames = Math.Min(span.Length, holdEnd + (int)(decay * -MathF.Log(SILENCE) * RATE));
        var svf = new StateVariableFilter(RATE, cutoff, q);
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float level = 1f, c = cutoff, tremolo = 0f;
        for (int i = 0; i < frames; i++)
        {
            float gain = i < attackFrames ? (float)i / attackFrames : level;
            if (i >= holdEnd)
                level *= fall;
            if (i < sweepFrames)
            {
                c *= ratio;

                // The coefficients cost a tangent: every 16 frames is smooth enough for any sweep here.
                if ((i & 15) == 0)
                    svf.SetCutoff(c, q);
            }

            svf.Process(WhiteNoise(ref state));
            float sample = filter switch
            {
                NoiseFilter.Low => svf.Low,
                NoiseFilter.Band => svf.Band,
                _ => svf.High,
            };
            if (tremoloDepth > 0f)
            {
                sample *= 1f - (tremoloDepth * 0.5f * (1f + MathF.Cos(TWO_PI * tremolo)));
                tremolo += tremoloHz * dt;
                if (tremolo >= 1f)
                    tremolo -= 1f;
            }

            span[i] += amplitude * gain * sample;
        }
    }

    /// <summary>
    /// A held note of an oscillator (through a gentle one-pole low-pass when <paramref name="lowPass"/> is
    /// set): linear attack, full level for <paramref name="hold"/>, linear release, with optional vibrato and
    /// a glide to <paramref name="endFrequency"/> over the whole note.
    /// </summary>
    public static void Tone(
        Span<float> buffer,
        float start,
        Waveform waveform,
        float frequency,
        float amplitude,
        float hold,
        float attack = 0.005f,
        float release = 0.05f,
        float lowPass = 0f,
        float vibratoHz = 0f,
        float vibratoCents = 0f,
        float endFrequency = 0f,
        float duty = 0.5f)
    {
        var voice = new SynthVoice(waveform, new Envelope(attack, 0f, 1f, release), amplitude)
        {
            LowPassHz = lowPass,
            VibratoHz = vibratoHz,
            VibratoCents = vibratoCents,
            Duty = duty,
        };
        PcmSynth.AddTone(From(buffer, start), RATE, voice, frequency, attack + hold, endFrequency: endFrequency);
    }

    /// <summary>
    /// Makes the clip: removes any DC offset, fades the first 2 ms in and the last <paramref name="fadeOut"/>
    /// seconds out (a clip never starts or stops on a jump), and scales it to <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Finish(string name, float[] buffer, float peak, float fadeOut = 0.005f)
    {
        PcmSynth.HighPass(buffer, RATE, 20f);
        PcmSynth.Fade(buffer, Frames(0.002f), Math.Max(2, Frames(fadeOut)));
        PcmSynth.Normalize(buffer, peak);
        return AudioClip.Create(name, buffer, 1, RATE);
    }

    private static Span<float> From(Span<float> buffer, float start)
    {
        int offset = Math.Min(buffer.Length, Frames(start));
        return buffer[offset..];
    }
}
