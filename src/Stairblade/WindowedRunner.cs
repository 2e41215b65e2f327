using System.Diagnostics;
using System.Runtime.InteropServices;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Raylib;
using Stairblade.Game.UI.Gallery;

namespace Stairblade;

/// <summary>Runs the game in its window until it is closed (or for --frames frames).</summary>
internal static class WindowedRunner
{
    /// <summary>Environment variable naming the JSON file a run writes its timings to.</summary>
    public const string StatsVariable = "STAIRBLADE_STATS";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        int logExceptionsBefore = EngineLog.ExceptionCount;
        var clock = Stopwatch.StartNew();
        StartupWarmUp.Begin();

        // Measurement runs (the window benchmark) name a file for the timings of start-up and every frame.
        string? statsPath = Environment.GetEnvironmentVariable(StatsVariable);
        var stats = string.IsNullOrEmpty(statsPath) ? null : new RunStats();

        // The game is set up, and its first frame run, on a start-up thread while the window opens.
        string? startupError = null;
        bool? galleryOk = null;
        ViewGallery? gallery = null;
        ScriptedRun? run = null;
        RaylibWindowHost? opened = null;
        void Interrupt() => opened?.Interrupt();
        using var window = new RaylibWindowHost(
            new RaylibWindowOptions
            {
                DataPath = options.DataPath,
                Seed = options.Seed,
                Size = options.Window is { } w ? (w.Width, w.Height) : null,
                Fullscreen = options.Fullscreen,
                Mute = options.Mute,
                TargetFps = options.Fps,
                Stats = stats,
            },
            host =>
            {
                // After a failed start-up the window shows the fault until the player quits; the run still fails.
                long started = Stopwatch.GetTimestamp();
                startupError = GameRunner.Start(host, options);
                stats?.Phase("game start", Stopwatch.GetElapsedTime(started));
                stats?.Count("resident MiB after the game started", Environment.WorkingSet >> 20);
                if (startupError is null && options.ViewGalleryPath is { } galleryPath)
                    gallery = ViewGallery.Run(host, galleryPath, ViewGalleryShots.All(), ok => galleryOk = ok);
                if (startupError is null && gallery is null && (options.Autoplay || options.Frames.HasValue))
                    run = ScriptedRun.Begin(host, options, Interrupt);
            });
        opened = window;
        using var running = run;
        if (startupError is not null)
            error.WriteLine("stairblade: start-up stopped: " + startupError);

        // Ctrl+C or a termination request ends the session like closing the window, so the game saves.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        long? cap = options.FrameCap;
        bool screenshotOk = window.Run(cap is { } c ? (int)Math.Min(c, int.MaxValue) : null, options.ScreenshotPath);
        if (gallery is not null)
        {
            if (galleryOk == true)
                output.WriteLine($"View gallery: {gallery.Saved.Count} pictures saved to {Path.GetFullPath(options.ViewGalleryPath!)}");
            else
                error.WriteLine("stairblade: the view gallery did not save " + (gallery.IsFinished ? string.Join(", ", gallery.Failed) : "every picture (the window closed first)"));
        }

        int exceptions = ExceptionTally.Count(window.Host, logExceptionsBefore);
        stats?.Write(statsPath!);
        if (options.ScreenshotPath is not null)
        {
            if (screenshotOk)
                output.WriteLine("Screenshot saved to " + Path.GetFullPath(options.ScreenshotPath));
            else
                error.WriteLine("stairblade: the screenshot could not be saved to " + options.ScreenshotPath);
        }

        // Scripted runs (--frames, --autoplay) report like headless ones; a player's session just ends.
        bool scripted = options.Frames.HasValue || options.Autoplay;
        if (run is not null)
            output.WriteLine(run.Summary(window.FramesDrawn, exceptions, clock.Elapsed));
        else if (scripted)
            output.WriteLine(RunSummary.Line(window.FramesDrawn, exceptions, clock.Elapsed));
        bool galleryPassed = gallery is null || (galleryOk == true && exceptions == 0);
        bool runPassed = run is null ? exceptions == 0 || !scripted : run.ExitCode(exceptions) == 0;
        return startupError is null && screenshotOk && galleryPassed && runPassed ? 0 : 1;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            window.Interrupt();
        }
    }
}
