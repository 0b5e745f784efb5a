using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

// Building a generated zone: one room per grid cell (rows from the top, columns from the east, a few
// milliseconds of work a frame and never more than one room before its setup), a cave layer beside the
// grid, then per room set its tiles (refreshed over frames) and its decoration.
public partial class Zone
{
    public const string GeneratedRoomsSetName = "GeneratedRooms";
    public const string CavesSetName = "Caves";
    /// <summary>How many cells of border tiles surround an enclosed room set.</summary>
    public const int BorderTileWidth = 2;
    public const double GridBudgetMilliseconds = BuildBudget.FrameMilliseconds;
    /// <summary>Work on a room set's tiles per frame; a step (a row, or a batch of cells) is never split.</summary>
    public const double TileOutputBudgetMilliseconds = BuildBudget.FrameMilliseconds;
    public const int TileBatchCells = 128;

    private Room[,] builtRooms;
    private bool isZoneExteriorBuilt;
    private bool areCaveHolesBuilt;
    private bool areRoomsBuilt;
    private CompiledHeightMarkupMap builtHeightMarkupMap;
    private CompiledSurfaceMarkupMap builtSurfaceMarkupMap;
    private readonly List<Room> builtCaveHoles = new();
    private readonly List<CompiledHeightMarkupMap> builtCaveHeightMaps = new();
    private readonly List<CompiledSurfaceMarkupMap> builtCaveSurfaceMaps = new();

    public Room[,] BuiltRooms => builtRooms;
    public bool IsZoneExteriorBuilt => isZoneExteriorBuilt;
    public bool AreCaveHolesBuilt => areCaveHolesBuilt;
    public bool AreRoomsBuilt => areRoomsBuilt;
    public IReadOnlyList<Room> BuiltCaveHoles => builtCaveHoles;

    /// <summary>The part of the build the zone is working on ("" before and after a build); the benchmark names its frames by it.</summary>
    public string BuildStep { get; private set; } = "";

    /// <summary>How long each frame of the last build worked, in milliseconds (the frame's own work, not the host's).</summary>
    public List<double> BuildFrameMilliseconds { get; } = new();

    /// <summary>
    /// Starts building the grid's rooms; an empty grid builds nothing. Right after the zone's scene has loaded,
    /// behind the loading screen, <paramref name="afterLoading"/> first collects what the loading made, over
    /// two frames of their own, so that none of the build's frames copies it.
    /// </summary>
    public void Build(RoomGridBlueprint roomGrid, Vector2Int worldmapOrigin, bool afterLoading = false)
    {
        if (roomGrid == null || roomGrid.Dimensions.X * roomGrid.Dimensions.Y == 0) return;
        StartRoutine(Timed(BuildAsync(roomGrid, worldmapOrigin), afterLoading));
    }

    /// <summary>
    /// What a build may allocate before it collects the two young generations itself: nearly all a build
    /// allocates lives on, so a collection copies it all; left to the runtime's own (much larger) budgets, one
    /// collection takes 20-30 ms in the middle of the build, while this much is promoted in a millisecond or two
    /// (4 MiB took 7 ms, 1 MiB up to 11 ms on a loaded machine). A collection on every build frame instead lengthened the build by a third.
    /// </summary>
    public const long YoungCollectionBytes = 512L << 10;

    /// <summary>The collections the last build took of its own.</summary>
    public int BuildCollections { get; private set; }

    // Measures each frame of the build for the benchmark's figure, and keeps the young heap small.
    private IEnumerator Timed(IEnumerator routine, bool afterLoading)
    {
        BuildFrameMilliseconds.Clear();
        BuildCollections = 0;
        var stopwatch = new Stopwatch();
        // A blocking collection asked for while the loader's background one still runs waits for it to end:
        // 30-50 ms of a frame in which the game thread does nothing. The frames go by behind the loading
        // screen until it is done.
        // The wait is held to a time, not a count of frames: a host stepping frames as fast as it can went
        // through a count in a few milliseconds and then blocked on the collection all the same.
        long waitStarted = Stopwatch.GetTimestamp();
        while (afterLoading && !BuildClock.IsStepped && Stopwatch.GetElapsedTime(waitStarted) < BackgroundCollectionWait)
        {
            stopwatch.Restart();
            if (!IsBackgroundCollectionRunning()) break;
            BuildFrameMilliseconds.Add(stopwatch.Elapsed.TotalMilliseconds);
            yield return null;
        }
        // All the zone's scene made while loading lives on: the build's first two collections would copy
        // it, young to older and older to old, 15-40 ms and 6-8 ms. They are taken here, before the build
        // starts, while the loading screen still covers the view: the youngest alone first, then both
        // young generations twice, each on a frame of its own, so no one frame does all the copying.
        for (int i = 0; afterLoading && i < 3; i++)
        {
            stopwatch.Restart();
            GC.Collect(i == 0 ? 0 : 1, GCCollectionMode.Forced, blocking: true, compacting: false);
            BuildCollections++;
            BuildFrameMilliseconds.Add(stopwatch.Elapsed.TotalMilliseconds);
            yield return null;
        }
        long collectedAt = GC.GetAllocatedBytesForCurrentThread();
        int youngCount = GC.CollectionCount(1);
        while (true)
        {
            stopwatch.Restart();
            // A collection of both young generations the runtime took on its own since the last counts as one.
            if (GC.CollectionCount(1) != youngCount) collectedAt = GC.GetAllocatedBytesForCurrentThread();
            if (GC.GetAllocatedBytesForCurrentThread() - collectedAt >= YoungCollectionBytes)
            {
                GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
                collectedAt = GC.GetAllocatedBytesForCurrentThread();
                BuildCollections++;
                BuildBudget.NoteCollection(stopwatch.ElapsedTicks);
            }
            youngCount = GC.CollectionCount(1);
            bool more = routine.MoveNext();
            BuildFrameMilliseconds.Add(stopwatch.Elapsed.TotalMilliseconds);
            if (!more) yield break;
            yield return routine.Current;
        }
    }

    /// <summary>The longest a build waits for a background collection to end before it collects itself: a second, sixty frames of the game.</summary>
    public static readonly TimeSpan BackgroundCollectionWait = TimeSpan.FromSeconds(1);

    // Every collection counts in generation 0 when it starts, and the newest the runtime describes is the last
    // to have ended; while this thread runs no blocking one can be under way, so the gap is a background one.
    private static bool IsBackgroundCollectionRunning()
        => GC.GetGCMemoryInfo(GCKind.Any).Index < GC.CollectionCount(0);

    /// <summary>The grid's weather; where the grid leaves the biome clear, the biome's own authored weather.</summary>
    public static WeatherID WeatherForRooms(WeatherID gridWeather, BiomeInfo biome)
        => gridWeather != WeatherID.None || biome == null ? gridWeather : biome.Weather;

    private IEnumerator BuildAsync(RoomGridBlueprint roomGrid, Vector2Int worldmapOrigin)
    {
        IsZoneBuilt = false;
        var library = BiomeInfoLibrary.Instance ?? throw new InvalidOperationException($"Zone \"{Name}\" cannot build: no biome info library is loaded.");
        var exteriorBiome = library.GetBiomeInfoForID(roomGrid.GetFirstBiomeID());
        var p = Transform.Position;
        var originInTiles = new CellPos((int)MathF.Floor(p.X / Consts.TileSize.X), (int)MathF.Floor(p.Y / Consts.TileSize.Y), 0);

        BuildStep = "rooms";
        var exterior = BuildZoneExterior(originInTiles, roomGrid, exteriorBiome, worldmapOrigin);
        while (exterior.MoveNext()) yield return exterior.Current;

        roomSets = new List<RoomSet>();
        var generated = new RoomSet
        {
            Name = GeneratedRoomsSetName,
            Weather = WeatherForRooms(roomGrid.WeatherFX, exteriorBiome),
            BuffTemplate = exteriorBiome.BuffTemplate,
            CompiledHeightMarkupMap = builtHeightMarkupMap,
            CompiledSurfaceMarkupMap = builtSurfaceMarkupMap,
            BiomeInfo = exteriorBiome,
        };
        generated.MusicTrack = exteriorBiome.MusicTrack;
        generated.Ambiences.AddRange(exteriorBiome.Ambiences);
        for (int x = 0; x < builtRooms.GetLength(0); x++)
            for (int y = 0; y < builtRooms.GetLength(1); y++)
                if (builtRooms[x, y] != null) generated.Rooms.Add(builtRooms[x, y]);
        roomSets.Add(generated);

        var caveBiome = library.GetBiomeInfoForID(BiomeID.Caves);
        BuildStep = "cave holes";
        var caves = BuildCaveHolesForGrid(originInTiles, roomGrid, caveBiome);
        while (caves.MoveNext()) yield return caves.Current;
        for (int i = 0; i < builtCaveHoles.Count; i++)
        {
            var set = new RoomSet
            {
                Name = CavesSetName + i,
                CompiledHeightMarkupMap = builtCaveHeightMaps[i],
                CompiledSurfaceMarkupMap = builtCaveSurfaceMaps[i],
                BiomeInfo = caveBiome,
            };
            set.MusicTrack = exteriorBiome.MusicTrack;
            set.Rooms.Add(builtCaveHoles[i]);
            roomSets.Add(set);
        }

        CacheAllRooms();
        // Each of these walks every object of the zone's scene, a frame of its own.
        yield return null;
        BuildPortalDirectory();
        yield return null;
        SpawnSinkholeDoors();
        yield return null;

        var generator = new MasterTileGenerator { DoNotRefreshAfterSync = true };
        foreach (var set in roomSets)
        {
            // A cave builds its own tiles with its room; the set keeps them, and its edge is carried out
            // past the room's bounds so the view never shows the void beyond an enclosed set.
            if (set.Name != GeneratedRoomsSetName)
            {
                set.MasterTilemaps = set.Rooms.Count > 0 ? set.Rooms[0].EnvironmentTiles : null;
                if (set.MasterTilemaps == null) continue;
                // Every border tile refreshes its neighbours: a cave's ring is written within the frame budget.
                BuildStep = "cave borders";
                yield return null;
                var border = set.MasterTilemaps.GenerateBorderTilesInSteps(set.CompiledHeightMarkupMap.Bounds, set.BiomeInfo.Borders.borderHeight, BorderTileWidth);
                var borderFrames = BuildBudget.Spread(border);
                while (borderFrames.MoveNext()) yield return null;
                continue;
            }
            var tiles = CreateMasterTilesContainerAsChild("Tiles_" + set.Name, Transform);
            // The set's maps count cells from the zone's origin, so the tiles sit there.
            tiles.Transform.Position = new Vector3(originInTiles.X * Consts.TileSize.X, originInTiles.Y * Consts.TileSize.Y, 0f);
            // A whole biome's tiles are written in batches, within the frame budget.
            BuildStep = "tiles";
            var output = generator.OutputMasterTilesFromMarkupMapsInSteps(tiles, set.CompiledHeightMarkupMap, set.CompiledSurfaceMarkupMap, set.BiomeInfo, TileBatchCells);
            var outputFrames = BuildBudget.Spread(output, TileOutputBudgetMilliseconds);
            while (outputFrames.MoveNext()) yield return null;
            yield return null;
            // The rule tiles pick their edges by neighbour, which a whole zone's layer cannot do within a frame.
            BuildStep = "rule tiles";
            var refresh = tiles.RefreshAllTilesInSteps(TileBatchCells);
            var refreshFrames = BuildBudget.Spread(refresh, TileOutputBudgetMilliseconds);
            while (refreshFrames.MoveNext()) yield return null;
            yield return null;
            tiles.AssignBiome(set.BiomeInfo);
            BuildStep = "collision";
            var collision = tiles.GenerateCollisionInSteps(set.BiomeInfo.IsInterior);
            var collisionFrames = BuildBudget.Spread(collision, BuildBudget.CollisionFrameMilliseconds);
            while (collisionFrames.MoveNext()) yield return null;
            // Each part starts on a frame of its own, so two budgets never share one frame.
            yield return null;
            BuildStep = "decoration";
            int seed = RandomUtilities.RNGSingleton.Next(0, 10000);
            var decorator = RoomDecorator.CreateAndPopulateDecorationContainer(tiles.Transform.Position, seed, tiles, set.BiomeInfo, 60 * set.Rooms.Count);
            decorator.SceneObject.Name = "RoomDecorator " + set.Name;
            decorator.Transform.SetParent(Transform, true);
            set.Decorator = decorator;
            while (!decorator.IsDecorationComplete) yield return null;
            set.MasterTilemaps = tiles;
        }

        IsZoneBuilt = true;
        BuildStep = "";
        yield return null;
    }

    private IEnumerator BuildZoneExterior(CellPos originInTiles, RoomGridBlueprint roomGrid, BiomeInfo biome, Vector2Int worldmapOrigin)
    {
        isZoneExteriorBuilt = false;
        var roomSize = biome.StandardRoomSizeInTiles;
        var dimensions = roomGrid.Dimensions;
        builtHeightMarkupMap = new CompiledHeightMarkupMap(new Vector2Int(roomSize.X * dimensions.X, roomSize.Y * dimensions.Y));
        builtSurfaceMarkupMap = new CompiledSurfaceMarkupMap(builtHeightMarkupMap.Size);
        builtHeightMarkupMap.Origin = new Vector2Int(originInTiles.X, originInTiles.Y);
        builtSurfaceMarkupMap.Origin = builtHeightMarkupMap.Origin;

        var grid = BuildRoomGrid(originInTiles, roomSize, roomGrid, biome, worldmapOrigin);
        while (grid.MoveNext()) yield return grid.Current;

        foreach (var link in roomGrid.AllRoomLinks ?? new List<RoomGridBlueprint.LinkedIndeces>())
        {
            if (!InBuilt(link.LinkA) || !InBuilt(link.LinkB)) continue;
            var a = builtRooms[link.LinkA.X, link.LinkA.Y];
            var b = builtRooms[link.LinkB.X, link.LinkB.Y];
            if (a != null && b != null) a.LinkedRooms.Add(b);
        }
        CreateEnemyBoundariesForRooms(builtRooms);
        isZoneExteriorBuilt = true;
        yield return null;
    }

    private bool InBuilt(Vector2Int cell)
        => cell.X >= 0 && cell.Y >= 0 && cell.X < builtRooms.GetLength(0) && cell.Y < builtRooms.GetLength(1);

    private IEnumerator BuildRoomGrid(CellPos originInTiles, Vector2Int roomSize, RoomGridBlueprint roomGrid, BiomeInfo biome, Vector2Int worldmapOrigin)
    {
        areRoomsBuilt = false;
        var dimensions = roomGrid.Dimensions;
        builtRooms = new Room[dimensions.X, dimensions.Y];
        var gridWorld = new Vector3(originInTiles.X * Consts.TileSize.X, originInTiles.Y * Consts.TileSize.Y, 0f);
        long budget = (long)(Stopwatch.Frequency * GridBudgetMilliseconds / 1000.0);
        long start = BuildBudget.FrameStart();
        var library = RoomTemplateLibrary.Instance ?? throw new InvalidOperationException($"Zone \"{Name}\" cannot build: no room template library is loaded.");
        for (int row = dimensions.Y - 1; row >= 0; row--)
        {
            for (int column = dimensions.X - 1; column >= 0; column--)
            {
                if (BuildClock.Now() - start >= budget)
                {
                    yield return null;
                    start = BuildBudget.FrameStart();
                }
                var blueprint = roomGrid.GetBlueprintByLocalCoordinate(column, row);
                if (blueprint == RoomBlueprint.Null || blueprint.RoomInfo == null) continue;
                var template = FindTemplate(library, blueprint.RoomInfo, roomGrid);
                if (template == null) continue;
                var offset = new CellPos(roomSize.X * column, roomSize.Y * row, 0);
                float layerHeight = WorldPhysics.GetHeightForLayer(blueprint.RoomZ);
                var local = new TopDown2DVector(new Vector3(offset.X * Consts.TileSize.X, offset.Y * Consts.TileSize.Y, 0f));
                var raised = TopDown2DVector.Add(local, TopDown2DVector.Scale(TopDown2DVector.Up, layerHeight));
                var position = raised.WorldSpaceVector + gridWorld;
                var coordinate = new RoomWorldmapCoordinate(0, worldmapOrigin + new Vector2Int(column, row));
                var room = Room.CreateInstance(template, coordinate, position, blueprint, biome, true);
                while (!room.IsCreated) yield return null;
                room.ExtractSurfacemarkup(blueprint.ExitsForReal, blueprint.PrimaryPath, offset, ref builtSurfaceMarkupMap);
                room.ExtractHeightmap(blueprint.ExitsForReal, new CellPos(offset.X, offset.Y, blueprint.RoomZ), ref builtHeightMarkupMap);
                builtRooms[column, row] = room;
                room.Transform.SetParent(Transform, true);
            }
        }
        RampTheClimbingGaps(roomGrid, roomSize, ref builtHeightMarkupMap);
        areRoomsBuilt = true;
        yield return null;
    }

    /// <summary>A room info without a template is a content error naming the room info and the zone.</summary>
    private Room FindTemplate(RoomTemplateLibrary library, RoomInfo info, RoomGridBlueprint grid)
    {
        if (!library.HasRoomForRoomInfo(info))
            throw new ContentException($"Zone \"{Name}\" ({grid.GetFirstBiomeID()}): room info \"{info.Name}\" has no room template registered under its name.");
        return library.FindRoomForRoomInfo(info);
    }

    private IEnumerator BuildCaveHolesForGrid(CellPos originInTiles, RoomGridBlueprint roomGrid, BiomeInfo biome)
    {
        areCaveHolesBuilt = false;
        builtCaveHoles.Clear();
        builtCaveHeightMaps.Clear();
        builtCaveSurfaceMaps.Clear();
        var dimensions = roomGrid.Dimensions;
        var caveOffset = new Vector2Int(0, Room.StandardSize.Y * (dimensions.Y + 1));
        var largest = new Vector2Int(Room.StandardSize.X * 3, Room.StandardSize.Y * 3);
        var gap = new Vector2Int(2, 2);
        var library = RoomTemplateLibrary.Instance;
        for (int row = dimensions.Y - 1; row >= 0; row--)
        {
            for (int column = dimensions.X - 1; column >= 0; column--)
            {
                var blueprint = roomGrid.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(column, row));
                // Empty and placeholder caves are skipped before the lookup: they have no template to find.
                if (blueprint == RoomBlueprint.Null || blueprint.RoomInfo == null || blueprint.RoomInfo.PrimaryCategory == RoomInfo.Category.Null) continue;
                var template = FindTemplate(library, blueprint.RoomInfo, roomGrid);
                var inTiles = new Vector2Int(originInTiles.X, originInTiles.Y) + caveOffset
                    + new Vector2Int(column * (largest.X + gap.X), row * (largest.Y + gap.Y));
                var position = new Vector3(inTiles.X * Consts.TileSize.X, inTiles.Y * Consts.TileSize.Y, 0f);
                var room = Room.CreateInstance(template, RoomWorldmapCoordinate.NotOnMap, position, blueprint, biome, false);
                while (!room.IsCreated) yield return null;
                var heights = new CompiledHeightMarkupMap(room.SizeInTiles) { Origin = inTiles };
                room.ExtractHeightmap(blueprint.ExitsForReal, CellPos.Zero, ref heights);
                var surfaces = new CompiledSurfaceMarkupMap(room.SizeInTiles) { Origin = inTiles };
                room.ExtractSurfacemarkup(blueprint.ExitsForReal, blueprint.PrimaryPath, CellPos.Zero, ref surfaces);
                builtCaveHoles.Add(room);
                builtCaveHeightMaps.Add(heights);
                builtCaveSurfaceMaps.Add(surfaces);
                room.Transform.SetParent(Transform, true);
                yield return null;
            }
        }
        areCaveHolesBuilt = true;
        yield return null;
    }

    /// <summary>One wall for enemies around each group of linked rooms, made by the group's first room in column-major order.</summary>
    private void CreateEnemyBoundariesForRooms(Room[,] rooms)
    {
        var covered = new HashSet<Room>();
        var linked = new List<Room>();
        for (int x = 0; x < rooms.GetLength(0); x++)
        {
            for (int y = 0; y < rooms.GetLength(1); y++)
            {
                var room = rooms[x, y];
                if (room == null || covered.Contains(room)) continue;
                var (min, max) = room.GetLinkedBounds();
                var (ownMin, _) = room.CameraBounds;
                var o = new SceneObject(room.Name + "_EnemyCollider") { Layer = Layers.WallEnemyOnly };
                o.Transform.Position = new Vector3(ownMin, 0f);
                o.Transform.SetParent(room.RoomContainer != null ? room.RoomContainer : room.Transform, true);
                float w = max.X - min.X, h = max.Y - min.Y;
                var edge = o.AddComponent<EdgeCollider2D>();
                edge.Points = [new Vector2(0f, 0f), new Vector2(0f, h), new Vector2(w, h), new Vector2(w, 0f), new Vector2(0f, 0f)];
                room.GetFullyLinkedRooms(linked);
                foreach (var r in linked) covered.Add(r);
            }
        }
    }
}
