/*
 * Extends a chain of segments so that each segment whose index is listed gets a flower. AddNode
 * and DestroyLastNode add their flower work to the base chain's steps, and spawnedFlowers records
 * what AddFlowerToNode makes. BaseUpdate checks that list and, when it holds flowers and all of
 * them are dead, sets the wanted number of segments to 0.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A vine that grows flowers on chosen segments; once every flower it grew is dead, it withers away
/// segment by segment. A vine without flowers never withers by itself.
/// </summary>
public class ForestVine : FXChain
{
    public Doodad flowerTemplate;
    public List<int> segmentIndecesWithFlowers = new();

    private readonly List<Doodad> spawnedFlowers = new();

    /// <summary>The flowers still in the world (destroyed ones are dropped on reading).</summary>
    public List<Doodad> SpawnedFlowers
    {
        get
        {
            // Runs from the end so that RemoveAt does not shift an entry still to be checked. The
            // caller gets the list itself, not a copy.
            for (int i = spawnedFlowers.Count - 1; i >= 0; i--)
                if (spawnedFlowers[i] == null || spawnedFlowers[i].IsDestroyed) spawnedFlowers.RemoveAt(i);
            return spawnedFlowers;
        }
    }

    public bool HasFlowers => SpawnedFlowers.Count > 0;

    public bool FlowersAreDead
    {
        get
        {
            var flowers = SpawnedFlowers;
            for (int i = 0; i < flowers.Count; i++)
                if (!flowers[i].IsDead) return false;
            // True for an empty list too, which is why BaseUpdate asks HasFlowers first.
            return true;
        }
    }

    public override void AddNode()
    {
        base.AddNode();
        int index = CurrentNumNodes - 1;
        if (segmentIndecesWithFlowers.Contains(index)) AddFlowerToNode(SpawnedNodes[index]);
    }

    public override void DestroyLastNode()
    {
        // The flower and shadow are dealt with before the base call, while the segment is still
        // the last one in SpawnedNodes.
        int index = CurrentNumNodes - 1;
        var segment = SpawnedNodes[index];
        if (segment != null && segmentIndecesWithFlowers.Contains(index))
        {
            var flower = segment.GetComponentInChildren<Doodad>();
            flower?.SendMsg(new FX.Messages.Die(false));
        }
        segment?.SetShadowEnabled(false);
        base.DestroyLastNode();
    }

    public Doodad AddFlowerToNode(FX segment)
    {
        if (flowerTemplate == null || segment == null) return null;
        var flower = Spawn2D<Doodad>(flowerTemplate, segment.Root.TopDownPosition, FX.ChainedFXFaceHeading);
        flower.Transform.SetParent(segment.Transform, worldPositionStays: false);
        // Set after the parent, so that zero means the segment's own origin.
        flower.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        spawnedFlowers.Add(flower);
        return flower;
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        if (HasFlowers && FlowersAreDead) DesiredNumSegments = 0;
    }
}
