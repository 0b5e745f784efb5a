using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// A door to a scene the game does not have: the door stays shut and locked, and a player who walks up to
/// it (into its use trigger) is told over the door that the way is closed. Put on the trigger's object by
/// <see cref="CloseIfSceneIsMissing"/>; a door whose scene exists never gets one.
/// </summary>
public class ClosedPassage : HFBehaviour, ITriggerContactHandler
{
    public const string LineAssetName = "Door_WayClosedNode";
    public const float LineSeconds = 2.5f;

    public Door door;
    public Talker talker;
    public SpeechDialogueNode line;

    /// <summary>
    /// Shuts the door when its portal leads to a scene that cannot be loaded; true when it did. The door
    /// settles closed and locked even when it has not started yet.
    /// </summary>
    public static bool CloseIfSceneIsMissing(Door door, PortalToScene portal)
    {
        if (door == null || portal == null || string.IsNullOrEmpty(portal.SceneToLoad)) return false;
        if (Host.Require().Scenes.CanLoad(portal.SceneToLoad)) return false;
        var trigger = door.GetComponent<DoorInteractable>()?.InteractTrigger;
        var at = trigger != null ? trigger.SceneObject : door.SceneObject;
        var passage = at.GetComponent<ClosedPassage>() ?? at.AddComponent<ClosedPassage>();
        passage.door = door;
        passage.talker = door.GetComponent<Talker>() ?? door.SceneObject.AddComponent<Talker>();
        passage.line ??= LoadLine();
        door.SendMsg(new Door.Messages.CloseImmediately());
        door.SendMsg(new Door.Messages.LockForManualUnlock());
        Log.Info($"Door '{door.SceneObject.PathInScene}' stays shut: scene '{portal.SceneToLoad}' is not in the game", door);
        return true;
    }

    private static SpeechDialogueNode LoadLine() => Host.Current?.GetService<ContentLibrary>()?.GetAsset<SpeechDialogueNode>(LineAssetName);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (door == null || door.IsOpen || talker == null || line == null || talker.IsSpeaking) return;
        var visitor = other.GetMasterWorldObject();
        if (visitor == null || Player.FromSceneObject(visitor.SceneObject) == null) return;
        talker.Speak(line, null, null, null, LineSeconds);
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) { }
}
