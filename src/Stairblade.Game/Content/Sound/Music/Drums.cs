/*
 * Synthesizes single drum hits as sample arrays. Render picks a method by piece; that method sizes
 * a buffer in seconds, then fills it frame by frame from a running sine phase, from filtered
 * noise, or from both. Time comes from the frame index, and a short linear ramp makes each loop
 * start from zero instead of on a jump, while exponentials shape the decay. Nothing is shared
 * between calls: phase, filters and noise state are locals, and the seeds are constants.
 */
using Stairblade.Engine.Audio;

namespace Stairblade.Game.Content.Sound.Music;

/// <summary>The drum kit's pieces.</summary>
internal enum DrumPiece
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Crash,
    Tom,
}

/// <summary>
/// The drum kit, synthesized the classic way: the kick a sine falling from high to its pitch in a few tens
/// of milliseconds, the snare band-passed noise around 2 kHz over a short tone, the hats high-passed noise,
/// the crash long bright noise, the tom a falling sine. Each hit renders into a fresh mono buffer.
/// </summary>
internal static class Drums
{
    private const int RATE = SoundArt.SAMPLE_RATE;

    /// <summary>
    /// Only the kick uses kickHz. Tom is the fallback arm, so a piece added to the enum without its
    /// own arm sounds as a tom.
    /// </summary>
    public static float[] Render(DrumPiece piece, float kickHz) => piece switch
    {
        DrumPiece.Kick => Kick(kickHz),
        DrumPiece.Snare => Snare(),
        DrumPiece.Hat => Hat(0.03f, 201),
        DrumPiece.OpenHat => Hat(0.2f, 202),
        DrumPiece.Crash => Crash(),
        _ => Tom(),
    };

    private static float[] Kick(float pitch)
    {
        var b = new float[PcmSynth.FrameCount(0.4f, RATE)];
        float dt = 1f / RATE, phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            // Starts 100 Hz above pitch with a 30 ms time constant: for a pitch of 50, 150 Hz at
            // the start and about 55 Hz after 90 ms.
            float f = pitch + (100f * MathF.Exp(-t / 0.03f));
            // Phase is summed in cycles because the frequency changes; sin(2πft) with a moving f
            // would bend the pitch wrongly.
            phase += f * dt;
            if (phase >= 1f)
                phase -= 1f;
            float level = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.09f);
            b[i] = level * MathF.Sin(2f * MathF.PI * phase);
        }

        var click = new SynthVoice(Waveform.Noise, Envelope.Percussive(0.0005f, 0.004f), 0.3f) { LowPassHz = 6000f };
        // The gate equals the click's 0.5 ms attack plus 4 ms decay.
        PcmSynth.AddTone(b, RATE, click, RATE, 0.0045f, seed: 211);
        return b;
    }

    private static float[] Snare()
    {
        var b = new float[PcmSynth.FrameCount(0.3f, RATE)];
        var body = new StateVariableFilter(RATE, 2000f, 0.8f);
        uint noise = 221;
        float dt = 1f / RATE, phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            body.Process(EffectKit.WhiteNoise(ref noise));
            // The noise outlasts the tone: at 120 ms it is at 18% of its level, the tone at 5%.
            float rattle = ((body.Band * 0.8f) + (body.High * 0.35f)) * MathF.Exp(-t / 0.07f);
            phase += 185f * dt;
            if (phase >= 1f)
                phase -= 1f;
            float tone = 0.5f * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.04f);
            b[i] = MathF.Min(1f, t / 0.001f) * (rattle + tone);
        }

        return b;
    }

    private static float[] Hat(float decay, uint seed)
    {
        // Six decay times plus 10 ms bring the tail below 0.3%: a decay of 0.03 gives 0.19 s.
        var b = new float[PcmSynth.FrameCount((decay * 6f) + 0.01f, RATE)];
        var filter = new StateVariableFilter(RATE, 7500f, 0.9f);
        // The seed must not be zero: xorshift maps zero to itself, making every sample -1.
        uint noise = seed;
        float dt = 1f / RATE;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            filter.Process(EffectKit.WhiteNoise(ref noise));
            b[i] = filter.High * MathF.Min(1f, t / 0.0005f) * MathF.Exp(-t / decay);
        }

        return b;
    }

    private static float[] Crash()
    {
        var b = new float[PcmSynth.FrameCount(2f, RATE)];
        var air = new StateVariableFilter(RATE, 5000f, 0.7f);
        var shimmer = new StateVariableFilter(RATE, 8500f, 2f);
        uint noise = 231;
        float dt = 1f / RATE;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            // Drawn once per frame so both filters shape the same noise; a second call would
            // advance the state.
            float x = EffectKit.WhiteNoise(ref noise);
            air.Process(x);
            shimmer.Process(x);
            b[i] = ((air.High * 0.7f) + (shimmer.Band * 0.5f)) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.45f);
        }

        return b;
    }

    private static float[] Tom()
    {
        var b = new float[PcmSynth.FrameCount(0.35f, RATE)];
        float dt = 1f / RATE, phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;
            // Falls from 150 Hz towards 105 Hz, passing about 122 Hz at 50 ms.
            phase += (105f + (45f * MathF.Exp(-t / 0.05f))) * dt;
            if (phase >= 1f)
                phase -= 1f;
            b[i] = MathF.Sin(2f * MathF.PI * phase) * MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.1f);
        }

        return b;
    }
}
