/*
 * Makes disk operations fail by putting a folder where the storage needs a file, then checks the
 * message shown and what is left on disk. The fixture f supplies the host, the slots, the user's
 * profile and the folder they are stored in, while SaveFailureNotice, reached through
 * ApplicationManager, gives the last message. A test first creates a game, so that a good save
 * exists, then obstructs a path, runs the operation and steps frames until the message can be
 * seen. Obstructing before NewGame could spoil that first save.
 */
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.UI.Screens;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App.Title;

/// <summary>
/// A slot or profile write and a slot delete that fail on the real disk (a folder stands where the
/// storage must write or remove a file) are told to the player with a system message saying what
/// failed, and the files stay as they were.
/// </summary>
public class SaveFailureMessageTests : IDisposable
{
    private readonly ScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private SaveFailureNotice Notice => ApplicationManager.Instance.SaveFailureNotice;

    /// <summary>A folder in place of a file: the storage can neither create nor remove a file there.</summary>
    private static void Obstruct(string path)
    {
        Directory.CreateDirectory(path);
        // The file inside makes the folder non-empty, so a plain, non-recursive directory delete
        // cannot clear it away either.
        File.WriteAllBytes(Path.Combine(path, "keep"), [1]);
    }

    /// <summary>
    /// Each row holds the case name that the test switches on, then the expected title and text.
    /// Players see slots counted from one, so index 1 in the test reads "Save slot 2" here.
    /// </summary>
    public static TheoryData<string, string, string> Failures() => new()
    {
        { "slot write", "Not saved", "Save slot 2 could not be written.\nIt keeps its last save." },
        { "profile write", "Not saved", "Your settings and records could not be\nwritten. The last saved ones are kept." },
        { "profile not read", "Not saved", "Your settings and records could not be\nwritten. The last saved ones are kept.\nIts file could not be read,\nso it is not written over." },
        { "slot delete", "Not deleted", "Save slot 2 could not be deleted.\nIts save is still there." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_or_delete_shows_a_message_saying_what_failed(string failure, string title, string description)
    {
        f.NewGame(1, GameMode.Normal);
        string slot = f.SlotPath(1);
        // Taken before anything is obstructed, as the measure for the last assertion: whichever
        // operation fails, the slot file must keep these bytes.
        byte[] slotBefore = File.ReadAllBytes(slot);
        AsyncOp op;
        switch (failure)
        {
            case "slot write":
                // A slot is written by way of a ".tmp" file beside it. Blocking that name fails
                // the write while the last save stays readable under its own name.
                Obstruct(slot + ".tmp");
                op = f.Slots.SaveCurrentGame();
                break;
            case "profile write":
                Obstruct(f.Folder.File(UserProfile.ProfileFilename + ".tmp"));
                f.User.Profile.SetInt("game.text_speed", 2);
                op = f.User.SaveProfileToStorage();
                break;
            case "profile not read":
                Obstruct(f.Folder.File(UserProfile.ProfileFilename));
                // The failed read has to come before the write: it is what makes the later save
                // refuse to write over the file and adds the last two lines to the message.
                Assert.Same(UserStorage.Status.ReadFailed, f.User.LoadProfileFromStorage().Status);
                f.User.Profile.SetInt("game.text_speed", 2);
                op = f.User.SaveProfileToStorage();
                break;
            // Handles "slot delete". Deleting a slot also involves its backup, so a folder at the
            // backup's path is enough to make the whole delete fail.
            default:
                Obstruct(slot + UserStorage.BackupSuffix);
                op = f.Slots.DeleteSaveFile(1);
                break;
        }

        f.Step();
        Assert.NotSame(AsyncStatus.Success, op.Status);
        Assert.Equal(1, SystemMessageDialog.OpenSystemMessageCount);
        var message = Notice.LastMessage;
        Assert.Equal(title, message.Config.TitleString.UnformattedString);
        Assert.Equal(description, message.Config.DescriptionString.UnformattedString);
        Assert.Equal(SystemMessageDialog.UserActionPrompt.OK, message.Config.UserActionPrompt);
        Assert.Equal(slotBefore, File.ReadAllBytes(slot));
    }

    [Fact]
    public void A_slot_that_keeps_failing_is_told_once_until_it_saves_again()
    {
        f.NewGame(0, GameMode.Normal);
        string obstacle = f.SlotPath(0) + ".tmp";
        Obstruct(obstacle);
        f.Slots.SaveCurrentGame();
        f.Wait(0.5f);
        // Kept so that the end of the test can tell a newly opened message from this one, whose
        // text would be the same.
        var first = Notice.LastMessage;
        Assert.NotNull(first);
        f.Press(InputConsts.Action.SystemMenu_SystemUISubmit);
        f.Wait(1f);
        Assert.Equal(0, SystemMessageDialog.OpenSystemMessageCount);

        // The autosaves that follow fail the same way: no message each time.
        f.Slots.SaveCurrentGame();
        f.Step();
        Assert.Equal(0, SystemMessageDialog.OpenSystemMessageCount);

        // Once it has saved again, a new failure is told again.
        Directory.Delete(obstacle, recursive: true);
        // The status is read with no frame stepped, so the save has finished by the time the call
        // returns. This success is what allows the next failure to be told.
        Assert.Same(AsyncStatus.Success, f.Slots.SaveCurrentGame().Status);
        Obstruct(obstacle);
        f.Slots.SaveCurrentGame();
        f.Step();
        Assert.Equal(1, SystemMessageDialog.OpenSystemMessageCount);
        Assert.NotSame(first, Notice.LastMessage);
    }

    [Fact]
    public void A_slot_whose_delete_failed_goes_on_showing_its_save_on_the_title()
    {
        f.NewGame(0, GameMode.Normal);
        // Slot 0 is unloaded so that what the title shows for it does not rest on the game just
        // created in memory.
        f.Slots.UnloadGame(0);
        Obstruct(f.SlotPath(0) + UserStorage.BackupSuffix);
        f.Host.Scenes.LoadScene(Scenes.Title);
        // While the level is of another type or has no screen yet the chain yields null, and
        // comparing with true turns that into "keep waiting".
        Assert.True(f.StepUntil(() => (LevelManager.Instance as TitleLevelManager)?.SpawnedTitleScreen?.AreMainMenuButtonsShown == true));
        var title = ((TitleLevelManager)LevelManager.Instance).SpawnedTitleScreen;
        f.Step();
        title.HandleNewGamePressed();
        f.Wait(0.5f);
        var menu = title.SaveGameSelectPanel;
        Assert.Equal(SaveSlotView.SlotState.InProgress, menu.SaveSlots[0].State);

        menu.HandleSaveGameDeleteButtonClicked(0);
        f.Wait(0.5f);
        // Submit acts on the selected object, so the question's first button is selected
        // explicitly. Pressing it is what starts the delete that then fails.
        UISystem.Current.SetSelectedGameObject(menu.OpenQuestion.Buttons[0].SceneObject);
        f.Press(InputConsts.Action.SystemMenu_SystemUISubmit);
        f.Wait(0.5f);

        Assert.True(File.Exists(f.SlotPath(0)));
        Assert.Equal(SaveSlotView.SlotState.InProgress, menu.SaveSlots[0].State);
        Assert.NotNull(f.Slots.GetSaveGameDataAtIndex(0));
        Assert.Equal("Not deleted", Notice.LastMessage.Config.TitleString.UnformattedString);

        // The message opened as the question closed; it is the one open, and OK closes it.
        f.Wait(0.5f);
        Assert.Equal(1, SystemMessageDialog.OpenSystemMessageCount);
        f.Press(InputConsts.Action.SystemMenu_SystemUISubmit);
        f.Wait(1f);
        Assert.Equal(0, SystemMessageDialog.OpenSystemMessageCount);
        Assert.True(Notice.LastMessage.IsDestroyed);
    }
}
