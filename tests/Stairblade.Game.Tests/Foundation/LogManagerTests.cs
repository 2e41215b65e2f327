/*
 * Checks where a log line ends up: on the console, in an in-memory list or in a file, depending on
 * the flags and device type passed to Init. The constructor gives the logger a stopped clock, so
 * file names and time stamps can be compared exactly. The console side is read from the test host,
 * the other two from the logger. Log fetches the singleton at each use, so after a Dispose it no
 * longer means the same object.
 */
using Stairblade.Engine.Diagnostics;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class LogManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly string _folder;

    public LogManagerTests()
    {
        // The host is built by a field initialiser, so its data path is available here. The clock
        // has to be replaced before a test calls Init, which names the file by the time.
        _folder = Path.Combine(_game.Host.Application.PersistentDataPath, "logs");
        Directory.CreateDirectory(_folder);
        Log.Clock = new FixedClock(new DateTime(2024, 3, 7, 9, 5, 3));
    }

    public void Dispose() => _game.Dispose();

    private static LogManager Log => LogManager.Instance;

    /// <summary>
    /// Before Init the file name is null; File.Exists returns false for null, so the result is
    /// empty text and not an exception.
    /// </summary>
    private string FileText => File.Exists(Log.CurLogFileName) ? File.ReadAllText(Log.CurLogFileName) : string.Empty;

    [Fact]
    public void An_error_with_an_exception_logs_the_exception_with_its_stack_trace()
    {
        // The exception has to be thrown and caught, because a stack trace is filled in only by
        // throwing. Finding the helper's name in the line proves that the trace was logged.
        Exception? thrown = null;
        try
        {
            ThrowForTheLog();
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        Log.LogError("Save profile failed", thrown);

        var line = Assert.Single(_game.Lines(LogLevel.Error));
        Assert.StartsWith("Save profile failed" + Environment.NewLine + "System.InvalidOperationException: disk on fire", line, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowForTheLog), line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_Init_lines_reach_the_console_only()
    {
        Log.LogError("broken");
        Log.LogWarning("careful");
        Log.Log("note");

        Assert.Equal([(LogLevel.Error, "broken"), (LogLevel.Warning, "careful"), (LogLevel.Log, "note")], _game.Logs);
        Assert.Empty(Log.itemList);
        Assert.Null(Log.CurLogFileName);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Init_names_the_file_by_the_local_time_without_leading_zeros()
    {
        Log.Init(true, true, LogManager.LogDeviceType.DeviceRelease, _folder);

        string expected = Path.Combine(_folder, "KT417-2024-3-7-9-5-3.log");
        Assert.Equal(expected, Log.CurLogFileName);
        // Init logs the name of its own file, so the list already has one entry before a test
        // writes anything. Other tests here count on that entry.
        Assert.Equal("Log: FileName: " + expected + " ", Assert.Single(Log.itemList).content);
    }

    [Fact]
    public void Without_device_debug_a_warning_reaches_the_list_but_not_the_file_and_an_error_reaches_both()
    {
        Log.Init(true, true, LogManager.LogDeviceType.Editor, _folder);
        Log.LogWarning("careful");
        Log.LogError("broken");

        // Keeps just the label before the first colon of each entry. The file holds only the
        // error: in this mode even Init's own line stays out of it.
        Assert.Equal(["Log", "Warning", "Error"], Log.itemList.Select(i => i.content.Split(':')[0]));
        Assert.Equal("Error 9:5:3 broken \n\n", FileText);
    }

    [Fact]
    public void With_device_debug_every_line_reaches_the_file()
    {
        Log.Init(true, false, LogManager.LogDeviceType.DeviceDebug, _folder);
        Log.LogWarning("careful");
        // Written to the engine's log and not through LogManager, yet it reaches the file, so the
        // logger captures engine lines too. The second argument follows the message after a space,
        // which explains the trailing space in lines without one.
        EngineLog.Write("engine says", "at Somewhere()", LogLevel.Exception);

        Assert.Equal(
            "Log 9:5:3 FileName: " + Log.CurLogFileName + " \n\n" + "Warning 9:5:3 careful \n\n" + "Exception 9:5:3 engine says at Somewhere()\n\n",
            FileText);
        Assert.Empty(Log.itemList);
    }

    [Fact]
    public void The_list_keeps_the_last_fifty_entries()
    {
        Log.Init(false, true, LogManager.LogDeviceType.Editor, _folder);
        for (int i = 1; i < LogManager.MAX_LOG_COUNT; i++)
            Log.Log("line " + i);
        Assert.StartsWith("Log: FileName: ", Log.itemList[0].content);

        // The 51st entry evicts the first.
        Log.Log("line 50");
        var items = Log.itemList;
        Assert.Equal(LogManager.MAX_LOG_COUNT, items.Count);
        Assert.Equal("Log: line 1 ", items[0].content);
        Assert.Equal("Log: line 50 ", items[^1].content);
    }

    [Fact]
    public void An_error_entering_the_list_calls_the_callback_once_and_a_warning_does_not()
    {
        int calls = 0;
        // Installed before Init, so the zero below also shows that Init's own entry does not
        // trigger it.
        Log.showUILogCallBack = () => calls++;
        Log.Init(false, true, LogManager.LogDeviceType.Editor, _folder);

        Log.LogWarning("careful");
        Assert.Equal(0, calls);
        Log.LogError("broken");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Logging_an_array_joins_its_elements_and_skips_nulls()
    {
        // A ready-made array and separate arguments are treated alike: a null adds no text and no
        // gap, so the first line ends in "amount = 25".
        Log.Log(new object?[] { "OnRewardedEvent, amount = ", null, 25 });
        Log.Log("a", 1, null, "b");

        Assert.Equal(["OnRewardedEvent, amount = 25", "a1b"], _game.Lines(LogLevel.Log));
    }

    [Theory]
    [InlineData(LogLevel.Exception, "[FF0000]")]
    [InlineData(LogLevel.Error, "[FF0000]")]
    [InlineData(LogLevel.Warning, "[FFFF00]")]
    [InlineData(LogLevel.Log, "[FFFFFF]")]
    [InlineData(LogLevel.Assert, "[FFFFFF]")]
    public void ToUIString_colours_the_entry_by_its_type(LogLevel type, string colour)
    {
        Assert.Equal(colour + "text[-]\n", new LogItem(type, "text").ToUIString());
    }

    [Fact]
    public void Lines_from_several_threads_each_reach_the_file_and_the_list_whole()
    {
        Log.Init(true, true, LogManager.LogDeviceType.Editor, _folder);
        const int perThread = 100;
        // Errors are used because lower levels do not reach the file in this mode. All 400 lines
        // must be readable once the threads have joined, and the anchored pattern fails if two
        // lines are mixed. The list receives more than it can hold and stays at its limit.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
                EngineLog.Error("t" + t + " n" + i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var lines = FileText.Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4 * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^Error 9:5:3 t\d n\d+ $", l));
        Assert.Equal(LogManager.MAX_LOG_COUNT, Log.itemList.Count);
    }

    [Fact]
    public void A_disposed_logger_stops_capturing()
    {
        Log.Init(false, true, LogManager.LogDeviceType.Editor, _folder);
        // Holds on to this instance, since Log returns another one after Dispose. Its list still
        // has only Init's entry, so the later error was not captured.
        var old = Log;
        old.Dispose();
        EngineLog.Error("after");

        Assert.Single(old.itemList);
        Assert.NotSame(old, LogManager.Instance);
    }

    private static void ThrowForTheLog() => throw new InvalidOperationException("disk on fire");
}
