/*
 * Runs a spoken lesson as a state machine that OnUpdate advances by at most one state per call. A
 * Say state speaks its line and moves straight to a waiting state, which holds until the parts
 * count reaches zero or a Handle method is called. Those methods only set the state; the line
 * follows in the next update. PartsLessonCues calls BeginSequence and the handlers, and only while
 * this behaviour is enabled, which ends once Complete has spoken.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// The parts-and-invention lesson: the teacher's lines follow what the hero does (picks up the parts
/// lying about, combines them at the machine, fails and then succeeds at an invention), and talking to
/// the teacher in between repeats the current step. Not saved: it starts over whenever its scene loads.
/// </summary>
public class GreasyPartTalkSequencer : Behaviour
{
    public enum TalkSequence
    {
        NotReady = 0,
        SayPickupText = 1,
        AwaitingPickup = 2,
        SayCombine = 3,
        AwaitingCombine = 4,
        SayCombineB = 5,
        AwaitingCombineB = 6,
        SayInventText = 7,
        AwaitingFail = 8,
        SayFailText = 9,
        AwaitingSuccess = 10,
        Complete = 11,
    }

    [SerializeField] internal Talker talker;
    [SerializeField] internal PickupInfo pickupTypeToPickUp;
    [SerializeField] internal SpeechDialogueNode pickupPiecesNode;
    [SerializeField] internal SpeechDialogueNode pickupPiecesSupplementNode;
    [SerializeField] internal SpeechDialogueNode combinePiecesNode;
    [SerializeField] internal SpeechDialogueNode combinePiecesSupplementNode;
    [SerializeField] internal SpeechDialogueNode combinePiecesBNode;
    [SerializeField] internal SpeechDialogueNode combinePiecesBSupplementNode;
    [SerializeField] internal SpeechDialogueNode nowGoInventNode;
    [SerializeField] internal SpeechDialogueNode nowGoInventSupplementNode;
    [SerializeField] internal SpeechDialogueNode inventFailedNode;
    [SerializeField] internal SpeechDialogueNode inventFailedSupplementNode;
    [SerializeField] internal SpeechDialogueNode inventSucceededNode;
    [SerializeField] internal SpeechDialogueNode inventSucceededSupplementNode;
    /// <summary>The object that turns the teacher to face the hero during the lesson.</summary>
    [SerializeField] internal SceneObject turnAroundInteractable;

    /// <summary>
    /// Stays -1 until the first count in AwaitingPickup, so 0 means that a count was made; the last
    /// count is kept after that state.
    /// </summary>
    private int currentCount = -1;
    /// <summary>
    /// Set by BeginSequence; while it is null, Say still speaks but changes no talk node.
    /// </summary>
    private TalkInteractable talkInteractable;
    private TalkSequence talkSequenceState;

    public TalkSequence State => talkSequenceState;

    public int CurrentCount => currentCount;

    /// <summary>
    /// May be called on every approach: only NotReady moves on, so a lesson already under way keeps
    /// its step.
    /// </summary>
    public void BeginSequence()
    {
        talkInteractable = talker.GetExpectedComponent<TalkInteractable>();
        if (talkSequenceState == TalkSequence.NotReady) talkSequenceState = TalkSequence.SayPickupText;
    }

    public void HandleVendEvent()
    {
        // A part dropped while others still lie about also counts, and the lesson then skips
        // SayCombine. From AwaitingCombine, one vend leads to SayCombineB, and a second, after an
        // update has reached AwaitingCombineB, leads to SayInventText. In other states a vend
        // changes nothing.
        if (talkSequenceState is TalkSequence.AwaitingPickup or TalkSequence.AwaitingCombine) talkSequenceState = TalkSequence.SayCombineB;
        else if (talkSequenceState == TalkSequence.AwaitingCombineB) talkSequenceState = TalkSequence.SayInventText;
    }

    /// <summary>
    /// Works from any state, so an early failure skips the steps before it and a repeated one
    /// speaks the failure line again.
    /// </summary>
    public void HandleInventionFail() => talkSequenceState = TalkSequence.SayFailText;

    /// <summary>
    /// Also works from any state: a success with no failure before it goes straight to the closing
    /// line.
    /// </summary>
    public void HandleInventionSuccess() => talkSequenceState = TalkSequence.Complete;

    protected override void OnUpdate()
    {
        // States without a case, such as AwaitingCombine, do nothing here and wait for a handler.
        switch (talkSequenceState)
        {
            case TalkSequence.SayPickupText:
                Say(pickupPiecesNode, 4f, pickupPiecesSupplementNode);
                if (turnAroundInteractable != null) turnAroundInteractable.SetActive(true);
                // Moving on in the same update makes the line play once instead of restarting
                // every frame; it does not wait for the line to end.
                talkSequenceState = TalkSequence.AwaitingPickup;
                break;
            case TalkSequence.AwaitingPickup:
                currentCount = CountPickupsLeft();
                // With two parts lying about, the count goes 2, 1, 0 as they are taken, and the
                // combine line comes in the update after the 0.
                if (currentCount == 0) talkSequenceState = TalkSequence.SayCombine;
                break;
            case TalkSequence.SayCombine:
                Say(combinePiecesNode, 3.5f, combinePiecesSupplementNode);
                talkSequenceState = TalkSequence.AwaitingCombine;
                break;
            case TalkSequence.SayCombineB:
                Say(combinePiecesBNode, 1.5f, combinePiecesBSupplementNode);
                talkSequenceState = TalkSequence.AwaitingCombineB;
                break;
            case TalkSequence.SayInventText:
                Say(nowGoInventNode, 3f, nowGoInventSupplementNode);
                talkSequenceState = TalkSequence.AwaitingFail;
                break;
            case TalkSequence.SayFailText:
                Say(inventFailedNode, 2.5f, inventFailedSupplementNode);
                talkSequenceState = TalkSequence.AwaitingSuccess;
                break;
            case TalkSequence.Complete:
                Say(inventSucceededNode, 2.5f, inventSucceededSupplementNode);
                if (turnAroundInteractable != null) turnAroundInteractable.SetActive(false);
                // The state stays Complete, so without this the closing line would start again on
                // every update.
                Enabled = false;
                break;
        }
    }

    /// <summary>
    /// Replaces the talk node as soon as the line starts, so talking to the teacher no longer gives
    /// the previous step's supplement.
    /// </summary>
    private void Say(SpeechDialogueNode node, float autoAdvance, SpeechDialogueNode supplement)
    {
        talker.Speak(node, null, null, null, autoAdvance);
        if (talkInteractable != null) talkInteractable.RootDialogueNode = supplement;
    }

    private int CountPickupsLeft()
    {
        var scene = SceneObject.Scene;
        // No scene gives 0, which AwaitingPickup reads as every part picked up.
        if (scene == null) return 0;
        var pickups = scene.FindComponentsOfTypePooled<Pickup>();
        int count = 0;
        for (int i = 0; i < pickups.Count; i++)
            if (pickups[i] != null && pickups[i].PickupType == pickupTypeToPickUp) count++;
        // The list goes back to its pool here, so it must not be read afterwards; the count is
        // taken first.
        ListPool.Free(pickups);
        return count;
    }
}
