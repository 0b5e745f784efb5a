/*
 * Runs the title screen against real slot files and a user profile in a ScreenFixture that starts
 * without a player. OpenTitle loads the scene and hands back the spawned screen; OpenSlotMenu
 * builds on it, adding a player and going on to the slot menu. Tests write saves, damaged files or
 * profile values first, because the title and its menu are judged on what they find when they
 * open. Some steps go through key presses, others call the screen's handlers directly to reach one
 * case without the walk there.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.App.Title;

/// <summary>The title scene end to end with the keyboard: press start, a new Normal slot, the game, and back.</summary>
public class TitleScreenFlowTests : IDisposable
{
    /// <summary>
    /// Without a player the first test can see press start create one; tests of a returning user
    /// set player 0 themselves.
    /// </summary>
    private readonly ScreenFixture f = new(withPlayer: false);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns as soon as the screen is spawned, which can be before its buttons are shown, so
    /// callers wait for the state they need.
    /// </summary>
    private TitleScreenDialog OpenTitle()
    {
        f.Host.Scenes.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen != null));
        return ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
    }

    // A player returning to the title (it exists already): the main buttons, then the slot menu.
    private SaveGameSelectMenu OpenSlotMenu()
    {
        // A test may have set a player already to create its saves. The new one is built on the
        // same f.User, and the saves and profile values written before still show up in the menu.
        Player.SetActive(0, new Player(0, f.User));
        var title = OpenTitle();
        Assert.True(f.StepUntil(() => title.AreMainMenuButtonsShown));
        f.Step();
        title.HandleNewGamePressed();
        f.Wait(0.5f);
        return title.SaveGameSelectPanel;
    }

    /// <summary>
    /// Tests the condition before each press, so that no surplus confirm spills into the next
    /// screen once it holds. It gives up after 20 presses, about 6 seconds of waiting, and the last
    /// assert then fails the test.
    /// </summary>
    private void PressUntil(int action, Func<bool> condition)
    {
        for (int i = 0; i < 20 && !condition(); i++)
        {
            f.Press(action);
            f.Wait(0.3f);
        }
        Assert.True(condition());
    }

    [Fact]
    public void From_press_start_to_a_new_Normal_slot_in_the_game_and_back_to_a_title_that_shows_it_with_its_play_time()
    {
        var title = OpenTitle();
        f.Wait(1f);
        // A second on the title without input must create no player and show no buttons; both
        // follow from the press below.
        Assert.Null(Player.Primary);
        Assert.False(title.AreMainMenuButtonsShown);

        f.Press(Menu_UISubmit);
        Assert.True(f.StepUntil(() => title.AreMainMenuButtonsShown));
        Assert.NotNull(Player.Primary);
        Assert.Equal("Title_NewGame", title.NewGameLabel.Name);
        f.Wait(0.5f);

        PressUntil(Menu_UISubmit, () => title.SaveGameSelectPanel.IsShown);
        var menu = title.SaveGameSelectPanel;
        PressUntil(Menu_UISubmit, () => menu.State == SaveGameSelectMenu.ScreenState.GameModeSelection);
        Assert.Equal(SaveGameSelectMenu.ScreenState.GameModeSelection, menu.State);
        Assert.Equal(GameMode.Normal, menu.SelectedGameMode);
        PressUntil(Menu_UISubmit, () => menu.State == SaveGameSelectMenu.ScreenState.StartingGame);

        // A new slot starts with the airship tutorial.
        Assert.True(f.StepUntil(() => LevelManager.Instance is GyroTutorialManager { CurrentStateName: "Running" }, 20f));
        Assert.Equal(GameMode.Normal, f.Slots.GetSaveGameDataAtIndex(0).GameMode);
        Assert.True(File.Exists(f.SlotPath(0)));

        // Sixty-one seconds of play set the lower bound of the range checked below; the upper
        // bound of 75 leaves room for time counted around this wait.
        f.Wait(61f);
        SceneLoader.LoadScene(Scenes.Title);
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen?.AreMainMenuButtonsShown == true, 20f));
        // Loading the scene again spawns another title screen, so the earlier reference is
        // replaced before use.
        title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        Assert.Equal("Title_Continue", title.NewGameLabel.Name);

        f.Step();
        title.HandleNewGamePressed();
        f.Wait(0.5f);
        var slot = title.SaveGameSelectPanel.SaveSlots[0];
        Assert.Equal(SaveSlotView.SlotState.InProgress, slot.State);
        Assert.InRange(slot.Model.Value.TimePlayed.TotalSeconds, 61, 75);
        Assert.Equal(SaveSlotView.SlotState.Empty, title.SaveGameSelectPanel.SaveSlots[1].State);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    /// <summary>
    /// Rows are the slots with saves, the last played slot (-1 leaves the key unset) and the slot
    /// to be focused. With saves in 0 and 2, a last played 2 is focused, but a last played 1 is
    /// empty and focus falls to 0. With a save in 2 alone and no key, focus goes to 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1, 0)]
    [InlineData(new[] { 2 }, -1, 2)]
    [InlineData(new[] { 0, 2 }, 2, 2)]
    [InlineData(new[] { 0, 2 }, 1, 0)]
    public void The_slot_menu_opens_on_the_slot_last_played_while_it_holds_a_save(int[] saves, int lastPlayed, int focused)
    {
        Player.SetActive(0, new Player(0, f.User));
        foreach (int slot in saves) f.NewGame(slot, GameMode.Normal);
        if (lastPlayed >= 0) f.User.Profile.SetInt(ProfileKeys.LastPlayedSlot, lastPlayed);
        var menu = OpenSlotMenu();
        // Compares every slot, so a second selected button fails the test as surely as a missing
        // one.
        for (int i = 0; i < menu.SaveSlots.Count; i++)
            Assert.Equal(i == focused, menu.SaveSlots[i].SaveSlotButton.HasSelection);
    }

    [Fact]
    public void A_slot_with_a_save_labels_its_counts()
    {
        Player.SetActive(0, new Player(0, f.User));
        f.NewGame(0, GameMode.Normal);
        var menu = OpenSlotMenu();
        var button = menu.SaveSlots[0].SaveSlotButton.Transform;
        Assert.Equal("Glowshard: 0", button.Find("Scrap").SceneObject.GetComponent<Glowshard.Narrative.PatternedText>().ShownText);
        Assert.Equal("Patches: 0", button.Find("Patches").SceneObject.GetComponent<Glowshard.Narrative.PatternedText>().ShownText);
    }

    [Fact]
    public void Continuing_a_slot_records_it_as_the_last_played()
    {
        Player.SetActive(0, new Player(0, f.User));
        f.NewGame(1, GameMode.Normal);
        var menu = OpenSlotMenu();
        menu.HandleSaveSlotButtonClicked(1);
        // The default of -1 differs from the expected 1, so the value must have been written by
        // the click.
        Assert.Equal(1, f.User.Profile.GetInt(ProfileKeys.LastPlayedSlot, -1));
    }

    [Fact]
    public void A_damaged_slot_is_shown_as_damaged_and_choosing_it_starts_nothing()
    {
        // Three bytes stand in for a save that can't be read. They are written before the menu
        // opens, since the slot's state is expected to be known by then.
        File.WriteAllBytes(f.SlotPath(1), [9, 9, 9]);
        var menu = OpenSlotMenu();
        Assert.Equal(SaveSlotView.SlotState.Damaged, menu.SaveSlots[1].State);
        Assert.Equal(SaveSlotView.SlotState.Empty, menu.SaveSlots[0].State);
        bool chosen = false;
        menu.OnSaveSlotChosen += (_, _) => chosen = true;

        menu.HandleSaveSlotButtonClicked(1);
        f.Step();

        Assert.False(chosen);
        Assert.Equal(SaveGameSelectMenu.ScreenState.SlotsSelection, menu.State);
        // The damaged file must keep its bytes: choosing the slot may not replace it with a new
        // game.
        Assert.Equal([9, 9, 9], File.ReadAllBytes(f.SlotPath(1)));
    }

    [Fact]
    public void An_empty_slot_clicked_with_confirm_does_not_start_in_that_frame_and_a_locked_mode_never_starts()
    {
        var menu = OpenSlotMenu();
        int chosen = 0;
        menu.OnSaveSlotChosen += (_, _) => chosen++;

        menu.HandleSaveSlotButtonClicked(2);
        // Called in the same frame as the click, the start is refused. The step after it ends that
        // frame, so the later refusal can be put down to the locked mode and not to the click.
        menu.TryStartNewGame();
        Assert.Equal(0, chosen);
        f.Step();

        menu.HandleGameModeSelected(GameMode.NewGamePlus);
        menu.TryStartNewGame();
        Assert.Equal(0, chosen);

        // The counterpart to the refusals: with an unlocked mode the same call raises the event
        // once, which shows that the menu was ready to start.
        menu.HandleGameModeSelected(GameMode.Casual);
        menu.TryStartNewGame();
        Assert.Equal(1, chosen);
    }

    [Fact]
    public void A_game_won_before_the_modes_existed_unlocks_New_Game_Plus_once_and_the_summary_reads_the_winning_slot()
    {
        Player.SetActive(0, new Player(0, f.User));
        var won = f.NewGame(2, GameMode.Normal);
        won.GenericProgression.SetInt(SaveGameKeyLibrary.Instance.NumGamesWon, 1);
        // 3661 seconds are 1 hour, 1 minute and 1 second, so each field of the expected 01:01:01
        // is filled and a dropped or swapped unit is easier to spot.
        won.TimePlayed = TimeSpan.FromSeconds(3661);
        // Saving and then unloading makes the title work from the slot on disk instead of the data
        // still held in memory.
        f.Slots.SaveGameDataAtIndexToDisk(2);
        f.Slots.UnloadGame(2);

        var title = OpenTitle();
        Assert.True(f.StepUntil(() => title.ShownGameModeUnlockedDialog != null));
        Assert.False(title.AreMainMenuButtonsShown);
        Assert.True(f.User.Profile.IsModeUnlocked(GameMode.NewGamePlus));
        // The flag marks the unlocking as done; the main buttons stay hidden until the dialog is
        // confirmed.
        Assert.True(f.User.Profile.GetBool(ProfileKeys.GameModesInitialized, false));
        var time = title.ShownGameModeUnlockedDialog.SceneObject.Transform.Find("Content/Time/Value").SceneObject.GetComponent<Glowshard.Narrative.PatternedText>();
        Assert.Equal("01:01:01", time.ShownText);

        f.Wait(1f);
        var dlg = title.ShownGameModeUnlockedDialog;
        f.Press(Menu_UISubmit);
        f.Wait(1f);
        Assert.True(dlg.IsDestroyed);
        Assert.True(title.AreMainMenuButtonsShown);
        Assert.False(title.SaveGameSelectPanel.IsShown);
    }

    [Fact]
    public void The_game_services_button_signs_in_shows_the_achievements_button_and_signs_out_again()
    {
        Player.SetActive(0, new Player(0, f.User));
        var title = OpenTitle();
        Assert.True(f.StepUntil(() => title.AreMainMenuButtonsShown));
        var root = title.SceneObject.Transform;
        var services = root.Find("GameServices").SceneObject.GetComponent<UIWidget>();
        var toggle = root.Find("GameServices/Toggle").SceneObject.GetComponent<Halcyforge.Engine.UI.Toggle>();
        var achievements = root.Find("Achievements").SceneObject.GetComponent<UIWidget>();
        f.Wait(0.5f);
        Assert.False(f.User.Achievements.IsAuthenticated);
        Assert.True(services.IsShown);
        Assert.False(toggle.IsOn);
        Assert.False(achievements.IsShown);

        title.HandleGameServicesButtonPressed();
        // Signing in can take several frames, so the test waits for IsSigningIn to clear before it
        // reads the result.
        Assert.True(f.StepUntil(() => !title.IsSigningIn));
        f.Wait(0.5f);
        Assert.True(f.User.Achievements.IsAuthenticated);
        Assert.True(title.AreMainMenuButtonsShown);
        Assert.True(toggle.IsOn);
        Assert.True(achievements.IsShown);
        Assert.True(f.User.Profile.GetBool(ProfileKeys.LoggedIntoMobileAchievements, false));

        title.HandleGameServicesButtonPressed();
        f.Wait(0.5f);
        Assert.False(f.User.Achievements.IsAuthenticated);
        Assert.False(toggle.IsOn);
        Assert.False(achievements.IsShown);
        // The default is the opposite of the expected value here and in the check after signing
        // in, so a missing key fails both.
        Assert.False(f.User.Profile.GetBool(ProfileKeys.LoggedIntoMobileAchievements, true));
        Assert.True(File.Exists(f.Folder.File(UserProfile.ProfileFilename)));
    }
}
