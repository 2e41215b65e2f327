/*
 * Checks the synthesizer by rendering into plain float buffers and measuring them: peak level,
 * frame counts, zero crossings, or a frame-by-frame comparison. Tones and sequences are added to a
 * buffer the caller owns, and the filters, Normalize and SoftClip then change that buffer in
 * place. The envelope is also tested alone, since its level at a given time shapes each tone.
 */
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

public sealed class PcmSynthTests
{
    private const int Rate = 22050;

    [Fact]
    public void A_tone_lasts_its_gate_plus_release_and_leaves_the_rest_of_the_buffer_untouched()
    {
        var voice = new SynthVoice(Waveform.Sine, new Envelope(0.01f, 0.05f, 0.6f, 0.1f), 0.8f);
        var buffer = new float[Rate];

        int frames = PcmSynth.AddTone(buffer, Rate, voice, 440f, 0.25f);

        // The 0.25 s gate plus the 0.1 s release gives 0.35 s; the return value is the number of
        // frames written.
        Assert.Equal(PcmSynth.FrameCount(0.35f, Rate), frames);
        Assert.NotEqual(0f, PcmSynth.Peak(buffer.AsSpan(0, frames)));
        Assert.Equal(0f, PcmSynth.Peak(buffer.AsSpan(frames)));
    }

    [Fact]
    public void A_tone_longer_than_the_buffer_is_cut_at_its_end()
    {
        var buffer = new float[100];

        int frames = PcmSynth.AddTone(buffer, Rate, new SynthVoice(Waveform.Saw, Envelope.Organ), 440f, 1f);

        // The tone wants at least 22050 frames, but the return value reports the 100 that fit.
        Assert.Equal(100, frames);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_at_full_amplitude_stays_within_one_even_near_nyquist(Waveform waveform)
    {
        var voice = new SynthVoice(waveform, Envelope.Organ, 1f) { Duty = 0.25f, VibratoHz = 6f, VibratoCents = 50f };
        var buffer = new float[Rate / 2];

        // A glide from a low note to just under Nyquist crosses every range where band-limiting acts.
        PcmSynth.AddTone(buffer, Rate, voice, 55f, 0.4f, endFrequency: 10000f);

        // The lower limit keeps a silent buffer from passing.
        Assert.InRange(PcmSynth.Peak(buffer), 0.2f, 1f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_tone_is_the_oscillator_stream_shaped_by_the_envelope(Waveform waveform)
    {
        var envelope = new Envelope(0.01f, 0.02f, 0.5f, 0.03f);
        var voice = new SynthVoice(waveform, envelope, 1f) { Duty = 0.3f };
        // Gate and release end after 0.08 s, or 1764 frames, so the last 236 also check that the
        // tone falls silent.
        var tone = new float[2000];
        PcmSynth.AddTone(tone, Rate, voice, 1234f, 0.05f, seed: 7);

        // Waveform, duty and seed must match the rendered tone, or square and noise would differ.
        // The oscillator carries its state from call to call, so Next runs exactly once per frame,
        // in order.
        var oscillator = new Oscillator(waveform, 0.3f, seed: 7);
        for (int i = 0; i < tone.Length; i++)
        {
            float expected = oscillator.Next(1234f, Rate) * envelope.LevelAt((float)i / Rate, 0.05f);
            Assert.True(MathF.Abs(expected - tone[i]) < 1e-4f, $"frame {i}: {tone[i]} instead of {expected}");
        }
    }

    [Fact]
    public void Overlapping_notes_exceed_one_until_normalized_or_soft_clipped()
    {
        var voice = new SynthVoice(Waveform.Square, Envelope.Organ, 1f);
        SynthNote[] chord = [new(60, 0, 2), new(64, 0, 2), new(67, 0, 2), new(-1, 0, 2)];
        var loud = new float[Rate];
        PcmSynth.AddSequence(loud, Rate, 120f, chord, voice);
        Assert.True(PcmSynth.Peak(loud) > 1f);

        // Both remedies work in place, so one gets a copy and the other still starts from the loud
        // original.
        var normalized = (float[])loud.Clone();
        PcmSynth.Normalize(normalized, 0.9f);
        Assert.Equal(0.9f, PcmSynth.Peak(normalized), 5);

        PcmSynth.SoftClip(loud, 2f);
        Assert.True(PcmSynth.Peak(loud) <= 1f);
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.6256f)]
    public void Midi_numbers_map_to_equal_tempered_frequencies(int midi, float hz)
    {
        // Twelve steps double the frequency: 81 is an octave above 69, and 60 is 440 * 2^(-9/12),
        // about 261.63 Hz.
        Assert.Equal(hz, PcmSynth.MidiToFrequency(midi), 2);
    }

    [Fact]
    public void A_sine_has_the_frequency_asked_for_and_a_glide_ends_at_its_target()
    {
        // No attack, decay or release and full sustain, so the level stays constant and the zero
        // crossings come from the sine alone.
        var voice = new SynthVoice(Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 1f);
        var steady = new float[Rate];
        PcmSynth.AddTone(steady, Rate, voice, 441f, 1f);
        Assert.InRange(RisingZeroCrossings(steady), 440, 442);

        var glide = new float[Rate];
        PcmSynth.AddTone(glide, Rate, voice, 200f, 1f, endFrequency: 800f);
        int lastTenth = RisingZeroCrossings(glide.AsSpan(Rate * 9 / 10));
        // A count of 75 to 81 in a tenth of a second means an average of 750 to 810 Hz.
        Assert.InRange(lastTenth, 75, 81); // ~760–800 Hz over the last 0.1 s
    }

    [Theory]
    [InlineData(0.05f, 0.5f)] // half-way up the attack
    [InlineData(0.1f, 1f)] // top of the attack
    [InlineData(0.3f, 0.5f)] // decayed to the sustain level
    [InlineData(1.1f, 0.25f)] // half-way through the release
    [InlineData(1.3f, 0f)] // after the release
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // The arguments are attack, decay, sustain level and release. With a gate of 1 s the
        // release runs from 1.0 to 1.2, so at 1.1 the level is half of 0.5.
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.2f);

        Assert.Equal(level, envelope.LevelAt(t, 1f), 4);
    }

    [Fact]
    public void A_gate_shorter_than_the_attack_releases_from_the_level_reached()
    {
        // At the 0.05 s gate the attack has reached 0.05 / 0.2 = 0.25. The release lasts until
        // 0.15, so at 0.1 half of that is left: 0.125.
        var envelope = new Envelope(0.2f, 0f, 1f, 0.1f);

        // A quarter of the way up at the gate, then half-way down the release from there.
        Assert.Equal(0.125f, envelope.LevelAt(0.1f, 0.05f), 4);
    }

    [Fact]
    public void Sequenced_notes_start_on_their_beats_and_renders_repeat_exactly()
    {
        // Noise is the strictest choice for the repeat check, as it matches only if both renders
        // draw the same random values.
        var voice = new SynthVoice(Waveform.Noise, Envelope.Organ, 0.5f);
        SynthNote[] notes = [new(72, 2f, 1f)];
        var first = new float[Rate * 2];
        var second = new float[Rate * 2];

        PcmSynth.AddSequence(first, Rate, 120f, notes, voice);
        PcmSynth.AddSequence(second, Rate, 120f, notes, voice);

        // Beat 2 at 120 BPM is one second in.
        Assert.Equal(0f, PcmSynth.Peak(first.AsSpan(0, Rate)));
        Assert.NotEqual(0f, PcmSynth.Peak(first.AsSpan(Rate)));
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_low_pass_damps_high_tones_and_the_high_pass_removes_a_constant_offset()
    {
        var voice = new SynthVoice(Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 1f);
        var low = new float[Rate / 2];
        var high = new float[Rate / 2];
        PcmSynth.AddTone(low, Rate, voice, 100f, 0.5f);
        PcmSynth.AddTone(high, Rate, voice, 8000f, 0.5f);

        PcmSynth.LowPass(low, Rate, 500f);
        PcmSynth.LowPass(high, Rate, 500f);
        // Only the second half of the buffer is measured, which leaves the filter's start-up out
        // of the peak.
        Assert.True(PcmSynth.Peak(low.AsSpan(Rate / 4)) > 0.9f);
        Assert.True(PcmSynth.Peak(high.AsSpan(Rate / 4)) < 0.15f);

        var offset = new float[Rate / 2];
        Array.Fill(offset, 0.5f);
        PcmSynth.HighPass(offset, Rate, 50f);
        // The last sample is read because the filter needs time to let a constant input decay to
        // zero.
        Assert.True(MathF.Abs(offset[^1]) < 0.001f);
    }

    [Fact]
    public void A_hard_left_pan_leaves_the_right_channel_silent()
    {
        var mono = new float[] { 1f, -1f };
        var stereo = new float[4];

        PcmSynth.MixPanned(stereo, mono, 0.5f, -1f);

        // Output is interleaved left, right; 1 * 0.5 goes left. Rounding absorbs float error from
        // the pan gains.
        Assert.Equal([0.5f, 0f, -0.5f, 0f], stereo.Select(x => MathF.Round(x, 5)));
    }

    /// <summary>
    /// Counts one crossing per cycle, at the step from below zero to zero or above. A sine that
    /// starts at zero gets no count for its first sample, so 441 cycles may give 440. Buffers of
    /// fewer than two samples give 0.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<float> buffer)
    {
        int count = 0;
        for (int i = 1; i < buffer.Length; i++)
        {
            if (buffer[i - 1] < 0f && buffer[i] >= 0f)
                count++;
        }

        return count;
    }
}
