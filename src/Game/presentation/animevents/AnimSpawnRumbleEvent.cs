using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Starts a rumble at one of the actor's nodes (a slam, a stomp).</summary>
public sealed class AnimSpawnRumbleEvent : AnimEvent
{
    public RumbleInfo rumbleToSpawn;
    public NodeID spawnNodeID;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null || rumbleToSpawn == null) return;
        var node = worldObject.FindNodeByID(spawnNodeID);
        RumbleManager.Instance?.StartRumble(node.Position, rumbleToSpawn);
    }
}
