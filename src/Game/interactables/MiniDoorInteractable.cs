/*
 * Limits a door to heroes that can shrink and ties their shrink request to its in-use state.
 * InteractableUser checks eligibility while gathering candidates. Once in use, the nested state
 * sets the request on entry and clears it on exit, while the approach and exit hooks spawn the
 * effect.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Interactables;

using Halcyforge.StateMachine;

/// <summary>The small opening of a tiny cave: only a hero that can shrink goes through, shrunk all the way.</summary>
public class MiniDoorInteractable : DoorInteractable
{
    public FX shrinkFX;
    public bool _o_leadsToTinyCave;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        ApproachBegun.AddListener(HandleApproachBegun);
    }

    public override bool IsUserEligible(InteractableUser user) =>
        base.IsUserEligible(user) && user.Fighter is Hero.Hero hero && hero.CanShrink;

    /// <summary>
    /// A door in mid-swing holds the use back; one at rest, open or shut, or no door at all lets it
    /// proceed.
    /// </summary>
    protected override bool IsReadyForUseAfterApproaching() => Door == null || (!Door.IsOpening && !Door.IsClosing);

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        if (IsUserWalkingOutOfDoor) SpawnShrinkFX();
        Door?.SendMsg(new Door.Messages.OpenImmediately());
    }

    private void HandleApproachBegun()
    {
        // Opposite test to the exit hook's, so while the flag keeps its value only one end spawns
        // the effect.
        if (!IsUserWalkingOutOfDoor) SpawnShrinkFX();
    }

    private void SpawnShrinkFX()
    {
        var fighter = CurrentUser != null ? CurrentUser.Fighter : null;
        if (shrinkFX == null || fighter == null) return;
        WorldObject.Spawn2D<FX>(shrinkFX, fighter.Root.TopDownPosition, -90f);
    }

    protected internal class MiniDoorInteractableStateMachine : DoorInteractableStateMachine
    {
        protected internal new class InUse : DoorInteractableStateMachine.InUse
        {
            private static void Enter(Instance instance) => SetShrink(instance, true);

            private static void Exit(Instance instance) => SetShrink(instance, false);

            private static void SetShrink(Instance instance, bool shrink)
            {
                var self = (MiniDoorInteractable)instance.User;
                // With no user, or a fighter that isn't a hero, the request stays untouched.
                if (self.CurrentUser?.Fighter is Hero.Hero hero) hero.WantsToHero.Shrink = shrink;
            }
        }
    }
}
