using Vector2 = System.Numerics.Vector2;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Solid-only circle casts worked out ahead of their turn, several at once on the <see cref="WorkerPool"/>,
/// for callers that will each cast later, one after another, on the main thread. A caller takes its
/// result only when it would cast exactly the same thing (origin, radius, direction, length and filter,
/// bit for bit) against an unchanged solid world (<see cref="SolidPartTree.Version"/>); otherwise it casts
/// afresh, so the answers are the main thread's own either way.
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
    }

    private readonly PhysicsWorld2D world;
    private readonly int hitsPerCast;
    private readonly CastScratch[] scratch;
    private Request[] requests;
    private RaycastHit2D[] hits;
    private int count;
    private long version = -1;
    private bool ready;

    /// <param name="hitsPerCast">The length of the callers' result buffers: what a cast keeps of its hits.</param>
    public CircleCastsAhead(PhysicsWorld2D world, int hitsPerCast, int room, WorkerPool pool)
    {
        this.world = world;
        this.hitsPerCast = hitsPerCast;
        Pool = pool;
        requests = new Request[room];
        hits = new RaycastHit2D[room * hitsPerCast];
        scratch = new CastScratch[(pool?.WorkerCount ?? 0) + 1];
        for (int i = 0; i < scratch.Length; i++) scratch[i] = new CastScratch(64);
    }

    public WorkerPool Pool { get; }

    /// <summary>Moves on with every <see cref="Begin"/>: a slot is only good in the batch that handed it out.</summary>
    public int Batch { get; private set; }

    public int Count => count;

    /// <summary>Casts taken from the batches so far, and those whose caller had to cast afresh.</summary>
    public int Taken { get; private set; }
    public int CastAgain { get; private set; }

    /// <summary>Starts a new batch: every slot handed out before is void.</summary>
    public void Begin()
    {
        Batch++;
        for (int i = 0; i < count; i++) ClearHits(i);
        count = 0;
        ready = false;
    }

    /// <summary>Asks for a cast; the slot to take it from, or -1 when such a cast is not worked out ahead.</summary>
    public int Add(Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter)
    {
        if (!world.CanCastAhead(filter)) return -1;
        if (count == requests.Length)
        {
            // Only past the room asked for at the start: a bigger crowd than planned.
            Array.Resize(ref requests, count * 2);
            Array.Resize(ref hits, requests.Length * hitsPerCast);
        }
        requests[count] = new Request { Origin = origin, Radius = radius, Direction = direction, Distance = distance, Filter = filter, Written = -1 };
        return count++;
    }

    /// <summary>Wakes the pool's workers for a batch about to be asked for: they come while the casts are set out.</summary>
    public void Prepare(int helpers) => Pool?.Prepare(helpers);

    /// <summary>Works out the batch's casts: on the caller and up to <paramref name="helpers"/> workers; returns when all are done.</summary>
    public void Run(int helpers)
    {
        if (count == 0 || !world.PrepareCastsAhead())
        {
            Pool?.Cancel();
            return;
        }
        version = world.SolidParts.Version;
        ready = true;
        if (Pool != null) Pool.Run(this, count, helpers);
        else Run(0, count, 0);
    }

    void IWorkerJob.Run(int start, int end, int worker) => Run(start, end, worker);

    private void Run(int start, int end, int worker)
    {
        var cast = scratch[worker];
        for (int i = start; i < end; i++)
        {
            ref var request = ref requests[i];
            try
            {
                request.Written = world.CastCircleAhead(cast, request.Origin, request.Radius, request.Direction, request.Distance,
                    request.Filter, hits.AsSpan(i * hitsPerCast, hitsPerCast));
            }
            catch (Exception)
            {
                // Whatever went wrong off the main thread, the caller's own cast will meet it there.
                request.Written = -1;
                cast.Hits.Clear();
                cast.Candidates.Clear();
                cast.Found.Clear();
            }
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
        if (!ready || request.Written < 0 || results.Length != hitsPerCast || world.SolidParts.Version != version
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
        int written = requests[slot].Written;
        if (written > 0) Array.Clear(hits, slot * hitsPerCast, written);
        requests[slot].Written = -1;
    }

    private static bool Same(in Request r, Vector2 origin, float radius, Vector2 direction, float distance, in ContactFilter2D filter) =>
        Bits(r.Origin.X) == Bits(origin.X) && Bits(r.Origin.Y) == Bits(origin.Y) && Bits(r.Radius) == Bits(radius)
        && Bits(r.Direction.X) == Bits(direction.X) && Bits(r.Direction.Y) == Bits(direction.Y) && Bits(r.Distance) == Bits(distance)
        && r.Filter.UseTriggers == filter.UseTriggers && r.Filter.UseLayerMask == filter.UseLayerMask && r.Filter.LayerMask == filter.LayerMask
        && r.Filter.UseDepth == filter.UseDepth && Bits(r.Filter.MinDepth) == Bits(filter.MinDepth) && Bits(r.Filter.MaxDepth) == Bits(filter.MaxDepth);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
