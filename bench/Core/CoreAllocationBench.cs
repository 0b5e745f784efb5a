/*
 * Exercises four paths of the framework: messages through nested states, timers, pooled component
 * queries and physics overlaps. Setup creates a Deep owner and its TimerSet, then a root with
 * eight marked children carrying circle colliders, and steps the host twice. It also runs the
 * timer, query and overlap paths ten times before measuring. SendThroughHierarchy needs only deep,
 * while the query and the overlap read the shared scene.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Core;

// Inside the namespace, so the name means the class and not the namespace Halcyforge.StateMachine.
using Halcyforge.StateMachine;

/// <summary>The core framework's per-frame paths: each should allocate nothing in steady state.</summary>
[MemoryDiagnoser]
public class CoreAllocationBench
{
    public readonly struct Poke
    {
        public Poke(int value) => Value = value;
        public int Value { get; }
    }

    /// <summary>An owner sitting three states deep; the innermost handler passes the message up to the top.</summary>
    public sealed class Deep : IStateMachineUser, IMessageReceiver
    {
        public int total;
        public StateMachine.Instance StateMachineInstance { get; set; }

        public Deep() => StateMachine.Instantiate(this);

        public void ReceiveMsg(MessageView msg) => StateMachineInstance.ReceiveMsg(msg);

        private class DeepStateMachine : StateMachine
        {
            [State.InitialState]
            private class Top : State
            {
                /// <summary>
                /// Entering the initial state moves straight on to Bottom, so a message is first
                /// met by the innermost handler.
                /// </summary>
                private static void Enter(Instance instance) => instance.ChangeState<Middle.Bottom>();
                /// <summary>
                /// The chain ends here: Bottom and Middle only pass a Poke on, so sending Poke(1)
                /// raises total by 1, not 3.
                /// </summary>
                private static void Handle(Instance instance, Poke msg) => ((Deep)instance.User).total += msg.Value;

                private class Middle : State
                {
                    private static void Handle(Instance instance, Poke msg) => instance.StateNextHandler(msg);

                    internal class Bottom : State
                    {
                        private static void Handle(Instance instance, Poke msg) => instance.StateNextHandler(msg);
                    }
                }
            }
        }
    }

    private sealed class Marker : HFBehaviour { }

    private Deep deep;
    private TimerSet timers;
    private HeadlessHost host;
    private SceneObject root;
    /// <summary>
    /// Eight slots match the eight circles Setup creates, so there is room for each of them.
    /// </summary>
    private readonly Halcyforge.Engine.Physics.Collider2D[] overlapBuffer = new Halcyforge.Engine.Physics.Collider2D[8];

    [GlobalSetup]
    public void Setup()
    {
        deep = new Deep();
        timers = new TimerSet(deep);
        host = new HeadlessHost();
        root = new SceneObject("Root");
        for (int i = 0; i < 8; i++)
        {
            var child = new SceneObject("Child" + i);
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Marker>();
            child.Transform.Position = new System.Numerics.Vector3(i, 0f, 0f);
            child.AddComponent<Halcyforge.Engine.Physics.CircleCollider2D>().Radius = 0.5f;
        }
        host.StepFrames(2);
        // Warm the pools and the timer list.
        for (int i = 0; i < 10; i++)
        {
            TimerStep();
            PooledQuery();
            OverlapWithTriggerChoice();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Message through a three-level state hierarchy")]
    public int SendThroughHierarchy()
    {
        deep.SendMsg(new Poke(1));
        return deep.total;
    }

    /// <summary>
    /// The 0.02 s update outlasts Pulse's 0.01 s but hardly touches Long's 100 s, so one timer
    /// finishes and the other stays pending.
    /// </summary>
    [Benchmark(Description = "Timer step with one completion")]
    public void TimerStep()
    {
        timers.StartTimer("Pulse", 0.01f);
        timers.StartTimer("Long", 100f);
        timers.Update(0.02f);
    }

    [Benchmark(Description = "Pooled component query over 9 objects")]
    public int PooledQuery()
    {
        var found = root.GetComponentsInChildrenPooled<Marker>();
        // The count is read before the list is freed, because a freed list belongs to the pool and
        // may be handed out again. The root carries no Marker, so the eight children are what can
        // be found.
        int count = found.Count;
        ListPool.Free(found);
        return count;
    }

    /// <summary>
    /// The circles sit at x = 0 to 7 with radius 0.5, so a query at x = 3 with radius 1.2 reaches
    /// centres within 1.7: those at 2, 3 and 4, before the mask and trigger choice filter them.
    /// </summary>
    [Benchmark(Description = "Physics overlap into a buffer, per-call trigger choice")]
    public int OverlapWithTriggerChoice() =>
        HFPhysics2D.OverlapCircleNonAlloc(new System.Numerics.Vector2(3f, 0f), 1.2f, overlapBuffer, Layers.HitMasks.Player, hitTriggers: false);
}
