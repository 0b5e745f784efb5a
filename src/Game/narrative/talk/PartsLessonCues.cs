#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative.Talk;

/// <summary>
/// Feeds the parts lesson what the hero does at the wishing well: coming near the teacher starts the
/// lesson, each part dropped into the well moves it on, and the well's steam or its gadget tell it that
/// the invention failed or succeeded.
/// </summary>
public class PartsLessonCues : HFBehaviour, ITriggerAction
{
    [SerializeField] internal GreasyPartTalkSequencer sequencer;
    [SerializeField] internal WishingWellInteractable wishingWell;

    private bool listening;

    public void HandleTriggerEvent(Collider2D collider)
    {
        if (sequencer != null && sequencer.Enabled) sequencer.BeginSequence();
    }

    protected override void HandleEnabled()
    {
        if (wishingWell == null || listening) return;
        wishingWell.PartContributed += HandlePartContributed;
        wishingWell.InventFailed += HandleInventFailed;
        wishingWell.InventSucceeded += HandleInventSucceeded;
        listening = true;
    }

    protected override void HandleDisabled()
    {
        if (wishingWell == null || !listening) return;
        wishingWell.PartContributed -= HandlePartContributed;
        wishingWell.InventFailed -= HandleInventFailed;
        wishingWell.InventSucceeded -= HandleInventSucceeded;
        listening = false;
    }

    private void HandlePartContributed()
    {
        if (sequencer != null && sequencer.Enabled) sequencer.HandleVendEvent();
    }

    private void HandleInventFailed()
    {
        if (sequencer != null && sequencer.Enabled) sequencer.HandleInventionFail();
    }

    private void HandleInventSucceeded()
    {
        if (sequencer != null && sequencer.Enabled) sequencer.HandleInventionSuccess();
    }
}
