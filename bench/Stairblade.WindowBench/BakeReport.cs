using System.Globalization;
using System.Text.Json;

namespace Stairblade.WindowBench;

/// <summary>
/// <c>window-bench bakes STATS.json</c>: how a run's pictures reached the atlas after its first finished frame (the
/// first that left nothing out): every frame whose loads queued pictures (a stage's load queues what the stage can
/// show), that placed pictures, waited for one it shows, or left one out, with what it spent readying content, and
/// the totals. Exit code 0 when no frame after the first finished one waited
/// or left a picture out.
/// </summary>
internal static class BakeReport
{
    public static int Run(ReadOnlySpan<string> args, TextWriter output)
    {
        if (args.Length != 1)
            throw new ArgumentException("bakes expects one stats file");
        if (!File.Exists(args[0]))
            throw new ArgumentException("no file " + args[0]);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(args[0]));
        var root = doc.RootElement;
        var column = Comparison.Columns(root);
        // Files from builds that did not count waits read as never waiting.
        int bakes = column("bakes"), waits = Comparison.HasColumn(root, "waits") ? column("waits") : -1, loaded = Comparison.HasColumn(root, "loaded") ? column("loaded") : -1, missing = column("missing"), prepare = column("prepareMs"), frameMs = column("frameMs");
        var frames = root.GetProperty("frames").EnumerateArray().Select(f => f.EnumerateArray().Select(v => v.GetDouble()).Append(0).ToArray()).ToArray();
        if (waits < 0)
            waits = frames[0].Length - 1;
        if (loaded < 0)
            loaded = frames[0].Length - 1;
        int first = Array.FindIndex(frames, f => f[missing] == 0);
        if (first < 0)
            throw new InvalidOperationException("no frame of the run showed everything");

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"{frames.Length} frames; first finished frame {first}; placed up to it: {frames.Take(first + 1).Sum(f => f[bakes])} pictures"));
        int placedAfter = 0, waitedAfter = 0, missingAfter = 0, frameCount = 0;
        double worstPrepare = 0;
        for (int i = first + 1; i < frames.Length; i++)
        {
            var f = frames[i];
            if (f[bakes] == 0 && f[waits] == 0 && f[missing] == 0 && f[loaded] == 0)
                continue;
            frameCount++;
            placedAfter += (int)f[bakes];
            waitedAfter += (int)f[waits];
            missingAfter += (int)f[missing];
            worstPrepare = Math.Max(worstPrepare, f[prepare]);
            output.WriteLine(string.Create(c, $"  frame {i,6}: loads queued {f[loaded],3}, placed {f[bakes],3}, waited {f[waits],2}, left out {f[missing],2}; readying {f[prepare],7:F2} ms of a {f[frameMs],7:F2} ms frame"));
        }

        output.WriteLine(string.Create(c, $"after it: {frameCount} frames placed {placedAfter} pictures (readying at most {worstPrepare:F2} ms), waited for {waitedAfter}, left out {missingAfter}"));
        return waitedAfter == 0 && missingAfter == 0 ? 0 : 1;
    }
}
