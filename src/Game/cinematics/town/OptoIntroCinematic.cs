/*
 * Plays three lines as a chain of callbacks. The timeline starts only the first; when a line
 * closes, its callback starts a routine that waits half a second and opens the next, and closing
 * the last ends the scene. The door's trigger is off from start to completion.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// In the crow's nest the lookout talks with the hero, the companion cuts in and the lookout finishes.
/// The way out of the crow's nest cannot be used while they talk.
/// </summary>
public sealed class OptoIntroCinematic : TownCinematic
{
    public const float FirstLineTime = 0.5f;
    public const float PauseBetweenLines = 0.5f;

    public Talker opto;
    public DialogueNode rootOptoNode;
    public DialogueNode robotInterruptNode;
    public DialogueNode optoFinalNode;
    public DoorInteractable doorToLeaveCrowsNest;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(FirstLineTime, SpeakOptoLines);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        doorToLeaveCrowsNest?.SetInteractTriggerEnabled(false);
        FaceHero(FaceDown);
    }

    private void SpeakOptoLines() => Speak(opto, rootOptoNode, -1f, () => StartRoutine(RobotInterrupts()));

    private System.Collections.IEnumerator RobotInterrupts()
    {
        yield return new WaitForSeconds(PauseBetweenLines);
        var companion = ControlledCompanion as Companion;
        // With no companion or no node for it, the interruption is skipped but the chain goes on;
        // otherwise nothing would reach EndCinematic.
        if (companion != null && robotInterruptNode != null) companion.Talk(robotInterruptNode, -1f, () => StartRoutine(OptoFinishes()));
        else StartRoutine(OptoFinishes());
    }

    private System.Collections.IEnumerator OptoFinishes()
    {
        yield return new WaitForSeconds(PauseBetweenLines);
        Speak(opto, optoFinalNode, -1f, EndCinematic);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        // Pairs with the disabling in OnCinematicStarted; without it the door's trigger would stay
        // off after the scene.
        doorToLeaveCrowsNest?.SetInteractTriggerEnabled(true);
    }
}
