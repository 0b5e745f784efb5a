using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Sets off a blast at one of the actor's nodes, on the actor's behalf (a slam, a stomp).</summary>
public sealed class AnimSpawnAOEEvent : AnimEvent
{
    public AOE aoeTemplateToSpawn;
    public NodeID spawnNodeID;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null)
            throw new ArgumentNullException(nameof(worldObject), "SpawnAOEAnimEvent could not find reference to executing WorldObject.");
        var node = worldObject.FindNodeByID(spawnNodeID);
        AOE.Spawn(aoeTemplateToSpawn, node.TopDownPosition, new DamageOwner(worldObject), -90f);
    }
}
