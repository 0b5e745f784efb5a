using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The hopping slime that hurts by touch. Its hop animation tells it when it is in the air; while it
/// is, the ooze keeps the speed and heading it took off with and neither stops nor attacks.
/// </summary>
public class Ooze : Fighter
{
    public new static class Messages
    {
        public readonly struct SetHoppingStatus
        {
            public SetHoppingStatus(bool isHopping) => IsHopping = isHopping;

            public bool IsHopping { get; init; }
        }
    }

    protected bool isHopping;

    /// <summary>In the air in a hop.</summary>
    public bool IsHopping => isHopping;

    protected internal class OozeStateMachine : FighterStateMachine
    {
        private static Ooze Self(Instance instance) => (Ooze)instance.User;

        /// <summary>The brain hears the hits the ooze lands, so it can back off after each.</summary>
        private static void Handle(Instance instance, Health.Notify.DamageSent msg)
        {
            instance.StateNextHandler(msg);
            Self(instance).NotificationListeners.SendMessageToAll(msg);
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Handle(Instance instance, Messages.SetHoppingStatus msg) => Self(instance).isHopping = msg.IsHopping;

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (!Self(instance).isHopping) instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                if (!Self(instance).isHopping) instance.StateNextHandler(msg);
            }
        }

        protected internal new class Dying : FighterStateMachine.Dying
        {
            /// <summary>A dying ooze no longer hurts by contact.</summary>
            private static void Enter(Instance instance)
            {
                var touch = Self(instance).GetComponentInChildren<TouchDamageCollider>();
                if (touch != null) touch.Enabled = false;
            }
        }
    }
}
