using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// The hero's square board of patches. Entry i holds the patch whose top-left cell is cell i
/// (i = x + y × Size) or the empty patch; a fitted patch raises maximum health and energy and grants
/// its gear. Every change is copied at once into the current save.
/// </summary>
public partial class PatchBoard
{
    public const int MaxPatchBoardSize = 5;
    public const int DefaultPatchBoardSize = 3;
    public const int MaxPatchSlots = 25;

    private readonly WorldObject owner;
    private int patchBoardSize = DefaultPatchBoardSize;
    private readonly List<Patch> equippedPatches = new(MaxPatchSlots);
    private readonly bool[] slotOccupied = new bool[MaxPatchSlots];
    private readonly Patch emptyPatch;

    /// <param name="owner">The hero: its health and energy users and its inventory user carry the patches' effects.</param>
    /// <param name="emptyPatch">The patch of an empty entry; the item library's when not given.</param>
    public PatchBoard(WorldObject owner, Patch emptyPatch = null)
    {
        this.owner = owner;
        this.emptyPatch = emptyPatch ?? ItemLibrary.Instance?.EmptyPatch
            ?? throw new InvalidOperationException("A patch board needs the item library's empty patch, and no item library is loaded.");
        for (int i = 0; i < MaxPatchSlots; i++)
            equippedPatches.Add(this.emptyPatch);
    }

    public WorldObject Owner => owner;

    public int Size => patchBoardSize;

    public int Area => patchBoardSize * patchBoardSize;

    public Patch EmptyPatch => emptyPatch;

    /// <summary>The entries that lie on the board, in cell order.</summary>
    public Patch[] EquippedPatches => equippedPatches.GetRange(0, Area).ToArray();

    public bool IsSlotOccupied(int index) => slotOccupied[index];

    public Vector2Int IndexToGridPos(int index) => new(index % patchBoardSize, index / patchBoardSize);

    public int GridPosToIndex(int x, int y) => x + y * patchBoardSize;

    // ---- fitting ----

    public bool IsPatchInBounds(Vector2Int patchSize, int index)
    {
        index = ResolveIndex(index);
        if (index < 0 || index >= MaxPatchSlots)
            return false;
        var cell = IndexToGridPos(index);
        return cell.X + patchSize.X - 1 < patchBoardSize && cell.Y + patchSize.Y - 1 < patchBoardSize;
    }

    /// <summary>Index −1 means the first empty entry, which may lie under a big patch (and then nothing fits there).</summary>
    public bool CanFitPatch(Vector2Int patchSize, int index)
    {
        index = ResolveIndex(index);
        if (!IsPatchInBounds(patchSize, index))
            return false;
        for (int b = 0; b < patchSize.Y; b++)
        {
            for (int a = 0; a < patchSize.X; a++)
            {
                if (slotOccupied[index + a + b * patchBoardSize])
                    return false;
            }
        }
        return true;
    }

    /// <summary>Places the patch if it fits and applies its effects; otherwise nothing happens.</summary>
    public void EquipPatch(Patch patch, int index)
    {
        ArgumentNullException.ThrowIfNull(patch);
        index = ResolveIndex(index);
        if (!CanFitPatch(patch.PatchSize, index))
            return;
        equippedPatches[index] = patch;
        MarkCells(patch, index);
        HACKCommitToSave();
        if (patch.HealthToAdd != 0)
            AdjustMaxHealth(patch.HealthToAdd);
        if (patch.MaxEnergyToAdd != 0)
            AdjustMaxEnergy(patch.MaxEnergyToAdd);
        if (patch.GearWhenEquipped != null)
            OwnerInventory?.AddReward(patch.GearWhenEquipped);
    }

    /// <summary>
    /// Takes the patch rooted at the index off the board and removes its effects. Its gear may already
    /// be gone (broken, or replaced by the game mode); that is not an error.
    /// </summary>
    public void UnequipPatch(int index)
    {
        if (index < 0 || index >= MaxPatchSlots)
            return;
        var patch = equippedPatches[index];
        if (patch == null || patch.SaveableGUID == emptyPatch.SaveableGUID)
            return;
        ClearCells(patch, index);
        if (patch.HealthToAdd != 0)
            AdjustMaxHealth(-patch.HealthToAdd);
        if (patch.MaxEnergyToAdd != 0)
            AdjustMaxEnergy(-patch.MaxEnergyToAdd);
        var gear = patch.GearWhenEquipped;
        var inventory = OwnerInventory;
        if (gear != null && inventory != null && inventory.HasGear(gear))
            inventory.RemoveGear(gear);
        equippedPatches[index] = emptyPatch;
        HACKCommitToSave();
    }

    /// <summary>Grows the board by one (at most to 5); every patch keeps its grid position and its effects.</summary>
    public void UpgradePatchBoardSize()
    {
        if (patchBoardSize > MaxPatchBoardSize - 1)
            return;
        for (int index = MaxPatchSlots - 1; index >= 0; index--)
        {
            var patch = equippedPatches[index];
            if (patch == null || patch.IsEmpty)
                continue;
            int y = index / patchBoardSize;
            if (y > 0)
            {
                equippedPatches[index + y] = patch;
                equippedPatches[index] = emptyPatch;
            }
        }
        patchBoardSize++;
        RecomputeOccupiedSlots();
        HACKCommitToSave();
    }

    public bool IsPatchEquipped(Patch patch)
    {
        foreach (var equipped in equippedPatches)
        {
            if (equipped == patch)
                return true;
        }
        return false;
    }

    // ---- saved form ----

    /// <summary>Restores the board from the save without applying any effect: the saved health, energy and inventory already include them.</summary>
    public void InitializeFromData(Data data)
    {
        if (data == null)
            return;
        // Without the library every saved patch would read as empty, and that empty board would be committed over the save.
        var library = ItemLibrary.Instance
            ?? throw new InvalidOperationException("A patch board is restored through the item library, and no item library is loaded.");
        patchBoardSize = Math.Clamp(data.PatchBoardSize, DefaultPatchBoardSize, MaxPatchBoardSize);
        var saved = data.EquippedPatches ?? [];
        for (int i = 0; i < MaxPatchSlots; i++)
        {
            Patch patch = null;
            if (i < saved.Length)
                patch = library.GetRewardFromGUID<Patch>(saved[i]);
            equippedPatches[i] = patch ?? emptyPatch;
        }
        RecomputeOccupiedSlots();
        HACKCommitToSave();
    }

    public Data ExportToSaveData()
    {
        var guids = new SaveableGUID[MaxPatchSlots];
        for (int i = 0; i < MaxPatchSlots; i++)
            guids[i] = (equippedPatches[i] ?? emptyPatch).SaveableGUID;
        return new Data { PatchBoardSize = patchBoardSize, EquippedPatches = guids };
    }

    /// <summary>Stores a fresh copy of the board in the current save; writing the save to storage is the save system's.</summary>
    public void HACKCommitToSave() => ItemServices.Current?.CommitPatchBoard(ExportToSaveData());

    // ---- counters by patch name ----

    public int CurrentHealthBoost => CountPatchesNamed("MaxHealth", exact: false);

    public int CurrentEnergyBoost => CountPatchesNamed("MaxEnergy", exact: false);

    public int CurrentGadgetBoost => CountPatchesNamed("GadgetDamage", exact: false);

    public int CurrentRechargeBoost => CountPatchesNamed("EnergyRecharge", exact: false);

    public int CurrentMultiToolBoost => CountPatchesNamed("DamageUpPatch_Bronze", exact: true);

    private int CountPatchesNamed(string text, bool exact)
    {
        int count = 0;
        foreach (var patch in equippedPatches)
        {
            if (patch == null)
                continue;
            if (exact ? patch.Name == text : patch.Name.Contains(text, StringComparison.Ordinal))
                count++;
        }
        return count;
    }

    // ---- helpers ----

    private Inventory OwnerInventory => owner != null ? owner.GetComponent<InventoryUser>()?.Inventory : null;

    private int ResolveIndex(int index)
    {
        if (index != -1)
            return index;
        for (int i = 0; i < MaxPatchSlots; i++)
        {
            if (equippedPatches[i] == null || equippedPatches[i].IsEmpty)
                return i;
        }
        return -1;
    }

    private void MarkCells(Patch patch, int index) => SetCells(patch, index, true);

    private void ClearCells(Patch patch, int index) => SetCells(patch, index, false);

    private void SetCells(Patch patch, int index, bool occupied)
    {
        for (int b = 0; b < patch.PatchSize.Y; b++)
        {
            for (int a = 0; a < patch.PatchSize.X; a++)
            {
                int cell = index + a + b * patchBoardSize;
                if (cell >= 0 && cell < MaxPatchSlots)
                    slotOccupied[cell] = occupied;
            }
        }
    }

    private void RecomputeOccupiedSlots()
    {
        Array.Clear(slotOccupied);
        for (int i = 0; i < MaxPatchSlots; i++)
        {
            var patch = equippedPatches[i];
            if (patch != null && !patch.IsEmpty)
                MarkCells(patch, i);
        }
    }

    private bool IsHardcore => ItemServices.Current?.IsHardcore ?? false;

    private void AdjustMaxHealth(int amount)
    {
        var health = owner != null ? owner.GetComponent<HealthUser>()?.Health : null;
        if (health == null)
            return;
        if (IsHardcore)
            health.AdjustMaxWithoutAffectingCurrent(amount);
        else
            health.MaxHealth += amount;
    }

    private void AdjustMaxEnergy(int amount)
    {
        var energy = owner != null ? owner.GetComponent<EnergyUser>()?.Energy : null;
        if (energy == null)
            return;
        if (IsHardcore)
            energy.AdjustMaxWithoutAffectingCurrent(amount);
        else
            energy.MaxEnergy += amount;
    }
}
