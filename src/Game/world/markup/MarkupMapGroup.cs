/*
 * Combines a room template's authoring layers into one height map and one surface map for a chosen
 * set of open walls. Layers are assigned directly, through the setters, or by object name in
 * LinkUpChildren, and this must happen before the Create methods run. Those copy the base layer
 * into a new object and stamp wall layers over the copy, so the authored tilemaps stay unchanged.
 * Height layers replace whole cells, while surface layers add to them unless an eraser tile clears
 * the cell. The refresh, compress and offset methods, by contrast, work on the authored tilemaps
 * themselves.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The fourteen authoring markup tilemaps of a room template: the base height and surface layers, per wall
/// a height and a surface layer that close that exit, and per wall a path surface layer added when the path
/// leads through it. The group owns none of them (they are child objects); the flattened maps it makes
/// belong to the caller.
/// </summary>
public sealed class MarkupMapGroup : HFBehaviour
{
    /// <summary>
    /// The two base layers are required by the Create methods, which read them without a null
    /// check; a missing wall or path layer is simply skipped there.
    /// </summary>
    public TilemapComponent baseHeightTilemap;
    public TilemapComponent northHeightTilemap;
    public TilemapComponent eastHeightTilemap;
    public TilemapComponent southHeightTilemap;
    public TilemapComponent westHeightTilemap;
    public TilemapComponent baseSurfaceTilemap;
    public TilemapComponent northSurfaceTilemap;
    public TilemapComponent eastSurfaceTilemap;
    public TilemapComponent southSurfaceTilemap;
    public TilemapComponent westSurfaceTilemap;
    public TilemapComponent northPathTilemap;
    public TilemapComponent eastPathTilemap;
    public TilemapComponent southPathTilemap;
    public TilemapComponent westPathTilemap;
    /// <summary>
    /// Used only by ApplyOffset, which does not reset it, so applying twice moves the layers twice.
    /// </summary>
    public CellPos offsetToApply;

    public TilemapComponent BaseHeightMarkupMap { get => baseHeightTilemap; set => baseHeightTilemap = value; }
    public TilemapComponent BaseSurfaceTilemap { get => baseSurfaceTilemap; set => baseSurfaceTilemap = value; }

    /// <summary>
    /// Takes a single wall, or None for the base layer; a combination such as North and East
    /// together matches no case and throws. The result is null when the field is unassigned.
    /// </summary>
    public TilemapComponent GetHeightMarkupForExit(RoomWalls exit) => exit switch
    {
        RoomWalls.None => baseHeightTilemap,
        RoomWalls.North => northHeightTilemap,
        RoomWalls.East => eastHeightTilemap,
        RoomWalls.South => southHeightTilemap,
        RoomWalls.West => westHeightTilemap,
        _ => throw new ArgumentOutOfRangeException($"Trying to GetHeightTiles for Unrecognized Exit [{exit}]. You either sent a wrong value, or a new case needs to be handled."),
    };

    public TilemapComponent GetSurfaceMarkupMapForExit(RoomWalls exit) => exit switch
    {
        RoomWalls.None => baseSurfaceTilemap,
        RoomWalls.North => northSurfaceTilemap,
        RoomWalls.East => eastSurfaceTilemap,
        RoomWalls.South => southSurfaceTilemap,
        RoomWalls.West => westSurfaceTilemap,
        _ => throw new ArgumentOutOfRangeException($"Trying to GetSurfaceTiles for Unrecognized Exit [{exit}]. You either sent a wrong value, or a new case needs to be handled."),
    };

    /// <summary>
    /// There is no base path layer, so None gives null here, while SetPathTilesForExit throws for
    /// it.
    /// </summary>
    public TilemapComponent GetPathMarkupMapForExit(RoomWalls exit) => exit switch
    {
        RoomWalls.None => null,
        RoomWalls.North => northPathTilemap,
        RoomWalls.East => eastPathTilemap,
        RoomWalls.South => southPathTilemap,
        RoomWalls.West => westPathTilemap,
        _ => throw new ArgumentOutOfRangeException($"Trying to GetPathMarkupMap for Unrecognized Exit [{exit}]. You either sent a wrong value, or a new case needs to be handled."),
    };

    /// <summary>
    /// Changes only the reference. The object's name is left alone, so a later LinkUpChildren can
    /// assign the field again from whichever child carries the matching name.
    /// </summary>
    public void SetHeightMarkupMapForExit(RoomWalls exit, TilemapComponent heightTilemap)
    {
        switch (exit)
        {
            case RoomWalls.None: baseHeightTilemap = heightTilemap; break;
            case RoomWalls.North: northHeightTilemap = heightTilemap; break;
            case RoomWalls.East: eastHeightTilemap = heightTilemap; break;
            case RoomWalls.South: southHeightTilemap = heightTilemap; break;
            case RoomWalls.West: westHeightTilemap = heightTilemap; break;
            default: throw new ArgumentOutOfRangeException(nameof(exit));
        }
    }

    public void SetSurfaceTilesForExit(RoomWalls exit, TilemapComponent surfaceTilemap)
    {
        switch (exit)
        {
            case RoomWalls.None: baseSurfaceTilemap = surfaceTilemap; break;
            case RoomWalls.North: northSurfaceTilemap = surfaceTilemap; break;
            case RoomWalls.East: eastSurfaceTilemap = surfaceTilemap; break;
            case RoomWalls.South: southSurfaceTilemap = surfaceTilemap; break;
            case RoomWalls.West: westSurfaceTilemap = surfaceTilemap; break;
            default: throw new ArgumentOutOfRangeException(nameof(exit));
        }
    }

    public void SetPathTilesForExit(RoomWalls exit, TilemapComponent pathTilemap)
    {
        switch (exit)
        {
            case RoomWalls.North: northPathTilemap = pathTilemap; break;
            case RoomWalls.East: eastPathTilemap = pathTilemap; break;
            case RoomWalls.South: southPathTilemap = pathTilemap; break;
            case RoomWalls.West: westPathTilemap = pathTilemap; break;
            default: throw new ArgumentOutOfRangeException(nameof(exit));
        }
    }

    /// <summary>
    /// Collects the walls whose closing layer is assigned and active. These are the closed walls,
    /// the opposite sense to the desiredOpenings argument of the Create methods: with the north and
    /// west layers active the result is North and West, not the openings.
    /// </summary>
    public RoomWalls GetActiveHeightMarkupWalls()
    {
        var walls = RoomWalls.None;
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            var layer = GetHeightMarkupForExit(wall);
            if (layer != null && layer.IsActiveAndEnabled) walls |= wall;
        }
        return walls;
    }

    /// <summary>
    /// The result has the same sense as the path argument of CreateSurfaceMarkupMapForExits: a set
    /// wall means its path layer is in use.
    /// </summary>
    public RoomWalls GetActivePathMarkupWalls()
    {
        var walls = RoomWalls.None;
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            var layer = GetPathMarkupMapForExit(wall);
            if (layer != null && layer.IsActiveAndEnabled) walls |= wall;
        }
        return walls;
    }

    /// <summary>
    /// A new "Heightmap" object holding the base height layer with the closing layer of every wall not open
    /// stamped over it: a closing layer replaces whatever the base has in its cells; the later wall wins.
    /// </summary>
    public TilemapComponent CreateHeightMarkupMapForExits(RoomWalls desiredOpenings)
    {
        // The new object belongs to the caller, who must dispose of it when done.
        var result = new SceneObject("Heightmap").AddComponent<TilemapComponent>();
        result.Tilemap.CopyTilemap(baseHeightTilemap.Tilemap);
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            // An open wall needs no closing layer. With North and East open, only the south and
            // west layers are stamped; whether a layer is active plays no part.
            if ((desiredOpenings & wall) != 0) continue;
            var layer = GetHeightMarkupForExit(wall);
            if (layer == null) continue;
            var painted = layer.Tilemap.GetAllNonEmptyTiles();
            // Tiles are keyed by z as well, so writing a closing tile at z 1 would leave a base
            // tile at z 3 standing in the same cell. All cells are cleared before any tile is
            // written, so a layer with tiles at several depths of one cell keeps them all.
            foreach (var cell in painted.Keys) result.Tilemap.ClearTileAtAllDepths(cell.X, cell.Y);
            result.Tilemap.OverwriteTiles(painted, false);
        }
        return result;
    }

    /// <summary>A new "SurfaceMarkupMap" object: the base surfaces, the path layers of the path's walls, then the closing layers of the walls not open.</summary>
    public TilemapComponent CreateSurfaceMarkupMapForExits(RoomWalls desiredOpenings, RoomWalls path)
    {
        var result = new SceneObject("SurfaceMarkupMap").AddComponent<TilemapComponent>();
        result.Tilemap.CopyTilemap(baseSurfaceTilemap.Tilemap);
        // Paths go in before the closing layers, so an eraser in a closing layer also removes path
        // surfaces from its cell.
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            if ((path & wall) == 0) continue;
            var layer = GetPathMarkupMapForExit(wall);
            if (layer != null) AddSurfaceMarkupMapToTilemap(result.Tilemap, layer.Tilemap);
        }
        // A wall that is in the path but not open receives both its path layer and its closing
        // layer.
        foreach (var wall in RoomWallsUtilities.AllDirections)
        {
            if ((desiredOpenings & wall) != 0) continue;
            var layer = GetSurfaceMarkupMapForExit(wall);
            if (layer != null) AddSurfaceMarkupMapToTilemap(result.Tilemap, layer.Tilemap);
        }
        return result;
    }

    /// <summary>Adds a layer's surfaces beside those already there; its eraser tiles then clear their cells entirely.</summary>
    public static void AddSurfaceMarkupMapToTilemap(Tilemap destination, Tilemap layer)
    {
        var painted = layer.GetAllNonEmptyTiles();
        // Only a tile at the same cell and z is replaced; surfaces at other depths remain, so
        // water and grass can share a cell.
        destination.OverwriteTiles(painted, false);
        foreach (var pair in painted)
        {
            // Erasing must follow the write: it removes the older surfaces, this layer's own tiles
            // in that cell and the eraser itself. A layer added later can paint the cell again.
            // Eraser tiles copied with the base layer do not pass through here and stay in the
            // map.
            if (pair.Value is SurfaceMarkupTile { IsSurfaceEraserTile: true })
                destination.ClearTileAtAllDepths(pair.Key.X, pair.Key.Y);
        }
    }

    public void RefreshAllHeightTiles()
    {
        // Covers the base and wall height layers only; unassigned ones are skipped.
        foreach (var wall in RoomWallsUtilities.AllDirectionsAndNone) GetHeightMarkupForExit(wall)?.Tilemap.RefreshAllTiles();
    }

    public void CompressHeightBounds()
    {
        foreach (var wall in RoomWallsUtilities.AllDirectionsAndNone) GetHeightMarkupForExit(wall)?.Tilemap.CompressBounds();
    }

    /// <summary>
    /// Moves every assigned layer by the same amount, which keeps them aligned with each other. Z
    /// carries meaning in both kinds of layer: it is the height of a ground tile and selects the
    /// baked bit of a surface tile, so a purely sideways move needs a z of 0.
    /// </summary>
    public void AddOffset(CellPos offset)
    {
        foreach (var layer in AllLayers()) layer?.Tilemap.AddOffset(offset.X, offset.Y, offset.Z);
    }

    public void ApplyOffset() => AddOffset(offsetToApply);

    /// <summary>Assigns the layers from the tilemaps on this object or below it by their object names.</summary>
    public void LinkUpChildren()
    {
        var tilemaps = new List<TilemapComponent>();
        // Inactive children are included because a layer that is switched off still has to be
        // linked: the Create methods use it regardless.
        SceneObject.GetComponentsInChildren(tilemaps, includeInactive: true);
        foreach (var tilemap in tilemaps)
        {
            // Names must match exactly, including case, and others are ignored. If two objects
            // share a name the last one found wins, and a field with no match keeps its earlier
            // value. A new layer needs a case here and an entry in both LayerNames and AllLayers.
            switch (tilemap.SceneObject.Name)
            {
                case "_Base": baseHeightTilemap = tilemap; break;
                case "_North": northHeightTilemap = tilemap; break;
                case "_East": eastHeightTilemap = tilemap; break;
                case "_South": southHeightTilemap = tilemap; break;
                case "_West": westHeightTilemap = tilemap; break;
                case "Surface_Base": baseSurfaceTilemap = tilemap; break;
                case "Surface_North": northSurfaceTilemap = tilemap; break;
                case "Surface_East": eastSurfaceTilemap = tilemap; break;
                case "Surface_South": southSurfaceTilemap = tilemap; break;
                case "Surface_West": westSurfaceTilemap = tilemap; break;
                case "Path_North": northPathTilemap = tilemap; break;
                case "Path_East": eastPathTilemap = tilemap; break;
                case "Path_South": southPathTilemap = tilemap; break;
                case "Path_West": westPathTilemap = tilemap; break;
            }
        }
    }

    /// <summary>The names <see cref="LinkUpChildren"/> knows, in field order.</summary>
    public static readonly IReadOnlyList<string> LayerNames =
    [
        "_Base", "_North", "_East", "_South", "_West",
        "Surface_Base", "Surface_North", "Surface_East", "Surface_South", "Surface_West",
        "Path_North", "Path_East", "Path_South", "Path_West",
    ];

    /// <summary>
    /// Yields null for an unassigned field, so callers must check each item.
    /// </summary>
    private IEnumerable<TilemapComponent> AllLayers()
    {
        yield return baseHeightTilemap; yield return northHeightTilemap; yield return eastHeightTilemap;
        yield return southHeightTilemap; yield return westHeightTilemap;
        yield return baseSurfaceTilemap; yield return northSurfaceTilemap; yield return eastSurfaceTilemap;
        yield return southSurfaceTilemap; yield return westSurfaceTilemap;
        yield return northPathTilemap; yield return eastPathTilemap; yield return southPathTilemap; yield return westPathTilemap;
    }
}
