/*
 * Checks how LauncherRequest.Read turns stored developer preferences into a request to launch a
 * scene, enter a generated biome, run the stress test or refuse. Each test fills a new
 * DevPreferences through chained setters, reads it once and asserts on the result. The scene name
 * steers the outcome: a plain name asks for that scene, the stress key asks for a run over biomes,
 * and with no name the biome and door index are used. The tests share no state, so their order
 * does not matter.
 */
using Halcyforge.Glowshard.Launcher;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.DevTools;

public sealed class LauncherRequestTests
{
    /// <summary>
    /// Accepts every name, so a refusal met through Read below comes from the request's own checks
    /// and not from this answer.
    /// </summary>
    private static bool AnyScene(string name) => true;

    private static LauncherRequest Read(DevPreferences prefs) => LauncherRequest.Read(prefs, AnyScene);

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("CombatTest")]
    [InlineData("title")]
    [InlineData("../Town")]
    [InlineData("Town; Credits")]
    public void A_scene_name_the_game_does_not_load_is_refused_with_its_name(string name)
    {
        var request = Read(new DevPreferences().SetString(LauncherRequest.SceneNameKey, name).SetInt(LauncherRequest.WorldSeedKey, 5));

        Assert.Equal(LauncherRequest.Kind.Refused, request.What);
        // The quotes are part of the match, so "Town; Credits" must be reported whole, as one
        // name.
        Assert.Contains("\"" + name + "\"", request.Refusal);
        Assert.Contains("nothing is launched", request.Refusal);
    }

    [Fact]
    public void A_named_scene_the_loader_cannot_build_is_refused()
    {
        // Only "Town" is turned down here. The next test launches the same name with AnyScene, so
        // the loader's answer alone can refuse a known scene.
        var request = LauncherRequest.Read(new DevPreferences().SetString(LauncherRequest.SceneNameKey, "Town"), name => name != "Town");

        Assert.Equal(LauncherRequest.Kind.Refused, request.What);
    }

    [Fact]
    public void A_named_scene_is_launched_with_the_stored_seed_and_required_room()
    {
        var request = Read(new DevPreferences()
            .SetString(LauncherRequest.SceneNameKey, "Town")
            .SetInt(LauncherRequest.WorldSeedKey, 42)
            .SetString(LauncherRequest.RequiredRoomGUIDKey, "room-guid"));

        Assert.Equal(LauncherRequest.Kind.Scene, request.What);
        Assert.Equal("Town", request.SceneName);
        Assert.Equal(42, request.WorldSeed);
        Assert.Equal("room-guid", request.RequiredRoomGUID);
    }

    [Fact]
    public void No_scene_name_enters_the_stored_biome_at_the_door_index_as_a_room_category()
    {
        // The door index is stored as the number of a room category, and the same category must
        // come back as the destination.
        var request = Read(new DevPreferences()
            .SetInt(LauncherRequest.BiomeIDKey, (int)BiomeID.Swamp)
            .SetInt(LauncherRequest.DoorIndexKey, (int)RoomInfo.Category.ExitToFoothills));

        Assert.Equal(LauncherRequest.Kind.GeneratedBiome, request.What);
        Assert.Equal(BiomeID.Swamp, request.Biome.Biome);
        Assert.Equal(RoomInfo.Category.ExitToFoothills, request.DestinationRoomCategory);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData((int)BiomeID.Caves, 1)]
    [InlineData((int)BiomeID.Forest, -3)]
    [InlineData((int)BiomeID.Forest, 9999)]
    public void A_biome_or_door_it_cannot_enter_is_refused(int biome, int door)
    {
        // The first two rows vary the biome with door 1; the last two keep Forest and try a
        // negative and a very large door.
        var request = Read(new DevPreferences().SetInt(LauncherRequest.BiomeIDKey, biome).SetInt(LauncherRequest.DoorIndexKey, door));

        Assert.Equal(LauncherRequest.Kind.Refused, request.What);
    }

    [Fact]
    public void The_stress_key_with_no_biome_runs_over_all_five_biomes_in_order()
    {
        var request = Read(new DevPreferences().SetString(LauncherRequest.SceneNameKey, BiomeStressTest.StressTestKey));

        Assert.Equal(LauncherRequest.Kind.StressTest, request.What);
        // Arrays are compared element by element, so a changed order fails as well as a missing
        // biome.
        Assert.Equal(new[] { BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains },
            Array.ConvertAll(request.StressBiomes, r => r.Biome));
        Assert.Equal(RoomInfo.Category.LandingZone, request.StressBiomes[0].StartingRoomCategory);
    }

    [Fact]
    public void The_stress_key_with_a_biome_runs_over_that_biome_alone()
    {
        var request = Read(new DevPreferences().SetString(LauncherRequest.SceneNameKey, BiomeStressTest.StressTestKey).SetInt(LauncherRequest.BiomeIDKey, (int)BiomeID.Desert));

        // Single fails on an empty list as well as on a second entry, and hands back the one it
        // found.
        var only = Assert.Single(request.StressBiomes);
        Assert.Equal(BiomeID.Desert, only.Biome);
        Assert.Equal(RoomInfo.Category.ExitToFoothills, only.StartingRoomCategory);
    }
}
