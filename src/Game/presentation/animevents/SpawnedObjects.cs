using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>Where spawned objects go so that they belong to the level.</summary>
internal static class SpawnedObjects
{
    /// <summary>
    /// The level's container of spawned objects; none until the level manager exists, and then
    /// spawned objects stay at the scene's top level.
    /// </summary>
    public static Transform Container => null;

    public static void MoveUnderLevel(Transform spawned)
    {
        var container = Container;
        if (container != null) spawned.SetParent(container, worldPositionStays: true);
    }
}
