using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.Combat;

public partial class ProjectileController2D
{
    /// <summary>Below this many shots a step, the casts are not worth sharing out.</summary>
    public const int CastsAheadThreshold = 64;

    // Where this shot's cast of the step was worked out ahead: the batch and the slot in it.
    [NonSerialized] private int castAheadBatch = -1;
    [NonSerialized] private int castAheadSlot = -1;
    [NonSerialized] private ShotCastsAhead castsAhead;

    /// <summary>
    /// The running host's shot casts, made on first use; none when the host has no worker threads (every
    /// cast is then made at its shot's turn, as it always was).
    /// </summary>
    private ShotCastsAhead CastsAhead
    {
        get
        {
            var host = Engine.Host.Current;
            if (host == null) return null;
            if (castsAhead != null && ReferenceEquals(castsAhead.Host, host)) return castsAhead;
            return castsAhead = ShotCastsAhead.Of(host);
        }
    }

    /// <summary>
    /// What this shot's first sweep of the step would be if it came now: false when it would not sweep
    /// a circle. Reads only: it runs for every shot before any of them moves.
    /// </summary>
    private bool PlanFirstCast(out Vector2 origin, out float castRadius, out Vector2 direction, out float distance)
    {
        origin = default;
        castRadius = 0f;
        direction = default;
        distance = 0f;
        if (!(radius > 0f) || !Enabled || IsDestroyed || MathF.Abs(speedXY) <= 8f * float.Epsilon) return false;
        distance = CalculateDistanceRemainingThisUpdate();
        if (!(distance > 0f)) return false;
        origin = CastOrigin();
        castRadius = ScaledRadius;
        direction = MoveDirection;
        return true;
    }

    /// <summary>The step's first circle sweep: taken from the casts worked out ahead when it is the very same, else cast now.</summary>
    private int FirstCircleCast(ShotCastsAhead ahead, Vector2 origin, float castRadius, Vector2 direction, RaycastHit2D[] buffer, float distance)
    {
        int batch = castAheadBatch, slot = castAheadSlot;
        castAheadBatch = -1;
        castAheadSlot = -1;
        if (slot >= 0 && ahead?.Casts != null)
        {
            var filter = ContactFilter2D.Create(hitMask, useTriggers: false);
            if (ahead.Casts.TryTake(batch, slot, origin, castRadius, direction, distance, filter, buffer, out int written)) return written;
        }
        return CircleCastAlongTrajectory(origin, castRadius, direction, buffer, distance, hitMask);
    }

    /// <summary>
    /// A host's shots' first sweeps of each physics step, set off on the worker threads as the step starts
    /// for the shots that swept the step before, and worked out while the step's pass goes on. Each shot
    /// takes its result at its own turn only if it is done and nothing it depends on changed meanwhile.
    /// </summary>
    internal sealed class ShotCastsAhead
    {
        private const int Room = 1024;

        private readonly List<ProjectileController2D> sweptLastStep = new(Room);
        private readonly List<ProjectileController2D> sweptThisStep = new(Room);
        private readonly int helpers;
        private bool joined;

        private ShotCastsAhead(Host host, PhysicsWorld2D world, WorkerPool pool, int helpers)
        {
            Host = host;
            this.helpers = helpers;
            if (helpers <= 0) return;
            Casts = new CircleCastsAhead(world, CachedHitCount, Room, pool);
            host.PhysicsStepStarting += CastAhead;
        }

        public Host Host { get; }
        /// <summary>None when the host has no worker threads to share the casts with.</summary>
        public CircleCastsAhead Casts { get; }

        public static ShotCastsAhead Of(Host host)
        {
            var existing = host.GetService<ShotCastsAhead>();
            if (existing != null) return existing;
            int wanted = host.Settings.WorkerThreads;
            var pool = wanted == 0 ? null : WorkerPool.Shared;
            int helpers = pool == null ? 0 : wanted < 0 ? pool.WorkerCount : Math.Min(wanted, pool.WorkerCount);
            var made = new ShotCastsAhead(host, PhysicsWorld2D.Of(host), pool, helpers);
            host.SetService(made);
            return made;
        }

        /// <summary>A shot is about to sweep: its next step's sweep is worked out ahead.</summary>
        public void BeforeSweep(ProjectileController2D shot)
        {
            if (Casts == null) return;
            if (!joined)
            {
                // The step's first shot: the main thread lends a hand with what is left before the shots move.
                joined = true;
                Casts.Join();
            }
            sweptThisStep.Add(shot);
        }

        private void CastAhead()
        {
            joined = false;
            Casts.Begin();
            sweptLastStep.Clear();
            sweptLastStep.AddRange(sweptThisStep);
            sweptThisStep.Clear();
            if (sweptLastStep.Count < CastsAheadThreshold) return;
            Casts.Prepare(helpers);
            try
            {
                foreach (var shot in sweptLastStep) Plan(shot);
                if (Casts.Count >= CastsAheadThreshold) Casts.Run(helpers, callerTakes: false);
                else Casts.Begin();
            }
            finally
            {
                Casts.Pool?.Cancel();
                sweptLastStep.Clear();
            }
        }

        private void Plan(ProjectileController2D shot)
        {
            Vector2 origin, direction;
            float castRadius, distance;
            try
            {
                if (shot == null || !shot.PlanFirstCast(out origin, out castRadius, out direction, out distance)) return;
            }
            catch (Exception)
            {
                // A shot whose state cannot be read now fails the same way at its own turn, where it is reported.
                return;
            }
            int slot = Casts.Add(origin, castRadius, direction, distance, ContactFilter2D.Create(shot.hitMask, useTriggers: false));
            if (slot < 0) return;
            shot.castAheadBatch = Casts.Batch;
            shot.castAheadSlot = slot;
        }
    }
}
