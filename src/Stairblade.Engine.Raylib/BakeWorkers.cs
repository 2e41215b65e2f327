using System.Collections.Concurrent;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// A few background threads that paint pictures (<see cref="BakeJob"/>s, in bands) while the main thread runs
/// frames. The main thread may lend a hand with <see cref="RunOne"/> while it waits for a picture it must draw.
/// Nothing run here touches the GPU or any game state: a job reads its immutable picture and writes its own buffers.
/// </summary>
internal sealed class BakeWorkers : IDisposable
{
    private readonly ConcurrentQueue<(BakeJob Job, int Band)> _items = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly object _gate = new();
    private readonly Thread[] _threads;
    private volatile bool _stopping;

    public BakeWorkers(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threads);
        _threads = new Thread[threads];
        for (int i = 0; i < threads; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = "Picture baking " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <summary>Threads for a machine: half its cores, at least one and at most six.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>Queues a piece of a job (<paramref name="band"/> −1: its preparation).</summary>
    public void Post(BakeJob job, int band)
    {
        _items.Enqueue((job, band));
        _signal.Release();
    }

    /// <summary>Runs one queued piece on the calling thread; false when nothing was queued.</summary>
    public bool RunOne()
    {
        if (!_items.TryDequeue(out var item))
            return false;
        item.Job.Run(item.Band, this);
        return true;
    }

    /// <summary>Blocks until <paramref name="job"/> is done, running queued pieces (of any job) meanwhile.</summary>
    public void Wait(BakeJob job)
    {
        while (!job.IsDone)
        {
            if (RunOne())
                continue;
            lock (_gate)
            {
                // The short timeout picks up pieces queued meanwhile; completion pulses at once.
                if (!job.IsDone)
                    Monitor.Wait(_gate, 1);
            }
        }
    }

    /// <summary>Told by a job when it is done, so that waiters look again.</summary>
    internal void Completed()
    {
        lock (_gate)
            Monitor.PulseAll(_gate);
    }

    public void Dispose()
    {
        if (_stopping)
            return;
        _stopping = true;
        _signal.Release(_threads.Length);
        foreach (var t in _threads)
            t.Join();
        _signal.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            _signal.Wait();
            if (_stopping)
                return;
            RunOne();
        }
    }
}
