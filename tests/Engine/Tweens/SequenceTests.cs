/*
 * Drives sequences through a bare TweenRunner and checks where children land on the timeline, in
 * what order callbacks fire, and how loops, Kill and Complete act on the whole. Tweens from the X
 * and Y helpers write into the two float fields, so a test moves the clock by hand with Step and
 * then reads the timeline's effect from those fields. Complete acts at once, without a step. A
 * sequence can be extended only until the runner has stepped it, even if it was empty then.
 */
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tests.Engine.Tweens;

public class SequenceTests
{
    private readonly TweenRunner runner = new();
    private float x, y;

    /// <summary>
    /// With a linear ease the expected value is a plain fraction of the way, so a test can work it
    /// out by hand.
    /// </summary>
    private ValueTween<float> X(float to, float seconds) => runner.To(() => x, v => x = v, to, seconds).SetEase(Ease.Linear);
    private ValueTween<float> Y(float to, float seconds) => runner.To(() => y, v => y = v, to, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Gives the same amount as scaled and unscaled time, so a tween moves alike on either clock.
    /// </summary>
    private void Step(float seconds) => runner.Update(seconds, seconds);

    [Fact]
    public void AppendedTweensRunOneAfterAnotherFromTheValueTheyFind()
    {
        var seq = runner.Sequence().Append(X(1f, 1f)).Append(X(3f, 1f));
        Assert.Equal(2f, seq.Duration);
        Step(0.5f);
        Assert.Equal(0.5f, x, 4);
        // The clock is now at 1.5 s: the first tween ends at 1 s and the remaining 0.5 s goes into
        // the second within this same step.
        Step(1f);
        Assert.Equal(2f, x, 4); // second tween started from 1, halfway to 3
        Step(1f);
        Assert.Equal(3f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void JoinRunsAlongsideTheLastPlacedTween()
    {
        // Join takes the start of the X tween, 1 s, and not its end. At 1.25 s X is a quarter of
        // the way to 1, and Y is 0.25 / 0.5, half of the way to 2.
        runner.Sequence().AppendInterval(1f).Append(X(1f, 1f)).Join(Y(2f, 0.5f));
        Step(1.25f);
        Assert.Equal(0.25f, x, 4);
        Assert.Equal(1f, y, 4);
    }

    [Fact]
    public void InsertedChildSequencesStartAtTheirTimes()
    {
        // The cascade pattern: child i shows at i × 0.05 s.
        var started = new List<int>();
        var cascade = runner.Sequence().SetUpdate(true);
        for (int i = 0; i < 3; i++)
        {
            // Each callback needs its own copy: the closures would otherwise share i, which is 3
            // by the time they run.
            int index = i;
            var child = runner.Sequence().AppendCallback(() => started.Add(index)).AppendInterval(0.2f);
            cascade.Insert(i * 0.05f, child);
        }
        // The last child starts at 2 × 0.05 = 0.1 s and lasts 0.2 s, which makes 0.3 s.
        Assert.Equal(0.3f, cascade.Duration, 4);
        // Scaled time stays at 0, so the children advance by the unscaled clock set on the outer
        // sequence alone. The clock reads 0.01, 0.06 and 0.11 s, each just past one more start at
        // 0, 0.05 and 0.1 s.
        runner.Update(0f, 0.01f);
        Assert.Equal([0], started);
        runner.Update(0f, 0.05f);
        Assert.Equal([0, 1], started);
        runner.Update(0f, 0.05f);
        Assert.Equal([0, 1, 2], started);
    }

    [Fact]
    public void NestedSequencesReportTheirOwnCompletionBeforeTheOuterOne()
    {
        var log = new List<string>();
        var inner = runner.Sequence().Append(X(1f, 0.5f)).OnComplete(() => log.Add("inner"));
        runner.Sequence().Insert(0.25f, inner).OnComplete(() => log.Add("outer"));
        // The inner sequence covers 0.25 to 0.75 s, so it is half done here, and the next step
        // ends both sequences together.
        Step(0.5f);
        Assert.Equal(0.5f, x, 4);
        Assert.Empty(log);
        Step(0.25f);
        Assert.Equal(["inner", "outer"], log);
    }

    [Fact]
    public void CallbacksAndCompletionRunInTimelineOrder()
    {
        var log = new List<string>();
        runner.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(X(1f, 1f).OnComplete(() => log.Add("x done")))
            .AppendCallback(() => log.Add("after x"))
            .OnComplete(() => log.Add("sequence done"));
        Step(5f); // one long frame passes everything
        Assert.Equal(["start", "x done", "after x", "sequence done"], log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void EmptySequenceIsDroppedWithoutCompleting()
    {
        bool completed = false;
        var seq = runner.Sequence().OnComplete(() => completed = true);
        Step(0.1f);
        Assert.False(completed);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ZeroLengthTweenCompletesItsSequenceOnTheNextStep()
    {
        // A start away from the target makes the write visible, as a zero-length tween must still
        // set its end value.
        x = 0.6f;
        bool completed = false;
        runner.Sequence().Append(X(0f, 0f)).OnComplete(() => completed = true);
        Step(0.016f);
        Assert.Equal(0f, x);
        Assert.True(completed);
    }

    [Fact]
    public void KillingFromACallbackStopsTheRestOfTheTimeline()
    {
        Sequence seq = null;
        bool completed = false;
        // The variable is declared first because the callback refers to it; it is assigned before
        // Step runs the callback. The step of 2 s would cover the whole timeline, so x staying at
        // 0 shows that the kill also cuts off the rest of the current step.
        seq = runner.Sequence()
            .AppendCallback(() => seq.Kill())
            .Append(X(1f, 1f))
            .OnComplete(() => completed = true);
        Step(2f);
        Assert.Equal(0f, x);
        Assert.False(completed);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequenceComesBackToTheStart()
    {
        // One pass lasts 2 s, and the backward pass undoes Y before X. The checks fall at 1.5,
        // 2.5, 3.5 and 4.5 s: 2.5 s is timeline position 1.5 again, 3.5 s is position 0.5, and 4.5
        // s is past the end at 4 s.
        runner.Sequence().Append(X(1f, 1f)).Append(Y(1f, 1f)).SetLoops(2, LoopType.Yoyo);
        Step(1.5f);
        Assert.Equal((1f, 0.5f), (x, y));
        Step(1f); // 0.5 s into the backward pass
        Assert.Equal(1f, x, 4);
        Assert.Equal(0.5f, y, 4);
        Step(1f);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(0f, y, 4);
        Step(1f);
        Assert.Equal((0f, 0f), (x, y));
    }

    [Fact]
    public void RestartLoopsReplayChildrenAndCallbacksEveryPass()
    {
        int calls = 0;
        var seq = runner.Sequence().AppendCallback(() => calls++).Append(X(1f, 1f)).SetLoops(3);
        Step(0.5f);
        Step(1f); // 0.5 s into the second pass
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(2, calls);
        // This reaches 3.5 s, beyond the three passes of 1 s, so the third call and the end both
        // fall in this step.
        Step(2f);
        Assert.Equal(3, calls);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void CompleteRunsTheRestOfTheTimeline()
    {
        bool callback = false, completed = false;
        var seq = runner.Sequence().Append(X(1f, 1f)).AppendCallback(() => callback = true).Append(Y(2f, 1f))
            .OnComplete(() => completed = true);
        Step(0.5f);
        // From 0.5 s this finishes X, fires the callback and takes Y through its whole length.
        seq.Complete();
        Assert.Equal((1f, 2f), (x, y));
        Assert.True(callback);
        Assert.True(completed);
    }

    [Fact]
    public void KilledSequenceKeepsItsChildrenFromRunning()
    {
        var seq = runner.Sequence().Append(X(1f, 1f));
        Step(0.5f);
        seq.Kill();
        Step(1f);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void DelayedChildWaitsInsideTheSequence()
    {
        // The delay counts towards the child's length: 0.5 + 1 = 1.5 s. At 1 s the child has moved
        // for 0.5 s.
        var seq = runner.Sequence().Append(X(1f, 1f).SetDelay(0.5f));
        Assert.Equal(1.5f, seq.Duration);
        Step(0.4f);
        Assert.Equal(0f, x);
        Step(0.6f);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void BadPlacementsAreRefused()
    {
        var playing = X(1f, 1f);
        // Stepped once, so this tween is already under way when it is offered to the sequence
        // below.
        Step(0.1f);
        var seq = runner.Sequence();
        // An endless child has no finite length after which anything could be placed.
        Assert.Throws<ArgumentException>(() => seq.Append(X(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(playing));
        var child = X(1f, 1f);
        seq.Append(child);
        // A child belongs to one sequence, and once placed its own timing is fixed too.
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        // The first step starts the sequence, which closes its timeline to further additions.
        Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void AnEmptySequenceDroppedByAStepCannotBeFilledLater()
    {
        var seq = runner.Sequence();
        Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.Append(X(1f, 1f)));
    }
}
