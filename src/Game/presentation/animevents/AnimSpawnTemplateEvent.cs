using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Spawns any template at one of the actor's nodes (dust at a footfall, debris).</summary>
public sealed class AnimSpawnTemplateEvent : AnimEvent
{
    public SceneObject templateToSpawn;
    public NodeID spawnNodeID;
    /// <summary>Spawn on the ground below the node.</summary>
    public bool useGroundPosition;
    public Vector2 spawnPositionOffset;
    /// <summary>Leave the copy at the scene's top level instead of the level's container.</summary>
    public bool isDetached;

    public override void Execute(WorldObject worldObject)
    {
        if (worldObject == null || templateToSpawn == null) return;
        var node = worldObject.FindNodeByID(spawnNodeID);
        var point = useGroundPosition ? node.GetGroundPointBelowNode() : node.TopDownPosition;

        SceneObject spawned;
        if (templateToSpawn.GetComponent<WorldObject>() != null)
        {
            var at = point + TopDown2DVector.FromGameSpace(new Vector3(spawnPositionOffset, 0f));
            spawned = WorldObject.Spawn2D<WorldObject>(templateToSpawn, at, node.FaceHeading).SceneObject;
        }
        else
        {
            spawned = EngineObject.Instantiate(templateToSpawn, point.WorldSpaceVector + new Vector3(spawnPositionOffset, 0f));
            spawned.Transform.Rotation = worldObject.Transform.Rotation;
        }
        if (!isDetached) SpawnedObjects.MoveUnderLevel(spawned.Transform);
    }
}
