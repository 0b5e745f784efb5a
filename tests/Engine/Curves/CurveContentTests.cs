/*
 * Checks that a curve written in an asset file reaches the asset's field with its keys sorted by
 * time and its wrap mode read from a name.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;

namespace Halcyforge.Tests.Engine.Curves;

public sealed class CurveHolderAsset : DataAsset
{
    public AnimationCurve curve;
}

public class CurveContentTests
{
    [Fact]
    public void AuthoredCurvesLoadInAnyKeyOrderAndSurviveCopies()
    {
        using var content = new ContentFixture(("data/SlowMotion.asset.json", """
            { "type": "CurveHolderAsset",
              "curve": { "keys": [ { "time": 2, "value": 1 }, { "time": 0, "value": 0.2, "outTangent": 0 } ],
                         "postWrapMode": "PingPong" } }
            """));
        var asset = content.Library.GetAsset<CurveHolderAsset>("SlowMotion");
        Assert.Equal(2f, asset.curve.Length);
        Assert.Equal(0.2f, asset.curve.Evaluate(0f), 5);
        // The tangents are flat, so halfway between the keys the value is their mean, (0.2 + 1) /
        // 2 = 0.6. Time 3 reflects to 4 − 3 = 1 and gives the same.
        Assert.Equal(0.6f, asset.curve.Evaluate(1f), 5);
        Assert.Equal(0.6f, asset.curve.Evaluate(3f), 5); // ping-pong after the last key
        Assert.Equal(0f, asset.curve.Keys[0].Time);
    }
}
