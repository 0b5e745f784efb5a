using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The small hopper whose attack is a leap onto its target: it clings to the victim, crawls about on
/// it with a buff that weakens it, and stays on until something knocks it off (see
/// <see cref="SandFleaVictimManager"/>).
/// </summary>
public class SandFlea : Fighter
{
    public const float HopSpeed = 100f;
    public const float PopOffSpeed = 400f;
    public const int CrawlRangeX = 4;
    public const int CrawlRangeY = 6;
    /// <summary>Draw-order lift of a clinging flea, more than its crawl's reach, so it shows on its victim's front.</summary>
    public const int AttachedSortLift = 2 * CrawlRangeY + 4;

    public new enum AnimID
    {
        Attached = 0,
    }

    public enum AttackAnimID
    {
        LeapWarmUp = 0,
        Leap = 1,
    }

    public new static class Messages
    {
        public readonly struct HitGround
        {
            public HitGround(BaseController2D.HitGroundEventArgs eventArgs) => EventArgs = eventArgs;
            public BaseController2D.HitGroundEventArgs EventArgs { get; init; }
        }

        public readonly struct LerpComplete
        {
            public LerpComplete(BaseController2D.LerpFinishedEventArgs eventArgs) => EventArgs = eventArgs;
            public BaseController2D.LerpFinishedEventArgs EventArgs { get; init; }
        }

        public readonly struct DetachFromVictim { }
    }

    public BuffTemplate attachedBuff;
    public float attackLerpDuration = 0.25f;
    public float attachedLerpDuration = 0.4f;

    private WorldObject attachVictim;
    private Buff appliedBuff;
    private int appliedBuffLife;
    private BuffUser victimBuffUser;
    private bool isGettingKnockedOff;
    private BaseController2D listenedController;
    private EventHandler<BaseController2D.HitGroundEventArgs> hitGroundListener;
    private EventHandler<BaseController2D.LerpFinishedEventArgs> lerpFinishedListener;
    private Presentation.SortSpriteByY liftedSorter;

    /// <summary>The victim of the current leap, or none.</summary>
    public WorldObject AttachVictim => attachVictim;

    /// <summary>The buff this flea put on its victim, while it still runs for this flea.</summary>
    public Buff AppliedBuff => appliedBuff != null && appliedBuff.IsValid && appliedBuff.Life == appliedBuffLife ? appliedBuff : null;

    public bool IsAttached => StateMachineInstance?.CurrentState is SandFleaStateMachine.Attacking.ThreePartDash.Attached;

    /// <summary>A flea in the air never starts an attack.</summary>
    public override bool CanAttack() => BipedController.IsGrounded && base.CanAttack();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var controller = BipedController;
        if (ReferenceEquals(controller, listenedController)) return;
        hitGroundListener ??= OnControllerHitGround;
        lerpFinishedListener ??= OnControllerLerpFinished;
        controller.HitGround += hitGroundListener;
        controller.LerpFinished += lerpFinishedListener;
        listenedController = controller;
    }

    protected override void HandleDestroyed()
    {
        if (listenedController != null)
        {
            listenedController.HitGround -= hitGroundListener;
            listenedController.LerpFinished -= lerpFinishedListener;
        }
        listenedController = null;
        base.HandleDestroyed();
    }

    private void OnControllerHitGround(object sender, BaseController2D.HitGroundEventArgs e) => SendMsg(new Messages.HitGround(e));

    private void OnControllerLerpFinished(object sender, BaseController2D.LerpFinishedEventArgs e) => SendMsg(new Messages.LerpComplete(e));

    private void Hop()
    {
        if (BipedController.IsGrounded) BipedController.SetVerticalSpeed(HopSpeed);
    }

    private void LeapOntoVictim()
    {
        if (attachVictim == null) return;
        BipedController.LerpToNode(attachVictim.CenterOfMassNode, attackLerpDuration, Ease.Linear);
    }

    private void CrawlToRandomSpot()
    {
        var rng = RandomUtilities.RNGSingleton;
        int x = rng.Next(-CrawlRangeX, CrawlRangeX + 1);
        int y = rng.Next(-CrawlRangeY, CrawlRangeY + 1);
        BipedController.LerpToNode(attachVictim.CenterOfMassNode, TopDown2DVector.FromGameSpace(new System.Numerics.Vector3(x, y, 0f)), attachedLerpDuration, Ease.Linear);
    }

    private void Cling()
    {
        SandFleaVictimManager.ApplySandFleaToVictim(this, attachVictim);
        victimBuffUser = attachVictim.GetComponent<BuffUser>();
        if (victimBuffUser != null && attachedBuff != null)
        {
            appliedBuff = victimBuffUser.ApplyBuff(attachedBuff);
            appliedBuffLife = appliedBuff != null ? appliedBuff.Life : 0;
        }
        SetCollisionEnabled(false);
        liftedSorter = GetComponentInChildren<Presentation.SortSpriteByY>();
        if (liftedSorter != null) liftedSorter.SortOffset += AttachedSortLift;
        isGettingKnockedOff = false;
        if (HasAnim(AnimID.Attached)) PlayAnim(AnimID.Attached);
        CrawlToRandomSpot();
    }

    /// <summary>
    /// Lets go of the victim whatever the reason. The crawl under way ends here, so a popped flea's
    /// spring is not overridden by the rest of the crawl.
    /// </summary>
    private void LetGo()
    {
        var controller = BipedController;
        SetCollisionEnabled(true);
        if (liftedSorter != null) liftedSorter.SortOffset -= AttachedSortLift;
        liftedSorter = null;
        controller.StopLerping();
        controller.SnapToPosition(Root.TopDownPosition);
        if (isGettingKnockedOff) controller.SetVerticalSpeed(PopOffSpeed);
        AppliedBuff?.End();
        appliedBuff = null;
        victimBuffUser = null;
        var victim = attachVictim;
        attachVictim = null;
        // A victim already gone took its manager with it.
        if (victim != null) SandFleaVictimManager.RemoveSandFleaFromVictim(this, victim);
    }

    protected internal class SandFleaStateMachine : FighterStateMachine
    {
        private static SandFlea Self(Instance instance) => (SandFlea)instance.User;

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance) => Self(instance).Hop();

            private static void Handle(Instance instance, Messages.HitGround msg) => Self(instance).Hop();
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                private static void Enter(Instance instance) => Self(instance).attachVictim = (Self(instance).Brain as BrainAIFighter)?.CurrentTarget;

                /// <summary>The leap: eased onto the victim's middle, following it.</summary>
                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        // A dash with no one to leap at lands nowhere: the flea gives it up.
                        var flea = Self(instance);
                        if (flea.attachVictim == null) instance.ChangeState<AutoChangeState>();
                        else flea.LeapOntoVictim();
                    }

                    private static void Handle(Instance instance, Messages.LerpComplete msg) => instance.ChangeState<Attached>();
                }

                /// <summary>Clinging: crawling from spot to spot on the victim until popped off.</summary>
                protected internal class Attached : State
                {
                    private static void Enter(Instance instance) => Self(instance).Cling();

                    private static void Exit(Instance instance) => Self(instance).LetGo();

                    private static void Handle(Instance instance, Messages.LerpComplete msg) => Self(instance).CrawlToRandomSpot();

                    /// <summary>A victim that is gone leaves nothing to cling to: the flea drops where it is.</summary>
                    private static void Handle(Instance instance, CommonMessages.Update msg)
                    {
                        if (Self(instance).attachVictim == null) instance.ChangeState<AutoChangeState>();
                        else instance.StateNextHandler(msg);
                    }

                    private static void Handle(Instance instance, Messages.DetachFromVictim msg)
                    {
                        Self(instance).isGettingKnockedOff = true;
                        instance.ChangeState<AutoChangeState>();
                    }
                }
            }
        }
    }
}
