/*
 * Runs the same seeded scenario twice, with the scheduler's ReadsWaitRows off and then on, and
 * demands identical logs. Run builds a fresh host, starts and stops routines at random on twelve
 * runners for 120 frames and collects the log; Mixed and Nested supply the bodies and write an
 * entry as they are resumed. Since log order is resume order, a routine resumed early, late or out
 * of turn makes the two lists differ.
 */
using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>
/// The scheduler's rows of waits resume the very routines, in the very order, that reading each routine's
/// own wait does, and stay in step with the routines through waits of every kind, stops, runs again on a
/// kept routine, nesting and the list's compaction.
/// </summary>
public class RoutineWaitRowsTests
{
    sealed class Runner : Behaviour
    {
        public Routine kept;
        public Routine Begin(IEnumerator body) => StartRoutine(body);
        public Routine BeginKept(IEnumerator body)
        {
            kept ??= IdleRoutine();
            return StartRoutine(body, kept);
        }
    }

    // A routine that waits in turn for every kind of thing the scheduler resumes on, as its seed draws.
    static IEnumerator Mixed(List<string> log, HeadlessHost host, string name, int seed, Routine other)
    {
        // Its own generator, so the waits a routine draws depend on its seed and not on when other
        // routines are resumed.
        var rng = new Random(seed);
        int steps = rng.Next(3, 30);
        for (int i = 0; i < steps; i++)
        {
            // An entry such as r5.0@3p reads as routine r5, step 0, frame 3, inside a physics
            // step.
            log.Add($"{name}.{i}@{host.Time.FrameCount}{(host.Time.InPhysicsStep ? "p" : "")}");
            switch (rng.Next(9))
            {
                case 0: yield return null; break;
                case 1: yield return WaitForPhysicsStep.Instance; break;
                case 2: yield return WaitForEndOfFrame.Instance; break;
                case 3: yield return new WaitForSeconds(rng.Next(1, 6) * 0.01f); break;
                case 4:
                    // A draw of 0 gives a condition that already holds when the wait begins.
                    int until = host.Time.FrameCount + rng.Next(0, 3);
                    yield return new WaitUntil(() => host.Time.FrameCount >= until);
                    break;
                case 5:
                    int whileBefore = host.Time.FrameCount + rng.Next(0, 3);
                    yield return new WaitWhile(() => host.Time.FrameCount < whileBefore);
                    break;
                case 6: yield return Nested(log, name + "n", rng.Next(1, 3)); break;
                // The other routine may have ended or been stopped by now; when it is null, this
                // is the same as waiting for the next frame.
                case 7: yield return other; break;
                default: yield return WaitForPhysicsStep.Instance; break;
            }
        }
    }

    static IEnumerator Nested(List<string> log, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add(name + i);
            yield return i % 2 == 0 ? WaitForPhysicsStep.Instance : null;
        }
    }

    static List<string> Run(bool readsRows, int seed)
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        // Set before the first start, so no wait of this run is made under the other setting.
        host.Routines.ReadsWaitRows = readsRows;
        var log = new List<string>();
        var rng = new Random(seed);
        var runners = new List<Runner>();
        for (int i = 0; i < 12; i++) runners.Add(new SceneObject("R" + i).AddComponent<Runner>());
        var started = new List<Routine>();
        int made = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            for (int k = 0; k < 3; k++)
            {
                var runner = runners[rng.Next(runners.Count)];
                Routine other = started.Count > 0 ? started[rng.Next(started.Count)] : null;
                // Stops use up a name as well, so the numbers in the log can skip.
                string name = "r" + made++;
                switch (rng.Next(5))
                {
                    case 0:
                    case 1:
                        if (runner.Begin(Mixed(log, host, name, rng.Next(), other)) is { } begun) started.Add(begun);
                        break;
                    case 2:
                        if (runner.BeginKept(Mixed(log, host, name, rng.Next(), other)) is { } again) started.Add(again);
                        break;
                    case 3:
                        if (started.Count > 0) runner.StopRoutine(started[rng.Next(started.Count)]);
                        break;
                    default:
                        if (runner.kept != null) runner.StopRoutine(runner.kept);
                        break;
                }
            }
            host.Step(1f / 60f);
            Assert.True(host.Routines.WaitRowsAgree(), $"frame {frame}");
            // The count is logged too, so a list that drops finished routines at another frame
            // fails the comparison.
            log.Add($"-- {frame} {host.Routines.Count}");
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRowsResumeWhatEachRoutinesOwnWaitDoes(int seed)
    {
        var plain = Run(readsRows: false, seed);
        var rows = Run(readsRows: true, seed);
        // The frame marks make up 120 entries, so passing 1000 takes real traffic; two nearly
        // empty logs would agree and prove nothing.
        Assert.True(plain.Count > 1000, $"only {plain.Count} entries");
        Assert.Equal(plain, rows);
    }
}
