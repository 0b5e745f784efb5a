using Halcyforge.Engine;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Glowshard.World;

/// <summary>A set of surface kinds that filters ray-cast hits: hits on areas of other kinds are dropped.</summary>
public sealed class SurfaceMask : DataAsset
{
    public List<SurfaceID> mask = new();

    public List<SurfaceID> GetMask() => new(mask);

    /// <summary>Keeps the hits not on a masked-out surface area at the front, in order; returns their count.</summary>
    public int FilterRaycastHitsBySurfaceMask(RaycastHit2D[] hits, int numHits)
    {
        if (numHits < 1) return numHits;
        int cleared = 0;
        for (int i = 0; i < numHits; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null) continue;
            var surface = collider.GetComponent<SurfaceOverride>();
            if (surface != null && !mask.Contains(surface.SurfaceID))
            {
                hits[i] = default;
                cleared++;
            }
        }
        for (int i = 0; i < numHits; i++)
        {
            if (hits[i].Collider != null) continue;
            int next = i + 1;
            while (next < numHits && hits[next].Collider == null) next++;
            if (next >= numHits) break;
            hits[i] = hits[next];
            hits[next] = default;
        }
        return numHits - cleared;
    }
}
