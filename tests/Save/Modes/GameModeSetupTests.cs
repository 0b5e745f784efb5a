/*
 * Checks what a game mode does to a new save, to the spawned hero and to a slot after a death. The
 * first class creates its save through the slot fixture and inspects the returned record; the
 * other two start a town whose save has had the mode set by a callback, then read the hero or the
 * slot. Each theory row builds its own fixture and disposes it, because the fixtures install
 * shared singletons.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save.SaveSlots;
using Functionality = Halcyforge.Glowshard.Items.GearAttribute.GearEnabledFunctionality;

namespace Halcyforge.Tests.Save.Modes;

/// <summary>What a new save of each mode starts with, beyond the cases the slot tests pin.</summary>
public class GameModeSetupTests : IDisposable
{
    private readonly SaveSlotFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(GameMode.NewGamePlus, true, true)]
    [InlineData(GameMode.Hardcore, false, true)]
    [InlineData(GameMode.OneHeart, false, true)]
    [InlineData(GameMode.Casual, false, false)]
    public void A_new_save_skips_the_tutorial_and_unlocks_the_companion_as_its_mode_says(GameMode mode, bool companion, bool pastTutorial)
    {
        // NewGame asserts that the slot was created successfully, so a failed write stops the test
        // here rather than in the checks below.
        var record = f.NewGame(0, mode);
        var gear = record.GetSavedInventory().Gear;

        Assert.Equal(mode, record.GameMode);
        Assert.Equal(pastTutorial, record.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
        Assert.Equal(pastTutorial, Array.Exists(gear, g => g == f.Library.HerosAmulet));
        Assert.Equal(pastTutorial, Array.Exists(gear, g => g.EnablesFunctionality(Functionality.Widgets)));
        // The type pattern passes over schematics for anything but a gun before the name is
        // compared.
        Assert.Equal(pastTutorial, Array.Exists(record.GetSavedInventory().Schematics, s => s.InventionData is GunData gun && gun.Name == "PeaShooters"));
        Assert.Equal(companion, record.HasUnlockedCompanion);
        Assert.Equal(companion, Array.Exists(gear, g => g.EnablesFunctionality(Functionality.ClawFisher)));
        Assert.Equal(companion, Array.Exists(gear, g => g.EnablesFunctionality(Functionality.ShardLight)));
        // Expected in all four rows, so it takes no parameter.
        Assert.True(Array.Exists(gear, g => g.EnablesFunctionality(Functionality.Hammer)));
    }
}

/// <summary>The hero as a gameplay level spawns it, in each mode.</summary>
public class GameModeHeroSetupTests
{
    [Theory]
    [InlineData(GameMode.GadgetsOnly, true)]
    [InlineData(GameMode.Normal, false)]
    [InlineData(GameMode.NewGamePlus, false)]
    [InlineData(GameMode.Hardcore, false)]
    public void Only_a_GadgetsOnly_hero_spawns_with_the_energy_overdrive_buff(GameMode mode, bool overdrive)
    {
        using var town = new TownFixture(save => save.SetGameMode(mode));
        var hero = town.Town.LastSpawnedHero;

        Assert.Equal(mode, town.Save.GameMode);
        Assert.Equal(overdrive, hero.BuffUser.HasBuffOfTemplate(CommonBuffs.Templates.EnergyOverdrive));
    }
}

/// <summary>Hardcore's one rule at the end of a run: the death starts the slot over, set up for Hardcore again.</summary>
public class HardcoreDeathTests
{
    [Theory]
    [InlineData(GameMode.Hardcore, true)]
    [InlineData(GameMode.Normal, false)]
    public void A_death_recreates_the_slot_only_in_Hardcore(GameMode mode, bool recreated)
    {
        using var town = new TownFixture(save => save.SetGameMode(mode));
        var before = town.Save;
        // A marker that tells the records apart: a recreated slot reads 0 runs, a kept one still
        // reads 7.
        before.numRuns = 7;

        town.Town.OnGameOverEnter();

        var after = SaveGameManager.Instance.GetSaveGameDataAtIndex(0);
        Assert.Equal(recreated, !ReferenceEquals(before, after));
        // Checked in both rows, since a recreated record must be given its mode again.
        Assert.Equal(mode, after.GameMode);
        Assert.Equal(recreated ? 0 : 7, after.numRuns);
        if (recreated)
        {
            Assert.True(after.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false));
            string file = town.Folder.File("SaveSlot0.save");
            // Reads the file as well as the record in memory, to show that the new start reached
            // the disk. A missing file fails too, as ReadAllBytes throws.
            Assert.DoesNotContain("\"numRuns\":7", Halcyforge.Engine.Storage.StringRecordStream.Decode(File.ReadAllBytes(file), file));
        }
    }
}
