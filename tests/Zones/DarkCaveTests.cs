using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen2;

namespace Halcyforge.Tests.Zones;

/// <summary>The dark caves of the room library, in the worlds the generator makes and in a built zone.</summary>
public class DarkCaveTests : ZoneLevelFixture
{
    private static readonly string[] DarkCaves = ["CaveHole_DarkEasy", "CaveHole_DarkHard"];

    // The first seed whose world has a dark cave under the biome, with the cave's room info.
    private static (int Seed, RoomInfo Cave) FirstDarkCave(BiomeID biome, HashSet<string> seen)
    {
        using var content = new WorldContent();
        (int, RoomInfo) first = (0, null);
        for (int seed = 1; seed <= 60; seed++)
        {
            foreach (var (_, pair) in content.Generate(seed).WorldGrid.GetEnumerableEntries())
            {
                var info = pair.CaveRoom == RoomBlueprint.Null ? null : pair.CaveRoom.RoomInfo;
                if (info == null || Array.IndexOf(DarkCaves, info.Name) < 0) continue;
                seen.Add(info.Name);
                if (first.Item2 == null && pair.Room.BiomeID == biome) first = (seed, info);
            }
        }
        return first;
    }

    [Fact]
    public void Generated_worlds_have_dark_caves_of_both_kinds_and_a_built_zone_keeps_one_dark()
    {
        var seen = new HashSet<string>();
        var (seed, cave) = FirstDarkCave(BiomeID.Forest, seen);
        Assert.Equal(DarkCaves.Length, seen.Count);
        Assert.NotNull(cave);
        Assert.Equal(0.2f, cave.InitialLightness);

        host.MakeCurrent();
        var level = Boot(seed, BiomeID.Forest);
        var darkRooms = level.Zone.RoomSets
            .Where(set => set.Name.StartsWith("Caves"))
            .SelectMany(set => set.Rooms)
            .Where(room => room.Lightness < 1f)
            .ToList();
        Assert.NotEmpty(darkRooms);
        Assert.All(darkRooms, room => Assert.Equal(0.2f, room.Lightness));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
