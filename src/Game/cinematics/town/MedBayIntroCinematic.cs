/*
 * Turns the held hero to face down at the start, then one second in has medTech speak a single
 * node, whose closing ends the scene.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>The medical technician calls out once, the hero turned to face the room.</summary>
public sealed class MedBayIntroCinematic : TownCinematic
{
    public const float ShoutTime = 1f;

    public Talker medTech;
    public DialogueNode medTechShoutNode;
    public float autoAdvanceTime = -1f;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
        AddCinematicEvent(ShoutTime, ShoutMedTechText);
    }

    protected override void OnCinematicStarted()
    {
        base.OnCinematicStarted();
        FaceHero(FaceDown);
    }

    /// <summary>
    /// Speak throws a ContentException when medTech or the node is unset, so content must set both.
    /// </summary>
    private void ShoutMedTechText() => Speak(medTech, medTechShoutNode, autoAdvanceTime, EndCinematic);
}
