using Stairblade.Engine.Audio;

namespace Stairblade.Game.Tests.Audio;

/// <summary>Pitch-independent and moment-specific measures of a mono effect, for checks without listening.</summary>
internal sealed class ClipMeasures
{
    public const int Rate = 44100;

    /// <summary>Window of the loudness envelope: 5 ms.</summary>
    public const int Window = Rate / 200;

    public ClipMeasures(AudioClip clip)
    {
        Clip = clip;
        Samples = AudioAnalysis.MixDown(clip);
        Peak = PcmSynth.Peak(Samples);
        Envelope = AudioAnalysis.Envelope(Samples, Window);
        float loudest = Envelope.Max();
        EnvelopeDb = Envelope.Select(e => Math.Max(-60f, AudioAnalysis.ToDecibels(e / loudest))).ToArray();
    }

    public AudioClip Clip { get; }

    public float[] Samples { get; }

    public float Peak { get; }

    /// <summary>RMS per 5 ms window.</summary>
    public float[] Envelope { get; }

    /// <summary>The envelope in dB below its loudest window, floored at -60.</summary>
    public float[] EnvelopeDb { get; }

    public float Seconds => Clip.Length;

    public float Centroid => AudioAnalysis.SpectralCentroid(Samples, Rate);

    public float Flatness => AudioAnalysis.SpectralFlatness(Samples, Rate);

    /// <summary>Seconds until the envelope last stands above <paramref name="db"/> below its loudest window.</summary>
    public float AudibleFor(float db)
    {
        int last = Array.FindLastIndex(EnvelopeDb, e => e > db);
        return (last + 1) * Window / (float)Rate;
    }

    /// <summary>Seconds from the start to the loudest window.</summary>
    public float TimeToPeak => Array.IndexOf(EnvelopeDb, 0f) * Window / (float)Rate;

    /// <summary>Attacks: windows at least 9 dB louder than the quietest of the three before them, and above -30 dB.</summary>
    public int Onsets()
    {
        int count = 0;
        for (int i = 3; i < EnvelopeDb.Length; i++)
        {
            float before = Math.Min(EnvelopeDb[i - 1], Math.Min(EnvelopeDb[i - 2], EnvelopeDb[i - 3]));
            if (EnvelopeDb[i] > -30f && EnvelopeDb[i] - before >= 9f && EnvelopeDb[i] >= EnvelopeDb[i - 1])
            {
                count++;
                i += 3;
            }
        }

        return count + (EnvelopeDb.Take(3).Max() > -30f ? 1 : 0);
    }

    /// <summary>The strongest frequency between two times.</summary>
    public float PitchBetween(float from, float to) =>
        AudioAnalysis.DominantFrequency(Samples.AsSpan(Frame(from), Frame(to) - Frame(from)), Rate);

    /// <summary>The spectral flatness between two times.</summary>
    public float FlatnessBetween(float from, float to) =>
        AudioAnalysis.SpectralFlatness(Samples.AsSpan(Frame(from), Frame(to) - Frame(from)), Rate);

    /// <summary>The envelope over the audible part (to -40 dB), resampled to <paramref name="points"/> points: the clip's shape in time whatever its pitch or length.</summary>
    public float[] Shape(int points = 24)
    {
        int audible = Math.Max(2, Array.FindLastIndex(EnvelopeDb, e => e > -40f) + 1);
        var shape = new float[points];
        for (int p = 0; p < points; p++)
        {
            float x = p * (audible - 1) / (float)(points - 1);
            int i = (int)x;
            float f = x - i;
            shape[p] = i + 1 < audible ? (EnvelopeDb[i] * (1 - f)) + (EnvelopeDb[i + 1] * f) : EnvelopeDb[i];
        }

        return shape;
    }

    /// <summary>
    /// Whether two effects look like one recipe played at another pitch: the same shape in time (within 3 dB
    /// on average), about the same length (within a quarter) and the same noisiness (within a factor 1.6).
    /// </summary>
    public static bool Alike(ClipMeasures a, ClipMeasures b)
    {
        var sa = a.Shape();
        var sb = b.Shape();
        float shapeDistance = (float)Math.Sqrt(sa.Zip(sb, (x, y) => (x - y) * (x - y)).Average());
        float lengthRatio = Math.Max(a.AudibleFor(-40f), b.AudibleFor(-40f)) / Math.Max(1e-3f, Math.Min(a.AudibleFor(-40f), b.AudibleFor(-40f)));
        float flatA = Math.Max(1e-4f, a.Flatness), flatB = Math.Max(1e-4f, b.Flatness);
        float flatRatio = Math.Max(flatA, flatB) / Math.Min(flatA, flatB);
        return shapeDistance < 3f && lengthRatio < 1.25f && flatRatio < 1.6f;
    }

    /// <summary>The clip resampled by <paramref name="ratio"/> (a tape-speed pitch shift, shorter when higher).</summary>
    public static AudioClip Resampled(AudioClip clip, float ratio)
    {
        var source = AudioAnalysis.MixDown(clip);
        var shifted = new float[(int)(source.Length / ratio)];
        for (int i = 0; i < shifted.Length; i++)
        {
            float x = i * ratio;
            int j = (int)x;
            float f = x - j;
            shifted[i] = j + 1 < source.Length ? (source[j] * (1 - f)) + (source[j + 1] * f) : source[^1];
        }

        return AudioClip.Create(clip.Name + "-shifted", shifted, 1, clip.Frequency);
    }

    private static int Frame(float seconds) => (int)(seconds * Rate);
}
