using System.Diagnostics;

namespace Halcyforge.Engine;

/// <summary>Work split by index over a <see cref="WorkerPool"/>: items are done by any thread, in any order.</summary>
public interface IWorkerJob
{
    /// <summary>
    /// Does items [<paramref name="start"/>, <paramref name="end"/>); <paramref name="worker"/> is the thread's own
    /// slot (0 the caller). It must not throw: nothing on a worker thread would catch it.
    /// </summary>
    void Run(int start, int end, int worker);
}

/// <summary>
/// A few long-lived background threads for work that only reads the game's state. The caller of
/// <see cref="Run"/> takes chunks of the items too, so a worker the machine does not wake in time only
/// leaves the caller more to do; once nothing is left to claim it waits a little for the chunks under
/// way, and no longer: a worker the machine stopped in the middle of one finishes it later (a
/// straggler), and the job must tell done items apart itself. A caller that still has its items to set
/// out can <see cref="Prepare"/> first: the workers wake meanwhile and wait a little for them. Threads
/// start with the pool and sleep between batches; a batch allocates nothing. One batch at a time: a
/// caller that finds the pool busy (another host's batch, or stragglers of its own last one) does the
/// whole batch itself.
/// </summary>
public sealed class WorkerPool
{
    // A chunk's worth of items is claimed at once: small enough to share out a few hundred, large
    // enough that the claims themselves do not make the threads queue on one counter.
    private const int Chunk = 8;
    private const int MaxWorkers = 7;
    // How long a woken worker waits for a prepared batch to open before it goes back to sleep.
    private static readonly long OpenWait = Stopwatch.Frequency / 2000;

    private const int Idle = 0, Waking = 1, Open = 2;

    private static WorkerPool shared;
    private static readonly object SharedGate = new();

    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    // The managed id of the thread whose batch it is, from its preparing to its end (0 none): only
    // that thread touches the batch's fields.
    private int owner;
    // The owner's last batch returned before its stragglers finished: the pool is held until they do.
    private bool leftRunning;
    // Once a batch left running is closed, no more of it is claimed: how many items had been by then.
    private bool closed;
    private int closedAt;
    private int phase;
    // Wakes still to hand out in this batch: each thread woken passes two on, so the caller pays for
    // two wakes however many helpers come.
    private int wakesLeft;
    private IWorkerJob job;
    private int count;
    // The batch number in the high half, the next unclaimed item in the low half: a worker that wakes
    // late claims nothing from a batch that has moved on.
    private long claim;
    private int done;
    private int batch;

    /// <summary>The pool the game's hosts share, with a thread per spare core (at most seven); none on one core.</summary>
    public static WorkerPool Shared
    {
        get
        {
            if (shared != null) return shared;
            lock (SharedGate) return shared ??= new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, MaxWorkers));
        }
    }

    public WorkerPool(int workers)
    {
        threads = new Thread[Math.Max(workers, 0)];
        for (int i = 0; i < threads.Length; i++)
        {
            int slot = i + 1;
            threads[i] = new Thread(() => WorkLoop(slot)) { IsBackground = true, Name = $"Worker {slot}" };
            threads[i].Start();
        }
    }

    /// <summary>Background threads besides the caller.</summary>
    public int WorkerCount => threads.Length;

    /// <summary>
    /// Wakes up to <paramref name="helpers"/> workers for a batch the caller is about to <see cref="Run"/>
    /// (or <see cref="Cancel"/>); nothing when the pool is busy or has no threads.
    /// </summary>
    public void Prepare(int helpers)
    {
        helpers = Math.Min(helpers, threads.Length);
        int me = Environment.CurrentManagedThreadId;
        if (helpers <= 0 || !Settle(me) || Volatile.Read(ref owner) == me || Interlocked.CompareExchange(ref owner, me, 0) != 0) return;
        job = null;
        closed = false;
        Volatile.Write(ref count, 0);
        Volatile.Write(ref claim, (long)++batch << 32);
        Volatile.Write(ref wakesLeft, helpers);
        Volatile.Write(ref phase, Waking);
        WakeMore();
    }

    /// <summary>Lets a prepared batch go: the workers woken for it go back to sleep.</summary>
    public void Cancel()
    {
        if (Volatile.Read(ref owner) == Environment.CurrentManagedThreadId && !leftRunning) Finish();
    }

    /// <summary>Whether chunks of <paramref name="work"/> handed out by an earlier <see cref="Run"/> may still be under way.</summary>
    public bool MayStillRun(IWorkerJob work) =>
        Volatile.Read(ref owner) == Environment.CurrentManagedThreadId && leftRunning && ReferenceEquals(job, work)
        && !Settle(Environment.CurrentManagedThreadId);

    // Lets the pool go once the caller's stragglers are done; false while they are not.
    private bool Settle(int me)
    {
        if (!leftRunning || Volatile.Read(ref owner) != me) return true;
        Close();
        if (Volatile.Read(ref done) < closedAt) return false;
        leftRunning = false;
        Finish();
        return true;
    }

    /// <summary>
    /// The caller joins its batch of <paramref name="work"/> left running: takes what no worker has yet,
    /// then gives the chunks under way <paramref name="waitTicks"/> to finish. True once all are done.
    /// </summary>
    public bool Join(IWorkerJob work, long waitTicks)
    {
        if (Volatile.Read(ref owner) != Environment.CurrentManagedThreadId || !leftRunning || closed || !ReferenceEquals(job, work)) return false;
        Take(0);
        int items = count;
        long until = Stopwatch.GetTimestamp() + waitTicks;
        var spin = new SpinWait();
        bool finished;
        while (!(finished = Volatile.Read(ref done) >= items) && Stopwatch.GetTimestamp() <= until) spin.SpinOnce(sleep1Threshold: -1);
        if (!finished) return false;
        leftRunning = false;
        Finish();
        return true;
    }

    // Stops further claims of a batch left running; what was claimed by then is what it will finish.
    private void Close()
    {
        if (closed) return;
        closed = true;
        Volatile.Write(ref phase, Idle);
        while (true)
        {
            long seen = Volatile.Read(ref claim);
            int next = (int)seen;
            if (next >= count)
            {
                closedAt = count;
                return;
            }
            if (Interlocked.CompareExchange(ref claim, (seen & ~0xFFFFFFFFL) | (uint)count, seen) != seen) continue;
            closedAt = next;
            return;
        }
    }

    /// <summary>
    /// Runs <paramref name="items"/> items of <paramref name="work"/> on up to <paramref name="helpers"/>
    /// workers, and on the caller when <paramref name="callerTakes"/>. Returns once every item is done
    /// (true), or once the caller has nothing left to claim and the chunks under way have had
    /// <paramref name="waitTicks"/> (stopwatch ticks) to finish, or at once when the caller takes none
    /// (false: the rest may be done later, until the caller's next call into the pool, see <see cref="MayStillRun"/>).
    /// </summary>
    public bool Run(IWorkerJob work, int items, int helpers, long waitTicks, bool callerTakes = true)
    {
        if (items <= Chunk)
        {
            Cancel();
            if (items > 0 && Settle(Environment.CurrentManagedThreadId)) work.Run(0, items, 0);
            return true;
        }
        Prepare(helpers);
        if (Volatile.Read(ref owner) != Environment.CurrentManagedThreadId)
        {
            // Another thread's batch: this one is done here and now.
            work.Run(0, items, 0);
            return true;
        }
        // The caller's own last batch is still under way (Prepare could not let it go): nothing is run.
        if (leftRunning) return false;
        bool finished = false;
        try
        {
            done = 0;
            job = work;
            Volatile.Write(ref count, items);
            Volatile.Write(ref phase, Open);
            if (!callerTakes) return false;
            Take(0);
            long until = Stopwatch.GetTimestamp() + waitTicks;
            var spin = new SpinWait();
            while (!(finished = Volatile.Read(ref done) >= items) && Stopwatch.GetTimestamp() <= until) spin.SpinOnce(sleep1Threshold: -1);
        }
        finally
        {
            if (finished) Finish();
            else
            {
                // What is under way finishes on its own thread (and what is left may still be claimed),
                // and the pool is let go at the owner's next call once the batch is closed and done.
                leftRunning = true;
            }
        }
        return finished;
    }

    private void Finish()
    {
        Volatile.Write(ref phase, Idle);
        job = null;
        Volatile.Write(ref owner, 0);
    }

    private void WakeMore()
    {
        for (int i = 0; i < 2; i++)
        {
            if (Interlocked.Decrement(ref wakesLeft) < 0) return;
            wake.Release();
        }
    }

    private void WorkLoop(int slot)
    {
        while (true)
        {
            wake.Wait();
            if (Volatile.Read(ref phase) == Idle) continue;
            WakeMore();
            long until = Stopwatch.GetTimestamp() + OpenWait;
            var spin = new SpinWait();
            while (true)
            {
                int now = Volatile.Read(ref phase);
                if (now == Open)
                {
                    Take(slot);
                    break;
                }
                if (now == Idle || Stopwatch.GetTimestamp() > until) break;
                spin.SpinOnce(sleep1Threshold: -1);
            }
        }
    }

    private void Take(int slot)
    {
        int number = (int)(Volatile.Read(ref claim) >> 32);
        while (true)
        {
            long seen = Volatile.Read(ref claim);
            if ((int)(seen >> 32) != number) return;
            // The count is written after the job and before the batch opens: a count read here is this
            // batch's (or 0), and the claim below only succeeds while the batch is still this one.
            int items = Volatile.Read(ref count);
            var work = Volatile.Read(ref job);
            int start = (int)seen;
            if (start >= items || work == null) return;
            if (Interlocked.CompareExchange(ref claim, seen + Chunk, seen) != seen) continue;
            int end = Math.Min(start + Chunk, items);
            try { work.Run(start, end, slot); }
            finally { Interlocked.Add(ref done, end - start); }
        }
    }
}
