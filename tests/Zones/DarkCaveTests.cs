using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen2;

namespace Halcyforge.Tests.Zones;

/// <summary>The dark caves (the hard ones) of the room library, in the worlds the generator makes and in a built zone.</summary>
public class DarkCaveTests : ZoneLevelFixture
{
    private const string DarkCave = "CaveHole_Hard";

    // The first seed whose world has a dark cave, with its biome and the cave's room info; every cave seen, by lightness.
    private static (int Seed, BiomeID Biome, RoomInfo Cave) FirstDarkCave(Dictionary<string, float> seen)
    {
        using var content = new WorldContent();
        (int, BiomeID, RoomInfo) first = (0, default, null);
        for (int seed = 1; seed <= 60; seed++)
        {
            foreach (var (_, pair) in content.Generate(seed).WorldGrid.GetEnumerableEntries())
            {
                var info = pair.CaveRoom == RoomBlueprint.Null ? null : pair.CaveRoom.RoomInfo;
                if (info == null) continue;
                seen[info.Name] = info.InitialLightness;
                if (info.Name != DarkCave) continue;
                if (first.Item3 == null) first = (seed, pair.Room.BiomeID, info);
            }
        }
        return first;
    }

    [Fact]
    public void Generated_worlds_have_dark_hard_caves_beside_lit_easy_ones_and_a_built_zone_keeps_them_dark()
    {
        var seen = new Dictionary<string, float>();
        var (seed, biome, cave) = FirstDarkCave(seen);
        Assert.Equal(1f, seen["CaveHole_Easy"]);
        Assert.NotNull(cave);
        Assert.Equal(0.2f, cave.InitialLightness);

        host.MakeCurrent();
        var level = Boot(seed, biome);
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
