/*
 * Copies a decal template at the position of a node looked up by id on the actor, then places the
 * copy under the level.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Leaves a decal at one of the actor's nodes.</summary>
public sealed class AnimSpawnDecalEvent : AnimEvent
{
    public Decal decalToSpawn;
    public NodeID spawnNodeID;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null || decalToSpawn == null) return;
        var node = worldObject.FindNodeByID(spawnNodeID);
        var decal = Decal.Spawn(decalToSpawn, node.TopDownPosition);
        // Decal.Spawn leaves the parent to its caller.
        SpawnedObjects.MoveUnderLevel(decal.Transform);
    }
}
