/*
 * Runs the ending cinematic under a CinematicFixture and checks which win dialog it shows, or that
 * it asks for the Credits scene instead, then checks how a recorded win reaches the save and the
 * profile. MakeEnding wires the cinematic to one dialog template per field; the tests set the
 * save's mode, call the cinematic or the level manager directly and step frames by hand. Save,
 * loader and language are reached through statics, so Dispose has to put the language back for the
 * next test.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.Cinematics;

/// <summary>The ending's win dialog per game mode, the win counted in the save and the mode's completion in the profile.</summary>
public sealed class EndingTests : IDisposable
{
    private readonly CinematicFixture f = new();

    public void Dispose()
    {
        // Done before the fixture goes, because the German row changes the language on a shared
        // instance and would otherwise leave it set.
        LocalizationManager.Instance?.SetLanguage(LocalizedLanguage.English);
        f.Dispose();
    }

    /// <summary>
    /// Reads null while no loader exists, which the tests take as no scene being asked for.
    /// </summary>
    private static string RequestedScene => SceneLoader.ExistingLoader?.NextSceneName;

    private GlowshardCoreEndGameOverCinematic MakeEnding()
    {
        var o = new SceneObject("Ending");
        var ending = o.AddComponent<GlowshardCoreEndGameOverCinematic>();
        WinGameModeDialog T(string mode) => f.Content.GetTemplate("WinGameModeDialog_" + mode).GetComponent<WinGameModeDialog>();
        ending.winGameDialog = T("Normal");
        ending.casualWinGameDialog = T("Casual");
        ending.oneHeartDialog = T("OneHeart");
        ending.hardcoreModeDialog = T("Hardcore");
        ending.gadgetsOnlyModeDialog = T("GadgetsOnly");
        ending.newGamePlusDialog = T("NewGamePlus");
        f.Step();
        return ending;
    }

    /// <summary>
    /// A null dialog means the credits load straight away. Normal needs a first completion, while
    /// OneHeart, Hardcore and NewGamePlus show theirs on a repeat too; Casual has a dialog in
    /// English but not in German.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, true, LocalizedLanguage.English, "WinGameModeDialog_Normal")]
    [InlineData(GameMode.Normal, false, LocalizedLanguage.English, null)]
    [InlineData(GameMode.OneHeart, false, LocalizedLanguage.English, "WinGameModeDialog_OneHeart")]
    [InlineData(GameMode.GadgetsOnly, true, LocalizedLanguage.English, "WinGameModeDialog_GadgetsOnly")]
    [InlineData(GameMode.Hardcore, false, LocalizedLanguage.English, "WinGameModeDialog_Hardcore")]
    [InlineData(GameMode.NewGamePlus, false, LocalizedLanguage.English, "WinGameModeDialog_NewGamePlus")]
    [InlineData(GameMode.Casual, true, LocalizedLanguage.English, "WinGameModeDialog_Casual")]
    [InlineData(GameMode.Casual, true, LocalizedLanguage.German, null)]
    [InlineData(GameMode.Invalid, true, LocalizedLanguage.English, null)]
    public void The_win_dialog_is_chosen_by_the_saves_game_mode(GameMode mode, bool firstCompletion, LocalizedLanguage language, string dialog)
    {
        LocalizationManager.Instance.SetLanguage(language);
        ApplicationManager.CurrentSaveGameData.SetGameMode(mode);
        var ending = MakeEnding();
        ending.UnlockedReward = firstCompletion;

        ending.ShowGameOverDialogOrLoadCredits();
        f.Step();

        if (dialog == null)
        {
            Assert.Null(ending.ShownWinDialog);
            Assert.Equal("Credits", RequestedScene);
            return;
        }
        var shown = ending.ShownWinDialog;
        Assert.NotNull(shown);
        // A prefix match, so the shown instance may carry a suffix after its template's name.
        Assert.StartsWith(dialog, shown.Name);
        Assert.Equal(firstCompletion, shown.SceneObject.Transform.Find("Content/Reward").SceneObject.ActiveSelf);
        Assert.Null(RequestedScene);
        f.Step(40);
        shown.SceneObject.Transform.Find("Content/ConfirmButton").SceneObject.GetComponent<TouchButtonGroup>().OnClick.Invoke();
        // About 0.9 s after the confirm nothing is requested yet; 12 more frames bring it to about
        // 1.1 s, so the credits follow roughly one second after the click.
        f.Step((int)(0.9f / CinematicFixture.Frame));
        Assert.Null(RequestedScene);
        f.Step(12);
        Assert.Equal("Credits", RequestedScene);
    }

    [Fact]
    public void The_ending_level_counts_each_win_and_unlocks_the_reward_only_the_first_time_a_mode_is_completed()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        var profile = Player.Primary.User.Profile;
        var wins = SaveGameKeyLibrary.Instance.NumGamesWon;
        Assert.False(profile.IsModeUnlocked(GameMode.NewGamePlus));
        var o = new SceneObject("WinLevel");
        // Made inactive before the component is added, so the direct RecordWin calls below drive
        // the level.
        o.SetActive(false);
        var level = o.AddComponent<WinGameLevelManager>();
        level.endingCinematic = MakeEnding();

        level.RecordWin();
        Assert.Equal(1, save.GenericProgression.GetInt(wins, 0));
        Assert.True(level.endingCinematic.UnlockedReward);
        Assert.True(profile.IsModeUnlocked(GameMode.NewGamePlus));

        // The same mode again: the count goes from 1 to 2, and UnlockedReward is written afresh as
        // false, not left true from the first win.
        level.RecordWin();
        Assert.Equal(2, save.GenericProgression.GetInt(wins, 0));
        Assert.False(level.endingCinematic.UnlockedReward);
    }
}
