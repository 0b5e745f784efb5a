/*
 * Feeds a player's input into the companion's wishes in one of two modes. In pad mode the input
 * checks held in NormalActions read the buttons; in touch mode those lists are emptied and the
 * touch fields below take over. The state machine checks on each update whether touch is still in
 * use, and disabling or destroying the brain also ends touch mode.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

/// <summary>
/// A player flies the companion: with a pad the stick moves it and four buttons drive its abilities;
/// with the touch screen a touch sends it to a point and orders an ability there (see the touch file).
/// </summary>
public partial class BrainHumanCompanion : BrainHumanFighter
{
    /// <summary>The sound a marker mode plays when it comes up.</summary>
    [Serializable]
    public struct TouchCommandSFX
    {
        public CompanionTouchMarker.Mode Command;
        public SoundEffect SFX;
    }

    public enum TouchNavMovementState
    {
        Waiting = 0,
        Moving = 1,
    }

    public CompanionTouchMarker touchMarkerFXTemplate;
    public TouchCommandSFX[] touchCommandSFX = [];

    private bool isInTouchMode;
    private TouchNavMovementState touchNavMovementState;
    /// <summary>
    /// The point being flown to; it changes only when a touch finds ground, and means nothing until
    /// then.
    /// </summary>
    private TopDown2DVector touchNavMarker;
    private CompanionTouchMarker touchMarkerFX;
    private bool canAutoCleanUpMarkerFX;
    private WorldObject queuedClawFishTarget;
    private bool shouldScanForMuck;
    private bool isShardLightQueued;

    public Companion Companion => ControlledObject as Companion;
    public bool IsInTouchMode => isInTouchMode;
    public TouchNavMovementState NavMovementState => touchNavMovementState;
    public TopDown2DVector TouchNavMarker => touchNavMarker;
    public CompanionTouchMarker TouchMarkerFX => touchMarkerFX;
    public WorldObject QueuedClawFishTarget => queuedClawFishTarget;
    public bool ShouldScanForMuck => shouldScanForMuck;
    public bool IsShardLightQueued => isShardLightQueued;

    public override void ResetDesiredVars()
    {
        base.ResetDesiredVars();
        var companion = Companion;
        // A whole new set of wishes, so that nothing ordered earlier lingers, for instance after
        // the obeyed player changes.
        if (companion != null) companion.WantsToCompanion = new Companion.Desired();
    }

    protected override void AddInputChecks()
    {
        base.AddInputChecks();
        NormalActions.Add(CheckCompanionAbilities);
    }

    private void CheckCompanionAbilities(Player player, WorldObject controlledObject)
    {
        if (controlledObject is not Companion companion || player.Input == null) return;
        var input = player.Input;
        var wish = companion.WantsToCompanion;
        wish.UseClawFisher = input.GetButtonDown(InputConsts.Action.Companion_UseClawFisher);
        wish.UseMuckVac = input.GetButton(InputConsts.Action.Companion_UseMuckVac);
        wish.UseShardLight = input.GetButtonDown(InputConsts.Action.Companion_UseShardLight);
        // One action drives both wishes: the press beeps once, while holding it charges the mega
        // horn.
        wish.BeepHorn = input.GetButtonDown(InputConsts.Action.Companion_BeepHorn);
        wish.ChargeMegaHorn = input.GetButton(InputConsts.Action.Companion_BeepHorn);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (isInTouchMode) LeaveTouchMode();
    }

    protected override void HandleDestroyed()
    {
        // Leaving unsubscribes from the controller, which could otherwise go on calling a
        // destroyed brain. It clears isInTouchMode, so being disabled first and then destroyed
        // does this once.
        if (isInTouchMode) LeaveTouchMode();
        base.HandleDestroyed();
    }

    protected internal class BrainHumanCompanionStateMachine : BrainHumanStateMachine
    {
        protected internal new class Normal : BrainHumanStateMachine.Normal
        {
            private static void Handle(Instance instance, Companion.Notify.ObeyingPlayerChanged msg)
            {
                // Passed on first, so that wishes written by the later handlers are dropped too.
                instance.StateNextHandler(msg);
                ((BrainHumanCompanion)instance.User).ResetDesiredVars();
            }

            /// <summary>
            /// Touch mode ends before the update is passed on, so the handlers after this one
            /// already find the button checks restored.
            /// </summary>
            private static void Handle(Instance instance, Brain.Messages.Update msg)
            {
                ((BrainHumanCompanion)instance.User).CheckTouchModeStillInUse();
                instance.StateNextHandler(msg);
            }
        }
    }
}
