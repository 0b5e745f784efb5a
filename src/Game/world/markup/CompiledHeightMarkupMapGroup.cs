using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>A room's five baked height layers: base, then the layers that close the north, east, south and west exits.</summary>
public struct CompiledHeightMarkupMapGroup
{
    [SerializeField] private CompiledHeightMarkupMap[] heightMarkupLayers;

    public CompiledHeightMarkupMapGroup(CompiledHeightMarkupMap baseHeightMarkup, CompiledHeightMarkupMap northHeightMarkup,
        CompiledHeightMarkupMap eastHeightMarkup, CompiledHeightMarkupMap southHeightMarkup, CompiledHeightMarkupMap westHeightMarkup)
    {
        heightMarkupLayers = [baseHeightMarkup, northHeightMarkup, eastHeightMarkup, southHeightMarkup, westHeightMarkup];
    }

    public readonly IReadOnlyList<CompiledHeightMarkupMap> Layers => heightMarkupLayers;

    /// <summary>None or a combination of walls gives the base layer.</summary>
    public static int GetLayerIndexForWall(RoomWalls wall) => wall switch
    {
        RoomWalls.North => 1,
        RoomWalls.East => 2,
        RoomWalls.South => 3,
        RoomWalls.West => 4,
        _ => 0,
    };

    /// <summary>A copy of the layer that shares its tiles: never write into it.</summary>
    public readonly CompiledHeightMarkupMap GetCompiledHeightMarkupForExit(RoomWalls exit) => heightMarkupLayers[GetLayerIndexForWall(exit)];

    /// <summary>Flattens the base layer and the layers of every wall without an opening, in north, east, south, west order.</summary>
    public readonly void FlattenHeightMarkupForExits(ref CompiledHeightMarkupMap writeLayer, RoomWalls exits, CellPos offset)
    {
        var layers = new List<CompiledHeightMarkupMap>(5);
        foreach (var wall in RoomWallsUtilities.AllDirectionsAndNone)
        {
            if (!HFFlagsHelper.IsSet(exits, wall)) layers.Add(heightMarkupLayers[GetLayerIndexForWall(wall)]);
        }
        CompiledHeightMarkupMapUtilities.FlattenHeightMarkupMaps(ref writeLayer, offset, layers);
    }
}
