/*
 * Drives random starts, stops and reruns over many objects, then checks that a stop ends the
 * routines it should and spares the rest. One test stops whole objects and follows long routines
 * on the others; the second compares stops with a plain search of the scheduler's list and checks
 * the linked chain each object keeps through that list. The draws are seeded, so a failing case
 * repeats. Runner records what it started, which is how the tests later ask what still runs.
 */
using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>
/// Deactivating or destroying an object stops its routines and no one else's, whatever its routines did
/// before: ended, were stopped, ran again on a kept routine, or begun more as they ended.
/// </summary>
public class RoutineStopTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    sealed class Runner : Behaviour
    {
        public readonly List<Routine> begun = new();
        public Routine kept;
        public Routine Begin(IEnumerator body)
        {
            // A body of zero frames is over inside its start and comes back as null, so begun
            // holds routines that were still under way when their start returned.
            var r = StartRoutine(body);
            if (r != null) begun.Add(r);
            return r;
        }
        public void BeginKept(IEnumerator body)
        {
            // One routine is reused for each later body, so begun can list it several times, and a
            // stop drawn from begun may end its newest body.
            kept ??= IdleRoutine();
            if (StartRoutine(body, kept) != null) begun.Add(kept);
        }
        public bool AnyRunning() => begun.Exists(r => r.IsRunning);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void StoppingAnObjectStopsExactlyItsOwnRoutines(int seed, bool destroy)
    {
        var rng = new Random(seed);
        var objects = new List<(SceneObject o, Runner[] runners)>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("O" + i);
            var child = new SceneObject("C" + i);
            child.Transform.SetParent(o.Transform);
            // Two runners share the object and a third sits on its child, so stopping the object
            // has to reach sibling behaviours and go down the hierarchy.
            objects.Add((o, new[] { o.AddComponent<Runner>(), o.AddComponent<Runner>(), child.AddComponent<Runner>() }));
        }
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var (_, runners) in objects)
                foreach (var r in runners)
                {
                    if (!r.IsActiveAndEnabled) continue;
                    switch (rng.Next(6))
                    {
                        case 0: r.Begin(Frames(rng.Next(0, 4))); break;
                        case 1: r.BeginKept(Frames(rng.Next(0, 6))); break;
                        case 2 when r.begun.Count > 0: r.StopRoutine(r.begun[rng.Next(r.begun.Count)]); break;
                        case 3: r.Begin(Frames(1000)); break;
                        case 4: r.StopAllRoutines(); break;
                    }
                }
            host.Step(0.02f);
        }
        // A long routine on every runner, then a third of the objects stopped.
        var sentinels = new Dictionary<Runner, Routine>();
        // Nothing has been deactivated yet, so each of the 120 runners gets an entry. A body of
        // 1000 frames outlasts the 5 steps below, so if it is over, something stopped it.
        foreach (var (_, runners) in objects)
            foreach (var r in runners)
                if (r.IsActiveAndEnabled) sentinels[r] = r.Begin(Frames(1000));
        var stopped = new HashSet<SceneObject>();
        for (int i = 0; i < objects.Count; i += 3)
        {
            var o = objects[i].o;
            stopped.Add(o);
            if (destroy) EngineObject.DestroyImmediate(o);
            else o.SetActive(false);
        }
        host.StepFrames(5, 0.02f);
        foreach (var (o, runners) in objects)
        {
            if (stopped.Contains(o)) Assert.All(runners, r => Assert.False(r.AnyRunning()));
            else Assert.All(runners, r => Assert.True(sentinels[r].IsRunning));
        }
    }

    /// <summary>
    /// The list is private, so it is found by name: renaming the scheduler's field makes this null,
    /// and the tests that read it throw.
    /// </summary>
    static readonly System.Reflection.FieldInfo RunningField =
        typeof(RoutineScheduler).GetField("running", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    // An object's chain is what a stop walks: it must hold exactly the routines of the scheduler's list whose
    // owner is on the object, in the list's order, through starts, stops, reruns of kept routines and the
    // compactions that drop finished ones.
    static void AssertChainsMatchTheList(Host host, IEnumerable<SceneObject> objects)
    {
        var running = (List<Routine>)RunningField.GetValue(host.Routines);
        foreach (var o in objects)
        {
            // Compared by reference, since == on engine objects counts a destroyed one as null.
            var plain = running.FindAll(r => ReferenceEquals(r.owner.SceneObject, o));
            var chain = new List<Routine>();
            for (var r = o.firstRoutine; r != null; r = r.nextOnObject) chain.Add(r);
            Assert.Equal(plain, chain);
            // An object without listed routines must have no tail either, not one left over from a
            // finished routine.
            Assert.Same(plain.Count > 0 ? plain[^1] : null, o.lastRoutine);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_stop_finishes_what_a_walk_of_the_whole_list_would(int seed)
    {
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        var runners = new List<Runner>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("O" + i);
            objects.Add(o);
            runners.Add(o.AddComponent<Runner>());
            runners.Add(o.AddComponent<Runner>());
        }
        // Fetched once and searched anew at each stop, which works while the scheduler keeps the
        // same list object.
        var running = (List<Routine>)RunningField.GetValue(host.Routines);
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var r in runners)
            {
                if (!r.IsActiveAndEnabled) continue;
                // Draws of 6 and 7 do nothing, and a whole-object stop needs a second draw of 0,
                // so it comes about once in 32 turns and routines can pile up in between.
                switch (rng.Next(8))
                {
                    case 0: r.Begin(Frames(rng.Next(0, 4))); break;
                    case 1: r.BeginKept(Frames(rng.Next(0, 6))); break;
                    case 2 when r.begun.Count > 0: r.StopRoutine(r.begun[rng.Next(r.begun.Count)]); break;
                    case 3: r.Begin(Frames(1000)); break;
                    case 4:
                    {
                        // What the plain walk would finish: the runner's unfinished routines in the list.
                        var expected = running.FindAll(x => ReferenceEquals(x.owner, r) && !x.finished);
                        // Both sets are taken before the stop, because stopping changes what
                        // counts as unfinished.
                        var others = running.FindAll(x => !ReferenceEquals(x.owner, r) && !x.finished);
                        r.StopAllRoutines();
                        Assert.All(expected, x => Assert.False(x.IsRunning));
                        Assert.All(others, x => Assert.True(x.IsRunning));
                        break;
                    }
                    case 5 when rng.Next(4) == 0:
                    {
                        var o = r.SceneObject;
                        var expected = running.FindAll(x => ReferenceEquals(x.owner.SceneObject, o) && !x.finished);
                        var others = running.FindAll(x => !ReferenceEquals(x.owner.SceneObject, o) && !x.finished);
                        o.SetActive(false);
                        Assert.All(expected, x => Assert.False(x.IsRunning));
                        Assert.All(others, x => Assert.True(x.IsRunning));
                        // Active again at once, so both runners go on drawing while their stopped
                        // routines may still be listed.
                        o.SetActive(true);
                        break;
                    }
                }
            }
            // Checked before the step, while stopped routines may still be listed, and after it,
            // when the scheduler has run and may have dropped them.
            AssertChainsMatchTheList(host, objects);
            host.Step(0.02f);
            AssertChainsMatchTheList(host, objects);
        }
    }
}
