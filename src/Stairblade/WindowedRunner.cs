using System.Diagnostics;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Raylib;

namespace Stairblade;

/// <summary>Runs the game in its window until it is closed (or for --frames frames).</summary>
internal static class WindowedRunner
{
    public static int Run(LaunchOptions options)
    {
        int logExceptionsBefore = EngineLog.ExceptionCount;
        var clock = Stopwatch.StartNew();
        using var window = new RaylibWindowHost(new RaylibWindowOptions
        {
            DataPath = options.DataPath,
            Seed = options.Seed,
            Size = options.Window is { } w ? (w.Width, w.Height) : null,
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
        });

        GameRunner.Start(window.Host);
        bool screenshotOk = window.Run(options.Frames, options.ScreenshotPath);
        int exceptions = ExceptionTally.Count(window.Host, logExceptionsBefore);
        if (options.ScreenshotPath is not null)
        {
            if (screenshotOk)
                Console.Out.WriteLine("Screenshot saved to " + Path.GetFullPath(options.ScreenshotPath));
            else
                Console.Error.WriteLine("stairblade: the screenshot could not be saved to " + options.ScreenshotPath);
        }

        // Scripted runs (--frames) report like headless ones; a player's session just ends.
        if (options.Frames.HasValue)
            Console.Out.WriteLine(RunSummary.Line(window.FramesDrawn, exceptions, clock.Elapsed));
        return screenshotOk && (exceptions == 0 || !options.Frames.HasValue) ? 0 : 1;
    }
}
