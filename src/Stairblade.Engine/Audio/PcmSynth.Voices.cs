using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>FM and plucked-string voices; see the main part of <see cref="PcmSynth"/> for the conventions.</summary>
public static partial class PcmSynth
{
    /// <summary>
    /// Adds one struck FM note (see <see cref="FmVoice"/>) to <paramref name="destination"/> from its first
    /// frame, until it has decayed by 80 dB; the part past the buffer's end is dropped.
    /// </summary>
    /// <returns>Frames written.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int AddFm(Span<float> destination, int sampleRate, in FmVoice voice, float frequency, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(frequency > 0f) || !(voice.Decay > 0f))
            return 0;
        const float TwoPi = MathF.PI * 2f;
        float dt = 1f / sampleRate;
        int attackFrames = Math.Max(1, FrameCount(voice.Attack, sampleRate));
        int frames = Math.Min(destination.Length, attackFrames + (int)(voice.Decay * MathF.Log(1e4f) * sampleRate));
        float fall = MathF.Exp(-dt / voice.Decay);
        float indexFall = voice.IndexDecay > 0f ? MathF.Exp(-dt / voice.IndexDecay) : 1f;
        float amplitude = voice.Amplitude * gain;
        float carrierStep = frequency * dt, modulatorStep = frequency * voice.Ratio * dt;
        float carrier = 0f, modulator = 0f, level = 1f, index = voice.Index;
        for (int i = 0; i < frames; i++)
        {
            float envelope = i < attackFrames ? (float)i / attackFrames : level;
            if (i >= attackFrames)
                level *= fall;
            float m = MathF.Sin(TwoPi * modulator) * index;
            destination[i] += amplitude * envelope * MathF.Sin((TwoPi * carrier) + m);
            carrier += carrierStep;
            if (carrier >= 1f)
                carrier -= 1f;
            modulator += modulatorStep;
            if (modulator >= 1f)
                modulator -= 1f;
            index *= indexFall;
        }

        return frames;
    }

    /// <summary>
    /// Adds a plucked string (Karplus–Strong: a burst of noise circulating in a tuned delay line whose
    /// averaging filter takes the highs away first) at <paramref name="frequency"/>. The string rings for
    /// <paramref name="gateSeconds"/>, dying away by 60 dB over <paramref name="decaySeconds"/>, then is
    /// damped within <paramref name="releaseSeconds"/>. <paramref name="brightness"/> from 0 (dull, felt) to
    /// 1 (bright, metallic) colours both the burst and the damping. Equal seeds give equal notes.
    /// </summary>
    /// <returns>Frames written.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int AddPluck(
        Span<float> destination,
        int sampleRate,
        float frequency,
        float gateSeconds,
        float gain = 1f,
        float brightness = 0.5f,
        float decaySeconds = 1.5f,
        float releaseSeconds = 0.05f,
        uint seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int frames = Math.Min(FrameCount(MathF.Max(0f, gateSeconds) + MathF.Max(0f, releaseSeconds), sampleRate), destination.Length);
        if (frames == 0 || !(frequency > 20f) || frequency >= sampleRate / 4f)
            return 0;
        float bright = Math.Clamp(brightness, 0f, 1f);

        // Loop delay = line length + averaging filter delay (the weight) + the all-pass that tunes the fraction.
        float weight = 0.5f - (0.45f * bright);
        float period = sampleRate / frequency;
        int length = Math.Max(2, (int)MathF.Floor(period - weight - 0.1f));
        float fraction = period - length - weight;
        float allpass = (1f - fraction) / (1f + fraction);
        float loopGain = MathF.Pow(10f, -3f / (frequency * MathF.Max(0.01f, decaySeconds)));

        Span<float> line = length <= 4096 ? stackalloc float[length] : new float[length];
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        var burst = OnePoleFilter.LowPass(sampleRate, 1500f + (12000f * bright));
        float mean = 0f;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] = burst.Process(Oscillator.NextNoise(ref state));
            mean += line[i];
        }

        mean /= line.Length;
        for (int i = 0; i < line.Length; i++)
            line[i] -= mean;

        int gateFrames = Math.Min(frames, FrameCount(gateSeconds, sampleRate));
        float damping = MathF.Pow(10f, -3f / MathF.Max(1f, releaseSeconds * sampleRate));
        float release = 1f;
        float previous = 0f;
        float apIn = 0f;
        float apOut = 0f;
        int index = 0;
        for (int i = 0; i < frames; i++)
        {
            float current = line[index];
            float averaged = ((1f - weight) * current) + (weight * previous);
            previous = current;
            float tuned = (allpass * averaged) + apIn - (allpass * apOut);
            apIn = averaged;
            apOut = tuned;
            line[index] = tuned * loopGain;
            if (++index == length)
                index = 0;
            if (i >= gateFrames)
                release *= damping;
            destination[i] += current * gain * release;
        }

        return frames;
    }
}
