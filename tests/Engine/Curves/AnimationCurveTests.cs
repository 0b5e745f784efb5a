/*
 * Pins down how a curve turns a time into a value: cubic interpolation between neighbouring keys,
 * shaped by their tangents, and wrap modes outside the keyed span. The tests build curves in code
 * or from JSON and compare Evaluate with values worked out by hand, and also cover key order and
 * the empty curve.
 */
using System.Text.Json;
using Halcyforge.Engine.Curves;

namespace Halcyforge.Tests.Engine.Curves;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 20f)]
    [InlineData(-1f, 0f)]   // clamped before the first key
    [InlineData(3f, 20f)]   // clamped after the last key
    public void LinearCurveIsAStraightLineAndClampsByDefault(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 20f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void FlatTangentsGiveTheSmoothstepShape()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5); // 3s² − 2s³
        Assert.Equal(0.84375f, curve.Evaluate(0.75f), 5);
    }

    [Fact]
    public void TangentsScaleWithTheSegmentDuration()
    {
        // A slope of 1 value per second over a 4 s segment rising 4: the curve is the line itself.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(4f, 4f, 1f, 1f));
        // A quarter of the way along, the Hermite weights give 4 × 0.140625 + 4 × 0.15625 − 4 ×
        // 0.046875 = 1, the slopes having been multiplied by the 4 s duration. Unscaled slopes
        // would give 0.71875.
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(3f, curve.Evaluate(3f), 5);
    }

    [Fact]
    public void InfiniteTangentHoldsTheLeftValue()
    {
        // The infinite out-tangent makes a step: 2 holds right up to the next key, and the jump to
        // 5 comes exactly at time 1.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(CurveWrapMode.Loop, 2.5f, 5f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 5f)]
    [InlineData(CurveWrapMode.Loop, 3.25f, 2.5f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 2.5f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 2.5f)]
    public void WrapModesRepeatTheKeyedSpan(CurveWrapMode mode, float time, float expected)
    {
        // Over the span 0 to 1 the value is ten times the wrapped time. Loop takes 3.25 to 0.25,
        // giving 2.5; PingPong reflects 1.25 to 0.75, giving 7.5, and -0.25 to 0.25, giving 2.5.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void AddKeyKeepsTimeOrderAndLengthIsTheLastKeyTime()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 4f);
        int index = curve.AddKey(1f, 9f);
        curve.AddKey(0f, 0f);
        Assert.Equal(0, index); // placed before the key at time 2
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Length);
        Assert.Equal(9f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptyCurveEvaluatesToZeroButHasNoLength()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        Assert.Throws<InvalidOperationException>(() => curve.Length);
    }

    [Fact]
    public void JsonRoundTripUsesCamelCaseNamesAndSortsKeys()
    {
        const string json = """
            {"keys":[{"time":1,"value":3,"inTangent":0,"outTangent":0},{"time":0,"value":1,"inTangent":0,"outTangent":0}],
             "postWrapMode":1}
            """;
        var curve = JsonSerializer.Deserialize<AnimationCurve>(json);
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(CurveWrapMode.Loop, curve.PostWrapMode);
        Assert.Equal(1f, curve.Evaluate(0f));
        // The last key's own time is not wrapped: time 1 gives 3, whereas time 2 wraps to 0 and
        // gives 1.
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(1f, curve.Evaluate(2f)); // looped after the last key
        var written = JsonSerializer.Serialize(curve);
        Assert.Contains("\"inTangent\"", written);
        Assert.Contains("\"preWrapMode\"", written);
    }
}
