namespace Stairblade.Engine.Audio;

/// <summary>
/// Measurements of mono float PCM for checking synthesized sounds without listening: levels in dBFS,
/// loudness over short windows, and the spectrum's centroid (brightness), flatness (noisiness) and
/// strongest frequency, averaged over Hann-windowed frames. Allocates its work buffers per call; meant
/// for tests, tools and start-up checks, not for frames.
/// </summary>
public static class AudioAnalysis
{
    /// <summary>Frame length of the spectral measurements (at 44.1 kHz about 46 ms, 21.5 Hz per bin).</summary>
    public const int SpectrumSize = 2048;

    /// <summary>Level of a linear amplitude in decibels relative to full scale; silence is -infinity.</summary>
    public static float ToDecibels(float amplitude) => amplitude > 0f ? 20f * MathF.Log10(amplitude) : float.NegativeInfinity;

    /// <summary>Root mean square of the samples (0 for an empty span).</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0f;
        double sum = 0;
        foreach (float s in samples)
            sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The loudest RMS over windows of <paramref name="windowFrames"/> (hopping by half a window): the
    /// short-term loudness of the loudest passage. The whole span's RMS when it is shorter than a window.
    /// </summary>
    public static float MaxWindowRms(ReadOnlySpan<float> samples, int windowFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowFrames);
        if (samples.Length <= windowFrames)
            return Rms(samples);
        float loudest = 0f;
        int hop = Math.Max(1, windowFrames / 2);
        for (int start = 0; start + windowFrames <= samples.Length; start += hop)
            loudest = MathF.Max(loudest, Rms(samples.Slice(start, windowFrames)));
        return loudest;
    }

    /// <summary>The RMS of consecutive windows of <paramref name="windowFrames"/>: a loudness envelope.</summary>
    public static float[] Envelope(ReadOnlySpan<float> samples, int windowFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowFrames);
        var envelope = new float[(samples.Length + windowFrames - 1) / windowFrames];
        for (int i = 0; i < envelope.Length; i++)
        {
            int start = i * windowFrames;
            envelope[i] = Rms(samples.Slice(start, Math.Min(windowFrames, samples.Length - start)));
        }

        return envelope;
    }

    /// <summary>A mono copy of a clip (stereo frames averaged).</summary>
    public static float[] MixDown(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<short> pcm = clip.IsStreamed ? clip.ReadAll() : clip.Pcm;
        var mono = new float[clip.SampleCount];
        if (clip.Channels == 1)
        {
            for (int i = 0; i < mono.Length; i++)
                mono[i] = pcm[i] / 32768f;
            return mono;
        }

        for (int i = 0; i < mono.Length; i++)
            mono[i] = (pcm[2 * i] + pcm[(2 * i) + 1]) / 65536f;
        return mono;
    }

    /// <summary>The energy-weighted mean frequency in Hz of the power spectrum: high for bright sounds, low for dull ones. 0 for silence.</summary>
    public static float SpectralCentroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        double weighted = 0, total = 0;
        for (int k = 1; k < power.Length; k++)
        {
            weighted += k * (double)power[k];
            total += power[k];
        }

        return total > 0 ? (float)(weighted / total * sampleRate / SpectrumSize) : 0f;
    }

    /// <summary>
    /// Geometric over arithmetic mean of the power spectrum between 50 Hz and 12 kHz, from 0 (a pure tone)
    /// towards 1 (white noise). 0 for silence.
    /// </summary>
    public static float SpectralFlatness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        int from = Math.Max(1, (int)(50f * SpectrumSize / sampleRate));
        int to = Math.Min(power.Length - 1, (int)(12000f * SpectrumSize / sampleRate));
        double logSum = 0, sum = 0;
        int n = 0;
        for (int k = from; k <= to; k++)
        {
            double p = power[k] + 1e-20;
            logSum += Math.Log(p);
            sum += p;
            n++;
        }

        if (n == 0 || sum <= n * 1e-19)
            return 0f;
        return (float)(Math.Exp(logSum / n) / (sum / n));
    }

    /// <summary>The frequency in Hz of the strongest bin of the average power spectrum (refined between bins); 0 for silence.</summary>
    public static float DominantFrequency(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        int best = 0;
        for (int k = 1; k < power.Length - 1; k++)
        {
            if (power[k] > power[best])
                best = k;
        }

        if (best == 0 || power[best] <= 0f)
            return 0f;

        // A parabola through the log powers of the peak and its neighbours places it between bins.
        double a = Math.Log(power[best - 1] + 1e-30), b = Math.Log(power[best] + 1e-30), c = Math.Log(power[best + 1] + 1e-30);
        double denominator = a - (2 * b) + c;
        double offset = denominator != 0 ? 0.5 * (a - c) / denominator : 0;
        return (float)((best + offset) * sampleRate / SpectrumSize);
    }

    /// <summary>
    /// The power spectrum (bins 0 to N/2) averaged over Hann-windowed frames of <see cref="SpectrumSize"/>
    /// hopping by half a frame; a span shorter than a frame is zero-padded.
    /// </summary>
    public static float[] PowerSpectrum(ReadOnlySpan<float> samples)
    {
        const int N = SpectrumSize;
        var power = new float[(N / 2) + 1];
        var re = new float[N];
        var im = new float[N];
        int frames = 0;
        for (int start = 0; start == 0 || start + N <= samples.Length; start += N / 2)
        {
            int count = Math.Min(N, samples.Length - start);
            for (int i = 0; i < N; i++)
            {
                float window = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / (N - 1)));
                re[i] = i < count ? samples[start + i] * window : 0f;
                im[i] = 0f;
            }

            Fft(re, im);
            for (int k = 0; k < power.Length; k++)
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
            frames++;
            if (samples.Length <= N)
                break;
        }

        for (int k = 0; k < power.Length; k++)
            power[k] /= frames;
        return power;
    }

    /// <summary>In-place iterative radix-2 FFT; the length must be a power of two.</summary>
    private static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int size = 2; size <= n; size <<= 1)
        {
            double angle = -2 * Math.PI / size;
            float wr = (float)Math.Cos(angle), wi = (float)Math.Sin(angle);
            for (int start = 0; start < n; start += size)
            {
                float cr = 1f, ci = 0f;
                for (int k = 0; k < size / 2; k++)
                {
                    int a = start + k, b = a + (size / 2);
                    float tr = (re[b] * cr) - (im[b] * ci);
                    float ti = (re[b] * ci) + (im[b] * cr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    float next = (cr * wr) - (ci * wi);
                    ci = (cr * wi) + (ci * wr);
                    cr = next;
                }
            }
        }
    }
}
