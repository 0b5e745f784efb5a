/*
 * Covers the reuse of tween and sequence objects through Spare, Recycle and Replay. The tests
 * drive one runner by hand in fixed steps and compare the fields x and y, which the tweens write,
 * with a freshly made tween or with values worked out by hand. Some of them also read the thread's
 * allocation counter around the reuse calls, so whatever those calls need, such as delegates, has
 * to exist before the first reading. A recycled object drops its old content, callbacks and place
 * in a parent sequence before it is set up again.
 */
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Tests.Engine.Tweens;

/// <summary>An owner's sequences and tweens set up again in place: they play as new ones would, and nothing old drives them.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class RecycleTests
{
    private readonly TweenRunner runner = new();
    private float x, y;
    private int completions;

    /// <summary>
    /// Passes the same time for both of the runner's clocks, so tweens advance alike whether or not
    /// SetUpdate was called.
    /// </summary>
    private void Step(float seconds) => runner.Update(seconds, seconds);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spare_made_before_any_runner_first_plays_as_a_new_tween_would_and_making_it_play_costs_nothing(bool recycled)
    {
        float plainValue = 0f;
        var spare = TweenRunner.Spare(() => x, v => x = v);
        Assert.False(spare.IsActive);
        Assert.Equal(0, runner.ActiveCount);

        // The reference tween adds 100 on completion and the spare adds 1, so a total of 101
        // proves that each completed exactly once.
        var plain = runner.To(() => plainValue, v => plainValue = v, 10f, 1f).SetEase(Ease.InOutQuad).SetDelay(0.2f).OnComplete(() => completions += 100);
        // Created before the first reading, because making a delegate allocates and would be
        // charged to the reuse.
        Action noteCompletion = () => completions++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var played = recycled ? runner.Recycle(spare, 10f, 1f) : runner.Replay(spare, 10f, 1f);
        played.SetEase(Ease.InOutQuad).SetDelay(0.2f).OnComplete(noteCompletion);
        // Read before the asserts and steps, so only the set-up is measured.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(spare, played);
        Assert.Equal(2, runner.ActiveCount);
        // Delay and duration end at 1.2 seconds, which the fifth step (1.25) passes; the sixth
        // shows that nothing completes again.
        for (int i = 0; i < 6; i++)
        {
            Step(0.25f);
            Assert.Equal(plainValue, x);
        }
        Assert.Equal(10f, x);
        Assert.Equal(101, completions);
        Assert.False(played.IsActive);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_spare_sequence_made_before_any_runner_first_plays_as_a_new_one_would_and_making_it_play_costs_nothing()
    {
        float plainValue = 0f;
        var spareSequence = TweenRunner.SpareSequence();
        var spareFade = TweenRunner.Spare(() => x, v => x = v);
        Assert.False(spareSequence.IsActive);
        Assert.Equal(0, runner.ActiveCount);

        runner.Sequence().SetUpdate(true).OnComplete(() => completions += 100)
            .Append(runner.To(() => plainValue, v => plainValue = v, 10f, 1f).SetEase(Ease.InOutQuad));
        Action noteCompletion = () => completions++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var played = runner.Recycle(spareSequence).SetUpdate(true).OnComplete(noteCompletion);
        played.Append(runner.Recycle(spareFade, 10f, 1f).SetEase(Ease.InOutQuad));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(spareSequence, played);
        // Two sequences and two tweens exist, but the tweens are nested and do not count as active
        // on their own.
        Assert.Equal(2, runner.ActiveCount);
        // The fades end with the fourth step, and the fifth checks that neither sequence completes
        // a second time.
        for (int i = 0; i < 5; i++)
        {
            Step(0.25f);
            Assert.Equal(plainValue, x);
        }
        Assert.Equal(10f, x);
        Assert.Equal(101, completions);
        Assert.False(played.IsActive);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_recycled_sequence_killed_this_very_frame_plays_once_from_the_next_step_with_only_its_new_content()
    {
        var fade = runner.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        var sequence = runner.Sequence().Append(fade).OnComplete(() => completions += 100);
        Step(0.5f);
        Assert.Equal(5f, x, 4);

        // Cut short and set up again before the runner had a step to drop it.
        sequence.Kill();
        var again = runner.Recycle(sequence);
        Assert.Same(sequence, again);
        // A length of zero shows that the old one-second fade is gone from the timeline.
        Assert.Equal(0f, again.Duration);
        // The fade starts from the current x of 5, so it falls to 0 over two seconds.
        again.Append(runner.Recycle(fade, 0f, 2f).SetEase(Ease.Linear)).OnComplete(() => completions++);
        // The killed entry and the recycled one are the same object and must be listed only once,
        // or it would be stepped twice per update.
        Assert.Equal(1, runner.ActiveCount);

        Step(1f);
        Assert.Equal(2.5f, x, 4);   // one step of one second: not stepped twice, nor by the old timeline
        Step(1f);
        Step(0.1f);
        Assert.Equal(0f, x);
        // A total of 1 means the new callback ran once and the old one, which adds 100, did not
        // run.
        Assert.Equal(1, completions);
        Assert.False(again.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void A_child_recycled_out_of_a_playing_sequence_leaves_it_and_the_sequence_plays_on_without_it()
    {
        var mover = runner.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        var outer = runner.Sequence().Append(mover).Join(runner.To(() => y, v => y = v, 4f, 1f).SetEase(Ease.Linear));
        Step(0.25f);
        // Takes the tween out of its parent while that is playing; its new run starts from the 2.5
        // that x has reached.
        var alone = runner.Recycle(mover, -10f, 1f).SetEase(Ease.Linear);
        Assert.Same(mover, alone);
        Assert.False(alone.IsNested);
        Step(0.5f);
        Assert.Equal(-3.75f, x, 3);   // only its own new run moves x: from 2.5, half of the way to -10
        Assert.Equal(3f, y, 4);             // the sequence goes on with the rest
        // Carries both past their ends: the sequence stands at 1.75 seconds and the lone tween at
        // 1.5, each one second long.
        Step(1f);
        Assert.Equal(-10f, x);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Recycling_a_sequence_lets_go_of_what_it_held_so_the_same_tweens_can_be_placed_again()
    {
        var fade = runner.To(() => x, v => x = v, 1f, 1f);
        var sequence = runner.Sequence().Append(fade);
        Step(0.1f);
        runner.Recycle(sequence);
        Assert.False(fade.IsNested);
        // Recycling the parent also stops its child, which stays inactive until it is recycled
        // itself.
        Assert.False(fade.IsActive);
        sequence.Append(runner.Recycle(fade, 2f, 1f));
        Assert.True(fade.IsNested);
        // One second, not two: the earlier placement of the same tween no longer adds to the
        // length.
        Assert.Equal(1f, sequence.Duration);
    }

    [Fact]
    public void A_sequence_recycled_from_its_own_callback_gives_way_to_a_new_one()
    {
        Sequence sequence = null, made = null;
        // The lambda reads the variable when the callback fires, by which time it holds the
        // sequence; that is why it is declared beforehand.
        sequence = runner.Sequence().AppendInterval(0.5f).AppendCallback(() => made = runner.Recycle(sequence));
        Step(1f);
        Assert.NotNull(made);
        // While a sequence is running its own callback it cannot be reset in place, so Recycle
        // returns another object. Callers must therefore keep the returned reference rather than
        // rely on the old one.
        Assert.NotSame(sequence, made);
    }

    [Fact]
    public void Showing_and_hiding_with_recycled_tweens_allocates_nothing()
    {
        Sequence sequence = null;
        ValueTween<float> fade = null;
        void Show(float to)
        {
            sequence?.Kill();
            // On the first call the variable is still null, and Recycle then supplies a sequence
            // to use.
            sequence = runner.Recycle(sequence).SetUpdate(true);
            fade = fade == null ? runner.To(() => x, v => x = v, to, 0.25f) : runner.Recycle(fade, to, 0.25f);
            sequence.Append(fade.SetEase(Ease.OutQuad));
        }
        // Warm-up: the first rounds create the objects, so that the measured loop only reuses
        // them. The steps add up to 0.4 seconds, enough for the 0.25-second fade to finish.
        for (int i = 0; i < 4; i++) { Show(i % 2); Step(0.1f); Step(0.3f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Show(i % 2);
            Step(0.1f);
            // Every third round turns back toward the other value while the fade is at 0.1
            // seconds, so recycling right after a kill is measured too.
            if (i % 3 == 0) Show(1 - i % 2);   // cut short within the frame
            Step(0.3f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
