using Halcyforge.Glowshard.Hero;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The wishing well: the hero drops one part per use through the parts dialog; after two seconds of
/// shaking the well makes a mine dispenser once it holds two parts, else it puffs steam and keeps the part.
/// The parts inside are the town's to give back when it unloads (<see cref="ReturnPartsTo"/>).
/// </summary>
public class WishingWellInteractable : Interactable
{
    public const float ProcessingSeconds = 2f;
    public const float ShakePixels = 1f;

    private static readonly MessageDispatcher<WishingWellInteractable> dispatcher = new();

    public List<Part> partsContributedToInvention = new();
    public Node outputNode;
    public SceneObject steamFX;
    public SoundEffect inventProcessingSFX;
    public SoundEffect inventSuccessSFX;
    public SoundEffect inventFailSFX;
    public Transform shakeTarget;
    public PartsDialog partsDialogTemplate;

    [NonSerialized] private PartsDialog partsDialog;
    [NonSerialized] private bool isProcessing;
    [NonSerialized] private System.Numerics.Vector3 shakeRest;
    [NonSerialized] private int shakeFrame;

    public new static class TimerIDs
    {
        public const string ProcessingTime = "ProcessingTime";
    }

    public static class Notify
    {
        public readonly struct PartCountAltered { }
    }

    public NotificationListeners NotificationListeners { get; } = new();

    public int PartCountInWell => partsContributedToInvention?.Count ?? 0;

    public bool IsProcessing => isProcessing;

    /// <summary>The dialog of the current use, while it is shown.</summary>
    public PartsDialog PartsDialog => partsDialog;

    /// <summary>Raised when a contribution made the mine dispenser, and when one only made steam.</summary>
    public event Action InventSucceeded;

    public event Action InventFailed;

    /// <summary>Raised when a part has gone from the user into the well, before processing starts.</summary>
    public event Action PartContributed;

    public override bool IsInstantUse => false;

    // A well without its dialog has no way to take a part, so it is not offered.
    public override bool IsUsable => partsDialogTemplate != null;

    public override bool IsUserEligible(InteractableUser user) => user != null && user.GetComponent<Glowshard.Hero.Hero>() != null;

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var player = Player.FromSceneObject(CurrentUser.SceneObject);
        var shown = partsDialogTemplate.ShowOnCamera(CameraManager.Instance?.Camera, player);
        partsDialog = shown as PartsDialog
            ?? throw new InvalidOperationException($"Wishing well '{SceneObject.PathInScene}': its parts dialog template is not a parts dialog");
        partsDialog.Cancelled += HandleCancelled;
        partsDialog.Submitted += HandleSubmitted;
    }

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        if (partsDialog != null)
        {
            partsDialog.Cancelled -= HandleCancelled;
            partsDialog.Submitted -= HandleSubmitted;
        }
        partsDialog = null;
    }

    private void HandleCancelled() => StopUsing();

    /// <summary>The part goes from the user's inventory into the well and processing starts.</summary>
    private void HandleSubmitted(Part part)
    {
        var inventory = InventoryOf(CurrentUser)
            ?? throw new InvalidOperationException($"Wishing well '{SceneObject.PathInScene}': its user has no inventory");
        inventory.RemovePart(part);
        partsContributedToInvention.Add(part);
        NotificationListeners.SendMessageToAll(new Notify.PartCountAltered());
        PartContributed?.Invoke();
        Timers.StartTimer(TimerIDs.ProcessingTime, ProcessingSeconds);
        isProcessing = true;
        if (shakeTarget != null) shakeRest = shakeTarget.LocalPosition;
        PlayAtRoot(inventProcessingSFX);
    }

    private void Handle(CommonMessages.TimerCompleted msg)
    {
        base.ReceiveMsg(MessageView.Of(ref msg));
        if (msg.TimerId != TimerIDs.ProcessingTime) return;
        EndShake();
        AttemptInvention();
        StopUsing();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isProcessing || shakeTarget == null) return;
        shakeFrame++;
        float dx = (shakeFrame / 2 % 2 == 0) ? ShakePixels : -ShakePixels;
        shakeTarget.LocalPosition = shakeRest + new System.Numerics.Vector3(dx, 0f, 0f);
    }

    private void EndShake()
    {
        if (isProcessing && shakeTarget != null) shakeTarget.LocalPosition = shakeRest;
        isProcessing = false;
    }

    /// <summary>Two parts or more make the mine dispenser; which parts does not matter.</summary>
    private void AttemptInvention()
    {
        var gadget = PartCountInWell > 1 ? ItemLibrary.Instance?.GetGadgetData(GadgetID.MineDispenser) : null;
        if (gadget != null)
        {
            InventoryOf(CurrentUser)?.AddReward(gadget);
            partsContributedToInvention.Clear();
            NotificationListeners.SendMessageToAll(new Notify.PartCountAltered());
            InventSucceeded?.Invoke();
            PlayAtRoot(inventSuccessSFX);
        }
        else
        {
            if (steamFX != null)
            {
                var at = outputNode != null ? outputNode.TopDownPosition : new TopDown2DVector(Transform.Position);
                WorldObject.Spawn2D<WorldObject>(steamFX, at, 0f);
            }
            InventFailed?.Invoke();
            PlayAtRoot(inventFailSFX);
        }
    }

    private void PlayAtRoot(SoundEffect sound)
    {
        if (sound == null) return;
        var node = GetComponent<Node>();
        if (node != null) SoundManager.Instance?.PlaySoundAt(sound, node.TopDownPosition);
    }

    /// <summary>
    /// Gives every part still in the well back to the inventory and empties the well. The town calls it
    /// before it is saved on unloading, so a part dropped in and not yet used is never lost.
    /// </summary>
    public void ReturnPartsTo(Inventory inventory)
    {
        if (inventory == null || PartCountInWell == 0) return;
        for (int i = 0; i < partsContributedToInvention.Count; i++)
            if (partsContributedToInvention[i] != null) inventory.AddPart(partsContributedToInvention[i]);
        partsContributedToInvention.Clear();
        NotificationListeners.SendMessageToAll(new Notify.PartCountAltered());
    }
}
