using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Audio;

/// <summary>FM and plucked-string voices; see the main part of <see cref="PcmSynth"/> for the conventions.</summary>
public static partial class PcmSynth
{
    /// <summary>
    /// Adds one FM note (see <see cref="FmVoice"/>) to <paramref name="destination"/> from its first frame:
    /// the note lasts its gate plus the envelope's release; the part past the buffer's end is dropped.
    /// </summary>
    /// <returns>Frames written.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int AddFm(Span<float> destination, int sampleRate, in FmVoice voice, float frequency, float gateSeconds, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var envelope = voice.Envelope;
        int frames = Math.Min(FrameCount(envelope.LengthFor(gateSeconds), sampleRate), destination.Length);
        if (frames == 0 || frequency <= 0f)
            return 0;
        float dt = 1f / sampleRate;
        float carrierStep = frequency * dt;
        float modulatorStep = frequency * voice.Ratio * dt;
        float index = voice.Index;
        float indexFactor = voice.IndexDecay > 0f ? MathF.Exp(-dt / voice.IndexDecay) : 1f;
        float level = voice.Amplitude * gain;
        float carrier = 0f;
        float modulator = 0f;
        const float TwoPi = MathF.PI * 2f;
        for (int i = 0; i < frames; i++)
        {
            float m = MathF.Sin(TwoPi * modulator) * index;
            destination[i] += MathF.Sin((TwoPi * carrier) + m) * level * envelope.LevelAt(i * dt, gateSeconds);
            carrier += carrierStep;
            if (carrier >= 1f)
                carrier -= 1f;
            modulator += modulatorStep;
            if (modulator >= 1f)
                modulator -= 1f;
            index *= indexFactor;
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
