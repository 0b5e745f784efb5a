/*
 * Walks the companion to the exit node, lights the pod sprite and has the companion speak one
 * line. A timed event starts the routine, and from there each step follows from the one before.
 * The base class sets the duration to -1, so the scene ends through the callback that runs when
 * the line closes. Completion then parks the companion.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The companion heads for the escape pod and calls the hero over; it stays parked there after.</summary>
public sealed class TutorialAbandonShipBeginCinematic : TutorialCinematic
{
    public Node robotExitNode;
    public DialogueNode commonDialogueNode;
    /// <summary>
    /// Both distances are squared: 16 stops the walk within 4 units of the node, and 400 starts the
    /// slowing at 20 units.
    /// </summary>
    public float stopDistanceSqr = 16f;
    public float slowDownDistanceSqr = 400f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        AddCinematicEvent(0.2f, StartRobotMovingToEsacpe);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        StopHero();
        FaceHero(FaceLeft);
    }

    protected override void OnCinematicComplete()
    {
        base.OnCinematicComplete();
        // The companion is looked up through player slot 0, not through the held one, and an empty
        // slot throws.
        ParkCompanion();
    }

    private void StartRobotMovingToEsacpe() => StartRoutine(MoveRobotToEscapePod());

    private IEnumerator MoveRobotToEscapePod()
    {
        yield return new WaitForSeconds(0.5f);
        var robot = HeldCompanion;
        if (robotExitNode != null)
        {
            while (!TickRobotMoveToDestination(robot, robotExitNode.TopDownPosition, stopDistanceSqr, slowDownDistanceSqr))
                yield return null;
        }
        if (robot != null)
        {
            robot.WantsTo.FaceDirection = FaceDown;
            robot.WantsTo.MoveThrottle = 0f;
        }
        // The pod lights up once the companion is at it.
        if (robotExitNode != null) robotExitNode.GetComponentInChildren<Interactables.InteractablePlaceholderSprite>()?.ShowPressed(true);
        yield return new WaitForSeconds(0.1f);
        CompanionSays(commonDialogueNode, HandleCommonNodeComplete);
    }

    private void HandleCommonNodeComplete() => EndCinematic();
}
