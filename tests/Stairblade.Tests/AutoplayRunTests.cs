/*
 * Feeds command lines to the game's entry point inside the test process and judges the outcome by
 * exit code, summary line and the files left in the data folder. Run resets the game's static
 * state, captures both output writers and returns a RunResult, which turns the last printed line
 * into numbers by key. Folder supplies a new path that Dispose deletes later. Tests of saving pass
 * one folder to two runs, and Stored decodes the profile found there after each.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Storage;
using Stairblade.Game;
using Stairblade.Game.Profile;

namespace Stairblade.Tests;

/// <summary>
/// Whole headless runs of the executable with the bot playing, read from their summary line: a stage
/// through its boss into the next, the same line for the same seed, the revives and game overs of a bot
/// that never hits, and the frame cap.
/// </summary>
[Collection(RunCollection.Name)]
public sealed partial class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// Folder records a path before handing it out, so Dispose can delete it even when the test
    /// fails halfway.
    /// </summary>
    private readonly List<string> _folders = new();

    public AutoplayRunTests() => EngineLog.ConsoleEnabled = false;

    [Fact]
    public void A_seeded_run_plays_through_the_boss_into_the_next_stage_and_saves_it()
    {
        string data = Folder();
        var run = Run("--headless", "--autoplay", "--stages", "1", "--miss-rate", "0", "--seed", "1", "--data-dir", data);

        // The captured output serves as the failure message, since a bare exit code would not tell
        // what went wrong.
        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        Assert.Equal(0, line["exceptions"]);
        Assert.Equal(1, line["cleared"]);
        // One clear from a fresh profile moves the stage from 1 to 2.
        Assert.Equal(2, line["stage"]);
        Assert.Equal(0, line["deaths"]);
        Assert.Equal(0, line["gameovers"]);
        // Keeps the equalities below from passing on a run with no throws, where all the counts
        // would be 0.
        Assert.True(line["throws"] > 1, "a stage takes more than one throw: " + run.Output);

        // Every throw was aimed at a head and struck it, so none was answered.
        Assert.Equal(line["throws"], line["heads"]);
        Assert.Equal(line["hits"], line["heads"]);
        Assert.True(line["score"] > 0 && line["gold"] > 0, run.Output);

        // The next start reads the stage the run saved.
        var again = Run("--headless", "--frames", "1", "--data-dir", data);
        Assert.Equal(0, again.Code);
        // The stage comes from the saved profile, while cleared counts this run alone and so is
        // back at 0.
        Assert.Equal(2, again.Summary["stage"]);
        Assert.Equal(0, again.Summary["cleared"]);
    }

    [Fact]
    public void A_seeded_five_stage_run_leaves_its_events_its_place_on_both_leaderboards_and_achievement_progress()
    {
        string data = Folder();
        var run = Run("--headless", "--autoplay", "--stages", "5", "--seed", "7", "--data-dir", data);
        Assert.True(run.Code == 0, run.Output + run.Error);

        // Each line of the event file is a JSON document of its own, so one malformed line makes
        // the parse throw and the test fail.
        var lines = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Returns the level parameter of the events with this name in file order, so the
        // comparisons below also catch a repeated, absent or misplaced level.
        string[] Levels(string name) => lines.Where(l => l.GetProperty("name").GetString() == name).Select(l => l.GetProperty("params").GetProperty("level").GetString()!).ToArray();
        Assert.Equal(["1", "2", "3", "4", "5"], Levels("StartLevel"));
        Assert.Equal(["1", "2", "3", "4", "5"], Levels("FinishLevel"));
        Assert.Equal(["1", "2", "3", "4", "5"], Levels("LevelAchieved"));
        Assert.All(lines, l => Assert.EndsWith("Z", l.GetProperty("time").GetString(), StringComparison.Ordinal));

        // The run ended with the game: both boards hold it, with its score and the stage it reached.
        var store = new KeyValueStore(Path.Combine(data, KeyValueStore.FolderName));
        foreach (string board in new[] { "leaderboardScore", "leaderboardStage" })
        {
            // Single demands exactly one entry per board: a run that was not recorded fails, and
            // so does one recorded twice.
            var entry = JsonDocument.Parse(store.GetString(board)).RootElement.GetProperty("entries").EnumerateArray().Single();
            Assert.Equal(run.Summary["score"], entry.GetProperty("score").GetInt64());
            Assert.Equal(run.Summary["stage"], entry.GetProperty("stage").GetInt64());
        }

        var achievements = JsonDocument.Parse(store.GetString("achievements")).RootElement.GetProperty("achievements").EnumerateArray().ToList();
        // The two achievements have different bars: at least 50 percent for the level one, any
        // progress above 0 for the kills.
        Assert.Contains(achievements, a => a.GetProperty("id").GetString() == "ach_best_level_1" && a.GetProperty("percent").GetDouble() >= 50);
        Assert.Contains(achievements, a => a.GetProperty("id").GetString() == "ach_killing_enemies_1" && a.GetProperty("percent").GetDouble() > 0);
    }

    [Fact]
    public void The_same_seed_from_a_fresh_folder_gives_the_same_summary_but_for_the_wall_time()
    {
        // A local function and not a stored array, because each call must name a new folder. With
        // a shared one the second run would start from the first one's save.
        string[] Args() => ["--headless", "--autoplay", "--stages", "2", "--miss-rate", "0.5", "--seed", "7", "--data-dir", Folder()];
        var first = Run(Args());
        var second = Run(Args());

        Assert.Equal(0, first.Code);
        Assert.Equal(WithoutWall(first.SummaryLine), WithoutWall(second.SummaryLine));
        // Shows that the random misses really took place, so the equal summaries cover the seeded
        // choices as well.
        Assert.True(first.Summary["throws"] > first.Summary["hits"], "half the throws go astray on purpose: " + first.SummaryLine);
    }

    [Fact]
    public void A_bot_that_aims_every_throw_away_revives_once_per_attempt_and_goes_home_after_each_game_over()
    {
        // No stage goal is given, so the frame cap is the planned end and the exit code is 0. With
        // a goal still unmet, the same cap gives 1.
        var run = Run("--headless", "--autoplay", "--frames", "12000", "--miss-rate", "1", "--seed", "3", "--data-dir", Folder());

        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        Assert.Equal(0, line["hits"]);
        Assert.True(line["gameovers"] >= 2, "home from the game over and played again: " + run.SummaryLine);

        // Each attempt: the first fall is revived (the bot watches the break), the second ends it.
        Assert.InRange(line["revives"], line["gameovers"], line["gameovers"] + 1);
        // The cap can cut an attempt off after its first fall, which allows one extra death and
        // one extra revive: with 2 game overs, 4 or 5 deaths and 2 or 3 revives.
        Assert.InRange(line["deaths"], 2 * line["gameovers"], (2 * line["gameovers"]) + 1);
        Assert.Equal(0, line["cleared"]);
        Assert.Equal(1, line["stage"]);
    }

    [Fact]
    public void Between_runs_the_bot_spends_its_gold_and_spins_the_wheel_and_the_next_start_reads_the_same_collections()
    {
        string data = Folder();
        var run = Run("--headless", "--autoplay", "--stages", "12", "--seed", "5", "--data-dir", data);

        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        foreach (string key in new[] { "draws", "upgrades", "skins", "spins", "challenges", "achievements" })
            Assert.True(line[key] > 0, key + " stayed at 0: " + run.SummaryLine);
        Assert.Equal(0, line["exceptions"]);
        // Has to be read before the second run, which uses the same folder and could write to it.
        var played = Stored(data);

        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", data).Code);
        var reloaded = Stored(data);

        Assert.Equal(played.m_hasWeaponList, reloaded.m_hasWeaponList);
        Assert.Equal(played.m_playerWeaponList, reloaded.m_playerWeaponList);
        // Chips are projected to (itemId, count) tuples, which compare by value, so the check does
        // not depend on how the chip type defines equality.
        Assert.Equal(played.m_playerChipList.Select(c => (c.itemId, c.count)), reloaded.m_playerChipList.Select(c => (c.itemId, c.count)));
        Assert.Equal(played.m_jsonPlayerSkinStatus, reloaded.m_jsonPlayerSkinStatus);
        Assert.Equal((played.m_curWeaponId, played.m_curSkinId, played.m_curChallengeId), (reloaded.m_curWeaponId, reloaded.m_curSkinId, reloaded.m_curChallengeId));
        // Without this, the equalities above could hold between two untouched starting profiles.
        Assert.True(played.m_playerWeaponList.Count > 1 && played.m_curChallengeId > 1, "the run's collections: " + run.SummaryLine);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_bot_plays_and_shops_through_the_keyboard_or_a_gamepad_alone(string device)
    {
        // Uses the stage count and seed of the test before it, but restricts the bot to one input
        // device.
        var run = Run("--headless", "--autoplay", "--input", device, "--stages", "12", "--seed", "5", "--data-dir", Folder());

        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        // All 12 stages must be cleared, so a device that lets the bot shop but not fight would
        // fail.
        Assert.Equal(12, line["cleared"]);
        Assert.Equal(0, line["exceptions"]);
        foreach (string key in new[] { "heads", "draws", "upgrades", "skins", "spins", "challenges" })
            Assert.True(line[key] > 0, key + " stayed at 0: " + run.SummaryLine);
    }

    [Fact]
    public void Reaching_the_frame_cap_before_the_stages_ends_the_run_with_its_summary_and_exit_1()
    {
        // 300 frames are too few for even the first of the two stages, so the cap is what ends the
        // run.
        var run = Run("--headless", "--autoplay", "--stages", "2", "--frames", "300", "--seed", "1", "--data-dir", Folder());

        Assert.Equal(1, run.Code);
        Assert.Equal(300, run.Summary["frames"]);
        Assert.Equal(0, run.Summary["exceptions"]);
        Assert.Equal(0, run.Summary["cleared"]);
    }

    /// <summary>
    /// Resets the game first and deletes the folders afterwards, so the state built on them is
    /// dropped before its files go.
    /// </summary>
    public void Dispose()
    {
        GameBootstrap.ResetForTests();
        foreach (var folder in _folders)
        {
            // Folder hands out a path without creating it, so a test that stops before its run
            // leaves nothing to delete.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The profile a run left in <paramref name="data"/>.</summary>
    private static UserSettings Stored(string data) =>
        SaveCodec.Decode(new KeyValueStore(Path.Combine(data, KeyValueStore.FolderName)).GetString(DataManager.SETTING_KEY));

    /// <summary>
    /// Cuts out the wall time together with the space before it, as it differs between equal runs:
    /// "a=1 wall=2.5 b=3" becomes "a=1 b=3".
    /// </summary>
    private static string WithoutWall(string line) => WallPair().Replace(line, string.Empty);

    private static RunResult Run(params string[] args)
    {
        // Static state from an earlier run would otherwise carry over. After the reset, a second
        // run in the same test acts like a new start that knows just what is on disk.
        GameBootstrap.ResetForTests();
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = StairbladeCommand.Run(args, output, error);
        return new RunResult(code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The random GUID keeps paths apart between tests and between runs of one test, so each caller
    /// starts without a save.
    /// </summary>
    private string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "stairblade-run-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return folder;
    }

    [GeneratedRegex(@" wall=\S+")]
    private static partial Regex WallPair();

    private sealed record RunResult(int Code, string Output, string Error)
    {
        /// <summary>The last line the run printed: its summary.</summary>
        public string SummaryLine => Output.TrimEnd().Split('\n')[^1].Trim();

        /// <summary>The summary's whole-number values by key.</summary>
        public Dictionary<string, long> Summary
        {
            // Parses the line anew on each access. A repeated key keeps its last value, and
            // reading a key that is absent or not a whole number throws KeyNotFoundException,
            // which fails the test.
            get
            {
                var values = new Dictionary<string, long>();
                foreach (var pair in SummaryLine.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    // Words without an equals sign, or with nothing before it, are skipped.
                    // "stage=2" is stored as 2, while "rate=0.5" is left out because it does not
                    // parse as a long.
                    int eq = pair.IndexOf('=', StringComparison.Ordinal);
                    if (eq > 0 && long.TryParse(pair.AsSpan(eq + 1), out long value))
                        values[pair[..eq]] = value;
                }

                return values;
            }
        }
    }
}

/// <summary>Runs of the whole game share process-wide singletons, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunCollection
{
    /// <summary>
    /// The test class and the definition must use the same string to be joined, and it has to be a
    /// constant to serve as an attribute argument.
    /// </summary>
    public const string Name = "Game runs";
}
