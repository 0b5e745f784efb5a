using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Solid-only circle casts worked out ahead of their turn, several at once on the <see cref="WorkerPool"/>,
/// for callers that will each cast later, one after another, on the main thread. A caller takes its
/// result only when it would cast exactly the same thing (origin, radius, direction, length and filter,
/// bit for bit) against an unchanged solid world (<see cref="SolidPartTree.Version"/>); otherwise it casts
/// afresh, so the answers are the main thread's own either way. The main thread does not wait long for
/// a worker the machine stopped: a cast not finished by its caller's turn is cast afresh, and one a
/// straggler finishes after the world changed is turned down by the version like any other.
/// </summary>
public sealed class CircleCastsAhead : IWorkerJob
{
    private struct Request
    {
        public Vector2 Origin;
        public Vector2 Direction;
        public float Radius;
        public float Distance;
        public ContactFilter2D Filter;
        // Hits written, or -1: not worked out (yet, or at all).
        public int Written;
        public bool Taken;
        // Set by the thread that worked it out once Written and the hits are in place.
        public int Ready;
    }

    /// <summary>
    /// How long (stopwatch ticks) the caller waits for casts under way once none is left to claim. None:
    /// they are most likely done by the turns of the shots that want them. Tests wait for all.
    /// </summary>
    internal long StragglerWaitTicks { get; set; }

    private readonly PhysicsWorld2D world;
    private readonly int hitsPerCast;
    private readonly CastScratch[] scratch;
    private Request[] requests;
    private RaycastHit2D[] hits;
    private int[] hitsWritten;
    private int count;
    private long version = -1;
    private bool ready;
    // The last batch's stragglers are still at work: this batch leaves the arrays alone.
    private bool blocked;

    /// <param name="hitsPerCast">The length of the callers' result buffers: what a cast keeps of its hits.</param>
    public CircleCastsAhead(PhysicsWorld2D world, int hitsPerCast, int room, WorkerPool pool)
    {
        this.world = world;
        this.hitsPerCast = hitsPerCast;
        Pool = pool;
        requests = new Request[room];
        hits = new RaycastHit2D[room * hitsPerCast];
        hitsWritten = new int[room];
        scratch = new CastScratch[(pool?.WorkerCount ?? 0) + 1];
        for (int i = 0; i < scratch.Length; i++) scratch[i] = new CastScratch(128);
    }

    public WorkerPool Pool { get; }

    /// <summary>Moves on with every <see cref="Begin"/>: a slot is only good in the batch that handed it out.</summary>
    public int Batch { get; private set; }

    public int Count => count;

    /// <summary>
    /// Casts taken from the batches so far; those whose caller had to cast afresh for a change (the
    /// world, or what it casts); those not worked out by its turn.
    /// </summary>
    public int Taken { get; private set; }
    public int CastAgain { get; private set; }
    public int NotReady { get; private set; }

    /// <summary>Starts a new batch: every slot handed out before is void.</summary>
    public void Begin()
    {
        Batch++;
        ready = false;
        blocked = Pool != null && Pool.MayStillRun(this);
        if (blocked) return;
        for (int i = 0; i < count; i++) ClearHits(i);
        count = 0;
    }

    /// <summary>Asks for a cast; the slot to take it from, or -1 when such a cast is not worked out ahead.</summary>
    public int Add(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        if (blocked || !world.CanCastAhead(filter)) return -1;
        if (count == requests.Length)
        {
            // Only past the room asked for at the start: a bigger crowd than planned.
            Array.Resize(ref requests, count * 2);
            Array.Resize(ref hits, requests.Length * hitsPerCast);
            Array.Resize(ref hitsWritten, requests.Length);
        }
        requests[count] = new Request { Origin = origin, Radius = radius, Direction = direction, Distance = distance, Filter = filter, Written = -1 };
        hitsWritten[count] = 0;
        return count++;
    }

    /// <summary>Wakes the pool's workers for a batch about to be asked for: they come while the casts are set out.</summary>
    public void Prepare(int helpers) => Pool?.Prepare(helpers);

    /// <summary>Works out the batch's casts: on the caller and up to <paramref name="helpers"/> workers; returns when all are done.</summary>
    /// <remarks>
    /// With <paramref name="callerTakes"/> false it returns at once and the workers go on while the
    /// caller does other work: what they have not finished by a caller's turn is cast there afresh.
    /// </remarks>
    public void Run(int helpers, bool callerTakes = true)
    {
        if (blocked || count == 0 || !world.PrepareCastsAhead())
        {
            Pool?.Cancel();
            return;
        }
        version = world.SolidParts.Version;
        ready = true;
        if (Pool != null) Pool.Run(this, count, helpers, StragglerWaitTicks, callerTakes);
        else Run(0, count, 0);
    }

    /// <summary>
    /// The caller's turn has come: it works out the casts no worker has taken yet and waits a moment for
    /// those under way, unless the world has changed since, which would void them all.
    /// </summary>
    public void Join()
    {
        if (!ready || blocked || Pool == null || world.SolidParts.Version != version) return;
        Pool.Join(this, StragglerWaitTicks);
    }

    void IWorkerJob.Run(int start, int end, int worker) => Run(start, end, worker);

    private void Run(int start, int end, int worker)
    {
        var cast = scratch[worker];
        for (int i = start; i < end; i++)
        {
            ref var request = ref requests[i];
            int written;
            try
            {
                written = world.CastCircleAhead(cast, request.Origin, request.Radius, request.Direction, request.Distance,
                    request.Filter, hits.AsSpan(i * hitsPerCast, hitsPerCast));
            }
            catch (Exception)
            {
                // Whatever went wrong off the main thread (a straggler reading a world the main thread is
                // changing), the caller casts afresh.
                written = -1;
                hitsWritten[i] = hitsPerCast;
                cast.Hits.Clear();
                cast.Candidates.Clear();
                cast.Found.Clear();
            }
            // What was put in the slot, so that it can be let go of even when the cast gave up half way.
            if (written > 0) hitsWritten[i] = written;
            request.Written = written;
            Volatile.Write(ref request.Ready, 1);
        }
    }

    /// <summary>
    /// Copies the slot's hits into <paramref name="results"/> when they are what the same cast would
    /// write now; false (results untouched) when the caller must cast itself.
    /// </summary>
    public bool TryTake(int batch, int slot, Vector2 origin, float radius, Vector2 direction, float distance,
        in ContactFilter2D filter, RaycastHit2D[] results, out int written)
    {
        written = 0;
        if (batch != Batch || (uint)slot >= (uint)count) return false;
        ref var request = ref requests[slot];
        if (request.Taken) return false;
        request.Taken = true;
        if (!ready || Volatile.Read(ref request.Ready) == 0 || request.Written < 0)
        {
            NotReady++;
            return false;
        }
        if (results.Length != hitsPerCast || world.SolidParts.Version != version
            || !world.CanCastAhead(filter) || !Same(request, origin, radius, direction, distance, filter))
        {
            CastAgain++;
            return false;
        }
        written = request.Written;
        Array.Copy(hits, slot * hitsPerCast, results, 0, written);
        ClearHits(slot);
        Taken++;
        return true;
    }

    // The batch's hits hold colliders: let go of them once used.
    private void ClearHits(int slot)
    {
        if (hitsWritten[slot] > 0) Array.Clear(hits, slot * hitsPerCast, hitsPerCast);
        hitsWritten[slot] = 0;
        requests[slot].Written = -1;
    }

    private static bool Same(in Request r, Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter) =>
        Bits(r.Origin.X) == Bits(origin.X) && Bits(r.Origin.Y) == Bits(origin.Y) && Bits(r.Radius) == Bits(radius)
        && Bits(r.Direction.X) == Bits(direction.X) && Bits(r.Direction.Y) == Bits(direction.Y) && Bits(r.Distance) == Bits(distance)
        && r.Filter.UseTriggers == filter.UseTriggers && r.Filter.UseLayerMask == filter.UseLayerMask && r.Filter.LayerMask == filter.LayerMask
        && r.Filter.UseDepth == filter.UseDepth && Bits(r.Filter.MinDepth) == Bits(filter.MinDepth) && Bits(r.Filter.MaxDepth) == Bits(filter.MaxDepth);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
