using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>Five baked surface layers: base, then one per wall (north, east, south, west).</summary>
public struct CompiledSurfaceMarkupMapGroup
{
    [SerializeField] private CompiledSurfaceMarkupMap[] surfaceMarkupLayers;

    public CompiledSurfaceMarkupMapGroup(CompiledSurfaceMarkupMap baseSurfaceMarkup, CompiledSurfaceMarkupMap northSurfaceMarkup,
        CompiledSurfaceMarkupMap eastSurfaceMarkup, CompiledSurfaceMarkupMap southSurfaceMarkup, CompiledSurfaceMarkupMap westSurfaceMarkup)
    {
        surfaceMarkupLayers = [baseSurfaceMarkup, northSurfaceMarkup, eastSurfaceMarkup, southSurfaceMarkup, westSurfaceMarkup];
    }

    public readonly IReadOnlyList<CompiledSurfaceMarkupMap> Layers => surfaceMarkupLayers;

    public static int GetLayerIndexForWall(RoomWalls wall) => CompiledHeightMarkupMapGroup.GetLayerIndexForWall(wall);

    public readonly CompiledSurfaceMarkupMap GetCompiledSurfaceMarkupForExit(RoomWalls exit) => surfaceMarkupLayers[GetLayerIndexForWall(exit)];

    /// <summary>
    /// With <paramref name="combineIfSet"/> true: the base layer and the layers of the walls not in the set.
    /// With false: the layers of the walls in the set, never the base. Walls in north, east, south, west order.
    /// </summary>
    public readonly CompiledSurfaceMarkupMap[] GetLayersForRoomWalls(RoomWalls exits, bool combineIfSet)
        => GetLayersForRoomWalls(exits, combineIfSet, null);

    /// <summary>The same choice, also naming each chosen layer by its wall.</summary>
    internal readonly CompiledSurfaceMarkupMap[] GetLayersForRoomWalls(RoomWalls exits, bool combineIfSet, List<RoomWalls> chosenWalls)
    {
        var layers = new List<CompiledSurfaceMarkupMap>(5);
        foreach (var wall in RoomWallsUtilities.AllDirectionsAndNone)
        {
            bool isSet = HFFlagsHelper.IsSet(exits, wall);
            if (isSet == combineIfSet) continue;
            layers.Add(surfaceMarkupLayers[GetLayerIndexForWall(wall)]);
            chosenWalls?.Add(wall);
        }
        return layers.ToArray();
    }

    public readonly CompiledSurfaceMarkupMap[] GetLayersForExits(RoomWalls exits) => GetLayersForRoomWalls(exits, true);

    public readonly CompiledSurfaceMarkupMap[] GetPathLayersForPath(RoomWalls path) => GetLayersForRoomWalls(path, false);
}
