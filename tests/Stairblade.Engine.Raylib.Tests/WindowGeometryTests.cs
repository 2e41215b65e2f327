/*
 * Checks that a window's size, position and fullscreen flag survive a save and a load through a
 * real folder, and that a missing or damaged file loads as null. The test runner builds a new
 * instance for each case, so the folder and the warning list start empty. The constructor hooks
 * the static log event before the test body runs, and Dispose unhooks it and deletes the folder.
 */
using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine.Raylib.Tests;

public sealed class WindowGeometryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stairblade-window-").FullName;
    private readonly List<string> _warnings = new();

    public WindowGeometryTests()
    {
        EngineLog.ConsoleEnabled = false;
        EngineLog.MessageReceived += Collect;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance reachable and go
        // on collecting other tests' messages.
        EngineLog.MessageReceived -= Collect;
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void What_was_saved_comes_back_and_no_temporary_file_is_left()
    {
        var saved = new WindowGeometry { Width = 600, Height = 1000, X = -20, Y = 40, Fullscreen = true };
        saved.Save(_folder);

        Assert.Equal(saved, WindowGeometry.Load(_folder));
        // Comparing the whole listing, rather than asking whether the file exists, is what catches
        // a leftover temporary file.
        Assert.Equal([WindowGeometry.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_first_start_has_nothing_to_restore_and_says_nothing()
    {
        Assert.Null(WindowGeometry.Load(_folder));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("cut off", "{\"Width\":60")]
    [InlineData("empty", "")]
    [InlineData("null", "null")]
    [InlineData("not an object", "[1,2]")]
    [InlineData("a size that is text", "{\"Width\":\"wide\",\"Height\":900}")]
    [InlineData("a size of zero or less", "{\"Width\":-5,\"Height\":900}")]
    [InlineData("a size past the whole numbers", "{\"Width\":99999999999,\"Height\":900}")]
    [InlineData("a position that is a fraction", "{\"Width\":540,\"Height\":900,\"X\":0.5}")]
    public void A_damaged_file_is_ignored_with_exactly_one_warning(string damage, string content)
    {
        File.WriteAllText(Path.Combine(_folder, WindowGeometry.FileName), content);

        Assert.Null(WindowGeometry.Load(_folder));
        // Asserted by hand so that a failure names the damage and prints the warnings collected.
        Assert.True(_warnings.Count == 1, $"{damage}: {string.Join(" | ", _warnings)}");
        Assert.Contains(WindowGeometry.FileName, _warnings[0], StringComparison.Ordinal);
    }

    private void Collect(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Warning)
            _warnings.Add(message);
    }
}
