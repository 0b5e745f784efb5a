#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The muck room: a switch lies buried in muck, and the companion nags until its vacuum has cleared it.
/// Every tile it takes puts the next tip a full interval off.
/// </summary>
public sealed class CompanionMuckvacTrainingCinematic : CompanionTrainingTips
{
    public DialogueNode muckvacTrainingTip;
    public StepSwitch stepSwitch;

    private int lastKnownMuckAmount;

    public int LastKnownMuckAmount => lastKnownMuckAmount;

    protected override DialogueNode Tip => muckvacTrainingTip;

    public override void WaitForTipIfNeeded()
    {
        var companion = CurrentCompanion();
        lastKnownMuckAmount = companion != null ? companion.NumMuckTilesObtained : 0;
        base.WaitForTipIfNeeded();
    }

    protected override bool IsGoalMet() => stepSwitch == null || !stepSwitch.IsObstructedByBlockingSurface();

    protected override bool MadeProgress(Companion companion)
    {
        if (companion.NumMuckTilesObtained == lastKnownMuckAmount) return false;
        lastKnownMuckAmount = companion.NumMuckTilesObtained;
        return true;
    }
}
