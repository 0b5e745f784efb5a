/*
 * Toggles one item between the rack and the user's inventory, and plays a timed show when a return
 * earns the lasting reward. Entering a use flips the rack through SetItemInRack, which moves the
 * item, tells an OnOffSwitch on the same object and refreshes sprite and prompt. When a return
 * starts the show, three timers come back through ReceiveMsg to Handle, while
 * OnUpdateUseInteractable tints the sprite. The last timer ends the use.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// A rack holding one invention the hero may take and put back. Where putting it back earns a lasting
/// reward, the item dissolves over 4.75 s while the hero is held; the reward is the hero's from the
/// moment the item leaves the inventory, so leaving during the show loses nothing.
/// </summary>
public class ItemRackInteractable : Interactable
{
    public const float TintSeconds = 2f;
    public const float ParticlesDelay = 2f;
    public const float ForceFieldDelay = 4f;
    public const float PermaRewardDelay = 4.75f;
    public static readonly Color DissolveTint = Color.FromBytes(30, 244, 210, 255);

    private static readonly MessageDispatcher<ItemRackInteractable> dispatcher = new();

    public SpriteRenderer itemRenderer;
    public InventionData rewardToGiveAndTake;
    public GameStringInfo interactPromptForTake;
    public GameStringInfo interactPromptForReplace;
    public Reward rewardToGiveOnReturningItem;
    public SoundEffect interactSFXOnTake;
    public SoundEffect interactSFXOnGive;
    public SoundEffect epiphanySFX;
    public ParticleSystem particles;
    public bool itemIsInRack = true;

    [NonSerialized] private bool sequenceRunning;
    /// <summary>
    /// Set when the show starts and never cleared, so one rack instance grants the lasting reward
    /// at most once, however often the item is taken and returned.
    /// </summary>
    [NonSerialized] private bool sequenceDone;
    /// <summary>
    /// Seconds into the tint; a negative value means no tint is running.
    /// </summary>
    [NonSerialized] private float tintElapsed = -1f;

    public new static class TimerIDs
    {
        public const string ActivateParticles = "ActivateParticles";
        public const string ActivateForceField = "ActivateForceField";
        public const string GivePermaReward = "GivePermaReward";
    }

    /// <summary>Raised at the end of the return show, once the lasting reward is the hero's.</summary>
    public event Action ItemAwarded;

    public InventionData RewardToGiveAndTake => rewardToGiveAndTake;

    public bool ItemIsInRack => itemIsInRack;

    public bool IsSequenceRunning => sequenceRunning;

    /// <summary>
    /// Depends on how the rack is set up, not on the use at hand: with a lasting reward configured,
    /// even taking the item is not instant, so OnEnterUseInteractable has to end such a use itself.
    /// </summary>
    public override bool IsInstantUse => rewardToGiveOnReturningItem == null;

    public override bool IsUsable => true;

    public override bool IsUserEligible(InteractableUser user)
    {
        if (!base.IsUserEligible(user) || user == null) return false;
        var inventory = InventoryOf(user);
        if (inventory == null) return false;
        // A full rack is open to an eligible user with an inventory; an empty one only to a user
        // who carries the very item that belongs there.
        return itemIsInRack || (rewardToGiveAndTake != null && inventory.HasReward(rewardToGiveAndTake));
    }

    public override DisplayInformation DisplayInfo
    {
        get
        {
            var info = base.DisplayInfo;
            if (!itemIsInRack || rewardToGiveAndTake == null) return info;
            // Values from the base win; the item fills in only those that are null.
            return new DisplayInformation(info.Icon ?? rewardToGiveAndTake.WorldSprite,
                info.Name ?? rewardToGiveAndTake.DisplayName, info.Description ?? rewardToGiveAndTake.DescriptionText);
        }
    }

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var onOff = GetComponent<OnOffSwitch>();
        // A switch on the same object overrides the authored itemIsInRack.
        if (onOff != null) itemIsInRack = onOff.StartsOn;
        Refresh();
    }

    private void Refresh()
    {
        if (itemRenderer != null) itemRenderer.Sprite = itemIsInRack ? rewardToGiveAndTake?.WorldSprite : null;
        interactPrompt = itemIsInRack ? interactPromptForTake : interactPromptForReplace;
    }

    /// <summary>Ends the use (for content that ends it from an animation or a callback).</summary>
    public void EndInteract() => StopUsing();

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var rootObject = SceneObject.GetComponentInParent<WorldObject>(includeInactive: true)
            ?? throw new InvalidOperationException($"Item rack '{SceneObject.PathInScene}' is not on a world object");
        // Captured first, because SetItemInRack flips itemIsInRack and the sound must match the
        // action just done.
        bool taking = itemIsInRack;
        SetItemInRack(!taking);
        var sound = taking ? interactSFXOnTake : interactSFXOnGive;
        if (sound != null) SoundManager.Instance?.PlaySoundOn(sound, rootObject, NodeID.Root);
        // Nothing but the return show holds the hero: with no animation to end it, any other use ends here.
        if (!IsInstantUse && !sequenceRunning) StopUsing();
    }

    private void SetItemInRack(bool inRack)
    {
        var inventory = InventoryOf(CurrentUser);
        var onOff = GetComponent<OnOffSwitch>();
        if (!inRack)
        {
            if (rewardToGiveAndTake != null) inventory?.AddReward(rewardToGiveAndTake);
            onOff?.SendMsg(new OnOffSwitch.Messages.TurnOff());
        }
        else
        {
            if (rewardToGiveAndTake != null) inventory?.RemoveReward(rewardToGiveAndTake);
            onOff?.SendMsg(new OnOffSwitch.Messages.TurnOn());
            if (rewardToGiveOnReturningItem != null && !sequenceDone)
            {
                // The lasting reward goes with the returned item at once: the show that follows only tells of it.
                inventory?.AddReward(rewardToGiveOnReturningItem);
                // Runs before itemIsInRack and the sprite are updated. Refresh then puts the
                // item's sprite back on a renderer that is already fully transparent, so the item
                // fades in instead of popping up.
                StartReturnSequence(onOff);
            }
        }
        itemIsInRack = inRack;
        Refresh();
    }

    private void StartReturnSequence(OnOffSwitch onOff)
    {
        sequenceRunning = true;
        sequenceDone = true;
        SetInteractTriggerEnabled(false);
        if (onOff != null)
        {
            // Follows the TurnOn that SetItemInRack has just sent, so TurnOff is the last message
            // the switch gets from this return.
            onOff.SendMsg(new OnOffSwitch.Messages.TurnOff());
            var switchObject = onOff.SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
            if (epiphanySFX != null && switchObject != null) SoundManager.Instance?.PlaySoundOn(epiphanySFX, switchObject, NodeID.Root);
        }
        if (itemRenderer != null) itemRenderer.Color = new Color(1f, 1f, 1f, 0f);
        tintElapsed = 0f;
        Timers.StartTimer(TimerIDs.ActivateParticles, ParticlesDelay);
        Timers.StartTimer(TimerIDs.ActivateForceField, ForceFieldDelay);
        Timers.StartTimer(TimerIDs.GivePermaReward, PermaRewardDelay);
    }

    protected override void OnUpdateUseInteractable()
    {
        base.OnUpdateUseInteractable();
        if (tintElapsed < 0f || itemRenderer == null) return;
        tintElapsed += Engine.Time.DeltaTime;
        // Blends from transparent white to the tint: 0.5 s in, t = 0.25 and alpha is about a
        // quarter. The cap keeps a long frame from overshooting, and at t = 1 the field goes back
        // to -1 so later frames leave the colour alone.
        float t = Math.Min(tintElapsed / TintSeconds, 1f);
        itemRenderer.Color = Color.Lerp(new Color(1f, 1f, 1f, 0f), DissolveTint, t);
        if (t >= 1f) tintElapsed = -1f;
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        // Passed on for every timer, not just the three below, since a message the dispatcher
        // hands to this method does not reach the base otherwise.
        base.ReceiveMsg(MessageView.Of(ref msg));
        switch (msg.TimerId)
        {
            case TimerIDs.ActivateParticles:
                // Due at 2 s, the same length as the tint, so the particles take over from the
                // fully tinted sprite.
                if (itemRenderer != null) itemRenderer.Sprite = null;
                particles?.Play();
                break;
            case TimerIDs.ActivateForceField:
                // The particles drift to the hero's middle.
                var fighter = CurrentUser != null ? CurrentUser.GetComponent<WorldObject>() : null;
                if (particles != null && fighter != null) particles.Transform.Position = fighter.CenterOfMassNode.Transform.Position;
                break;
            case TimerIDs.GivePermaReward:
                // Cleared before the listeners run, so they see IsSequenceRunning as false
                // although StopUsing is still to come.
                sequenceRunning = false;
                particles?.Stop();
                ItemAwarded?.Invoke();
                StopUsing();
                break;
        }
    }
}
