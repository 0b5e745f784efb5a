#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// A call over the hero's radio the first time the hero walks into a spot, once per save. The key is
/// stored before the call plays, so leaving during the call does not play it again.
/// </summary>
public class RadioMoment : HFBehaviour, ITriggerAction
{
    [SerializeField] internal SaveGameKey saveGameKey;
    [SerializeField] internal SpeechDialogueNode nodeToSpeak;
    /// <summary>Actions run when the call ends.</summary>
    [SerializeField] internal Behaviour[] onComplete = [];

    private SceneObject user;

    public void HandleTriggerEvent(Collider2D collider) => HandleTriggerEnter(collider);

    public void HandleTriggerEnter(Collider2D collider)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null || saveGameKey == null || save.npcProgression.GetBool(saveGameKey, false)) return;
        var master = collider != null ? collider.GetMasterSceneObject() : null;
        var hero = master != null ? master.GetComponent<Hero.Hero>() : null;
        if (hero == null) return;
        user = hero.SceneObject;
        hero.WantsToHero.EnqueueRadioEmote(nodeToSpeak, RaiseComplete);
        save.npcProgression.SetBool(saveGameKey, true);
    }

    /// <summary>Opens the world map in its reveal mode for the player of the hero who took the call.</summary>
    public void ShowWorldMap()
    {
        var template = ApplicationManager.Instance?.InGameMenuTemplate;
        if (template == null) return;
        var player = user != null ? Glowshard.Hero.Player.FromSceneObject(user) : null;
        if (template.ShowOnCamera(Engine.Rendering.Camera.Main, player) is not UI.InGameMenu menu) return;
        menu.ShowPage(UI.InGameMenu.PageIndex.WorldMap);
        menu.RevealWorldMap();
    }

    private void RaiseComplete()
    {
        for (int i = 0; i < onComplete.Length; i++)
            if (onComplete[i] && onComplete[i] is INiladicAction action) action.ExecuteAction();
    }
}
