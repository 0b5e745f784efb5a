/*
 * Sets the gyrocopter's emergency going, has the companion speak, then moves the camera to the
 * hatch switch and resets it. The timeline covers the emergency and the line; closing the line
 * starts the routine that does the rest and ends the scene. A missing gyrocopter or switch skips
 * its own steps, but a missing line throws.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The airship goes haywire; the companion calls to abandon ship and the hatch switch rises.</summary>
public sealed class TutorialInitiateEscapeCinematic : TutorialCinematic
{
    public Gyrocopter gyrocopter;
    public StepSwitch hatchSwitch;
    public DialogueNode abandonNode;
    public SoundEffect explosionSFX;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        AddCinematicEvent(0.25f, TurnOnEmergency);
        AddCinematicEvent(0.5f, BeginRobotDialogue);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        StopHero();
    }

    private void TurnOnEmergency()
    {
        PlaySound2D(explosionSFX);
        if (gyrocopter != null) gyrocopter.SetEmergency(true);
    }

    private void BeginRobotDialogue() => CompanionSays(abandonNode, () => StartRoutine(RaiseHatchSwitch()), hatchSwitch != null ? hatchSwitch.Transform : null);

    private IEnumerator RaiseHatchSwitch()
    {
        yield return new WaitForSeconds(0.5f);
        if (hatchSwitch != null) MoveCameraToPosition(hatchSwitch.Transform.Position, 0.5f, Ease.OutQuint);
        // This matches the 0.5 given to the camera move, so the switch changes as the move
        // finishes.
        yield return new WaitForSeconds(0.5f);
        if (hatchSwitch != null)
        {
            hatchSwitch.SetPressureDetectEnabled(true);
            hatchSwitch.DebugTurnOff();
        }
        // Holds the scene for a second on the changed switch, about 2 seconds after the line
        // closed.
        yield return new WaitForSeconds(1f);
        EndCinematic();
    }
}
