using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The heavy whose fist slam sends a line of sand blasts from the fist toward its target: the
/// template gives the line's reach, the target its direction. Every impact of its clip sends one.
/// </summary>
public class SandGolem : Fighter
{
    public enum AttackAnimID
    {
        FistSlam = 0,
    }

    public new static class Messages
    {
        public readonly struct HandleFistSlamImpact { }
    }

    public SpawnerTrapLineSequencer sandBlastSpawnerTemplate;
    public NodeID sandBlastSpawnerNodeIDRight;
    public NodeID sandBlastSpawnerNodeIDLeft;

    /// <summary>The fist the line starts from: the right one facing right, the left in every other facing.</summary>
    public Node SandBlastSpawnerNode
    {
        get
        {
            var id = CurrentFacingBlend == BlendDirection.Right ? sandBlastSpawnerNodeIDRight : sandBlastSpawnerNodeIDLeft;
            return Root.HasNode(id) ? FindNodeByID(id) : Root;
        }
    }

    /// <summary>Its lines, their traps and blasts are copied when it comes in, not at its first slam.</summary>
    protected override void LateInitialize()
    {
        base.LateInitialize();
        SlamReserve.Reserve(sandBlastSpawnerTemplate);
    }

    public SpawnerTrapLineSequencer HandleFistSlamImpact()
    {
        if (sandBlastSpawnerTemplate == null) return null;
        var from = SandBlastSpawnerNode.TopDownPosition;
        var line = Spawn2D<SpawnerTrapLineSequencer>(sandBlastSpawnerTemplate, from, Node.DefaultFaceHeading);
        var target = Brain is BrainAIFighter brain ? brain.LastKnownTargetPosition : from;
        var toward = (target - from).GameSpaceXY;
        // A target right on the fist gives no direction: the line keeps the template's.
        var direction = toward.LengthSquared() > 1e-12f ? Vector2.Normalize(toward) : Vector2.Normalize(sandBlastSpawnerTemplate.SpawnLine);
        line.SpawnLine = direction * sandBlastSpawnerTemplate.SpawnLine.Length();
        line.DamageOwner = DamageOwner;
        return line;
    }

    protected internal class SandGolemStateMachine : FighterStateMachine
    {
        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            private static void Handle(Instance instance, Messages.HandleFistSlamImpact msg) => ((SandGolem)instance.User).HandleFistSlamImpact();
        }
    }
}
