/*
 * Checks the order of component hooks, the rules for singletons and the stopping of a fixed update
 * sender, all in a headless host that rethrows exceptions. Adding a component initializes it at
 * once, while starting, updating and final destruction need a host step, so the tests step between
 * an action and its check. Log entries serve as evidence for the singleton rules.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class ComponentBaseTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records each hook in call order, with HasStarted where its value matters, so one list
    /// comparison checks both.
    /// </summary>
    private sealed class Probe : HFBehaviour
    {
        public readonly List<string> calls = new();
        protected override void Initialize() { base.Initialize(); calls.Add($"init started={HasStarted}"); }
        protected override void LateInitialize() { base.LateInitialize(); calls.Add($"late started={HasStarted}"); }
        protected override void HandleEnabled() => calls.Add("enabled");
        protected override void HandleDisabled() => calls.Add("disabled");
        protected override void HandleDestroyed() => calls.Add("destroyed");
        protected internal override void OnUpdate() => calls.Add($"update started={HasStarted}");
    }

    [Fact]
    public void HooksFollowTheHostLifecycleAndHasStartedTurnsTrueAfterTheFirstFrameStarts()
    {
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        host.Step(0.01f);
        // Disabling before destroying shows that the disabled hook runs only once: destruction
        // then adds just its own entry. No second update appears either, as the probe is already
        // disabled when the next frame runs.
        probe.Enabled = false;
        EngineObject.Destroy(probe.SceneObject);
        host.Step(0.01f);
        Assert.Equal(new[] { "init started=False", "enabled", "late started=False", "update started=True", "disabled", "destroyed" }, probe.calls);
    }

    /// <summary>
    /// Each test has its own singleton class because the instance is held per type argument, so no
    /// test can see another's registration.
    /// </summary>
    private sealed class Manager : Singleton<Manager> { }
    private sealed class PersistentManager : Singleton<PersistentManager> { }
    private sealed class QuittingManager : Singleton<QuittingManager> { }

    [Fact]
    public void SecondInstanceLogsAndDestroysItselfLeavingTheFirstRegistered()
    {
        Assert.Null(Manager.Instance);
        var first = new SceneObject("First").AddComponent<Manager>();
        var secondObject = new SceneObject("Second");
        var second = secondObject.AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        var error = Assert.Single(host.LogSink.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Equal("Singleton [Second] trying to assign itself as the Instance,but an Instance [First] is already assigned. Destroying new singleton", error.Message);

        host.Step(0.01f);
        // The duplicate is gone only after the step, and a destroyed component then compares equal
        // to null.
        Assert.True(second == null);
        Assert.True(secondObject, "only the component goes, not its scene object");
        Assert.Same(first, Manager.Instance);

        EngineObject.Destroy(first.SceneObject);
        host.Step(0.01f);
        Assert.Null(Manager.Instance);
        // The count is still the one from the duplicate: a singleton that isn't kept across scenes
        // may be destroyed during play without an error.
        Assert.Equal(1, host.ErrorCount);
    }

    [Fact]
    public void PersistentSingletonDestroyedDuringPlayLogsAndUnregisters()
    {
        var root = new SceneObject("Managers");
        // The marker sits on the parent only, so a singleton counts as persistent through its
        // ancestors too.
        root.AddComponent<KeepAcrossScenes>();
        var child = new SceneObject("Persistent");
        child.Transform.SetParent(root.Transform);
        var manager = child.AddComponent<PersistentManager>();
        Assert.Same(manager, PersistentManager.Instance);

        EngineObject.Destroy(child);
        host.Step(0.01f);
        Assert.Null(PersistentManager.Instance);
        Assert.Contains(host.LogSink.Snapshot(), e => e.Message ==
            "Singleton [Persistent] is being destroyed, but the game is not quitting. Singletons should never be destroyed during regular app flow.");
    }

    [Fact]
    public void DestroyedWhileQuittingLogsNothing()
    {
        var manager = new SceneObject("Quitting").AddComponent<QuittingManager>();
        // Being kept across scenes is what would make destruction during play log an error;
        // quitting has to suppress it.
        manager.SceneObject.AddComponent<KeepAcrossScenes>();
        host.Step(0.01f);
        host.Quit();
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void FixedUpdateSenderStopsAtOnceWhenDestroyed()
    {
        int calls = 0;
        var sender = FixedUpdateSender.CreateInstance(new SceneObject("Body"), () => calls++);
        host.Step(0.02f);
        host.Step(0.02f);
        // Each host step of 0.02 runs one fixed update here, so two steps give two calls.
        Assert.Equal(2, calls);
        sender.Destroy();
        // Destroy cuts off the callback at once, although the object itself still converts to true
        // until the frame ends.
        Assert.True(sender, "still there until the end of the frame");
        host.Step(0.02f);
        Assert.Equal(2, calls);
    }
}
