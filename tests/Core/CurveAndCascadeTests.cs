/*
 * Pins down, with fixed numbers, how long an animation curve lasts, how a staggered tween cascade
 * is timed, and what the grid constants hold.
 */
using Halcyforge.Engine.Curves;
using Halcyforge.Engine.Tweens;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class CurveAndCascadeTests
{
    [Fact]
    public void CurveLengthIsItsLastKeyTime()
    {
        var curve = Curve.CreateCurve(new Keyframe(0f, 1f), new Keyframe(2.5f, 0f));
        Assert.Equal(2.5f, curve.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationCurve().GetLifetime());
    }

    [Fact]
    public void CascadeSkipsMissingEntriesWithoutTakingASlot()
    {
        var runner = new TweenRunner();
        float a = 0, c = 0;
        var first = runner.To(() => a, v => a = v, 1f, 0.1f);
        var third = runner.To(() => c, v => c = v, 1f, 0.1f);
        // The null entry must not use up a 0.05 slot: if it did, the third tween would start at
        // 0.3 and the sequence would end at 0.4.
        var sequence = runner.Sequence().InsertCascade(0.2f, Consts.UICascadeTime, new Tween[] { first, null, third });
        // The third tween starts one slot after the first and so ends at 0.2 + 0.05 + 0.1.
        Assert.Equal(0.35f, sequence.Duration, 5);
        // A null array adds nothing and still returns the sequence, so chained calls keep working.
        Assert.Same(sequence, sequence.InsertCascade(0f, 1f, null));
    }

    [Fact]
    public void CardinalGridStepsAndTileSize()
    {
        Assert.Equal(new Halcyforge.Engine.Vector2Int(0, 1), Vector2Utilities.CardinalDirectionsInt[1]);
        Assert.Equal(16, Consts.TileSize.X);
    }
}
