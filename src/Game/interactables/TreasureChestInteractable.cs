/*
 * Runs the use of a chest as a timed hand-over. Entering the use opens the chest and, if it holds
 * a reward, starts a timer; the timer's completion comes back through ReceiveMsg to Handle, which
 * gives the reward and ends the use. A chest without a reward starts no timer and counts as
 * instant.
 */
using Halcyforge.Glowshard.Items;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The hero opens a chest: it is held 0.6 s while the chest opens, then handed the reward.</summary>
public class TreasureChestInteractable : Interactable
{
    public const float GiveItemDelay = 0.6f;

    private static readonly MessageDispatcher<TreasureChestInteractable> dispatcher = new();

    private TreasureChest treasureChest;

    public new static class TimerIDs
    {
        public const string GiveItem = "GiveItem";
    }

    public TreasureChest TreasureChest => treasureChest ??= SceneObject.GetExpectedComponent<TreasureChest>();

    public override bool IsInstantUse => !TreasureChest.HasReward;

    public override bool IsUsable => !TreasureChest.IsOpen;

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var chest = TreasureChest;
        // Read before Open is sent, so the deferral and the timer both follow the chest's state as
        // the use began.
        bool rewarded = chest.HasReward;
        if (rewarded) chest.DeferOpenedRecord();
        chest.SendMsg(new TreasureChest.Messages.Open(false));
        if (rewarded) Timers.StartTimer(TimerIDs.GiveItem, GiveItemDelay);
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        // The dispatcher has claimed this message, so the base sees it only because it is passed
        // on here.
        base.ReceiveMsg(MessageView.Of(ref msg));
        if (msg.TimerId != TimerIDs.GiveItem) return;
        var user = CurrentUser;
        TreasureChest.GiveRewardAndRecordOpened(user != null ? user.GetComponent<InventoryUser>() : null);
        StopUsing();
    }
}
