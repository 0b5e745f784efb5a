/*
 * Places the companion at its start node, lets it greet the hero, then activates the sludges one
 * at a time before a second line. Closing the first line starts the release, and closing the
 * second ends the scene.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The airship's opening: the companion greets the hero, then lets the first sludges loose.</summary>
public sealed class TutorialSludgeCinematic : TutorialCinematic
{
    public const float FirstLineTime = 1.5f;
    public const float BeforeSludges = 0.5f;
    public const float BetweenSludges = 0.25f;
    public const float AfterSludges = 0.25f;

    public Node companionStartNode;
    public DialogueNode dialogueNode_start;
    public DialogueNode dialogueNode_takeOutSludges;
    public Character[] sludges = Array.Empty<Character>();

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        AddCinematicEvent(FirstLineTime, BeginRobotDialogue);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        FaceHero(FaceRight);
        // The snap happens at the start, 1.5 seconds before the first line, so the companion
        // speaks from its place.
        if (ControlledCompanion != null && companionStartNode != null) ControlledCompanion.SnapTo2D(companionStartNode.TopDownPosition);
    }

    private void BeginRobotDialogue() => CompanionSays(dialogueNode_start, () => StartRoutine(ReleaseSludges()));

    private IEnumerator ReleaseSludges()
    {
        yield return new WaitForSeconds(BeforeSludges);
        // An empty slot still costs its pause. With three slots the sludges appear about 0.5, 0.75
        // and 1 second after the greeting closes, and the next line comes at about 1.5.
        for (int i = 0; i < sludges.Length; i++)
        {
            if (sludges[i] != null) sludges[i].SceneObject.SetActive(true);
            yield return new WaitForSeconds(BetweenSludges);
        }
        yield return new WaitForSeconds(AfterSludges);
        CompanionSays(dialogueNode_takeOutSludges, EndCinematic);
    }
}
