#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// A hand of the titan, riding on its attachment node: folded away when the titan shuts down, back home
/// when it starts up, and an attack cycle of warm-up (flashing), the kind's strike and a cooldown that
/// glides home before it reports the attack finished. A shut-down cuts any of it short, unreported.
/// </summary>
public abstract partial class LumberTitanHand : WorldObject
{
    public const float AttackWarnDuration = 1f;
    public const float AttackCoolDownLerpDuration = 0.75f;
    public const float ShutDownDuration = 0.35f;
    public const float StartUpDuration = 0.25f;
    /// <summary>Shut down, a hand folds this far from its home toward the titan's root.</summary>
    public const float FoldFraction = 0.3f;

    public enum AnimID
    {
        ShutdownIdle = 0,
        StartingUp = 1,
        Idle = 2,
        AttackWarmUp = 3,
        Attacking = 4,
        AttackCooldown = 5,
        ShuttingDown = 6,
    }

    public static class TimerIDs
    {
        public const string AttackWarmUpDurationComplete = "AttackWarmUpDurationComplete";
        public const string AttackCoolDownDurationComplete = "AttackCoolDownDurationComplete";
        public const string AttackCoolDownLerpDurationComplete = "AttackCoolDownLerpDurationComplete";
    }

    public static class Notify
    {
        public readonly struct AttackFinished
        {
            public AttackFinished(LumberTitanHand hand) => Hand = hand;

            public LumberTitanHand Hand { get; init; }
        }
    }

    public FX smokeFXTemplate;

    private bool isShuttingDownImmediate;
    private bool isStartingUpImmediate;
    private FX smokeFX;
    private Node homePosition;
    private NodeAnimator nodeAnimator;
    private LumberTitan titan;

    public WorldObject Target { get; set; }
    public Node HomePosition => homePosition;
    public NodeAnimator NodeAnimator => nodeAnimator;
    public LumberTitan LumberTitan => titan ??= GetComponentInParent<LumberTitan>();
    public virtual float AttackCooldownDuration => 0f;

    /// <summary>Attacks this hand reported finished since it was made.</summary>
    public int NumAttacksFinished { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        nodeAnimator = this.GetExpectedComponent<NodeAnimator>();
    }

    protected override void LateInitialize()
    {
        homePosition = Root.Transform.Parent != null ? Root.Transform.Parent.GetComponent<Node>() : null;
        SetTouchDamageEnabled(false);
        nodeAnimator.PlayAnim(0, 0f);
        base.LateInitialize();
    }

    /// <summary>Every touch damage under the hand, inactive ones too, and the hand's own collision.</summary>
    public void SetTouchDamageEnabled(bool enabled)
    {
        var touches = ListPool.Allocate<TouchDamageCollider>();
        SceneObject.GetComponentsInChildren(touches, includeInactive: true);
        for (int i = 0; i < touches.Count; i++) touches[i].Enabled = enabled;
        ListPool.Free(touches);
        SetCollisionEnabled(enabled);
    }

    protected void GlideTo(TopDown2DVector position, float duration, Ease ease)
    {
        var controller = BaseController2D;
        if (controller != null) controller.LerpToPosition(position, duration, ease);
        else SnapTo2D(position);
    }

    protected void GlideHome(float duration)
    {
        if (homePosition != null) GlideTo(homePosition.TopDownPosition, duration, Ease.InOutSine);
    }

    // Shut down, the hand folds 30 % of the way in toward the titan's root, at half its height.
    private TopDown2DVector FoldedPosition()
    {
        var home = homePosition != null ? homePosition.TopDownPosition : Root.TopDownPosition;
        var titanRoot = LumberTitan != null ? LumberTitan.Root.TopDownPosition : home;
        var point = TopDown2DVector.Lerp(home, titanRoot, FoldFraction);
        return TopDown2DVector.FromGameSpace(point.GameSpaceXY, point.GameHeight * 0.5f);
    }

    private void KillSmoke(bool immediately)
    {
        if (smokeFX == null) return;
        smokeFX.SendMsg(new FX.Messages.Die(immediately));
        smokeFX = null;
    }

    private void SpawnSmoke()
    {
        if (smokeFXTemplate == null || smokeFX != null) return;
        var node = FindNodeByID(NodeID.FX0);
        smokeFX = Spawn2D<FX>(smokeFXTemplate, node.TopDownPosition, Node.DefaultFaceHeading);
        smokeFX.AttachTo(node);
    }

    private void FinishAttack()
    {
        NumAttacksFinished++;
        NotificationListeners.SendMessageToAll(new Notify.AttackFinished(this));
    }

    protected void PlayIfPresent(AnimID id)
    {
        if (HasAnim(id)) PlayAnim(id);
    }

    protected void FlashWithoutEnd(bool on)
    {
        var flash = GetComponentInChildren<HitFlash>();
        if (flash == null) return;
        if (on) flash.Flash(-1f);
        else flash.StopFlashing();
    }
}
