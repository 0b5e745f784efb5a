using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

/// <summary>
/// The statue's trial: reach the goal switch without taking a hit. The first hit disables the goal and
/// fails the trial, and the failure walks the hero out through the failure door.
/// </summary>
public partial class SchematicChallengeEncounter : Encounter
{
    public const float FailureFadeSeconds = 1f;

    public OnOffSwitch destinationSwitch;
    public DoorInteractable failureDoor;
    /// <summary>The statue that offers the trial; after a failure it starts from <see cref="failTalkNode"/>.</summary>
    public TalkInteractable questGiverTalkInteractable;
    public Narrative.Dialogue.SpeechDialogueNode failTalkNode;

    private bool playerHasTakenDamage;
    private Health listenedHealth;

    public bool PlayerHasTakenDamage => playerHasTakenDamage;

    public override bool CheckForSuccess() => !playerHasTakenDamage && destinationSwitch != null && destinationSwitch.IsOn;

    public override bool CheckForFailure() => playerHasTakenDamage;

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        var healthUser = PlayerHero != null ? PlayerHero.HealthUser : null;
        listenedHealth = healthUser != null ? healthUser.Health : null;
        listenedHealth?.NotificationListeners.AddListener(this);
    }

    protected override void OnInProgressExit()
    {
        base.OnInProgressExit();
        listenedHealth?.NotificationListeners.RemoveListener(this);
        listenedHealth = null;
    }

    protected override void OnFailEnter()
    {
        base.OnFailEnter();
        // The gear closes on the failure and the hero is walked out once it is shut; a scene without the
        // gear waits as long as the gear would take.
        var gear = Halcyforge.Glowshard.UI.GearFade.Instance;
        if (gear != null) gear.FadeIn(ForceUserToExit);
        else StartRoutine(ForceUserToExitAfterFade());
        if (questGiverTalkInteractable != null && failTalkNode != null) questGiverTalkInteractable.RootDialogueNode = failTalkNode;
    }

    private System.Collections.IEnumerator ForceUserToExitAfterFade()
    {
        yield return new WaitForSecondsRealtime(FailureFadeSeconds);
        ForceUserToExit();
    }

    /// <summary>Walks the hero of the first player out of the room through the failure door.</summary>
    public void ForceUserToExit()
    {
        var user = PlayerHero != null ? PlayerHero.GetComponent<InteractableUser>() : null;
        if (user == null || failureDoor == null) return;
        failureDoor.NextUserShouldWalkOutOfDoor = true;
        if (failureDoor.Door != null) failureDoor.Door.closeAfterUserLeavesDoor = true;
        user.StartUsingInteractableWhenAble(failureDoor);
    }

    private void HandleDamageReceived()
    {
        playerHasTakenDamage = true;
        if (destinationSwitch != null) destinationSwitch.Enabled = false;
    }

    /// <summary>
    /// Its own begin: no countdown or begin cinematic, straight through to the trial, which polls
    /// both tests each frame as any encounter's play does.
    /// </summary>
    protected internal class SchematicChallengeEncounterStateMachine : EncounterStateMachine
    {
        private static SchematicChallengeEncounter Trial(Instance instance) => (SchematicChallengeEncounter)instance.User;

        private static void Handle(Instance instance, Health.Notify.DamageReceived msg) => Trial(instance).HandleDamageReceived();

        protected internal new class InProgress : EncounterStateMachine.InProgress
        {
            private static void Enter(Instance instance) => instance.ChangeState<PlayingCinematic>();

            protected internal class PlayingCinematic : State
            {
                private static void Enter(Instance instance)
                {
                    Log.Info("PlayingCinematic", Trial(instance));
                    instance.ChangeState<ShowObjectiveDelay>();
                }
            }

            protected internal class ShowObjectiveDelay : State
            {
                private static void Enter(Instance instance)
                {
                    Log.Info("ShowingObjective", Trial(instance));
                    instance.ChangeState<HackPlaying>();
                }
            }

            protected internal class HackPlaying : State
            {
                private static void Enter(Instance instance) => Log.Info("Playing", Trial(instance));

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    PollTests(instance);
                    instance.StateNextHandler(msg);
                }
            }
        }
    }
}
