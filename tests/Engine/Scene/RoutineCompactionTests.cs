using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>The scheduler's list drops finished routines, keeps the others in the order they began, and lists a routine once.</summary>
public class RoutineCompactionTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
        public Routine Begin(IEnumerator body) => StartRoutine(body);
        public Routine Again(IEnumerator body, Routine kept) => StartRoutine(body, kept);
    }

    static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return WaitForPhysicsStep.Instance;
            log.Add(name);
        }
    }

    [Fact]
    public void FinishedRoutinesLeaveAndTheRestKeepTheirOrder()
    {
        var runner = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        int before = host.Routines.Count;
        var a = runner.Begin(Steps(log, "a", 100));
        var b = runner.Begin(Steps(log, "b", 1));
        var c = runner.Begin(Steps(log, "c", 100));
        var d = runner.Begin(Steps(log, "d", 100));
        host.StepFrames(1, 0.02f);
        Assert.Equal(before + 3, host.Routines.Count);   // b ended on its first step
        Assert.False(b.IsRunning);

        // Stopped and run again before the list is compacted: still listed once, and in its old place.
        runner.StopRoutine(c);
        Assert.Same(c, runner.Again(Steps(log, "c2", 100), c));
        log.Clear();
        host.StepFrames(1, 0.02f);
        Assert.Equal(before + 3, host.Routines.Count);
        Assert.Equal(new[] { "a", "c2", "d" }, log);

        // A finished routine taken up again after it left the list is listed anew, at the end.
        Assert.Same(b, runner.Again(Steps(log, "b2", 100), b));
        runner.StopRoutine(a);
        log.Clear();
        host.StepFrames(2, 0.02f);
        Assert.Equal(before + 3, host.Routines.Count);
        Assert.Equal(new[] { "c2", "d", "b2", "c2", "d", "b2" }, log);
    }
}
