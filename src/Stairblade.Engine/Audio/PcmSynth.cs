using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stairblade.Engine.Audio;

/// <summary>
/// Building blocks for synthesizing sounds into float PCM buffers at start-up: tones with envelopes and
/// sweeps, beat-placed note sequences, mixing, panning, filters and level control. Every method writes into
/// a buffer the caller provides and allocates nothing; tones are added (mixed) into what the buffer
/// already holds, so layers are built by rendering several tones into one buffer. Buffers are mono unless
/// a method says otherwise; finish with <see cref="Normalize"/> or <see cref="SoftClip"/> and hand the
/// result to <see cref="AudioClip.Create(string, ReadOnlySpan{float}, int, int)"/>.
/// </summary>
public static partial class PcmSynth
{
    /// <summary>Frequency in Hz of a MIDI note number (69 = A 440 Hz); fractional numbers detune.</summary>
    public static float MidiToFrequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Whole frames in <paramref name="seconds"/> at <paramref name="sampleRate"/> (rounded, at least 0).</summary>
    public static int FrameCount(float seconds, int sampleRate) =>
        seconds > 0f && float.IsFinite(seconds) ? (int)MathF.Round(seconds * sampleRate) : 0;

    /// <summary>Seconds of one beat at <paramref name="beatsPerMinute"/>.</summary>
    public static float SecondsPerBeat(float beatsPerMinute) => 60f / beatsPerMinute;

    /// <summary>
    /// Adds one note to <paramref name="destination"/> from its first frame (slice the buffer to place it
    /// later): the voice's oscillator at <paramref name="frequency"/>, shaped by its envelope for a gate of
    /// <paramref name="gateSeconds"/>, scaled by the voice's amplitude × <paramref name="gain"/>. With a
    /// positive <paramref name="endFrequency"/> the pitch glides exponentially to it over the note's whole
    /// length. The part of the note past the buffer's end is dropped.
    /// </summary>
    /// <returns>Frames written (the note's length, or less where the buffer ends).</returns>
    public static int AddTone(
        Span<float> destination,
        int sampleRate,
        in SynthVoice voice,
        float frequency,
        float gateSeconds,
        float gain = 1f,
        float endFrequency = 0f,
        uint seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var envelope = voice.Envelope;
        float length = envelope.LengthFor(gateSeconds);
        int frames = Math.Min(FrameCount(length, sampleRate), destination.Length);
        if (frames == 0 || frequency <= 0f)
            return 0;

        var state = new ToneState
        {
            Duty = Math.Clamp(voice.Duty, 0.01f, 0.99f),
            NoiseValue = Oscillator.FirstNoise(seed, out uint noiseState),
            NoiseState = noiseState,
            Filtered = voice.LowPassHz > 0f,
            FilterCoefficient = voice.LowPassHz > 0f ? OnePoleFilter.Coefficient(sampleRate, voice.LowPassHz) : 0f,
            Level = voice.Amplitude * gain,
            Cycles = frequency / sampleRate,

            // The glide multiplies the frequency by a constant ratio per frame: exponential in pitch, no pow per sample.
            Ratio = endFrequency > 0f ? MathF.Pow(endFrequency / frequency, 1f / FrameCount(length, sampleRate)) : 1f,
            Vibrato = voice.VibratoHz > 0f && voice.VibratoCents != 0f,
            VibratoDepth = MathF.Pow(2f, voice.VibratoCents / 1200f) - 1f,
            VibratoCos = 1f,
        };
        float vibratoAngle = 2f * MathF.PI * voice.VibratoHz / sampleRate;
        state.VibratoStepCos = MathF.Cos(vibratoAngle);
        state.VibratoStepSin = MathF.Sin(vibratoAngle);

        // The envelope is linear between its corners, so each stretch between corners is rendered with a
        // constant level step instead of evaluating the envelope per sample.
        Span<float> corners = stackalloc float[5];
        corners[0] = envelope.Attack;
        corners[1] = envelope.Attack + envelope.Decay;
        corners[2] = MathF.Max(0f, gateSeconds);
        corners[3] = length;
        corners[4] = length;
        for (int k = 0; k < corners.Length; k++)
            corners[k] = Math.Clamp(float.IsFinite(corners[k]) ? corners[k] : 0f, 0f, length);
        corners.Sort();

        float dt = 1f / sampleRate;
        int frame = 0;
        float from = 0f;
        for (int k = 0; k < corners.Length && frame < frames; k++)
        {
            float to = corners[k];
            float slope = to > from ? (envelope.LevelAt(to, gateSeconds) - envelope.LevelAt(from, gateSeconds)) / (to - from) : 0f;
            from = to;
            int end = k == corners.Length - 1 ? frames : Math.Min(frames, (int)MathF.Ceiling(to * sampleRate));
            if (end <= frame)
                continue;
            float level = envelope.LevelAt(frame * dt, gateSeconds);
            var stretch = destination[frame..end];
            float step = slope * dt;
            switch (voice.Waveform)
            {
                case Waveform.Sine:
                    RenderStretch<SineShape>(stretch, ref state, level, step);
                    break;
                case Waveform.Square:
                    RenderStretch<SquareShape>(stretch, ref state, level, step);
                    break;
                case Waveform.Triangle:
                    RenderStretch<TriangleShape>(stretch, ref state, level, step);
                    break;
                case Waveform.Saw:
                    RenderStretch<SawShape>(stretch, ref state, level, step);
                    break;
                default:
                    RenderStretch<NoiseShape>(stretch, ref state, level, step);
                    break;
            }

            frame = end;
        }

        return frames;
    }

    // One copy of the loop per waveform (the JIT specializes value-type arguments), so the per-sample work
    // has no switch, and all state lives in locals: through refs the JIT would reload it after every store
    // into the destination, which may alias.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderStretch<TShape>(Span<float> destination, ref ToneState state, float envelopeLevel, float envelopeStep)
        where TShape : struct, IShape
    {
        float phase = state.Phase;
        float duty = state.Duty;
        uint noiseState = state.NoiseState;
        float noise = state.NoiseValue;
        bool filtered = state.Filtered;
        float filterCoefficient = state.FilterCoefficient;
        float low = state.FilterLow;
        float cycles = state.Cycles;
        float ratio = state.Ratio;
        float level = state.Level;
        bool vibrato = state.Vibrato;
        float depth = state.VibratoDepth;
        float vc = state.VibratoCos;
        float vs = state.VibratoSin;
        float rc = state.VibratoStepCos;
        float rs = state.VibratoStepSin;
        for (int i = 0; i < destination.Length; i++)
        {
            float step = cycles;
            if (vibrato)
            {
                step *= 1f + (depth * vs);

                // Rotating a unit vector is a sine wave without a sine call per sample.
                float c = (vc * rc) - (vs * rs);
                vs = (vs * rc) + (vc * rs);
                vc = c;
            }

            if (step > 0.5f)
                step = 0.5f;
            float sample = Oscillator.ClampUnit(TShape.IsNoise ? noise : TShape.At(phase, step, duty));
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
                if (TShape.IsNoise)
                    noise = Oscillator.NextNoise(ref noiseState);
            }

            if (filtered)
            {
                low += filterCoefficient * (sample - low);
                sample = low;
            }

            destination[i] += sample * level * envelopeLevel;
            envelopeLevel += envelopeStep;
            cycles *= ratio;
        }

        state.Phase = phase;
        state.NoiseState = noiseState;
        state.NoiseValue = noise;
        state.FilterLow = low;
        state.Cycles = cycles;
        state.VibratoCos = vc;
        state.VibratoSin = vs;
    }

    /// <summary>
    /// Adds a sequence of notes, each placed at its beat at <paramref name="beatsPerMinute"/>, to
    /// <paramref name="destination"/>. Notes are transposed by <paramref name="transpose"/> semitones and
    /// scaled by their velocity × <paramref name="gain"/>; rests (negative MIDI numbers) and notes starting
    /// past the buffer are skipped. Each note's noise is seeded by its index, so a render is repeatable.
    /// </summary>
    public static void AddSequence(
        Span<float> destination,
        int sampleRate,
        float beatsPerMinute,
        ReadOnlySpan<SynthNote> notes,
        in SynthVoice voice,
        int transpose = 0,
        float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        float secondsPerBeat = SecondsPerBeat(beatsPerMinute);
        for (int i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            if (note.Midi < 0 || note.Beat < 0f)
                continue;
            int start = FrameCount(note.Beat * secondsPerBeat, sampleRate);
            if (start >= destination.Length)
                continue;
            AddTone(
                destination[start..],
                sampleRate,
                voice,
                MidiToFrequency(note.Midi + transpose),
                note.Beats * secondsPerBeat,
                note.Velocity * gain,
                seed: (uint)(i + 1) * 2654435761u);
        }
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="destination"/> over their common length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(Span<float> destination, ReadOnlySpan<float> source, float gain = 1f)
    {
        int n = Math.Min(destination.Length, source.Length);
        int i = 0;

        // Whole vectors first: mixing is most of the work of rendering music.
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var dst = MemoryMarshal.Cast<float, Vector<float>>(destination[..n]);
            var src = MemoryMarshal.Cast<float, Vector<float>>(source[..n]);
            var g = new Vector<float>(gain);
            for (int v = 0; v < dst.Length; v++)
                dst[v] += src[v] * g;
            i = dst.Length * Vector<float>.Count;
        }

        for (; i < n; i++)
            destination[i] += source[i] * gain;
    }

    /// <summary>
    /// Adds a mono buffer into an interleaved stereo buffer with an equal-power pan (-1 left, 0 centre,
    /// 1 right). The stereo buffer holds two samples per mono sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixPanned(Span<float> stereoDestination, ReadOnlySpan<float> mono, float gain = 1f, float pan = 0f)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        float left = MathF.Cos(angle) * gain;
        float right = MathF.Sin(angle) * gain;
        int n = Math.Min(stereoDestination.Length / 2, mono.Length);
        for (int i = 0; i < n; i++)
        {
            stereoDestination[2 * i] += mono[i] * left;
            stereoDestination[(2 * i) + 1] += mono[i] * right;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>Filters a mono buffer in place with a one-pole low-pass.</summary>
    public static void LowPass(Span<float> buffer, int sampleRate, float cutoffHz) =>
        OnePoleFilter.LowPass(sampleRate, cutoffHz).Process(buffer);

    /// <summary>Filters a mono buffer in place with a one-pole high-pass (removes rumble and DC).</summary>
    public static void HighPass(Span<float> buffer, int sampleRate, float cutoffHz) =>
        OnePoleFilter.HighPass(sampleRate, cutoffHz).Process(buffer);

    /// <summary>Ramps the first <paramref name="fadeInFrames"/> up from 0 and the last <paramref name="fadeOutFrames"/> down to 0 (against clicks).</summary>
    public static void Fade(Span<float> buffer, int fadeInFrames, int fadeOutFrames)
    {
        int fadeIn = Math.Clamp(fadeInFrames, 0, buffer.Length);
        for (int i = 0; i < fadeIn; i++)
            buffer[i] *= (float)i / fadeIn;
        int fadeOut = Math.Clamp(fadeOutFrames, 0, buffer.Length);
        for (int i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>Largest absolute sample (0 for an empty buffer); non-finite samples count as infinite.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = MathF.Abs(buffer[i]);
            if (!(a <= peak))
                peak = float.IsNaN(a) ? float.PositiveInfinity : a;
        }

        return peak;
    }

    /// <summary>
    /// Scales the buffer so that its peak is <paramref name="peak"/> (at most 1); a silent buffer stays
    /// silent. Non-finite samples are first replaced by silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> buffer, float peak = 1f)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            if (!float.IsFinite(buffer[i]))
                buffer[i] = 0f;
        }

        float current = Peak(buffer);
        if (current > 0f)
            Scale(buffer, Math.Clamp(peak, 0f, 1f) / current);
    }

    /// <summary>
    /// Bends every sample smoothly into (-1, 1) with tanh after multiplying by <paramref name="drive"/>:
    /// a loud mix saturates instead of clipping hard. Non-finite samples become silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(Span<float> buffer, float drive = 1f)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i] * drive;
            buffer[i] = float.IsFinite(x) ? MathF.Tanh(x) : 0f;
        }
    }

    private interface IShape
    {
        static abstract bool IsNoise { get; }

        static abstract float At(float phase, float step, float duty);
    }

    private struct SineShape : IShape
    {
        public static bool IsNoise => false;

        public static float At(float phase, float step, float duty) => Oscillator.SineAt(phase);
    }

    private struct SquareShape : IShape
    {
        public static bool IsNoise => false;

        public static float At(float phase, float step, float duty) => Oscillator.SquareAt(phase, step, duty);
    }

    private struct TriangleShape : IShape
    {
        public static bool IsNoise => false;

        public static float At(float phase, float step, float duty) => Oscillator.TriangleAt(phase);
    }

    private struct SawShape : IShape
    {
        public static bool IsNoise => false;

        public static float At(float phase, float step, float duty) => Oscillator.SawAt(phase, step);
    }

    private struct NoiseShape : IShape
    {
        public static bool IsNoise => true;

        public static float At(float phase, float step, float duty) => 0f;
    }

    private struct ToneState
    {
        public float Phase;
        public float Duty;
        public uint NoiseState;
        public float NoiseValue;
        public bool Filtered;
        public float FilterCoefficient;
        public float FilterLow;
        public float Level;
        public float Cycles;
        public float Ratio;
        public bool Vibrato;
        public float VibratoDepth;
        public float VibratoCos;
        public float VibratoSin;
        public float VibratoStepCos;
        public float VibratoStepSin;
    }
}
