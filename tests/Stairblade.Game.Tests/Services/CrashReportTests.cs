/*
 * Feeds exceptions to the crash reporter, either from a component that throws on every frame or by
 * calling Report directly, and reads back the files, the log and the reporter's lists. The
 * constructor ties the reporter to a test host and a fixed clock, so every file name is known
 * beforehand and reports from one test compete for the same name. Later starts of the game are
 * played by further hosts on the same data folder, each passed to Init.
 */
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.Foundation;
using Utility;

namespace Stairblade.Game.Tests.Services;

/// <summary>
/// The local crash reporter: the first exception of each kind a run meets (caught in a hook or escaping)
/// becomes a report file with what is needed to trace it, names never collide, the next start knows of
/// the unread reports, and a disk that refuses never turns a report into a second fault.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly FixedClock _clock = new(new DateTime(2025, 6, 1, 8, 9, 10, 11));

    public CrashReportTests()
    {
        CrashReportAdapter.Init(_game.Host);
        CrashReportAdapter.Clock = _clock;
    }

    public void Dispose() => _game.Dispose();

    private string Folder => Path.Combine(_game.Host.Application.PersistentDataPath, CrashReportAdapter.FOLDER_NAME);

    /// <summary>
    /// Takes only names beginning with 2, the first digit of the fixed year. A folder that does not
    /// exist gives an empty list, so tests can ask before anything is written.
    /// </summary>
    private string[] Reports() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "2*.txt").Order(StringComparer.Ordinal).ToArray() : [];

    [Fact]
    public void An_exception_caught_in_a_hook_writes_a_report_with_version_system_stack_and_the_last_log_lines()
    {
        // Logged before the fault, so the report has an earlier line to carry.
        LogManager.Instance.Log("the player pressed PLAY");
        _game.Create<ThrowingEveryFrame>("Faulty");

        _game.Tick();

        string path = Assert.Single(Reports());
        Assert.Equal("20250601-080910-011.txt", Path.GetFileName(path));
        string text = File.ReadAllText(path);
        Assert.Contains("Version: ", text, StringComparison.Ordinal);
        Assert.Contains("System: ", text, StringComparison.Ordinal);
        Assert.Contains("Time: 2025-06-01T08:09:10.011Z", text, StringComparison.Ordinal);
        Assert.Contains("the engine caught the exception in a game hook; the game went on", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the stair gave way", text, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowingEveryFrame.ThrowFromUpdate), text, StringComparison.Ordinal);
        Assert.Contains("[Log] the player pressed PLAY", text, StringComparison.Ordinal);
        Assert.Contains("nothing was sent anywhere", text, StringComparison.Ordinal);
        // The report must name neither the app id nor the machine it was written on.
        Assert.DoesNotContain(CrashReportAdapter.AppIDForAndroid, text, StringComparison.Ordinal);
        Assert.DoesNotContain(Environment.MachineName, text, StringComparison.Ordinal);
        // The unread list holds bare file names, one to a line, not full paths.
        Assert.Equal([Path.GetFileName(path)], File.ReadAllLines(Path.Combine(Folder, CrashReportAdapter.UNREAD_FILE)));
        Assert.Contains(_game.Lines(LogLevel.Warning), l => l == "A crash report was kept at " + path);
    }

    [Fact]
    public void Only_the_first_of_each_kind_is_reported_and_a_taken_name_gets_a_number()
    {
        _game.Create<ThrowingEveryFrame>("Faulty");
        // The same exception is thrown on 30 frames and counted 30 times at the end, yet it makes
        // a single report.
        _game.Run(30);
        var other = Catch(() => throw new ArgumentException("bad stair index"));
        // The same type as the component's exception, but from another place and with another
        // message. It still gets its own report, so the type alone does not decide what counts as
        // a repeat.
        var sameTypeElsewhere = Catch(() => throw new InvalidOperationException("another place"));

        Assert.NotNull(CrashReportAdapter.Report(other, escaped: false));
        Assert.Null(CrashReportAdapter.Report(other, escaped: false));
        Assert.NotNull(CrashReportAdapter.ReportEscaped(sameTypeElsewhere));

        // Ordinal order puts the hyphen before the dot, so the numbered names come before the
        // plain one that was written first.
        Assert.Equal(["20250601-080910-011-2.txt", "20250601-080910-011-3.txt", "20250601-080910-011.txt"], Reports().Select(Path.GetFileName));
        // ReportsWritten is in order of writing, unlike the sorted list above, so index 2 is the
        // escaped exception.
        Assert.Contains("the exception escaped the game, which stopped", File.ReadAllText(CrashReportAdapter.ReportsWritten[2]), StringComparison.Ordinal);
        Assert.Equal(30, _game.Host.ExceptionCount);
    }

    [Fact]
    public void The_next_start_finds_the_unread_reports_until_the_player_has_seen_them()
    {
        string path = CrashReportAdapter.Report(Catch(() => throw new InvalidOperationException("x")), escaped: true)!;
        string data = _game.Host.Application.PersistentDataPath;

        // A new host on the same data folder stands for the next start; Init is what looks up the
        // reports left there.
        using (var next = new EngineHost(new EngineHostOptions { DataPath = data }))
        {
            CrashReportAdapter.Init(next);
            Assert.Equal([path], CrashReportAdapter.UnreadReports);
            string notice = CrashReportAdapter.NoticeText(CrashReportAdapter.UnreadReports);
            Assert.Contains(path, notice, StringComparison.Ordinal);
            Assert.StartsWith("Last time the game ran into a problem.", notice, StringComparison.Ordinal);
            Assert.Contains(_game.Lines(LogLevel.Log), l => l == notice);
            // Empties the unread list but keeps the report, as the third start shows: nothing
            // unread, and the file still there.
            CrashReportAdapter.MarkReportsSeen();
        }

        using var third = new EngineHost(new EngineHostOptions { DataPath = data });
        CrashReportAdapter.Init(third);
        Assert.Empty(CrashReportAdapter.UnreadReports);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_folder_that_cannot_take_reports_is_logged_and_the_game_goes_on()
    {
        // The parent folder must exist before a plain file can take the place of the report
        // folder. That file then keeps the folder from being created.
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        File.WriteAllText(Folder, "a file where the reports should go");
        _game.Create<ThrowingEveryFrame>("Faulty");

        _game.Run(3);

        Assert.Empty(CrashReportAdapter.ReportsWritten);
        // Three frames throw but only one warning appears, so a report that failed is not tried
        // again for the same exception.
        Assert.Single(_game.Lines(LogLevel.Warning), l => l.StartsWith("Could not keep a crash report", StringComparison.Ordinal));
        Assert.Equal(3, _game.Host.ExceptionCount);
    }

    [Fact]
    public void Nothing_is_written_before_the_reporter_is_started()
    {
        // The constructor has already started the reporter. The reset undoes that, and attaching
        // the host alone does not start it again.
        GameBootstrap.ResetForTests();
        GameBootstrap.AttachHost(_game.Host);

        Assert.Null(CrashReportAdapter.Report(Catch(() => throw new InvalidOperationException("early")), escaped: true));
        Assert.False(Directory.Exists(Folder));
    }

    /// <summary>
    /// Really throws the exception, because one that is only constructed has no stack trace. The
    /// last throw stands outside the try, so a thrower that does nothing fails the test instead of
    /// handing back that exception as its result.
    /// </summary>
    private static Exception Catch(Action thrower)
    {
        try
        {
            thrower();
        }
        catch (Exception e)
        {
            return e;
        }

        throw new InvalidOperationException("nothing was thrown");
    }

    private sealed class ThrowingEveryFrame : Component
    {
        /// <summary>
        /// A named method of its own, so the test can look for it in the reported stack.
        /// </summary>
        public static void ThrowFromUpdate() => throw new InvalidOperationException("the stair gave way");

        protected override void Update() => ThrowFromUpdate();
    }
}
