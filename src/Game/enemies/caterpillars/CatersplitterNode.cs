using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// One segment of a caterpillar chain. Only the head is placed; it builds the segments behind it when it
/// starts, and each segment follows the one ahead of it at a fixed spacing while the head's brain steers.
/// Killing the head kills the chain; killing the weak segment splits it in two (or, for a spitter, kills it).
/// </summary>
/// <remarks>The chain's links and its building, splitting and replacing are in <c>CatersplitterNode.Chain.cs</c>.</remarks>
public partial class CatersplitterNode : Fighter
{
    public enum NodeType
    {
        Head = 0,
        Body = 1,
        Weak = 2,
    }

    public enum AttackAnimID
    {
        Attack = 0,
    }

    public new static class Messages
    {
        /// <summary>Sent by the attack clip at the moment the shot leaves.</summary>
        public readonly struct ShootProjectile { }
    }

    /// <summary>Game units between neighbouring segments.</summary>
    public const float DesiredNodeSeparationDist = 13f;
    /// <summary>Distance from its place at which a segment runs at full speed.</summary>
    public const float FullThrottleDistance = 7.5f;
    public const float MinThrottle = 0.05f;

    /// <summary>A segment template per node type, indexed by the type's value; a segment that has none takes its head's.</summary>
    public List<CatersplitterNode> nodeTemplates = new();
    public NodeType nodeType;
    /// <summary>The segments a head builds behind itself, front to back.</summary>
    public List<NodeType> subsequentNodeTypes = new();
    public Projectile shootProjectileTemplate;

    private Projectile.Configuration shotConfiguration;

    public CatersplitterNode HeadNode { get; internal set; }
    public CatersplitterNode AheadNode { get; internal set; }
    public CatersplitterNode BehindNode { get; internal set; }

    public NodeType Type => nodeType;
    public bool IsHeadNode => nodeType == NodeType.Head;
    public bool IsWeakNode => nodeType == NodeType.Weak;

    /// <summary>The chain spits when its head thinks with the spitter's brain.</summary>
    public bool IsSpitter
    {
        get
        {
            var head = HeadNode ?? GetHeadNode();
            return head != null && head.Brain is BrainAICaterspitter;
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        BuildCaterNodeChainIfHead();
        // A segment's colliders join the physics world only once it is enabled, after its links were set:
        // its first frame is the first moment the whole chain can be told to pass through itself.
        IgnoreCollisionsWithinChain();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        IgnoreCollisionsWithinChain();
    }

    /// <summary>Every segment but the head keeps its place behind the one ahead of it.</summary>
    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        FollowAheadNode();
    }

    public void FollowAheadNode()
    {
        var ahead = AheadNode;
        if (ahead == null || ahead.IsDestroyed) return;
        var a = ahead.Root.TopDownPosition.GameSpaceVector;
        var s = Root.TopDownPosition.GameSpaceVector;
        var away = s - a;
        // Segments laid out on one spot have no side to keep to yet: each keeps behind the one ahead of it.
        if (away.LengthSquared() < 1e-6f)
        {
            var behind = -ahead.Root.FaceDirection;
            away = new Vector3(behind.X, behind.Y, 0f);
        }
        var target = a + (away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero) * DesiredNodeSeparationDist;
        var delta = target - s;
        float length = delta.Length();
        float throttle = Math.Clamp(length / FullThrottleDistance, 0f, 1f);
        if (MathF.Abs(throttle) < MinThrottle) throttle = 0f;
        var direction = Vector2.Zero;
        if (length > 0f)
        {
            var planar = new Vector2(delta.X, delta.Y) / length;
            if (planar.LengthSquared() > 0f) direction = Vector2.Normalize(planar);
        }
        WantsTo.MoveThrottle = throttle;
        WantsTo.MoveDirection = direction;
        if (direction != Vector2.Zero) WantsTo.FaceDirection = direction;
    }

    /// <summary>Puts the head on the path at its closest point and lays the segments behind it back along the path.</summary>
    public void AlignToPathIfHead(BezierPath path)
    {
        if (!IsHeadNode || path == null) return;
        var world = Root.Transform.Position;
        float along = path.GetClosestDistanceAlongPath(world);
        SnapTo2D(new TopDown2DVector(path.GetPointAtDistance(along)));
        int k = 1;
        for (var node = BehindNode; node != null; node = node.BehindNode, k++)
            node.SnapTo2D(new TopDown2DVector(path.GetPointAtDistance(along - DesiredNodeSeparationDist * k, EndOfPathInstruction.Loop)));
        var d = path.GetDirectionAtDistance(along, EndOfPathInstruction.Loop);
        var face = new Vector2(d.X, d.Y);
        if (face.LengthSquared() <= 0f) return;
        face = Vector2.Normalize(face);
        WantsTo.FaceDirection = face;
        BipedController.SnapFaceDirection(face);
    }

    /// <summary>A shot from the <c>Proj0</c> node at the brain's target, when the segment has one to shoot.</summary>
    public Projectile ShootProjectile()
    {
        var target = (Brain as BrainAIFighter)?.CurrentTarget;
        if (shootProjectileTemplate == null || target == null) return null;
        var offset = target.Root.TopDownPosition.GameSpaceXY - Root.TopDownPosition.GameSpaceXY;
        var configuration = shotConfiguration ??= new Projectile.Configuration();
        configuration.MoveDirection = offset;
        configuration.FaceHeading = offset.LengthSquared() > 0f ? Vector2Utilities.GetHeadingFromDirection(Vector2.Normalize(offset)) : Node.DefaultFaceHeading;
        configuration.DamageOwner = DamageOwner;
        configuration.ControllerConfig = shootProjectileTemplate.InitialControllerConfig;
        var from = Root.HasNode(NodeID.Proj0) ? FindNodeByID(NodeID.Proj0) : Root;
        return Projectile.Spawn(shootProjectileTemplate, from.TopDownPosition, configuration, null);
    }
}
