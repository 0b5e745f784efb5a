/*
 * Builds a container object and fills it with decorations from a routine that runs over several
 * frames. CreateAndPopulateDecorationContainer copies the biome's settings into the component and
 * starts Decorate, which first collects all sample spots, then places a decoration on those whose
 * tile has weights, and last plants trees. CollectPositions and PlantTrees are stepped by Decorate
 * itself, so their yields only mark places where it may stop; a frame is given up once the time
 * budget is spent. Placed objects become children of the container.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Scatters a biome's small decorations over finished master tiles, choosing by the tile under each
/// sampled spot, and plants trees on a sparse lattice where ground of depth 1 is level and wide enough.
/// Runs over frames within a few milliseconds each; <see cref="IsDecorationComplete"/> tells the builder it is done.
/// </summary>
public sealed class RoomDecorator : HFBehaviour
{
    public const int DefaultMaxDecorations = 40;
    /// <summary>
    /// Placement work per frame. The phone's 60 ms would hold a desktop frame four times over; at this
    /// budget, with the host's own work, no frame of a zone build passes 8 ms.
    /// </summary>
    public const long BudgetMilliseconds = 3;

    /// <summary>
    /// Grid indices, not a world position: the tile, and the sub-cell in it, counted from 0 to one
    /// less than the samples per side.
    /// </summary>
    public readonly struct DecorationPosition
    {
        public DecorationPosition(Vector2Int tile, Vector2Int subTile)
        {
            TileCoordinate = tile;
            SubTile = subTile;
        }

        public Vector2Int TileCoordinate { get; }
        public Vector2Int SubTile { get; }
    }

    public int subTileSamplesPerSide = 2;
    public float density;
    /// <summary>
    /// Negative means that DefaultMaxDecorations applies; zero is kept as a real cap.
    /// </summary>
    public int maxDecorations = -1;

    /// <summary>
    /// Turns true only after the trees are done, and also when the biome has no decorations at all,
    /// so a builder waiting for it is not held up.
    /// </summary>
    public bool IsDecorationComplete { get; private set; }
    public int MaxDecorations => maxDecorations < 0 ? DefaultMaxDecorations : maxDecorations;
    public int PlacedDecorations { get; private set; }
    /// <summary>
    /// Counted apart from the small decorations; the cap does not limit trees.
    /// </summary>
    public int PlantedTrees { get; private set; }

    /// <summary>
    /// A sample must exceed this to become a spot, so a higher value means fewer. Density 1 gives
    /// 0.975 and density 0.5 gives 0.9865. Density zero is handled apart, because the blend would
    /// end at 0.998 and still let some samples through.
    /// </summary>
    public float Threshold => MathF.Abs(density) < 1e-6f ? 1f : Lerp(0.975f, 0.998f, Math.Clamp(1f - density, 0f, 1f));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static RoomDecorator CreateAndPopulateDecorationContainer(Vector3 position, int seed, MasterTilemaps tiles, BiomeInfo biome, int maxDecorations)
    {
        var o = new SceneObject("RoomDecorator");
        o.Transform.Position = position;
        var decorator = o.AddComponent<RoomDecorator>();
        // The cap and density are set before the routine starts, since Decorate reads both through
        // MaxDecorations and Threshold.
        decorator.maxDecorations = maxDecorations;
        decorator.IsDecorationComplete = false;
        decorator.density = biome.DecorationDensity;
        decorator.StartRoutine(decorator.Decorate(seed, tiles, biome.BiomeDecorations));
        return decorator;
    }

    private IEnumerator Decorate(int seed, MasterTilemaps tiles, BiomeDecorations decorations)
    {
        // Spot samples and decoration picks draw from this one seeded sequence, all samples first,
        // so reordering the steps changes the result for a given seed.
        HostRandom.InitState(seed);
        var ground = tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles);
        // Counts down so that removing a child does not shift the ones still to be visited.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(Transform.GetChild(i).SceneObject);
        // At least one sample per side, which also keeps the division below from dividing by zero.
        int n = Math.Max(1, subTileSamplesPerSide);
        float s = 1f / n;
        var bounds = ground.Tilemap.CellBounds;
        // The budget in stopwatch ticks, multiplied before dividing to keep precision: at
        // 10,000,000 ticks a second, 3 ms is 30,000.
        long budget = Stopwatch.Frequency * BudgetMilliseconds / 1000;
        long start = BuildBudget.FrameStart();
        // A whole zone's spots are drawn a column at a time within the budget.
        var positions = new List<DecorationPosition>();
        var collecting = CollectPositions(bounds, n, positions);
        while (collecting.MoveNext())
        {
            if (BuildClock.Now() - start < budget) continue;
            yield return null;
            start = BuildBudget.FrameStart();
        }

        var layerOrigin = ground.Transform.Position;
        foreach (var p in positions)
        {
            // Checked before each spot, so skipped spots count against the time too.
            if (BuildClock.Now() - start >= budget)
            {
                yield return null;
                start = BuildBudget.FrameStart();
            }
            var tile = tiles.GetFrontmostTileAtCoordinate(p.TileCoordinate.X, p.TileCoordinate.Y);
            // A spot without a tile or weights is dropped and not drawn again, so fewer
            // decorations than the cap may appear.
            if (tile == null) continue;
            var weights = decorations?.GetDecorationWeightsForTile(tile);
            if (weights == null) continue;
            // Centre of the sub-cell, in tiles: with two samples per side, s is 0.5 and the
            // offsets within the tile are 0.25 and 0.75.
            float fx = p.TileCoordinate.X + s / 2f + p.SubTile.X * s;
            float fy = p.TileCoordinate.Y + s / 2f + p.SubTile.Y * s;
            var world = layerOrigin + new Vector3(fx * Consts.TileSize.X, fy * Consts.TileSize.Y, 0f);
            // Turns the draw into a whole-number seed, so 0.25 becomes 2500.
            var decoration = weights.GetDecorationForSeed((int)(HostRandom.Value * 10000f));
            if (decoration == null) continue;
            var copy = Instantiate(decoration, world);
            copy.Transform.SetParent(Transform, true);
            PlacedDecorations++;
        }
        var planting = PlantTrees(seed, decorations, ground);
        while (planting.MoveNext())
        {
            if (BuildClock.Now() - start < budget) continue;
            yield return null;
            start = BuildBudget.FrameStart();
        }
        IsDecorationComplete = true;
    }

    /// <summary>
    /// Sample spots above the threshold, at most <see cref="MaxDecorations"/> + 1; the max row and column are
    /// sampled too. One step per column.
    /// </summary>
    private IEnumerator<object> CollectPositions(CellBounds bounds, int n, List<DecorationPosition> positions)
    {
        float threshold = Threshold;
        for (int x = bounds.XMin; x <= bounds.XMax; x++)
        {
            for (int y = bounds.YMin; y <= bounds.YMax; y++)
            {
                for (int i = 0; i < n; i++)
                {
                    for (int j = 0; j < n; j++)
                    {
                        if (HostRandom.Value > threshold) positions.Add(new DecorationPosition(new Vector2Int(x, y), new Vector2Int(i, j)));
                        // Ends the whole sampling, not just this column; columns further right
                        // then get no spots.
                        if (positions.Count > MaxDecorations) yield break;
                    }
                }
            }
            yield return null;
        }
    }

    // One step per planted tree and per column, so the placing can be spread over frames.
    private IEnumerator PlantTrees(int seed, BiomeDecorations decorations, TilemapComponent ground)
    {
        var trees = decorations?.largeDoodads;
        if (trees == null) yield break;
        var map = ground.Tilemap;
        var bounds = map.CellBounds;
        for (int x = bounds.XMin; x <= bounds.XMax; x++)
        {
            for (int y = bounds.YMin; y <= bounds.YMax; y++)
            {
                // Staggers the lattice by row: in row 0, x of 0, 4 and 8 pass; in row 1, 2, 6 and
                // 10.
                if (x % 4 != ((y & 1) == 0 ? 0 : 2)) continue;
                if (map.GetClosestDepth(x, y) != 1) continue;
                if (Blocked(map, bounds, x, y, decorations.tilesForLargeDoodads)) continue;
                if (!RandomUtilities.RandomChance(decorations.largeDoodadSpawnChance)) continue;
                // Uses the room's seed unchanged for each tree, whereas small decorations get a
                // fresh draw each.
                var template = trees.GetDecorationForSeed(seed);
                if (template == null) continue;
                var world = ground.CellToWorld(new CellPos(x, y, 1)) + new Vector3(8f, 4f, 0f);
                // Replaces the Z from the cell conversion with one derived from the height of
                // layer 1.
                world.Z = -WorldPhysics.GetHeightForLayer(1);
                var tree = Instantiate(template, world);
                tree.Transform.SetParent(Transform, true);
                PlantedTrees++;
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Checks three columns by five rows, from one below the cell to three above. A depth 1 tile
    /// must be in the allowed list, so a null list blocks every tree. A cell with ground only at
    /// depth 0 blocks as a step down, while cells empty at both depths or outside the bounds do
    /// not.
    /// </summary>
    private static bool Blocked(Tilemap map, CellBounds bounds, int x, int y, List<TileAsset> allowed)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 3; dy++)
            {
                int cx = x + dx, cy = y + dy;
                if (cx < bounds.XMin || cx > bounds.XMax || cy < bounds.YMin || cy > bounds.YMax) continue;
                var onOne = map.GetTile(new CellPos(cx, cy, 1));
                if (onOne != null)
                {
                    if (allowed == null || !allowed.Contains(onOne)) return true;
                }
                else if (map.HasTile(new CellPos(cx, cy, 0))) return true;
            }
        }
        return false;
    }
}
