#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Page 2 of the in-game menu: the patches the hero owns and has not placed, and the hero's patch board.
/// Anyone may look; only the patch machine opens it with changes allowed (<see cref="OpenForBoard"/>).
/// A carried patch stays in the inventory throughout: cancel puts it back where it came from.
/// </summary>
public sealed class PatchMenu : InGameMenuPage, Interactables.PatchMachineInteractable.IPatchChangingPage
{
    public enum InteractionState
    {
        HoveringNothing = 0,
        HoveringPatch = 1,
        PickedUpPatchOverNothing = 2,
        PickedUpPatchBlocked = 3,
        PickedUpPatchFusable = 4,
        ViewingInfo = 5,
    }

    public enum DropSound
    {
        None = 0,
        DropNoEquip = 1,
        DropEquip = 2,
    }

    /// <summary>Fusing needs the medical bay at this level or above.</summary>
    public const int FusingMedicalBayLevel = 2;

    [SerializeField] private ItemGridView patchesGrid;
    [SerializeField] private ItemGridView patchBoardGrid;
    [SerializeField] private UIText nameText;
    [SerializeField] private UIText descriptionText;
    [SerializeField] private GameStringInfo fuseTitle;
    [SerializeField] private GameStringInfo fusingLockedTitle;
    [SerializeField] private GameStringInfo fusingLockedDescription;
    [NonSerialized] private PatchBoard board;
    [NonSerialized] private Inventory playerInventory;
    [NonSerialized] private Patch pickedUpPatch;
    [NonSerialized] private bool wasPickedUpPatchFromAvailablePatches;
    [NonSerialized] private int pickedUpPatchOriginIndex = -1;
    [NonSerialized] private int fuseIndex = -1;
    [NonSerialized] private bool isFusingInPatchBoard;
    [NonSerialized] private bool patchesAdjusted;
    [NonSerialized] private readonly List<Patch> available = new();
    [NonSerialized] private bool[] selectable = Array.Empty<bool>();

    public bool CanChangePatches { get; set; }
    public PatchBoard Board => board;
    public Patch PickedUpPatch => pickedUpPatch;
    public IReadOnlyList<Patch> AvailablePatches => available;
    public int FuseIndex => fuseIndex;
    public bool PatchesAdjusted => patchesAdjusted;

    /// <summary>The fuse question's title: the locked title while fusing is locked.</summary>
    public GameStringInfo FuseQuestionTitle => IsFusingFunctionLocked ? fusingLockedTitle : fuseTitle;

    public GameStringInfo FuseQuestionDescription => IsFusingFunctionLocked ? fusingLockedDescription : pickedUpPatch?.PatchWhenFused?.DescriptionText;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (board == null)
        {
            var hero = ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>();
            if (hero != null)
                OpenForBoard(hero.PatchBoard, hero.InventoryOrNone, CanChangePatches);
        }
        if (patchesGrid != null) patchesGrid.ItemClicked += OnAvailablePatchClicked;
        if (patchBoardGrid != null) patchBoardGrid.ItemClicked += OnPatchBoardClicked;
    }

    /// <summary>Shows this board and the inventory's patches; the patch machine passes true to allow changes.</summary>
    public void OpenForBoard(PatchBoard patchBoard, Inventory inventory, bool canChangePatches)
    {
        board = patchBoard;
        playerInventory = inventory;
        CanChangePatches = canChangePatches;
        pickedUpPatch = null;
        fuseIndex = -1;
        PopulateMenuGrids();
    }

    private static bool IsReal(Patch patch) => patch != null && !patch.IsEmpty;

    public void PopulateMenuGrids()
    {
        available.Clear();
        if (board == null || playerInventory == null)
            return;
        var owned = playerInventory.Patches;
        var placed = board.EquippedPatches;
        var library = ItemLibrary.Instance?.AllPatches ?? owned.Distinct().ToArray();
        foreach (var patch in library)
        {
            int n = owned.Count(p => p.SaveableGUID == patch.SaveableGUID)
                - placed.Count(p => p != null && p.SaveableGUID == patch.SaveableGUID)
                - (pickedUpPatch != null && pickedUpPatch.SaveableGUID == patch.SaveableGUID ? 1 : 0);
            for (int i = 0; i < n; i++)
                available.Add(patch);
        }
        if (patchesGrid != null)
        {
            int page = Math.Max(1, patchesGrid.NumSlots);
            int needed = Math.Max(1, (available.Count + page - 1) / page) * page;
            if (needed != patchesGrid.Slots.Length)
                patchesGrid.BuildSlots(needed);
            patchesGrid.PopulateWithRewards(available.Cast<Reward>().ToList(), null);
        }
        if (patchBoardGrid != null)
        {
            if (patchBoardGrid.Slots.Length != board.Area)
                patchBoardGrid.BuildSlots(board.Area);
            for (int i = 0; i < board.Area; i++)
                patchBoardGrid.Slots[i].SetReward(IsReal(placed[i]) ? placed[i] : null, 1);
        }
        RefreshPatchBoardSlotSelectability();
    }

    /// <summary>Which board cells the player may select: while carrying, the corners the carried patch fits inside the board from; else roots of patches and free cells.</summary>
    public void RefreshPatchBoardSlotSelectability()
    {
        if (board == null)
            return;
        if (selectable.Length != board.Area)
            selectable = new bool[board.Area];
        var placed = board.EquippedPatches;
        for (int i = 0; i < board.Area; i++)
        {
            if (pickedUpPatch != null)
                selectable[i] = board.IsPatchInBounds(pickedUpPatch.PatchSize, i);
            else if (!IsReal(placed[i]))
                selectable[i] = board.CanFitPatch(new Engine.Vector2Int(1, 1), i);
            else
                selectable[i] = true;
            if (patchBoardGrid != null && i < patchBoardGrid.Slots.Length)
                patchBoardGrid.Slots[i].IsSelectable = selectable[i];
        }
    }

    public bool IsBoardCellSelectable(int index) => index >= 0 && index < selectable.Length && selectable[index];

    public void PickupPatch(Patch patch, int sourceIndex, bool fromBoard)
    {
        pickedUpPatch = patch;
        pickedUpPatchOriginIndex = sourceIndex;
        wasPickedUpPatchFromAvailablePatches = !fromBoard;
        RefreshPatchBoardSlotSelectability();
    }

    public void DropPatch(DropSound sound)
    {
        pickedUpPatch = null;
        fuseIndex = -1;
        RefreshPatchBoardSlotSelectability();
    }

    public void OnAvailablePatchClicked(int index)
    {
        var patch = index >= 0 && index < available.Count ? available[index] : null;
        if (pickedUpPatch != null)
        {
            if (patch == null)
                DropPatch(DropSound.DropNoEquip);
            else if (CanPatchesBeFused(pickedUpPatch, patch))
                ShowFuse(index, onBoard: false);
        }
        else if (patch != null && CanChangePatches)
        {
            PickupPatch(patch, index, fromBoard: false);
        }
        PopulateMenuGrids();
    }

    public void OnPatchBoardClicked(int index)
    {
        if (!CanChangePatches || board == null || index < 0 || index >= board.Area)
            return;
        var there = board.EquippedPatches[index];
        if (pickedUpPatch == null)
        {
            if (!IsReal(there))
                return;
            board.UnequipPatch(index);
            patchesAdjusted = true;
            PickupPatch(there, index, fromBoard: true);
            PopulateMenuGrids();
            return;
        }
        if (board.CanFitPatch(pickedUpPatch.PatchSize, index))
        {
            board.EquipPatch(pickedUpPatch, index);
            patchesAdjusted = true;
            DropPatch(DropSound.DropEquip);
            PopulateMenuGrids();
        }
        else if (CanPatchesBeFused(pickedUpPatch, there))
        {
            ShowFuse(index, onBoard: true);
        }
    }

    public static bool CanPatchesBeFused(Patch a, Patch b) =>
        a != null && b != null && a.SaveableGUID == b.SaveableGUID && a.PatchWhenFused != null;

    public static bool IsFusingLockedFor(SaveGameData save) =>
        save == null || save.townUpgradeLevels == null || save.townUpgradeLevels.Count <= (int)Interactables.TownUpgrade.ID.MedicalBay
        || save.townUpgradeLevels[(int)Interactables.TownUpgrade.ID.MedicalBay] < FusingMedicalBayLevel;

    public bool IsFusingFunctionLocked => IsFusingLockedFor(ApplicationManager.CurrentSaveGameData);

    public CurrencyAmount GetFuseCostForCurrentPatch()
    {
        var scrap = ItemLibrary.Instance?.Currencies?.Scrap;
        return pickedUpPatch == null || scrap == null ? null : new CurrencyAmount(scrap, pickedUpPatch.CostToFuse);
    }

    public bool CanUserPayCost(CurrencyAmount cost) => cost == null || playerInventory != null && playerInventory.GetAmountOfCurrency(cost.Currency) >= cost.Amount;

    private void ShowFuse(int index, bool onBoard)
    {
        fuseIndex = index;
        isFusingInPatchBoard = onBoard;
    }

    /// <summary>Whether the pending fuse can be confirmed: fusing unlocked and the price affordable.</summary>
    public bool CanConfirmFuse => fuseIndex >= 0 && !IsFusingFunctionLocked && CanUserPayCost(GetFuseCostForCurrentPatch());

    /// <summary>Confirms the pending fuse; nothing happens while it cannot be confirmed.</summary>
    public bool ConfirmFuse()
    {
        if (!CanConfirmFuse)
            return false;
        var cost = GetFuseCostForCurrentPatch();
        if (cost != null && cost.Amount > 0)
            playerInventory.RemoveCurrencyAmount(cost);
        FusePatchAtIndex(isFusingInPatchBoard, fuseIndex);
        DropPatch(DropSound.DropEquip);
        return true;
    }

    public Patch FusePatchAtIndex(bool onBoard, int index)
    {
        var carried = pickedUpPatch;
        var target = onBoard ? board.EquippedPatches[index] : available[index];
        var fused = carried.PatchWhenFused;
        if (onBoard)
            board.UnequipPatch(index);
        playerInventory.RemovePatch(carried);
        playerInventory.RemovePatch(target);
        playerInventory.AddReward(fused);
        if (onBoard)
            board.EquipPatch(fused, index);
        pickedUpPatch = null;
        PopulateMenuGrids();
        return fused;
    }

    public override void FocusInitialElement()
    {
        var first = patchesGrid?.GetFirstFocusableSlot();
        if (first != null)
            Engine.UI.UISystem.Current.SetSelectedGameObject(first.SceneObject);
    }

    public override void UnfocusAllElements()
    {
        patchesGrid?.ClearSelection();
        patchBoardGrid?.ClearSelection();
    }

    public override void OnPageOpened()
    {
        base.OnPageOpened();
        PopulateMenuGrids();
    }

    /// <summary>While carrying, cancel puts the patch back: on the board at its origin, or into the available list.</summary>
    public override bool HandleCancelPressed()
    {
        if (fuseIndex >= 0)
        {
            fuseIndex = -1;
            return true;
        }
        if (pickedUpPatch == null)
            return false;
        if (wasPickedUpPatchFromAvailablePatches)
        {
            DropPatch(DropSound.DropNoEquip);
        }
        else
        {
            board.EquipPatch(pickedUpPatch, pickedUpPatchOriginIndex);
            DropPatch(DropSound.DropEquip);
        }
        PopulateMenuGrids();
        return true;
    }

    private void Describe(Patch patch)
    {
        if (nameText != null) nameText.Text = patch?.DisplayName.UnformattedString ?? "";
        if (descriptionText != null) descriptionText.Text = patch?.DescriptionText.UnformattedString ?? "";
    }

    public override void OnPageClosed()
    {
        base.OnPageClosed();
        Describe(null);
    }
}
