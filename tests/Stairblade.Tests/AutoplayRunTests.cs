using System.Text.RegularExpressions;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game;

namespace Stairblade.Tests;

/// <summary>
/// Whole headless runs of the executable with the bot playing, read from their summary line: a stage
/// through its boss into the next, the same line for the same seed, the revives and game overs of a bot
/// that never hits, and the frame cap.
/// </summary>
[Collection(RunCollection.Name)]
public sealed partial class AutoplayRunTests : IDisposable
{
    private readonly List<string> _folders = new();

    public AutoplayRunTests() => EngineLog.ConsoleEnabled = false;

    [Fact]
    public void A_seeded_run_plays_through_the_boss_into_the_next_stage_and_saves_it()
    {
        string data = Folder();
        var run = Run("--headless", "--autoplay", "--stages", "1", "--miss-rate", "0", "--seed", "1", "--data-dir", data);

        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        Assert.Equal(0, line["exceptions"]);
        Assert.Equal(1, line["cleared"]);
        Assert.Equal(2, line["stage"]);
        Assert.Equal(0, line["deaths"]);
        Assert.Equal(0, line["gameovers"]);
        Assert.True(line["throws"] > 1, "a stage takes more than one throw: " + run.Output);

        // Every throw was aimed at a head and struck it, so none was answered.
        Assert.Equal(line["throws"], line["heads"]);
        Assert.Equal(line["hits"], line["heads"]);
        Assert.True(line["score"] > 0 && line["gold"] > 0, run.Output);

        // The next start reads the stage the run saved.
        var again = Run("--headless", "--frames", "1", "--data-dir", data);
        Assert.Equal(0, again.Code);
        Assert.Equal(2, again.Summary["stage"]);
        Assert.Equal(0, again.Summary["cleared"]);
    }

    [Fact]
    public void The_same_seed_from_a_fresh_folder_gives_the_same_summary_but_for_the_wall_time()
    {
        string[] Args() => ["--headless", "--autoplay", "--stages", "2", "--miss-rate", "0.5", "--seed", "7", "--data-dir", Folder()];
        var first = Run(Args());
        var second = Run(Args());

        Assert.Equal(0, first.Code);
        Assert.Equal(WithoutWall(first.SummaryLine), WithoutWall(second.SummaryLine));
        Assert.True(first.Summary["throws"] > first.Summary["hits"], "half the throws go astray on purpose: " + first.SummaryLine);
    }

    [Fact]
    public void A_bot_that_aims_every_throw_away_revives_once_per_attempt_and_goes_home_after_each_game_over()
    {
        var run = Run("--headless", "--autoplay", "--frames", "12000", "--miss-rate", "1", "--seed", "3", "--data-dir", Folder());

        Assert.True(run.Code == 0, run.Output + run.Error);
        var line = run.Summary;
        Assert.Equal(0, line["hits"]);
        Assert.True(line["gameovers"] >= 2, "home from the game over and played again: " + run.SummaryLine);

        // Each attempt: the first fall is revived (the bot watches the break), the second ends it.
        Assert.InRange(line["revives"], line["gameovers"], line["gameovers"] + 1);
        Assert.InRange(line["deaths"], 2 * line["gameovers"], (2 * line["gameovers"]) + 1);
        Assert.Equal(0, line["cleared"]);
        Assert.Equal(1, line["stage"]);
    }

    [Fact]
    public void Reaching_the_frame_cap_before_the_stages_ends_the_run_with_its_summary_and_exit_1()
    {
        var run = Run("--headless", "--autoplay", "--stages", "2", "--frames", "300", "--seed", "1", "--data-dir", Folder());

        Assert.Equal(1, run.Code);
        Assert.Equal(300, run.Summary["frames"]);
        Assert.Equal(0, run.Summary["exceptions"]);
        Assert.Equal(0, run.Summary["cleared"]);
    }

    public void Dispose()
    {
        GameBootstrap.ResetForTests();
        foreach (var folder in _folders)
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static string WithoutWall(string line) => WallPair().Replace(line, string.Empty);

    private static RunResult Run(params string[] args)
    {
        GameBootstrap.ResetForTests();
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = StairbladeCommand.Run(args, output, error);
        return new RunResult(code, output.ToString(), error.ToString());
    }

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
            get
            {
                var values = new Dictionary<string, long>();
                foreach (var pair in SummaryLine.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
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
    public const string Name = "Game runs";
}
