/*
 * Sends events through the analytics and social helpers, or straight to LocalEventLog, and checks
 * the JSON lines that reach the file. Written lines first wait in memory; a flush, enough waiting
 * bytes, game time or quitting moves them to disk. Tests about content read through Lines, which
 * flushes first, while tests about timing must use FileLines, because a flush would hide what they
 * measure. A fixed clock makes the time stamp predictable.
 */
using System.Text;
using System.Text.Json;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.Foundation;

namespace Stairblade.Game.Tests.Services;

/// <summary>
/// The analytics and social wrappers write one JSON line per event to the local event log, which rotates
/// before it passes 1 MiB, stays quiet while the player has turned it off, and never throws at the game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EventLogTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public EventLogTests()
    {
        // Field initialisers run before this body, so the host already exists when the log
        // instance is first touched here.
        LocalEventLog.Instance.Clock = new FixedClock(new DateTime(2025, 6, 1, 12, 30, 45, 123));
    }

    public void Dispose() => _game.Dispose();

    private static string LogPath => LocalEventLog.Instance.FilePath;

    /// <summary>The lines in the file once the waiting ones are written.</summary>
    private static List<JsonElement> Lines()
    {
        LocalEventLog.Instance.Flush();
        return FileLines();
    }

    /// <summary>
    /// Reads only what is on disk and gives an empty list when there is no file. Clone frees each
    /// element from the JsonDocument it was parsed from.
    /// </summary>
    private static List<JsonElement> FileLines() =>
        File.Exists(LogPath)
            ? File.ReadAllLines(LogPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : [];

    /// <summary>
    /// Each row holds a label, the call, the expected log line, then the service, event name and
    /// parameters of the JSON line. The parameters are compared as raw text, so their order and
    /// quoting count: the level is the string "3", while the amount is the number 1.
    /// </summary>
    public static TheoryData<string, Action, string, string, string, string> Reports() => new()
    {
        { "level start", () => AnalyticsHelper.Instance.StartLevel("3"), "StartLevel, level = 3", "analytics", "StartLevel", """{"level":"3"}""" },
        { "level finish", () => AnalyticsHelper.Instance.FinishLevel("4"), "FinishLevel, level = 4", "analytics", "FinishLevel", """{"level":"4"}""" },
        { "level fail", () => AnalyticsHelper.Instance.FailLevel("5"), "FailLevel, level = 5", "analytics", "FailLevel", """{"level":"5"}""" },
        { "purchase", () => AnalyticsHelper.Instance.Buy("WeaponId:100200", 1, 300), "Buy, item = WeaponId:100200", "analytics", "Buy", """{"item":"WeaponId:100200","amount":1,"price":300}""" },
        { "bonus", () => AnalyticsHelper.Instance.Bonus(25, AnalyticsHelper.BONUS_PRIZE_WHEEL), "Bonus, coin = 25", "analytics", "Bonus", """{"coin":25,"source":2}""" },
        { "named event", () => AnalyticsHelper.Instance.Event("Revive"), "Event, eventId = Revive", "analytics", "Event", """{"eventId":"Revive"}""" },
        { "level achieved", () => SocialHelper.Instance.LogAchievedLevelEvent("6"), "LogAchievedLevelEvent: level = 6", "social", "LevelAchieved", """{"level":"6"}""" },
        { "rated", () => SocialHelper.Instance.LogRatedEvent("score", 900, 750), "LogRatedEvent: contentType = score; maxRatingValue = 900; ratingGiven = 750", "social", "Rated", """{"value":750,"contentType":"score","maxRatingValue":900}""" },
        { "spent credits", () => SocialHelper.Instance.LogSpentCreditsEvent("1005", "RandomSkin", 500), "LogSpentCreditsEvent: contentId = 1005; contentType = RandomSkin; totalValue = 500", "social", "SpentCredits", """{"value":500,"contentId":"1005","contentType":"RandomSkin"}""" },
        { "achievement", () => SocialHelper.Instance.LogUnlockedAchievementEvent("Climber I"), "LogUnlockedAchievementEvent: description = Climber I", "social", "AchievementUnlocked", """{"description":"Climber I"}""" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_is_logged_and_becomes_one_json_line_with_utc_time_name_and_parameters(string guard, Action report, string logLine, string service, string name, string parameters)
    {
        // Only names the row in the test output; the discard marks it as deliberately unused.
        _ = guard;
        _ = AnalyticsHelper.Instance;
        // The social helper writes a line of its own when first used. Creating both helpers before
        // counting keeps that line out of the difference of one.
        _ = SocialHelper.Instance;
        int before = Lines().Count;

        report();

        var lines = Lines();
        Assert.Equal(before + 1, lines.Count);
        var line = lines[^1];
        Assert.Equal("2025-06-01T12:30:45.123Z", line.GetProperty("time").GetString());
        Assert.Equal(service, line.GetProperty("service").GetString());
        Assert.Equal(name, line.GetProperty("name").GetString());
        Assert.Equal(parameters, line.GetProperty("params").GetRawText());
        Assert.Contains(logLine, _game.Lines(LogLevel.Log));
    }

    [Fact]
    public void The_social_service_reports_an_app_activation_when_it_starts_and_a_zero_bonus_is_not_reported()
    {
        _ = SocialHelper.Instance;
        AnalyticsHelper.Instance.Bonus(0, AnalyticsHelper.BONUS_COMBO);

        // Single proves both halves: the activation line is there, and the zero bonus added
        // nothing.
        var line = Assert.Single(Lines());
        Assert.Equal("AppActivated", line.GetProperty("name").GetString());
        Assert.True(SocialHelper.IsInitialized);
        Assert.DoesNotContain(_game.Logs, l => l.Text.StartsWith("Bonus", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_a_line_would_pass_one_mebibyte_the_log_moves_to_events_1_and_starts_afresh()
    {
        var log = LocalEventLog.Instance;
        Directory.CreateDirectory(log.Folder);
        // Must be gone after the rotation, which replaces an earlier rotated file instead of
        // adding to it.
        File.WriteAllText(log.RotatedFilePath, "an older rotation\n");
        // Each x is one byte, so with the line break the file is 19 bytes below the limit, too
        // little room for any event line. The text is not JSON, so reading the log would throw if
        // it had stayed there.
        byte[] nearlyFull = Encoding.UTF8.GetBytes(new string('x', (int)LocalEventLog.MAX_BYTES - 20) + "\n");
        File.WriteAllBytes(LogPath, nearlyFull);

        AnalyticsHelper.Instance.StartLevel("7");
        log.Flush();

        Assert.Equal(nearlyFull, File.ReadAllBytes(log.RotatedFilePath));
        var line = Assert.Single(Lines());
        Assert.Equal("StartLevel", line.GetProperty("name").GetString());

        // Lines that fit go on being appended; the log never passes the limit.
        for (int i = 0; i < 15_000; i++)
            log.Write("analytics", "Bonus", EventParam.Of("coin", i), EventParam.Of("source", 3));
        log.Flush();
        Assert.True(new FileInfo(LogPath).Length <= LocalEventLog.MAX_BYTES);
        Assert.True(new FileInfo(log.RotatedFilePath).Length <= LocalEventLog.MAX_BYTES);
        // The 15,000 bonuses plus the StartLevel line. The total holds only if the loop rotates
        // exactly once: without a rotation the line of x would still be counted, and a second one
        // would drop earlier events.
        Assert.Equal(15_001, File.ReadAllLines(LogPath).Length + File.ReadAllLines(log.RotatedFilePath).Length);
    }

    [Fact]
    public void Turned_off_the_log_writes_nothing_and_stays_off_after_a_restart()
    {
        LocalSettings.Instance.EventLogEnabled = false;
        // Takes the value from the store again, as a restart would, so the switch must have been
        // saved.
        LocalSettings.Instance.Reload();

        _ = SocialHelper.Instance;
        AnalyticsHelper.Instance.StartLevel("1");

        Assert.False(LocalSettings.Instance.EventLogEnabled);
        Assert.False(File.Exists(LogPath));
        // The switch covers only the event file; the ordinary log still gets its line.
        Assert.Contains("StartLevel, level = 1", _game.Lines(LogLevel.Log));

        LocalSettings.Instance.EventLogEnabled = true;
        AnalyticsHelper.Instance.StartLevel("2");
        // Just the second event: what was reported while the log was off is not kept for later.
        Assert.Single(Lines());
    }

    [Fact]
    public void A_log_that_cannot_be_written_loses_its_lines_says_so_once_and_never_throws()
    {
        // A folder at the path of the log file makes every attempt to write it fail.
        Directory.CreateDirectory(LogPath);

        // True means only that the line was accepted into memory; the failure shows when Flush
        // returns false.
        Assert.True(LocalEventLog.Instance.Write("analytics", "StartLevel", EventParam.Of("level", "1")));
        Assert.False(LocalEventLog.Instance.Flush());
        AnalyticsHelper.Instance.StartLevel("2");
        AnalyticsHelper.Instance.FinishLevel("2");
        Assert.False(LocalEventLog.Instance.Flush());
        // Lines that could not be written are dropped, so a broken disk does not make the waiting
        // list grow.
        Assert.Equal(0, LocalEventLog.Instance.PendingCount);

        var warning = Assert.Single(_game.Lines(LogLevel.Warning));
        Assert.Contains(LogPath, warning, StringComparison.Ordinal);
        Assert.Equal(0, LocalEventLog.Instance.WrittenCount);
    }

    [Fact]
    public void Lines_wait_in_memory_until_the_oldest_has_waited_a_second_and_the_rest_go_when_the_game_quits()
    {
        _ = AnalyticsHelper.Instance;
        _game.Tick(0.1f);
        AnalyticsHelper.Instance.StartLevel("3");
        AnalyticsHelper.Instance.Bonus(1, AnalyticsHelper.BONUS_COMBO);

        // The frames of the events and the ones up to a second later touch no file.
        _game.Run(9, 0.1f);
        // After 9 ticks of 0.1 seconds the older event has waited about 0.9 seconds, so both are
        // still in memory. Three more ticks take it past one second, and both are written
        // together.
        Assert.Empty(FileLines());
        Assert.Equal(2, LocalEventLog.Instance.PendingCount);
        _game.Run(3, 0.1f);
        Assert.Equal(["StartLevel", "Bonus"], FileLines().Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(0, LocalEventLog.Instance.PendingCount);

        AnalyticsHelper.Instance.FinishLevel("3");
        _game.Tick(0.1f);
        // The last event has waited only one tick, so quitting must be what writes it.
        _game.Host.Quit();
        Assert.Equal("FinishLevel", FileLines()[^1].GetProperty("name").GetString());
    }

    [Fact]
    public void Sixteen_kibibytes_of_waiting_lines_are_written_at_once()
    {
        var log = LocalEventLog.Instance;
        int lines = 0;
        // No tick runs in this loop, so only the amount of waiting text can bring the file into
        // being.
        while (!File.Exists(LogPath))
        {
            Assert.True(log.Write("analytics", "Bonus", EventParam.Of("coin", lines), EventParam.Of("source", 3)));
            lines++;
            // Keeps the loop from running forever. Every line is longer than one byte, so the
            // threshold must be reached well before this many lines.
            Assert.True(lines < LocalEventLog.FLUSH_BYTES, "the lines never reached the file");
        }

        Assert.Equal(lines, FileLines().Count);
        // The line that crosses the threshold is written with the rest, so the file may exceed it
        // by less than one line; 200 bytes leaves room for that.
        Assert.InRange(new FileInfo(LogPath).Length, LocalEventLog.FLUSH_BYTES, LocalEventLog.FLUSH_BYTES + 200);
    }

    [Fact]
    public void Long_texts_are_cut_so_that_no_line_comes_near_the_limit_and_quotes_stay_valid_json()
    {
        // Nine characters with quotes, then 5,000 of a letter that takes two bytes in UTF-8, so
        // counting bytes would cut at a different place than counting characters.
        string value = "\"quoted\" " + new string('é', 5000);

        LocalEventLog.Instance.Write("social", "AchievementUnlocked", EventParam.Of("description", value));

        var line = Assert.Single(Lines());
        // GetString undoes the JSON escaping, so the comparison shows that the cut is made on the
        // original characters and the escapes are not counted.
        Assert.Equal(value[..LocalEventLog.MAX_TEXT_LENGTH], line.GetProperty("params").GetProperty("description").GetString());
    }
}
