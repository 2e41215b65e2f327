using System.CommandLine;
using Stairblade.Engine.Storage;
using Stairblade.Game.Config;

namespace Stairblade;

/// <summary>The command line: options, their validation, and the choice between a window and a headless run.</summary>
internal static class StairbladeCommand
{
    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the profile, settings and other files (default: the user's local data folder + Stairblade)",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the random numbers, to make a run repeatable",
            HelpName = "N",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, as fast as possible",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run N frames, then quit cleanly (headless runs default to {LaunchOptions.DefaultHeadlessFrames})",
            HelpName = "N",
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is <= 0)
                r.AddError("--frames expects a positive number of frames.");
        });
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG before quitting (needs a window)",
            HelpName = "FILE",
        };
        var window = new Option<string?>("--window")
        {
            Description = $"Window size, at least {WindowSize.MinimumWidth}x{WindowSize.MinimumHeight} (default: the last size used, first 540x960)",
            HelpName = "WxH",
        };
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

        var validateData = new Option<bool>("--validate-data")
        {
            Description = "Check the shipped design tables and exit: 0 when they are sound, 1 with the fault named",
        };

        var root = new RootCommand("Stairblade: climb an endless zig-zag staircase, time the swinging aim, throw.")
        {
            dataDir, seed, headless, frames, screenshot, window, fullscreen, mute, validateData,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window; drop --headless to take one.");
        });

        root.SetAction(parse =>
        {
            if (parse.GetValue(validateData))
                return DesignDataCheck.Run(Path.Combine(AppContext.BaseDirectory, "Resources"), Console.Out, Console.Error);

            WindowSize? size = null;
            if (parse.GetValue(window) is { } text && WindowSize.TryParse(text, out var parsed, out _))
                size = parsed;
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
            };
            return Launch(options);
        });

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
                Console.Error.WriteLine("stairblade: " + error.Message);
            Console.Error.WriteLine("Try 'stairblade --help' for the options.");
            return UsageError;
        }

        return result.Invoke();
    }

    private static int Launch(LaunchOptions options)
    {
        try
        {
            // An empty path stands for "not given": the platform's default folder.
            var folder = DataFolder.Resolve(options.DataPath.Length > 0 ? options.DataPath : null);
            options = options with { DataPath = folder.Root };
            return options.Headless ? HeadlessRunner.Run(options) : WindowedRunner.Run(options);
        }
        catch (InvalidOperationException e)
        {
            // A condition the game explains itself (no display, no data folder): the message says it all.
            Console.Error.WriteLine("stairblade: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("stairblade: " + e.GetType().Name + ": " + e.Message);
            Console.Error.WriteLine(e.StackTrace);
            return 1;
        }
    }
}
