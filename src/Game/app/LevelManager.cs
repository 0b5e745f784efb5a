using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The scene's level manager: owns the level's container of spawned objects and knows the room
/// the hero is in. Level types derive from it.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>
{
    public const string SpawnedObjectsName = "SpawnedObjects";

    private Transform spawnedObjectContainer;

    /// <summary>The "SpawnedObjects" child that run-time objects of this level are parented under.</summary>
    public Transform SpawnedObjectContainer => spawnedObjectContainer;

    /// <summary>The room the hero is in, or none.</summary>
    public Room CurrentRoom { get; set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (Instance != this) return;
        var container = new SceneObject(SpawnedObjectsName);
        container.Transform.SetParent(Transform, worldPositionStays: true);
        spawnedObjectContainer = container.Transform;
    }

    /// <summary>Moves a spawned object under the current level's container, keeping its world position.</summary>
    public static void MoveUnderLevel(Transform spawned)
    {
        var container = Instance?.SpawnedObjectContainer;
        if (container != null && spawned != null) spawned.SetParent(container, worldPositionStays: true);
    }
}
