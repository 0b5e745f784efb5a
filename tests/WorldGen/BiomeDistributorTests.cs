/*
 * Checks the stage that divides a 17 by 10 grid into biomes by flood filling from start cells.
 * Seeded runs through StagePipeline test properties that must hold for any layout, such as
 * connected edge biomes and rooms without later stages' data. Direct calls to BiomeDistributor
 * then fix the start cells, repeatability, value replacement and the turn order of the fillers.
 * Fillers share one integer grid, so a cell painted by one is no longer available to the other.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

public class BiomeDistributorTests
{
    public static readonly TheoryData<int> Seeds = new() { 1, 2, 3, 4, 5, 17, 99, 1000, -42, 425233767, 21966, -73274 };

    private static readonly BiomeID[] EdgeBiomes = [BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest, BiomeID.Mountains];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryCellGetsAPlayableBiomeAndEachEdgeBiomeIsOnePiece(int seed)
    {
        var grid = StagePipeline.Biomes(seed, out _, out _);

        Assert.Equal(new Vector2Int(17, 10), grid.Dimensions);
        var rooms = TestGrids.Rooms(grid);
        Assert.All(rooms, r => Assert.Contains(r.BiomeID, BiomeIDUtilities.PlayableBiomes));
        foreach (var biome in EdgeBiomes)
        {
            // The predicate accepts any pair of neighbours because connection here means
            // adjacency; no exits are needed for a biome to be in one piece.
            var cells = WorldChecks.Cells(grid).Where(c => grid.GetBlueprintByLocalCoordinate(c).BiomeID == biome).ToList();
            Assert.InRange(cells.Count, 1, 101);
            Assert.True(WorldChecks.IsConnected(cells, (_, _) => true), $"{biome} falls into pieces");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RoomsCarryOnlyTheirBiomeAndCavesAreCaves(int seed)
    {
        var grid = StagePipeline.Biomes(seed, out _, out _);
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            // Comparing with a blueprint that has just its biome set makes the test fail if this
            // stage fills in any other compared field.
            Assert.Equal(new RoomBlueprint { BiomeID = room.BiomeID }, room);
            Assert.Equal(new RoomBlueprint { BiomeID = BiomeID.Caves }, grid.GetCaveBlueprintForRoomByIndex(index));
        }
        Assert.Empty(grid.PlacedQuests);
    }

    /// <summary>
    /// A larger corner value slides each start along its own edge: from 0 to 0.449 the Desert moves
    /// from (0,1) to (0,4), the Swamp from (15,0) to (8,0), the Forest from (16,8) to (16,5) and
    /// the Mountains from (1,9) to (8,9).
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1, 15, 0, 16, 8, 1, 9)]
    [InlineData(0.449f, 0, 4, 8, 0, 16, 5, 8, 9)]
    [InlineData(0.2f, 0, 1, 12, 0, 16, 8, 4, 9)]
    public void EdgeBiomesStartWhereTheCornerShiftPutsThemAndTheFoothillsAtTheCentre(
        float corner, int dx, int dy, int sx, int sy, int fx, int fy, int mx, int my)
    {
        // Several seeds give the same start cells, so these depend on the grid size and corner
        // value rather than on the random fill.
        foreach (int seed in new[] { 3, 8, 13 })
        {
            var grid = new BiomeDistributor().CreateBiomeGrid(new Vector2Int(17, 10), 0.18f, corner, seed);
            Assert.Equal(BiomeID.Desert, grid.GetBlueprintByLocalCoordinate(dx, dy).BiomeID);
            Assert.Equal(BiomeID.Swamp, grid.GetBlueprintByLocalCoordinate(sx, sy).BiomeID);
            Assert.Equal(BiomeID.Forest, grid.GetBlueprintByLocalCoordinate(fx, fy).BiomeID);
            Assert.Equal(BiomeID.Mountains, grid.GetBlueprintByLocalCoordinate(mx, my).BiomeID);
            Assert.Equal(BiomeID.Foothills, grid.GetBlueprintByLocalCoordinate(8, 5).BiomeID);
        }
    }

    [Fact]
    public void TheSameInputsGiveTheSameMap()
    {
        var a = new BiomeDistributor().CreateBiomeGrid(new Vector2Int(17, 10), 0.17f, 0.3f, 555);
        var b = new BiomeDistributor().CreateBiomeGrid(new Vector2Int(17, 10), 0.17f, 0.3f, 555);
        var c = new BiomeDistributor().CreateBiomeGrid(new Vector2Int(17, 10), 0.17f, 0.3f, 556);
        Assert.Equal(TestGrids.BiomeMap(a), TestGrids.BiomeMap(b));
        Assert.NotEqual(TestGrids.BiomeMap(a), TestGrids.BiomeMap(c));
    }

    [Fact]
    public void ReplacingTouchesOnlyTheTarget()
    {
        var grid = new int[2, 2] { { 1, 8 }, { 1, 1 } };
        new BiomeDistributor().ReplaceAllOccurancesWithReplacement(grid, 1, 2);
        // Cast walks the array with the last index fastest, so the untouched 8 at [0,1] comes
        // second.
        Assert.Equal(new[] { 2, 8, 2, 2 }, grid.Cast<int>());
    }

    [Fact]
    public void FillersTakeTurnsInOneOrderUntilAllAreFinished()
    {
        var grid = new int[4, 1] { { 1 }, { 1 }, { 1 }, { 1 } };
        // Two fillers from opposite ends; the order is shuffled once with the stage's generator.
        var west = new DrunkenFloodFiller(grid, new Vector2Int(0, 0), 1, 2, -1, new Random(1), 100);
        var east = new DrunkenFloodFiller(grid, new Vector2Int(3, 0), 1, 3, -1, new Random(1), 100);
        // Shuffling two fillers takes a single draw; the fillers paint with their own generators,
        // so nothing else uses up this script.
        var rng = new ScriptedRandom(0);
        new BiomeDistributor().FloodFillGridWithFillers(grid, [west, east], rng);

        Assert.Equal(0, rng.Remaining);
        // Each filler paints at most one cell per turn, so the line splits evenly.
        Assert.Equal(new[] { 2, 2, 3, 3 }, grid.Cast<int>());
        Assert.Equal(DrunkenFloodFiller.Result.Success, west.FillResult);
        Assert.Equal(DrunkenFloodFiller.Result.Success, east.FillResult);
    }
}
