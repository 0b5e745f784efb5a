using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The baked markup and exit-dependent objects a room template carries, written by the room tool. The
/// built room reads it; nothing changes it at run time.
/// </summary>
public sealed class CompiledRoomMarkup : HFBehaviour
{
    public CompiledMarkupMapGroup compiledMarkupMapGroup;
    public CompiledRoomObjectData[] compiledObjects = [];

    /// <summary>The room's own height map for its openings: a fresh map the size of its base layer, zero offset.</summary>
    public CompiledHeightMarkupMap FlattenHeightMarkup(RoomWalls openings)
    {
        var map = new CompiledHeightMarkupMap(compiledMarkupMapGroup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        compiledMarkupMapGroup.FlattenHeightMarkupForExits(ref map, openings, CellPos.Zero);
        return map;
    }

    /// <summary>The room's own surface map for its openings and path, the size of its base height layer; a misfit layer is logged with the room's name.</summary>
    public CompiledSurfaceMarkupMap FlattenSurfaceMarkup(RoomWalls openings, RoomWalls path)
    {
        var map = new CompiledSurfaceMarkupMap(compiledMarkupMapGroup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        compiledMarkupMapGroup.FlattenSurfaceMarkupForExits(ref map, openings, path, Vector2Int.Zero, SceneObject.Name);
        return map;
    }
}
