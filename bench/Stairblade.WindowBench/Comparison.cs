/*
 * Launches the game and the bare window as separate processes, has each write a stats file into a
 * temporary folder, and prints the medians of what those files hold. Run drives the pairs: RunGame
 * and RunBare build the command lines, Launch starts and watches the process, and RunFigures.Read
 * reduces its file to one set of figures. The game's uncapped run comes first in each pair, since
 * its quads and pixels set the bare window's load. Report then takes medians over the runs that
 * succeeded. Columns and HasColumn also serve BakeReport.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Stairblade.WindowBench;

/// <summary>
/// Runs the game and the bare window in pairs (game uncapped, bare uncapped, bare at 60 FPS, game at 60 FPS,
/// so that drift of the machine falls on both sides) and prints the medians side by side with their ratios.
/// The bare window draws as many quads over as many pixels as the game drew in the same pair.
/// </summary>
internal static class Comparison
{
    /// <summary>
    /// The limit for one process, not for the whole comparison.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Returns 0 once a report is printed, whatever the ratios say; a missing display, a run that
    /// times out or a list left without figures throws instead.
    /// </summary>
    public static int Run(Settings settings, TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException("no display: run it on a desktop or under xvfb-run");
        string work = Directory.CreateTempSubdirectory("window-bench-").FullName;
        var game = new List<RunFigures>();
        var gameCapped = new List<RunFigures>();
        var bare = new List<RunFigures>();
        var bareCapped = new List<RunFigures>();
        // Launch raises these through the ref parameters, so capped and uncapped runs of a side
        // share one count, and failed launches are included.
        int launches = 0, crashes = 0, bareLaunches = 0, bareCrashes = 0;
        try
        {
            for (int pair = 0; pair < settings.Pairs; pair++)
            {
                output.WriteLine($"pair {pair + 1} of {settings.Pairs}");
                var g = RunGame(settings, work, $"game-{pair}", fps: 0, settings.Frames, ref launches, ref crashes);
                // Without the game's figures there is no load to give the bare window, so the rest
                // of the pair is skipped.
                if (g is null)
                    continue;
                game.Add(g);
                Add(bare, RunBare(settings, work, $"bare-{pair}", g, fps: 0, settings.Frames, ref bareLaunches, ref bareCrashes));
                Add(bareCapped, RunBare(settings, work, $"bare-capped-{pair}", g, fps: 60, settings.CappedFrames, ref bareLaunches, ref bareCrashes));
                // A null rate passes no --fps, which leaves the game at its own default rate,
                // whereas 0 in the first run is passed on explicitly.
                Add(gameCapped, RunGame(settings, work, $"game-capped-{pair}", fps: null, settings.CappedFrames, ref launches, ref crashes));
            }
        }
        finally
        {
            // Runs on an exception too, so stats files and the game's data folders don't outlive
            // the comparison.
            Directory.Delete(work, recursive: true);
        }

        // A failed run is dropped on its own, so the lists may differ in length; each needs at
        // least one entry for its medians to mean anything.
        if (game.Count == 0 || bare.Count == 0 || gameCapped.Count == 0 || bareCapped.Count == 0)
            throw new InvalidOperationException("no complete pair of runs to compare");
        Report(output, settings, game, gameCapped, bare, bareCapped, (launches, crashes), (bareLaunches, bareCrashes));
        return 0;
    }

    private static void Add(List<RunFigures> list, RunFigures? figures)
    {
        if (figures is not null)
            list.Add(figures);
    }

    /// <summary>
    /// Gives each run a data folder of its own, named after the run, so no launch reads what an
    /// earlier one saved. The path of the stats file travels in an environment variable, not as an
    /// argument. Returns null when the game exits with an error.
    /// </summary>
    private static RunFigures? RunGame(Settings settings, string work, string name, int? fps, int frames, ref int launches, ref int crashes)
    {
        string stats = Path.Combine(work, name + ".json");
        var info = new ProcessStartInfo(settings.Game);
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(work, name + "-data"));
        if (fps is { } rate)
        {
            info.ArgumentList.Add("--fps");
            info.ArgumentList.Add(rate.ToString(CultureInfo.InvariantCulture));
        }

        foreach (var extra in settings.GameArguments)
            info.ArgumentList.Add(extra);
        info.Environment["STAIRBLADE_STATS"] = stats;
        return Launch(info, settings, stats, name, frames, ref launches, ref crashes);
    }

    private static RunFigures? RunBare(Settings settings, string work, string name, RunFigures game, int fps, int frames, ref int launches, ref int crashes)
    {
        string stats = Path.Combine(work, name + ".json");
        // The bare window is this same program started again with the bare command, so it also
        // pays for a process start of its own.
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("cannot find this program to start the bare window"));
        // The game's figures are medians and may be fractional, while the bare side parses a whole
        // number of quads: 412.5 is sent as 412, since Math.Round takes halves to the even number.
        foreach (var a in new[]
        {
            "bare", "--quads", ((int)Math.Round(game.Quads)).ToString(CultureInfo.InvariantCulture),
            "--pixels", game.CoveredPixels.ToString("F0", CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", fps.ToString(CultureInfo.InvariantCulture), "--stats", stats,
        })
        {
            info.ArgumentList.Add(a);
        }

        return Launch(info, settings, stats, name, frames, ref launches, ref crashes);
    }

    /// <summary>
    /// Runs one process to its end and reads its stats. A non-zero exit code gives null, so the
    /// comparison goes on without that run; a process that can't be started or overruns the time
    /// limit throws and ends it all.
    /// </summary>
    private static RunFigures? Launch(ProcessStartInfo info, Settings settings, string statsPath, string name, int frames, ref int launches, ref int crashes)
    {

        // Software GL's thread count, the same for both sides (a busy machine makes many threads noisy).
        if (settings.GlThreads > 0)
            info.Environment["LP_NUM_THREADS"] = settings.GlThreads.ToString(CultureInfo.InvariantCulture);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // Redirected output and a changed environment both require starting the process without
        // the shell.
        info.UseShellExecute = false;
        launches++;
        // Taken just before the start and later subtracted from a timestamp the child recorded,
        // which relies on both processes reading the same machine-wide clock.
        long started = Stopwatch.GetTimestamp();
        using var process = new Process { StartInfo = info };
        var log = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => Append(log, e.Data);
        process.ErrorDataReceived += (_, e) => Append(log, e.Data);
        if (!process.Start())
            throw new InvalidOperationException("could not start " + info.FileName);
        // Both streams are drained while the process runs; otherwise a chatty child could fill a
        // pipe, block on it and run into the time limit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{name} did not finish within {s_timeout.TotalMinutes} minutes");
        }

        // The wait with a time limit can return before the last output has been handled; this one
        // also waits for both streams to end, so the log is complete.
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            // On Unix a process ended by a signal reports 128 plus its number (139 for a
            // segmentation fault), and Windows exception codes read as negative numbers. Other
            // codes, such as 1, are failed runs but not crashes.
            if (process.ExitCode >= 128 || process.ExitCode < 0)
                crashes++;
            lock (log)
                Console.Error.WriteLine($"{name}: exit code {process.ExitCode}\n{log}");
            return null;
        }

        // The first fifth of this run's own frames is warm-up; a capped run may be shorter than the uncapped ones.
        return RunFigures.Read(statsPath, started, Math.Max(1, frames / 5));
    }

    /// <summary>
    /// The handlers of the two streams may run at the same time and StringBuilder is not
    /// thread-safe, hence the lock. A null line marks the end of a stream.
    /// </summary>
    private static void Append(System.Text.StringBuilder log, string? line)
    {
        if (line is null)
            return;
        lock (log)
            log.AppendLine(line);
    }

    /// <summary>
    /// Start-up and frame time come from the uncapped runs, CPU time and frame rate from the capped
    /// ones, and peak memory from both.
    /// </summary>
    private static void Report(
        TextWriter o,
        Settings settings,
        List<RunFigures> game,
        List<RunFigures> gameCapped,
        List<RunFigures> bare,
        List<RunFigures> bareCapped,
        (int Launches, int Crashes) gameRuns,
        (int Launches, int Crashes) bareRuns)
    {
        o.WriteLine();
        o.WriteLine($"{settings.Scene}: {game.Count} pairs, {settings.Frames} uncapped and {settings.CappedFrames} capped frames per run, medians ({settings.Game})"
            + (settings.GlThreads > 0 ? $", software GL on {settings.GlThreads} threads" : string.Empty));
        o.WriteLine($"{"",-46}{"game",12}{"bare",12}{"ratio",9}");
        Row(o, "process start -> first finished frame (ms)", game.Select(r => r.StartupMs), bare.Select(r => r.StartupMs));
        Row(o, "uncapped frame, median (ms)", game.Select(r => r.FrameMs), bare.Select(r => r.FrameMs));
        Row(o, "CPU per frame at the 60 FPS cap (ms)", gameCapped.Select(r => r.CpuPerFrameMs), bareCapped.Select(r => r.CpuPerFrameMs));
        // Turns frame time into a rate, 16.67 ms into about 60. Here a ratio above 1 favours the
        // game, while in the other rows it means the game costs more.
        Row(o, "frame rate at the 60 FPS cap", gameCapped.Select(r => 1000 / r.FrameMs), bareCapped.Select(r => 1000 / r.FrameMs));
        Row(o, "peak memory, windowed (MiB)", game.Concat(gameCapped).Select(r => r.PeakMiB), bare.Concat(bareCapped).Select(r => r.PeakMiB));
        o.WriteLine($"{"launches that crashed",-46}{$"{gameRuns.Crashes} of {gameRuns.Launches}",12}{$"{bareRuns.Crashes} of {bareRuns.Launches}",12}");
        o.WriteLine();
        o.WriteLine($"game per frame: {Median(game.Select(r => r.Quads)):F0} quads in {Median(game.Select(r => r.Batches)):F0} draw batches, "
            + $"{Median(game.Select(r => r.CoveredPixels)) / 1000:F0} k pixels covered (bare: the same quads and pixels in 1 batch)");
        o.WriteLine($"game uncapped frame: tick {Median(game.Select(r => r.TickMs)):F2} ms, draw {Median(game.Select(r => r.DrawMs)):F2} ms, present {Median(game.Select(r => r.PresentMs)):F2} ms; "
            + $"bare: draw {Median(bare.Select(r => r.DrawMs)):F2} ms, present {Median(bare.Select(r => r.PresentMs)):F2} ms");
        o.WriteLine($"game first frame: draw {Median(game.Select(r => r.FirstDrawMs)):F1} ms, frame {Median(game.Select(r => r.FirstFrameMs)):F1} ms; "
            + $"first finished frame: {string.Join(", ", game.Select(r => r.FinishedFrame))}");
        // Gathers each phase name seen in any run; a run that lacks a phase counts as 0 ms in its
        // median.
        var phases = game.SelectMany(r => r.Phases.Keys).Distinct();
        o.WriteLine("game start-up phases (ms): " + string.Join(", ", phases.Select(p => $"{p} {Median(game.Select(r => r.Phases.GetValueOrDefault(p))):F1}")));
    }

    /// <summary>
    /// Prints game over bare. The division is in floating point, so a bare median of 0 prints an
    /// infinity or NaN instead of throwing. The ratio's 8 places and its x fill the 9 of the
    /// heading.
    /// </summary>
    private static void Row(TextWriter o, string label, IEnumerable<double> game, IEnumerable<double> bare)
    {
        double g = Median(game);
        double b = Median(bare);
        o.WriteLine($"{label,-46}{g,12:F2}{b,12:F2}{g / b,8:F2}x");
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 1, 2, 3 and 10 give
    /// 2.5. An empty input gives NaN, not an exception.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The index of each named frame column of a stats file (the file names them in "frameColumns").</summary>
    internal static Func<string, int> Columns(JsonElement root)
    {
        // Split once and kept by the returned function, which throws on an unknown name so that a
        // caller never indexes a row with -1.
        var names = root.GetProperty("frameColumns").GetString()!.Split(' ');
        return name => Array.IndexOf(names, name) is >= 0 and var i ? i : throw new InvalidOperationException($"the stats file has no column {name}");
    }

    /// <summary>
    /// For columns a file may lack: BakeReport asks here first, because the lookup from Columns
    /// would throw.
    /// </summary>
    internal static bool HasColumn(JsonElement root, string name) => root.GetProperty("frameColumns").GetString()!.Split(' ').Contains(name);

    /// <summary>The comparison's options; everything after <c>--</c> is passed to the game.</summary>
    public sealed record Settings(string Game, int Pairs, int Frames, int CappedFrames, string Scene, int GlThreads, IReadOnlyList<string> GameArguments)
    {
        public static Settings Parse(string[] args)
        {
            string? game = null;
            string scene = "title screen";
            int pairs = 5, frames = 600, capped = 300, glThreads = 0;
            var extra = new List<string>();
            for (int i = 0; i < args.Length; i++)
            {
                // Checked before a value is demanded, so a closing -- with nothing after it is
                // accepted and gives the game no extra arguments.
                if (args[i] == "--")
                {
                    extra.AddRange(args.Skip(i + 1));
                    break;
                }

                string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--game": game = value; break;
                    case "--pairs": pairs = Positive(args[i], value); break;
                    case "--frames": frames = Positive(args[i], value); break;
                    case "--capped-frames": capped = Positive(args[i], value); break;
                    case "--scene": scene = value; break;
                    case "--gl-threads": glThreads = Positive(args[i], value); break;
                    default: throw new ArgumentException($"unknown option {args[i]} (see the notes at the top of Program.cs)");
                }

                i++;
            }

            // The search for the repository runs only when --game is absent, so a path given by
            // hand works from anywhere.
            game ??= DefaultGame();
            if (!File.Exists(game))
                throw new ArgumentException($"no game at {game} (build it with dotnet build -c Release, or pass --game PATH)");
            return new Settings(Path.GetFullPath(game), pairs, frames, capped, scene, glThreads, extra);
        }

        /// <summary>
        /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused, as are 0
        /// and numbers too large for an int. An explicit --gl-threads 0 is therefore an error;
        /// leaving the option out is what keeps the inherited setting.
        /// </summary>
        private static int Positive(string option, string value) =>
            int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"{option} expects a positive whole number");

        /// <summary>The Release build of the repository this program was built in.</summary>
        private static string DefaultGame()
        {
            // Climbs from the program's own folder to the nearest one holding the solution file.
            // Whether the game has been built there is left for Parse to check.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Stairblade.sln")))
                    return Path.Combine(dir.FullName, "src", "Stairblade", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "stairblade.exe" : "stairblade");
            }

            throw new ArgumentException("cannot find the repository; pass --game PATH");
        }
    }

    /// <summary>One run's figures, read from the stats file it wrote.</summary>
    private sealed record RunFigures
    {
        /// <summary>
        /// From just before the process was started to the present of the first finished frame; NaN
        /// when no frame qualified.
        /// </summary>
        public double StartupMs { get; init; }

        /// <summary>Index of the first finished frame.</summary>
        public int FinishedFrame { get; init; }

        public double FrameMs { get; init; }

        public double TickMs { get; init; }

        public double DrawMs { get; init; }

        public double PresentMs { get; init; }

        public double FirstDrawMs { get; init; }

        public double FirstFrameMs { get; init; }

        public double CpuPerFrameMs { get; init; }

        public double PeakMiB { get; init; }

        public double Quads { get; init; }

        public double Batches { get; init; }

        public double CoveredPixels { get; init; }

        public Dictionary<string, double> Phases { get; init; } = new();

        /// <summary>Reads a stats file; frames before <paramref name="warmUp"/> are left out of the steady figures.</summary>
        public static RunFigures Read(string path, long startedTimestamp, int warmUp)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            double frequency = root.GetProperty("timestampFrequency").GetDouble();
            var frames = root.GetProperty("frames").EnumerateArray().Select(f => f.EnumerateArray().Select(v => v.GetDouble()).ToArray()).ToArray();
            // Asks for at least two frames after warm-up, so the CPU average below has an interval
            // to divide by: with a warm-up of 120, 122 frames are the fewest accepted. A window
            // closed early can fall short.
            if (frames.Length <= warmUp + 1)
                throw new InvalidOperationException($"{path}: only {frames.Length} frames");
            var column = Columns(root);
            int frameMs = column("frameMs"), tickMs = column("tickMs"), drawMs = column("drawMs"), presentMs = column("presentMs");
            int cpu = column("cpuMicroseconds"), quads = column("quads"), batches = column("batches"), covered = column("coveredPixels");
            int missing = column("missing"), presented = column("presentedTimestamp");
            var steady = frames[warmUp..];

            // The first screen is finished in the first frame that left nothing out for want of a picture and
            // drew at least nine tenths of the quads the settled screen draws (a screen built over several
            // frames shows partly before).
            double settledQuads = Median(steady.Select(f => f[quads]));
            // Searches the warm-up frames as well, since the first finished one normally lies
            // there. With 400 settled quads, a frame needs at least 360.
            var finished = frames.FirstOrDefault(f => f[missing] == 0 && f[quads] >= settledQuads * 0.9);
            // Zero stands for no finished frame and becomes NaN and index -1 below. Otherwise
            // ticks become milliseconds: 850,000,000 ticks at 1,000,000,000 a second are 850 ms.
            double first = finished?[presented] ?? 0;
            var phases = root.GetProperty("phasesMs").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
            // CPU time is read as a running total, so its average is the growth from the first
            // steady frame to the last over the intervals between them: 600 frames with a warm-up
            // of 120 give 479. The division by 1000 turns microseconds into milliseconds. The
            // first-frame figures come from frame 0, which the steady medians leave out.
            return new RunFigures
            {
                StartupMs = first == 0 ? double.NaN : (first - startedTimestamp) * 1000.0 / frequency,
                FinishedFrame = finished is null ? -1 : Array.IndexOf(frames, finished),
                FrameMs = Median(steady.Select(f => f[frameMs])),
                TickMs = Median(steady.Select(f => f[tickMs])),
                DrawMs = Median(steady.Select(f => f[drawMs])),
                PresentMs = Median(steady.Select(f => f[presentMs])),
                FirstDrawMs = frames[0][drawMs],
                FirstFrameMs = frames[0][frameMs],
                CpuPerFrameMs = (frames[^1][cpu] - frames[warmUp][cpu]) / (frames.Length - 1 - warmUp) / 1000.0,
                PeakMiB = root.GetProperty("peakResidentBytes").GetDouble() / (1024 * 1024),
                Quads = Median(steady.Select(f => f[quads])),
                Batches = Median(steady.Select(f => f[batches])),
                CoveredPixels = Median(steady.Select(f => f[covered])),
                Phases = phases,
            };
        }
    }
}
