using nkast.Aether.Physics2D.Collision;

namespace Halcyforge.Engine.Physics;

/// <summary>
/// Circle casts whose filter no part on a moving body passes (a shot's, which strikes walls alone) read
/// the solid-part tree's grid of static parts: in a room full of shots most casts cross open floor, and
/// the grid says so from a cell or two, where reading every box would test the whole room's walls and
/// bodies. A cast that meets something takes its candidates from the grid, the same ones in the same
/// order, with each one's own bounds as the grid keeps them.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>Static parts from the solid-part tree's grid for casts that meet no moving part; off only to compare.</summary>
    internal bool CircleCastStillGrid { get; set; } = true;

    /// <summary>Circle casts answered or gathered from the grid so far.</summary>
    internal long StillGridCasts { get; private set; }

    // Set when the current candidates came from the grid: each one's member index, for its kept bounds.
    private bool candidatesStill;
    private readonly List<int> stillFound = new(SolidPartTree.ReservedParts);
    private readonly List<int> stillCandidateMembers = new(SolidPartTree.ReservedParts);

    /// <summary>
    /// Whether a circle cast over <paramref name="box"/> surely meets nothing: its filter lets no part on a
    /// moving body through and no static part's leaf box meets the box, so a gather would find no candidate
    /// (and a remembered cast that answers it would hold no hit). The tree is synced here as the gather would.
    /// </summary>
    private bool MeetsNothingStill(ref AABB box, in ContactFilter2D filter)
    {
        if (!CircleCastStillGrid || !SolidPartQueries || filter.UseTriggers || filter.UseDepth) return false;
        if (!SolidPartsReady() || !SolidParts.TryGetStillVersion(filter.UseLayerMask ? filter.LayerMask : ~0, out _)
            || !SolidParts.StillMeetsNone(ref box)) return false;
        StillGridCasts++;
        return true;
    }

    /// <summary>
    /// <see cref="GatherCastCandidates"/> with no excluded collider, for a filter that no part on a moving
    /// body passes (the tree's still version stands for its layers): the static parts the grid hands
    /// over, by the same tests in the same order, are the same candidates.
    /// </summary>
    private bool GatherStillCandidates(AABB box, in ContactFilter2D filter)
    {
        stillFound.Clear();
        if (!CircleCastStillGrid || !SolidParts.QueryStill(ref box, stillFound)) return GatherCastCandidates(box, filter, null);
        candidates.Clear();
        stillCandidateMembers.Clear();
        castFilter = filter;
        for (int k = 0; k < stillFound.Count; k++)
        {
            int member = stillFound[k];
            var part = SolidParts.Member(member);
            if (!AABB.TestOverlap(ref part.SolidBox, ref box) || !PassesFilter(part.Collider, filter)) continue;
            stillCandidateMembers.Add(member);
            candidates.Add(part);
        }
        candidatesStill = true;
        StillGridCasts++;
        return true;
    }
}
