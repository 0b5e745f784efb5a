using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// An invention workbench: its use opens the invention menu, and an invention made there stays on the
/// bench (shown, recorded in the save slot at the bench's index) and ends the bench's use for good.
/// </summary>
public class InventionMachineInteractable : Interactable
{
    public const int TinkerCostInShinyPieces = 10;

    private static readonly MessageDispatcher<InventionMachineInteractable> dispatcher = new();

    public Reward assignedReward;
    public SpriteRenderer itemSpriteRenderer;
    public GameStringInfo tinkerPrompt;
    public InventionSchematicsMenu inventionMenuTemplate;

    [NonSerialized] private bool isInUse;
    [NonSerialized] private UIDialog inventionDialog;
    [NonSerialized] private int saveGameWorkbenchIndex;

    public Reward AssignedReward
    {
        get => assignedReward;
        set
        {
            assignedReward = value;
            OnAssignedRewardChanged();
        }
    }

    /// <summary>The bench's place in the save slot's workbench list; the town sets it.</summary>
    public int SaveGameWorkbenchIndex { get => saveGameWorkbenchIndex; set => saveGameWorkbenchIndex = value; }

    public UIDialog InventionDialog => inventionDialog;

    public override bool IsInstantUse => false;

    // A bench without its menu cannot invent, so it is not offered until the menu is there.
    public override bool IsUsable => !isInUse && assignedReward == null && inventionMenuTemplate != null;

    public override bool IsUserEligible(InteractableUser user) => user != null && user.GetComponent<Glowshard.Hero.Hero>() != null;

    public override void ReceiveMsg(MessageView msg)
    {
        if (!dispatcher.Dispatch(this, msg)) base.ReceiveMsg(msg);
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        OnAssignedRewardChanged();
    }

    private void OnAssignedRewardChanged()
    {
        if (itemSpriteRenderer != null) itemSpriteRenderer.Sprite = assignedReward?.WorldSprite;
        if (assignedReward == null) return;
        interactPrompt = tinkerPrompt;
        interactCost = new CurrencyAmount(ItemLibrary.Instance?.Currencies.ShinyPiece, TinkerCostInShinyPieces);
        isUnpurchasable = true;
    }

    protected override void OnEnterUseInteractable()
    {
        base.OnEnterUseInteractable();
        var player = Player.FromSceneObject(CurrentUser.SceneObject);
        var shown = inventionMenuTemplate.ShowOnCamera(CameraManager.Instance?.Camera, player);
        if (shown is not InventionSchematicsMenu)
            throw new InvalidOperationException($"Workbench '{SceneObject.PathInScene}': its menu template is not an invention menu");
        inventionDialog = shown;
        inventionDialog.NotificationListeners?.AddListener(this);
        isInUse = true;
    }

    protected override void OnExitUseInteractable()
    {
        base.OnExitUseInteractable();
        if (inventionDialog != null) inventionDialog.NotificationListeners?.RemoveListener(this);
        inventionDialog = null;
        isInUse = false;
    }

    private void Handle(UIDialog.Notify.Closed msg)
    {
        StopUsing();
        base.ReceiveMsg(MessageView.Of(ref msg));
    }

    /// <summary>The invention stays on the bench and in the save at the bench's index; the first one may earn the achievement.</summary>
    private void Handle(InventionSchematicsMenu.Notify.ItemInvented msg)
    {
        AssignedReward = msg.Schematic;
        ApplicationManager.CurrentSaveGameData?.SetWorkbenchRewardAt(msg.Schematic, saveGameWorkbenchIndex);
        TryAwardInventAchievement(msg.InventedItem);
    }

    internal static void TryAwardInventAchievement(InventionData invented)
    {
        var rules = ItemServices.Current?.GlobalAchievementData?.InventionAchievementData;
        var achievements = Player.Primary?.User?.Achievements;
        if (rules == null || achievements == null || invented == null || rules.InventAnInventionAchievement == null) return;
        if (achievements.HasAwarded(rules.InventAnInventionAchievement)) return;
        for (int i = 0; i < rules.QualifyingInventions.Count; i++)
        {
            if (rules.QualifyingInventions[i] != invented) continue;
            achievements.Award(rules.InventAnInventionAchievement);
            return;
        }
    }
}
