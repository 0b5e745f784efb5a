/*
 * Generates whole worlds through StagePipeline.Run and checks rules that must hold for every
 * listed seed, whatever the layout turns out to be. World produces the grid and fails the test if
 * a stage gave up, Rooms pairs cells with their blueprints, and WorldChecks supplies the wall
 * queries. Each test generates its own world, so they share only constant data, and comparing two
 * runs of a seed relies on generation being repeatable. The checks see the final grid, after later
 * steps may have replaced categories that earlier ones set.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen;

/// <summary>The category, variant and path rules checked on whole worlds of several seeds.</summary>
public class WorldCategoryTests
{
    /// <summary>
    /// A seed belongs here only if its single attempt succeeds, because World treats a failed
    /// attempt as a test failure and does not retry.
    /// </summary>
    public static readonly TheoryData<int> Seeds = new() { 1, 2, 4, 6, 8, 9, 11, 12, 13, 14, 15, 16, 425233767, 21966, -73274 };

    /// <summary>
    /// The foyer category on the Foothills side of a link, by the biome it leads to. Foothills has
    /// no entry because the links looked up here start there, and the far side is ExitToFoothills.
    /// </summary>
    private static readonly Dictionary<BiomeID, Category> ExitInto = new()
    {
        [BiomeID.Forest] = Category.ExitToForest,
        [BiomeID.Swamp] = Category.ExitToSwamp,
        [BiomeID.Desert] = Category.ExitToDesert,
        [BiomeID.Mountains] = Category.ExitToMountains,
    };

    private static RoomGridBlueprint World(int seed, bool force = true, BiomeID unlocked = 0, bool noShrines = false)
    {
        var attempt = StagePipeline.Run(seed, force, unlocked, noShrines);
        // Without this check a failed attempt would hand on a half-finished grid, and the rule
        // tests would report misleading errors.
        Assert.True(attempt.Succeeded, attempt.Failure?.Message);
        return attempt.Grid;
    }

    private static List<(Vector2Int Cell, RoomBlueprint Room)> Rooms(RoomGridBlueprint grid)
        => WorldChecks.Cells(grid).Select(c => (c, grid.GetBlueprintByLocalCoordinate(c))).ToList();

    [Theory]
    [MemberData(nameof(Seeds))]
    public void FoyersSitOnBothSidesOfEachLink(int seed)
    {
        var grid = World(seed);
        // Keeping the walls seen from the Foothills gives each link a fixed direction, so Cell is
        // the Foothills side and DestinationCell the other biome's.
        var links = WorldChecks.CrossBiomeWalls(grid).Where(w => w.Biome == BiomeID.Foothills).ToList();
        // Four biomes link to the Foothills with a foyer on both sides, which makes 4 x 2 = 8. The
        // loop below looks only at the links it finds, so this count also catches stray foyers
        // elsewhere.
        Assert.Equal(8, Rooms(grid).Count(r => r.Room.Category is Category.ExitToFoothills or Category.ExitToForest or Category.ExitToSwamp or Category.ExitToDesert or Category.ExitToMountains));
        foreach (var link in links)
        {
            Assert.Equal(ExitInto[link.DestinationBiome], grid.GetBlueprintByLocalCoordinate(link.Cell).Category);
            Assert.Equal(Category.ExitToFoothills, grid.GetBlueprintByLocalCoordinate(link.DestinationCell).Category);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OneLandingZoneAndOneFarDigsiteAndShrinePerBiome(int seed)
    {
        var rooms = Rooms(World(seed));
        var landing = Assert.Single(rooms, r => r.Room.Category == Category.LandingZone);
        Assert.Equal(BiomeID.Foothills, landing.Room.BiomeID);
        Assert.Equal(RoomWalls.None, landing.Room.ExitsForReal & RoomWalls.North);
        Assert.Equal(0, landing.Room.DistanceToLandingZone);
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            foreach (var category in new[] { Category.Digsite, Category.Shrine })
            {
                // Single fails both when a biome lacks the category and when it has two such
                // rooms.
                var room = Assert.Single(rooms, r => r.Room.BiomeID == biome && r.Room.Category == category);
                // The distance counts steps from the landing zone, so 3 is the nearest allowed.
                Assert.True(room.Room.DistanceToLandingZone > 2);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EmptyRoomsAreExactlyTheRoomsWithoutExits(int seed)
    {
        foreach (var (_, room) in Rooms(World(seed)))
        {
            // Comparing the two conditions checks both directions: a room without exits must be
            // Empty, and a room with any exit must not be.
            Assert.Equal(room.ExitsForReal == RoomWalls.None, room.Category == Category.Empty);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void CaveHolesLieUnderAThirdOfThePlainPassthroughs(int seed)
    {
        var grid = World(seed);
        var holes = WorldChecks.Cells(grid).Where(c => grid.GetCaveBlueprintForRoomByLocalCoordinate(c).Category == Category.CaveHoleEntrance).ToList();
        int passthroughs = Rooms(grid).Count(r => r.Room.Category == Category.Passthrough);

        // The expected number comes from CaveHoleCount itself, so this checks that the stage
        // places as many holes as that method gives for the final passthroughs.
        Assert.Equal(CategoryDistributor.CaveHoleCount(passthroughs), holes.Count);
        Assert.All(holes, c => Assert.Equal(Category.Passthrough, grid.GetBlueprintByLocalCoordinate(c).Category));
        // Together with the check above, this allows two cave categories at this point: a hole
        // under a plain passthrough, or Null.
        Assert.All(WorldChecks.Cells(grid).Except(holes), c => Assert.Equal(Category.Null, grid.GetCaveBlueprintForRoomByLocalCoordinate(c).Category));
        Assert.All(holes.Where(c => grid.GetBlueprintByLocalCoordinate(c).BiomeID is BiomeID.Foothills or BiomeID.Forest),
            c => Assert.Equal(RoomInfo.SinkholeDifficultyRating.Easy, grid.GetCaveBlueprintForRoomByLocalCoordinate(c).SinkholeDifficulty));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void HardPassthroughsBorderAnEventRoomOutsideTheDesert(int seed)
    {
        var grid = World(seed);
        foreach (var (cell, room) in Rooms(grid).Where(r => r.Room.Category == Category.PassthroughHard))
        {
            Assert.NotEqual(BiomeID.Desert, room.BiomeID);
            // One neighbour that meets all the conditions is enough. The bounds check stands first
            // because the later conditions read the neighbour's blueprint.
            Assert.Contains(RoomWallsUtilities.GridDirections, step =>
                grid.IsPointInBounds(cell + step)
                && WorldChecks.WallOpen(grid, cell, cell + step)
                && grid.GetBlueprintByLocalCoordinate(cell + step).BiomeID == room.BiomeID
                // Events can still become the minigame or a mine entrance after this rule ran.
                && grid.GetBlueprintByLocalCoordinate(cell + step).Category is Category.Event or Category.Minigame or Category.MineEntrance);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void SwappedEventsLeaveEveryBiomeAnEventAndTakeTheirVariants(int seed)
    {
        var grid = World(seed);
        var rooms = Rooms(grid);
        // Generated from fresh counters as in Run, so its layout ids match those the world was
        // built with.
        var furnaces = FurnaceLayoutTable.Generate(new FurnaceRoomCounters());
        Assert.True(rooms.Count(r => r.Room.Category == Category.Minigame) <= 1);
        Assert.All(rooms.Where(r => r.Room.Category == Category.Minigame), r => Assert.Equal(BiomeID.Foothills, r.Room.BiomeID));
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            var inBiome = rooms.Where(r => r.Room.BiomeID == biome).Select(r => r.Room).ToList();
            var mines = inBiome.Where(r => r.Category == Category.MineEntrance).ToList();
            Assert.InRange(mines.Count, 0, 2);
            // A mine entrance or a minigame takes the place of an event, so a biome that has
            // either must still keep at least one Event room.
            if (mines.Count > 0 || inBiome.Any(r => r.Category == Category.Minigame))
            {
                Assert.Contains(inBiome, r => r.Category == Category.Event);
            }
            Assert.All(mines, m => Assert.Contains(m.CategoryVariantID, furnaces.GetAllLayoutIDsForBiome(biome)));
            // Two entrances of a biome must not share a layout; ids repeat only when there are
            // more entrances than layouts.
            Assert.Equal(mines.Count, mines.Select(m => m.CategoryVariantID).Distinct().Count());
        }
        int[] vaults = [0, 1, 2, 3, 4];
        // A shrine's variant is its biome's position in PlayableBiomes, so reordering that list
        // changes which vault a biome gets.
        Assert.All(rooms.Where(r => r.Room.Category == Category.Shrine),
            r => Assert.Equal(vaults[BiomeIDUtilities.PlayableBiomes.ToList().IndexOf(r.Room.BiomeID)], r.Room.CategoryVariantID));
        Assert.All(rooms.Where(r => r.Room.Category == Category.Minigame), r => Assert.Equal(0, r.Room.CategoryVariantID));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ThePrimaryPathRunsFromTheFoothillsDigsiteToTheLandingZone(int seed)
    {
        var grid = World(seed);
        var digsite = grid.GetCellForCategoryInBiome(BiomeID.Foothills, Category.Digsite);
        int steps = grid.GetBlueprintByLocalCoordinate(digsite).DistanceToLandingZone;
        var marked = Rooms(grid).Where(r => r.Room.PrimaryPath != RoomWalls.None).ToList();

        // A walk of n steps visits n + 1 rooms: a digsite 5 steps away gives 6 marked rooms. A
        // detour or a marked side branch would make the count larger.
        Assert.Equal(steps + 1, marked.Count);
        // Both ends of the path have a single path wall, while the rooms between them have one
        // towards each neighbour.
        Assert.True(RoomWallsUtilities.IsDeadEnd(grid.GetBlueprintByLocalCoordinate(digsite).PrimaryPath));
        Assert.True(RoomWallsUtilities.IsDeadEnd(marked.Single(r => r.Room.Category == Category.LandingZone).Room.PrimaryPath));
        foreach (var (cell, room) in marked)
        {
            // Path walls are exits, and the room beyond marks the same wall from its side.
            Assert.Equal(room.PrimaryPath, room.PrimaryPath & room.ExitsForReal);
            // Follows each marked wall to the neighbouring room and expects the opposite wall
            // marked there, so the path can be walked from either end.
            foreach (var pair in RoomWallsUtilities.DirectionsForWalls.Where(p => (room.PrimaryPath & p.Key) != 0))
            {
                Assert.NotEqual(RoomWalls.None, grid.GetBlueprintByLocalCoordinate(cell + pair.Value).PrimaryPath & RoomWallsUtilities.GetOpposite(pair.Key));
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void WithoutShrinesTheWorldHasNoneAndLaterDrawsChange(int seed)
    {
        var without = World(seed, noShrines: true);
        Assert.DoesNotContain(TestGrids.Rooms(without), r => r.Category == Category.Shrine);
        Assert.NotEqual(StagePipeline.CategoryMap(World(seed)), StagePipeline.CategoryMap(without));
        // Everything before the shrines is the same.
        Assert.Equal(StagePipeline.ExitMap(World(seed)), StagePipeline.ExitMap(without));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void UnlockedBiomesWidenTheMinigameChoice(int seed)
    {
        var all = BiomeID.Foothills | BiomeID.Forest | BiomeID.Swamp | BiomeID.Desert | BiomeID.Mountains;
        // With force off, the minigame may land in any unlocked biome or be missing, so only the
        // upper limit of one is checked.
        var rooms = TestGrids.Rooms(World(seed, force: false, unlocked: all));
        Assert.True(rooms.Count(r => r.Category == Category.Minigame) <= 1);
        var locked = TestGrids.Rooms(World(seed, force: false, unlocked: 0));
        // With nothing unlocked, the Foothills remain the one allowed biome even though force is
        // off. A world without a minigame passes too, since All accepts an empty sequence.
        Assert.All(locked.Where(r => r.Category == Category.Minigame), r => Assert.Equal(BiomeID.Foothills, r.BiomeID));
    }
}
