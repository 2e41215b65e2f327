/*
 * Checks the synthesized effect clips from three sides: that the names asked for and the clips
 * made are the same set, that each clip meets shared limits on length, level and clean edges, and
 * that named effects have the character their moment calls for. Names come from a fixed list, from
 * string members of the design tables and from constants found by reflection. Audio checks go
 * through Measure, which keeps one ClipMeasures per effect in a static dictionary, so theory cases
 * and the pairwise comparison reuse the same analysis. Music paths are left out of the effect
 * checks and appear only where the full set of names is compared.
 */
using System.Reflection;
using Stairblade.Engine.Audio;
using Stairblade.Game.Audio;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Content.Sound;

namespace Stairblade.Game.Tests.Audio;

/// <summary>
/// The synthesized effects: every sound the game names exists, each is clean (no clipping, no clicks,
/// short), each is designed for its moment, and no two are one recipe at another pitch.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoundContentTests
{
    /// <summary>Every effect the game plays by name: the menus, the battle and the buttons' default click.</summary>
    private static readonly string[] GameEffects =
    [
        "ui_random", "ui_spinopen", "ui_spining", "ui_spinwin", "ui_overView", "ui_newskin", "ui_changeskin",
        "ui_fanye", "ui_countdown", "state_step", "state_opendoor", "state_bossvoice", "state_bosscome",
        "hit_stair", "hit_weak", "coin", "bomb", "ui_button",
    ];

    /// <summary>
    /// Loaded on first use and then shared, so that test cases which never look at the tables do
    /// not pay for reading them.
    /// </summary>
    private static readonly Lazy<ConfigTables> s_tables =
        new(() => ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory)));

    /// <summary>
    /// Keyed by the bare effect name without its folder, and static because xUnit builds a new
    /// instance of the class for each test case. Access goes through the lock in Measure.
    /// </summary>
    private static readonly Dictionary<string, ClipMeasures> s_measures = new();

    /// <summary>
    /// Cuts the folder off each path, so "SoundEffect/coin" becomes the case "coin"; Measure puts
    /// the folder back. The cases follow what SoundArt makes, so a new effect is tested without
    /// being listed here.
    /// </summary>
    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var path in SoundArt.Paths.Except(SoundArt.MusicPaths))
            data.Add(path[SoundManager.SOUND_EFFECT_FOLDER.Length..]);
        return data;
    }

    private static ClipMeasures Measure(string name)
    {
        // The lock is held while the clip is fetched and measured, not just for the lookup, so two
        // callers cannot both analyse the same effect and then collide in Add.
        lock (s_measures)
        {
            if (!s_measures.TryGetValue(name, out var measures))
            {
                measures = new ClipMeasures(SoundArt.Get(SoundManager.SOUND_EFFECT_FOLDER + name));
                s_measures.Add(name, measures);
            }

            return measures;
        }
    }

    /// <summary>Every string a design table holds in a field about sound, for every record of every table.</summary>
    private static IEnumerable<string> SoundsNamedByTables()
    {
        foreach (var table in s_tables.Value.Tables)
        {
            // Members are picked by type and by a case-sensitive "Sound" in their name, so a new
            // sound column is covered as soon as it follows that naming. A column named otherwise
            // is not seen here.
            var fields = table.RecordType.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(string) && f.Name.Contains("Sound", StringComparison.Ordinal))
                .Select(f => (Func<object, object?>)f.GetValue);
            var properties = table.RecordType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.PropertyType == typeof(string) && p.Name.Contains("Sound", StringComparison.Ordinal))
                .Select(p => (Func<object, object?>)p.GetValue);
            // The getters are gathered once per table, before the loop over records, so that
            // reflection does not search the type again for each record.
            var readers = fields.Concat(properties).ToList();
            foreach (var record in table.GetDataIndex().Values)
            {
                foreach (var read in readers)
                {
                    // The pattern drops null and the length test drops empty strings, which name
                    // no sound. Repeated names are yielded again, so callers apply Distinct
                    // themselves.
                    if (read(record) is string name && name.Length > 0)
                        yield return name;
                }
            }
        }
    }

    [Fact]
    public void Every_sound_the_game_and_its_tables_name_resolves_to_a_clip_and_nothing_else_is_made()
    {
        var tableSounds = SoundsNamedByTables().Distinct().ToList();
        // Two names known to come from the tables prove that the reflection search found
        // something. Without them a renamed column would shrink the wanted set without saying why.
        Assert.Contains("hit_blade", tableSounds);
        Assert.Contains("cast_cannon", tableSounds);
        var wanted = GameEffects.Concat(tableSounds).Select(n => SoundManager.SOUND_EFFECT_FOLDER + n)
            .Concat(["Bgm/bgm01", "Bgm/bgm02", "Bgm/bgm03"]).ToHashSet();

        // The clips are loaded through a host's resources after registration, as the game asks for
        // them, so this covers the link from path to factory as well as the synthesis.
        using var game = new GameTestHost();
        ContentLibrary.Register(game.Host.Resources);
        foreach (var path in wanted)
        {
            var clip = game.Host.Resources.Load<AudioClip>(path);
            Assert.True(clip is not null, path + " has no clip");
            // A clip carries the part of its path after the last slash: "Bgm/bgm01" has to give a
            // clip named "bgm01".
            Assert.Equal(path[(path.LastIndexOf('/') + 1)..], clip.Name);
        }

        // A made sound nothing asks for is a misspelt name on one side or the other.
        Assert.Equal(wanted.Order(), SoundArt.Paths.Order());
    }

    [Fact]
    public void Every_sound_name_the_code_keeps_as_a_constant_is_made()
    {
        // IsLiteral keeps only const fields, and it must be tested before GetRawConstantValue,
        // which throws for a static readonly field. UISound.BUTTON is appended by hand because its
        // name has neither of the two suffixes.
        var named = typeof(SoundManager).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.Name.EndsWith("_SOUND", StringComparison.Ordinal) || f.Name.EndsWith("_VOICE", StringComparison.Ordinal)))
            .Select(f => (Field: f.DeclaringType!.Name + "." + f.Name, Name: (string)f.GetRawConstantValue()!))
            .Append((Field: "UISound.BUTTON", Name: Stairblade.Game.UI.UISound.BUTTON))
            .ToList();

        // Guards the search itself: if the suffixes changed and nothing matched, the check of all
        // names below would pass on an empty list.
        Assert.True(named.Count >= 10, $"only {named.Count} sound names found");
        Assert.All(named, n => Assert.True(SoundArt.Paths.Contains(SoundManager.SOUND_EFFECT_FOLDER + n.Name), $"{n.Field} plays \"{n.Name}\", which is not made"));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_clean_and_peaks_below_minus_one_dBFS(string name)
    {
        var m = Measure(name);

        Assert.Equal(1, m.Clip.Channels);
        Assert.Equal(SoundArt.SAMPLE_RATE, m.Clip.Frequency);
        Assert.InRange(m.Seconds, 0.02f, 1.5f);
        // As amplitudes, -12 dB is about 0.25 of full scale and -1 dB about 0.89, so a clip that
        // is too faint fails just as one too close to clipping does.
        Assert.InRange(AudioAnalysis.ToDecibels(m.Peak), -12f, -1f);

        // No click: the clip starts and ends on silence and ramps in and out rather than jumping.
        Assert.Equal(0f, m.Samples[0]);
        // Compared to four decimals, so a remainder such as 0.00004 still counts as silence, while
        // the first sample has to be exactly zero.
        Assert.Equal(0f, m.Samples[^1], 4);
        Assert.True(PcmSynth.Peak(m.Samples.AsSpan(0, 44)) <= 0.5f * m.Peak, "starts with a jump");
        // The limit is tighter at the end than at the start: a sharp attack may reach half the
        // peak within 44 samples, but a tail may hold only a fifth of it in its last 44.
        Assert.True(PcmSynth.Peak(m.Samples.AsSpan(m.Samples.Length - 44)) <= 0.2f * m.Peak, "stops with a jump");

        // Nothing is left to ring past the end: the last 5 ms are 40 dB down.
        Assert.True(m.EnvelopeDb[^1] < -40f || m.Envelope[^1] < 0.01f * m.Envelope.Max(), $"still sounding at its end ({m.EnvelopeDb[^1]:0} dB)");
    }

    [Fact]
    public void No_two_effects_are_one_recipe_at_another_pitch()
    {
        // Distinct is needed because a name found both in the list and in a table would otherwise
        // be paired with itself.
        var names = GameEffects.Concat(SoundsNamedByTables()).Distinct().ToArray();
        var alike = new List<string>();
        // Starting j after i visits each pair once: 4 names give 6 comparisons. The pairs are
        // collected rather than asserted one by one, so a failure lists them all.
        for (int i = 0; i < names.Length; i++)
        {
            for (int j = i + 1; j < names.Length; j++)
            {
                if (ClipMeasures.Alike(Measure(names[i]), Measure(names[j])))
                    alike.Add(names[i] + " ~ " + names[j]);
            }
        }

        Assert.Empty(alike);

        // The comparison does catch a recipe played at another pitch: the ding a minor third up.
        var ding = Measure("hit_weak");
        // Three semitones are a factor of 2^(3/12), about 1.19. This check keeps the empty list
        // above meaningful, since a comparison that never matched would also leave it empty.
        Assert.True(ClipMeasures.Alike(ding, new ClipMeasures(ClipMeasures.Resampled(ding.Clip, 1.19f))));
    }

    [Theory]
    [InlineData("hit_weak", "a bright, tonal bell that rings")]
    [InlineData("coin", "two quick notes, the second higher")]
    [InlineData("state_step", "soft, low and short")]
    [InlineData("bomb", "low, noisy and long")]
    [InlineData("state_bosscome", "a deep boom that hangs")]
    [InlineData("state_bossvoice", "a low growl that bends")]
    [InlineData("ui_countdown", "an even tone that does not bend")]
    [InlineData("ui_spining", "a dry tick with no tail")]
    [InlineData("hit_blade", "bright metal that dies fast")]
    [InlineData("hit_blunt", "a low thud that dies fast")]
    [InlineData("hit_stair", "a short mid knock on stone")]
    [InlineData("ui_spinwin", "a rising fanfare")]
    [InlineData("ui_overView", "a falling phrase")]
    [InlineData("cast_throw", "a rush of air")]
    [InlineData("cast_heavy", "a lower rush of air than a light throw")]
    [InlineData("ui_button", "a quick click")]
    public void Each_effect_is_designed_for_its_moment(string name, string design)
    {
        var m = Measure(name);
        string at = $"{name} ({design}): centroid {m.Centroid:0} Hz, flatness {m.Flatness:0.000}, audible {m.AudibleFor(-30f):0.000} s, peak {AudioAnalysis.ToDecibels(m.Peak):0.0} dBFS";
        // Each arm turns the description into measured bounds, with times in seconds from the
        // start of the clip. Rising and falling pitches are tested as ratios between two windows,
        // so "coin" needs its second note more than 1.2 times the first, whatever the key. An
        // effect added to the cases without an arm here falls to the last one and fails.
        bool designed = name switch
        {
            "hit_weak" => m.Centroid > 2500f && m.Flatness < 0.02f && m.AudibleFor(-30f) > 0.3f,
            "coin" => m.Onsets() == 2 && m.PitchBetween(0.09f, 0.3f) > 1.2f * m.PitchBetween(0f, 0.06f),
            "state_step" => AudioAnalysis.ToDecibels(m.Peak) <= -6f && m.Centroid < 600f && m.AudibleFor(-30f) < 0.15f,
            "bomb" => m.Centroid < 800f && m.FlatnessBetween(0.02f, 0.3f) > 0.01f && m.AudibleFor(-30f) > 0.8f,
            "state_bosscome" => m.Centroid < 200f && m.AudibleFor(-30f) > 0.6f,
            "state_bossvoice" => m.Centroid < 900f && m.AudibleFor(-30f) > 1f && m.PitchBetween(0.4f, 0.6f) > 1.1f * m.PitchBetween(1f, 1.2f),
            "ui_countdown" => m.Flatness < 0.01f && Math.Abs(m.PitchBetween(0f, 0.05f) - m.PitchBetween(0.05f, 0.1f)) < 5f,
            "ui_spining" => m.Seconds <= 0.05f && m.AudibleFor(-30f) <= 0.025f,
            "hit_blade" => m.Centroid > 3000f && m.AudibleFor(-30f) < 0.3f,
            "hit_blunt" => m.Centroid < 500f && m.AudibleFor(-30f) < 0.2f,
            "hit_stair" => m.Centroid is > 1000f and < 4000f && m.AudibleFor(-30f) < 0.1f,
            "ui_spinwin" => m.PitchBetween(0.3f, 0.7f) > 1.5f * m.PitchBetween(0f, 0.09f) && m.AudibleFor(-30f) > 1f,
            "ui_overView" => m.PitchBetween(0f, 0.25f) > 1.1f * m.PitchBetween(0.85f, 1.1f) && m.AudibleFor(-30f) > 1f,
            "cast_throw" => m.Flatness > 0.1f && m.TimeToPeak > 0.03f,
            "cast_heavy" => m.Centroid < 0.5f * Measure("cast_throw").Centroid && m.TimeToPeak > 0.05f,
            "ui_button" => m.AudibleFor(-30f) < 0.08f,
            _ => false,
        };

        Assert.True(designed, at);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Compares whole sample arrays, so any unseeded randomness in a recipe shows up as a
        // difference between the clip from Get and the one from Make.
        foreach (var path in SoundArt.Paths.Except(SoundArt.MusicPaths))
            Assert.Equal(SoundArt.Get(path).Pcm.ToArray(), SoundArt.Make(path).Pcm.ToArray());
    }
}
