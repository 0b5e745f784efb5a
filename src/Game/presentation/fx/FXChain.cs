using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// A row of effect nodes laid along a path (a vine, a chain, a segmented tail). It grows by spawning
/// the next node template and shrinks by telling the last node to die, one node per pause, until it
/// holds the wished number of nodes. Each node sits at a fixed fraction of the path.
/// </summary>
public partial class FXChain : WorldObject
{
    public static class Messages
    {
        public readonly struct Respawn { }
        public readonly struct Die { }
    }

    public static class TimerIDs
    {
        public const string ReadyForNextSegment = "ReadyForNextSegment";
    }

    public bool spawnChainOnStart;
    public float timeBetweenNodeSpawns = 0.25f;
    public ChainPath path = new();
    public List<FX> nodeTemplates = new();
    public int desiredNumSegments;

    private List<FX> spawnedNodes = new();

    public event Action<FX> OnNodeAdded;
    public event Action<FX> OnNodeRemoved;

    public ChainPath Path => path;
    public List<FX> SpawnedNodes => spawnedNodes;
    public List<FX> NodeTemplates => nodeTemplates;
    public int CurrentNumNodes => spawnedNodes.Count;
    public int MaxNumNodes => nodeTemplates.Count;

    /// <summary>The wished count, kept within 0 and the number of node templates.</summary>
    public int DesiredNumSegments
    {
        get => desiredNumSegments;
        set => desiredNumSegments = Math.Clamp(value, 0, MaxNumNodes);
    }

    public override void Reset()
    {
        base.Reset();
        nodeTemplates = new List<FX>();
        path = new ChainPath();
        path.points.Add(new ChainPath.LinePoint(TopDown2DVector.Zero, 0f));
    }

    /// <summary>Editor settings change: a path always has a first point.</summary>
    public void OnValidate()
    {
        if (path.NumPoints == 0) path.Add(TopDown2DVector.Zero);
    }

    protected override void Initialize()
    {
        base.Initialize();
        spawnedNodes = new List<FX>();
    }

    public float GetTForNodeIndex(int nodeIndex) => MaxNumNodes > 1 ? nodeIndex / (float)(MaxNumNodes - 1) : 0f;

    public virtual void AddNode()
    {
        var template = nodeTemplates[CurrentNumNodes];
        var node = Spawn2D<FX>(template, Root.TopDownPosition, Node.DefaultFaceHeading);
        spawnedNodes.Add(node);
        node.Transform.SetParent(Transform, worldPositionStays: true);
        OnNodeAdded?.Invoke(node);
    }

    public virtual void DestroyLastNode()
    {
        var node = spawnedNodes[^1];
        OnNodeRemoved?.Invoke(node);
        node.SendMsg(new FX.Messages.Die(false));
        spawnedNodes.RemoveAt(spawnedNodes.Count - 1);
    }

    public void PositionNodes()
    {
        var origin = Root.TopDownPosition;
        for (int i = 0; i < spawnedNodes.Count; i++)
        {
            var node = spawnedNodes[i];
            if (node != null) node.SnapTo2D(origin + path.GetPositionAtT(GetTForNodeIndex(i)));
        }
    }

    /// <summary>One step toward the wished count, unless the pause after the last step still runs.</summary>
    public void AdjustNumSegmentsToDesiredCount()
    {
        if (Timers.GetTimeRemaining(TimerIDs.ReadyForNextSegment) > 0f) return;
        // A wish beyond the templates (set straight into the field) is held to what the chain can spawn.
        int desired = Math.Clamp(desiredNumSegments, 0, MaxNumNodes);
        if (CurrentNumNodes < desired) AddNode();
        else if (CurrentNumNodes > desired) DestroyLastNode();
        if (CurrentNumNodes != desired) Timers.StartTimer(TimerIDs.ReadyForNextSegment, timeBetweenNodeSpawns);
    }

    protected internal class FXChainStateMachine : StateMachine.StateMachine
    {
        private static FXChain Chain(Instance instance) => (FXChain)instance.User;

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                var chain = Chain(instance);
                if (chain.spawnChainOnStart) chain.desiredNumSegments = chain.MaxNumNodes;
                instance.ChangeState<Idle>();
            }

            // Not heard before the first frame.
            private static void Handle(Instance instance, Messages.Die msg) { }

            private static void Handle(Instance instance, Messages.Respawn msg) { }
        }

        protected internal class Idle : State
        {
            private static void Enter(Instance instance) => Chain(instance).AdjustNumSegmentsToDesiredCount();

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                var chain = Chain(instance);
                chain.AdjustNumSegmentsToDesiredCount();
                chain.PositionNodes();
            }

            private static void Handle(Instance instance, Messages.Die msg) => Chain(instance).desiredNumSegments = 0;

            private static void Handle(Instance instance, Messages.Respawn msg) => Chain(instance).desiredNumSegments = Chain(instance).MaxNumNodes;
        }
    }
}
