using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// The stack of tilemaps a room set (or a room of its own) is drawn with: ground, walls and ramps; the
/// corner fills beside diagonal ground; top and bottom wall trims; and one layer per surface. Cell (x, y, z)
/// is drawn at tile (x, y) of depth layer z.
/// </summary>
public sealed class MasterTilemaps : HFBehaviour
{
    public enum LayerID
    {
        AllTiles = 0,
        HackDiagonals = 1,
        TopTrim = 2,
        BottomTrim = 3,
    }

    public const int GroundLayerCount = 4;
    public const long RefreshBudgetMilliseconds = 60;

    public static readonly SurfaceID[] AllSurfaces = (SurfaceID[])Enum.GetValues(typeof(SurfaceID));

    private TilemapComponent[] tilemapLayers;
    private readonly Dictionary<SurfaceID, TilemapComponent> surfaceTilemapLayers = new();
    private SceneObject surfaceTilemapLayerContainer;

    public bool IsRefreshingTiles { get; private set; }

    /// <summary>How many layers the last asynchronous refresh did in each frame it ran.</summary>
    public List<int> LayersRefreshedPerFrame { get; } = new();

    public int StartingSortOrderForSurfaces
    {
        get
        {
            EnsureLayers();
            return GroundLayerCount;
        }
    }

    public TilemapComponent[] TilemapLayers
    {
        get
        {
            EnsureLayers();
            return tilemapLayers;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        var grid = GetComponent<GridComponent>() ?? SceneObject.AddComponent<GridComponent>();
        grid.CellSize = new Vector3(Consts.TileSize.X, Consts.TileSize.Y, 0f);
        grid.CellGap = new Vector3(0f, 0f, Consts.TileSize.Y);
    }

    public TilemapComponent GetTilemapLayer(LayerID id)
    {
        EnsureLayers();
        if ((int)id < 0 || (int)id >= tilemapLayers.Length)
        {
            Log.Warning($"Trying to GetTilemapLayer at an index ({(int)id}) that doesn't exist in the MasterTiles. Returning null.");
            return null;
        }
        return tilemapLayers[(int)id];
    }

    public TilemapComponent GetSurfaceTilemapLayer(SurfaceID surface)
    {
        EnsureLayers();
        if (surfaceTilemapLayers.TryGetValue(surface, out var layer)) return layer;
        Log.Warning($"Trying to GetSurfaceTilemapLayer for SurfaceID ({surface}) that doesn't exist in the MasterTiles. Returning null.");
        return null;
    }

    public Tilemap Ground => GetTilemapLayer(LayerID.AllTiles).Tilemap;

    private void EnsureLayers()
    {
        if (tilemapLayers != null) return;
        tilemapLayers = new TilemapComponent[GroundLayerCount];
        for (int i = 0; i < GroundLayerCount; i++)
            tilemapLayers[i] = CreateLayer(Transform, $"{SceneObject.Name}_{(LayerID)i}", i, "Floor");
        surfaceTilemapLayerContainer = new SceneObject("Surfaces");
        surfaceTilemapLayerContainer.Transform.SetParent(Transform, false);
        for (int i = 0; i < AllSurfaces.Length; i++)
        {
            var surface = AllSurfaces[i];
            if (surface == SurfaceID.Default) continue;
            var layer = CreateLayer(surfaceTilemapLayerContainer.Transform, surface.ToString(), i + GroundLayerCount, "Floor");
            surfaceTilemapLayers[surface] = layer;
        }
        MoveToMuck(SurfaceID.MuckShallow, 0);
        MoveToMuck(SurfaceID.MuckDeep, 1);
    }

    private void MoveToMuck(SurfaceID surface, int order)
    {
        var renderer = surfaceTilemapLayers[surface].GetComponent<TilemapRenderer>();
        renderer.SortingLayerName = "Muck";
        renderer.SortingOrder = order;
    }

    private static TilemapComponent CreateLayer(Transform parent, string name, int order, string sortingLayer)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var tilemap = o.AddComponent<TilemapComponent>();
        var renderer = o.AddComponent<TilemapRenderer>();
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        return tilemap;
    }

    private IEnumerable<TilemapComponent> AllLayers()
    {
        EnsureLayers();
        foreach (var layer in tilemapLayers) yield return layer;
        foreach (var surface in AllSurfaces)
            if (surfaceTilemapLayers.TryGetValue(surface, out var layer)) yield return layer;
    }

    public void RefreshAllTiles()
    {
        foreach (var layer in AllLayers()) layer.Tilemap.RefreshAllTiles();
    }

    /// <summary>
    /// The refresh as steps for a builder that keeps each frame short: every step asks at most
    /// <paramref name="cellsPerStep"/> cells for their tile data. A cell's picture depends only on the tiles
    /// around it, so splitting a layer gives the same result as refreshing it whole.
    /// </summary>
    public IEnumerator<object> RefreshAllTilesInSteps(int cellsPerStep)
    {
        var positions = new List<CellPos>();
        var tiles = new List<TileAsset>();
        foreach (var layer in AllLayers())
        {
            positions.Clear();
            tiles.Clear();
            layer.Tilemap.GetAllTiles(positions, tiles);
            for (int i = 0; i < positions.Count; i++)
            {
                layer.Tilemap.RefreshTile(positions[i]);
                if ((i + 1) % cellsPerStep == 0) yield return null;
            }
            yield return null;
        }
    }

    /// <summary>Refreshes the layers one by one, waiting a frame whenever 60 ms have gone; a layer is never split.</summary>
    public void RefreshAllTilesAsync()
    {
        IsRefreshingTiles = true;
        StartRoutine(RefreshAllTilesRoutine());
    }

    private IEnumerator RefreshAllTilesRoutine()
    {
        LayersRefreshedPerFrame.Clear();
        long budget = Stopwatch.Frequency * RefreshBudgetMilliseconds / 1000;
        long start = BuildClock.Now();
        int inFrame = 0;
        foreach (var layer in AllLayers())
        {
            if (BuildClock.Now() - start >= budget)
            {
                LayersRefreshedPerFrame.Add(inFrame);
                inFrame = 0;
                yield return null;
                start = BuildClock.Now();
            }
            layer.Tilemap.RefreshAllTiles();
            inFrame++;
        }
        LayersRefreshedPerFrame.Add(inFrame);
        IsRefreshingTiles = false;
    }

    /// <summary>Materials are not modelled by the host yet; the biome's tiles carry their own look.</summary>
    /// <summary>The biome's looks: its ground material on the ground and hack-diagonal layers, each surface's on its layer.</summary>
    public void AssignBiome(BiomeInfo biome)
    {
        if (biome == null) return;
        EnsureLayers();
        if (biome.GroundMaterial != null)
        {
            TileMaterialLook.Apply(tilemapLayers[(int)LayerID.AllTiles].SceneObject, biome.GroundMaterial);
            TileMaterialLook.Apply(tilemapLayers[(int)LayerID.HackDiagonals].SceneObject, biome.GroundMaterial);
        }
        for (int i = 0; i < AllSurfaces.Length; i++)
        {
            var material = biome.GetMaterialForSurface(AllSurfaces[i]);
            if (material != null && surfaceTilemapLayers.TryGetValue(AllSurfaces[i], out var layer))
                TileMaterialLook.Apply(layer.SceneObject, material);
        }
    }

    /// <summary>
    /// Static collision from the drawn tiles: every wall face becomes a solid box on the wall layer (the
    /// companion's wall layer inside), merged along rows; a thin wall stands wherever drawn ground meets ground
    /// drawn at another depth, across rows (the rim of raised ground behind its face) and across columns; every
    /// surface cell a trigger that gives bodies on it that surface. Ramps join what they touch.
    /// </summary>
    public void GenerateCollision(bool isInterior)
    {
        var steps = GenerateCollisionInSteps(isInterior);
        while (steps.MoveNext()) { }
    }

    /// <summary>The same collision as a routine: one step per row or column of a layer, so a builder can spread it over frames.</summary>
    public IEnumerator<object> GenerateCollisionInSteps(bool isInterior)
    {
        var ground = GetTilemapLayer(LayerID.AllTiles);
        int layer = isInterior ? Layers.WallWithCompanion : Layers.Wall;
        ground.SceneObject.Layer = layer;
        var walls = new SceneObject("Collision") { Layer = layer };
        walls.Transform.SetParent(ground.Transform, false);
        var bounds = ground.Tilemap.CellBounds;
        // The closest depth of each column in the row below and in this row, each read once.
        var below = new int[bounds.Size.X];
        var row = new int[bounds.Size.X];
        Array.Fill(below, int.MinValue);
        for (int y = bounds.YMin; y < bounds.YMax; y++)
        {
            AddRuns(walls, ground.Tilemap, y, IsStraightWallTile, false, SurfaceID.Default);
            AddDiagonalFaces(walls, ground.Tilemap, y);
            ReadDepths(ground.Tilemap, y, row);
            AddRims(walls, ground.Tilemap, y - 1, below, row);
            (below, row) = (row, below);
            yield return null;
        }
        Array.Fill(row, int.MinValue);
        AddRims(walls, ground.Tilemap, bounds.YMax - 1, below, row);
        for (int x = bounds.XMin - 1; x < bounds.XMax; x++)
        {
            AddSides(walls, ground.Tilemap, x);
            yield return null;
        }
        foreach (var surface in AllSurfaces)
        {
            if (!surfaceTilemapLayers.TryGetValue(surface, out var s) || s.Tilemap.TileCount == 0) continue;
            s.SceneObject.Layer = Layers.Surface;
            var holder = new SceneObject("Collision") { Layer = Layers.Surface };
            holder.Transform.SetParent(s.Transform, false);
            var surfaceBounds = s.Tilemap.CellBounds;
            for (int y = surfaceBounds.YMin; y < surfaceBounds.YMax; y++)
            {
                AddRuns(holder, s.Tilemap, y, static t => t != null, true, surface);
                yield return null;
            }
        }
    }

    /// <summary>
    /// Lays the surface triggers of one row of a surface tilemap again after tiles of it were taken away (the
    /// companion's vacuum): the row's runs go and the runs of what is left take their place, so the ground
    /// there reads as what lies under the taken tiles.
    /// </summary>
    public static void RefreshSurfaceRow(TilemapComponent surfaceTilemap, int y)
    {
        var holder = surfaceTilemap.Transform.Find("Collision");
        if (holder == null) return;
        float rowY = (y + 0.5f) * Consts.TileSize.Y;
        var surface = SurfaceID.Default;
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var run = holder.GetChild(i);
            if (MathF.Abs(run.LocalPosition.Y - rowY) > 0.01f) continue;
            var over = run.SceneObject.GetComponent<SurfaceOverride>();
            if (over == null) continue;
            surface = over.SurfaceID;
            // Off at once, so that a query later this frame no longer finds it; gone at the frame's end.
            run.SceneObject.SetActive(false);
            Destroy(run.SceneObject);
        }
        if (surface == SurfaceID.Default) return;
        AddRuns(holder.SceneObject, surfaceTilemap.Tilemap, y, static t => t != null, true, surface);
    }

    private static bool IsStraightWallTile(TileAsset tile) => IsWallTile(tile) && !IsDiagonalWallBottomTile(tile);

    private static bool IsDiagonalWallTile(TileAsset tile) => tile != null && tile.Name.StartsWith("WallDiagonal", StringComparison.Ordinal);

    private static bool IsDiagonalWallBottomTile(TileAsset tile) => tile != null && tile.Name.StartsWith("WallDiagonalBottom", StringComparison.Ordinal);

    private static bool IsDiagonalGroundTile(TileAsset tile) => tile is PaletteTile p ? p.look == PaletteTile.Look.DiagonalGround : tile != null && tile.Name.StartsWith("GroundDiagonal", StringComparison.Ordinal);

    // The slanted face of diagonal raised ground, as the height map has it: on the face's bottom row (its
    // diagonal wall bottom) only the high triangle is wall, the low one being the lower ground at the foot of
    // the slant; on the row of its top (the diagonal ground over a diagonal wall) the low triangle is the face's
    // upper end, so a walker on top meets a wall there instead of stepping off into the face below. The low side
    // is the one whose neighbour in the row is drawn nearer the back; where that is not plain, the bottom stays a
    // whole wall and the top open.
    private static void AddDiagonalFaces(SceneObject holder, Tilemap tilemap, int y)
    {
        var bounds = tilemap.CellBounds;
        for (int x = bounds.XMin; x < bounds.XMax; x++)
        {
            var tile = tilemap.GetFrontmostTile(x, y);
            bool bottom = IsDiagonalWallBottomTile(tile);
            if (!bottom && !(IsDiagonalGroundTile(tile) && IsDiagonalWallTile(tilemap.GetFrontmostTile(x, y - 1)))) continue;
            var rotation = LowCornerOfSouthFacingDiagonal(tilemap, x, y, tilemap.GetClosestDepth(x, y));
            if (rotation == null)
            {
                if (bottom) AddCell(holder, x, y, null);
                continue;
            }
            AddCell(holder, x, y, DiagonalGroundCell.Triangle(rotation.Value, high: bottom));
        }
    }

    private static CellHeight.Rotation? LowCornerOfSouthFacingDiagonal(Tilemap tilemap, int x, int y, int depth)
    {
        bool west = tilemap.GetClosestDepth(x - 1, y) < depth, east = tilemap.GetClosestDepth(x + 1, y) < depth;
        if (west == east) return null;
        return west ? CellHeight.Rotation.BottomLeft : CellHeight.Rotation.BottomRight;
    }

    // A whole cell of wall, or the triangle of it with the given corners (uv of the cell).
    private static void AddCell(SceneObject holder, int x, int y, Vector2[] corners)
    {
        float w = Consts.TileSize.X, h = Consts.TileSize.Y;
        var o = new SceneObject(corners == null ? "Wall" : "DiagonalFace") { Layer = holder.Layer };
        o.Transform.SetParent(holder.Transform, false);
        if (corners == null)
        {
            o.Transform.LocalPosition = new Vector3((x + 0.5f) * w, (y + 0.5f) * h, 0f);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
            return;
        }
        o.Transform.LocalPosition = new Vector3(x * w, y * h, 0f);
        var points = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = new Vector2(corners[i].X * w, corners[i].Y * h);
        o.AddComponent<PolygonCollider2D>().Points = points;
    }

    private static bool IsWallTile(TileAsset tile) => tile is PaletteTile p ? p.look == PaletteTile.Look.Wall : tile != null && tile.Name.StartsWith("Wall", StringComparison.Ordinal);

    // Boxes over the runs of one row whose frontmost tile is solid (a wall face hidden behind raised ground is not a wall).
    private static void AddRuns(SceneObject holder, Tilemap tilemap, int y, Func<TileAsset, bool> solid, bool trigger, SurfaceID surface)
    {
        var bounds = tilemap.CellBounds;
        float w = Consts.TileSize.X, h = Consts.TileSize.Y;
        int x = bounds.XMin;
        while (x < bounds.XMax)
        {
            if (!solid(tilemap.GetFrontmostTile(x, y)))
            {
                x++;
                continue;
            }
            int end = x + 1;
            while (end < bounds.XMax && solid(tilemap.GetFrontmostTile(end, y))) end++;
            var o = new SceneObject(trigger ? surface.ToString() : "Wall") { Layer = holder.Layer };
            o.Transform.SetParent(holder.Transform, false);
            o.Transform.LocalPosition = new Vector3((x + end) * w / 2f, (y + 0.5f) * h, 0f);
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2((end - x) * w, h);
            box.IsTrigger = trigger;
            if (trigger) o.AddComponent<SurfaceOverride>().SurfaceID = surface;
            x = end;
        }
    }

    // Thin walls on the boundary east of column x, over the runs of rows where the columns either side are
    // drawn at different depths (or one side has no ground); ramps join their neighbours.
    private static void AddSides(SceneObject holder, Tilemap tilemap, int x)
    {
        var bounds = tilemap.CellBounds;
        float w = Consts.TileSize.X, h = Consts.TileSize.Y;
        const float thickness = 2f;
        int y = bounds.YMin;
        while (y < bounds.YMax)
        {
            if (!IsSide(tilemap, x, y))
            {
                y++;
                continue;
            }
            int end = y + 1;
            while (end < bounds.YMax && IsSide(tilemap, x, end)) end++;
            var o = new SceneObject("Side") { Layer = holder.Layer };
            o.Transform.SetParent(holder.Transform, false);
            o.Transform.LocalPosition = new Vector3((x + 1) * w, (y + end) * h / 2f, 0f);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(thickness, (end - y) * h);
            y = end;
        }
    }

    private static void ReadDepths(Tilemap tilemap, int y, int[] depths)
    {
        int x0 = tilemap.CellBounds.XMin;
        for (int i = 0; i < depths.Length; i++) depths[i] = tilemap.GetClosestDepth(x0 + i, y);
    }

    // Thin walls on the boundary north of row y, over the runs of columns where the rows either side are drawn
    // at different depths (the depths of row y and of the row north of it are given): raised ground seen from
    // behind has no face, so without its rim a walker from the north would step onto it (the height map hides
    // the lower ground there and puts the walker on top). Where the higher side is a wall face, its box already
    // stands there.
    private static void AddRims(SceneObject holder, Tilemap tilemap, int y, int[] depths, int[] northDepths)
    {
        int x0 = tilemap.CellBounds.XMin;
        float w = Consts.TileSize.X, h = Consts.TileSize.Y;
        const float thickness = 2f;
        int i = 0;
        while (i < depths.Length)
        {
            if (!IsRim(tilemap, x0 + i, y, depths[i], northDepths[i]))
            {
                i++;
                continue;
            }
            int end = i + 1;
            while (end < depths.Length && IsRim(tilemap, x0 + end, y, depths[end], northDepths[end])) end++;
            var o = new SceneObject("Rim") { Layer = holder.Layer };
            o.Transform.SetParent(holder.Transform, false);
            o.Transform.LocalPosition = new Vector3((2 * x0 + i + end) * w / 2f, (y + 1) * h, 0f);
            o.AddComponent<BoxCollider2D>().Size = new Vector2((end - i) * w, thickness);
            i = end;
        }
    }

    private static bool IsRim(Tilemap tilemap, int x, int y, int depth, int northDepth)
    {
        if (depth == northDepth || IsRamp(tilemap, x, y, depth) || IsRamp(tilemap, x, y + 1, northDepth)) return false;
        bool southIsHigher = depth > northDepth;
        return !IsWallTile(tilemap.GetTile(new CellPos(x, southIsHigher ? y : y + 1, southIsHigher ? depth : northDepth)));
    }

    private static bool IsSide(Tilemap tilemap, int x, int y)
    {
        int a = tilemap.GetClosestDepth(x, y), b = tilemap.GetClosestDepth(x + 1, y);
        return a != b && !IsRamp(tilemap, x, y, a) && !IsRamp(tilemap, x + 1, y, b);
    }

    private static bool IsRamp(Tilemap tilemap, int x, int y, int depth)
    {
        if (depth == int.MinValue) return false;
        var tile = tilemap.GetTile(new CellPos(x, y, depth));
        return tile is PaletteTile p ? p.look is PaletteTile.Look.RampNorthSouth or PaletteTile.Look.RampEastWest : tile != null && tile.Name.StartsWith("Ramp", StringComparison.Ordinal);
    }

    /// <summary>Copies the frontmost tile of every edge cell of the ground outward, then clears the top trims just below the bounds.</summary>
    public void GenerateBorderTiles(CellBounds roomBounds, int yOffset, int borderWidth)
    {
        var steps = GenerateBorderTilesInSteps(roomBounds, yOffset, borderWidth);
        while (steps.MoveNext()) { }
    }

    /// <summary>The same border as a routine of a column or row of the edge a step, so a builder can spread it over frames.</summary>
    public IEnumerator<object> GenerateBorderTilesInSteps(CellBounds roomBounds, int yOffset, int borderWidth)
    {
        var bounds = new CellBounds(roomBounds.XMin, roomBounds.YMin + yOffset, roomBounds.ZMin, roomBounds.Size.X, roomBounds.Size.Y, roomBounds.Size.Z);
        var ground = GetTilemapLayer(LayerID.AllTiles).Tilemap;
        var border = ground.ExtendTilesAsBorderInSteps(bounds, borderWidth);
        while (border.MoveNext()) yield return null;
        var trims = GetTilemapLayer(LayerID.TopTrim).Tilemap;
        for (int x = bounds.XMin; x <= bounds.XMax; x++)
        {
            var cell = new CellPos(x, bounds.YMin - 1, ground.GetClosestDepthClamped(x, bounds.YMin - 1));
            if (trims.HasTile(cell)) trims.SetTile(cell, null);
        }
    }

    /// <summary>The frontmost tile at the cell: surfaces from the last down to grass first, then the ground.</summary>
    public TileAsset GetFrontmostTileAtCoordinate(int x, int y)
    {
        EnsureLayers();
        for (int i = AllSurfaces.Length - 1; i >= 0; i--)
        {
            if (AllSurfaces[i] == SurfaceID.Default) break;
            if (!surfaceTilemapLayers.TryGetValue(AllSurfaces[i], out var layer)) continue;
            var tile = layer.Tilemap.GetFrontmostTile(x, y);
            if (tile != null) return tile;
        }
        return tilemapLayers[(int)LayerID.AllTiles].Tilemap.GetFrontmostTile(x, y);
    }

    /// <summary>
    /// Merges another set's tiles in, moved by the offset: this set's wall trims at or below the other
    /// set's ground go, then every column the other set paints replaces the column here, layer by layer.
    /// </summary>
    public void CopyMasterTilesIn(CellPos offset, MasterTilemaps other)
    {
        if (other == null) return;
        var mine = TilemapLayers;
        var theirs = other.TilemapLayers;
        if (mine.Length != theirs.Length)
            throw new ArgumentException($"Cannot copy the master tiles of \"{other.SceneObject.PathInScene}\" ({theirs.Length} layers) into \"{SceneObject.PathInScene}\" ({mine.Length} layers)", nameof(other));
        ClearTrimsCoveredBy(theirs[(int)LayerID.AllTiles].Tilemap, offset);
        for (int i = 0; i < mine.Length; i++) CopyColumns(theirs[i].Tilemap, mine[i].Tilemap, offset);
        for (int i = 0; i < AllSurfaces.Length; i++)
        {
            var surface = AllSurfaces[i];
            if (surface == SurfaceID.Default) continue;
            if (!other.surfaceTilemapLayers.TryGetValue(surface, out var source)) continue;
            if (!surfaceTilemapLayers.TryGetValue(surface, out var target))
                surfaceTilemapLayers[surface] = target = CreateLayer(surfaceTilemapLayerContainer.Transform, surface.ToString(), i + GroundLayerCount, "Floor");
            CopyColumns(source.Tilemap, target.Tilemap, offset);
        }
    }

    private void ClearTrimsCoveredBy(Tilemap otherGround, CellPos offset)
    {
        var top = tilemapLayers[(int)LayerID.TopTrim].Tilemap;
        var bottom = tilemapLayers[(int)LayerID.BottomTrim].Tilemap;
        var cells = new List<CellPos>();
        var tiles = new List<TileAsset>();
        var covered = new List<CellPos>();
        foreach (var trims in new[] { top, bottom })
        {
            trims.GetAllTiles(cells, tiles);
            foreach (var cell in cells)
                if (cell.Z <= otherGround.GetClosestDepth(cell.X - offset.X, cell.Y - offset.Y)) covered.Add(cell);
        }
        foreach (var cell in covered)
        {
            if (top.HasTile(cell)) top.SetTile(cell, null);
            if (bottom.HasTile(cell)) bottom.SetTile(cell, null);
        }
    }

    /// <summary>Every column the source paints is cleared at the target's every depth and takes the source's tiles, in one write.</summary>
    private static void CopyColumns(Tilemap source, Tilemap target, CellPos offset)
    {
        var cells = new List<CellPos>();
        var tiles = new List<TileAsset>();
        source.GetAllTiles(cells, tiles);
        var columns = new HashSet<(int X, int Y)>();
        foreach (var cell in cells)
            if (columns.Add((cell.X, cell.Y))) target.ClearTileAtAllDepths(cell.X + offset.X, cell.Y + offset.Y);
        for (int i = 0; i < cells.Count; i++) cells[i] += offset;
        target.SetTiles(cells, tiles);
    }

    public void Clear()
    {
        if (tilemapLayers != null)
            foreach (var layer in tilemapLayers) EngineObject.DestroyImmediate(layer.SceneObject);
        if (surfaceTilemapLayerContainer != null) EngineObject.DestroyImmediate(surfaceTilemapLayerContainer);
        tilemapLayers = null;
        surfaceTilemapLayers.Clear();
        surfaceTilemapLayerContainer = null;
    }
}
