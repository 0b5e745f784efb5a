using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// A built zone is pinned object by object, tile by tile: however its build is spread over frames, the same
/// seed leaves the same rooms, tiles, walls and decorations.
/// </summary>
public class ZoneBuildDigestTests : ZoneLevelFixture
{
    [Theory]
    [InlineData(7, BiomeID.Foothills, "B896E68C0C082D4C")]
    [InlineData(11, BiomeID.Desert, "BF14A84B0D905C42")]
    public void A_built_zone_is_the_one_its_seed_always_built(int seed, BiomeID biome, string digest)
    {
        GameThread.StartFresh();
        var level = Boot(seed, biome);
        Assert.True(level.Zone.IsZoneBuilt);
        Assert.Equal(digest, ZoneDigest.Of(level.Zone.SceneObject));
    }
}
