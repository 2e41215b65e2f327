/*
 * Starts the game in a windowless host and steps it in a loop until the frame cap, the host
 * stopping or a signal ends it. Order matters: the game starts before ScriptedRun.Begin, which
 * expects a started game, and Quit runs before the exceptions are counted, so those logged while
 * quitting are included. The scripted run then supplies both the summary line and the exit code.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;

namespace Stairblade;

/// <summary>Runs the game without a window, as fast as it goes, on a fixed 1/60 s clock.</summary>
internal static class HeadlessRunner
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        long frames = options.FrameCap ?? LaunchOptions.DefaultHeadlessFrames;
        // Read before the host exists, so that exceptions logged during start-up count towards
        // this run.
        int logExceptionsBefore = EngineLog.ExceptionCount;
        var host = new EngineHost(new EngineHostOptions
        {
            DataPath = options.DataPath,
            Seed = options.Seed,
            HasWindow = false,
        });

        var clock = Stopwatch.StartNew();
        if (GameRunner.Start(host, options) is { } startupError)
        {
            host.Quit();
            error.WriteLine("stairblade: start-up stopped: " + startupError);
            return 1;
        }

        // Ctrl+C or a termination request stops the run at a frame boundary, so the game still saves.
        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        using var run = ScriptedRun.Begin(host, options);
        long ran = 0;
        while (ran < frames && host.IsRunning && !stop.IsCancellationRequested)
        {
            host.Tick(1f / 60f);
            ran++;
        }

        host.Quit();
        clock.Stop();
        int exceptions = ExceptionTally.Count(host, logExceptionsBefore);
        output.WriteLine(run.Summary(ran, exceptions, clock.Elapsed));
        return run.ExitCode(exceptions);

        void Stop(PosixSignalContext context)
        {
            // Without this the default handling of the signal would end the process before the
            // loop could leave and Quit run.
            context.Cancel = true;
            stop.Cancel();
        }
    }
}
