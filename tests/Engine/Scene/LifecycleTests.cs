/*
 * Pins down what behaviours can rely on from the engine: the order of lifecycle calls, when
 * creation and destruction take effect, how copies treat references, how routines are timed and
 * stopped, and what a scene load keeps. Each test gets its own HeadlessHost, disposed afterwards,
 * and small nested behaviours record what happened to them. Time moves only when a test steps the
 * host, so calls seen before the first step come straight from AddComponent or SetActive.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// Rethrowing makes an exception inside a behaviour fail the test instead of ending up only in
    /// the log.
    /// </summary>
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void OnCreated() => calls.Add("created");
        protected internal override void OnEnabled() => calls.Add("enabled");
        protected internal override void OnStart() => calls.Add("start");
        protected internal override void OnUpdate() => calls.Add("update");
        protected internal override void OnLateUpdate() => calls.Add("late");
        protected internal override void OnPhysicsStep() => calls.Add("physics");
        protected internal override void OnDisabled() => calls.Add("disabled");
        protected internal override void OnDestroyed() => calls.Add("destroyed");
    }

    [Fact]
    public void CallsRunInLifecycleOrder()
    {
        var o = new SceneObject("Actor");
        var r = o.AddComponent<Recorder>();
        // Creation and enabling happen inside AddComponent; start waits for the first frame.
        Assert.Equal(new[] { "created", "enabled" }, r.calls);
        host.Step(0.02f);
        Assert.Equal(new[] { "created", "enabled", "start", "physics", "update", "late" }, r.calls);
        r.calls.Clear();
        o.SetActive(false);
        o.SetActive(true);
        // Switching off and on again repeats neither created nor start.
        Assert.Equal(new[] { "disabled", "enabled" }, r.calls);
        r.calls.Clear();
        EngineObject.Destroy(o);
        Assert.True(o == r.SceneObject && o);   // still alive until the end of the frame
        host.Step(0.01f);
        // Destroy only marks the object, so it still gets this frame's update and late calls
        // before disabled and destroyed. The 0.01 s frame brings no physics call, unlike the 0.02
        // s one above.
        Assert.Equal(new[] { "update", "late", "disabled", "destroyed" }, r.calls);
        // The variable still holds a reference; the engine's own == and bool conversion report a
        // destroyed object as null and false.
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.False(o);
    }

    [Fact]
    public void InactiveObjectDefersCreationUntilActivated()
    {
        var parent = new SceneObject("Parent");
        // Only the parent is switched off. The child's own flag is untouched, so this shows that
        // creation depends on the whole chain above it.
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, r.calls);
    }

    /// <summary>
    /// Carries the kinds of field a copy must handle: an object reference, a list, and a private
    /// field marked for serialization.
    /// </summary>
    sealed class Linker : Behaviour
    {
        public Transform target;
        public List<int> values = new();
        [SerializeField] int hidden;
        public int Hidden { get => hidden; set => hidden = value; }
    }

    [Fact]
    public void CopyRemapsInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Actor");
        var child = new SceneObject("Hand");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(3, 4, 0);
        var link = root.AddComponent<Linker>();
        link.target = child.Transform;
        link.values.Add(7);
        link.Hidden = 9;
        // Sits inside the copied tree but points outside it, the opposite case to link, whose
        // target is within the tree.
        var outer = child.AddComponent<Linker>();
        outer.target = outside.Transform;

        var copy = EngineObject.Instantiate(root, new Vector3(10, 0, 0));
        Assert.Equal("Actor(Clone)", copy.Name);
        var copyLink = copy.GetComponent<Linker>();
        Assert.NotSame(link, copyLink);
        Assert.Same(copy.Transform.Find("Hand"), copyLink.target);
        // The copied hand keeps its local (3, 4, 0) under a root at (10, 0, 0), giving (13, 4, 0).
        // A target still pointing at the old hand would be at (3, 4, 0).
        Assert.Equal(new Vector3(13, 4, 0), copyLink.target.Position);
        // The list must be a new one with equal contents, or adding to the copy's values would
        // change the template's.
        Assert.NotSame(link.values, copyLink.values);
        Assert.Equal(new[] { 7 }, copyLink.values);
        Assert.Equal(9, copyLink.Hidden);
        Assert.Same(outside.Transform, copy.Transform.Find("Hand").SceneObject.GetComponent<Linker>().target);
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays -1 until the wait is over, since no finished frame can have that number.
        /// </summary>
        public int finishedFrame = -1;
        public Routine routine;
        protected internal override void OnStart() => routine = StartRoutine(Wait());
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            finishedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void TimedRoutineFinishesOnTheRightFrameAndStandsStillWhilePaused()
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        host.StepFrames(10);                    // started on frame 1
        // The wait runs on scaled time, so these 100 frames raise FrameCount without using up any
        // of the 0.5 s. Nine of the 30 frames had passed before the pause; the remaining 21 follow
        // it.
        host.Time.TimeScale = 0f;
        host.StepFrames(100);
        Assert.Equal(-1, w.finishedFrame);
        host.Time.TimeScale = 1f;
        host.StepFrames(100);
        // 0.5 s at 60 fps is 30 frames after the start frame, plus the 100 paused frames.
        Assert.Equal(1 + 30 + 100, w.finishedFrame);
    }

    [Fact]
    public void ComponentLookupsWalkHierarchyOrder()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        var ra = a.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        Assert.Same(ra, root.GetComponentInChildren<Recorder>());
        a.SetActive(false);
        // With A inactive the default search passes over it and reaches B, the next sibling.
        Assert.Same(rb, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra, root.GetComponentInChildren<Recorder>(includeInactive: true));
        var all = new List<Behaviour>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new Behaviour[] { ra, rb }, all);
        // No Linker exists on B or on Root above it, and a failed lookup gives null rather than
        // throwing.
        Assert.Null(b.GetComponentInParent<Linker>());
    }

    [Fact]
    public void SingleSceneLoadKeepsPersistentObjects()
    {
        // The object is created by the scene's own callback, and the Find below proves that it
        // landed in the new scene.
        host.Scenes.RegisterCodeScene("Next", _ => new SceneObject("InNext"));
        var kept = new SceneObject("Kept");
        EngineObject.KeepAcrossScenes(kept);
        var lost = new SceneObject("Lost");
        var next = host.Scenes.LoadScene("Next");
        // No frame is stepped after LoadScene, so the old scene's objects must already be gone
        // when it returns.
        Assert.True(kept);
        Assert.False(lost);
        Assert.Same(next, host.Scenes.ActiveScene);
        Assert.NotNull(next.Find("InNext"));
    }

    sealed class SelfStopper : Behaviour
    {
        public Routine routine;
        public int steps;
        public bool destroyOwner;
        protected internal override void OnStart() => routine = StartRoutine(Run());
        IEnumerator Run()
        {
            while (true)
            {
                steps++;
                // The yield has to come before the stop: routine is assigned only once
                // StartRoutine has returned.
                yield return null;
                // DestroyImmediate, not Destroy, so the owner disappears while this very step is
                // still running.
                if (destroyOwner) EngineObject.DestroyImmediate(SceneObject);
                else StopRoutine(routine);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineMayStopItselfOrDestroyItsObjectFromInsideItsStep(bool destroyOwner)
    {
        var s = new SceneObject("S").AddComponent<SelfStopper>();
        s.destroyOwner = destroyOwner;
        host.StepFrames(5);
        // The step that stops it still runs on to its next yield; after that it never resumes.
        Assert.Equal(2, s.steps);
        // Holds for both cases: destroying the owner must end its routine just as StopRoutine
        // does.
        Assert.False(s.routine.IsRunning);
        Assert.Equal(0, host.ErrorCount);
    }

    sealed class ChildFinder : Behaviour
    {
        public Recorder found;
        /// <summary>
        /// Searches during the creation call itself, so the children's components must already be
        /// in place by then.
        /// </summary>
        protected internal override void OnCreated() => found = GetComponentInChildren<Recorder>();
    }

    [Fact]
    public void CreationCallOfACopyFindsTheComponentsOfItsChildren()
    {
        var template = new SceneObject("Actor");
        var child = new SceneObject("Sprites");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Recorder>();
        template.AddComponent<ChildFinder>();
        // A copy of an inactive template starts inactive, which holds back its creation call until
        // SetActive below, when the whole tree exists.
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        Assert.NotNull(copy.GetComponent<ChildFinder>().found);
        // The match must be the Recorder on the copy's own child, not the one on the template's.
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Recorder>(), copy.GetComponent<ChildFinder>().found);
    }
}
