/*
 * Calls the title level's slot handler directly and checks the slot's data, its file and the scene
 * requested from SceneLoader. The level is added to a bare object and no frames are stepped, so
 * the tests see the request itself and not the loaded scene. SaveSlotFixture f supplies the slots
 * and their files; RequestedScene reads the target of the loader the handler made.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tests.Save.SaveSlots;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App.Title;

/// <summary>The title level's answer to a chosen slot: which slot is created and written, and which scene loads.</summary>
public class TitleLevelTests : IDisposable
{
    private readonly SaveSlotFixture f = new();
    private readonly TitleLevelManager level;

    public TitleLevelTests()
    {
        level = new SceneObject("TitleLevel").AddComponent<TitleLevelManager>();
        f.Host.Scenes.RegisterCodeScene(Scenes.Town, _ => new SceneObject("TownContent"));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Null when no load was asked for, which the damaged-slot test relies on.
    /// </summary>
    private static string RequestedScene => SceneLoader.ExistingLoader?.NextSceneName;

    [Fact]
    public void An_empty_slot_chosen_in_Casual_is_created_for_Casual_written_and_the_first_tutorial_level_loads()
    {
        f.Host.Scenes.RegisterCodeScene(Scenes.TutorialGyro, _ => new SceneObject("GyroContent"));

        level.HandleSaveSlotChosen(1, GameMode.Casual);

        Assert.Equal(1, f.Slots.CurrentSaveGameIndex);
        var save = f.Slots.GetSaveGameDataAtIndex(1);
        Assert.NotNull(save);
        Assert.Equal(GameMode.Casual, save.GameMode);
        Assert.Equal(20, save.SavedHealthPoints.Max);
        // The new save is on disk as soon as the handler returns, before the tutorial loads.
        Assert.True(File.Exists(f.SlotPath(1)));
        Assert.Contains("\"version\":3", f.ReadSlotJson(1));
        Assert.Equal(Scenes.TutorialGyro, RequestedScene);
    }

    [Fact]
    public void A_new_Normal_slot_starts_in_the_airship_tutorial()
    {
        level.HandleSaveSlotChosen(0, GameMode.Normal);

        Assert.Equal(GameMode.Normal, f.Slots.GetSaveGameDataAtIndex(0).GameMode);
        Assert.Equal(Scenes.TutorialGyro, RequestedScene);
    }

    /// <summary>
    /// The rows fix the order of precedence. Completion wins over a crash landing, and entering the
    /// digsite wins over leaving the vault; either of the lesser flags alone leads to Tutorial, and
    /// none at all to TutorialGyro.
    /// </summary>
    [Theory]
    [InlineData(new[] { "hasCompletedTutorial", "hasCrashLandedInTutorial" }, Scenes.Town)]
    [InlineData(new[] { "hasEnteredDigsiteInTutorial", "hasLeftVaultInTutorial" }, Scenes.DigsiteFoothills)]
    [InlineData(new[] { "hasLeftVaultInTutorial" }, Scenes.Tutorial)]
    [InlineData(new[] { "hasCrashLandedInTutorial" }, Scenes.Tutorial)]
    [InlineData(new string[0], Scenes.TutorialGyro)]
    public void The_scene_follows_the_slots_tutorial_progress(string[] flags, string scene)
    {
        var save = f.NewGame(2, GameMode.Normal);
        var keys = SaveGameKeyLibrary.Instance;
        foreach (var flag in flags)
        {
            // The last arm takes any other text as the crash-landing flag, so a new flag in the
            // rows needs an arm of its own.
            var key = flag switch
            {
                "hasCompletedTutorial" => keys.HasCompletedTutorial,
                "hasEnteredDigsiteInTutorial" => keys.HasEnteredDigsiteInTutorial,
                "hasLeftVaultInTutorial" => keys.HasLeftVaultInTutorial,
                _ => keys.HasCrashLandedInTutorial,
            };
            save.TutorialProgress.SetBool(key, true);
        }
        Assert.Equal(scene, TitleLevelManager.SceneForTutorialProgress(save));
    }

    [Fact]
    public void A_completed_slot_keeps_its_own_mode_and_record_and_loads_the_town()
    {
        var save = f.NewGame(2, GameMode.Normal);
        save.TutorialProgress.SetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, true);
        save.NumRuns = 7;

        // Casual is passed on purpose against a Normal slot: the chosen mode applies only when the
        // slot is empty.
        level.HandleSaveSlotChosen(2, GameMode.Casual);

        Assert.Same(save, f.Slots.GetSaveGameDataAtIndex(2));
        Assert.Equal(GameMode.Normal, save.GameMode);
        Assert.Equal(7, save.NumRuns);
        Assert.Equal(Scenes.Town, RequestedScene);
    }

    [Fact]
    public void A_damaged_slot_is_not_started_over_and_its_file_stays_as_it_was()
    {
        File.WriteAllBytes(f.SlotPath(0), [1, 2, 3, 4]);
        // The slot is marked as damaged by trying to load it, so this must come after the bytes
        // are written and before the slot is chosen.
        f.Slots.LoadGameImmediate(0);
        Assert.True(f.Slots.IsSlotDamaged(0));

        level.HandleSaveSlotChosen(0, GameMode.Normal);

        Assert.Null(f.Slots.GetSaveGameDataAtIndex(0));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(f.SlotPath(0)));
        Assert.Null(RequestedScene);
    }
}
