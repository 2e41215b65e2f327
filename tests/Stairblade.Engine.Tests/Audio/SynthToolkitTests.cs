/*
 * Renders short mono buffers at 44100 frames a second and judges them by measured level, pitch and
 * spectrum instead of by stored samples. Sine and WhiteNoise supply the inputs and Filtered runs
 * one through a fresh filter, while the voice tests render straight into a zeroed buffer through
 * PcmSynth. The last three tests check AudioAnalysis against signals whose answers can be worked
 * out by hand. The filter and voice tests rest on those same measurements, so when both kinds
 * fail, look at the measurements first.
 */
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

/// <summary>The filter, the FM and plucked voices, and the measurements the sound checks rely on.</summary>
public sealed class SynthToolkitTests
{
    private const int Rate = 44100;

    private static float[] Sine(float frequency, float amplitude = 1f, float seconds = 0.5f)
    {
        var buffer = new float[PcmSynth.FrameCount(seconds, Rate)];
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        return buffer;
    }

    /// <summary>
    /// The length goes in as seconds, frames / Rate, so the tone spans the buffer. The fixed seed
    /// gives the same noise on each run, which keeps the thresholds below repeatable.
    /// </summary>
    private static float[] WhiteNoise(int frames, uint seed = 5)
    {
        var buffer = new float[frames];
        var voice = new SynthVoice(Waveform.Noise, Envelope.Organ, 1f);
        PcmSynth.AddTone(buffer, Rate, voice, Rate, frames / (float)Rate, seed: seed);
        return buffer;
    }

    /// <summary>
    /// Runs the input through a new filter, so no state carries over between cases, and returns the
    /// RMS of the output that the delegate picks.
    /// </summary>
    private static float Filtered(float[] input, float cutoff, Func<StateVariableFilter, float> output, float q = 0.707f)
    {
        var filter = new StateVariableFilter(Rate, cutoff, q);
        var result = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            // Process must come first: the outputs are read from the filter as it stands after
            // this sample.
            filter.Process(input[i]);
            result[i] = output(filter);
        }

        // Measured after the filter has settled.
        return AudioAnalysis.Rms(result.AsSpan(result.Length / 4));
    }

    /// <summary>
    /// A full-scale sine has an RMS of 1/√2, about 0.707, so 0.69 to 0.72 means the tone passes at
    /// unity gain. A ceiling of 0.02 is about 31 dB below that.
    /// </summary>
    [Theory]
    [InlineData(100f, 1000f, "low", 0.69f, 0.72f)]
    [InlineData(8000f, 1000f, "low", 0f, 0.02f)]
    [InlineData(8000f, 1000f, "high", 0.69f, 0.72f)]
    [InlineData(100f, 1000f, "high", 0f, 0.01f)]
    [InlineData(1000f, 1000f, "band", 0.69f, 0.72f)]
    [InlineData(4000f, 1000f, "band", 0f, 0.2f)]
    public void The_state_variable_filter_passes_its_band_and_stops_the_rest(float frequency, float cutoff, string output, float lowest, float highest)
    {
        Func<StateVariableFilter, float> pick = output switch
        {
            "low" => f => f.Low,
            "high" => f => f.High,
            _ => f => f.Band,
        };

        // The band cases use a narrower filter, q 4, so that a tone two octaves above the centre
        // falls below 0.2 while the centre itself still passes at unity gain.
        Assert.InRange(Filtered(Sine(frequency), cutoff, pick, q: output == "band" ? 4f : 0.707f), lowest, highest);
    }

    [Fact]
    public void A_filter_swept_every_sample_stays_bounded()
    {
        var noise = WhiteNoise(Rate);
        var filter = new StateVariableFilter(Rate, 100f, 8f);
        float peak = 0f;
        for (int i = 0; i < noise.Length; i++)
        {
            // The cutoff runs between 100 and 15100 Hz and back about every 314 samples, roughly 7
            // ms, at a high resonance. Coefficients that change this fast are what could make the
            // filter's state grow without limit.
            filter.SetCutoff(100f + (15000f * MathF.Abs(MathF.Sin(i * 0.01f))), 8f);
            filter.Process(noise[i]);
            // MathF.Max passes NaN on, so a single bad sample stays in the peak and fails the
            // finite check.
            peak = MathF.Max(peak, MathF.Abs(filter.Low));
        }

        Assert.True(float.IsFinite(peak) && peak < 20f, $"peak {peak}");
    }

    /// <summary>
    /// The two voices differ only in their second argument, 0 against 4, so the rise of the
    /// centroid from near 660 Hz to above 1500 Hz comes from the index alone.
    /// </summary>
    [Fact]
    public void Fm_with_no_index_is_a_pure_sine_and_a_bell_index_adds_high_inharmonic_partials()
    {
        var pure = new float[Rate / 2];
        var bell = new float[Rate / 2];
        PcmSynth.AddFm(pure, Rate, new FmVoice(3.5f, 0f, 10f, 0.8f), 660f);
        PcmSynth.AddFm(bell, Rate, new FmVoice(3.5f, 4f, 10f, 0.8f), 660f);

        Assert.InRange(AudioAnalysis.DominantFrequency(pure, Rate), 655f, 665f);
        Assert.InRange(AudioAnalysis.SpectralCentroid(pure, Rate), 600f, 720f);
        Assert.True(AudioAnalysis.SpectralCentroid(bell, Rate) > 1500f);
    }

    [Fact]
    public void A_struck_fm_note_mellows_as_its_index_decays_and_ends_eighty_dB_down()
    {
        var buffer = new float[2 * Rate];
        int frames = PcmSynth.AddFm(buffer, Rate, new FmVoice(3.5f, 5f, 0.1f, 0.8f) { IndexDecay = 0.15f }, 800f);

        // Both windows last a tenth of a second, one from the strike and one from half a second
        // in, and both lie before the note's end.
        float early = AudioAnalysis.SpectralCentroid(buffer.AsSpan(0, Rate / 10), Rate);
        float late = AudioAnalysis.SpectralCentroid(buffer.AsSpan(Rate / 2, Rate / 10), Rate);
        Assert.True(early > late * 1.5f, $"centroid {early} Hz early, {late} Hz late");
        // Eighty dB is a factor of 10000, and ln(10000) is about 9.21. A level falling with a time
        // constant of 0.1 s gets there after about 0.92 s.
        Assert.InRange(frames / (float)Rate, 0.9f, 0.95f);
        // The returned count marks the end of the note: the frames just before it are under 0.0001
        // of full scale, and those after it are untouched zeros.
        Assert.True(PcmSynth.Peak(buffer.AsSpan(frames - 100, 100)) < 1e-4f);
        Assert.Equal(0f, PcmSynth.Peak(buffer.AsSpan(frames)));
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(110f)]
    [InlineData(220f)]
    [InlineData(440f)]
    [InlineData(880f)]
    [InlineData(1318.5f)]
    public void A_plucked_string_sounds_at_its_pitch_and_dies_away(float frequency)
    {
        var buffer = new float[Rate];
        PcmSynth.AddPluck(buffer, Rate, frequency, 0.95f, brightness: 0.3f, decaySeconds: 1f, seed: 11);

        // The strongest partial is a whole multiple of the pitch within 15 cents: a string that plays out
        // of tune spoils every chord it joins.
        float ratio = AudioAnalysis.DominantFrequency(buffer.AsSpan(Rate / 10, Rate / 4), Rate) / frequency;
        // A dominant partial at 221 Hz for a 110 Hz string gives a ratio of 2.009, a harmonic of 2
        // and a quotient of 1.0045, which passes. The floor of 1 avoids dividing by zero when the
        // ratio rounds to 0.
        float harmonic = MathF.Max(1f, MathF.Round(ratio));
        // Fifteen cents is a factor of 2^(15/1200), about 1.0087, and its inverse is about 0.9914.
        Assert.InRange(ratio / harmonic, 0.9914f, 1.0087f);
        Assert.True(AudioAnalysis.Rms(buffer.AsSpan(Rate * 3 / 4)) < AudioAnalysis.Rms(buffer.AsSpan(0, Rate / 4)) * 0.3f);
    }

    [Fact]
    public void A_pluck_released_at_its_gate_falls_silent_and_equal_seeds_give_equal_notes()
    {
        var first = new float[Rate / 2];
        var second = new float[Rate / 2];
        int frames = PcmSynth.AddPluck(first, Rate, 196f, 0.2f, releaseSeconds: 0.05f, seed: 3);
        PcmSynth.AddPluck(second, Rate, 196f, 0.2f, releaseSeconds: 0.05f, seed: 3);

        // The note lasts its 0.2 s gate plus the 0.05 s release.
        Assert.Equal(PcmSynth.FrameCount(0.25f, Rate), frames);
        Assert.True(PcmSynth.Peak(first.AsSpan(frames - 200, 200)) < 0.01f * PcmSynth.Peak(first));
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The lengths 37 and 5 are not multiples of four or eight, so code that works in blocks must
    /// also handle the remainder. The source ends before the destination in these rows, and the
    /// tail must stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 37)]
    [InlineData(3, 64)]
    [InlineData(5, 5)]
    public void Mixing_adds_the_scaled_source_over_the_common_length_whatever_the_alignment(int offset, int length)
    {
        var destination = Enumerable.Range(0, 80).Select(i => i * 0.01f).ToArray();
        var source = Enumerable.Range(0, length).Select(i => 1f - (i * 0.02f)).ToArray();
        var expected = destination.ToArray();
        for (int i = 0; i < length && offset + i < expected.Length; i++)
            expected[offset + i] += source[i] * 0.5f;

        PcmSynth.Mix(destination.AsSpan(offset), source, 0.5f);

        // The comparison is exact. Halving these values loses no precision, so the gain adds no
        // rounding of its own.
        Assert.Equal(expected, destination);
    }

    [Fact]
    public void Levels_are_measured_in_decibels_of_full_scale()
    {
        var sine = Sine(1000f, 0.5f);

        Assert.Equal(0.5f / MathF.Sqrt(2f), AudioAnalysis.Rms(sine), 3);
        Assert.Equal(-6.02f, AudioAnalysis.ToDecibels(0.5f), 2);
        // Silence gives negative infinity, not NaN or an exception.
        Assert.Equal(float.NegativeInfinity, AudioAnalysis.ToDecibels(0f));
    }

    [Fact]
    public void Short_term_loudness_finds_the_loud_passage_and_the_envelope_follows_it()
    {
        var quietThenLoud = new float[Rate];
        Sine(500f, 0.1f, 0.5f).CopyTo(quietThenLoud, 0);
        Sine(500f, 0.8f, 0.5f).CopyTo(quietThenLoud, Rate / 2);

        // The loud half alone has an RMS of 0.8/√2, about 0.566. Over the whole buffer it is
        // √((0.005 + 0.32) / 2), about 0.403, so the two ranges tell a windowed measure from an
        // overall one.
        Assert.InRange(AudioAnalysis.MaxWindowRms(quietThenLoud, Rate / 10), 0.55f, 0.58f);
        Assert.InRange(AudioAnalysis.Rms(quietThenLoud), 0.39f, 0.42f);
        // Windows of 4410 frames divide the 44100 exactly into ten. The first holds only the quiet
        // tone, 0.1/√2 or about 0.071.
        var envelope = AudioAnalysis.Envelope(quietThenLoud, Rate / 10);
        Assert.Equal(10, envelope.Length);
        Assert.True(envelope[0] < 0.08f && envelope[9] > 0.5f);
    }

    [Fact]
    public void A_tone_is_flat_nowhere_and_noise_is_flat_everywhere()
    {
        var tone = Sine(1500f);
        var noise = WhiteNoise(Rate / 2);

        Assert.True(AudioAnalysis.SpectralFlatness(tone, Rate) < 0.05f);
        Assert.True(AudioAnalysis.SpectralFlatness(noise, Rate) > 0.4f);
        Assert.InRange(AudioAnalysis.SpectralCentroid(tone, Rate), 1400f, 1600f);
        Assert.InRange(AudioAnalysis.DominantFrequency(tone, Rate), 1495f, 1505f);
        // A silent buffer has no energy to weight the average with, and the answer is 0 instead of
        // NaN.
        Assert.Equal(0f, AudioAnalysis.SpectralCentroid(new float[100], Rate));
    }
}
