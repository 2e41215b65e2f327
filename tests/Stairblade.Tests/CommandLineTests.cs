/*
 * Drives the whole command in process and checks what a caller sees of it: the exit code, standard
 * output and standard error. Tests go through the Run helper, which hands the arguments to
 * StairbladeCommand.Run with two string writers and returns all three results. Refused arguments
 * must give UsageError, work that fails on disk must give 1, and success gives 0. The tests that
 * need a file or folder on disk name a fresh temporary one and delete it in a finally block, so
 * they share no state and can run in any order.
 */
namespace Stairblade.Tests;

/// <summary>The command line as a player meets it: faults are told in plain words with exit code 2, before any window opens.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The writers stand in for the console, so messages can be compared as text and nothing
    /// depends on a child process.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = StairbladeCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The first value of a row only labels a failure; the second is the command line and the third
    /// a fragment that must appear in the error. Rows that test a bad --miss-rate, --stages or
    /// --input value also pass --autoplay, so that the refusal for a missing --autoplay cannot be
    /// the one that answers.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus", "'--bogus'")]
    [InlineData("stray argument", "extra", "'extra'")]
    [InlineData("frames not a number (used to crash)", "--frames abc", "--frames expects a positive whole number (got \"abc\")")]
    [InlineData("frames zero", "--frames 0", "--frames expects a positive whole number (got \"0\")")]
    [InlineData("frames negative", "--frames -3", "--frames expects a positive whole number")]
    [InlineData("seed not a number", "--seed x", "--seed expects a whole number")]
    [InlineData("seed too large for 32 bits", "--seed 99999999999", "(got \"99999999999\")")]
    [InlineData("window malformed", "--window 540x960x2", "--window expects WIDTHxHEIGHT")]
    [InlineData("window below the minimum", "--window 300x200", "at least 360x640")]
    [InlineData("screenshot without .png (raylib crashes on it)", "--screenshot shot", "must end in .png")]
    [InlineData("screenshot in a headless run", "--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("data folder missing its value", "--data-dir", "--data-dir")]
    [InlineData("audio folder missing its value", "--export-audio", "--export-audio")]
    [InlineData("data folder followed by an option (it became a folder named --headless)", "--data-dir --headless", "--data-dir expects a folder, not \"--headless\"; give the folder right after --data-dir (write ./--headless for a folder of that name).")]
    [InlineData("fps not a number", "--fps fast", "--fps expects a whole number from 0 to 1000 (got \"fast\")")]
    [InlineData("fps negative", "--fps -1", "(got \"-1\")")]
    [InlineData("fps beyond any display", "--fps 1001", "(got \"1001\")")]
    [InlineData("view gallery in a headless run", "--headless --view-gallery pictures", "--view-gallery needs a window")]
    [InlineData("view gallery missing its folder", "--view-gallery", "--view-gallery")]
    [InlineData("miss rate not a number", "--autoplay --miss-rate often", "--miss-rate expects a share from 0 to 1, such as 0.25 (got \"often\")")]
    [InlineData("miss rate above one", "--autoplay --miss-rate 1.5", "(got \"1.5\")")]
    [InlineData("miss rate negative", "--autoplay --miss-rate -0.1", "--miss-rate expects a share")]
    [InlineData("miss rate written with a comma", "--autoplay --miss-rate 0,5", "(got \"0,5\")")]
    [InlineData("miss rate without the bot", "--headless --miss-rate 0.5", "--miss-rate needs --autoplay")]
    [InlineData("stages zero", "--autoplay --stages 0", "--stages expects a positive whole number (got \"0\")")]
    [InlineData("stages without the bot (nobody would play them)", "--headless --stages 3", "--stages needs --autoplay")]
    [InlineData("bot device unknown", "--autoplay --input joystick", "--input expects pad, keys or pointer (got \"joystick\")")]
    [InlineData("bot device without the bot", "--headless --input pad", "--input needs --autoplay")]
    public void A_command_line_that_cannot_be_understood_exits_2_saying_what_is_wrong(string fault, string commandLine, string message)
    {
        // A plain split on spaces knows no quoting, so no single argument in the rows can contain
        // a space. "--frames abc" becomes two arguments and "--bogus" one.
        var (code, _, error) = Run(commandLine.Split(' '));

        // Assert.True is used for its message: it names the fault and the code received, which a
        // bare comparison of numbers would not.
        Assert.True(code == StairbladeCommand.UsageError, $"{fault}: exit code {code}");
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_data_folder_or_a_folder_as_screenshot_is_refused()
    {
        // The folder here is a single space passed as one argument, which the rows above cannot
        // express because their command lines are split on spaces.
        Assert.Equal(StairbladeCommand.UsageError, Run("--data-dir", " ", "--headless").Code);
        var (code, _, error) = Run("--screenshot", Path.GetTempPath());
        Assert.Equal(StairbladeCommand.UsageError, code);
        // The exit code alone would not tell this refusal from the one for a name that does not
        // end in .png, so the wording is checked as well.
        Assert.Contains("is a folder", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        // The list is kept by hand: a new option is covered here only once it is added.
        foreach (var option in new[] { "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--window", "--fullscreen", "--mute", "--fps", "--validate-data", "--export-audio", "--no-rewarded", "--view-gallery", "--autoplay", "--miss-rate", "--stages", "--input", "--help" })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_exit_1()
    {
        // GetTempFileName creates the file, so the path is already taken by something that is not
        // a folder and no folder can be made there.
        string file = Path.GetTempFileName();
        try
        {
            var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", file);

            Assert.Equal(1, code);
            Assert.Contains("the data folder \"" + file + "\" cannot be used", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_shipped_tables_pass_the_data_check()
    {
        var (code, output, error) = Run("--validate-data");

        // The captured error text is the failure message, so a broken table shows its own
        // complaint in the test report.
        Assert.True(code == 0, error);
        Assert.Contains("Design tables OK", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Export_audio_writes_every_clip_as_a_16_bit_wav_at_its_resource_path_and_exits_0()
    {
        // The folder is only named here, not created, so the export has to make it along with its
        // subfolders.
        string folder = Path.Combine(Path.GetTempPath(), "stairblade-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, error) = Run("--export-audio", folder);

            Assert.True(code == 0, error);
            var files = Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories);
            Assert.Equal(27, files.Length);
            Assert.True(File.Exists(Path.Combine(folder, "SoundEffect", "coin.wav")));
            Assert.True(File.Exists(Path.Combine(folder, "Bgm", "bgm01.wav")));
            // Report lines about a clip start with its path relative to the folder, followed by
            // name=value fields. The space after ".wav" selects those lines, and Trim below also
            // drops the carriage return left by splitting on \n alone.
            foreach (var line in output.Split('\n').Where(l => l.Contains(".wav ", StringComparison.Ordinal)))
            {
                var fields = line.Trim().Split(' ');
                int frames = int.Parse(Field(fields, "frames"), System.Globalization.CultureInfo.InvariantCulture);
                int channels = int.Parse(Field(fields, "channels"), System.Globalization.CultureInfo.InvariantCulture);
                var wav = File.ReadAllBytes(Path.Combine(folder, fields[0]));
                // The offsets are those of the plain 44-byte WAV header: format 1 (PCM) at 20,
                // channels at 22, sample rate at 24, bits per sample at 34 and data length at 40.
                // One second in stereo has 44100 frames, so 44100 * 2 * 2 = 176400 data bytes and
                // a file of 176444.
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
                Assert.Equal(1, BitConverter.ToInt16(wav, 20));
                Assert.Equal(channels, BitConverter.ToInt16(wav, 22));
                Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
                Assert.Equal(16, BitConverter.ToInt16(wav, 34));
                Assert.Equal(frames * channels * 2, BitConverter.ToInt32(wav, 40));
                Assert.Equal(44 + (frames * channels * 2), wav.Length);
            }

            Assert.Contains("27 clips written", output, StringComparison.Ordinal);
        }
        finally
        {
            // An export that failed early may have left no folder; deleting it regardless would
            // throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Export_audio_into_a_place_that_cannot_hold_a_folder_exits_1_saying_where()
    {
        string file = Path.GetTempFileName();
        try
        {
            var (code, _, error) = Run("--export-audio", file);

            Assert.Equal(1, code);
            Assert.Contains("could not write", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Single throws when the field is missing or appears twice, so a changed report format fails
    /// the test. For "frames=4410" the cut starts at 6 + 1 and leaves "4410".
    /// </summary>
    private static string Field(string[] fields, string name) => fields.Single(f => f.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];
}
