/*
 * Checks each biome's background loop both as an asset in the content library and as part of the
 * first room set of a generated zone.
 */
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>Each biome's background loop, as authored and as a generated zone carries it.</summary>
public class BiomeAmbienceTests : ZoneLevelFixture
{
    [Theory]
    [InlineData("Foothills")]
    [InlineData("Forest")]
    [InlineData("Swamp")]
    [InlineData("Desert")]
    [InlineData("Mountains")]
    [InlineData("Caves")]
    public void Every_biome_has_a_looping_ambience_of_its_own_on_the_ambience_group(string biome)
    {
        var info = host.GetService<ContentLibrary>().GetAsset<BiomeInfo>(biome);
        // Single fails on a missing loop as well as on a second one. The expected name is built
        // from the biome, so "Swamp" must give "AMB_Swamp".
        var ambience = Assert.Single(info.Ambiences);
        Assert.Equal("AMB_" + biome, ambience.Name);
        Assert.Equal("Ambience", ambience.mixerGroup.group);
        Assert.All(ambience.audioClipSets, set => Assert.All(set.AudioClipDatas, clip => Assert.True(clip.Looping && clip.AudioClip != null)));
    }

    [Fact]
    public void A_generated_zone_carries_its_biomes_ambience_in_its_room_set()
    {
        var level = Boot(7, BiomeID.Foothills);
        var generated = level.Zone.RoomSets[0];
        Assert.Contains(generated.Ambiences, a => a.Name == "AMB_Foothills");
        // An error logged while the zone boots fails the test even if the ambience is present.
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
