/*
 * Plays a chain of three companion lines in which closing one line starts the routine that leads
 * to the next. The first close brings lightning and the second line, the second sends the
 * companion to press the hatch switch, and the third brings the last lightning and ends the scene.
 * Only the first line is on the timeline, so a callback that never runs would leave the scene
 * open.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The hatch switch fails; amid lightning the companion presses it itself and the ship is abandoned.</summary>
public sealed class TutorialAbandonShipEndCinematic : TutorialCinematic
{
    /// <summary>
    /// All three lines must be set, since CompanionSays throws on a null node.
    /// </summary>
    public DialogueNode switchMiscalibratedNode;
    public DialogueNode noTimeNode;
    public DialogueNode abandonShipNode;
    public StepSwitch hatchSwitch;
    public Curve bigLightningCurve;
    public RumbleInfo bigRumble;
    public SoundEffect explosionSFX1;
    public SoundEffect explosionSFX2;
    public float stopDistanceSqr = 16f;
    public float slowDownDistanceSqr = 400f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        AddCinematicEvent(1.5f, BeginRobotDialogue);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        StopHero();
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        ParkCompanion();
    }

    private void BeginRobotDialogue() => CompanionSays(switchMiscalibratedNode, () => StartRoutine(DoBigLightning()), hatchSwitch != null ? hatchSwitch.Transform : null);

    private IEnumerator DoBigLightning()
    {
        yield return new WaitForSeconds(0.5f);
        DoLightning(bigLightningCurve, bigRumble);
        PlaySound2D(explosionSFX1);
        yield return new WaitForSeconds(0.5f);
        CompanionSays(noTimeNode, () => StartRoutine(MoveRobotToSwitch()));
    }

    private IEnumerator MoveRobotToSwitch()
    {
        var robot = HeldCompanion;
        if (hatchSwitch != null)
        {
            // One tick runs per frame until it reports arrival; without the yield the loop would
            // never let a frame pass.
            while (!TickRobotMoveToDestination(robot, hatchSwitch.Root.TopDownPosition, stopDistanceSqr, slowDownDistanceSqr))
                yield return null;
        }
        FaceHero(FaceRight);
        if (robot != null)
        {
            robot.WantsTo.FaceDirection = FaceDown;
            robot.WantsTo.MoveThrottle = 0f;
        }
        yield return new WaitForSeconds(0.5f);
        if (hatchSwitch != null)
        {
            // Pressure detection goes off before the switch is turned on by script, the reverse of
            // TutorialInitiateEscapeCinematic, which enables it and turns the switch off.
            hatchSwitch.SetPressureDetectEnabled(false);
            hatchSwitch.DebugTurnOn();
        }
        yield return new WaitForSeconds(0.5f);
        CompanionSays(abandonShipNode, () => StartRoutine(DoLastLightning()));
    }

    private IEnumerator DoLastLightning()
    {
        yield return new WaitForSeconds(0.5f);
        DoLightning(bigLightningCurve, bigRumble);
        PlaySound2D(explosionSFX2);
        // Nothing waits here: the scene is told to end in the same step that starts the flash and
        // the sound.
        EndCinematic();
    }
}
