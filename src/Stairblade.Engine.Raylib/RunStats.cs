using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Timings of a window run for measurement (the window benchmark reads them): the start-up phases and per
/// frame the moment it was presented, the wall time of the loop, the game tick, the drawing (and the part of it that readied new
/// content), the present, the process CPU time so far, what was sent to the GPU, the pictures placed in the atlas, how many
/// of them the frame had to wait for because it shows them, and how many its loads queued for baking. Recording writes into arrays grown ahead of time; the file is written
/// once, at the end, as JSON. On Linux a <see cref="MemorySampler"/> also follows the resident memory from the start, so that the file
/// tells what the peak was made of (anonymous, file-backed, the managed heap) and when it came.
/// </summary>
public sealed partial class RunStats
{
    private readonly MemorySampler? _memory;

    private readonly List<(string Name, double Milliseconds)> _phases = new();
    private readonly List<(string Name, long Value)> _counts = new();
    private Frame[] _frames = new Frame[1024];
    private int _count;

    public RunStats()
    {
        _memory = OperatingSystem.IsLinux() ? MemorySampler.Start(() => Volatile.Read(ref _count)) : null;
    }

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
        _memory?.Stop();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("timestampFrequency", Stopwatch.Frequency);
        json.WriteNumber("peakResidentBytes", peak);
        json.WriteNumber("collectorPausesMs", Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 2));
        json.WriteStartObject("phasesMs");
        foreach (var (name, ms) in _phases)
            json.WriteNumber(name, Math.Round(ms, 3));
        json.WriteEndObject();
        json.WriteStartObject("counts");
        foreach (var (name, value) in _counts)
            json.WriteNumber(name, value);
        json.WriteEndObject();
        _memory?.Write(json);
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

    /// <summary>
    /// Follows the process's resident memory on a background thread for a measured run (Linux only): every few milliseconds
    /// it reads <c>/proc/self/status</c> into a buffer it keeps, and at each new peak it notes the anonymous, file-backed and
    /// shared parts and the managed heap's committed size, with the time since the start. Every tenth of a second it keeps
    /// a coarse sample for the trace. Only the stats run pays for it: the game's own threads are not touched.
    /// </summary>
    private sealed class MemorySampler
    {
        private const int IntervalMs = 4;
        private const int TraceEvery = 25;
        private const int MaxTrace = 4096;

        private readonly SafeFileHandle _status;
        private readonly byte[] _buffer = new byte[8192];
        private readonly long _started = Stopwatch.GetTimestamp();
        private readonly List<Sample> _trace = new();
        private readonly Thread _thread;
        private readonly ManualResetEventSlim _wake = new();
        private volatile bool _stopping;
        private Sample _peak;
        private readonly Func<int> _frames;

        private MemorySampler(SafeFileHandle status, Func<int> frames)
        {
            _status = status;
            _frames = frames;
            _thread = new Thread(Loop) { IsBackground = true, Name = "Memory sampler" };
        }

        /// <summary>Starts sampling (<paramref name="frames"/> tells the frames presented so far), or returns null when the status file cannot be read.</summary>
        public static MemorySampler? Start(Func<int> frames)
        {
            try
            {
                var sampler = new MemorySampler(File.OpenHandle("/proc/self/status"), frames);
                sampler._thread.Start();
                return sampler;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }

        public void Stop()
        {
            _stopping = true;
            _wake.Set();
            _thread.Join();
        }

        /// <summary>Writes the peak's make-up and the trace (time ms, resident, anonymous, managed committed in MiB, frames, managed bytes allocated so far in MiB, collections so far).</summary>
        public void Write(Utf8JsonWriter json)
        {
            json.WriteStartObject("memoryAtPeak");
            json.WriteNumber("msSinceStart", Math.Round(_peak.Ms, 1));
            json.WriteNumber("framesPresented", _peak.Frames);
            json.WriteNumber("residentMiB", Mib(_peak.ResidentKb));
            json.WriteNumber("anonymousMiB", Mib(_peak.AnonKb));
            json.WriteNumber("fileMiB", Mib(_peak.FileKb));
            json.WriteNumber("sharedMiB", Mib(_peak.ShmemKb));
            json.WriteNumber("managedCommittedMiB", Math.Round(_peak.ManagedCommitted / 1048576.0, 1));
            json.WriteNumber("managedHeapMiB", Math.Round(_peak.ManagedHeap / 1048576.0, 1));
            json.WriteNumber("managedAllocatedMiB", Math.Round(_peak.ManagedAllocated / 1048576.0, 1));
            json.WriteNumber("collections", _peak.Collections);
            json.WriteEndObject();
            json.WriteStartArray("memoryTrace");
            lock (_trace)
            {
                foreach (var s in _trace)
                {
                    json.WriteStartArray();
                    json.WriteNumberValue(Math.Round(s.Ms));
                    json.WriteNumberValue(Mib(s.ResidentKb));
                    json.WriteNumberValue(Mib(s.AnonKb));
                    json.WriteNumberValue(Math.Round(s.ManagedCommitted / 1048576.0, 1));
                    json.WriteNumberValue(s.Frames);
                    json.WriteNumberValue(Math.Round(s.ManagedAllocated / 1048576.0, 1));
                    json.WriteNumberValue(s.Collections);
                    json.WriteEndArray();
                }
            }

            json.WriteEndArray();
        }

        private static double Mib(long kb) => Math.Round(kb / 1024.0, 1);

        private void Loop()
        {
            int tick = 0;
            while (!_stopping)
            {
                if (Read(out long rss, out long anon, out long file, out long shmem))
                {
                    bool peak = rss > _peak.ResidentKb + 512;
                    bool trace = tick++ % TraceEvery == 0 && _trace.Count < MaxTrace;
                    if (peak || trace)
                    {
                        var info = GC.GetGCMemoryInfo();
                        var sample = new Sample
                        {
                            Ms = Stopwatch.GetElapsedTime(_started).TotalMilliseconds,
                            Frames = _frames(),
                            ResidentKb = rss,
                            AnonKb = anon,
                            FileKb = file,
                            ShmemKb = shmem,
                            ManagedCommitted = info.TotalCommittedBytes,
                            ManagedHeap = info.HeapSizeBytes,
                            ManagedAllocated = GC.GetTotalAllocatedBytes(),
                            Collections = GC.CollectionCount(0),
                        };
                        if (peak)
                            _peak = sample;
                        if (trace)
                        {
                            lock (_trace)
                                _trace.Add(sample);
                        }
                    }
                }

                _wake.Wait(IntervalMs);
            }

            _status.Dispose();
        }

        private bool Read(out long rss, out long anon, out long file, out long shmem)
        {
            rss = anon = file = shmem = 0;
            int length;
            try
            {
                length = RandomAccess.Read(_status, _buffer, 0);
            }
            catch (IOException)
            {
                return false;
            }

            var text = _buffer.AsSpan(0, length);
            rss = Field(text, "VmRSS:"u8);
            anon = Field(text, "RssAnon:"u8);
            file = Field(text, "RssFile:"u8);
            shmem = Field(text, "RssShmem:"u8);
            return rss > 0;
        }

        /// <summary>The kB figure after a field's name in the status text, or 0.</summary>
        private static long Field(ReadOnlySpan<byte> text, ReadOnlySpan<byte> name)
        {
            int at = text.IndexOf(name);
            if (at < 0)
                return 0;
            long value = 0;
            for (int i = at + name.Length; i < text.Length && text[i] != (byte)'\n'; i++)
            {
                byte c = text[i];
                if (c is >= (byte)'0' and <= (byte)'9')
                    value = (value * 10) + (c - '0');
            }

            return value;
        }

        private struct Sample
        {
            public double Ms;
            public int Frames;
            public long ResidentKb;
            public long AnonKb;
            public long FileKb;
            public long ShmemKb;
            public long ManagedCommitted;
            public long ManagedHeap;
            public long ManagedAllocated;
            public int Collections;
        }
    }
}
