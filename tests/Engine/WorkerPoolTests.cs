using System.Diagnostics;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine;

/// <summary>
/// The worker pool runs every item of a batch exactly once, whoever takes it; a batch its caller left
/// running holds the pool until the items claimed have finished, and claims nothing once closed.
/// </summary>
public class WorkerPoolTests
{
    private sealed class CountingJob : IWorkerJob
    {
        public readonly int[] Runs;
        public ManualResetEventSlim Gate;
        public readonly ManualResetEventSlim GateReached = new(false);
        public int Finished;

        public CountingJob(int items) => Runs = new int[items];

        public void Run(int start, int end, int worker)
        {
            for (int i = start; i < end; i++)
            {
                if (Gate != null)
                {
                    GateReached.Set();
                    Gate.Wait();
                }
                Interlocked.Increment(ref Runs[i]);
                Interlocked.Increment(ref Finished);
            }
        }
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(100, true)]
    [InlineData(1000, true)]
    [InlineData(100, false)]
    [InlineData(1000, false)]
    public void Every_item_of_a_batch_is_run_exactly_once(int items, bool callerTakes)
    {
        var pool = new WorkerPool(3);
        for (int round = 0; round < 3; round++)
        {
            var job = new CountingJob(items);
            bool finished = pool.Run(job, items, helpers: 3, waitTicks: Stopwatch.Frequency * 20, callerTakes);
            if (!finished) WaitFor(() => Volatile.Read(ref job.Finished) == items);
            Assert.All(job.Runs, runs => Assert.Equal(1, runs));
            Assert.False(pool.MayStillRun(job));
        }
    }

    [Fact]
    public void A_batch_left_running_holds_the_pool_until_its_claimed_items_finish_and_claims_no_more_once_closed()
    {
        var pool = new WorkerPool(2);
        var stuck = new CountingJob(400) { Gate = new ManualResetEventSlim(false) };
        Assert.False(pool.Run(stuck, 400, helpers: 2, waitTicks: 0, callerTakes: false));
        Assert.True(stuck.GateReached.Wait(TimeSpan.FromSeconds(20)), "no worker took a chunk");
        // Still under way: asking closes the batch, so what no one has claimed is never run.
        Assert.True(pool.MayStillRun(stuck));
        int claimedWhenClosed = Volatile.Read(ref stuck.Finished);

        // Meanwhile another batch of the same caller is run here, on the caller alone.
        var meanwhile = new CountingJob(50);
        Assert.False(pool.Run(meanwhile, 50, helpers: 2, waitTicks: 0));
        Assert.All(meanwhile.Runs, runs => Assert.Equal(0, runs));

        stuck.Gate.Set();
        WaitFor(() => !pool.MayStillRun(stuck));
        Assert.All(stuck.Runs, runs => Assert.InRange(runs, 0, 1));
        Assert.Equal(1, stuck.Runs[0]);
        // Each worker had claimed one chunk of eight when the batch was closed.
        Assert.Equal(0, claimedWhenClosed);
        Assert.InRange(stuck.Finished, 8, 16);

        var after = new CountingJob(200);
        Assert.True(pool.Run(after, 200, helpers: 2, waitTicks: Stopwatch.Frequency * 20));
        Assert.All(after.Runs, runs => Assert.Equal(1, runs));
    }
}
