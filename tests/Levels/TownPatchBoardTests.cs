/*
 * Checks that paying for a medical bay tier can widen the hero's patch board while paying for
 * another building does not. Both tests start TownFixture with a saved building level and board
 * size, give the spawned hero chunks, and use the donation spot once.
 */
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Levels;

public sealed class TownPatchBoardTests
{
    /// <summary>
    /// A row gives the building's level and the board's size before one payment, then the size
    /// after it. From level 2, the third tier takes the board from 3 to 4; the first two tiers
    /// leave it at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 4, 5)]
    // The board stops at its largest size.
    [InlineData(4, 5, 5)]
    public void Paying_the_med_bay_past_its_second_tier_widens_the_heros_patch_board(int levelBefore, int sizeBefore, int sizeAfter)
    {
        using var town = new TownFixture(save =>
        {
            save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay] = levelBefore;
            save.SavedPatchBoardData = new PatchBoard.Data { PatchBoardSize = sizeBefore, EquippedPatches = [] };
        }, TownUpgrade.ID.MedicalBay, tiers: 5);
        var hero = (Halcyforge.Glowshard.Hero.Hero)town.Town.LastSpawnedHero;
        Assert.Equal(sizeBefore, hero.PatchBoard.Size);
        var user = hero.SceneObject.AddComponent<InteractableUser>();
        // Enough for the dearest case: from level 4 the fifth tier costs 50.
        hero.GetComponent<InventoryUser>().Inventory.AddCurrencyAmount(new CurrencyAmount(ItemLibrary.Instance.Currencies.GlowshardChunk, 100));
        town.Host.StepFrames(1);

        user.StartUsingInteractableWhenAble(town.Spot);
        Assert.Equal(levelBefore + 1, town.Save.TownUpgradeLevels[(int)TownUpgrade.ID.MedicalBay]);
        Assert.Equal(sizeAfter, hero.PatchBoard.Size);
        // The saved size has to follow the live board, or the next spawn would bring back the old
        // one.
        Assert.Equal(sizeAfter, town.Save.SavedPatchBoardData.PatchBoardSize);
    }

    [Fact]
    public void Paying_another_building_past_its_second_tier_leaves_the_patch_board_alone()
    {
        using var town = new TownFixture(save =>
        {
            // Level 3 is a level at which the medical bay does widen the board, so an unchanged
            // size here comes from the choice of building.
            save.TownUpgradeLevels[(int)TownUpgrade.ID.BioLab] = 3;
            save.SavedPatchBoardData = new PatchBoard.Data { PatchBoardSize = 3, EquippedPatches = [] };
        }, TownUpgrade.ID.BioLab, tiers: 5);
        var hero = (Halcyforge.Glowshard.Hero.Hero)town.Town.LastSpawnedHero;
        var user = hero.SceneObject.AddComponent<InteractableUser>();
        hero.GetComponent<InventoryUser>().Inventory.AddCurrencyAmount(new CurrencyAmount(ItemLibrary.Instance.Currencies.GlowshardChunk, 100));
        town.Host.StepFrames(1);

        user.StartUsingInteractableWhenAble(town.Spot);
        Assert.Equal(4, town.Save.TownUpgradeLevels[(int)TownUpgrade.ID.BioLab]);
        Assert.Equal(3, hero.PatchBoard.Size);
    }
}
