using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>Speaks a fixed line when fired, unless its saved flag says the character has stopped shouting it.</summary>
public class TalkTrigger : HFBehaviour, ITriggerAction
{
    [SerializeField] internal SaveGameKey disableShoutKey;
    [SerializeField] internal Talker talkerToSpeak;
    [SerializeField] internal SpeechDialogueNode nodeToSpeak;
    [SerializeField] internal float timeToSpeak;

    public void HandleTriggerEvent(Engine.Physics.Collider2D collider) => Talk();

    public void Talk()
    {
        if (disableShoutKey != null && DialogueServices.CurrentSave.npcProgression.GetBool(disableShoutKey, false)) return;
        talkerToSpeak.Speak(nodeToSpeak, null, null, null, timeToSpeak);
    }
}
