/*
 * Runs the patch page: the player picks patches up, places them on the board, fuses two equal
 * ones, or reads about them. Clicks from the two grids arrive in OnAvailablePatchClicked and
 * OnPatchBoardClicked, which change the board or the carried patch and then call PopulateMenuGrids
 * to derive the available list afresh from inventory, board and carried patch. On update the page
 * reads input, moves the carried picture and sets the texts from GetCurrentInteractionState. One
 * pop-up serves both descriptions and the fuse question; fuseIndex, set before it is shown, tells
 * them apart. PickupPatch and DropPatch touch neither board nor inventory, so their callers must
 * do that, in the order noted there.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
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
    /// <summary>
    /// Worked out afresh by GetCurrentInteractionState from the pop-up, the carried patch and the
    /// selection; it is not stored.
    /// </summary>
    public enum InteractionState
    {
        HoveringNothing = 0,
        HoveringPatch = 1,
        PickedUpPatchOverNothing = 2,
        PickedUpPatchBlocked = 3,
        PickedUpPatchFusable = 4,
        ViewingInfo = 5,
    }

    /// <summary>
    /// Chooses only the sound. DropPatch does not place a patch because of this value; the caller
    /// has already done so.
    /// </summary>
    public enum DropSound
    {
        None = 0,
        DropNoEquip = 1,
        DropEquip = 2,
    }

    public static readonly Color BlockedColour = new(1f, 0f, 0f, 1f);
    public static readonly Color FusableColour = new(0f, 1f, 1f, 1f);

    /// <summary>Fusing needs the medical bay at this level or above.</summary>
    public const int FusingMedicalBayLevel = 2;

    /// <summary>
    /// Its allowed kinds must include Patch, or ItemGridView logs and skips the patches handed to
    /// it.
    /// </summary>
    [SerializeField] private ItemGridView patchesGrid;
    [SerializeField] private ScrollRect scrollView;
    [SerializeField] private RectTransform scrollMask;
    [SerializeField] private Slider slider;
    [SerializeField] private SoundEffect scrollSFX;
    [SerializeField] private ItemGridView patchBoardGrid;
    [SerializeField] private UIText nameText;
    [SerializeField] private UIText descriptionText;
    [SerializeField] private GameStringInfo fuseTitle;
    [SerializeField] private GameStringInfo fusingLockedTitle;
    [SerializeField] private GameStringInfo fusingLockedDescription;
    [SerializeField] private GameStringInfo dropPatchPrompt;
    [SerializeField] private GameStringInfo pickUpPatchPrompt;
    [SerializeField] private GameStringInfo fusePrompt;
    [SerializeField] private GameStringInfo blockedPrompt;
    [SerializeField] private GameStringInfo equipPrompt;
    [SerializeField] private GameStringInfo inspectFusePrompt;
    [SerializeField] private GameStringInfo quickInfoPrompt;
    [SerializeField] private GameStringInfo closeDescriptionPromptString;
    [SerializeField] private RectTransform pickupWidget;
    [SerializeField] private Image pickupImageBG;
    [SerializeField] private Image pickupImage;
    [SerializeField] private UIWidget dimmer;
    [SerializeField] private InteractView interactView;
    [SerializeField] private PurchaseDialogBase purchaseDialog;
    [SerializeField] private SoundEffect patchUpSFX;
    [SerializeField] private SoundEffect patchDownSFX;
    [SerializeField] private SoundEffect patchDownEquipSFX;
    [NonSerialized] private Hero.Hero hero;
    [NonSerialized] private PatchBoard board;
    [NonSerialized] private Inventory playerInventory;
    /// <summary>
    /// Null when nothing is carried. While set, it is subtracted from the available count, so it
    /// has to be cleared before the grids are refilled after a placement.
    /// </summary>
    [NonSerialized] private Patch pickedUpPatch;
    [NonSerialized] private bool wasPickedUpPatchFromAvailablePatches;
    /// <summary>
    /// The slot or cell the carried patch came from. HandleCancelPressed uses it only for a patch
    /// that came from the board.
    /// </summary>
    [NonSerialized] private int pickedUpPatchOriginIndex = -1;
    /// <summary>
    /// The slot or cell of the fuse waiting for an answer, or -1 for none; isFusingInPatchBoard
    /// says which grid it counts in.
    /// </summary>
    [NonSerialized] private int fuseIndex = -1;
    [NonSerialized] private bool isFusingInPatchBoard;
    /// <summary>
    /// Set as soon as a patch leaves or enters the board by a click or quick action, so picking one
    /// up and putting it back counts as well. HandleDestroyed reads it.
    /// </summary>
    [NonSerialized] private bool patchesAdjusted;
    /// <summary>
    /// While true, HandleSliderMoved ignores the slider, so a scroll made by the page is not
    /// written back by the slider it has just moved.
    /// </summary>
    [NonSerialized] private bool userScrolledGridLastFrame;
    [NonSerialized] private Action<float> handleSliderMoved;
    [NonSerialized] private Action<float> handleScrolled;
    [NonSerialized] private Action handleSelectionChanged;
    /// <summary>
    /// One entry per unplaced copy, in the order given to patchesGrid, so a clicked slot's index is
    /// used directly as an index here.
    /// </summary>
    [NonSerialized] private readonly List<Patch> available = new();
    /// <summary>
    /// One flag per board cell, filled by RefreshPatchBoardSlotSelectability.
    /// </summary>
    [NonSerialized] private bool[] selectable = Array.Empty<bool>();
    [NonSerialized] private readonly List<Reward> availableRewards = new();
    [NonSerialized] private bool listening;
    /// <summary>
    /// The pop-up's confirm action from before this page rebinds it; OnPageClosed puts it back. -1
    /// means nothing was saved.
    /// </summary>
    [NonSerialized] private int confirmActionBeforeThisPage = -1;
    [NonSerialized] private Action handleInfoClicked;
    [NonSerialized] private Action handlePopupShown;
    [NonSerialized] private Action handlePopupHidden;
    [NonSerialized] private Action handleFuseConfirmed;
    /// <summary>
    /// Together with describedPrompt, what the text boxes show at present; SetDescriptionText
    /// compares against both to skip repeats.
    /// </summary>
    [NonSerialized] private Patch describedPatch;
    [NonSerialized] private GameStringInfo describedPrompt;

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
        // A board is already there when OpenForBoard ran first, as for the patch machine. The hero
        // is then not looked up here, so it has to come from UseHero.
        if (board == null)
        {
            hero = ControllingPlayer?.PlayerObject?.GetComponent<Hero.Hero>();
            if (hero != null)
                OpenForBoard(hero.PatchBoard, hero.InventoryOrNone, CanChangePatches);
        }
        if (patchesGrid != null) patchesGrid.ItemClicked += OnAvailablePatchClicked;
        if (patchBoardGrid != null) patchBoardGrid.ItemClicked += OnPatchBoardClicked;
        if (patchesGrid != null) patchesGrid.OnSelectionChange += handleSelectionChanged ??= UpdateScrollViewPosition;
        if (slider != null) slider.OnValueChanged += handleSliderMoved ??= HandleSliderMoved;
        if (scrollView != null) scrollView.OnValueChanged += handleScrolled ??= HandleScrolled;
        PopulateMenuGrids();
        // Comes after PopulateMenuGrids, which sets the content height and slider range that
        // scrolling works with.
        ScrollToPosition(1f);
        dimmer?.GetComponent<ButtonUnselectable>()?.OnClick.AddListener(HandleDimmerClicked);
        dimmer?.HideImmediately();
        // The pop-up starts transparent but would still catch the pointer over the page (the slider among it).
        if (purchaseDialog != null && !purchaseDialog.IsShown)
            purchaseDialog.Raycastable = false;
        pickupWidget?.SceneObject.SetActive(false);
    }

    /// <summary>The hero whose board this is: it cheers when the page goes away after a change.</summary>
    public void UseHero(Hero.Hero owner) => hero = owner;

    public PurchaseDialogBase Popup => purchaseDialog;
    public InteractView Prompt => interactView;
    public UIWidget Dimmer => dimmer;
    public RectTransform PickupWidget => pickupWidget;
    public Image PickupImage => pickupImage;
    public ItemGridView PatchesGrid => patchesGrid;
    public ItemGridView PatchBoardGrid => patchBoardGrid;

    /// <summary>The prompt the state asks for (empty while changes are not allowed).</summary>
    public GameStringInfo StatePrompt => describedPrompt;

    /// <summary>
    /// Tells the fuse question from a description, which uses the same pop-up with fuseIndex at -1.
    /// </summary>
    public bool IsFuseDialogShown => fuseIndex >= 0 && purchaseDialog != null && purchaseDialog.IsShown;

    private bool IsPopupShown => purchaseDialog != null && purchaseDialog.IsShown;

    /// <summary>Shows this board and the inventory's patches; the patch machine passes true to allow changes.</summary>
    public void OpenForBoard(PatchBoard patchBoard, Inventory inventory, bool canChangePatches)
    {
        board = patchBoard;
        playerInventory = inventory;
        CanChangePatches = canChangePatches;
        // A carried patch is let go without returning to a board cell. It is still in its
        // inventory, so it counts as available there.
        pickedUpPatch = null;
        fuseIndex = -1;
        PopulateMenuGrids();
    }

    private static bool IsReal(Patch patch) => patch != null && !patch.IsEmpty;

    public void PopulateMenuGrids()
    {
        available.Clear();
        // Without a board or inventory the list stays empty and the grids keep what they showed.
        if (board == null || playerInventory == null)
            return;
        var owned = playerInventory.Patches;
        var placed = board.EquippedPatches;
        // The library's order is the order of the list; without a library, the owned patches in
        // the order they first occur.
        var library = ItemLibrary.Instance?.AllPatches ?? owned.Distinct().ToArray();
        foreach (var patch in library)
        {
            // Copies left to place: owned minus placed minus carried. With 3 owned, 1 on the board
            // and 1 carried, 1 is listed. For a patch that is not owned the result is 0 or less
            // and the loop below adds nothing.
            int n = owned.Count(p => p.SaveableGUID == patch.SaveableGUID)
                - placed.Count(p => p != null && p.SaveableGUID == patch.SaveableGUID)
                - (pickedUpPatch != null && pickedUpPatch.SaveableGUID == patch.SaveableGUID ? 1 : 0);
            for (int i = 0; i < n; i++)
                available.Add(patch);
        }
        if (patchesGrid != null)
        {
            // The grid is rebuilt only when the number of whole pages changes, because a rebuild
            // destroys the slots and the selection with them.
            int needed = AvailableSlotCount(available.Count, VisibleRows, patchesGrid.Columns);
            if (needed != patchesGrid.Slots.Length)
                patchesGrid.BuildSlots(needed);
            availableRewards.Clear();
            foreach (var p in available) availableRewards.Add(p);
            // No inventory is passed, so the grid does not test ownership again; the counting
            // above has settled it.
            patchesGrid.PopulateWithRewards(availableRewards, null);
            SizeScrollView();
        }
        if (patchBoardGrid != null)
        {
            if (patchBoardGrid.Slots.Length != board.Area)
                patchBoardGrid.BuildSlots(board.Area);
            for (int i = 0; i < board.Area; i++)
            {
                // A patch stands in the one cell it was placed from. Cells that it merely covers
                // are occupied but have no patch of their own, so they show an empty slot marked
                // as covered.
                var slot = patchBoardGrid.Slots[i];
                slot.SetReward(IsReal(placed[i]) ? placed[i] : null, 1);
                if (slot is PatchSlot cell)
                {
                    cell.IconSize = IsReal(placed[i]) ? placed[i].PatchSize : new Engine.Vector2Int(1, 1);
                    cell.IsCovered = board.IsSlotOccupied(i) && !IsReal(placed[i]);
                }
            }
        }
        // Has to follow the rebuild above, since new slots start with the grid's common setting
        // instead of the flag for their cell.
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
            // While carrying, only the bounds count. Occupied cells must stay selectable, because
            // fusing on the board means clicking the cell of another patch; OnPatchBoardClicked
            // tests the real fit.
            if (pickedUpPatch != null)
                selectable[i] = board.IsPatchInBounds(pickedUpPatch.PatchSize, i);
            else if (!IsReal(placed[i]))
                selectable[i] = board.CanFitPatch(new Engine.Vector2Int(1, 1), i);
            else
                selectable[i] = true;
            if (patchBoardGrid != null && i < patchBoardGrid.Slots.Length)
            {
                var slot = patchBoardGrid.Slots[i];
                slot.IsSelectable = selectable[i];
                if (slot is PatchSlot cell)
                    cell.SelectionFrameSize = pickedUpPatch != null ? pickedUpPatch.PatchSize
                        : IsReal(placed[i]) ? placed[i].PatchSize : new Engine.Vector2Int(1, 1);
            }
        }
    }

    public bool IsBoardCellSelectable(int index) => index >= 0 && index < selectable.Length && selectable[index];

    /// <summary>
    /// Starts carrying without changing board or inventory. A patch from the board must be
    /// unequipped by the caller first, or it would count both as placed and as carried. The patch
    /// must not be null.
    /// </summary>
    public void PickupPatch(Patch patch, int sourceIndex, bool fromBoard)
    {
        pickedUpPatch = patch;
        pickedUpPatchOriginIndex = sourceIndex;
        wasPickedUpPatchFromAvailablePatches = !fromBoard;
        if (pickupWidget != null)
        {
            pickupWidget.SceneObject.SetActive(true);
            if (pickupImage != null) pickupImage.Sprite = patch.RewardSprite;
            if (pickupImageBG != null) pickupImageBG.Sprite = patch.RewardSprite;
        }
        // Must run before the focus moves, as GetFirstFocusableSlot goes by the IsSelectable flags
        // that this sets for the carried size.
        RefreshPatchBoardSlotSelectability();
        var player = ControllingPlayer;
        // A patch taken from the list goes to the board next, so focus jumps there for keys, pad
        // and mouse. Touch needs no focus move.
        if (!fromBoard && player != null && !player.IsUsingTouch)
        {
            var first = patchBoardGrid?.GetFirstFocusableSlot();
            if (first != null)
                UISystem.Current.SetSelectedGameObject(first.SceneObject);
        }
    }

    /// <summary>
    /// Ends the carrying, closes the pop-up and forgets a pending fuse. Callers that place the
    /// patch must call EquipPatch first, because the reference is cleared here.
    /// </summary>
    public void DropPatch(DropSound sound)
    {
        pickedUpPatch = null;
        pickupWidget?.SceneObject.SetActive(false);
        if (IsPopupShown)
            purchaseDialog.Hide();
        fuseIndex = -1;
        RefreshPatchBoardSlotSelectability();
        if (sound == DropSound.DropEquip) Play(patchDownEquipSFX);
        else if (sound == DropSound.DropNoEquip) Play(patchDownSFX);
    }

    private static void Play(SoundEffect sound)
    {
        if (sound != null)
            SoundManager.Instance?.PlaySound2D(sound);
    }

    public void OnAvailablePatchClicked(int index)
    {
        // The grid is padded to whole pages, so slots past the last patch are clickable but empty
        // and give null.
        var patch = index >= 0 && index < available.Count ? available[index] : null;
        if (pickedUpPatch != null)
        {
            // An empty slot takes the carried patch back into the list, and an equal patch with a
            // fused form opens the fuse question. On another patch the click has no effect and
            // carrying goes on.
            if (patch == null)
                DropPatch(DropSound.DropNoEquip);
            else if (CanPatchesBeFused(pickedUpPatch, patch))
                ShowFuse(index, onBoard: false);
        }
        else if (patch != null && CanChangePatches)
        {
            PickupPatch(patch, index, fromBoard: false);
            Play(patchUpSFX);
        }
        PopulateMenuGrids();
    }

    public void OnPatchBoardClicked(int index)
    {
        if (!CanChangePatches || board == null || index < 0 || index >= board.Area)
            return;
        // Non-empty only at the cell a patch was placed from; a click on a cell it merely covers
        // picks nothing up.
        var there = board.EquippedPatches[index];
        if (pickedUpPatch == null)
        {
            if (!IsReal(there))
                return;
            // Off the board first, then carried, then the refill. A refill between the first two
            // steps would list the patch as available while it is being picked up.
            board.UnequipPatch(index);
            patchesAdjusted = true;
            PickupPatch(there, index, fromBoard: true);
            PopulateMenuGrids();
            Play(patchUpSFX);
            return;
        }
        if (board.CanFitPatch(pickedUpPatch.PatchSize, index))
        {
            board.EquipPatch(pickedUpPatch, index);
            patchesAdjusted = true;
            // Clears the carried patch before the refill. With 2 owned, 1 just placed and the same
            // one still carried, the count would be 0 instead of 1.
            DropPatch(DropSound.DropEquip);
            PopulateMenuGrids();
        }
        else if (CanPatchesBeFused(pickedUpPatch, there))
        {
            ShowFuse(index, onBoard: true);
        }
    }

    /// <summary>
    /// Equal means the same SaveableGUID, and the patch needs a PatchWhenFused. Either argument may
    /// be null, as with an empty board cell.
    /// </summary>
    public static bool CanPatchesBeFused(Patch a, Patch b) =>
        a != null && b != null && a.SaveableGUID == b.SaveableGUID && a.PatchWhenFused != null;

    /// <summary>
    /// A missing save, a missing list or one too short to reach the medical bay counts as locked.
    /// Otherwise level 1 is locked and level 2 is open.
    /// </summary>
    public static bool IsFusingLockedFor(SaveGameData save) =>
        save == null || save.townUpgradeLevels == null || save.townUpgradeLevels.Count <= (int)Interactables.TownUpgrade.ID.MedicalBay
        || save.townUpgradeLevels[(int)Interactables.TownUpgrade.ID.MedicalBay] < FusingMedicalBayLevel;

    public bool IsFusingFunctionLocked => IsFusingLockedFor(ApplicationManager.CurrentSaveGameData);

    /// <summary>
    /// Null when nothing is carried or the scrap currency is not loaded; CanUserPayCost takes null
    /// as nothing to pay.
    /// </summary>
    public CurrencyAmount GetFuseCostForCurrentPatch()
    {
        var scrap = ItemLibrary.Instance?.Currencies?.Scrap;
        return pickedUpPatch == null || scrap == null ? null : new CurrencyAmount(scrap, pickedUpPatch.CostToFuse);
    }

    public bool CanUserPayCost(CurrencyAmount cost) => cost == null || playerInventory != null && playerInventory.GetAmountOfCurrency(cost.Currency) >= cost.Amount;

    private void ShowFuse(int index, bool onBoard)
    {
        // Set before the pop-up is shown, because HandlePopupShown reads it to decide whether
        // confirming leads to a fuse. Without a pop-up the fuse stays pending until ConfirmFuse or
        // a cancel.
        fuseIndex = index;
        isFusingInPatchBoard = onBoard;
        if (purchaseDialog == null)
            return;
        bool locked = IsFusingFunctionLocked;
        var cost = GetFuseCostForCurrentPatch();
        purchaseDialog.SetDisplayInfo(FuseQuestionTitle, fusePrompt, FuseQuestionDescription, cost);
        // While fusing is locked or too dear the question still opens, so the player can read why,
        // but it cannot be confirmed.
        purchaseDialog.IsPurchaseDisabled = locked || !CanUserPayCost(cost);
        purchaseDialog.ShowCancel = true;
        purchaseDialog.SetConfirmInputActionID(InputConsts.Action.Menu_UISubmit);
        purchaseDialog.ShowForPlayer(Halcyforge.Glowshard.Hero.Player.FromIndex(0) ?? ControllingPlayer);
    }

    /// <summary>The available grid's rows that fit in its mask, to the nearest whole row (at least one).</summary>
    public int VisibleRows => patchesGrid == null ? 1 : VisibleRowsFor(MaskHeight, patchesGrid.RowHeight);

    /// <summary>
    /// With rows of 26, a mask of 100 gives 3.85 and so 4 rows. Rounding away from zero turns 65 /
    /// 26 = 2.5 into 3, where the default rounding to even would give 2.
    /// </summary>
    public static int VisibleRowsFor(float maskHeight, float rowHeight) =>
        rowHeight <= 0f ? 1 : Math.Max(1, (int)MathF.Round(maskHeight / rowHeight, MidpointRounding.AwayFromZero));

    /// <summary>Whole pages of the grid (columns × visible rows) enough for the patches, never fewer than one.</summary>
    public static int AvailableSlotCount(int patchCount, int visibleRows, int columns)
    {
        // With 4 columns and 2 visible rows a page is 8 slots: 9 patches give (9 + 7) / 8 = 2
        // pages, thus 16 slots, while 8 patches or none give 8.
        int page = Math.Max(1, columns) * Math.Max(1, visibleRows);
        return Math.Max(1, (patchCount + page - 1) / page) * page;
    }

    /// <summary>
    /// The mask's own height if there is one, else the view's. With neither, 0 makes VisibleRows
    /// fall back to 1.
    /// </summary>
    private float MaskHeight => scrollMask != null ? scrollMask.Size.Y : scrollView != null ? scrollView.ViewportHeight : 0f;

    public ScrollRect ScrollView => scrollView;
    public Slider Slider => slider;

    /// <summary>The grid's height follows its rows; the slider's handle shows only with more than one page, its range the rows beyond the visible ones.</summary>
    private void SizeScrollView()
    {
        int rows = (patchesGrid.Slots.Length + patchesGrid.Columns - 1) / patchesGrid.Columns;
        int visible = VisibleRows;
        if (scrollView != null && scrollView.Content != null)
        {
            var content = scrollView.Content;
            float height = rows * patchesGrid.RowHeight;
            // The missing height is added to SizeDelta instead of assigned, as Size and SizeDelta
            // need not be equal. With Size.Y 52, SizeDelta.Y 0 and a wanted height of 104,
            // SizeDelta.Y becomes 52.
            if (content.Size.Y != height)
                content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, content.SizeDelta.Y + height - content.Size.Y);
            scrollView.Refresh();
        }
        if (slider != null)
        {
            slider.HandleRect?.SceneObject.SetActive(rows > visible);
            slider.MinValue = 0f;
            // The slider counts rows scrolled past: 6 rows with 4 visible give a range of 0 to 2,
            // and with nothing to scroll 0 to 0.
            slider.MaxValue = Math.Max(0, rows - visible);
        }
    }

    /// <summary>Scrolls the available grid (1 the top, 0 the bottom) and moves the slider to match.</summary>
    public void ScrollToPosition(float normalizedPosition)
    {
        // Raised before the slider moves, so that its own change event does not scroll the grid a
        // second time; OnUpdate lowers it again.
        userScrolledGridLastFrame = true;
        if (scrollView != null)
            scrollView.VerticalNormalizedPosition = normalizedPosition;
        SyncSlider();
    }

    private void SyncSlider()
    {
        // The two run in opposite directions: the view has 1 at the top, the slider its minimum.
        // With a range of 0 to 4, view position 0.75 puts the slider at 1.
        if (slider != null && scrollView != null)
            slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * (1f - scrollView.VerticalNormalizedPosition);
    }

    private void HandleSliderMoved(float value)
    {
        if (userScrolledGridLastFrame || scrollView == null)
            return;
        scrollView.VerticalNormalizedPosition = 1f - slider.NormalizedValue;
    }

    private void HandleScrolled(float position) => SyncSlider();

    /// <summary>Scrolls just enough that the available grid's selected row is in view.</summary>
    public void UpdateScrollViewPosition()
    {
        if (patchesGrid == null || scrollView == null)
            return;
        int index = patchesGrid.CurrentlySelectedIndex;
        if (index < 0 || index >= patchesGrid.Slots.Length)
            return;
        float target = ScrollPositionShowing(patchesGrid.CurrentlySelectedRow, patchesGrid.RowHeight, patchesGrid.CellSize.Y,
            scrollView.ContentHeight, MaskHeight, scrollView.VerticalNormalizedPosition);
        // The exact comparison is sound here: ScrollPositionShowing returns the very value passed
        // in when no scrolling is needed, and then no sound plays either.
        if (target == scrollView.VerticalNormalizedPosition)
            return;
        ScrollToPosition(target);
        Play(scrollSFX);
    }

    /// <summary>
    /// The scroll position that keeps a row in view: unchanged when it is visible, else the row moved to the
    /// view's top (row above it) or its bottom (row below it).
    /// </summary>
    public static float ScrollPositionShowing(int row, float rowHeight, float cellHeight, float contentHeight, float maskHeight, float position)
    {
        // The height that can be scrolled. At 0 or less the content fits in the mask, and
        // returning early also avoids dividing by it below.
        float range = contentHeight - maskHeight;
        if (range <= 0f)
            return position;
        float rowTop = rowHeight * row;
        // Distance from the view's top edge to the row's top. With rows of 26, content 208 and
        // mask 52, the range is 156; at position 0.5 row 1 gives 26 - 78 = -52, so the view moves
        // to 1 - 26 / 156, about 0.83.
        float offset = rowTop - range * (1f - position);
        if (offset < 0f)
            return Math.Clamp(1f - rowTop / range, 0f, 1f);
        // In the same grid at position 1, row 4 starts at 104, beyond the mask's 52, so the view
        // moves to 1 - (104 + 24 + 0.32 - 52) / 156, about 0.51.
        if (offset > maskHeight)
            return Math.Clamp(1f - (rowTop + cellHeight + 0.32f - maskHeight) / range, 0f, 1f);
        return position;
    }

    /// <summary>
    /// Places the selected available patch in the first board cell it fits (scanning from the top left);
    /// with no room it leaves everything as it is.
    /// </summary>
    public bool QuickEquip()
    {
        var patch = SelectedPatch;
        // Refused while a patch is carried, which also keeps the cells a carried patch came from
        // free for a cancel.
        if (board == null || !IsReal(patch) || pickedUpPatch != null)
            return false;
        for (int i = 0; i < board.Area; i++)
        {
            if (!board.CanFitPatch(patch.PatchSize, i))
                continue;
            board.EquipPatch(patch, i);
            patchesAdjusted = true;
            // Nothing is carried here; the call serves for its sound and for closing the pop-up.
            // The refill then takes the placed copy off the list.
            DropPatch(DropSound.DropEquip);
            PopulateMenuGrids();
            return true;
        }
        Log.Warning("Quick Equip: No space found for Patch in PatchBoard");
        return false;
    }

    /// <summary>Takes the selected board patch off the board.</summary>
    public bool QuickUnequip()
    {
        int index = patchBoardGrid != null ? patchBoardGrid.CurrentlySelectedIndex : -1;
        if (board == null || index < 0 || index >= board.Area || !IsReal(board.EquippedPatches[index]))
            return false;
        board.UnequipPatch(index);
        patchesAdjusted = true;
        DropPatch(DropSound.DropNoEquip);
        PopulateMenuGrids();
        return true;
    }

    /// <summary>
    /// True only on a cell with a patch of its own. An empty or covered cell has no reward, so code
    /// that needs those looks at CurrentlySelectedIndex.
    /// </summary>
    public bool PatchBoardIsSelected => patchBoardGrid != null && patchBoardGrid.CurrentlySelectedReward != null;

    /// <summary>The selected patch of the available grid, else of the board.</summary>
    public Patch SelectedPatch => (patchesGrid?.CurrentlySelectedReward ?? patchBoardGrid?.CurrentlySelectedReward) as Patch;

    public InteractionState GetCurrentInteractionState()
    {
        // Checked first, so an open pop-up hides whatever is carried or selected beneath it.
        if (IsPopupShown)
            return InteractionState.ViewingInfo;
        var selected = SelectedPatch;
        bool hovering = IsReal(selected);
        if (pickedUpPatch == null)
            return hovering ? InteractionState.HoveringPatch : InteractionState.HoveringNothing;
        if (hovering)
            return CanPatchesBeFused(pickedUpPatch, selected) ? InteractionState.PickedUpPatchFusable : InteractionState.PickedUpPatchBlocked;
        // No patch is selected, but a board cell may be: a covered cell, or one too close to other
        // patches for the carried size, is blocked. Off the board, as on an empty list slot, the
        // patch can be dropped.
        int cell = patchBoardGrid != null ? patchBoardGrid.CurrentlySelectedIndex : -1;
        if (cell >= 0 && board != null)
            return board.CanFitPatch(pickedUpPatch.PatchSize, cell) ? InteractionState.PickedUpPatchOverNothing : InteractionState.PickedUpPatchBlocked;
        return InteractionState.PickedUpPatchOverNothing;
    }

    /// <summary>Opens the description of the carried (or selected) patch, or closes it when it is up.</summary>
    public void HandleInfoClicked()
    {
        if (purchaseDialog == null)
            return;
        if (purchaseDialog.IsShown)
        {
            purchaseDialog.Hide();
            return;
        }
        var patch = pickedUpPatch ?? SelectedPatch;
        if (!IsReal(patch))
            return;
        // Cleared before showing, so that HandlePopupShown leaves the pop-up without a fuse to
        // confirm.
        fuseIndex = -1;
        purchaseDialog.SetDisplayInfo(patch.DisplayName, closeDescriptionPromptString, patch.DescriptionText, null);
        purchaseDialog.ShowCancel = false;
        purchaseDialog.IsPurchaseDisabled = false;
        // Confirming is bound to the info action, so the button that opened the description also
        // closes it.
        purchaseDialog.SetConfirmInputActionID(InputConsts.Action.Menu_GetInfo);
        purchaseDialog.ShowForPlayer(Halcyforge.Glowshard.Hero.Player.FromIndex(0) ?? ControllingPlayer);
    }

    private void HandleDimmerClicked()
    {
        // A click while the pop-up is still moving is ignored, since it would toggle the pop-up
        // straight back.
        if (purchaseDialog != null && purchaseDialog.IsTweening)
            return;
        HandleInfoClicked();
    }

    private void HandlePopupShown()
    {
        dimmer?.Show();
        // The menu's description panel is drawn above every page: it steps aside for the pop-up.
        Menu?.DescriptionPanel?.Hide();
        // Assigned, not added, so a fuse handler from an earlier question cannot linger under a
        // plain description.
        if (fuseIndex >= 0)
            purchaseDialog.Confirmed = handleFuseConfirmed ??= HandleFuseConfirmed;
        else
            purchaseDialog.Confirmed = null;
    }

    private void HandlePopupHidden()
    {
        fuseIndex = -1;
        if (purchaseDialog != null)
        {
            purchaseDialog.IsPurchaseDisabled = false;
            purchaseDialog.Confirmed = null;
        }
        dimmer?.Hide();
        // The panel belongs to the whole menu, so it comes back only while this page is the one
        // taking input.
        if (Interactable)
            Menu?.DescriptionPanel?.Show();
    }

    private void HandleFuseConfirmed()
    {
        if (fuseIndex >= 0)
            ConfirmFuse();
    }

    /// <summary>Whether the pending fuse can be confirmed: fusing unlocked and the price affordable.</summary>
    public bool CanConfirmFuse => fuseIndex >= 0 && !IsFusingFunctionLocked && CanUserPayCost(GetFuseCostForCurrentPatch());

    /// <summary>Confirms the pending fuse; nothing happens while it cannot be confirmed.</summary>
    public bool ConfirmFuse()
    {
        // Checked again here, as this method is public and does not depend on the pop-up having
        // disabled its button.
        if (!CanConfirmFuse)
            return false;
        // Read before FusePatchAtIndex, which clears the carried patch that the price comes from.
        var cost = GetFuseCostForCurrentPatch();
        if (cost != null && cost.Amount > 0)
            playerInventory.RemoveCurrencyAmount(cost);
        FusePatchAtIndex(isFusingInPatchBoard, fuseIndex);
        DropPatch(DropSound.DropEquip);
        return true;
    }

    /// <summary>
    /// Checks nothing itself: a patch must be carried, the index must name an equal patch, and the
    /// fused form must exist. ConfirmFuse handles the price. Two copies leave the inventory and one
    /// fused patch enters, so 3 owned become 1 plus the fused one.
    /// </summary>
    public Patch FusePatchAtIndex(bool onBoard, int index)
    {
        var carried = pickedUpPatch;
        var target = onBoard ? board.EquippedPatches[index] : available[index];
        var fused = carried.PatchWhenFused;
        // The target was read above, because after this the cell no longer holds it. It leaves the
        // board before the inventory, so the board does not keep a patch that is no longer owned.
        if (onBoard)
            board.UnequipPatch(index);
        playerInventory.RemovePatch(carried);
        playerInventory.RemovePatch(target);
        playerInventory.AddReward(fused);
        // The fused patch is shown on the page itself: the cheer its arrival queued is not wanted.
        if (carried.AlwaysShowAcquireText && hero != null && hero.WantsToHero.PlayEmote)
            hero.WantsToHero.QueuedEmotes.RemoveAt(0);
        if (onBoard)
            board.EquipPatch(fused, index);
        // Cleared before the refill, or the spent patch would be subtracted from the copies that
        // remain. ConfirmFuse then calls DropPatch to hide the picture.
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
        // Opening twice without closing must not subscribe twice, or the pop-up's handlers would
        // run twice.
        if (listening)
            return;
        listening = true;
        if (purchaseDialog != null)
        {
            purchaseDialog.OnShown += handlePopupShown ??= HandlePopupShown;
            purchaseDialog.OnHidden += handlePopupHidden ??= HandlePopupHidden;
            confirmActionBeforeThisPage = purchaseDialog.InputConfirmAction;
        }
        if (interactView != null)
            interactView.OnInteractTouchButtonClicked = handleInfoClicked ??= HandleInfoClicked;
    }

    /// <summary>While carrying, cancel puts the patch back: on the board at its origin, or into the available list.</summary>
    public override bool HandleCancelPressed()
    {
        // True tells the menu that the cancel is used up. The order runs from the innermost step
        // outwards: pop-up, pending fuse, carried patch; with none of these, false lets the menu
        // act on it.
        if (IsPopupShown)
            return true;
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
            // The origin cells are still free, as QuickEquip refuses while carrying and a click on
            // the board either places the carried patch or asks about fusing. EquipPatch comes
            // first because DropPatch clears the patch.
            board.EquipPatch(pickedUpPatch, pickedUpPatchOriginIndex);
            DropPatch(DropSound.DropEquip);
        }
        PopulateMenuGrids();
        return true;
    }

    public override void OnPageClosed()
    {
        base.OnPageClosed();
        if (IsPopupShown)
            purchaseDialog.Hide();
        interactView?.HidePrompt();
        // Also resets the remembered patch and prompt, so the next opening writes the texts again.
        SetDescriptionText(null, null);
        if (!listening)
            return;
        listening = false;
        if (purchaseDialog != null)
        {
            purchaseDialog.OnShown -= handlePopupShown;
            purchaseDialog.OnHidden -= handlePopupHidden;
            if (confirmActionBeforeThisPage >= 0)
                purchaseDialog.SetConfirmInputActionID(confirmActionBeforeThisPage);
        }
        // Cleared only if it is still this page's handler, since another page may have set its own
        // meanwhile.
        if (interactView != null && interactView.OnInteractTouchButtonClicked == handleInfoClicked)
            interactView.OnInteractTouchButtonClicked = null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Lowered before the early return, so the slider is not left ignored while the page takes
        // no input.
        userScrolledGridLastFrame = false;
        if (!Interactable || board == null)
            return;
        if (slider != null)
        {
            // A finger drags the slider smoothly; keys, pad and mouse move it by whole rows.
            bool touch = ControllingPlayer != null && ControllingPlayer.IsUsingTouch;
            // The two flags should be opposite; equal values mean the input kind has changed, and
            // only then is the slider written.
            if (slider.WholeNumbers == touch) slider.WholeNumbers = !touch;
        }
        var input = ControllingPlayer?.Input;
        if (input != null)
        {
            if (CanChangePatches && pickedUpPatch == null && input.GetButtonDown(InputConsts.Action.Menu_QuickEquip) && IsReal(SelectedPatch))
            {
                if (PatchBoardIsSelected) QuickUnequip();
                else QuickEquip();
            }
            if (!IsPopupShown && (pickedUpPatch != null || IsReal(SelectedPatch)) && input.GetButtonDown(InputConsts.Action.Menu_GetInfo))
                HandleInfoClicked();
        }
        RefreshPickupWidget();
        RefreshViewForState();
    }

    private void RefreshPickupWidget()
    {
        if (pickupWidget == null || pickedUpPatch == null)
            return;
        var selected = UISystem.Current.CurrentSelectedGameObject;
        var at = selected?.GetComponent<RectTransform>();
        if (at != null)
        {
            // The carried picture's middle (its pivot) on the selected cell's middle, whatever point its pivot names.
            at.GetScreenRect(out var min, out var extent);
            pickupWidget.ScreenPosition = min + extent / 2f;
        }
        float cell = patchBoardGrid != null ? patchBoardGrid.CellSize.X : 24f;
        // Wider than PatchBoardIsSelected alone, so the full-size picture also shows over empty
        // board cells.
        bool overBoard = PatchBoardIsSelected || (patchBoardGrid != null && patchBoardGrid.CurrentlySelectedIndex >= 0);
        // Off the board the patch is drawn in one cell with its single-slot sprite, or the full
        // sprite squeezed into it if there is none. On it, with cells of 24, a 2 by 3 patch is 48
        // by 72.
        var sprite = overBoard ? pickedUpPatch.RewardSprite : pickedUpPatch.SingleSlotSprite ?? pickedUpPatch.RewardSprite;
        var size = overBoard ? new System.Numerics.Vector2(cell * pickedUpPatch.PatchSize.X, cell * pickedUpPatch.PatchSize.Y) : new System.Numerics.Vector2(cell, cell);
        var state = GetCurrentInteractionState();
        var colour = state == InteractionState.PickedUpPatchBlocked ? BlockedColour : state == InteractionState.PickedUpPatchFusable ? FusableColour : Color.White;
        SetPicture(pickupImage, sprite, size, colour);
        // The shadow is handed its own colour back, so only the front picture takes the blocked or
        // fusable tint.
        SetPicture(pickupImageBG, sprite, size, pickupImageBG != null ? pickupImageBG.Color : Color.White);
        // Over the board a larger patch spans the cells right of and below the selected one, as placed
        // patches do from their top-left cell, so it never covers the heading above the board.
        if (overBoard)
        {
            // Half of the size beyond one cell, since the picture is centred on the selected cell.
            // A 2 by 3 patch with cells of 24 moves by (12, -24), which puts its top-left cell on
            // the selected one.
            var offset = new System.Numerics.Vector2((pickedUpPatch.PatchSize.X - 1) * cell / 2f, -(pickedUpPatch.PatchSize.Y - 1) * cell / 2f);
            SetOffset(pickupImage, offset);
            SetOffset(pickupImageBG, offset + PickupShadowOffset);
        }
        else
        {
            SetOffset(pickupImage, System.Numerics.Vector2.Zero);
            SetOffset(pickupImageBG, PickupShadowOffset);
        }
    }

    /// <summary>Where the carried picture's shadow sits from the picture.</summary>
    private static readonly System.Numerics.Vector2 PickupShadowOffset = new(2f, -2f);

    private static void SetOffset(Image image, System.Numerics.Vector2 offset)
    {
        // Called on update while carrying, so an unchanged value is not written again; SetPicture
        // does the same.
        if (image != null && image.RectTransform.AnchoredPosition != offset)
            image.RectTransform.AnchoredPosition = offset;
    }

    private static void SetPicture(Image image, Engine.Rendering.Sprite sprite, System.Numerics.Vector2 size, Color colour)
    {
        if (image == null)
            return;
        if (image.Sprite != sprite) image.Sprite = sprite;
        if (image.RectTransform.SizeDelta != size) image.RectTransform.SizeDelta = size;
        if (image.Color != colour) image.Color = colour;
    }

    private void RefreshViewForState()
    {
        // ViewingInfo has no case, so the texts behind an open pop-up stay as they were.
        switch (GetCurrentInteractionState())
        {
            case InteractionState.HoveringNothing:
                SetDescriptionText(null, null);
                break;
            case InteractionState.HoveringPatch:
                SetDescriptionText(SelectedPatch, pickUpPatchPrompt);
                break;
            case InteractionState.PickedUpPatchOverNothing:
                SetDescriptionText(pickedUpPatch, dropPatchPrompt);
                break;
            case InteractionState.PickedUpPatchBlocked:
                SetDescriptionText(pickedUpPatch, blockedPrompt);
                break;
            case InteractionState.PickedUpPatchFusable:
                // Over an equal patch the text describes the result of the fuse instead of the
                // carried patch.
                SetDescriptionText(pickedUpPatch.PatchWhenFused ?? pickedUpPatch, inspectFusePrompt);
                break;
        }
    }

    /// <summary>The name and description boxes and the prompt bar; repeats of the same patch and prompt change nothing.</summary>
    private void SetDescriptionText(Patch patch, GameStringInfo prompt)
    {
        // Done before the comparison below, so that describedPrompt holds what is really shown and
        // StatePrompt is null on a page that only displays.
        if (!CanChangePatches)
            prompt = null;
        if (ReferenceEquals(patch, describedPatch) && ReferenceEquals(prompt, describedPrompt))
            return;
        describedPatch = patch;
        describedPrompt = prompt;
        if (nameText != null) nameText.Text = patch?.DisplayName.UnformattedString ?? "";
        if (descriptionText != null) descriptionText.Text = patch?.DescriptionText.UnformattedString ?? "";
        if (interactView == null)
            return;
        if (patch == null)
        {
            interactView.HidePrompt();
            return;
        }
        var player = ControllingPlayer;
        if (player != null && player.IsUsingTouch)
            interactView.SetDisplayInfo(patch.DisplayName, quickInfoPrompt, null);
        else if (CanChangePatches)
        {
            interactView.SetDisplayInfo(patch.DisplayName, prompt, null, quickInfoPrompt, equipPrompt);
            interactView.SetPrimaryTouchButtonActionID(InputConsts.Action.Menu_UISubmit);
        }
        else
            interactView.SetDisplayInfo(patch.DisplayName, null, null, quickInfoPrompt);
        // All three actions are bound again whenever the bar is filled, so each prompt's glyph
        // matches the input that OnUpdate and the pop-up listen for.
        BindPromptGlyphs();
        interactView.ShowPrompt();
    }

    private void BindPromptGlyphs()
    {
        if (interactView.PromptButtonGroup != null) interactView.PromptButtonGroup.PromptActionID = InputConsts.Action.Menu_UISubmit;
        if (interactView.PromptButtonGroup2 != null) interactView.PromptButtonGroup2.PromptActionID = InputConsts.Action.Menu_GetInfo;
        if (interactView.PromptButtonGroup3 != null) interactView.PromptButtonGroup3.PromptActionID = InputConsts.Action.Menu_QuickEquip;
    }

    /// <summary>After this page changed the board the hero cheers once the menu is gone.</summary>
    protected override void HandleDestroyed()
    {
        // The hero may be destroyed before the page, for instance when a scene is torn down, so
        // that is checked before the cheer is queued.
        if (patchesAdjusted && hero != null && !hero.IsDestroyed)
            hero.WantsToHero.EnqueueCheerEmote(null);
        base.HandleDestroyed();
    }
}
