/*
 * Checks the square board that holds an actor's patches: where they fit, how the board grows, what
 * equipping does to gear and health, and how it is saved and restored. Positions are flat indexes
 * counted row by row, so a patch's index changes with the board's size while its grid position
 * stays. The constructor installs fake item services before it builds the library, the owner and
 * the board. Those fakes record commits, which tests compare to see whether the save was touched,
 * and they hold the hardcore switch.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items;

/// <summary>A plain actor standing in for the hero that owns the board.</summary>
public class BoardOwner : WorldObject
{
}

public class PatchBoardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeItemServices services = new();
    private readonly ItemLibrary library;
    private readonly BoardOwner owner;
    private readonly Inventory inventory = new();
    private readonly PatchBoard board;

    public PatchBoardTests()
    {
        ItemServices.Install(host, services);
        library = Libraries.Build();
        var o = new SceneObject("Hero");
        o.AddComponent<Node>();
        // The inventory sits on the same object as the owner, and it is where the board puts the
        // gear that a patch grants.
        o.AddComponent<InventoryUser>().Inventory = inventory;
        owner = o.AddComponent<BoardOwner>();
        board = new PatchBoard(owner);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the maximum in the config and again in the tracked value, which also carries the
    /// current health. Tests call this after the board is built, so the board cannot rely on health
    /// being present in its constructor.
    /// </summary>
    private Health GiveHealth(int current, int max)
    {
        var config = new HealthConfig { Name = "HeroHealth", maxHealth = max };
        var health = HealthUser.CreateComponent(owner, config).Health;
        health.TrackHealthPoints(new ClampedValue(current, max));
        return health;
    }

    /// <summary>
    /// The index is the patch's top-left cell. On a board three wide, index 4 is column 1, row 1
    /// and covers up to column 2, row 2; index 2 would need a column 3.
    /// </summary>
    [Fact]
    public void ATwoByTwoPatchFitsOnlyWhereItStaysOnTheThreeByThreeBoard()
    {
        var fits = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            if (board.CanFitPatch(new Vector2Int(2, 2), i))
                fits.Add(i);
        }
        Assert.Equal(new[] { 0, 1, 3, 4 }, fits);
    }

    /// <summary>
    /// Follows two patches as the width goes from 3 to 4 to 5. The corner at column 2, row 2 has
    /// index 2*3+2 = 8, then 2*4+2 = 10, then 2*5+2 = 12. The centre moves from 4 to 5.
    /// </summary>
    [Fact]
    public void GrowingKeepsEveryPatchAtItsGridPosition()
    {
        var center = Rewards.Patch("Center");
        var corner = Rewards.Patch("Corner");
        board.EquipPatch(center, 4);
        board.EquipPatch(corner, 8);

        board.UpgradePatchBoardSize();
        Assert.Same(center, board.EquippedPatches[5]);
        Assert.Same(corner, board.EquippedPatches[10]);
        Assert.Equal(new Vector2Int(2, 2), board.IndexToGridPos(10));

        board.UpgradePatchBoardSize();
        Assert.Same(corner, board.EquippedPatches[12]);
        Assert.Equal(25, board.EquippedPatches.Length);

        // The board is already at its largest, so a further upgrade changes neither the size nor
        // the positions.
        board.UpgradePatchBoardSize();
        Assert.Equal(5, board.Size);
        Assert.Same(corner, board.EquippedPatches[12]);
    }

    /// <summary>
    /// Index -1 lets the board choose the first empty entry. The big patch is stored at index 0 but
    /// also covers 1, 3 and 4. Entry 1 is therefore empty yet covered, and the small patch is not
    /// equipped although index 2 has room.
    /// </summary>
    [Fact]
    public void TheFirstEmptyEntryMayLieUnderABigPatch()
    {
        board.EquipPatch(Rewards.Patch("Big", 2, 2), 0);
        var small = Rewards.Patch("Small");
        board.EquipPatch(small, -1);
        Assert.False(board.IsPatchEquipped(small));
        Assert.True(board.CanFitPatch(small.PatchSize, 2));
    }

    [Fact]
    public void EquippingGrantsTheGearAndUnequippingToleratesGearAlreadyGone()
    {
        var gear = Rewards.Gear("Siphon");
        var patch = Rewards.Patch("Siphon", gear: gear);
        board.EquipPatch(patch, 0);
        Assert.True(inventory.HasGear(gear));

        // Takes the gear away without telling the board. Unequipping must still clear the slot
        // when there is no gear left to remove.
        inventory.RemoveGear(gear);
        board.UnequipPatch(0);

        Assert.False(board.IsPatchEquipped(patch));
        Assert.False(board.IsSlotOccupied(0));
    }

    [Fact]
    public void UnequippingAnEmptyEntryChangesNothingAndDoesNotTouchTheSave()
    {
        int commits = services.Commits.Count;
        board.UnequipPatch(3);
        Assert.Equal(commits, services.Commits.Count);
    }

    /// <summary>
    /// Starts at 5 of 10 with a patch worth 2. Normal modes give 7 of 12; hardcore raises only the
    /// maximum and gives 5 of 12.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 12)]
    [InlineData(true, 5, 12)]
    public void APatchRaisesTheMaximumAndInNormalModesTheCurrentHealthToo(bool hardcore, int currentAfterEquip, int maxAfterEquip)
    {
        services.IsHardcore = hardcore;
        var health = GiveHealth(5, 10);
        var patch = Rewards.Patch("Heart", health: 2);

        board.EquipPatch(patch, 0);
        Assert.Equal(maxAfterEquip, health.MaxHealth);
        Assert.Equal(currentAfterEquip, health.CurrentHealth);
    }

    /// <summary>
    /// Goes from 10 of 10 to 12 of 12 and back to 10 of 10: the current health may not stay above
    /// the lowered maximum.
    /// </summary>
    [Fact]
    public void TakingAHealthPatchOffLowersTheMaximumAndClampsTheCurrentHealth()
    {
        var health = GiveHealth(10, 10);
        board.EquipPatch(Rewards.Patch("Heart", health: 2), 0);
        Assert.Equal(12, health.CurrentHealth);
        board.UnequipPatch(0);
        Assert.Equal(10, health.MaxHealth);
        Assert.Equal(10, health.CurrentHealth);
    }

    [Fact]
    public void TheSavedFormRestoresTheBoardWithoutApplyingEffects()
    {
        var heart = Rewards.Patch("MaxHealthPatch_Bronze", 2, 1, health: 3);
        // The first library is removed before the second is built, so the GUIDs below are resolved
        // by the one that contains the heart patch.
        EngineObject.DestroyImmediate(library.SceneObject);
        var lib = Libraries.Build(l => l.patches.Add(heart));
        var restored = new PatchBoard(owner, lib.EmptyPatch);
        var health = GiveHealth(4, 10);

        // The array has 25 places although the board is 4 wide, so its length does not tell the
        // size; the indexes still count in rows of four.
        var saved = new PatchBoard.Data { PatchBoardSize = 4, EquippedPatches = new Halcyforge.Glowshard.Save.SaveableGUID[25] };
        for (int i = 0; i < 25; i++) saved.EquippedPatches[i] = lib.EmptyPatch.SaveableGUID;
        saved.EquippedPatches[6] = heart.SaveableGUID;
        // A GUID the library does not know must not stop the restore. Slot 7 still counts as
        // occupied, because the heart at 6 is two cells wide.
        saved.EquippedPatches[7] = new Halcyforge.Glowshard.Save.SaveableGUID("gone");
        restored.InitializeFromData(saved);

        Assert.Equal(4, restored.Size);
        Assert.Same(heart, restored.EquippedPatches[6]);
        Assert.True(restored.IsSlotOccupied(7));
        Assert.Equal(1, restored.CurrentHealthBoost);
        // Still 10 and not 13: restoring places the heart without adding its health a second time.
        Assert.Equal(10, health.MaxHealth);
        // Restoring also commits, and the last commit matches the board as restored.
        Assert.Equal(restored.ExportToSaveData().EquippedPatches, services.Commits[^1].EquippedPatches);

        var empty = new PatchBoard(owner, lib.EmptyPatch);
        // No patch array is given here, which must produce a full set of 25 empty patches and no
        // null entries.
        empty.InitializeFromData(new PatchBoard.Data { PatchBoardSize = 5 });
        Assert.Equal(25, empty.EquippedPatches.Length);
        Assert.DoesNotContain(empty.EquippedPatches, p => !p.IsEmpty);
    }

    [Fact]
    public void ABoardIsNeverRestoredEmptyOverTheSaveForWantOfTheLibraryOrFromAnImpossibleSize()
    {
        // A size above the maximum is brought down to it, not refused.
        board.InitializeFromData(new PatchBoard.Data { PatchBoardSize = 9 });
        Assert.Equal(PatchBoard.MaxPatchBoardSize, board.Size);

        EngineObject.DestroyImmediate(library.SceneObject);
        int commits = services.Commits.Count;
        // Without a library the patches cannot be resolved, so loading throws before it commits or
        // changes the size. An empty board must not overwrite the player's save.
        Assert.Throws<InvalidOperationException>(() => board.InitializeFromData(new PatchBoard.Data()));
        Assert.Equal(commits, services.Commits.Count);
        Assert.Equal(PatchBoard.MaxPatchBoardSize, board.Size);
    }
}
