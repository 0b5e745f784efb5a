/*
 * Fills a save slot with known progress, writes it to disk, opens the title's slot menu and reads
 * back what the slot's view shows. OpenSlotMenu takes the way a player would, through the title
 * screen and New Game, and Text reads a label by its path under the slot. The save must be written
 * before the menu is opened, and an untouched slot serves as the contrast.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App.Title;

/// <summary>What a saved slot shows besides mode, scrap, patches and play time.</summary>
public class SaveSlotSummaryTests : IDisposable
{
    private readonly ScreenFixture f = new(withPlayer: false);

    public void Dispose() => f.Dispose();

    private SaveGameSelectMenu OpenSlotMenu()
    {
        f.Host.Scenes.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen != null));
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        // The screen exists before its buttons are shown, so New Game is pressed only after a
        // second wait.
        Assert.True(f.StepUntil(() => title.AreMainMenuButtonsShown));
        f.Step();
        title.HandleNewGamePressed();
        f.Wait(0.5f);
        return title.SaveGameSelectPanel;
    }

    private static string Text(Transform slot, string path) => slot.Find(path).SceneObject.GetComponent<PatternedText>().ShownText;

    [Fact]
    public void A_saved_slot_shows_its_beaten_bosses_beats_hauls_hearts_and_schematics()
    {
        // The fixture was made without a player, so one is set as active here before the game is
        // created.
        Player.SetActive(0, new Player(0, f.User));
        var save = f.NewGame(1, GameMode.Normal);
        save.SetBossDefeatedForBiome(BiomeID.Forest);
        save.SetBossDefeatedForBiome(BiomeID.Desert);
        save.GenericProgression.SetInt(f.Content.GetAsset<SaveGameKey>("MontysHaul_TimesPlayed"), 2);
        var inventory = save.GetSavedInventory();
        var schematic = f.Content.GetAsset<Schematic>("GooGunSchematic");
        inventory.AddReward(schematic);
        // The reward is added to the inventory object first; SaveInventory then hands it to the
        // save, ahead of the write to disk.
        save.SaveInventory(inventory);
        f.Slots.SaveGameDataAtIndexToDisk(1);

        var menu = OpenSlotMenu();
        var slot = menu.SaveSlots[1].Transform;

        // Rounds up to whole hearts of four points: a maximum of 20 gives 23 / 4 = 5, and 21 gives
        // 24 / 4 = 6.
        int hearts = (save.SavedHealthPoints.Max + 3) / 4;
        Assert.Equal($"Hearts {hearts}", Text(slot, "Extras/Hearts"));
        Assert.Equal("Beats 0", Text(slot, "Extras/Beats"));
        Assert.Equal("Hauls 2", Text(slot, "Extras/Hauls"));
        bool Lit(string biome) => slot.Find("Extras/Seals/" + biome).SceneObject.GetComponent<Image>().Enabled;
        // The flags follow the order of the names, so the two defeated bosses light the second and
        // fourth seals.
        Assert.Equal(new[] { false, true, false, true, false }, new[] { "Foothills", "Forest", "Swamp", "Desert", "Mountains" }.Select(Lit).ToArray());
        var goo = slot.Find("Extras/Schematics/GooGun").SceneObject.GetComponent<SchematicSaveSlotView>();
        Assert.Equal(SchematicSaveSlotView.SchematicState.Schematic, goo.State);
        Assert.Equal(SchematicSaveSlotView.SchematicState.Locked, slot.Find("Extras/Schematics/PlasmaGun").SceneObject.GetComponent<SchematicSaveSlotView>().State);

        var empty = menu.SaveSlots[0].Transform;
        Assert.False(empty.Find("Extras/Seals").SceneObject.ActiveSelf);
        Assert.False(empty.Find("Extras/Hearts").SceneObject.ActiveSelf);
    }
}
