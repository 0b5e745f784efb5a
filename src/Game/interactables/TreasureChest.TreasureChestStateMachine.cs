/*
 * Moves a chest from Initialize through Locked and Opening to Opened in answer to messages. The
 * states keep no data of their own: they read and write the chest reached through Self. An Open
 * that arrives during Initialize is only remembered, and the end of initialization then picks
 * Opened or Locked. Only Opening runs BeginOpening and leads to the loot drop, so paths that skip
 * it raise no events.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

public partial class TreasureChest
{
    /// <summary>
    /// The machine must be run by a TreasureChest, or this cast throws.
    /// </summary>
    private static TreasureChest Self(StateMachine.Instance instance) => (TreasureChest)instance.User;

    protected internal class TreasureChestStateMachine : StateMachine
    {
        private static void Handle(Instance instance, Messages.DropLoot msg) => Self(instance).DropLootFromChest();

        [State.InitialState]
        protected internal class Initialize : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).wasToldToOpenDuringInit) instance.ChangeState<Opened>();
                else instance.ChangeState<Locked>();
            }

            /// <summary>
            /// FastForward is not looked at: told this early, the chest skips its opening either
            /// way.
            /// </summary>
            private static void Handle(Instance instance, Messages.Open msg) => Self(instance).wasToldToOpenDuringInit = true;
        }

        protected internal class Locked : State
        {
            private static void Enter(Instance instance)
            {
                var chest = Self(instance);
                chest.PlayAnim(AnimID.LockedLoop);
                chest.isOpen = false;
            }

            private static void Handle(Instance instance, Messages.Open msg)
            {
                if (msg.FastForward) instance.ChangeState<Opened>();
                else instance.ChangeState<Opening>();
            }
        }

        protected internal class Opening : State
        {
            private static void Enter(Instance instance)
            {
                var chest = Self(instance);
                // Sets isOpen and raises the events before the clip starts, so the chest already
                // counts as opened while it plays.
                chest.BeginOpening();
                if (chest.HasAnim(AnimID.Opening)) chest.PlayAnim(AnimID.Opening);
                else
                {
                    // The opening clip's event throws the loot; without the clip it goes at once.
                    chest.DropLootFromChest();
                    // With no clip playing there is no AnimationCompleted to wait for, so the
                    // state changes here.
                    instance.ChangeState<Opened>();
                }
            }

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<Opened>();
        }

        /// <summary>
        /// Like Opening, this state has no Open handler, so a repeated Open does not start a second
        /// opening.
        /// </summary>
        protected internal class Opened : State
        {
            private static void Enter(Instance instance)
            {
                var chest = Self(instance);
                chest.PlayAnim(AnimID.OpenedLoop);
                // A chest drawn by placeholder art has no opened animation: its picture shows it open instead.
                if (!chest.HasAnim(AnimID.OpenedLoop) && chest.GetComponent<Zones.PlaceholderPropSprite>() != null)
                    OpenedChestPlaceholder.Apply(chest.GetComponent<Halcyforge.Engine.Rendering.SpriteRenderer>());
                // Needed for the paths that skip BeginOpening, which otherwise sets it.
                chest.isOpen = true;
            }
        }
    }
}
