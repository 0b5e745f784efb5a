/*
 * Checks that playable biomes have rooms reserved for them and that generated worlds use them. The
 * first theory looks at the authored room list through RoomsOnlyIn, biome by biome. The second
 * generates whole worlds and walks their cells, comparing each room's allowed biomes with the
 * biome it stands in.
 */
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen2;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// Each playable biome has rooms of its own, so its zones look and play like that biome rather than
/// the same layouts in another palette.
/// </summary>
public class BiomeRoomsTests : IDisposable
{
    private readonly WorldContent content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<BiomeID> PlayableBiomes()
    {
        var data = new TheoryData<BiomeID>();
        foreach (var biome in BiomeIDUtilities.PlayableBiomes)
        {
            data.Add(biome);
        }
        return data;
    }

    /// <summary>
    /// AllowedBiomes is a set of flags, and comparing with == keeps only rooms allowed in this one
    /// biome. A room for Foothills and Forest together counts for neither.
    /// </summary>
    private List<RoomInfo> RoomsOnlyIn(BiomeID biome, RoomInfo.Category category)
        => content.Rooms.AllRooms.Where(r => r != null && r.AllowedBiomes == biome && r.PrimaryCategory == category).ToList();

    [Theory]
    [MemberData(nameof(PlayableBiomes))]
    public void EveryPlayableBiomeHasTwoPassthroughsAndAnEventOfItsOwn(BiomeID biome)
    {
        Assert.True(RoomsOnlyIn(biome, RoomInfo.Category.Passthrough).Count >= 2, $"{biome} has fewer than two passthrough rooms of its own");
        Assert.NotEmpty(RoomsOnlyIn(biome, RoomInfo.Category.Event));
        // Its own rooms must still be able to stand in any cell of their category.
        foreach (var room in RoomsOnlyIn(biome, RoomInfo.Category.Passthrough).Concat(RoomsOnlyIn(biome, RoomInfo.Category.Event)))
        {
            Assert.True(room.DoesRoomFitWalls(RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West), $"{room.Name} does not fit a cell open on all sides");
            Assert.True(room.DoesRoomFitWalls(RoomWalls.South), $"{room.Name} does not fit a dead end");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void GeneratedZonesOfEachBiomeUseItsOwnRoomsAndNoOtherBiomesOwn(int seed)
    {
        var grid = content.Generate(seed).WorldGrid;
        var ownUsed = new HashSet<BiomeID>();
        foreach (var (cell, pair) in grid.GetEnumerableEntries())
        {
            var room = pair.Room;
            // Empty cells, cells without a fitted room and cells outside the playable biomes have
            // nothing to compare.
            if (room == RoomBlueprint.Null || room.RoomInfo == null || !BiomeIDUtilities.PlayableBiomes.Contains(room.BiomeID))
            {
                continue;
            }
            // An overlap is enough here, so rooms shared between biomes pass; only the exact match
            // below counts as a biome's own.
            Assert.True((room.RoomInfo.AllowedBiomes & room.BiomeID) != 0,
                $"seed {seed} cell {cell}: {room.RoomInfo.Name} ({room.RoomInfo.AllowedBiomes}) stands in {room.BiomeID}");
            if (room.RoomInfo.AllowedBiomes == room.BiomeID)
            {
                ownUsed.Add(room.BiomeID);
            }
        }
        // Both sides are sorted because a HashSet has no defined order. Every playable biome must
        // have used at least one room of its own in this single world.
        Assert.Equal(BiomeIDUtilities.PlayableBiomes.OrderBy(b => b), ownUsed.OrderBy(b => b));
    }
}
