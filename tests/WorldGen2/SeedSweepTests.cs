/*
 * Tests the seed sweep in two ways: whether WorldValidity.Check reports damage, and whether
 * SweepReport carries the right figures. For the first, World generates seed 12, a test spoils its
 * grid, and Problems collects the messages. For the second, Sweep.Run makes many worlds and
 * SweepReport.From sums up their outcomes.
 */
using System.Text.Json;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.SeedSweep;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>The sweep's checks find what a player would trip over, and its report carries the figures scripts read.</summary>
public class SeedSweepTests : IDisposable
{
    private readonly SweepContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The ratio comes from the worker's last results, so it must be read from the same worker
    /// after its world is made and before it makes another.
    /// </summary>
    private (RoomGridBlueprint Grid, float Ratio) World(int seed)
    {
        var worker = new SweepWorker(content);
        var world = worker.Generate(seed);
        return (world.WorldGrid, worker.Generator.LastResults.FoothillsFillRatio);
    }

    /// <summary>
    /// The check appends to the list it is given, so a new list each time keeps the problems of an
    /// earlier check out.
    /// </summary>
    private static List<string> Problems(RoomGridBlueprint grid, float ratio)
    {
        var problems = new List<string>();
        WorldValidity.Check(grid, ratio, isFallback: false, problems);
        return problems;
    }

    [Fact]
    public void AGeneratedWorldHasNoProblems()
    {
        var (grid, ratio) = World(12);
        Assert.Empty(Problems(grid, ratio));
    }

    [Fact]
    public void ARoomCutOffFromTheLandingZoneIsReported()
    {
        var (grid, ratio) = World(12);
        // Close every wall of a passthrough room from its neighbours' side: its own exits lead nowhere.
        int index = Enumerable.Range(0, grid.NumRooms).First(i => grid.GetBlueprintForRoomByIndex(i).Category == Category.Passthrough);
        var cell = grid.GetCoordinateForIndex(index);
        for (int i = 0; i < RoomWallsUtilities.DirectionsForWalls.Count; i++)
        {
            var (wall, step) = (RoomWallsUtilities.DirectionsForWalls[i].Key, RoomWallsUtilities.DirectionsForWalls[i].Value);
            var next = cell + step;
            // A cell on the edge has no neighbour on that side, so there is nothing to close.
            if (grid.IsPointInBounds(next))
            {
                var neighbour = grid.GetBlueprintByLocalCoordinate(next);
                // The neighbour's wall towards this cell is the opposite one: for the neighbour to
                // the north, its south exit is cleared. The other exits keep their bits.
                neighbour.ExitsForReal &= ~RoomWallsUtilities.GetOpposite(wall);
                grid.SetRoomBlueprintAtCoordinate(neighbour, next);
            }
        }
        // The message only has to be among the problems, since closing one side of each passage
        // may cause further reports.
        Assert.Contains(Problems(grid, ratio), p => p.StartsWith($"cell {index} (") && p.EndsWith("cannot be reached from the landing zone"));
    }

    [Fact]
    public void APortalIdUsedTwiceInABiomeAndAnUnfittedCellAreReported()
    {
        var (grid, ratio) = World(12);
        var doors = new List<DoorBinding>();
        // Takes the first door of each of the first two Forest rooms that have one, so the clash
        // is between different rooms.
        for (int index = 0; index < grid.NumRooms && doors.Count < 2; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            if (room.BiomeID == BiomeID.Forest && room.DoorBindings.Count > 0)
            {
                doors.Add(room.DoorBindings.GetAllBindings()[0]);
            }
        }
        // Nothing is stored back to the grid, so this works only because the list holds the rooms'
        // own bindings.
        doors[1].PortalID = doors[0].PortalID;
        Assert.Contains(Problems(grid, ratio), p => p.StartsWith($"portal id {doors[0].PortalID} is used twice in the Forest"));

        // Only the cave loses its room while the surface room stays, and the whole cell is still
        // reported as not fitted.
        var cave = grid.GetCaveBlueprintForRoomByIndex(3);
        cave.RoomInfo = null;
        grid.SetCaveRoomBlueprintAtIndex(cave, 3);
        Assert.Contains("cell 3 is not fitted", Problems(grid, ratio));
    }

    [Fact]
    public void TheJsonReportHasTheFiguresScriptsRead()
    {
        // The arguments are the first seed and the number of seeds, which is why the report must
        // count 20.
        var outcomes = Sweep.Run(content, 1, 20, threads: 2);
        var report = SweepReport.From(outcomes, 2, 0.1);
        using var json = JsonDocument.Parse(report.Json());
        var root = json.RootElement;
        // These names are the contract with scripts. The lookup is case-sensitive, so a change of
        // casing breaks them as well.
        foreach (var key in new[] { "seeds", "valid", "firstAttemptValid", "fallbacks", "failures", "medianMs", "p99Ms", "maxMs", "bytesPerWorld" })
        {
            Assert.True(root.TryGetProperty(key, out _), $"no \"{key}\"");
        }
        Assert.Equal(20, root.GetProperty("seeds").GetInt32());
        Assert.Equal(20, root.GetProperty("valid").GetInt32());
        // Failures are listed as an array, not given as a number like the counts above.
        Assert.Equal(0, root.GetProperty("failures").GetArrayLength());
        Assert.Contains("| worst seed", report.Table());
    }

    // A cell that needs a sinkhole could once take only the crossing, so one layout filled a third of a biome.
    [Fact]
    public void No_layout_fills_a_biome_of_a_world()
    {
        var outcomes = Sweep.Run(content, 1, 200, threads: 2);
        var report = SweepReport.From(outcomes, 2, 0.1);
        // The median limits the usual world and the maximum the worst of the 200, so one odd world
        // may reach six without the typical one passing three.
        Assert.True(report.LayoutRepeatMedian <= 3, $"median most-used layout {report.LayoutRepeatMedian}");
        Assert.True(report.LayoutRepeatMax <= 6, $"most repeated: {report.LayoutRepeatWorst}");
        Assert.Contains("| one layout in a biome", report.Table());
    }

    // One crossing layout once filled most of a player's first rooms: every biome has enough layouts of
    // its own that the least-used rule never has to give one a third cell.
    [Fact]
    public void Over_a_thousand_worlds_no_layout_stands_more_than_twice_in_one_biome()
    {
        var outcomes = Sweep.Run(content, 1, 1000, threads: 4);
        var report = SweepReport.From(outcomes, 4, 0.1);
        Assert.True(report.WorldsWithLayoutAboveTwice == 0, $"most repeated: {report.LayoutRepeatWorst}");
        // Compares order as well as content. It also guards the next check, as Assert.All passes
        // on an empty list.
        Assert.Equal(BiomeIDUtilities.PlayableBiomes.Select(b => b.ToString()), report.LayoutRepeatsByBiome.Select(b => b.Biome));
        Assert.All(report.LayoutRepeatsByBiome, b => Assert.True(b.Max <= 2, $"{b.Biome}: a layout {b.Max} times"));
        Assert.Contains("|   Desert (max/median/>2)", report.Table());
    }
}
