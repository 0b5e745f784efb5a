#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The titan's mill body on its Attach0 node: it folds down to the floor, solid, when the titan shuts
/// down and lifts back when it starts up; in New Game Plus it lobs a fireball every second at a
/// shuffled list of targets, passing over those near a foot, each shot announced on the ground.
/// </summary>
public partial class LumberTitanMachine : WorldObject
{
    /// <summary>Targets nearer a foot than √6144 (about 78 units) are passed over.</summary>
    public const float FootExclusionDistanceSquared = 6144f;
    public const float BarrageInterval = 1f;
    public const float FoldDuration = 0.25f;

    public enum AnimID
    {
        ShutdownIdle = 0,
        StartingUp = 1,
        Idle = 2,
        ShuttingDown = 3,
    }

    /// <summary>The barrage's shot and the warning shown where it will land (may be empty).</summary>
    public sealed class ShotConfig
    {
        public Projectile ProjectileTemplate;
        public FX GroundWarningFXTemplate;
    }

    public bool useNodeAnimator;
    public float nodeAnimationOffsetPercent;
    public ShotConfig barrageShotConfig = new();

    private bool isShuttingDownImmediate;
    private bool isStartingUpImmediate;
    private readonly List<LumberTitanFoot> feetCached = new(LumberTitan.NumFeet);
    private Routine barrageRoutine;
    private bool isBarraging;
    private Node homePosition;
    private NodeAnimator nodeAnimator;
    private readonly WaitForSeconds barrageWait = new(BarrageInterval);
    private readonly Projectile.Configuration shotConfiguration = new();
    private DamageOwner damageOwner;

    public bool IsBarraging => isBarraging;
    public Node HomePosition => homePosition;
    public NodeAnimator NodeAnimator => nodeAnimator;
    public LumberTitan LumberTitan => GetComponentInParent<LumberTitan>();

    /// <summary>Shots fired by the barrage and the intro since the machine was made.</summary>
    public int NumShotsFired { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        nodeAnimator = this.GetExpectedComponent<NodeAnimator>();
    }

    protected override void LateInitialize()
    {
        homePosition = Root.Transform.Parent != null ? Root.Transform.Parent.GetComponent<Node>() : null;
        base.LateInitialize();
    }

    /// <summary>
    /// Starts the barrage at the targets (the list is shuffled in place). A running barrage keeps its
    /// order; an empty list starts nothing, since there would be nothing to fire at.
    /// </summary>
    public void StartBarrage(List<Node> targets)
    {
        if (isBarraging || targets == null || targets.Count == 0) return;
        var titan = LumberTitan;
        if (titan != null) titan.GetFeet(feetCached);
        else feetCached.Clear();
        isBarraging = true;
        targets.Shuffle();
        barrageRoutine = StartRoutine(FireShotsOverTime(targets, BarrageInterval));
    }

    public void StopBarrage()
    {
        if (barrageRoutine == null && !isBarraging) return;
        isBarraging = false;
        if (barrageRoutine != null) StopRoutine(barrageRoutine);
        barrageRoutine = null;
    }

    /// <summary>
    /// Passes over targets near a foot without waiting; once a whole pass found none to fire at, it
    /// waits one interval before trying again, so the frame never hangs on a barrage with nowhere to shoot.
    /// </summary>
    private IEnumerator FireShotsOverTime(List<Node> targets, float interval)
    {
        int index = -1;
        int passedOver = 0;
        while (true)
        {
            if (targets.Count == 0)
            {
                yield return barrageWait.Restart(interval);
                continue;
            }
            index++;
            if (index >= targets.Count)
            {
                index = 0;
                targets.Shuffle();
            }
            var target = targets[index];
            if (target == null || IsNearAFoot(target))
            {
                if (++passedOver >= targets.Count)
                {
                    passedOver = 0;
                    yield return barrageWait.Restart(interval);
                }
                continue;
            }
            passedOver = 0;
            FireShot(target);
            yield return barrageWait.Restart(interval);
        }
    }

    private bool IsNearAFoot(Node target)
    {
        var at = target.Transform.Position;
        for (int i = 0; i < feetCached.Count; i++)
        {
            var foot = feetCached[i];
            if (foot != null && Vector3.DistanceSquared(foot.Transform.Position, at) < FootExclusionDistanceSquared) return true;
        }
        return false;
    }

    /// <summary>One lobbed shot from the Proj0 node onto the target on the high arc; nothing when no arc reaches it.</summary>
    public void FireShot(Node target)
    {
        var template = barrageShotConfig?.ProjectileTemplate;
        if (template == null || target == null) return;
        var source = FindNodeByID(NodeID.Proj0).TopDownPosition;
        var destination = target.TopDownPosition;
        var templateController = template.GetComponent<ProjectileController2D>();
        float gravityScale = templateController != null ? templateController.ConfigBase2d.gravityScale : 1f;
        var trajectory = new Trajectory(source, destination, gravityScale);
        var initial = template.InitialControllerConfig;
        trajectory.CalculateTrajectoryForSpeed(initial.Speed);
        if (!trajectory.IsValid) return;
        var arc = trajectory.HighArc;
        var ground = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
        var direction = ground.LengthSquared() > 0f ? Vector2.Normalize(ground) : Vector2.UnitX;
        shotConfiguration.DamageOwner = damageOwner ??= new DamageOwner(this);
        shotConfiguration.ControllerConfig = new ProjectileController2D.Configuration
        {
            initiallyDisabled = initial.initiallyDisabled,
            faceHeadingMode = initial.faceHeadingMode,
            rotationSpeed = initial.rotationSpeed,
            moveDirection = direction,
            speedXY = arc.LaunchVelocity.X,
            verticalSpeed = arc.LaunchVelocity.Y,
        };
        shotConfiguration.MoveDirection = direction;
        shotConfiguration.FaceHeading = Node.DefaultFaceHeading;
        Projectile.Spawn(template, source, shotConfiguration, SceneObject);
        NumShotsFired++;
        var warning = barrageShotConfig.GroundWarningFXTemplate;
        if (warning != null) Spawn2D<FX>(warning, destination, Node.DefaultFaceHeading);
    }

    private void MoveHome(bool toFloor, float duration)
    {
        if (homePosition == null) return;
        var home = homePosition.TopDownPosition;
        if (toFloor) home = TopDown2DVector.FromGameSpace(home.GameSpaceXY, 0f);
        var controller = BaseController2D;
        if (controller != null) controller.LerpToPosition(home, duration, Ease.InOutSine);
        else SnapTo2D(home);
    }
}
