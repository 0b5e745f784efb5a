/*
 * Tests how BandStandBeats decides which beats appear for a user. A seed computed from the user
 * name feeds a Random, and SetBeatsActiveForBiome uses it to switch on the wanted number of
 * objects in the biome's group and to set the biome's flag objects. The constructor sets up ten
 * beats and one flag for Forest alone.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Narrative;

public class BandStandBeatsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly BandStandBeats stand;
    private readonly List<SceneObject> forestBeats = new();
    private readonly SceneObject forestFlag = new("ForestFlag");

    public BandStandBeatsTests()
    {
        stand = new SceneObject("BandStand").AddComponent<BandStandBeats>();
        for (int i = 0; i < 10; i++) forestBeats.Add(new SceneObject($"ForestBeat{i}"));
        stand.beatsGroups.Add(new BandStandBeats.BeatsCollection { biome = BiomeID.Forest, beats = forestBeats });
        stand.flags.Add(new BandStandBeats.BeatsCollection { biome = BiomeID.Forest, beats = new List<SceneObject> { forestFlag } });
    }

    public void Dispose() => host.Dispose();

    private List<string> Shown(string user, int count, bool flag)
    {
        // A new Random is made from the name on each call, so earlier calls cannot shift the
        // choice.
        stand.SetBeatsActiveForBiome(BiomeID.Forest, count, flag, new Random(BandStandBeats.StableSeed(user)));
        return forestBeats.Where(b => b.ActiveSelf).Select(b => b.Name).ToList();
    }

    [Fact]
    public void TheSameUserSeesTheSameBeatsOnEveryVisit()
    {
        var first = Shown("Robin", 4, flag: false);
        Assert.Equal(4, first.Count);
        Assert.False(forestFlag.ActiveSelf);
        Assert.Equal(first, Shown("Robin", 4, flag: false));
        Assert.Equal(10, Shown("Robin", 10, flag: true).Count);
        Assert.True(forestFlag.ActiveSelf);
    }

    /// <summary>
    /// The expected numbers are fixed because string.GetHashCode can differ from one run of .NET to
    /// the next. Both exceed int.MaxValue, so the unchecked casts turn them into negative seeds.
    /// </summary>
    [Theory]
    [InlineData("", unchecked((int)2166136261u))]
    [InlineData("a", unchecked((int)0xE40C292Cu))]
    public void TheSeedIsAStableHashOfTheName(string user, int expected) => Assert.Equal(expected, BandStandBeats.StableSeed(user));

    [Fact]
    public void ABiomeWithoutAGroupChangesNothing()
    {
        // No group was added for Desert, so the lookup must cope with finding none.
        stand.SetBeatsActiveForBiome(BiomeID.Desert, 3, true, new Random(1));
        Assert.True(forestFlag.ActiveSelf);
    }
}
