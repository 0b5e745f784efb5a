/*
 * Builds a grid of reward slots from a template, fills it, and reports which slot is clicked or
 * selected. Initialize calls BuildSlots, which makes the slots; PopulateWithInventory and
 * SetRewards both end in PopulateWithRewards, which empties the slots and hands the rewards one by
 * one to AddItem. AddItem checks room and allowed kinds and takes the first empty slot, so list
 * order becomes slot order. The selection lives in the slots themselves: RecomputeSelection reads
 * it back on update and after filling. The slots must be built before they are filled, since
 * AddItem can only write into existing ones.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// A grid of reward slots made from a slot template: filled from an inventory by the allowed kinds, or from
/// a given list in its order. Raises <see cref="ItemClicked"/> with the slot index and keeps the selection.
/// </summary>
public sealed class ItemGridView : HFBehaviour
{
    [SerializeField] private RewardSlot itemSlotTemplate;
    [SerializeField] private RectTransform itemGridComponent;
    [SerializeField] private int columns = 4;
    [SerializeField] private Vector2 cellSize = new(24f, 24f);
    [SerializeField] private Vector2 spacing = new(2f, 2f);
    [SerializeField] private int numSlots = 8;
    [SerializeField] private bool isSelectable = true;
    [SerializeField] private bool hideEmptySlots;
    [SerializeField] private List<Inventory.RewardType> typesOfRewardsAllowed = new();
    [SerializeField] private List<Part.PartTypes> typesOfPartsAllowed = new();
    [SerializeField] private bool isEquipped;
    [SerializeField] private bool onlyAllowInventableGear;
    [SerializeField] private List<Reward> rewards = new();
    /// <summary>
    /// Replaced as a whole by BuildSlots, so a caller that kept the array from Slots would be
    /// holding destroyed slots after a rebuild.
    /// </summary>
    [NonSerialized] private RewardSlot[] slots = Array.Empty<RewardSlot>();
    [NonSerialized] private readonly List<Reward> collected = new();

    public event Action<int> ItemClicked;
    public event Action OnSelectionChange;

    public RewardSlot[] Slots => slots;
    public Reward CurrentlySelectedReward { get; private set; }
    public int CurrentlySelectedIndex { get; private set; } = -1;
    /// <summary>
    /// At least 1, because Layout and CurrentlySelectedRow divide by it and the authored value may
    /// be 0.
    /// </summary>
    public int Columns => Math.Max(1, columns);
    /// <summary>
    /// Whole-number division: index 9 in 4 columns is row 2. No selection gives -1 rather than row
    /// 0.
    /// </summary>
    public int CurrentlySelectedRow => CurrentlySelectedIndex < 0 ? -1 : CurrentlySelectedIndex / Columns;
    public float RowHeight => cellSize.Y + spacing.Y;
    public Vector2 CellSize => cellSize;
    public int NumSlots => numSlots;
    public IReadOnlyList<Reward> AuthoredRewards => rewards;

    public int NumberOfItemsInSlots
    {
        get
        {
            int n = 0;
            foreach (var s in slots)
                if (!s.IsEmpty) n++;
            return n;
        }
    }

    /// <summary>Sets the layout and kinds (grids made in code; content sets them as fields).</summary>
    internal void Configure(RewardSlot slotTemplate, int slotCount, int columnCount, params Inventory.RewardType[] allowed)
    {
        // The values are only stored here; the slots that already exist stay as they are until
        // BuildSlots runs.
        itemSlotTemplate = slotTemplate;
        numSlots = slotCount;
        columns = columnCount;
        typesOfRewardsAllowed = allowed.ToList();
    }

    internal List<Part.PartTypes> PartTypesAllowed => typesOfPartsAllowed;

    protected override void Initialize()
    {
        base.Initialize();
        BuildSlots(numSlots);
    }

    /// <summary>Replaces the slots with <paramref name="count"/> empty copies of the slot template.</summary>
    public void BuildSlots(int count)
    {
        var parent = GridRect;
        // An entry can be null when an earlier build stopped halfway, because the array is
        // assigned before it is filled.
        foreach (var s in slots)
            if (s != null) EngineObject.DestroyImmediate(s.SceneObject);
        // Kept equal to the length of slots, since AddItem compares it with the number of filled
        // slots to tell whether there is room.
        numSlots = count;
        if (itemSlotTemplate == null)
            throw new ContentException($"{nameof(ItemGridView)} '{SceneObject.PathInScene}' has no {nameof(itemSlotTemplate)}");
        slots = new RewardSlot[count];
        for (int i = 0; i < count; i++)
        {
            var slot = Instantiate(itemSlotTemplate, parent.Transform);
            slot.SceneObject.Name = itemSlotTemplate.Name + i;
            slot.Configure(isSelectable, isEquipped);
            slot.SetReward(null, 1);
            // A fresh variable for each turn of the loop: the listener captures the variable
            // itself, and with i every click would report count, the value i has after the loop.
            // ItemClicked is read when the click comes, so handlers may be added after the slots
            // are built.
            int index = i;
            slot.Button?.OnClick.AddListener(() => ItemClicked?.Invoke(index));
            slots[i] = slot;
        }
        Layout();
        UpdateVisibility();
    }

    private RectTransform GridRect => itemGridComponent ?? this.GetExpectedComponent<RectTransform>();

    /// <summary>Places the slots row by row from the grid's top-left corner.</summary>
    public void Layout()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var rect = slots[i].GetComponent<RectTransform>();
            if (rect == null) continue;
            // Anchors and pivot sit at the top left, with y growing upwards, so lower rows get
            // negative y. With 4 columns, cells of 24 and spacing of 2, slot 6 is column 2, row 1
            // and lands at (52, -26).
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = cellSize;
            rect.AnchoredPosition = new Vector2(i % Columns * (cellSize.X + spacing.X), -(i / Columns) * RowHeight);
        }
    }

    private void UpdateVisibility()
    {
        // Without hideEmptySlots the slots' visibility is left untouched, not switched on.
        if (!hideEmptySlots)
            return;
        foreach (var s in slots)
            s.SetVisible(!s.IsEmpty);
    }

    public void PopulateWithInventory(Inventory inventory)
    {
        collected.Clear();
        // The order of the allowed kinds decides the order of the slots; a kind without a case
        // below adds nothing.
        foreach (var type in typesOfRewardsAllowed)
        {
            switch (type)
            {
                case Inventory.RewardType.Gun: collected.AddRange(inventory.GunDatas); break;
                case Inventory.RewardType.Gadget: collected.AddRange(inventory.GadgetDatas); break;
                case Inventory.RewardType.Gear:
                    foreach (var g in inventory.Gear)
                        if (!g.HideInInventory) collected.Add(g);
                    break;
                case Inventory.RewardType.Part: collected.AddRange(inventory.Parts); break;
                case Inventory.RewardType.DungeonKey: collected.AddRange(inventory.DungeonKeys); break;
                case Inventory.RewardType.Widget:
                    foreach (var w in inventory.Widgets) collected.Add(w.Data);
                    break;
                case Inventory.RewardType.Schematic: collected.AddRange(inventory.Schematics); break;
                case Inventory.RewardType.Patch: collected.AddRange(inventory.Patches); break;
            }
        }
        PopulateWithRewards(collected, inventory);
    }

    public void SetRewards(Inventory inventory) => PopulateWithRewards(rewards, inventory);

    /// <summary>Fills the slots in the list's order; with an inventory only what it holds. One reward that cannot be added is skipped.</summary>
    public void PopulateWithRewards(IReadOnlyList<Reward> list, Inventory inventory)
    {
        ClearAllSlots();
        // Runs over a copy, so a change to the list during filling cannot disturb the loop.
        foreach (var reward in list.ToArray())
        {
            // The && binds tighter than the ||: null entries are skipped with or without an
            // inventory, and ownership is tested only when there is one.
            if (reward == null || inventory != null && !Holds(inventory, reward))
                continue;
            // AddItem reports a full grid or a kind that is not allowed by throwing. With 10
            // allowed rewards for 8 slots, the last two are logged and left out; exceptions of
            // other types pass through.
            try
            {
                AddItem(reward, inventory);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
            {
                Log.Error(e.Message);
            }
        }
        UpdateVisibility();
        // Done at once instead of waiting for the next update, so the selected reward already
        // matches the new contents when this returns.
        RecomputeSelection();
    }

    /// <summary>
    /// The inventory holds widgets as objects that refer to their WidgetData, so they are matched
    /// by Data.
    /// </summary>
    private static bool Holds(Inventory inventory, Reward reward) => reward switch
    {
        WidgetData data => inventory.Widgets.Any(w => w.Data == data),
        _ => inventory.HasReward(reward),
    };

    public void AddItem(Reward reward, Inventory inventory)
    {
        if (NumberOfItemsInSlots >= numSlots)
            throw new IndexOutOfRangeException($"Not enough slots available to add item {reward.Name}.");
        if (!IsRewardAllowedInGrid(reward, inventory))
            throw new ArgumentException($"Attempted to add invalid item {(reward is Part p ? p.PartType.ToString() : reward.Name)} type to grid {SceneObject.Name}.");
        foreach (var slot in slots)
        {
            if (!slot.IsEmpty) continue;
            int count = 1;
            // Without an inventory the charges are not known and the count stays 1. First throws
            // when no widget has this data; PopulateWithRewards rules that out beforehand with
            // Holds.
            if (reward is WidgetData data && inventory != null)
                count = inventory.Widgets.First(w => w.Data == data).NumCharges;
            slot.SetReward(reward, count);
            return;
        }
    }

    public Reward GetItemAtSlot(int index) => index >= 0 && index < slots.Length ? slots[index].Reward : null;

    public void RemoveItemAtSlot(int index)
    {
        if (index >= 0 && index < slots.Length)
            slots[index].SetReward(null, 1);
    }

    public void ClearAllSlots()
    {
        foreach (var s in slots)
            s.SetReward(null, 1);
    }

    /// <summary>
    /// Clears only the grid's record and raises no event. A slot that is still selected is found
    /// again by the next RecomputeSelection, which then does raise OnSelectionChange.
    /// </summary>
    public void ClearSelection()
    {
        CurrentlySelectedReward = null;
        CurrentlySelectedIndex = -1;
    }

    public void SelectRewardSlot(int index)
    {
        if (index >= 0 && index < slots.Length)
            SelectRewardSlot(slots[index]);
    }

    public void SelectRewardSlot(RewardSlot slot)
    {
        if (slot == null || Array.IndexOf(slots, slot) < 0)
            return;
        slot.Button?.Select();
        RecomputeSelection();
    }

    public Selectable GetFirstFocusableSlot()
    {
        // Both the button and the slot's own flag must allow focus; PatchMenu switches
        // IsSelectable per board cell to steer this search.
        foreach (var s in slots)
            if (s.Button != null && s.Button.IsInteractable() && s.IsSelectable)
                return s.Button;
        return null;
    }

    public bool IsRewardTypeAllowedInGrid(Inventory.RewardType type) => typesOfRewardsAllowed.Contains(type);

    public bool IsPartTypeAllowedInGrid(Part.PartTypes type) => typesOfPartsAllowed.Contains(type);

    /// <summary>
    /// An item that matches no arm, null included, is refused. With onlyAllowInventableGear set,
    /// gear whose InventCurrencyCost is null or empty is refused too.
    /// </summary>
    public bool IsRewardAllowedInGrid(Reward reward, Inventory inventory) => reward switch
    {
        GunData => IsRewardTypeAllowedInGrid(Inventory.RewardType.Gun),
        GadgetData => IsRewardTypeAllowedInGrid(Inventory.RewardType.Gadget),
        Part part => IsRewardTypeAllowedInGrid(Inventory.RewardType.Part) && IsPartTypeAllowedInGrid(part.PartType),
        DungeonKey => IsRewardTypeAllowedInGrid(Inventory.RewardType.DungeonKey),
        WidgetData => IsRewardTypeAllowedInGrid(Inventory.RewardType.Widget),
        Schematic => IsRewardTypeAllowedInGrid(Inventory.RewardType.Schematic),
        Patch => IsRewardTypeAllowedInGrid(Inventory.RewardType.Patch),
        Gear gear => IsRewardTypeAllowedInGrid(Inventory.RewardType.Gear) && !gear.HideInInventory
            && (!onlyAllowInventableGear || gear.InventCurrencyCost is { Count: > 0 }),
        _ => false,
    };

    protected override void OnUpdate()
    {
        base.OnUpdate();
        RecomputeSelection();
    }

    /// <summary>
    /// The first selected slot wins. Only the index is compared, so a new reward in the same slot
    /// updates CurrentlySelectedReward without raising the event.
    /// </summary>
    private void RecomputeSelection()
    {
        int before = CurrentlySelectedIndex;
        CurrentlySelectedIndex = -1;
        CurrentlySelectedReward = null;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!slots[i].IsSelected) continue;
            CurrentlySelectedIndex = i;
            CurrentlySelectedReward = slots[i].Reward;
            break;
        }
        if (before != CurrentlySelectedIndex)
            OnSelectionChange?.Invoke();
    }
}
