using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// A melee volume: while enabled, reports each world object it touches at most once, with a hit
/// point and a normal, and, when asked, only once no wall stands between.
/// </summary>
[PoolCopies]
public class AttackCollision : HFBehaviour, ITriggerContactHandler, IPreparesPooledSpare
{
    public sealed class HitEventArgs : EventArgs
    {
        public WorldObject AttackOriginator { get; set; }
        public WorldObject HitObject { get; set; }
        public Vector2 Position { get; set; }
        /// <summary>From the struck collider's centre toward the volume's centre; not normalised.</summary>
        public Vector2 Normal { get; set; }
        public Collider2D HitCollider { get; set; }
    }

    private static readonly int SightBlockers = Layers.onlyIncluding(Layers.Wall, Layers.WallWithCompanion);

    public bool confirmSightToHit;

    private Collider2D cachedCollider;
    [KeepOnReuse] private RaycastHit2D[] lineOfSightHits;
    // One record per volume, filled for each hit and emptied when the swing ends: a handler must not keep it past its call.
    private readonly HitEventArgs hitArgs = new();
    // Objects reported since the volume was last enabled; null stands for "no world object". Room for
    // a swing through a crowd, so a pooled volume's first crowded swing does not grow it.
    private readonly List<WorldObject> ignoreObjects = new(16);
    private bool reportedObjectless;

    public event Action<AttackCollision, HitEventArgs> Hit;

    public bool IsAttacking => Enabled;

    public Collider2D Collider
    {
        get
        {
            if (cachedCollider == null)
                cachedCollider = GetComponent<Collider2D>();
            return cachedCollider;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Enabled)
            Enabled = false;
        var collider = Collider;
        if (collider == null)
            throw new InvalidOperationException($"Attack collision '{SceneObject.PathInScene}' has no collider: its template must carry one.");
        if (!collider.IsTrigger)
            collider.IsTrigger = true;
        if (collider.SceneObject.Layer != Layers.Attack)
            collider.SceneObject.Layer = Layers.Attack;
        if (confirmSightToHit)
            lineOfSightHits ??= new RaycastHit2D[1];
    }

    void IPreparesPooledSpare.PrepareSpare()
    {
        if (confirmSightToHit) lineOfSightHits ??= new RaycastHit2D[1];
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        ignoreObjects.Clear();
        reportedObjectless = false;
        // The volume is pooled and outlives the level it swung in: the last hit's record must not keep
        // what it struck (and so that level) alive.
        hitArgs.AttackOriginator = null;
        hitArgs.HitObject = null;
        hitArgs.HitCollider = null;
    }

    public void OnTriggerEnter2D(Collider2D other) => ReportIfNew(other);

    public void OnTriggerStay2D(Collider2D other) => ReportIfNew(other);

    public void OnTriggerExit2D(Collider2D other) { }

    private void ReportIfNew(Collider2D other)
    {
        if (!Enabled || other == null)
            return;
        var master = other.GetMasterWorldObject();
        if (master == null ? reportedObjectless : IsReported(master))
            return;
        if (confirmSightToHit && master != null && IsSightBlocked(master))
            return;
        if (master == null)
            reportedObjectless = true;
        else
            ignoreObjects.Add(master);

        var own = Collider;
        var a = CombatPhysics.Centre(own);
        var t = CombatPhysics.Centre(other);
        // A ray that misses gives the point (0, 0), as the rule for hit points expects.
        var pA = RayToTarget(a, other).Point;
        var pB = RayToTarget(t, own).Point;
        var point = Vector2.DistanceSquared(pA, t) < Vector2.DistanceSquared(pB, t) ? pA : pB;
        var args = hitArgs;
        args.AttackOriginator = own.GetMasterWorldObject();
        args.HitObject = master;
        args.Position = point;
        args.Normal = a - t;
        args.HitCollider = other;
        Hit?.Invoke(this, args);
    }

    // By reference, as a live object's equality is: the list's own search would make the element type's
    // default comparer the first time a swing meets an object twice, in the middle of a fight.
    private bool IsReported(WorldObject master)
    {
        for (int i = 0; i < ignoreObjects.Count; i++)
            if (ReferenceEquals(ignoreObjects[i], master)) return true;
        return false;
    }

    /// <summary>Where a ray from the origin toward the target collider's centre reaches it, whatever lies in between.</summary>
    private static RaycastHit2D RayToTarget(Vector2 origin, Collider2D target)
    {
        var position = target.Transform.Position;
        var toTarget = new Vector2(position.X, position.Y) + target.Offset - origin;
        float distance = toTarget.Length();
        return Physics2D.RaycastToCollider(target, origin, distance > 0f ? toTarget / distance : Vector2.Zero, distance, Physics2D.DefaultRaycastLayers);
    }

    private bool IsSightBlocked(WorldObject master)
    {
        var from = Transform.Position;
        var to = master.Transform.Position;
        return HFPhysics2D.LineCastNonAlloc(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), lineOfSightHits,
            SightBlockers, hitTriggers: false) > 0;
    }
}
