/*
 * Pins down the layer masks, gravity constants, layer names and scene names that other code relies
 * on. The hit mask table is checked for symmetry and for its contents, then passed through
 * ApplyToCollisionMatrix into a plain array, so no physics host is needed. Adding or renumbering a
 * layer or scene means updating the expected values here.
 */
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class ConstsAndLayersTests
{
    [Fact]
    public void OnlyIncludingAndEverythingBut()
    {
        Assert.Equal((1 << 9) | (1 << 10), Layers.onlyIncluding(Layers.Player, Layers.Enemy));
        Assert.Equal(~((1 << 9) | (1 << 10)), Layers.everythingBut(Layers.Player, Layers.Enemy));
        // C# takes an int shift count modulo 32, so layer 33 wraps round to bit 1.
        Assert.Equal(1 << 1, Layers.onlyIncluding(33));
    }

    [Fact]
    public void GravityStartsAtDefaultTimesHeightFactor()
    {
        Assert.Equal(-900.99945f, Consts.CurrentGravityInYUnits);
        Assert.Equal(1.0887909f, Consts.YUnitsToZUnits);
    }

    [Fact]
    public void HitMaskTableIsSymmetricAndCarriesTheUnnamedBits()
    {
        // Bits 3, 6, 7 and 31 belong to no named layer, yet they are set in each named layer's
        // mask.
        int unnamed = Layers.onlyIncluding(3, 6, 7, 31);
        foreach (int a in Layers.AllLayers)
        {
            Assert.Equal(unnamed, Layers.HitMasks.Of(a) & unnamed);
            foreach (int b in Layers.AllLayers)
                Assert.Equal(Layers.HitMasks.Collide(a, b), Layers.HitMasks.Collide(b, a));
        }
    }

    /// <summary>
    /// The expected mask is the named layers plus the four unnamed bits, so the empty list for
    /// IgnoreRaycast still leaves those four set.
    /// </summary>
    [Theory]
    [InlineData(Layers.IgnoreRaycast, new int[0])]
    [InlineData(Layers.TriggerPlayer, new[] { Layers.Player, Layers.PlayerUsingDoor })]
    [InlineData(Layers.Companion, new[] { Layers.WallWithCompanion, Layers.Surface, Layers.PickupTrigger })]
    [InlineData(Layers.Attack, new[] { Layers.Player, Layers.Enemy, Layers.Doodad, Layers.EnemyIntangible, Layers.PlayerUsingDoor, Layers.EnemyNoTerrain })]
    public void HitMasksHoldTheirNamedLayers(int layer, int[] named) =>
        Assert.Equal(Layers.onlyIncluding(named) | Layers.onlyIncluding(3, 6, 7, 31), Layers.HitMasks.Of(layer));

    [Fact]
    public void AllLayersListsTheTwentyEightNamedLayersInOrder()
    {
        Assert.Equal(28, Layers.AllLayers.Length);
        Assert.Equal(Layers.AllLayers.OrderBy(l => l), Layers.AllLayers);
        Assert.Null(Layers.NameOf(3));
        Assert.Equal("PickupTrigger", Layers.NameOf(30));
    }

    [Fact]
    public void CollisionMatrixIsConfiguredFromTheTable()
    {
        var ignored = new bool[32, 32];
        int calls = 0;
        Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) =>
        {
            // The callback gets each pair once, so the value is mirrored to let the checks below
            // use either order.
            ignored[a, b] = ignored[b, a] = ignore;
            calls++;
        });
        // Each unordered pair comes once, a layer with itself included: 32 * 33 / 2 = 528 calls.
        Assert.Equal(32 * 33 / 2, calls);
        Assert.False(ignored[Layers.Player, Layers.Wall]);
        Assert.True(ignored[Layers.Companion, Layers.Wall]);
        Assert.True(ignored[Layers.IgnoreRaycast, Layers.Default]);
        // IgnoreRaycast ignores the named layers but still collides with unnamed ones such as 3,
        // because their bits are in its mask.
        Assert.False(ignored[3, Layers.IgnoreRaycast]);
        Assert.False(ignored[3, 6]);
    }

    [Fact]
    public void ContentReadsLayersByTheirNames()
    {
        var names = new Halcyforge.Engine.Content.LayerNames();
        Layers.RegisterNames(names);
        Assert.Equal(Layers.PickupTrigger, names.IndexOf("PickupTrigger"));
        Assert.Equal(Layers.IgnoreRaycast, names.IndexOf("IgnoreRaycast"));
        Assert.Null(names.NameOf(31));
    }

    [Fact]
    public void SceneNamesEqualTheirConstants()
    {
        Assert.Equal(27, Scenes.All.Length);
        Assert.Equal(Scenes.All.Length, Scenes.All.Distinct().Count());
        // IsLiteral keeps only the constants and so skips All, which is not a constant.
        foreach (var field in typeof(Scenes).GetFields().Where(f => f.IsLiteral))
            Assert.Equal(field.Name, field.GetRawConstantValue());
    }
}
