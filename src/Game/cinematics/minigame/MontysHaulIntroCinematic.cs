#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The show's host is introduced: the camera goes to him, he speaks, and as his lights-on line closes
/// the show room lights up, the crowd's dark cut-outs go, the show music starts and the cannons fire.
/// </summary>
public class MontysHaulIntroCinematic : CinematicManager
{
    public const float MoveCameraTime = 1f;
    public const float MoveCameraSeconds = 1f;
    public const float ShoutTime = 2f;
    public const float SecondCannonDelay = 0.25f;

    public Room roomWithLights;
    public SceneObject montyCameraTarget;
    public Talker monty;
    public DialogueNode montyShoutNode;
    public DialogueNode lightsOnNode;
    public SceneObject crowdCutoutOverlayLeft;
    public SceneObject crowdCutoutOverlayRight;
    public Doodad cannonLeft;
    public Doodad cannonRight;

    public bool AreLightsOn { get; private set; }

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(MoveCameraTime, MoveCameraToMonty);
        AddCinematicEvent(ShoutTime, ShoutMontyText);
    }

    // The show room lies beyond the room the introduction plays in: it is shown, and the camera bounded
    // by it, for the camera's visit; afterwards the camera goes back to the hero's room.
    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        if (roomWithLights == null) return;
        if (!roomWithLights.IsEnabled) roomWithLights.SetEnabled(true);
        CameraManager.Instance?.SetCameraToRoom(roomWithLights, true);
    }

    protected override void OnCinematicComplete()
    {
        var heroRoom = LevelManager.Instance?.CurrentRoom;
        if (heroRoom != null && heroRoom != roomWithLights) CameraManager.Instance?.SetCameraToRoom(heroRoom, true);
        base.OnCinematicComplete();
    }

    /// <summary>A skipped introduction still leaves the show lit.</summary>
    public override void Skip() => TurnOnLights();

    private void MoveCameraToMonty()
    {
        if (montyCameraTarget != null) MoveCameraToPosition(montyCameraTarget.Transform.Position, MoveCameraSeconds, Ease.InOutQuad);
    }

    private void ShoutMontyText()
    {
        if (monty == null) throw new ContentException($"{nameof(MontysHaulIntroCinematic)} '{SceneObject.PathInScene}': 'monty' is not set");
        monty.Speak(montyShoutNode, HandleNodeAdvanced, (_, _) => EndCinematic(), null, -1f);
    }

    private void HandleNodeAdvanced(DialogueNode nodeClosed, DialogueNode nodeSpoken, DialogueNode nextNode)
    {
        if (nodeClosed == null || nodeClosed != lightsOnNode) return;
        TurnOnLights();
        if (LevelManager.Instance is not MinigameLevelManager level)
            throw new InvalidCastException($"{nameof(MontysHaulIntroCinematic)} '{SceneObject.PathInScene}' plays only in the minigame level, not in {LevelManager.Instance?.GetType().Name ?? "no level"}");
        level.StartMontysHaulMusic();
        StartRoutine(ShakeCannons());
    }

    private void TurnOnLights()
    {
        roomWithLights?.SetLightness(1f);
        crowdCutoutOverlayLeft?.SetActive(false);
        crowdCutoutOverlayRight?.SetActive(false);
        AreLightsOn = true;
    }

    private IEnumerator ShakeCannons()
    {
        cannonLeft?.SendMsg(new Doodad.Messages.Shake(null));
        yield return new WaitForSeconds(SecondCannonDelay);
        cannonRight?.SendMsg(new Doodad.Messages.Shake(null));
    }
}
