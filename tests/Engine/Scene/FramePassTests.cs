using Halcyforge.Engine;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>The physics-step, update and late-update passes: order, skips, and a throwing behaviour's neighbours.</summary>
public class FramePassTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = false });
    readonly Sink sink = new();
    static readonly List<string> calls = new();

    public FramePassTests()
    {
        host.AddLogSink(sink);
        calls.Clear();
    }

    public void Dispose() => host.Dispose();

    sealed class Sink : ILogSink
    {
        public readonly List<(string context, Exception error)> errors = new();
        public void Write(in LogEntry entry)
        {
            if (entry.Exception != null) errors.Add((entry.ContextName, entry.Exception));
        }
    }

    sealed class Actor : Behaviour
    {
        public string tag;
        public HookSet throwsIn;
        public Action<Actor> onUpdate;
        void Hook(string what, HookSet hook)
        {
            calls.Add(tag + "." + what);
            if ((throwsIn & hook) != 0) throw new InvalidOperationException(tag + " broke in " + what);
        }
        protected internal override void OnUpdate()
        {
            Hook("update", HookSet.Update);
            onUpdate?.Invoke(this);
        }
        protected internal override void OnLateUpdate() => Hook("late", HookSet.LateUpdate);
        protected internal override void OnPhysicsStep() => Hook("physics", HookSet.PhysicsStep);
    }

    Actor Add(string tag, HookSet throwsIn = HookSet.None)
    {
        var a = new SceneObject(tag).AddComponent<Actor>();
        a.tag = tag;
        a.throwsIn = throwsIn;
        return a;
    }

    [Theory]
    [InlineData("physics")]
    [InlineData("update")]
    [InlineData("late")]
    public void ThrowingBehavioursAreReportedAndThePassGoesOn(string what)
    {
        var hook = what switch { "physics" => HookSet.PhysicsStep, "update" => HookSet.Update, _ => HookSet.LateUpdate };
        // Throwers first, side by side and last, so a restart after each lands on the right entry.
        Add("a", hook);
        Add("b");
        Add("c", hook);
        Add("d", hook);
        Add("e");
        Add("f", hook);
        host.Step(0.02f);

        // Every pass of the frame runs whole and in order, the broken one included.
        var tags = new[] { "a", "b", "c", "d", "e", "f" };
        var expected = new[] { "physics", "update", "late" }.SelectMany(h => tags.Select(t => t + "." + h));
        Assert.Equal(expected, calls);
        // Each reported once, against the behaviour that threw.
        Assert.Equal(new[] { "a", "c", "d", "f" }.Select(t => t + " broke in " + what), sink.errors.Select(e => e.error.Message));
        Assert.All(sink.errors, e => Assert.EndsWith(e.error.Message[..1], e.context));
    }

    [Fact]
    public void BehavioursComingAndGoingMidPassAreSkippedAsBefore()
    {
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        Actor late = null;
        a.onUpdate = _ =>
        {
            if (late != null) return;
            b.Enabled = false;         // taken out ahead of its turn: not called
            late = Add("late");        // comes in mid-pass: runs from the next frame, once started
        };
        c.throwsIn = HookSet.Update;   // a throw after the changes leaves them standing
        host.Step(0.02f);
        Assert.Equal(new[] { "a.update", "c.update" }, calls.Where(x => x.EndsWith(".update")));
        calls.Clear();
        host.Step(0.02f);
        Assert.Equal(new[] { "a.update", "c.update", "late.update" }, calls.Where(x => x.EndsWith(".update")));
        Assert.Equal(2, sink.errors.Count);
    }

    [Fact]
    public void RethrowingHostStopsThePassAtTheThrowAndClosesTheList()
    {
        using var strict = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        Add("a");
        var b = Add("b", HookSet.Update);
        Add("c");
        Assert.Throws<HostCallException>(() => strict.Step(0.02f));
        Assert.Equal(new[] { "a.update", "b.update" }, calls.Where(x => x.EndsWith(".update")));
        // The pass closed its list: a removal afterwards compacts it, and the next frame runs the rest.
        b.Enabled = false;
        calls.Clear();
        strict.Step(0.02f);
        Assert.Equal(new[] { "a.update", "c.update" }, calls.Where(x => x.EndsWith(".update")));
    }
}
