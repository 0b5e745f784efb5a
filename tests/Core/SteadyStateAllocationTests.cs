/*
 * Measures managed allocation on the calling thread for three per-frame paths: sending a message
 * up a state hierarchy, stepping timers to completion, and broadcasting plus a pooled component
 * query. Each test builds its objects first and then hands one frame's work to AllocatedBy, which
 * warms it up before measuring. The expected figure is exactly zero bytes, so a single boxed
 * struct or captured variable inside the measured action fails the test.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

// Inside the namespace, so the name means the class and not the namespace Halcyforge.StateMachine.
using Halcyforge.StateMachine;

/// <summary>The framework's per-frame paths allocate nothing once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class SteadyStateAllocationTests
{
    /// <summary>
    /// Runs the action 5 times unmeasured, so that first-use costs such as JIT work and growing
    /// buffers fall outside the count, then 100 times between two readings. The counter covers only
    /// the current thread, so the action must do its work there.
    /// </summary>
    private static long AllocatedBy(Action action)
    {
        for (int i = 0; i < 5; i++)
            action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Sink : IMessageReceiver
    {
        public int count;
        public void ReceiveMsg(MessageView msg) => count++;
    }

    public readonly struct Poke
    {
        public Poke(int value) => Value = value;
        public int Value { get; }
    }

    /// <summary>
    /// Top's Enter moves on to Bottom, so each Poke starts there, is passed on by Bottom and
    /// Middle, and is added to total only in Top.
    /// </summary>
    private sealed class Deep : IStateMachineUser
    {
        public int total;
        public StateMachine.Instance StateMachineInstance { get; set; }
        public Deep() => StateMachine.Instantiate(this);

        private class DeepStateMachine : StateMachine
        {
            [State.InitialState]
            private class Top : State
            {
                private static void Enter(Instance i) => i.ChangeState<Middle.Bottom>();
                private static void Handle(Instance i, Poke msg) => ((Deep)i.User).total += msg.Value;

                private class Middle : State
                {
                    private static void Handle(Instance i, Poke msg) => i.StateNextHandler(msg);

                    internal class Bottom : State
                    {
                        private static void Handle(Instance i, Poke msg) => i.StateNextHandler(msg);
                    }
                }
            }
        }
    }

    [Fact]
    public void MessagePassedUpAThreeLevelHierarchyAllocatesNothing()
    {
        var deep = new Deep();
        var instance = deep.StateMachineInstance;
        Assert.Equal(0, AllocatedBy(() => instance.SendMsg(new Poke(1))));
        // 5 warm-up and 100 measured sends of value 1 give 105, which proves each message climbed
        // to Top.
        Assert.Equal(105, deep.total);
    }

    [Fact]
    public void TimerStepWithCompletionsAllocatesNothing()
    {
        var timers = new TimerSet(new Sink());
        Assert.Equal(0, AllocatedBy(() =>
        {
            // Both countdowns (0.01) end within the 0.02 step, so each run covers start,
            // completion and report, and leaves nothing running for the next.
            timers.StartTimer("A", 0.01f);
            timers.StartTimer("B", 0.01f);
            timers.Update(0.02f);
        }));
    }

    [Fact]
    public void BroadcastAndPooledQueryAllocateNothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        for (int i = 0; i < 4; i++)
            new SceneObject("Child" + i).Transform.SetParent(root.Transform);
        var listeners = new NotificationListeners();
        listeners.AddListener(new Sink());
        listeners.AddListener(new Sink());
        Assert.Equal(0, AllocatedBy(() =>
        {
            listeners.SendMessageToAll(new CommonMessages.Update(0.016f));
            var found = root.GetComponentsInChildrenPooled<Transform>();
            // The list goes back to the pool in each run; without this the next query could not
            // reuse it and would need another.
            ListPool.Free(found);
        }));
    }
}
