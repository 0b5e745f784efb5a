/*
 * Draws small generated worlds through a hand-wired Worldmap and reads the resulting tilemaps
 * back. World makes the blueprint, Map the component tree, and Explored the exploration states
 * that SetWorldBlueprint takes together with the blueprint. The numbers rest on cells of 24 units
 * and a frame one cell wide around the rooms. Path and fog cells use room coordinates, with the
 * frame starting at -1, while cloud cells and map positions count from the frame's corner and so
 * lie one cell further.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.WorldGen;
using V = Halcyforge.Engine.Vector2Int;

namespace Halcyforge.Tests.UI.Menu;

/// <summary>The world map drawn from a blueprint: path tiles and their frame, fog, clouds and positions.</summary>
public sealed class WorldmapTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only the width is passed on, so the height follows from the number of rooms: 170 rooms in
    /// rows of 17 make 10 rows. The rooms are alike, which lets a test plant a single different
    /// one.
    /// </summary>
    internal static WorldBlueprint World(int w, int h, BiomeID biome = BiomeID.Foothills)
    {
        var rooms = new List<RoomGridBlueprint.RoomCaveBlueprintPair>();
        for (int i = 0; i < w * h; i++)
            rooms.Add(new RoomGridBlueprint.RoomCaveBlueprintPair { Room = new RoomBlueprint { BiomeID = biome, Category = RoomInfo.Category.Empty } });
        return new WorldBlueprint(new RoomGridBlueprint(rooms, w, new()));
    }

    /// <summary>
    /// Builds the grid root with paths, fog and clouds as children. A TilemapComponent goes onto
    /// the path and cloud objects before the component that draws on it, and the map itself is
    /// wired last, when its layers are complete.
    /// </summary>
    internal static Worldmap Map()
    {
        var root = new SceneObject("Worldmap");
        root.AddComponent<GridComponent>().CellSize = new System.Numerics.Vector3(24, 24, 1);
        var paths = new SceneObject("Paths");
        paths.Transform.SetParent(root.Transform, false);
        paths.AddComponent<TilemapComponent>();
        var fog = new SceneObject("Fog");
        fog.Transform.SetParent(root.Transform, false);
        var fogMap = fog.AddComponent<TilemapComponent>();
        var clouds = new SceneObject("Clouds");
        clouds.Transform.SetParent(root.Transform, false);
        clouds.AddComponent<TilemapComponent>();
        var cloudLayer = clouds.AddComponent<WorldmapClouds>();
        cloudLayer.CloudTile = new WorldmapTile { look = WorldmapTile.Look.Cloud };
        var tiles = paths.AddComponent<WorldmapTilemap>();
        tiles.Wire(new WorldmapPathTileGroup(Color.White), fogMap, new WorldmapTile { look = WorldmapTile.Look.Fog });
        var map = root.AddComponent<Worldmap>();
        map.Wire(tiles, cloudLayer, Array.Empty<Worldmap.BiomeStickerIcon>(), "", "");
        return map;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a cell may be listed only once per call.
    /// </summary>
    private static Dictionary<WorldmapCoordinate, RoomExplorationStatus> Explored(params (int Layer, int X, int Y, RoomExplorationStatus Status)[] cells) =>
        cells.ToDictionary(c => new WorldmapCoordinate(c.Layer, new V(c.X, c.Y)), c => c.Status);

    [Fact]
    public void A_17_by_10_world_draws_19_by_12_tiles_and_clouds_and_discovering_room_0_0_clears_cloud_1_1_only()
    {
        var map = Map();
        map.SetWorldBlueprint(World(17, 10), Explored((WorldmapCoordinate.World, 0, 0, RoomExplorationStatus.Explored),
            (WorldmapCoordinate.Cave, 3, 3, RoomExplorationStatus.Explored)));

        var paths = map.Tilemap.Tilemap.Tilemap;
        // The frame adds one cell on each side: 17 + 2 = 19 and 10 + 2 = 12, which is 228 tiles
        // starting at (-1, -1).
        Assert.Equal(19 * 12, paths.TileCount);
        Assert.Equal(new CellPos(-1, -1, 0), paths.CellBounds.Min);
        Assert.Equal(19, map.Tilemap.Width);
        Assert.Equal(12, map.Tilemap.Height);
        Assert.Equal((19 * 24, 12 * 24), (map.Width, map.Height));
        var clouds = map.Clouds.Tilemap.Tilemap;
        // One explored world room removes one cloud of 228. Room (0, 0) is cloud (1, 1) because
        // clouds count from the frame's corner.
        Assert.Equal(19 * 12 - 1, clouds.TileCount);
        Assert.False(clouds.HasTile(new CellPos(1, 1, 0)));
        // The cave layer's explored cell clears nothing on the world layer.
        Assert.True(clouds.HasTile(new CellPos(4, 4, 0)));
    }

    [Fact]
    public void Cell_2_3_lies_at_72_96_and_the_category_of_that_cell_at_84_108()
    {
        var map = Map();
        var world = World(5, 5);
        // This is the only landing zone in the world, so the lookup by category has a single
        // possible answer.
        world.WorldGrid.SetRoomBlueprintAtCoordinate(new RoomBlueprint { BiomeID = BiomeID.Foothills, Category = RoomInfo.Category.LandingZone }, new V(2, 3));
        map.SetWorldBlueprint(world, new());
        // The frame shifts the cell by one: (2 + 1) * 24 = 72 and (3 + 1) * 24 = 96. The category
        // lookup adds half a cell, 12, to reach the middle at (84, 108).
        Assert.Equal(new V(72, 96), map.GetWorldmapPositionForWorldmapCoordinate(new V(2, 3)));
        Assert.Equal(new V(84, 108), map.GetWorldmapPositionForRoomCategory(BiomeID.Foothills, RoomInfo.Category.LandingZone));
    }

    [Fact]
    public void Drawing_the_map_again_clears_the_fog_of_the_first_drawing()
    {
        var map = Map();
        // Only the KnownButUnseen cell gets fog. The NotYetKnown one and the cells left out of the
        // dictionary get none, hence a count of 1.
        map.SetWorldBlueprint(World(4, 4), Explored((0, 1, 1, RoomExplorationStatus.KnownButUnseen), (0, 2, 2, RoomExplorationStatus.NotYetKnown)));
        var fog = map.Tilemap.FogTilemap.Tilemap;
        Assert.Equal(1, fog.TileCount);
        Assert.True(fog.HasTile(new CellPos(1, 1, 0)));

        // The same map is drawn again with (1, 1) no longer listed, so a leftover tile would raise
        // the count to 2.
        map.SetWorldBlueprint(World(4, 4), Explored((0, 3, 0, RoomExplorationStatus.KnownButUnseen)));
        Assert.Equal(1, fog.TileCount);
        Assert.True(fog.HasTile(new CellPos(3, 0, 0)));
    }

    [Theory]
    [InlineData(RoomExitOpening.Closed, RoomExitOpening.Closed, RoomExitOpening.Closed, RoomExitOpening.Closed)]
    [InlineData(RoomExitOpening.Open, RoomExitOpening.Open, RoomExitOpening.Open, RoomExitOpening.Open)]
    [InlineData(RoomExitOpening.Open, RoomExitOpening.Closed, RoomExitOpening.Open, RoomExitOpening.Closed)]
    public void A_room_shows_the_tile_of_its_open_walls(RoomExitOpening n, RoomExitOpening e, RoomExitOpening s, RoomExitOpening w)
    {
        var group = new WorldmapPathTileGroup(Color.White);
        var exits = new RoomExits(n, e, s, w);
        var tile = Assert.IsType<WorldmapTile>(group.GetTileForExits(exits));
        Assert.Equal(exits, tile.Exits);
        // Even a room with four closed walls must have a tile of its own, distinct from the one
        // for unexplored rooms.
        Assert.NotSame(group.GetTileForUnexploredRoom(), tile);
    }
}
