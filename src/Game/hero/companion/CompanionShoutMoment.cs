/*
 * Makes one companion in the scene speak a line when a trigger fires or another action runs it.
 * Both entry points meet in ExecuteAction, which checks the save, then searches the scene.
 */
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

/// <summary>A scene trigger that has the companion call out a line, unless the save has marked it as heard.</summary>
public class CompanionShoutMoment : HFBehaviour, ITriggerAction, INiladicAction
{
    public SaveGameKey saveGameKey;
    public float timeToShout;
    public DialogueNode nodeToSpeak;

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();

    public void ExecuteAction()
    {
        var save = App.ApplicationManager.CurrentSaveGameData;
        // A missing key or save does not block the line; the flag is only read here.
        if (saveGameKey != null && save != null && save.npcProgression.GetBool(saveGameKey, false)) return;
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var companions = scene.FindComponentsOfTypePooled<Companion>();
        try
        {
            for (int i = 0; i < companions.Count; i++)
            {
                if (!companions[i].IsActiveAndEnabled) continue;
                companions[i].Talk(nodeToSpeak, timeToShout, null);
                return;
            }
        }
        finally
        {
            // Runs on the early return too, so the pooled list goes back either way.
            ListPool.Free(companions);
        }
    }
}
