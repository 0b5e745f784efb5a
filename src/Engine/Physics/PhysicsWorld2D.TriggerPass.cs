using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// The step's trigger pass: every mover's parts are probed against the broadphase, and the pairs that
/// overlap (one side a trigger) are marked touching, in the world's collider order, each mover's parts
/// in order, and each part's candidates in the broadphase's own order.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly struct Gathered
    {
        public Gathered(PhysicsCollider.Part part, AABB fatBounds)
        {
            Part = part;
            FatBounds = fatBounds;
        }

        public readonly PhysicsCollider.Part Part;
        public readonly AABB FatBounds;
    }

    // The colliders riding a body, in the world's order: the only ones that can be movers. Most of a
    // room's colliders stand on no body, so the step's trigger pass walks this shorter list; it is
    // made again, in the same order, after a collider came, went or changed body.
    private readonly List<PhysicsCollider> riders = new(256);
    private bool ridersStale = true;

    private PhysicsCollider.Part probePart;
    private bool probeIsCircle;
    private SimTransform probeTransform;
    private PhysicsCollider probeCollider;

    private BroadPhaseQueryCallback gatherQuery;
    private readonly List<Gathered> gathered = new(64);
    private AABB[] partBounds = new AABB[4];
    private readonly BroadphaseLeafRows leafRows = new();
    private readonly PairContactRuns pairRuns = new();
    private int[] leafHits = new int[256];
    private bool[] leafHitsMeet = new bool[256];

    internal void RidersChanged() => ridersStale = true;

    private void CollectTriggerOverlaps(int stamp)
    {
        if (ridersStale)
        {
            riders.Clear();
            foreach (var collider in colliders)
                if (collider.Body != null) riders.Add(collider);
            ridersStale = false;
        }
        if (ReadLeavesForThePass())
        {
            CollectFromLeafRows();
            return;
        }
        for (int i = 0; i < riders.Count; i++)
        {
            var collider = riders[i];
            if (!collider.IsMover) continue;
            probeCollider = collider;
            collider.SimBody.GetTransform(out probeTransform);
            var parts = collider.Parts;
            if (parts.Count == 1)
            {
                ProbeOnePart(parts[0]);
                continue;
            }
            if (parts.Count > 1) ProbeParts(parts);
        }
        probePart = null;
        probeCollider = null;
    }

    // Below this many probing parts, or past this many leaves for each, a walk per part costs less than
    // reading every leaf once and each part's candidates straight through the rows.
    private const int LeafRowsMinProbes = 8;
    private const int LeafRowsLeavesPerProbe = 32;

    /// <summary>
    /// Whether the trigger pass may read its candidates from the leaf rows, finding its pairs' contacts
    /// from what each mover found the step before; off, every part walks the tree and every pair is looked
    /// up in the table. The pairs and their events are the same either way, in the same order.
    /// </summary>
    internal bool ReadsLeafRows { get; set; } = true;

    /// <summary>
    /// Whether a circle probe's read of the rows leaves out the circles clearly clear of it (eight at a
    /// time) rather than handing each to the pass's circle test, which turns them down. Same pairs either way.
    /// </summary>
    internal bool SkipsClearCircles { get; set; } = true;

    /// <summary>How many steps' trigger passes read the leaf rows.</summary>
    internal int LeafRowPasses { get; private set; }

    /// <summary>Whether this pass reads its candidates from the leaf rows (read now) rather than walking the tree per part.</summary>
    private bool ReadLeavesForThePass()
    {
        if (!ReadsLeafRows) return false;
        int probes = 0;
        for (int i = 0; i < riders.Count; i++)
            if (riders[i].IsMover) probes += riders[i].Parts.Count;
        var broadPhase = Sim.ContactManager.BroadPhase;
        if (probes < LeafRowsMinProbes || broadPhase.ProxyCount > probes * LeafRowsLeavesPerProbe) return false;
        if (leafRows.Read(broadPhase)) return true;
        leafRows.Clear();
        return false;
    }

    /// <summary>
    /// The pass over the leaf rows: each mover's parts in turn, each meeting the rows its own walk would
    /// have met, in that order, so the pairs come exactly as from a walk per part. A pair is done once a
    /// step: its contact, stamped this step, says so, so a later part or mover meeting it passes it by.
    /// </summary>
    private void CollectFromLeafRows()
    {
        if (leafHits.Length < leafRows.Count)
        {
            leafHits = new int[Math.Max(leafRows.Count, 2 * leafHits.Length)];
            leafHitsMeet = new bool[leafHits.Length];
        }
        int stamp = StepCount;
        for (int i = 0; i < riders.Count; i++)
        {
            var collider = riders[i];
            if (!collider.IsMover) continue;
            probeCollider = collider;
            collider.SimBody.GetTransform(out probeTransform);
            var parts = collider.Parts;
            var body = collider.SimBody;
            int id = collider.Id;
            var velocity = VelocityOf(collider);
            bool mayBeIgnored = collider.MayBeIgnored && ignoredPairs.Count != 0;
            int layerMask = LayerMatrix.GetLayerCollisionMask(collider.Layer);
            pairRuns.Begin(collider);
            for (int p = 0; p < parts.Count; p++)
            {
                probePart = parts[p];
                probeIsCircle = CirclePairOverlap.Applies(probePart);
                probePart.Fixture.Shape.ComputeAABB(out AABB box, ref probeTransform, 0);
                float x = 0f, y = 0f, r = 0f;
                if (probeIsCircle)
                {
                    CirclePairOverlap.Centre(probePart, ref probeTransform, out x, out y);
                    r = probePart.Fixture.Shape.Radius;
                }
                bool batch = probeIsCircle && SkipsClearCircles;
                int met = leafRows.Meeting(ref box, layerMask, id, collider.IsTrigger, leafHits, batch, x, y, r, leafHitsMeet);
                for (int h = 0; h < met; h++)
                {
                    int row = leafHits[h];
                    // With what the rows left out, the rest of MayTouch: not itself nor its own body, not ignored.
                    if (ReferenceEquals(leafRows.BodyAt(row), body)) continue;
                    int otherId = leafRows.ColliderIdAt(row);
                    long key = PairKey(id, otherId);
                    if (mayBeIgnored && leafRows.MayBeIgnored(row) && ignoredPairs.Contains(key)) continue;
                    bool circles = probeIsCircle && leafRows.IsCircle(row);
                    // TestPart's circle test, from the rows.
                    // (The batch read already answered it for circles clearly meeting this one.)
                    if (circles && !(batch && leafHitsMeet[h]) && !leafRows.CircleMeets(row, x, y, r)) continue;
                    if (!pairRuns.TryFind(key, contactStates, out int known) && !contacts.TryGetValue(key, out known)) known = -1;
                    // Marked this step already (by another part, or another mover): nothing more to do.
                    if (known >= 0 && contactStates.Stamps[known] == stamp)
                    {
                        pairRuns.Record(key, known);
                        continue;
                    }
                    var other = leafRows.ColliderAt(row);
                    if (!circles && !PartsMeet(leafRows.PartAt(row))) continue;
                    var touched = id < otherId
                        ? Touch(collider, other, key, known, isTrigger: true, stamp, velocity - leafRows.VelocityAt(row))
                        : Touch(other, collider, key, known, isTrigger: true, stamp, leafRows.VelocityAt(row) - velocity);
                    pairRuns.Record(key, touched >= 0 ? touched : known);
                }
            }
            pairRuns.End(collider);
        }
        pairRuns.EndPass();
        LeafRowPasses++;
        leafRows.Clear();
        probePart = null;
        probeCollider = null;
    }

    /// <summary>TestPart's test of the probed part against a part that is not a circle both ways round.</summary>
    private bool PartsMeet(PhysicsCollider.Part otherPart)
    {
        var otherTransform = otherPart.Collider.SimBody.GetTransform();
        // Most pairs met here are near misses inside the broadphase's fattened boxes.
        if (PartsSurelyApart.Check(probePart, ref probeTransform, otherPart, ref otherTransform)) return false;
        return ProxiesOverlap(ref probePart.Proxy, ref probeTransform, ref otherPart.Proxy, ref otherTransform);
    }

    private void ProbeOnePart(PhysicsCollider.Part part)
    {
        probePart = part;
        probeIsCircle = CirclePairOverlap.Applies(part);
        part.Fixture.Shape.ComputeAABB(out AABB box, ref probeTransform, 0);
        Sim.QueryAABB(triggerQuery, ref box);
    }

    /// <summary>
    /// A mover of several parts (a capsule) walks the broadphase once, over all its parts' bounds, and
    /// hands each part the candidates whose fattened bounds meet its own, in the order they came. The
    /// tree's nodes hold their children's bounds, so those are the very candidates, in the very order,
    /// that the part's own walk would have found.
    /// </summary>
    private void ProbeParts(List<PhysicsCollider.Part> parts)
    {
        if (partBounds.Length < parts.Count) Array.Resize(ref partBounds, parts.Count);
        parts[0].Fixture.Shape.ComputeAABB(out partBounds[0], ref probeTransform, 0);
        var all = partBounds[0];
        for (int p = 1; p < parts.Count; p++)
        {
            parts[p].Fixture.Shape.ComputeAABB(out partBounds[p], ref probeTransform, 0);
            all.Combine(ref partBounds[p]);
        }
        gathered.Clear();
        Sim.ContactManager.BroadPhase.Query(gatherQuery, ref all);
        for (int p = 0; p < parts.Count; p++)
        {
            probePart = parts[p];
            probeIsCircle = CirclePairOverlap.Applies(probePart);
            for (int g = 0; g < gathered.Count; g++)
            {
                var candidate = gathered[g];
                var fat = candidate.FatBounds;
                // The test the tree makes of a leaf against the query box, the same way round.
                if (!AABB.TestOverlap(ref fat, ref partBounds[p])) continue;
                TestPart(candidate.Part);
            }
        }
        gathered.Clear();
    }

    private bool OnGatheredCandidate(int proxyId)
    {
        var broadPhase = Sim.ContactManager.BroadPhase;
        var otherPart = (PhysicsCollider.Part)broadPhase.GetProxy(proxyId).Fixture.Tag;
        if (!MayTouch(probeCollider, otherPart.Collider)) return true;
        broadPhase.GetFatAABB(proxyId, out AABB fat);
        gathered.Add(new Gathered(otherPart, fat));
        return true;
    }

    private bool OnTriggerCandidate(Fixture fixture)
    {
        var otherPart = (PhysicsCollider.Part)fixture.Tag;
        if (MayTouch(probeCollider, otherPart.Collider)) TestPart(otherPart);
        return true;
    }

    /// <summary>Whether the pair may make a trigger contact at all, whatever parts meet.</summary>
    private bool MayTouch(PhysicsCollider self, PhysicsCollider other)
    {
        if (other == self || !(self.IsTrigger || other.IsTrigger)) return false;
        if (ReferenceEquals(other.SimBody, self.SimBody)) return false;
        // A pair of two movers is found from both sides; the lower id owns it.
        if (other.Id < self.Id && other.IsMover) return false;
        if (!LayerMatrix.Collides(self.Layer, other.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(self.Id, other.Id));
    }

    /// <summary>Marks the pair touching when the probed part and <paramref name="otherPart"/> overlap.</summary>
    private void TestPart(PhysicsCollider.Part otherPart)
    {
        var self = probeCollider;
        var other = otherPart.Collider;
        var otherTransform = other.SimBody.GetTransform();
        if (probeIsCircle && CirclePairOverlap.Applies(otherPart))
        {
            if (!CirclePairOverlap.Overlap(probePart, ref probeTransform, otherPart, ref otherTransform)) return;
        }
        else
        {
            // Another part may have marked the pair already: the search is dearer than the look-up. (Touch
            // passes over a pair marked this step, so the cheap circle test above needs no look-up first.)
            if (IsMarkedThisStep(self, other)) return;
            if (contacts.TryGetValue(PairKey(self.Id, other.Id), out int known) && contactStates.Stamps[known] == StepCount) return;
            // Most pairs met here are near misses inside the broadphase's fattened boxes.
            if (PartsSurelyApart.Check(probePart, ref probeTransform, otherPart, ref otherTransform)) return;
            if (!ProxiesOverlap(ref probePart.Proxy, ref probeTransform, ref otherPart.Proxy, ref otherTransform)) return;
        }
        TouchAndMark(self, other);
    }

    /// <summary>
    /// Marks the pair touching; once marked in a step a pair is done for that step (a second touch
    /// returns at once), which the mark on the other collider lets the pass see without the look-up.
    /// </summary>
    private void TouchAndMark(PhysicsCollider self, PhysicsCollider other)
    {
        Touch(self, other, isTrigger: true, StepCount, out _);
        other.PassMarkedBy = self.Id;
        other.PassMarkedStep = StepCount;
    }

    private bool IsMarkedThisStep(PhysicsCollider self, PhysicsCollider other) =>
        other.PassMarkedBy == self.Id && other.PassMarkedStep == StepCount;
}
