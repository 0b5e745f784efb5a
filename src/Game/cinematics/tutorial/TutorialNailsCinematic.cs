#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>After the first fight: lightning strikes, the camera finds the first nail and it pops up.</summary>
public sealed class TutorialNailsCinematic : TutorialCinematic
{
    public const float FirstLineTime = 0.25f;

    public DialogueNode winNode;
    public DialogueNode nailTheNailsNode;
    public Curve bigLightningCurve;
    public RumbleInfo bigRumble;
    public SoundInstance bigRumbleSoundToStart;
    public OnOffSwitch firstNail;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        AddCinematicEvent(FirstLineTime, BeginRobotDialogue);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        StopHero();
    }

    /// <summary>Pops the first nail up (it stands raised, waiting for the hammer).</summary>
    public void PopupFirstNail()
    {
        if (firstNail != null) firstNail.SendMsg(new OnOffSwitch.Messages.TurnOff());
    }

    private void BeginRobotDialogue() => CompanionSays(winNode, () => StartRoutine(ShowNail()));

    private IEnumerator ShowNail()
    {
        yield return new WaitForSeconds(0.5f);
        DoLightning(bigLightningCurve, bigRumble);
        // The sound is placed in the scene: started, not created.
        if (bigRumbleSoundToStart != null) bigRumbleSoundToStart.Play();
        yield return new WaitForSeconds(1f);
        if (firstNail != null) MoveCameraToPosition(firstNail.Transform.Position, 1f, Ease.OutQuint);
        yield return new WaitForSeconds(0.5f);
        PopupFirstNail();
        yield return new WaitForSeconds(1f);
        CompanionSays(nailTheNailsNode, EndCinematic, firstNail != null ? firstNail.Transform : null);
    }
}
