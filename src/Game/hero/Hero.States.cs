/*
 * Adds the hero's own rules to the states inherited from the character and fighter machines. Once
 * initialization completes, the saved equipment is put on; from then on AutoChangeState picks a
 * follow-up state from the surface underfoot and the hero's wishes. Idle and Moving try the hero's
 * checks before the inherited ones. Moving also calls TestLedge on each update, which remembers
 * the push direction and its start time between frames and goes to EdgeFall once the push has
 * lasted long enough.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Hero
{
    protected internal partial class HeroStateMachine
    {
        [State.InitialState]
        protected internal new class Initialize : CharacterStateMachine.Initialize
        {
            // The character's handling (→ Spawning) runs first; then a player's hero takes its saved equipment.
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg)
            {
                instance.StateNextHandler(msg);
                Self(instance).EquipSavedEquipment();
            }
        }

        /// <summary>
        /// States that end without a fixed successor change to this one, which chooses by surface
        /// first and wishes second.
        /// </summary>
        protected internal new class AutoChangeState : FighterStateMachine.AutoChangeState
        {
            private static void Enter(Instance instance)
            {
                var hero = Self(instance);
                // Deep water comes before the wishes: a hero standing in it gets TrySwim, and
                // neither a dash nor an attack wish is looked at.
                if (hero.BipedController.CurrentSurfaceID == SurfaceID.WaterDeep)
                {
                    TrySwim(instance);
                    hero.IsAutoChangingToInvoluntaryState = true;
                    return;
                }
                // An involuntary change already under way must not be replaced by one the player
                // wished for.
                if (hero.IsAutoChangingToInvoluntaryState) return;
                // The order is the priority, as the chain stops at the first check that returns
                // true. With both a shrink and a dash wished, a successful CheckShrink means
                // CheckDash is not called.
                if (CheckShrink(instance) || CheckDash(instance) || CheckAttack(instance) || CheckItem(instance) || CheckWidget(instance)
                    || CheckInteract(instance) || CheckCompanion(instance) || CheckEmote(instance) || CheckJumpToPoint(instance))
                    return;
            }
        }

        protected internal new class Idle : FighterStateMachine.Idle
        {
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                // Returning here keeps the inherited checks from changing state again after a hero
                // check has taken over.
                if (RunIdleAndMovingChecks(instance)) return;
                instance.StateNextHandler(msg);
            }
        }

        protected internal new class Moving : FighterStateMachine.Moving
        {
            /// <summary>
            /// A ledge direction has length 1 and so cannot equal zero; the first push after
            /// entering Moving therefore counts as new and restarts the push time.
            /// </summary>
            private static void Enter(Instance instance) => Self(instance).prevEdgeFallPushDirection = Vector2.Zero;

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                if (RunIdleAndMovingChecks(instance)) return;
                instance.StateNextHandler(msg);
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                if (Self(instance).TestLedge()) instance.ChangeState<EdgeFall>();
            }
        }

        protected internal new class Hit : FighterStateMachine.Hit
        {
            protected internal new class HitStart : FighterStateMachine.Hit.HitStart { }
        }
    }

    private void EquipSavedEquipment()
    {
        var save = PlayerSaveData;
        if (save == null) return;
        // Items keep their slot number: with slot 0 empty and slot 1 filled in the save, the item
        // goes to slot 1 and slot 0 is left as it was.
        for (int i = 0; i < equippedItems.Length; i++)
        {
            var item = save.GetEquippedItem(i);
            if (item != null) EquipItem(item, i);
        }
        if (save.EquippedWidget != null) EquipWidget(save.EquippedWidget);
    }

    /// <summary>
    /// The ledge test of a frame of walking: a wall contact pushed at full throttle in the same
    /// rounded direction as last frame, with a valid landing spot beyond, starts the ledge fall.
    /// </summary>
    private bool TestLedge()
    {
        var contacts = GetContactPoints();
        try
        {
            var wish = WantsTo;
            for (int i = 0; i < contacts.Count; i++)
            {
                var contact = contacts[i];
                var other = contact.OtherCollider;
                var own = contact.Collider;
                if (other == null || own == null || other.SceneObject.Layer != Layers.Wall) continue;
                var ownPosition = own.Transform.Position;
                var toContact = contact.Point - new Vector2(ownPosition.X, ownPosition.Y);
                // A contact at the collider's own position gives no direction, and normalizing a
                // zero vector would yield NaN.
                if (toContact.LengthSquared() < 1e-12f) continue;
                // Rounding lets small shifts of the contact point between frames give the same
                // edge, which the exact comparison below relies on.
                var edge = Vector2.Normalize(Vector2.Normalize(toContact).RoundToOctants());
                // For a move direction of length 1 this allows about 37 degrees: 30 degrees off
                // gives 0.87 and counts, 45 degrees gives 0.71 and does not.
                if (Vector2.Dot(wish.MoveDirection, edge) <= 0.8f) continue;
                if (edge != prevEdgeFallPushDirection || wish.MoveThrottle < 1f)
                {
                    prevEdgeFallPushDirection = edge;
                    TimeSinces[TimeSince.EdgeFallPushStarted] = 0f;
                    continue;
                }
                // The cast writes the field that the fall uses as its target. A frame without a
                // valid landing spot restarts the push time, so the spot must stay valid for the
                // whole push.
                if (CastForEdgeFallLocation(Root.TopDownPosition, edge, out edgeFallAirLocation) && IsEdgeFallGroundPositionValid(edgeFallAirLocation))
                {
                    if (TimeSinces[TimeSince.EdgeFallPushStarted] > EdgeFallPushDuration) return true;
                }
                else
                    TimeSinces[TimeSince.EdgeFallPushStarted] = 0f;
            }
            return false;
        }
        finally
        {
            // The list is pooled and the loop can return midway, so it is given back here on every
            // way out.
            ListPool.Free(contacts);
        }
    }
}
