/*
 * Checks that the shipped biome art and the code that draws and places it agree. Some tests write
 * small tile blocks and read back the sprite name a cell ends up with; some compare pixels in the
 * drawn strips; one generates each usable room in a biome and looks for cells without proper rule
 * tiles. The last compares a refresh done in steps with one done whole. WorldContent loads the
 * real asset library and room list for each test and is released in Dispose.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.WorldGen2;
using static Halcyforge.Glowshard.Zones.PlaceholderRuleTiles;

namespace Halcyforge.Tests.Zones;

/// <summary>The biomes' shipped tile art: which edge or corner picture a cell shows for its neighbours, and that every room finds its tiles.</summary>
public class TileArtTests : IDisposable
{
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Looks the asset up by name, so a biome's asset must be named like its BiomeID value where a
    /// test passes the id as text.
    /// </summary>
    private BiomeInfo Biome(string name) => content.Library.GetAsset<BiomeInfo>(name);

    // The kinds whose art shows where it ends: ground, cliff faces, trims, ramps and the surfaces.
    public static readonly BiomeTileID[] EdgedKinds =
    [
        BiomeTileID.Ground, BiomeTileID.Wall, BiomeTileID.TrimTop, BiomeTileID.TrimBottom, BiomeTileID.RampNorth, BiomeTileID.RampEast,
        BiomeTileID.ShallowWater, BiomeTileID.DeepWater, BiomeTileID.Muck, BiomeTileID.ToughMuck, BiomeTileID.Ice, BiomeTileID.Pit, BiomeTileID.Path,
    ];

    /// <summary>
    /// A 3 × 3 block of the tile around (1, 1) with the listed neighbours left out ("N", "NE", … ); a neighbour
    /// marked "^" holds higher ground in its column instead, which counts as the same tile.
    /// </summary>
    [Theory]
    [InlineData("", Variant.Interior)]
    [InlineData("N", Variant.EdgeNorth)]
    [InlineData("E", Variant.EdgeEast)]
    [InlineData("S", Variant.EdgeSouth)]
    [InlineData("W", Variant.EdgeWest)]
    [InlineData("N NE E", Variant.CornerNorthEast)]
    [InlineData("S SE E", Variant.CornerSouthEast)]
    [InlineData("S SW W", Variant.CornerSouthWest)]
    [InlineData("N NW W", Variant.CornerNorthWest)]
    [InlineData("N E", Variant.CornerNorthEast)]
    [InlineData("NE", Variant.InnerNorthEast)]
    [InlineData("SE", Variant.InnerSouthEast)]
    [InlineData("SW", Variant.InnerSouthWest)]
    [InlineData("NW", Variant.InnerNorthWest)]
    [InlineData("N NE NW", Variant.EdgeNorth)]
    [InlineData("N^ NE^ NW^", Variant.Interior)]
    [InlineData("N^ E", Variant.EdgeEast)]
    [InlineData("NE^", Variant.Interior)]
    public void A_cell_shows_the_picture_its_neighbours_call_for(string missing, Variant expected)
    {
        // Dropping empty entries makes "" an empty list, so nothing is left out. It also keeps the
        // centre cell, whose compass name is the empty string, from ever matching.
        var gone = missing.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var biomeName in new[] { "Foothills", "Swamp", "Mountains", "Caves" })
        {
            var biome = Biome(biomeName);
            foreach (var kind in EdgedKinds)
            {
                // Height 1 leaves room for higher ground at z = 2 in the marked columns.
                var tile = biome.GetTileForHeight(kind, 1);
                var map = new Tilemap();
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 3; x++)
                    {
                        string name = Compass(x - 1, y - 1);
                        // A "^" neighbour gets ground at z = 2 and nothing at z = 1, so only the
                        // rule about higher ground can make it count as the same tile. Names are
                        // compared whole: "N" does not also remove "NE".
                        if (Array.IndexOf(gone, name + "^") >= 0) map.SetTile(new CellPos(x, y, 2), biome.GetTileForHeight(BiomeTileID.Ground, 2));
                        else if (Array.IndexOf(gone, name) < 0) map.SetTile(new CellPos(x, y, 1), tile);
                    }
                // Cells are written row by row, so the centre is placed before its northern
                // neighbours; the refresh makes the result independent of that order.
                map.RefreshAllTiles();
                var sprite = SpriteTable.Current.Get(map.GetSpriteId(new CellPos(1, 1, 1)));
                // Sprites are named after their tile and variant, so the name proves both that the
                // right tile was used and that the right picture was chosen.
                Assert.True(sprite != null && sprite.Name == $"{tile.Name}.{expected}", $"{biomeName} {kind} with [{missing}] shows {sprite?.Name ?? "nothing"}, not {expected}");
            }
        }
    }

    /// <summary>
    /// North is positive y: (1, 1) gives "NE", (0, -1) gives "S" and (0, 0) gives the empty string.
    /// </summary>
    private static string Compass(int dx, int dy)
        => (dy > 0 ? "N" : dy < 0 ? "S" : "") + (dx > 0 ? "E" : dx < 0 ? "W" : "");

    [Fact]
    public void Each_picture_differs_from_the_plain_one_only_on_its_own_side()
    {
        var strip = DrawStrip(PaletteTile.Look.Ground, new Color32(86, 140, 70, 255), 0);
        const int size = PlaceholderBiomeTiles.Size;
        // The strip holds the variants side by side, each Size pixels wide in the order of the
        // enum, with the plain picture first. Pixel (x, y) of a variant is thus at v * size + x
        // and is compared with the plain one at x.
        bool Changed(Variant v, int x, int y) => !strip.Get((int)v * size + x, y).Equals(strip.Get(x, y));

        for (int i = 0; i < size; i++)
        {
            // Pixel rows count from the top, so north is row 0 and south is row size - 1, the
            // reverse of the cell coordinates.
            Assert.True(Changed(Variant.EdgeNorth, i, 0) && !Changed(Variant.EdgeNorth, i, size - 1));
            Assert.True(Changed(Variant.EdgeSouth, i, size - 1) && !Changed(Variant.EdgeSouth, i, 0));
            Assert.True(Changed(Variant.EdgeEast, size - 1, i) && !Changed(Variant.EdgeEast, 0, i));
            Assert.True(Changed(Variant.EdgeWest, 0, i) && !Changed(Variant.EdgeWest, size - 1, i));
        }
        // An inner corner marks the one corner pixel and leaves its neighbours along both sides
        // plain.
        Assert.True(Changed(Variant.InnerNorthEast, size - 1, 0) && !Changed(Variant.InnerNorthEast, 0, 0) && !Changed(Variant.InnerNorthEast, size - 1, size - 1));
        // An outer corner carries two full rims, so the south-east pixel changes as well through
        // the southern one, and only the opposite corner stays plain.
        Assert.True(Changed(Variant.CornerSouthWest, 0, size - 1) && Changed(Variant.CornerSouthWest, size - 1, size - 1) && !Changed(Variant.CornerSouthWest, size - 1, 0));
    }

    [Fact]
    public void A_trim_drawn_in_part_of_its_cell_gets_its_rim_on_the_part_it_draws()
    {
        var strip = DrawStrip(PaletteTile.Look.TopTrim, new Color32(200, 190, 150, 255), 0);
        const int size = PlaceholderBiomeTiles.Size;
        var plain = PlaceholderBiomeTiles.Draw(PaletteTile.Look.TopTrim, new Color32(200, 190, 150, 255), 0);
        // Finds the first row with any paint in column 0. The search relies on that column being
        // drawn somewhere, and the check on row top - 1 relies on at least one empty row above it.
        int top = 0;
        while (plain.Get(0, top).A == 0) top++;
        // The north rim sits on the strip's first drawn row, and the empty rows above stay empty.
        Assert.NotEqual(plain.Get(3, top), strip.Get((int)Variant.EdgeNorth * size + 3, top));
        Assert.Equal(0, strip.Get((int)Variant.EdgeNorth * size + 3, top - 1).A);
        // The eastern rim must not run up into the empty rows either, so its topmost pixel stays
        // transparent.
        Assert.Equal(0, strip.Get((int)Variant.EdgeEast * size + size - 1, 0).A);
    }

    public static TheoryData<BiomeID> AllBiomes() => new() { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains, BiomeID.Caves };

    [Theory]
    [MemberData(nameof(AllBiomes))]
    public void Every_room_of_a_biome_finds_drawn_tiles_for_every_cell_it_generates(BiomeID biomeId)
    {
        var biome = Biome(biomeId.ToString());
        var library = EngineObject.Instantiate(content.Library.GetTemplate("RoomTemplateLibrary")).GetComponent<RoomTemplateLibrary>();
        int rooms = 0;
        foreach (var info in content.Rooms.AllRooms)
        {
            // AllowedBiomes is a set of flags, so one room may be checked under several biomes.
            // Rooms without a template in the library are passed over.
            if ((info.AllowedBiomes & biomeId) == 0 || !library.HasRoomForRoomInfo(info)) continue;
            var markup = library.FindRoomForRoomInfo(info).GetComponent<CompiledRoomMarkup>();
            // A template without compiled markup gives nothing to generate from and is not counted
            // as a room served.
            if (markup == null) continue;
            rooms++;
            // The two extremes, closed on all sides and open on all four, bring in the markup that
            // depends on exits in both its forms.
            foreach (var openings in new[] { RoomWalls.None, RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West })
            {
                var heights = markup.FlattenHeightMarkup(openings);
                var surfaces = markup.FlattenSurfaceMarkup(openings, openings);
                // Order matters here: the corner fills are worked out from this ground layer, so
                // it must be generated first.
                var ground = MasterTileGenerator.GenerateGround(heights, biome);
                var walls = MasterTileGenerator.GenerateWalls(heights, biome);
                var layers = new List<(string, TilemapContents)>
                {
                    ("ground", ground), ("walls", walls.Walls), ("top trims", walls.TopTrim), ("bottom trims", walls.BottomTrim),
                    ("ramps", MasterTileGenerator.GenerateRamps(heights, biome)), ("corner fills", MasterTileGenerator.GenerateCornerFills(ground, biome)),
                };
                foreach (var (surface, contents) in MasterTileGenerator.GenerateSurfaces(heights, surfaces, biome)) layers.Add((surface.ToString(), contents));
                foreach (var (layer, contents) in layers)
                    foreach (var (cell, tile) in contents)
                        Assert.True(tile is RuleTile { m_DefaultSprite: not null, m_TilingRules.Count: > 0 },
                            $"{info.Name} in {biomeId} ({openings}): {layer} at {cell} has {tile?.Name ?? "no tile"}");
            }
        }
        // Without this a biome whose rooms were all skipped would pass with nothing checked.
        Assert.True(rooms > 0, $"no room serves {biomeId}");
    }

    [Fact]
    public void Refreshing_in_small_steps_gives_every_cell_the_picture_a_whole_refresh_gives()
    {
        var biome = ZoneFixtures.Biome();
        // A raised block with a ramp, a pond and a pit: edges, corners and covered neighbours on every layer.
        var map = ZoneFixtures.Heights([0, 0, 0, 0, 0, 0], [0, 2, 2, 2, 0, 0], [0, 2, 2, 2, 0, 0], [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0]);
        var surfaces = new CompiledSurfaceMarkupMap(map.Size);
        // The surface is stored as a bit mask, one bit per SurfaceID, hence the shift. Two
        // neighbouring water cells make a pond with a joined side, and the pit stands alone.
        surfaces.SetTile(4, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.WaterShallow, 0, false));
        surfaces.SetTile(5, 0, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.WaterShallow, 0, false));
        surfaces.SetTile(0, 4, new CompiledSurfaceMarkupMapTile(1 << (int)SurfaceID.Pit, 0, false));
        MasterTilemaps Build()
        {
            var tiles = new SceneObject("Tiles").AddComponent<MasterTilemaps>();
            // The generator's own refresh is off, so both builds start without pictures and what
            // is compared comes from the two refreshes alone.
            new MasterTileGenerator { DoNotRefreshAfterSync = true }.OutputMasterTilesFromMarkupMaps(tiles, map, surfaces, biome);
            return tiles;
        }
        var whole = Build();
        whole.RefreshAllTiles();
        var stepped = Build();
        var steps = stepped.RefreshAllTilesInSteps(3);
        int count = 0;
        while (steps.MoveNext()) count++;

        // More than ten steps shows that the work really was split up and not done in the first
        // MoveNext.
        Assert.True(count > 10);
        var layers = new List<TilemapComponent>();
        // Inactive layers are included. Both trees come from the same Build, so their components
        // are listed in the same order and can be paired by index.
        whole.SceneObject.GetComponentsInChildren(layers, true);
        var steppedLayers = new List<TilemapComponent>();
        stepped.SceneObject.GetComponentsInChildren(steppedLayers, true);
        var positions = new List<CellPos>();
        int cells = 0;
        for (int i = 0; i < layers.Count; i++)
        {
            layers[i].Tilemap.GetAllTiles(positions, null);
            foreach (var cell in positions)
            {
                Assert.Equal(layers[i].Tilemap.GetSpriteId(cell), steppedLayers[i].Tilemap.GetSpriteId(cell));
                // Equal ids are not enough, since two cells both left at -1 would also match.
                Assert.True(layers[i].Tilemap.GetSpriteId(cell) >= 0, $"{layers[i].SceneObject.Name} {cell} has no picture");
                cells++;
            }
        }
        // Guards against empty maps, for which the loops above would check nothing.
        Assert.True(cells > 30);
    }
}
