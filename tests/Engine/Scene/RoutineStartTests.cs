/*
 * Checks what StartRoutine returns for a body that ends before its first yield, and what a caller
 * can build on that. A start runs the body at once up to its first yield, so an empty body is
 * already over when the call returns, and the caller gets null. Starter passes the starts on to
 * the first test; Restarter leans on the null return to start itself again from its update.
 */
using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>What a start hands back when the routine is over before the start returns.</summary>
public class RoutineStartTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    sealed class Starter : Behaviour
    {
        public Routine Begin(IEnumerator body) => StartRoutine(body);
        public Routine Begin(IEnumerator body, Routine reuse) => StartRoutine(body, reuse);
        public Routine Idle() => IdleRoutine();
    }

    [Fact]
    public void A_routine_over_within_its_start_is_handed_back_as_none_and_a_kept_routine_still_runs_the_next_body()
    {
        var s = new SceneObject("S").AddComponent<Starter>();
        Assert.Null(s.Begin(Frames(0)));
        Assert.True(s.Begin(Frames(1)).IsRunning);

        var kept = s.Idle();
        Assert.Null(s.Begin(Frames(0), kept));
        Assert.Same(kept, s.Begin(Frames(1), kept));
        Assert.True(kept.IsRunning);
    }

    // Keeps the routine under way in a field, clears it when the routine ends and starts another once it is clear.
    sealed class Restarter : Behaviour
    {
        public int frames;
        public int runs;
        public Routine running;

        protected internal override void OnUpdate()
        {
            // When Run ends inside this call, it clears the field first and the returned null is
            // assigned after, so the next update finds it empty and starts again.
            if (running == null) running = StartRoutine(Run());
        }

        IEnumerator Run()
        {
            runs++;
            for (int i = 0; i < frames; i++) yield return null;
            running = null;
        }
    }

    /// <summary>
    /// A run takes frames + 1 steps: with 1, starts fall on steps 1, 3, 5 and so on, so 12 steps
    /// hold 6.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 6)]
    [InlineData(3, 3)]
    public void A_routine_that_clears_its_field_at_its_end_is_started_again_even_when_it_ends_inside_its_start(int frames, int runs)
    {
        var r = new SceneObject("R").AddComponent<Restarter>();
        r.frames = frames;
        host.StepFrames(12);
        Assert.Equal(runs, r.runs);
    }
}
