#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// A spot where the hero takes a call over the radio, once per save: the key is stored as the call
/// is queued, so leaving in the middle of it does not play it again.
/// </summary>
public class RadioMoment : HFBehaviour, ITriggerAction
{
    public SaveGameKey saveGameKey;
    public SpeechDialogueNode nodeToSpeak;

    private Engine.SceneObject user;

    /// <summary>Raised when the hero's radio call ends.</summary>
    public event Action Completed;

    /// <summary>The hero's object that took the last call.</summary>
    public Engine.SceneObject User => user;

    public void HandleTriggerEvent(Collider2D collider) => HandleTriggerEnter(collider);

    public void HandleTriggerEnter(Collider2D collider)
    {
        var save = App.ApplicationManager.CurrentSaveGameData;
        if (save != null && saveGameKey != null && save.npcProgression.GetBool(saveGameKey, false)) return;
        var master = collider != null ? collider.GetMasterSceneObject() : null;
        var hero = master != null ? master.GetComponent<Hero.Hero>() : null;
        if (hero == null) return;
        user = hero.SceneObject;
        hero.WantsToHero.EnqueueRadioEmote(nodeToSpeak, () => Completed?.Invoke());
        if (save != null && saveGameKey != null) save.npcProgression.SetBool(saveGameKey, true);
    }
}
