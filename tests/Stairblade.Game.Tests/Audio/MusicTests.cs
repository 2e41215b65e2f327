using Stairblade.Engine.Audio;
using Stairblade.Game.Audio;
using Stairblade.Game.Content.Sound;
using Stairblade.Game.Content.Sound.Music;

namespace Stairblade.Game.Tests.Audio;

/// <summary>
/// The three music tracks, checked as a listener would hear them: about a minute of clean stereo with
/// fades, a steady beat at the song's own tempo, harmony that follows the chords bar by bar, a chorus that
/// lifts above the verse, a melody in the key, and a level that leaves every effect standing out.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MusicTests
{
    private const int Rate = SoundArt.SAMPLE_RATE;

    private static readonly Dictionary<string, float[]> s_mono = new();

    public static TheoryData<string> Tracks() => new(SongBook.Songs.Select(s => s.Name));

    private static Song SongNamed(string name) => SongBook.Songs.Single(s => s.Name == name);

    private static AudioClip Track(string name) => SoundArt.Get(SoundManager.BGM_FOLDER + name);

    private static float[] Mono(string name)
    {
        lock (s_mono)
        {
            if (!s_mono.TryGetValue(name, out var mono))
            {
                mono = AudioAnalysis.MixDown(Track(name));
                s_mono.Add(name, mono);
            }

            return mono;
        }
    }

    private static ReadOnlySpan<float> Bar(Song song, float[] mono, int bar, float fromStep = 0f, float toStep = 16f)
    {
        int from = MusicRenderer.FrameOf(song, bar, fromStep);
        int to = Math.Min(mono.Length, MusicRenderer.FrameOf(song, bar, toStep));
        return mono.AsSpan(from, to - from);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_is_about_a_minute_of_clean_stereo_that_fades_in_and_out(string name)
    {
        var clip = Track(name);
        var mono = Mono(name);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(Rate, clip.Frequency);
        Assert.InRange(clip.Length, 50f, 75f);
        var samples = clip.ToSamples();
        Assert.InRange(AudioAnalysis.ToDecibels(PcmSynth.Peak(samples)), -3f, -1f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[1]);
        Assert.Equal(0f, samples[^1], 4);

        float body = AudioAnalysis.Rms(mono.AsSpan(mono.Length / 4, mono.Length / 2));
        Assert.True(PcmSynth.Peak(mono.AsSpan(0, 44)) < 0.5f * PcmSynth.Peak(mono.AsSpan(44, 441)) + 1e-4f, "starts with a jump");
        Assert.True(AudioAnalysis.Rms(mono.AsSpan(mono.Length - (Rate / 4))) < 0.1f * body, "no fade at the end");

        // The fade is steady: each half second of the last two is quieter than the one before.
        var tail = AudioAnalysis.Envelope(mono.AsSpan(mono.Length - (2 * Rate)), Rate / 2);
        for (int i = 1; i < tail.Length; i++)
            Assert.True(tail[i] < tail[i - 1], $"the fade rises again at {i * 0.5f} s from its start");
    }

    [Fact]
    public void At_the_default_volumes_every_effect_peaks_at_least_6_dB_above_the_loudest_music()
    {
        float loudestMusic = SongBook.Songs.Max(s => AudioAnalysis.MaxWindowRms(Mono(s.Name), Rate * 2 / 5));
        float music = AudioAnalysis.ToDecibels(loudestMusic * SoundManager.DEFAULT_BGM_VOLUME);

        foreach (var path in SoundArt.Paths.Except(SoundArt.MusicPaths))
        {
            float effect = AudioAnalysis.ToDecibels(PcmSynth.Peak(SoundArt.Get(path).ToSamples()) * SoundManager.DEFAULT_SOUND_EFFECT_VOLUME);
            Assert.True(effect - music >= 6f, $"{path} peaks at {effect:0.0} dBFS, the music's loudest 0.4 s at {music:0.0} dBFS");
        }
    }

    [Fact]
    public void The_tracks_differ_in_tempo_and_key_and_each_has_at_least_sixteen_bars_in_two_sections()
    {
        var songs = SongBook.Songs;
        Assert.Equal(3, songs.Count);
        Assert.Equal(songs.Count, songs.Select(s => s.Bpm).Distinct().Count());
        Assert.Equal(songs.Count, songs.Select(s => (s.Tonic % 12, s.Mode)).Distinct().Count());
        foreach (var song in songs)
        {
            Assert.InRange(song.Bpm, 90f, 130f);
            Assert.True(song.Bars >= 16, $"{song.Name}: {song.Bars} bars");
            var tunes = song.Form.Where(s => s.Role is SectionRole.Verse or SectionRole.Chorus).ToList();
            Assert.Contains(tunes, s => s.Role == SectionRole.Verse);
            Assert.Contains(tunes, s => s.Role == SectionRole.Chorus);
            var verse = tunes.First(s => s.Role == SectionRole.Verse);
            var chorus = tunes.First(s => s.Role == SectionRole.Chorus);
            Assert.NotEqual(verse.Chords, chorus.Chords);
            Assert.All(tunes, s => Assert.True(s.Bars >= 4 && s.Chords.Length == 4, $"{song.Name} {s.Name}: a four-chord loop"));
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_beat_heard_in_the_audio_is_the_tempo_of_the_song(string name)
    {
        var song = SongNamed(name);
        var mono = Mono(name);
        const int hop = 256;

        var onset = OnsetStrength(mono, hop);

        float Correlation(int lag)
        {
            double sum = 0;
            for (int i = lag; i < onset.Length; i++)
                sum += onset[i] * (double)onset[i - lag];
            return (float)sum;
        }

        int minLag = (int)(60f / 200f * Rate / hop), maxLag = (int)(60f / 60f * Rate / hop);
        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (Correlation(lag) > Correlation(best))
                best = lag;
        }

        float a = Correlation(best - 1), b = Correlation(best), c = Correlation(best + 1);
        float refined = best + (0.5f * (a - c) / (a - (2 * b) + c));
        float heard = 60f / (refined * hop / Rate);
        float ratio = heard / song.Bpm;
        bool beat = new[] { 0.5f, 1f, 2f }.Any(r => Math.Abs(ratio - r) < 0.03f * r);
        Assert.True(beat, $"{name}: the beat is heard at {heard:0.0} BPM, the song is at {song.Bpm} BPM");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_strongest_pitch_heard_in_each_bar_belongs_to_its_chord(string name)
    {
        var song = SongNamed(name);
        var score = Score.Write(song);
        var mono = Mono(name);
        int matched = 0, bars = 0;
        foreach (var bar in score.Bars.Where(b => b.Role != SectionRole.Intro))
        {
            // The pitch classes from A2 to A5, where chords, bass harmonics and melody meet.
            var span = Bar(song, mono, bar.Bar);
            var chroma = new double[12];
            for (int midi = 45; midi <= 81; midi++)
                chroma[midi % 12] += Goertzel(span, PcmSynth.MidiToFrequency(midi));
            int heard = Array.IndexOf(chroma, chroma.Max());
            var chord = song.ChordTones(bar.Degree).Select(t => (t + song.Tonic) % 12);
            bars++;
            if (chord.Contains(heard))
                matched++;
        }

        // A key or chord gone wrong leaves a chord tone on top in about a quarter of the bars.
        Assert.True(matched >= 0.85 * bars, $"{name}: a chord tone is the strongest pitch in {matched} of {bars} bars");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_chorus_sounds_brighter_than_the_verse(string name)
    {
        var song = SongNamed(name);
        var score = Score.Write(song);
        var mono = Mono(name);
        float Brightness(SectionRole role) => score.Bars.Where(b => b.Role == role)
            .Average(b => AudioAnalysis.SpectralCentroid(Bar(song, mono, b.Bar), Rate));

        Assert.True(Brightness(SectionRole.Chorus) > 1.1f * Brightness(SectionRole.Verse), $"{name}: chorus {Brightness(SectionRole.Chorus):0} Hz, verse {Brightness(SectionRole.Verse):0} Hz");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_melody_keeps_to_the_pentatonic_scale_lands_on_chord_tones_on_the_strong_beats_and_the_bass_on_the_roots(string name)
    {
        var song = SongNamed(name);
        var score = Score.Write(song);
        Assert.NotEmpty(score.Melody);
        foreach (var note in score.Melody)
        {
            int pc = (note.Midi - song.Tonic + 120) % 12;
            Assert.Contains(pc, song.Pentatonic);
            if (note.Step % 8 == 0)
                Assert.Contains(pc, song.ChordTones(score.Bars[note.Bar].Degree));
        }

        double Register(SectionRole role) => score.Melody.Where(n => score.Bars[n.Bar].Role == role).Average(n => n.Midi);
        Assert.True(Register(SectionRole.Chorus) > Register(SectionRole.Verse) + 2, $"{name}: chorus {Register(SectionRole.Chorus):0.0}, verse {Register(SectionRole.Verse):0.0}");

        // The phrase comes home: the last note is the tonic.
        Assert.Equal(0, (score.Melody[^1].Midi - song.Tonic) % 12);

        // The bass opens every bar after the intro on the root of its chord (the last bar holds the one before).
        foreach (var bar in score.Bars.Where(b => b.Role != SectionRole.Intro && b.Bar < song.Bars - 1))
        {
            int barStart = MusicRenderer.FrameOf(song, bar.Bar, 0);
            var first = score.Bass.Single(n => n.Frame == barStart);
            Assert.Equal((song.Tonic + song.Scale[bar.Degree]) % 12, first.Midi % 12);
        }
    }

    /// <summary>
    /// The tracks' WAV files as the game exported them when each track was still rendered whole into memory. The
    /// music is streamed now; these pin that it still sounds exactly the same. A deliberate change to a song makes
    /// new files: then these are replaced by the new files' hashes, after listening to them.
    /// </summary>
    [Theory]
    [InlineData("bgm01", "635a5f6670b12656eaf285c9115ab8a7bba6ec2ac1d4139350c003c1952cd549")]
    [InlineData("bgm02", "928a69cff36492225cff4e4f95f0253a105d657f9aa863a11b3316293026b9bb")]
    [InlineData("bgm03", "f42f8a3365bce50ac5cc05eb913cf204aaf301337de740936a6e43895c4470a9")]
    public void A_track_read_as_a_stream_in_odd_pieces_is_byte_for_byte_the_exported_file_of_the_whole_track_render(string name, string sha256)
    {
        var clip = SoundArt.Make(SoundManager.BGM_FOLDER + name);
        Assert.True(clip.IsStreamed);

        // Pieces that fall across the renderer's blocks, read the way the audio device's worker reads them.
        var pcm = new short[clip.SampleCount * clip.Channels];
        using (var reader = clip.OpenStream())
        {
            int at = 0, n;
            while ((n = reader.Read(pcm.AsSpan(at, Math.Min(6002, pcm.Length - at)))) > 0)
                at += n;
            Assert.Equal(pcm.Length, at);
        }

        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(AudioClip.WavImage(pcm, clip.Channels, clip.Frequency)));
        Assert.Equal(sha256, hash);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_mix_peak_a_song_carries_is_the_peak_of_its_mix(string name)
    {
        var song = SongNamed(name);
        float measured = MusicRenderer.MeasurePeak(song);

        Assert.True(song.MixPeak == measured, $"{name} carries a mix peak of {song.MixPeak?.ToString("R", System.Globalization.CultureInfo.InvariantCulture) ?? "none"}; its mix peaks at {measured.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}f.");
    }

    [Fact]
    public void A_song_without_a_mix_peak_is_measured_and_sounds_the_same()
    {
        var song = SongNamed("bgm01");
        var measured = MusicRenderer.Render(song with { MixPeak = null });

        Assert.True(Track("bgm01").ReadAll().AsSpan().SequenceEqual(measured.ReadAll()));
    }

    [Fact]
    public void A_track_renders_the_same_samples_every_time()
    {
        var again = SoundArt.Make(SoundManager.BGM_FOLDER + "bgm02");

        Assert.True(Track("bgm02").ReadAll().AsSpan().SequenceEqual(again.ReadAll()));
    }

    /// <summary>
    /// How sharply sound begins in each hop: the rise of the loudness in a low (kick), a middle and a high
    /// (hats) band, each relative to its own average, summed. Peaks where notes and hits start.
    /// </summary>
    internal static float[] OnsetStrength(float[] mono, int hop)
    {
        var bands = new float[3][];
        var low = OnePoleFilter.LowPass(Rate, 150f);
        var notHigh = OnePoleFilter.LowPass(Rate, 5000f);
        var split = new float[3][];
        for (int b = 0; b < 3; b++)
            split[b] = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            float l = low.Process(mono[i]);
            float below = notHigh.Process(mono[i]);
            split[0][i] = l;
            split[1][i] = below - l;
            split[2][i] = mono[i] - below;
        }

        int hops = mono.Length / hop;
        var onset = new float[hops];
        for (int b = 0; b < 3; b++)
        {
            bands[b] = AudioAnalysis.Envelope(split[b], hop);
            var rise = new float[hops];
            for (int i = 1; i < hops; i++)
                rise[i] = MathF.Max(0f, bands[b][i] - bands[b][i - 1]);
            float mean = rise.Average() + 1e-9f;
            for (int i = 0; i < hops; i++)
                onset[i] += rise[i] / mean;
        }

        return onset;
    }

    /// <summary>Power of one frequency in a span (the Goertzel recurrence).</summary>
    private static double Goertzel(ReadOnlySpan<float> samples, float frequency)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double s1 = 0, s2 = 0;
        foreach (float x in samples)
        {
            double s0 = x + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
    }
}
