#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// The lawn keeper: when the hero comes by, a cut tuft of the lawn gets a complaint (and a sour line
/// when talked to later); an untouched lawn only changes what the keeper says when talked to.
/// </summary>
public class GermlinBTalkSequencer : HFBehaviour, ITriggerAction
{
    public const float ComplaintAutoAdvance = 2f;

    [SerializeField] internal Talker talkerToSpeak;
    [SerializeField] internal SpeechDialogueNode grassDestroyedNode;
    [SerializeField] internal SpeechDialogueNode grassDestroyedNodeUntimed;
    [SerializeField] internal SpeechDialogueNode lawnSavedNode;
    [SerializeField] internal List<Doodad> grass = new();

    public void HandleTriggerEvent(Collider2D collider) => HandleTriggerEntered(collider);

    public void HandleTriggerEntered(Collider2D collider)
    {
        var interactable = talkerToSpeak.GetExpectedComponent<TalkInteractable>();
        for (int i = 0; i < grass.Count; i++)
        {
            if (grass[i] == null || !grass[i].IsDead) continue;
            interactable.RootDialogueNode = grassDestroyedNodeUntimed;
            talkerToSpeak.Speak(grassDestroyedNode, null, null, null, ComplaintAutoAdvance);
            return;
        }
        interactable.RootDialogueNode = lawnSavedNode;
    }
}
