/*
 * Pins down how WorldPhysics turns map layers into game heights and casts vertically against them.
 * The tests register GridHeightMap instances in a static registry, then query it at points built
 * by At. Because that registry outlives a test, it is emptied before and after each one. Expected
 * heights are multiples of 17.420654296875 units per layer, apart from -160, which marks no
 * ground.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

public class WorldPhysicsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so the constructor and Dispose bracket each one;
    /// without them a leftover map would win over later ones.
    /// </summary>
    public WorldPhysicsTests() => WorldPhysics.ClearHeightMaps();
    public void Dispose() => WorldPhysics.ClearHeightMaps();

    static TopDown2DVector At(float x, float y, float h = 0f) => TopDown2DVector.FromGameSpace(new Vector3(x, y, h));

    /// <summary>
    /// Layer -5 is a special case: scaling would give about -87.1, yet -160 is expected, while
    /// -4.9999 still scales normally.
    /// </summary>
    [Theory]
    [InlineData(1f, 17.420654296875f)]
    [InlineData(0.5f, 8.7103271484375f)]
    [InlineData(-5f, -160f)]
    [InlineData(-4.9999f, -87.10153f)]
    public void LayersBecomeHeights(float layer, float height) =>
        Assert.Equal(height, WorldPhysics.GetHeightForLayer(layer), 3);

    [Fact]
    public void OneLayerIsOneTileOnScreenAndNoGroundHasNoSpecialLayer()
    {
        Assert.Equal(17.420654296875f, WorldPhysics.HeightPerLayer);
        Assert.Equal(16f, WorldPhysics.HeightPerLayer * 0.91845f, 4);
        // The way back is plain division, -160 / 17.4207 = -9.1845, so the no-ground height does
        // not return to layer -5.
        Assert.Equal(-9.1845f, WorldPhysics.GetLayerForHeight(-160f), 3);
    }

    [Fact]
    public void OutsideEveryMapTheGroundIsAtZero()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(new Vector2(100f, 100f), 10, 10, 2f));
        Assert.Equal(0f, WorldPhysics.GetHeightAtPosition(At(5f, 5f, 40f)));
        // From height 30 a cast of -30 ends exactly on the ground at 0, which counts as a hit at
        // fraction 1; -29 stops one unit short.
        var hit = WorldPhysics.ZCastAtGamePoint(At(5f, 5f, 30f), -30f);
        Assert.True(hit.IsHit);
        Assert.Equal(1f, hit.Fraction);
        Assert.Equal(0f, hit.Position2D.GameHeight);
        var miss = WorldPhysics.ZCastAtGamePoint(At(5f, 5f, 30f), -29f);
        Assert.False(miss.IsHit);
        Assert.Equal(-1f, miss.Fraction);
        Assert.True(miss.Position2D.Equals(TopDown2DVector.Zero));
    }

    [Fact]
    public void EarlierRegisteredMapWinsWhereMapsOverlap()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 10, 10, 1f));
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 10, 10, 3f));
        Assert.Equal(17.420654296875f, WorldPhysics.GetHeightAtPosition(At(5f, 5f)));
    }

    [Fact]
    public void CastsReportGroundInHeightUnits()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 10, 10, 1f));
        // The start, 10, already lies under the ground at 17.42, so the hit has fraction 0 and
        // reports the ground height, not the start height.
        var below = WorldPhysics.ZCastAtGamePoint(At(5f, 5f, 10f), -5f);
        Assert.True(below.IsHit);
        Assert.Equal(0f, below.Fraction);
        Assert.Equal(17.420654296875f, below.Position2D.GameHeight);
        var unlimited = WorldPhysics.ZCastAtGamePoint(At(5f, 5f, 500f), float.NegativeInfinity);
        Assert.True(unlimited.IsHit);
        Assert.Equal(0f, unlimited.Fraction);
        Assert.False(WorldPhysics.ZCastAtGamePoint(At(5f, 5f, 50f), 100f).IsHit);
    }

    [Fact]
    public void LayerWithinToleranceOfNoGroundIsExactlyTheInvalidHeight()
    {
        // Scaling -5.000001 would give about -87.1, so the exact -160 shows that the layer is
        // matched with a tolerance.
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 10, 10, -5.000001f));
        Assert.Equal(-160f, WorldPhysics.GetHeightAtPosition(At(1f, 1f)));
    }

    [Fact]
    public void SkippingPitsProbesOneStepFurtherEachSweep()
    {
        // pit from the start to 47 units east of it, ground from 48 east
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 10, 0f).Fill(0, 0, 48, 10, -5f));
        var start = At(0.5f, 5f, 10f);
        var pit = WorldPhysics.ZCastAtGamePointSkipInvalid(start, new Vector2(16f, 0f), float.NegativeInfinity, 0);
        Assert.Equal(-160f, pit.Position2D.GameHeight);
        var oneSweep = WorldPhysics.ZCastAtGamePointSkipInvalid(start, new Vector2(16f, 0f), float.NegativeInfinity, 1);
        Assert.Equal(-160f, oneSweep.Position2D.GameHeight);
        Assert.Equal(16.5f, oneSweep.Position2D.GameSpaceXY.X);
        // Probes step 16 units from 0.5 through 16.5 and 32.5 to 48.5, the first beyond the pit,
        // so three of the five allowed sweeps suffice.
        var found = WorldPhysics.ZCastAtGamePointSkipInvalid(start, new Vector2(16f, 0f), float.NegativeInfinity, 5);
        Assert.Equal(0f, found.Position2D.GameHeight);
        Assert.Equal(48.5f, found.Position2D.GameSpaceXY.X);
    }

    [Fact]
    public void ClearingReplacesTheRegistryList()
    {
        var before = WorldPhysics.HeightMaps;
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 4, 4, 1f));
        WorldPhysics.ClearHeightMaps();
        Assert.NotSame(before, WorldPhysics.HeightMaps);
        // The list fetched earlier still holds the map added after it was fetched: clearing swaps
        // in another list and leaves old references intact.
        Assert.Single(before);
        Assert.Equal(0f, WorldPhysics.GetHeightAtPosition(At(1f, 1f)));
    }
}
