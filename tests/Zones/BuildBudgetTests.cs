/*
 * Drives `BuildBudget.Spread` by hand with ten trivial steps and counts how many run in each
 * frame. One MoveNext is one frame's share of work: true means steps remain, false means the build
 * is finished. Time passed to `NoteCollection` is charged to the current frame of the current
 * host, so each test notes it just before the MoveNext it should affect.
 */
using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>The build's own collection of young garbage counts against the budget of the frame it ran in.</summary>
public class BuildBudgetTests
{
    private const double Budget = 50;

    [Fact]
    public void A_frame_with_the_builds_collection_does_that_much_less_work()
    {
        using var host = new HeadlessHost();
        int done = 0;
        IEnumerator<object> Steps()
        {
            for (int i = 0; i < 10; i++)
            {
                done++;
                yield return null;
            }
        }

        // The charge is in Stopwatch ticks: 50 ms, exactly the budget. That still leaves room for
        // one step.
        BuildBudget.NoteCollection((long)(Stopwatch.Frequency * Budget / 1000));
        var frames = BuildBudget.Spread(Steps(), Budget);
        Assert.True(frames.MoveNext());
        Assert.Equal(1, done);

        // The next frame has no collection of its own: the rest fits in its budget.
        host.StepFrames(1);
        Assert.False(frames.MoveNext());
        Assert.Equal(10, done);
    }

    [Fact]
    public void A_frame_whose_whole_budget_the_collection_took_does_no_step()
    {
        using var host = new HeadlessHost();
        int done = 0;
        var frames = BuildBudget.Spread(Steps(() => done++), 0);
        Assert.True(frames.MoveNext());
        Assert.Equal(1, done);

        host.StepFrames(1);
        // A single tick exceeds a budget of zero, so this frame yields with the count still 1; the
        // next frame carries no charge and reaches 2.
        BuildBudget.NoteCollection(1);
        Assert.True(frames.MoveNext());
        Assert.Equal(1, done);

        host.StepFrames(1);
        Assert.True(frames.MoveNext());
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_collection_noted_by_another_host_on_the_thread_takes_nothing_from_this_one()
    {
        // Both hosts live on this thread, so a charge remembered by thread or frame number alone
        // would stop the second host's build early.
        using (new HeadlessHost()) BuildBudget.NoteCollection((long)(Stopwatch.Frequency * Budget / 1000));
        using var host = new HeadlessHost();
        int done = 0;
        var frames = BuildBudget.Spread(Steps(() => done++), Budget);
        Assert.False(frames.MoveNext());
        Assert.Equal(10, done);
    }

    private static IEnumerator<object> Steps(Action step)
    {
        for (int i = 0; i < 10; i++)
        {
            step();
            yield return null;
        }
    }
}
