/*
 * Tests how the item library resolves identifiers to rewards and how it reports bad content, using
 * small libraries built in code. Each test fills a library through Libraries.Build, whose
 * activation builds the identifier map, and then looks rewards up or reads the errors logged on
 * the host. The host field must exist before a library is built, since it collects those errors.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Items;

public class ItemLibraryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnIdentifierResolvesOnlyToARewardOfTheAskedKind()
    {
        var boots = Rewards.Gear("Boots");
        var gun = Rewards.Invention<GunData>("Blaster");
        var library = Libraries.Build(l =>
        {
            l.gearDatas.Add(boots);
            // The null fills index 0, so the gun sits at index 1, where the lookup by
            // GunID.LightningGun finds it. The error count at the end shows that an empty place is
            // accepted.
            l.gunDatas.AddRange([null, gun]);
        });

        // The identifier is known, but the reward is a Gear, so asking for GunData gives null and
        // no exception. The base type Reward matches as well as Gear does.
        Assert.Null(library.GetRewardFromGUID<GunData>(boots.SaveableGUID));
        Assert.Same(boots, library.GetRewardFromGUID<Gear>(boots.SaveableGUID));
        Assert.Same(boots, library.GetRewardFromGUID<Reward>(boots.SaveableGUID));
        Assert.Same(gun, library.GetGunData(GunID.LightningGun));
        Assert.Null(library.GetRewardFromGUID<Gear>(SaveableGUID.Unset));
        Assert.Null(library.GetRewardFromGUID<Gear>(new SaveableGUID("nowhere")));
        Assert.False(library.HasRewardFromGUID(new SaveableGUID("")));
        Assert.True(library.HasRewardFromGUID(library.Currencies.WobblyPiece.SaveableGUID));
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TheAmuletAndTheEmptyPatchAreReachableOnlyWhenListed()
    {
        var amulet = Rewards.Gear("Amulet");
        // Setting the field does not list the amulet among the gear, so the map does not know it.
        // The empty patch resolves because Build also adds it to the patch list.
        var library = Libraries.Build(l => l.herosAmulet = amulet);
        Assert.Null(library.GetRewardFromGUID<Gear>(amulet.SaveableGUID));
        Assert.Same(library.EmptyPatch, library.GetRewardFromGUID<Patch>(library.EmptyPatch.SaveableGUID));
    }

    [Fact]
    public void TwoAssetsWithOneIdentifierOrAMissingCurrencyAreContentErrors()
    {
        var first = Rewards.Gear("First");
        var twin = Rewards.Gear("Twin");
        twin.saveableGUID = first.SaveableGUID;
        // Index 0 claims the identifier and index 1 clashes with it. Index 2 is the same object as
        // index 0, which is no clash, so exactly one error is logged.
        Libraries.Build(l => l.gearDatas.AddRange([first, twin, first]));
        Assert.Equal(1, host.ErrorCount);
        Assert.Contains("gearDatas[1] (Twin) has the identifier", host.ErrorsText());
        // The game cannot go on with rewards it cannot tell apart: the desktop ends the run on this.
        Assert.Contains("gearDatas[1] (Twin) has the identifier", host.ContentFault?.Message);

        var library = Libraries.Build(withCurrencies: false);
        // Build returns even with the currencies missing, so the map is built again by a direct
        // call to catch the exception itself.
        var e = Assert.Throws<ContentException>(library.BuildRewardGUIDMap);
        Assert.Contains("the fixed currency 'scrap' is not set", e.Message);
    }
}
