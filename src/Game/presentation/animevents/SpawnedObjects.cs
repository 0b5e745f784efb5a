using Halcyforge.Engine;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Where spawned objects go so that they belong to the level.</summary>
internal static class SpawnedObjects
{
    /// <summary>
    /// The level's container of spawned objects; without a level manager spawned objects stay at
    /// the scene's top level.
    /// </summary>
    public static Transform Container => LevelManager.Instance?.SpawnedObjectContainer;

    public static void MoveUnderLevel(Transform spawned) => LevelManager.MoveUnderLevel(spawned);
}
