using System.Collections.Concurrent;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// A few background threads that paint pictures (<see cref="BakeJob"/>s, piece by piece) while the main thread
/// runs frames. Pieces of urgent jobs (pictures a frame is about to show) are taken before the others; a thread
/// waiting for a job (<see cref="Wait"/>) paints that job's pieces itself rather than anybody else's. Nothing run
/// here touches the GPU or any game state: a job reads its immutable picture and writes its own buffers.
/// </summary>
internal sealed class BakeWorkers : IDisposable
{
    private readonly ConcurrentQueue<BakeJob> _urgent = new();
    private readonly ConcurrentQueue<BakeJob> _background = new();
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

    /// <summary>Asks for <paramref name="pieces"/> more pieces of the job to be worked on, urgently or when nothing urgent waits.</summary>
    public void Post(BakeJob job, int pieces, bool urgent)
    {
        var queue = urgent ? _urgent : _background;
        for (int i = 0; i < pieces; i++)
            queue.Enqueue(job);
        _signal.Release(pieces);
    }

    /// <summary>
    /// Blocks until <paramref name="job"/> is done: makes it urgent, paints its unclaimed pieces on the calling
    /// thread, then waits for the pieces other threads are painting.
    /// </summary>
    public void Wait(BakeJob job)
    {
        if (job.IsDone)
            return;
        if (!job.Urgent)
        {
            job.Urgent = true;
            Post(job, Math.Max(1, job.UnclaimedPieces), urgent: true);
        }

        while (!job.IsDone)
        {
            if (job.TryWork(this))
                continue;
            lock (_gate)
            {
                // Completion pulses at once; the timeout only guards against a missed pulse.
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

            // A request may find its piece already taken (by a waiter); it is then simply dropped.
            if (_urgent.TryDequeue(out var job) || _background.TryDequeue(out job))
                job.TryWork(this);
        }
    }
}
