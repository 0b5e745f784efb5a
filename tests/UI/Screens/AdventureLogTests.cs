/*
 * Covers the run summary from both ends: how AdventureLogDialog presents a log, and how
 * SaveGameData gathers one from a run. The dialog tests build a log by hand, pass it through
 * ShowLog and read the rows, waiting where rows or images come in with a delay. The last test
 * fills the save that the constructor started and compares the log it returns, list by list.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;
using Log = Halcyforge.Glowshard.UI.AdventureLogDialog.AdventureLog;

namespace Halcyforge.Tests.UI.Screens;

/// <summary>The run summary after a death: what the save says the run achieved, and how the rows come in.</summary>
public class AdventureLogTests : IDisposable
{
    private readonly ScreenFixture f = new();
    private readonly SaveGameData save;

    public AdventureLogTests() => save = f.NewGame(0, GameMode.Normal);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The dialog is filled after it is shown, and one frame is stepped so the checks see the first
    /// state, before any delayed row has come in.
    /// </summary>
    private AdventureLogDialog ShowLog(Log log)
    {
        var dialog = (AdventureLogDialog)f.Template<AdventureLogDialog>("AdventureLog").ShowOnCamera(Camera.Main, f.Player);
        dialog.ShowGameProgress(log);
        f.Step();
        return dialog;
    }

    /// <summary>
    /// Fills the log's remaining lists with empty ones. The log takes beats before patches, the
    /// reverse of the order here, and the differing types keep a swap from compiling.
    /// </summary>
    private static Log Only(int scrap, List<Patch> patches = null, List<(BeatsTableSimple.BeatsRegion, int)> beats = null) =>
        new(scrap, beats ?? new(), patches ?? new(), new(), new(), new(), new());

    [Fact]
    public void A_run_with_only_currency_shows_the_count_and_a_quarter_second_later_the_tip()
    {
        var dialog = ShowLog(Only(42));
        Assert.Equal("42", dialog.GlowshardCountText.ShownText);
        Assert.True(dialog.TooltipRow.ActiveSelf);
        Assert.False(dialog.BeatsLineup.SceneObject.ActiveSelf);
        Assert.False(dialog.PatchLineup.SceneObject.ActiveSelf);
        var tip = dialog.TooltipRow.GetComponent<UIWidget>();
        // The row's object is active from the start while its widget is still hidden. These are
        // two separate states, and only the second changes after the delay.
        Assert.False(tip.IsShown);
        f.Wait(0.3f);
        Assert.True(tip.IsShown);
        Assert.False(string.IsNullOrEmpty(dialog.TooltipRow.GetComponentInChildren<PatternedText>().ShownText));
    }

    [Fact]
    public void Seven_patches_on_a_row_of_five_show_four_and_the_more_marker()
    {
        var patches = ItemLibrary.Instance.AllPatches.Where(p => p != ItemLibrary.Instance.EmptyPatch).Take(7).ToList();
        // Guards the setup: with fewer patches in the library the row might not overflow and the
        // marker would not be tested.
        Assert.Equal(7, patches.Count);
        var dialog = ShowLog(Only(0, patches));
        Assert.False(dialog.TooltipRow.ActiveSelf);
        f.Wait(2f);
        var images = dialog.PatchLineup.ImagesInLineup;
        // Seven patches do not fit five places, so the fifth place goes to the marker and patches
        // five to seven have no image.
        Assert.Equal(5, images.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(images[i].Enabled);
            // A patch without a single-slot sprite is shown with its reward sprite.
            Assert.Same(patches[i].SingleSlotSprite ?? patches[i].RewardSprite, images[i].Sprite);
        }
        Assert.Same(dialog.PatchMaxSprite, images[4].Sprite);
        Assert.True(images[4].Enabled);
    }

    [Fact]
    public void Beats_of_one_region_in_two_pairs_count_only_the_second_and_the_town_counts_nothing()
    {
        var dialog = ShowLog(Log.Empty);
        var sprites = dialog.BeatSprites(new()
        {
            (BeatsTableSimple.BeatsRegion.Forest, 3),
            (BeatsTableSimple.BeatsRegion.Town, 2),
            (BeatsTableSimple.BeatsRegion.Foothills, 1),
            (BeatsTableSimple.BeatsRegion.Forest, 2),
        });
        // Forest's later 2 replaces its earlier 3, and Town adds nothing, so 1 + 2 = 3. Adding the
        // two Forest pairs up would give 6.
        Assert.Equal(3, sprites.Count);
        Assert.NotSame(sprites[0], sprites[1]);   // the foothills' beat first, then the forest's two
        Assert.Same(sprites[1], sprites[2]);
    }

    [Fact]
    public void The_save_reports_the_runs_rewards_digsites_furnaces_and_rescues()
    {
        var library = ItemLibrary.Instance;
        var patch = library.AllPatches.First(p => p != library.EmptyPatch);
        var schematic = library.AllSchematics.First();
        save.ScrapAcquiredThisRun = 17;
        // Patch and schematic go in through the same call, so the log has to sort them into their
        // lists by kind.
        save.SetRewardSeen(patch, true);
        save.SetRewardSeen(schematic, true);
        // The bosses are flags in one value and carry no order of their own; the log lists
        // Foothills before Mountains however they are combined here.
        save.defeatedBossesThisRun = BiomeID.Mountains | BiomeID.Foothills;
        save.completedFurnacesThisRun.Add(3);
        save.questsCompletedThisRun.Add(new RacerQuest());
        // Both rescues share one quest class and are told apart by this requirement alone, which
        // gives the two different quest IDs expected below.
        save.questsCompletedThisRun.Add(new CagedEvacueeQuest { pointOfInterstRequirement = PointOfInterestTags.MonsterHunter });
        save.questsCompletedThisRun.Add(new CagedEvacueeQuest { pointOfInterstRequirement = PointOfInterestTags.BioLabEvacuee });
        save.questsCompletedThisRun.Add(new TwinExplorersQuest());

        var log = save.GetAdventureLogForThisRun();

        Assert.Equal(17, log.GlowshardCountForRun);
        Assert.Equal(new[] { patch }, log.PatchesObtained);
        Assert.Equal(new[] { schematic }, log.SchematicsObtained);
        Assert.Equal(new[] { BiomeID.Foothills, BiomeID.Mountains }, log.DigsitesBeaten);
        Assert.Equal(new[] { 3 }, log.FurnacesBeaten);
        Assert.Equal(new[] { Log.QuestID.JetpackRacer, Log.QuestID.MonsterHunterRescue, Log.QuestID.CorwinRescue, Log.QuestID.MargoPogo }, log.QuestsBeaten);
        Assert.False(log.IsDudRun);
        Assert.True(Log.Empty.IsDudRun);
        // Currency alone leaves a run a dud, and null lists count as empty ones.
        Assert.True(new Log(5, null, null, null, null, null, null).IsDudRun);
    }
}
