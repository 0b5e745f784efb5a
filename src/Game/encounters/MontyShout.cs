/*
 * Speaks a line when the encounter it listens to succeeds or fails, and shakes the cannons in turn
 * after a success. LateInitialize registers it as a listener; notifications then reach ReceiveMsg,
 * and the dispatcher hands each to the Handle overload for its type.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>The host's reaction to the outcome of Monty's haul: a shout, and on a win the cannons go off one after another.</summary>
public class MontyShout : HFBehaviour, IMessageReceiver
{
    public const float ShoutSeconds = 2.5f;
    public const float CannonInterval = 0.25f;

    private static readonly MessageDispatcher<MontyShout> dispatcher = new();

    public MontysHaulEncounter montysHaulEncounter;
    public Talker talker;
    public SpeechDialogueNode successShoutNode;
    public SpeechDialogueNode failShoutNode;
    public List<Doodad> cannons = new();

    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public void ReceiveMsg(MessageView msg) => dispatcher.Dispatch(this, msg);

    protected override void LateInitialize()
    {
        base.LateInitialize();
        montysHaulEncounter?.NotificationListeners.AddListener(this);
    }

    private void Handle(Encounter.Notify.Succeeded msg)
    {
        // The routine waits before its first shake and runs alongside the speech, so neither holds
        // up the other.
        StartRoutine(ShakeCannons());
        talker?.Speak(successShoutNode, null, null, null, ShoutSeconds);
    }

    private void Handle(Encounter.Notify.Failed msg) => talker?.Speak(failShoutNode, null, null, null, ShoutSeconds);

    private IEnumerator ShakeCannons()
    {
        for (int i = 0; i < cannons.Count; i++)
        {
            // The wait comes before each entry, missing ones included: the first cannon shakes
            // after about 0.25 seconds and the fourth after about 1, and a null entry leaves a gap
            // in the rhythm.
            yield return new WaitForSeconds(CannonInterval);
            if (cannons[i] != null) cannons[i].SendMsg(new Doodad.Messages.Shake(null));
        }
    }
}
