#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The titan's cockpit on its Attach7 node and its one weak point: it shows the titan's mood (attack
/// warnings, anger, walking), and while the titan is shut down it lies on the ground, can be struck,
/// and passes every hit on to the titan's health. It never dies itself.
/// </summary>
public partial class LumberTitanCockpit : Doodad
{
    public const float MoveDuration = 0.25f;

    public new enum AnimID
    {
        MoveWarmUp = 0,
        MoveLoop = 1,
        MoveStop = 2,
        AttackTellRight = 3,
        AttackTellLeft = 4,
        ShutdownIdle = 5,
        StartingUp = 6,
        ShuttingDown = 7,
        AngryNoGem = 8,
        StartingUpNoGem = 9,
    }

    public static new class Messages
    {
        public readonly struct PlayAttackWarning
        {
            public PlayAttackWarning(bool isLeft) => IsLeft = isLeft;

            public bool IsLeft { get; init; }
        }

        public readonly struct GetAngry { }

        public readonly struct StopBeingAngry { }
    }

    public bool useNodeAnimator;
    public float nodeAnimationOffsetPercent;

    private bool isShuttingDownImmediate;
    private bool isStartingUpImmediate;
    private bool isAttackingLeft;
    private bool isVulnerable;
    private Node homePosition;
    private NodeAnimator nodeAnimator;
    private LumberTitan titan;

    public Node HomePosition => homePosition;
    public NodeAnimator NodeAnimator => nodeAnimator;
    public bool IsVulnerable => isVulnerable;
    public bool IsAttackingLeft => isAttackingLeft;
    public LumberTitan LumberTitan => titan ??= GetComponentInParent<LumberTitan>();

    protected override void Initialize()
    {
        base.Initialize();
        nodeAnimator = this.GetExpectedComponent<NodeAnimator>();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        homePosition = Root.Transform.Parent != null ? Root.Transform.Parent.GetComponent<Node>() : null;
        if (useNodeAnimator) nodeAnimator.PlayAnim(0, nodeAnimationOffsetPercent);
        SetVulnerabilityMode(false);
    }

    /// <summary>Hittable (collision on, health not invulnerable) only when vulnerable; never able to die.</summary>
    public void SetVulnerabilityMode(bool vulnerable)
    {
        isVulnerable = vulnerable;
        SetCollisionEnabled(vulnerable);
        var user = HealthUser;
        if (user == null) return;
        user.SetInvulnerable(!vulnerable);
        user.SetInvincible(true);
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

    // The cockpit faces where the titan walks, and straight down when it stands.
    private void FaceTitanMoveDirection()
    {
        var body = LumberTitan;
        if (body == null) return;
        var direction = body.BipedController.MoveDirection;
        if (direction.LengthSquared() > 0f) Root.FaceHeading = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        ResetAnimatorFacingParams();
    }

    private void FaceDown()
    {
        Root.FaceHeading = Node.DefaultFaceHeading;
        ResetAnimatorFacingParams();
    }

    private float TitanMoveScale
    {
        get
        {
            var body = LumberTitan;
            return body != null ? body.BipedController.DesiredBiped2d.MoveScale : 0f;
        }
    }

    private void PlayAttackTell() => PlayIfPresent(isAttackingLeft ? AnimID.AttackTellLeft : AnimID.AttackTellRight);

    private void PlayIfPresent(AnimID id)
    {
        if (HasAnim(id)) PlayAnim(id);
    }
}
