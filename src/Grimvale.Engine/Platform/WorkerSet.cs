namespace Grimvale.Engine.Platform;

/// <summary>Work over a range of numbers, cut into chunks that may run on different threads at once. A chunk must
/// write only what its own numbers own and read only what no chunk writes, so the result is the same however the
/// chunks are shared out.</summary>
public interface IRangeWork
{
    void Run(int start, int end);
}

/// <summary>A kept set of helper threads that run the chunks of one <see cref="For"/> call together with the
/// caller, which returns when every chunk ran. The threads wait between calls, so a call allocates nothing and
/// costs a wake-up, not a thread. With no helpers (or one chunk) the caller runs every chunk itself, in order.</summary>
public sealed class WorkerSet : IDisposable
{
    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private IRangeWork? work;
    private int count;
    private int chunkSize;
    // The call's chunks are handed out through one number: its call number (high 24 bits), how many chunks it has
    // (20 bits) and the next chunk to take (20 bits). A helper that wakes late, after its call ended, finds a number
    // of another call or no chunk left, and takes nothing that is not its own.
    private long ticket;
    private int calls;
    private int completed;
    private int idle;
    private Exception? failure;
    private volatile bool disposed;
    private readonly object callLock = new();
    // A call begun by Start, under the call lock until Finish.
    private bool started;
    private IRangeWork? startedWork;
    private int startedCount, startedChunks;

    private const int ChunkBits = 20;
    private const long ChunkMask = (1L << ChunkBits) - 1;

    /// <summary>Helpers for the machine: one fewer than its cores, at most seven (more stop paying for a frame's work).</summary>
    public static int HelpersForMachine => Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    private static readonly Lazy<WorkerSet> shared = new(() => new WorkerSet(HelpersForMachine));

    /// <summary>The process's worker set, made on first use.</summary>
    public static WorkerSet Shared => shared.Value;

    public WorkerSet(int helpers)
    {
        threads = new Thread[Math.Max(0, helpers)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Loop) { IsBackground = true, Name = $"Worker {i + 1}" };
            threads[i].Start();
        }
    }

    /// <summary>Threads besides the caller.</summary>
    public int Helpers => threads.Length;

    /// <summary>Runs work over 0..count-1 in chunks of chunkSize numbers (the last may be shorter) and returns when
    /// every chunk ran. Each chunk runs whole on one thread; which thread takes which chunk is left to chance, so the
    /// work must not care. The caller takes chunks too and waits only for chunks under way, never for a helper that
    /// has not woken yet.</summary>
    public void For(int count, int chunkSize, IRangeWork work)
    {
        if (count <= 0) return;
        if (Monitor.IsEntered(callLock))
        {
            // Between this thread's Start and Finish the helpers belong to the started call.
            work.Run(0, count);
            return;
        }
        chunkSize = Math.Max(1, chunkSize);
        int chunkCount = (count + chunkSize - 1) / chunkSize;
        if (chunkCount > ChunkMask) throw new ArgumentOutOfRangeException(nameof(chunkSize), "too many chunks");
        if (threads.Length == 0 || chunkCount == 1 || disposed)
        {
            work.Run(0, count);
            return;
        }
        lock (callLock)
        {
            Hand(count, chunkSize, chunkCount, work);
            Join(chunkCount);
        }
    }

    /// <summary>Hands work out like <see cref="For"/> and returns at once: the helpers take its chunks while the caller
    /// does something else. <see cref="Finish"/>, on the same thread, takes the chunks left and returns when every
    /// chunk ran; until then other callers wait, and this thread's own calls run whole on it.</summary>
    public void Start(int count, int chunkSize, IRangeWork work)
    {
        Monitor.Enter(callLock);
        if (started)
        {
            Monitor.Exit(callLock);
            throw new InvalidOperationException("The worker set's started call has not finished.");
        }
        started = true;
        startedWork = work;
        startedCount = count;
        startedChunks = 0;
        if (count <= 0) return;
        chunkSize = Math.Max(1, chunkSize);
        int chunkCount = (count + chunkSize - 1) / chunkSize;
        if (chunkCount > ChunkMask)
        {
            started = false;
            Monitor.Exit(callLock);
            throw new ArgumentOutOfRangeException(nameof(chunkSize), "too many chunks");
        }
        // Run on the caller at Finish.
        if (threads.Length == 0 || chunkCount == 1 || disposed) return;
        Hand(count, chunkSize, chunkCount, work);
        startedChunks = chunkCount;
    }

    /// <summary>Ends the call <see cref="Start"/> began (nothing when none is under way on this thread).</summary>
    public void Finish()
    {
        if (!Monitor.IsEntered(callLock) || !started) return;
        try
        {
            started = false;
            var work = startedWork!;
            startedWork = null;
            if (startedCount <= 0) return;
            if (startedChunks == 0)
            {
                work.Run(0, startedCount);
                return;
            }
            Join(startedChunks);
        }
        finally
        {
            Monitor.Exit(callLock);
        }
    }

    // Under the call lock: sets the call's fields and its ticket, and wakes the sleeping helpers it has chunks for.
    private void Hand(int count, int chunkSize, int chunkCount, IRangeWork work)
    {
        this.work = work;
        this.count = count;
        this.chunkSize = chunkSize;
        completed = 0;
        failure = null;
        calls = (calls + 1) & 0xFFFFFF;
        Volatile.Write(ref ticket, ((long)calls << (2 * ChunkBits)) | ((long)chunkCount << ChunkBits));
        int sleepers = Math.Min(Math.Min(threads.Length, chunkCount - 1), Volatile.Read(ref idle));
        if (sleepers > 0)
        {
            Interlocked.Add(ref idle, -sleepers);
            wake.Release(sleepers);
        }
    }

    // Under the call lock: takes the chunks left, waits for those under way and rethrows what a chunk threw.
    private void Join(int chunkCount)
    {
        RunChunks();
        var spin = new SpinWait();
        while (Volatile.Read(ref completed) < chunkCount) spin.SpinOnce(sleep1Threshold: -1);
        this.work = null;
        var failed = failure;
        failure = null;
        if (failed != null) throw new AggregateException(failed);
    }

    private void RunChunks()
    {
        long t = Volatile.Read(ref ticket);
        while (true)
        {
            int chunk = (int)(t & ChunkMask);
            int chunkCount = (int)((t >> ChunkBits) & ChunkMask);
            if (chunk >= chunkCount) return;
            // Read the call's fields after its number and before taking the chunk: the call cannot end (and its
            // fields change) while one of its chunks is untaken.
            var w = work;
            int n = count, size = chunkSize;
            long seen = Interlocked.CompareExchange(ref ticket, t + 1, t);
            if (seen != t)
            {
                t = seen;
                continue;
            }
            try
            {
                int start = chunk * size;
                w!.Run(start, Math.Min(n, start + size));
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            finally
            {
                Interlocked.Increment(ref completed);
            }
            t = Volatile.Read(ref ticket);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Interlocked.Increment(ref idle);
            wake.Wait();
            if (disposed) return;
            RunChunks();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (threads.Length > 0) wake.Release(threads.Length);
    }
}
