using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The small flyer that hurts by touch: it floats at the height its state chose (higher while moving),
/// collides only near the ground, is never knocked back, and drops to the ground when it dies.
/// </summary>
public class Bird : Fighter
{
    /// <summary>Under this distance from its goal height the bird slows down, linearly to 0.</summary>
    public const float HeightSlowDownDistance = 8f;
    public const float HitMoveAcceleration = 15f;
    public const float FallSpeed = 50f;

    public float idleHeightOffGround = 6f;
    public float moveHeightOffGround = 14f;
    public float idleHeightSpeed = 20f;
    public float moveHeightSpeed = 30f;

    private float desiredHeightOffGround;
    private float desiredHeightSpeed;
    private float currentHeightSpeed;
    private float moveAccelBeforeHit;

    public float DesiredHeightOffGround => desiredHeightOffGround;
    public float DesiredHeightSpeed => desiredHeightSpeed;
    public float CurrentHeightSpeed => currentHeightSpeed;

    /// <summary>Bodies collide up to the height of one layer above the ground.</summary>
    public static float CollisionHeight => WorldPhysics.GetHeightForLayer(1);

    /// <summary>Steers the height toward the goal: full speed from 8 away, slowing to 0 on arrival.</summary>
    public void UpdateHeight()
    {
        var controller = BipedController;
        float d = desiredHeightOffGround - controller.HeightOffGround;
        float t = Math.Clamp(MathF.Abs(d) / HeightSlowDownDistance, 0f, 1f);
        currentHeightSpeed = desiredHeightSpeed * MathF.Sign(d) * t;
        controller.SetVerticalSpeed(currentHeightSpeed);
        bool low = controller.HeightOffGround <= CollisionHeight;
        var colliders = ListPool.Allocate<Collider2D>();
        GetBodyColliders(colliders);
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Enabled != low) colliders[i].Enabled = low;
        ListPool.Free(colliders);
    }

    private void SetDesiredHeight(float height, float speed)
    {
        desiredHeightOffGround = height;
        desiredHeightSpeed = speed;
    }

    protected internal class BirdStateMachine : FighterStateMachine
    {
        private static Bird Self(Instance instance) => (Bird)instance.User;

        private static void Handle(Instance instance, CommonMessages.Update msg)
        {
            Self(instance).UpdateHeight();
            instance.StateNextHandler(msg);
        }

        /// <summary>A bird is shaken by a blow, never thrown.</summary>
        private static void Handle(Instance instance, Health.Notify.ReceivingDamage msg)
        {
            instance.StateNextHandler(msg);
            var info = msg.IncomingDamage.Info;
            if (info.reaction == DamageInfo.HitReaction.Knockback) info.reaction = DamageInfo.HitReaction.Flinch;
        }

        /// <summary>
        /// A dead bird is not thrown either: it drops where it is. The fighter's own handling throws every
        /// body a fatal blow kills, so the bird takes the reaction back afterwards and goes to dying.
        /// </summary>
        private static void Handle(Instance instance, Health.Notify.DamageReceived msg)
        {
            var bird = Self(instance);
            if (bird.IsDead) msg.ReceivedDamage.Info.reaction = DamageInfo.HitReaction.None;
            instance.StateNextHandler(msg);
            if (!bird.IsDead) return;
            msg.ReceivedDamage.Info.reaction = DamageInfo.HitReaction.None;
            if (bird.CurrentDamage != null) bird.CurrentDamage.Info.reaction = DamageInfo.HitReaction.None;
            instance.ChangeState<Dying>();
        }

        /// <summary>The brain hears the hits the bird lands, so it can flee from what it pecked.</summary>
        private static void Handle(Instance instance, Health.Notify.DamageSent msg)
        {
            instance.StateNextHandler(msg);
            Self(instance).NotificationListeners.SendMessageToAll(msg);
        }

        protected internal new class Initialize : FighterStateMachine.Initialize
        {
            private static void Enter(Instance instance)
            {
                var collider = Self(instance).SceneObject.GetComponentInChildren<Collider2D>(includeInactive: true);
                if (collider != null) collider.IsTrigger = true;
            }
        }

        protected internal new class Idle : FighterStateMachine.Idle
        {
            private static void Enter(Instance instance)
            {
                var bird = Self(instance);
                bird.SetDesiredHeight(bird.idleHeightOffGround, bird.idleHeightSpeed);
            }
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance)
            {
                var bird = Self(instance);
                bird.SetDesiredHeight(bird.moveHeightOffGround, bird.moveHeightSpeed);
            }
        }

        protected internal new class Hit : FighterStateMachine.Hit
        {
            private static void Enter(Instance instance)
            {
                var config = Self(instance).BipedController.ConfigBiped2d;
                Self(instance).moveAccelBeforeHit = config.moveAcceleration;
                config.moveAcceleration = HitMoveAcceleration;
            }

            private static void Exit(Instance instance) => Self(instance).BipedController.ConfigBiped2d.moveAcceleration = Self(instance).moveAccelBeforeHit;
        }

        protected internal new class Dying : FighterStateMachine.Dying
        {
            private static void Enter(Instance instance)
            {
                var bird = Self(instance);
                bird.SetDesiredHeight(0f, FallSpeed);
                var touch = bird.GetComponentInChildren<TouchDamageCollider>();
                if (touch != null) touch.Enabled = false;
            }
        }
    }
}
