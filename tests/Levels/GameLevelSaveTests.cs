/*
 * Checks what a level writes to the save slot when it is unloaded, and that the biome level
 * templates can spawn a hero. The save tests boot a town, change its save in memory and call
 * SaveOnUnload directly, then look at the save object or the slot file. The template test needs
 * only installed content, with no boot or scene.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Levels;

public sealed class GameLevelSaveTests
{
    [Theory]
    [InlineData(GameEndScenario.SaveLoaded, GameEndScenario.SaveLoaded)]
    [InlineData(GameEndScenario.Death, GameEndScenario.SaveLoaded)]
    [InlineData(GameEndScenario.BossKilled, GameEndScenario.BossKilled)]
    public void Leaving_the_town_records_a_plain_load_unless_a_boss_was_killed(GameEndScenario stored, GameEndScenario recorded)
    {
        using var town = new TownFixture(save => save.GameEndScenario = GameEndScenario.SaveLoaded);
        // Set after the town has booted as a plain load, so only SaveOnUnload meets the value
        // under test. A stored Death turns into SaveLoaded, while BossKilled stays.
        town.Save.GameEndScenario = stored;
        town.Town.SaveOnUnload();
        Assert.Equal(recorded, town.Save.GameEndScenario);
    }

    [Fact]
    public void After_a_hardcore_death_only_the_first_unload_skips_the_slot_so_later_progress_is_saved()
    {
        using var town = new TownFixture(save => save.GameEndScenario = GameEndScenario.SaveLoaded);
        var slotFile = town.Folder.File("SaveSlot0.save");
        town.Save.SetGameMode(GameMode.Hardcore);
        // Marks this save as the one the hero died in; together with hardcore mode it makes the
        // next unload leave the slot alone.
        ApplicationManager.LastDeathSaveGameData = town.Save;
        var before = File.GetLastWriteTimeUtc(slotFile);
        var length = new FileInfo(slotFile).Length;

        // The new seed serves as a marker: the first unload must leave the file's length and write
        // time unchanged, and the second must write 98765 into it.
        town.Save.LastWorldSeed = 98765;
        town.Town.SaveOnUnload();
        Assert.Null(ApplicationManager.LastDeathSaveGameData);
        Assert.Equal(length, new FileInfo(slotFile).Length);
        Assert.Equal(before, File.GetLastWriteTimeUtc(slotFile));

        town.Town.SaveOnUnload();
        Assert.Contains("98765", Halcyforge.Engine.Storage.StringRecordStream.Decode(File.ReadAllBytes(slotFile), slotFile));
    }
}

public sealed class GameLevelTemplateTests
{
    [Theory]
    [InlineData("Level_Foothills")]
    [InlineData("Level_Forest")]
    [InlineData("Level_Desert")]
    [InlineData("Level_Swamp")]
    [InlineData("Level_Mountains")]
    public void Every_biome_has_a_gameplay_level_template_that_spawns_a_hero(string name)
    {
        using var host = new Halcyforge.Engine.HeadlessHost();
        var content = GameHostSetup.Install(host);
        var level = content.GetTemplate(name).GetComponent<GameLevelManager>();
        Assert.NotNull(level);
        Assert.True(level.IsProductionGameLevel);
        Assert.NotNull(level.HeroTemplate);
    }
}
