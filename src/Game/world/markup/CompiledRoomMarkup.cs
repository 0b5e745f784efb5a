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
        RequireSoundMarkup();
        var map = new CompiledHeightMarkupMap(compiledMarkupMapGroup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        compiledMarkupMapGroup.FlattenHeightMarkupForExits(ref map, openings, CellPos.Zero);
        return map;
    }

    /// <summary>The room's own surface map for its openings and path, the size of its base height layer; a misfit layer is logged with the room's name.</summary>
    public CompiledSurfaceMarkupMap FlattenSurfaceMarkup(RoomWalls openings, RoomWalls path)
    {
        RequireSoundMarkup();
        var map = new CompiledSurfaceMarkupMap(compiledMarkupMapGroup.GetCompiledHeightMarkupForExit(RoomWalls.None).Size);
        compiledMarkupMapGroup.FlattenSurfaceMarkupForExits(ref map, openings, path, Vector2Int.Zero, SceneObject.Name);
        return map;
    }

    private bool markupChecked;

    /// <summary>
    /// A template that was never compiled, or whose stored layers were edited by hand, would otherwise fail
    /// deep in the flattening with no name; it is refused here, naming the template and the layer.
    /// </summary>
    private void RequireSoundMarkup()
    {
        if (markupChecked) return;
        string problem = FindMarkupProblem();
        if (problem != null)
            throw new ContentException($"Room template \"{SceneObject?.Name}\": {problem}; compile its room file again with the room tool.");
        markupChecked = true;
    }

    private string FindMarkupProblem()
    {
        if (compiledMarkupMapGroup == null) return "its CompiledRoomMarkup holds no compiled markup";
        var height = compiledMarkupMapGroup.HeightMarkupGroup.Layers;
        if (height == null || height.Count != LayerNames.Length) return $"its compiled markup has {height?.Count ?? 0} height layers instead of {LayerNames.Length}";
        for (int i = 0; i < height.Count; i++)
        {
            var size = height[i].Size;
            if (!Holds(size, height[i].StoredTileCount))
                return $"height layer {LayerNames[i]} holds {height[i].StoredTileCount} tiles for its {size.X}×{size.Y} cells";
            // A ramp's height is its place along the ramp divided by the ramp's length: a length of 0 gives no height at all.
            for (int y = 0; y < size.Y; y++)
            {
                for (int x = 0; x < size.X; x++)
                {
                    var tile = height[i].GetTileDataAtCell(x, y);
                    if (tile.IsRamp && tile.RampSize == 0) return $"height layer {LayerNames[i]} has a ramp tile of length 0 at cell ({x}, {y})";
                }
            }
        }
        return SurfaceProblem(compiledMarkupMapGroup.SurfaceMarkupGroupBase.Layers, "surface")
            ?? SurfaceProblem(compiledMarkupMapGroup.SurfaceMarkupGroupPath.Layers, "path");
    }

    private static string SurfaceProblem(IReadOnlyList<CompiledSurfaceMarkupMap> layers, string kind)
    {
        if (layers == null || layers.Count != LayerNames.Length) return $"its compiled markup has {layers?.Count ?? 0} {kind} layers instead of {LayerNames.Length}";
        for (int i = 0; i < layers.Count; i++)
        {
            var size = layers[i].Size;
            if (!Holds(size, layers[i].StoredTileCount))
                return $"{kind} layer {LayerNames[i]} holds {layers[i].StoredTileCount} tiles for its {size.X}×{size.Y} cells";
        }
        return null;
    }

    private static bool Holds(Vector2Int size, int storedTiles)
        => size.X >= 0 && size.Y >= 0 && storedTiles == size.X * size.Y;

    private static readonly string[] LayerNames = ["base", "north", "east", "south", "west"];
}
