using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Timings of a window run for measurement (the window benchmark reads them): the start-up phases and per
/// frame the moment it was presented, the wall time of the loop, the game tick, the drawing (and the part of it that readied new
/// content), the present, the process CPU time so far, what was sent to the GPU, the pictures placed in the atlas, how many
/// of them the frame had to wait for because it shows them, and how many its loads queued for baking. Recording writes into arrays grown ahead of time; the file is written
/// once, at the end, as JSON.
/// </summary>
public sealed partial class RunStats
{
    private readonly List<(string Name, double Milliseconds)> _phases = new();
    private readonly List<(string Name, long Value)> _counts = new();
    private Frame[] _frames = new Frame[1024];
    private int _count;

    public int FrameCount => _count;

    /// <summary>Records a start-up phase that took <paramref name="elapsed"/> (from any thread: start-up runs on two).</summary>
    public void Phase(string name, TimeSpan elapsed)
    {
        lock (_phases)
            _phases.Add((name, elapsed.TotalMilliseconds));
    }

    /// <summary>Records a count (atlas pages, pictures baked …), from any thread.</summary>
    public void Count(string name, long value)
    {
        lock (_counts)
            _counts.Add((name, value));
    }

    internal void Reserve(int frames)
    {
        if (frames > _frames.Length)
            Array.Resize(ref _frames, frames);
    }

    internal void Add(in Frame frame, long presentedTimestamp)
    {
        if (_count == _frames.Length)
            Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_count] = frame;
        _frames[_count++].PresentedTimestamp = presentedTimestamp;
    }

    /// <summary>CPU time of the whole process (all threads) so far, in microseconds; no allocation on Linux.</summary>
    internal static long ProcessCpuMicroseconds()
    {
        if (OperatingSystem.IsLinux() && GetRusage(0, out var usage) == 0)
            return (usage.UserSeconds * 1_000_000) + usage.UserMicroseconds + (usage.SystemSeconds * 1_000_000) + usage.SystemMicroseconds;
        return (long)Process.GetCurrentProcess().TotalProcessorTime.TotalMicroseconds;
    }

    /// <summary>Writes everything recorded, with the process's peak resident memory, to <paramref name="path"/>.</summary>
    public void Write(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        long peak = OperatingSystem.IsLinux() && GetRusage(0, out var usage) == 0 ? usage.MaxResidentKilobytes * 1024 : Process.GetCurrentProcess().PeakWorkingSet64;
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("timestampFrequency", Stopwatch.Frequency);
        json.WriteNumber("peakResidentBytes", peak);
        json.WriteStartObject("phasesMs");
        foreach (var (name, ms) in _phases)
            json.WriteNumber(name, Math.Round(ms, 3));
        json.WriteEndObject();
        json.WriteStartObject("counts");
        foreach (var (name, value) in _counts)
            json.WriteNumber(name, value);
        json.WriteEndObject();
        json.WriteStartArray("frames");
        for (int i = 0; i < _count; i++)
        {
            ref readonly var f = ref _frames[i];
            json.WriteStartArray();
            json.WriteNumberValue(Math.Round(f.FrameMs, 4));
            json.WriteNumberValue(Math.Round(f.TickMs, 4));
            json.WriteNumberValue(Math.Round(f.DrawMs, 4));
            json.WriteNumberValue(Math.Round(f.PresentMs, 4));
            json.WriteNumberValue(f.CpuMicroseconds);
            json.WriteNumberValue(f.Quads);
            json.WriteNumberValue(f.Batches);
            json.WriteNumberValue(Math.Round(f.CoveredPixels));
            json.WriteNumberValue(f.Missing);
            json.WriteNumberValue(Math.Round(f.PrepareMs, 4));
            json.WriteNumberValue(f.Bakes);
            json.WriteNumberValue(f.Waits);
            json.WriteNumberValue(f.Loaded);
            json.WriteNumberValue(f.PresentedTimestamp);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteString("frameColumns", "frameMs tickMs drawMs presentMs cpuMicroseconds quads batches coveredPixels missing prepareMs bakes waits loaded presentedTimestamp");
        json.WriteEndObject();
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out RUsage usage);

    /// <summary>One frame's figures.</summary>
    internal struct Frame
    {
        public double FrameMs;
        public double TickMs;
        public double DrawMs;
        public double PresentMs;
        public long CpuMicroseconds;
        public int Quads;
        public int Batches;
        public double CoveredPixels;
        public int Missing;
        public double PrepareMs;
        public int Bakes;
        public int Waits;
        public int Loaded;
        public long PresentedTimestamp;
    }

    /// <summary>The start of Linux's struct rusage (64-bit): two timevals and the peak resident set, then fields not read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResidentKilobytes;
        private readonly long _ixrss;
        private readonly long _idrss;
        private readonly long _isrss;
        private readonly long _minflt;
        private readonly long _majflt;
        private readonly long _nswap;
        private readonly long _inblock;
        private readonly long _oublock;
        private readonly long _msgsnd;
        private readonly long _msgrcv;
        private readonly long _nsignals;
        private readonly long _nvcsw;
        private readonly long _nivcsw;
    }
}
