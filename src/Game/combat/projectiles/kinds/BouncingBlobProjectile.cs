using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

using Halcyforge.StateMachine;

/// <summary>
/// A titan's blob that the hero can knock back: struck, it flies on a ballistic arc to the enemy most
/// nearly straight behind it as seen from whoever struck it, and bursts on it for them; with no such
/// enemy it is flung away. High in the air it passes over whatever it meets.
/// </summary>
// Pooled like every shot (the marker is not inherited).
[PoolCopies]
public class BouncingBlobProjectile : Projectile
{
    public const float RicochetHalfSpreadDegrees = 22.5f;
    public const float StruckGravityScale = 1.5f;
    public const float LaunchAwayDistance = 100f;
    public const float PassOverHeight = 24f;
    public const float HopSpeed = 60f;
    public const int ApexHeightLayer = 2;

    public new static class TimerIDs
    {
        public const string TravelToTargetDurationComplete = "TravelToTargetDurationComplete";
    }

    public bool isRicochetDuringBounce;
    public DamageOwner ricochetDamageOwner;
    public Color feedbackColor = Color.White;

    /// <summary>Where the blob flies when struck; a launcher may preset its own node so the blob can come back to it.</summary>
    public Node RicochetTarget { get; set; }

    /// <summary>A pooled list: only the preset target, or the centres of every active, living enemy fighter in the scene.</summary>
    public List<Node> CollectPossibleTargetsPooled()
    {
        var targets = ListPool.Allocate<Node>();
        if (RicochetTarget != null)
        {
            targets.Add(RicochetTarget);
            return targets;
        }
        var fighters = SceneObject.Scene.FindComponentsOfTypePooled<Fighter>();
        for (int i = 0; i < fighters.Count; i++)
        {
            var fighter = fighters[i];
            var team = fighter.GetComponent<TeamUser>();
            if (!fighter.IsActiveAndEnabled || team == null || team.Team != Team.Badguys || fighter.IsDead) continue;
            targets.Add(fighter.CenterOfMassNode);
        }
        ListPool.Free(fighters);
        return targets;
    }

    /// <summary>The candidate within the half spread of the line from the attacker through the blob with the smallest angle to it.</summary>
    public Node FindBestRicochetTarget(TopDown2DVector attackerPosition, float halfSpreadAngle)
    {
        var aim = (Root.TopDownPosition - attackerPosition).GameSpaceXY;
        var candidates = CollectPossibleTargetsPooled();
        Node best = null;
        float bestAngle = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var toCandidate = (candidates[i].TopDownPosition - attackerPosition).GameSpaceXY;
            float angle = Vector2Extensions.UnsignedAngle(aim, toCandidate);
            if (angle <= halfSpreadAngle && angle < bestAngle)
            {
                best = candidates[i];
                bestAngle = angle;
            }
        }
        ListPool.Free(candidates);
        return best;
    }

    /// <summary>Launches the blob on the high arc to the destination; the flight time, or −1 when no arc reaches it.</summary>
    public float TravelToPosition(TopDown2DVector destination)
    {
        var controller = ProjectileController2D;
        var trajectory = new Trajectory(Root.TopDownPosition, destination, controller.DesiredBase2d.GravityScale);
        trajectory.CalculateTrajectoryForHeight(MathF.Max(destination.GameHeight, WorldPhysics.GetHeightForLayer(ApexHeightLayer)));
        if (!trajectory.IsValid) return -1f;
        var arc = trajectory.HighArc;
        var ground = new Vector2(trajectory.Direction.X, trajectory.Direction.Y);
        controller.SetVelocityXY(ground.IsApproximatelyZero() ? Vector2.Zero : Vector2.Normalize(ground), arc.LaunchVelocity.X);
        controller.SetVerticalSpeed(arc.LaunchVelocity.Y);
        return arc.Time;
    }

    /// <summary>Bursts on the target for whoever struck the blob (when it still has health), then dies.</summary>
    public void ExplodeOnRicochetTarget()
    {
        var target = RicochetTarget;
        if (damage != null && target != null)
        {
            var healthUser = target.GetComponentInParent<HealthUser>(includeInactive: true);
            if (healthUser != null && healthUser.Health != null)
            {
                var direction = ProjectileController2D.MoveDirection;
                var flat = direction.IsApproximatelyZero() ? Vector2.Zero : Vector2.Normalize(direction);
                healthUser.Health.TakeDamage(new Damage(damage, Root.TopDownPosition, TopDown2DVector.FromGameSpace(flat, 0f),
                    ricochetDamageOwner, null, Combat.Damage.DefaultForceScalar));
            }
        }
        Die(false);
    }

    private void HandleStruck(StateMachine.Instance instance, Health.Notify.DamageReceived msg)
    {
        var sprite = GetComponentInChildren<SpriteRenderer>();
        if (sprite != null) sprite.Color = feedbackColor;
        var controller = ProjectileController2D;
        controller.DesiredBase2d.GravityScale = StruckGravityScale * controller.ConfigBase2d.gravityScale;
        var struck = msg.ReceivedDamage;
        var attacker = struck.Owner.WorldObject;
        // An owner without an actor has no place: the hit's own position stands in for it.
        var attackerPosition = attacker != null ? attacker.Root.TopDownPosition : struck.Position;
        RicochetTarget = FindBestRicochetTarget(attackerPosition, RicochetHalfSpreadDegrees);
        if (RicochetTarget != null)
        {
            ricochetDamageOwner = struck.Owner;
            instance.ChangeState<BlobStateMachine.Active.TravelingToTarget>();
            return;
        }
        var away = (Root.TopDownPosition - attackerPosition).Normalized;
        TravelToPosition(Root.TopDownPosition + away * LaunchAwayDistance);
    }

    /// <summary>High in the air the blob passes over an actor, which may block it again one physics step later.</summary>
    private bool TryPassOver(Messages.Hit msg)
    {
        var controller = ProjectileController2D;
        var struck = msg.EventArgs.HitSceneObject;
        if (!(controller.HeightOffGround > PassOverHeight) || struck == null || struck.GetComponentInParent<WorldObject>(includeInactive: true) == null)
            return false;
        controller.FlagForPassThrough = true;
        StartRoutine(AllowBlockingAgainAfterOneStep(struck));
        return true;
    }

    private IEnumerator AllowBlockingAgainAfterOneStep(SceneObject struck)
    {
        yield return WaitForPhysicsStep.Instance;
        ProjectileController2D.RemoveObjectFromPassThroughList(struck);
    }

    protected internal class BlobStateMachine : ProjectileStateMachine
    {
        private static BouncingBlobProjectile Blob(Instance instance) => (BouncingBlobProjectile)instance.User;

        protected internal new class Active : ProjectileStateMachine.Active
        {
            private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => Blob(instance).HandleStruck(instance, msg);

            private static void Handle(Instance instance, Messages.Hit msg)
            {
                if (!Blob(instance).TryPassOver(msg)) instance.StateNextHandler(msg);
            }

            protected internal new class Bouncing : ProjectileStateMachine.Active.Bouncing
            {
                private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
                {
                    Blob(instance).isRicochetDuringBounce = true;
                    instance.StateNextHandler(msg);
                }

                // Before the base exit turns the controller on again: a blob not struck hops up once more.
                private static void Exit(Instance instance)
                {
                    var blob = Blob(instance);
                    if (blob.isRicochetDuringBounce) blob.isRicochetDuringBounce = false;
                    else blob.ProjectileController2D.SetVerticalSpeed(HopSpeed);
                }
            }

            protected internal class TravelingToTarget : State
            {
                private static void Enter(Instance instance)
                {
                    var blob = Blob(instance);
                    blob.PlayAnim(FX.AnimID.IdleLoop);
                    var target = blob.RicochetTarget;
                    float time = target != null ? blob.TravelToPosition((target.GetRootNode() ?? target).TopDownPosition) : -1f;
                    blob.Timers.StartTimer(TimerIDs.TravelToTargetDurationComplete, time);
                    blob.ProjectileController2D.HitMask = 0;
                }

                private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                {
                    if (msg.TimerId == TimerIDs.TravelToTargetDurationComplete) Blob(instance).ExplodeOnRicochetTarget();
                    else instance.StateNextHandler(msg);
                }
            }
        }
    }
}
