/*
 * Pins the furnace layout table: the room indices behind its 20 layout ids, the ids per biome and
 * the JSON form. FurnaceLayoutTable.Generate takes its indices from a FurnaceRoomCounters, and the
 * counters keep their position between calls, so a table depends on what was generated before it.
 * Tests that need the first table therefore pass in new counters, and compare each sequence,
 * flattened by Row, with FirstTable.
 */
using System.Text.Json;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

public class FurnaceLayoutTableTests
{
    // id: very easy, easy, medium, hard, very hard of the first table a program generates
    private static readonly int[][] FirstTable =
    [
        [0, 0, 0, -1, -1], [1, 1, 1, -1, -1], [2, 2, 2, -1, -1], [3, 3, 3, -1, -1],
        [-1, 0, 4, 0, -1], [-1, 1, 0, 1, -1], [-1, 2, 1, 0, -1], [-1, 3, 2, 1, -1],
        [-1, 0, 3, 0, -1], [-1, 1, 4, 1, -1], [-1, 2, 0, 0, -1], [-1, 3, 1, 1, -1],
        [-1, -1, 2, 0, 0], [-1, -1, 3, 1, 1], [-1, -1, 4, 0, 0], [-1, -1, 0, 1, 1],
        [4, 0, 1, 0, 0], [0, 1, 2, 1, 1], [1, 2, 3, 0, 0], [2, 3, 4, 1, 1],
    ];

    /// <summary>
    /// Lists the indices in the column order of FirstTable, so that a whole row can be compared at
    /// once.
    /// </summary>
    private static int[] Row(FurnaceRoomSequence s) => [s.VeryEasyIndex, s.EasyIndex, s.MediumIndex, s.HardIndex, s.VeryHardIndex];

    [Fact]
    public void TheFirstTableOfAProgramRunIsFixed()
    {
        var table = FurnaceLayoutTable.Generate(new FurnaceRoomCounters());
        Assert.Equal(20, table.GetNumLayouts());
        for (int id = 0; id < 20; id++)
        {
            Assert.Equal(FirstTable[id], Row(table.GetRoomSequenceByID(id)));
        }
    }

    [Fact]
    public void ASecondTableContinuesOnlyTheVeryEasyCycle()
    {
        var counters = new FurnaceRoomCounters();
        FurnaceLayoutTable.Generate(counters);
        var second = FurnaceLayoutTable.Generate(counters);
        // A table uses 8 very easy indices from a cycle of 5, so the second starts at 8 mod 5 = 3.
        // The other columns end on a full cycle: 16 easy by 4, 20 medium by 5, 16 hard and 8 very
        // hard by 2.
        int[] veryEasy = [3, 4, 0, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 2, 3, 4, 0];
        for (int id = 0; id < 20; id++)
        {
            // FirstTable is shared by the tests, so the row is copied before its first column is
            // overwritten.
            int[] expected = (int[])FirstTable[id].Clone();
            expected[0] = veryEasy[id];
            Assert.Equal(expected, Row(second.GetRoomSequenceByID(id)));
        }
    }

    [Fact]
    public void LayoutIdsPerBiome()
    {
        var table = FurnaceLayoutTable.Generate(new FurnaceRoomCounters());
        Assert.Equal([12, 13, 14, 15], table.GetAllLayoutIDsForBiome(BiomeID.Desert));
        Assert.Empty(table.GetAllLayoutIDsForBiome(BiomeID.Caves));
        Assert.Equal(Enumerable.Range(0, 20), table.GetAllIds());
        // Ids run from 0 to 19, and both neighbours of that range are refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetRoomSequenceByID(20));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetRoomSequenceByID(-1));
    }

    [Fact]
    public void TheStoredFormKeepsItsNamesAndIndices()
    {
        var table = FurnaceLayoutTable.Generate(new FurnaceRoomCounters());
        string json = JsonSerializer.Serialize(table);
        using (var document = JsonDocument.Parse(json))
        {
            var first = document.RootElement.GetProperty("layouts")[4];
            Assert.Equal((int)BiomeID.Forest, first.GetProperty("biome").GetInt32());
            var sequence = first.GetProperty("roomSequence");
            // Compares the property names in the order they are written, so a reordering fails as
            // well as a renaming.
            Assert.Equal(["veryEasyIndex", "easyIndex", "mediumIndex", "hardIndex", "veryHardIndex"], sequence.EnumerateObject().Select(p => p.Name));
            Assert.Equal(4, sequence.GetProperty("mediumIndex").GetInt32());
        }

        var loaded = JsonSerializer.Deserialize<FurnaceLayoutTable>(json);
        // Generates another table between loading and reading, to show that the loaded one keeps
        // its own indices.
        FurnaceLayoutTable.Generate();
        Assert.Equal(20, loaded.GetNumLayouts());
        for (int id = 0; id < 20; id++)
        {
            Assert.Equal(FirstTable[id], Row(loaded.GetRoomSequenceByID(id)));
        }
        Assert.Equal([4, 5, 6, 7], loaded.GetAllLayoutIDsForBiome(BiomeID.Forest));
    }
}
