using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Platform;

public sealed class WorkerSetTests
{
    // Counts how often each number ran and on how many threads the chunks ran.
    private sealed class Tally(int size) : IRangeWork
    {
        public readonly int[] runs = new int[size];
        public readonly HashSet<int> threads = [];

        public void Run(int start, int end)
        {
            for (int i = start; i < end; i++) Interlocked.Increment(ref runs[i]);
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
            // Long enough that the helpers wake before the caller takes every chunk.
            Thread.SpinWait(2000);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_number_runs_once_call_after_call_whatever_the_helpers(int helpers)
    {
        using var set = new WorkerSet(helpers);
        var random = new Random(5);
        var seen = new HashSet<int>();
        // Many calls back to back, of every shape: a helper that wakes late must not take a chunk of the next call.
        for (int call = 0; call < 1500; call++)
        {
            int count = random.Next(0, 400), chunk = random.Next(1, 70);
            var tally = new Tally(count);
            set.For(count, chunk, tally);
            Assert.All(tally.runs, r => Assert.Equal(1, r));
            seen.UnionWith(tally.threads);
        }
        if (helpers == 0) Assert.Equal([Environment.CurrentManagedThreadId], seen);
    }

    // The first chunk holds its thread a moment, waiting for another thread to take a chunk of the same call.
    private sealed class Waiting : IRangeWork
    {
        public int others;
        private readonly int caller = Environment.CurrentManagedThreadId;

        public void Run(int start, int end)
        {
            if (Environment.CurrentManagedThreadId != caller) Interlocked.Increment(ref others);
            if (start != 0) return;
            var wait = new SpinWait();
            for (int i = 0; i < 200 && Volatile.Read(ref others) == 0; i++) wait.SpinOnce(sleep1Threshold: 10);
        }
    }

    [Fact]
    public void The_helpers_take_chunks_while_the_caller_is_busy()
    {
        using var set = new WorkerSet(3);
        // A helper may still be on its way to its first wait when a call begins; calls go on until one joins in.
        // On a machine too busy to run a woken thread for many seconds this would fail, which is a fault too.
        int joined = 0;
        for (int call = 0; call < 50 && joined == 0; call++)
        {
            var work = new Waiting();
            set.For(64, 8, work);
            joined = work.others;
        }
        Assert.True(joined > 0, "the helpers never took a chunk");
    }

    private sealed class Failing : IRangeWork
    {
        public void Run(int start, int end)
        {
            if (start == 64) throw new InvalidOperationException("chunk 64");
        }
    }

    [Fact]
    public void A_chunk_that_throws_fails_the_call_and_the_set_keeps_working()
    {
        using var set = new WorkerSet(2);
        var e = Assert.Throws<AggregateException>(() => set.For(256, 16, new Failing()));
        Assert.Equal("chunk 64", e.InnerException!.Message);
        var tally = new Tally(100);
        set.For(100, 10, tally);
        Assert.All(tally.runs, r => Assert.Equal(1, r));
    }

    [Theory]
    [InlineData(0, 300, 16)]
    [InlineData(3, 300, 16)]
    [InlineData(3, 10, 16)]
    [InlineData(3, 0, 16)]
    public void A_started_call_runs_every_number_once_by_its_finish(int helpers, int count, int chunk)
    {
        using var set = new WorkerSet(helpers);
        for (int call = 0; call < 200; call++)
        {
            var tally = new Tally(count);
            set.Start(count, chunk, tally);
            // The caller's own work meanwhile, a call of its own among it: that one runs whole here.
            var inner = new Tally(50);
            set.For(50, 5, inner);
            Assert.All(inner.runs, r => Assert.Equal(1, r));
            Assert.Equal([Environment.CurrentManagedThreadId], inner.threads);
            set.Finish();
            Assert.All(tally.runs, r => Assert.Equal(1, r));
        }
        // Finish with nothing started does nothing, and the set goes on as before.
        set.Finish();
        var after = new Tally(100);
        set.For(100, 10, after);
        Assert.All(after.runs, r => Assert.Equal(1, r));
    }

    [Fact]
    public void Another_thread_waits_for_a_started_call_and_a_failure_comes_out_at_finish()
    {
        using var set = new WorkerSet(2);
        var started = new Tally(256);
        set.Start(256, 16, started);
        var other = new Tally(100);
        var thread = new Thread(() => set.For(100, 10, other));
        thread.Start();
        set.Finish();
        thread.Join();
        Assert.All(started.runs, r => Assert.Equal(1, r));
        Assert.All(other.runs, r => Assert.Equal(1, r));

        set.Start(256, 16, new Failing());
        var e = Assert.Throws<AggregateException>(() => set.Finish());
        Assert.Equal("chunk 64", e.InnerException!.Message);
        var tally = new Tally(100);
        set.For(100, 10, tally);
        Assert.All(tally.runs, r => Assert.Equal(1, r));
    }
}
