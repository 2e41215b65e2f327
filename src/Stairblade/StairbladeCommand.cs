/*
 * Turns the command line into an exit code in three steps. Run declares the options, whose custom
 * parsers and validators record faults as parse errors; any fault prints to the error writer and
 * ends with UsageError before the root action is invoked. The action then either does one of the
 * two tool jobs (checking the design tables, exporting audio) or builds a LaunchOptions and passes
 * it to Launch. Launch resolves the data folder, picks the headless or the windowed runner, and
 * turns exceptions that escape into exit code 1. Options that depend on others stay nullable until
 * the root validator has seen them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Stairblade.Engine.Input;
using Stairblade.Engine.Storage;
using Stairblade.Game.Config;
using Stairblade.Game.Services;

namespace Stairblade;

/// <summary>The command line: options, their validation, and the choice between a window and a headless run.</summary>
internal static class StairbladeCommand
{
    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses and runs; help and command-line faults go to the writers given.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the profile, settings and other files (default: the user's local data folder + Stairblade)",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(r =>
        {
            string? folder = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(folder))
                r.AddError("--data-dir expects a folder.");

            // The parser takes whatever follows as the folder, so "--data-dir --headless" would make a
            // folder named --headless and drop the option.
            else if (folder.StartsWith('-'))
                r.AddError($"--data-dir expects a folder, not \"{folder}\"; give the folder right after --data-dir (write ./{folder} for a folder of that name).");
        });
        // Zero and negative seeds are accepted; null means no seed was given, which is not the
        // same as seed 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the random numbers, to make a run repeatable",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--seed", positive: false),
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, as fast as possible",
        };
        // Zero is refused. When the option is absent the value stays null and
        // LaunchOptions.FrameCap chooses: first by --stages, then the headless default.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run N frames, then quit cleanly (headless runs default to {LaunchOptions.DefaultHeadlessFrames})",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--frames", positive: true),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file before quitting (needs a window)",
            HelpName = "FILE.png",
        };
        // ScreenshotPathError returns null for a usable path, so an error is added only when there
        // is a message.
        screenshot.Validators.Add(r =>
        {
            if (ScreenshotPathError(r.GetValueOrDefault<string?>()) is { } message)
                r.AddError(message);
        });
        var window = new Option<string?>("--window")
        {
            Description = $"Window size, at least {WindowSize.MinimumWidth}x{WindowSize.MinimumHeight} (default: the last size used, first 540x960)",
            HelpName = "WxH",
        };
        // Only the check happens here and the parsed size is dropped; the action parses the same
        // text again to get it.
        window.Validators.Add(r =>
        {
            if (!WindowSize.TryParse(r.GetValueOrDefault<string?>(), out _, out string error))
                r.AddError(error);
        });
        var fullscreen = new Option<bool>("--fullscreen")
        {
            Description = "Start fullscreen (F11 or Alt+Enter toggles)",
        };
        var mute = new Option<bool>("--mute")
        {
            Description = "Start with all sound muted",
        };
        // Null and 0 differ: null keeps 60 with vsync, while 0 lifts the cap and turns vsync off.
        var fps = new Option<int?>("--fps")
        {
            Description = $"Frames per second the window aims for, 0 to {LaunchOptions.MaximumFps}; 0 draws as fast as it can without vsync (default 60 with vsync)",
            HelpName = "N",
            CustomParser = ParseFps,
        };

        var noRewarded = new Option<bool>("--no-rewarded")
        {
            Description = "Offer no sponsor breaks (every revive or reward offer behaves as \"no video ready\")",
        };
        var viewGallery = new Option<string?>("--view-gallery")
        {
            Description = "Open every view in its typical state, save each as DIR/<name>.png, then quit (needs a window)",
            HelpName = "DIR",
        };
        // An empty text is not null, so without this check it would count as a gallery request
        // with no folder to write to.
        viewGallery.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError("--view-gallery expects a folder.");
        });

        var validateData = new Option<bool>("--validate-data")
        {
            Description = "Check the shipped design tables and exit: 0 when they are sound, 1 with the fault named",
        };

        var exportAudio = new Option<string?>("--export-audio")
        {
            Description = "Write every synthesized sound as a 16-bit WAV file at DIR/<resource path>.wav and exit",
            HelpName = "DIR",
        };
        // The action starts an export for any text that is not null, so an empty folder has to be
        // stopped here.
        exportAudio.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError("--export-audio expects a folder.");
        });

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let a bot play: it aims at the enemy's head, presses PLAY and REVIVE, and watches the sponsor breaks",
        };
        // Nullable with no default value, so that the root validator can tell an absent option
        // from a typed 0.25; the default is filled in when LaunchOptions is built.
        var missRate = new Option<float?>("--miss-rate")
        {
            Description = $"Share of the bot's throws aimed to hit nothing, 0 to 1 (default {LaunchOptions.DefaultMissRate.ToString(CultureInfo.InvariantCulture)}); needs --autoplay",
            HelpName = "R",
            CustomParser = ParseShare,
        };
        // Without --frames the cap grows with N: --stages 3 allows 3 x 200,000 = 600,000 frames,
        // and a run that reaches the cap before its goal exits with 1.
        var stages = new Option<int?>("--stages")
        {
            Description = $"End the run after N finished stages (at most {LaunchOptions.FramesPerStage.ToString("N0", CultureInfo.InvariantCulture)} frames per stage unless --frames is given); needs --autoplay",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--stages", positive: true),
        };

        // Nullable for the same reason as --miss-rate: a typed "pointer" without --autoplay must
        // be refused, although it equals the default.
        var input = new Option<InputDevice?>("--input")
        {
            Description = "The device the bot plays with: pointer (clicks and the wheel, the default), keys (the keyboard) or pad (a gamepad); needs --autoplay",
            HelpName = "pad|keys|pointer",
            CustomParser = ParseDevice,
        };

        var root = new RootCommand("Stairblade: climb an endless zig-zag staircase, time the swinging aim, throw.")
        {
            dataDir, seed, headless, frames, screenshot, window, fullscreen, mute, fps, noRewarded, viewGallery, validateData, exportAudio,
            autoplay, missRate, stages, input,
        };
        // Rules that join two options live on the root, where the values of both can be read. The
        // tests are independent, so one command can collect several messages: "--stages 3 --input
        // pad" without --autoplay gives two.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window; drop --headless to take one.");
            if (r.GetValue(headless) && r.GetValue(viewGallery) is not null)
                r.AddError("--view-gallery needs a window; drop --headless to take its pictures.");
            if (!r.GetValue(autoplay) && r.GetValue(stages) is not null)
                r.AddError("--stages needs --autoplay: without the bot nobody plays the stages.");
            if (!r.GetValue(autoplay) && r.GetValue(missRate) is not null)
                r.AddError("--miss-rate needs --autoplay: it sets how often the bot misses on purpose.");
            if (!r.GetValue(autoplay) && r.GetValue(input) is not null)
                r.AddError("--input needs --autoplay: it sets the device the bot plays with.");
        });

        // The tool jobs come first and return before Launch, so the data folder is not resolved
        // for them. When both are asked for, --validate-data wins and no audio is written.
        root.SetAction(parse =>
        {
            if (parse.GetValue(validateData))
                return DesignDataCheck.Run(Path.Combine(AppContext.BaseDirectory, "Resources"), output, error);
            if (parse.GetValue(exportAudio) is { } audioFolder)
                return AudioExport.Run(audioFolder, output, error);

            // Null means no size was asked for. A text that cannot be parsed has already ended the
            // run as a usage error, so the result of this second parse needs no message.
            WindowSize? size = null;
            if (parse.GetValue(window) is { } text && WindowSize.TryParse(text, out var parsed, out _))
                size = parsed;
            // Absent values get their final form here: a missing data folder becomes an empty
            // string, which Launch reads as "not given", and the miss rate and device take their
            // defaults now that the root validator has run. The other nullable values pass
            // through, as null has a meaning of its own there.
            var options = new LaunchOptions
            {
                DataPath = parse.GetValue(dataDir) ?? string.Empty,
                Seed = parse.GetValue(seed),
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                ScreenshotPath = parse.GetValue(screenshot),
                Window = size,
                Fullscreen = parse.GetValue(fullscreen),
                Mute = parse.GetValue(mute),
                Fps = parse.GetValue(fps),
                NoRewarded = parse.GetValue(noRewarded),
                ViewGalleryPath = parse.GetValue(viewGallery),
                Autoplay = parse.GetValue(autoplay),
                MissRate = parse.GetValue(missRate) ?? LaunchOptions.DefaultMissRate,
                Stages = parse.GetValue(stages),
                BotDevice = parse.GetValue(input) ?? InputDevice.Pointer,
            };
            return Launch(options, output, error);
        });

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Every fault is listed, not just the first, so a user can correct the whole command
            // in one go.
            foreach (var fault in result.Errors)
                error.WriteLine("stairblade: " + fault.Message);
            error.WriteLine("Try 'stairblade --help' for the options.");
            return UsageError;
        }

        // The writers are handed on so that help text also reaches the caller's output rather than
        // the console; the action's return value becomes the exit code.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>A whole-number option; a fault is told in the option's own words rather than as a failed type conversion.</summary>
    private static int? ParseWholeNumber(ArgumentResult result, string option, bool positive)
    {
        // With no token the text is empty, which fails the parse below and is reported as got "".
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only an optional leading sign and digits pass: "-5" is read, while "1,000", "1.5" and "
        // 5" are not. A number beyond the int range, such as 2147483648, fails as well instead of
        // wrapping round.
        bool parsed = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value);
        if (parsed && (!positive || value > 0))
            return value;
        result.AddError(positive
            ? $"{option} expects a positive whole number (got \"{text}\")."
            : $"{option} expects a whole number from {int.MinValue} to {int.MaxValue} (got \"{text}\").");
        // The error added above is what stops the run; null on its own would look like an option
        // that was not given.
        return null;
    }

    /// <summary>A share from 0 to 1, written with a dot (0.25), whatever the machine's culture.</summary>
    private static float? ParseShare(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // A decimal point is the only extra allowed, so "0.25" and ".5" pass while "-0.1", "1e-1"
        // and "0,25" do not parse. "1.5" parses but falls outside the range, and NaN fails both
        // comparisons. The ends 0 and 1 are included.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value) && value is >= 0f and <= 1f)
            return value;
        result.AddError($"--miss-rate expects a share from 0 to 1, such as 0.25 (got \"{text}\").");
        return null;
    }

    /// <summary>The bot's device by the name a player would use.</summary>
    private static InputDevice? ParseDevice(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        switch (text.ToLowerInvariant())
        {
            case "pad":
                return InputDevice.Gamepad;
            case "keys":
                return InputDevice.Keyboard;
            case "pointer":
                return InputDevice.Pointer;
        }

        result.AddError($"--input expects pad, keys or pointer (got \"{text}\").");
        return null;
    }

    /// <summary>
    /// Reads the --fps value, where 0 is valid and means uncapped.
    /// </summary>
    private static int? ParseFps(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // NumberStyles.None allows digits only, so "-1" and "+60" fail the parse and no lower
        // bound has to be tested. 1000 passes and 1001 is refused.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value <= LaunchOptions.MaximumFps)
            return value;
        result.AddError($"--fps expects a whole number from 0 to {LaunchOptions.MaximumFps} (got \"{text}\").");
        return null;
    }

    /// <summary>
    /// Why a screenshot path cannot be used, or null. Only PNG is written: the window library crashes on
    /// file names whose extension it does not know, so anything else is refused before a window opens.
    /// </summary>
    private static string? ScreenshotPathError(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return "--screenshot expects a file name ending in .png.";
        // Tested before the extension, so an existing folder named "shots.png" is refused too, and
        // other folders get the message that fits them best.
        if (Directory.Exists(path))
            return $"--screenshot \"{path}\" is a folder; give a file name ending in .png.";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot \"{path}\" must end in .png (the screenshot is written as PNG).";
        return null;
    }

    /// <summary>
    /// Returns the runner's exit code, or 1 when the data folder cannot be used or an exception
    /// escapes.
    /// </summary>
    private static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        try
        {
            // An empty path stands for "not given": the platform's default folder.
            string? asked = options.DataPath.Length > 0 ? options.DataPath : null;
            DataFolder folder;
            // Folder faults get their own handler because they are the user's to mend: one line
            // names the folder, with no crash report and no stack trace. An
            // InvalidOperationException is not in the filter and goes to the outer handler.
            try
            {
                folder = DataFolder.Resolve(asked);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"stairblade: the data folder \"{asked ?? "(default)"}\" cannot be used: {e.Message}");
                return 1;
            }

            // From here on the options hold the resolved root, so a runner does not have to deal
            // with an empty path.
            options = options with { DataPath = folder.Root };
            // The runners are called inside the outer try, so whatever they throw still ends in a
            // message and exit code 1.
            return options.Headless ? HeadlessRunner.Run(options, output, error) : WindowedRunner.Run(options, output, error);
        }
        catch (InvalidOperationException e)
        {
            // A condition the game explains itself (no display, no data folder): the message says it all.
            // One thrown once the game runs is a fault of the game, and the crash reporter keeps it.
            CrashReportAdapter.ReportEscaped(e);
            error.WriteLine("stairblade: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // An unexpected type prints its name and stack trace as well, since its message alone
            // may not tell where it arose. Types derived from InvalidOperationException, such as
            // ObjectDisposedException, take the shorter branch above.
            CrashReportAdapter.ReportEscaped(e);
            error.WriteLine("stairblade: " + e.GetType().Name + ": " + e.Message);
            error.WriteLine(e.StackTrace);
            return 1;
        }
    }
}
