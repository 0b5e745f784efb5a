/*
 * Drives the system message dialog in a headless host, through a fixture, and checks what an open
 * message takes over and gives back on closing: game time, the menu and system input maps, the
 * input module's submit button and the selectables behind it. A test shows a message, steps
 * frames, sends clicks or presses, and reads UserResponse. The answer is expected right after the
 * input, while destruction takes more frames and is awaited with UntilGone. xUnit builds a new
 * instance of the class per test, so no test sees another's fixture.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Glowshard.UI.SystemMessageDialog;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.UI;

public class SystemMessageTests : IDisposable
{
    private readonly SystemMessageFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AMessageAnsweredWithTheMouseReportsTheButtonAndGivesEverythingBack()
    {
        // Starts at NoResponse, so the later comparison with No passes only if the hidden callback
        // has run and the dialog had its answer by then.
        UserActionResponse heard = UserActionResponse.NoResponse;
        var message = f.Show(UserActionPrompt.YesNo, UserActionResponse.Yes, onHidden: w => heard = ((SystemMessageDialog)w).UserResponse);
        Assert.True(f.Time.IsPaused);
        Assert.False(f.MenuMapsEnabled);
        Assert.True(f.SystemMapsEnabled);
        Assert.Equal(SystemSubmitButtonName, f.UI.InputModule.SubmitButton);
        f.StepFrames(20);

        // The message was shown with Yes, so an answer of No has to come from the clicked button.
        f.Click(message.Buttons[1]);
        Assert.Equal(UserActionResponse.No, message.UserResponse);
        Assert.Equal(UserActionResponse.No, heard);
        f.UntilGone(message);
        Assert.True(message.IsDestroyed);
        Assert.False(f.Time.IsPaused);
        Assert.True(f.MenuMapsEnabled);
        Assert.False(f.SystemMapsEnabled);
        Assert.Equal("UISubmit", f.UI.InputModule.SubmitButton);
        // This count is static, not tied to this message, so a message left open would still show
        // in it.
        Assert.Equal(0, OpenSystemMessageCount);
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void TheKeyboardMovesTheSelectionAndSubmitsTheSelectedButton()
    {
        var message = f.Show(UserActionPrompt.YesNo, UserActionResponse.Yes);
        f.StepFrames(20);
        Assert.Same(message.Buttons[0].SceneObject, f.UI.CurrentSelectedGameObject);
        f.Press(SystemMenu_SystemUIVertical);
        // A held vertical axis reads positive (up): from the top button there is nothing above.
        Assert.Same(message.Buttons[0].SceneObject, f.UI.CurrentSelectedGameObject);
        // Press can only push this axis up, so the downward value is fed by hand between
        // BeginFrame and EndFrame. The host must then step for the selection to move from button 0
        // to button 1.
        f.Input.BeginFrame(f.Host.Time.UnscaledTime);
        f.Input.SystemPlayer.FeedAxis(SystemMenu_SystemUIVertical, -1f, f.Input.Keyboard);
        f.Input.EndFrame();
        f.Host.Step(HeadlessHost.DefaultFrameTime);
        f.Step();
        Assert.Same(message.Buttons[1].SceneObject, f.UI.CurrentSelectedGameObject);
        f.Press(SystemMenu_SystemUISubmit);
        Assert.Equal(UserActionResponse.No, message.UserResponse);
    }

    [Fact]
    public void TheMenuSubmitDoesNotReachTheMessageOnlyTheSystemOneDoes()
    {
        var message = f.Show(UserActionPrompt.OK, UserActionResponse.OK);
        f.StepFrames(20);
        // The menu action goes first: after the system submit the message would hold an answer and
        // NoResponse could no longer be checked.
        f.Press(Menu_UISubmit);
        Assert.Equal(UserActionResponse.NoResponse, message.UserResponse);
        f.Press(SystemMenu_SystemUISubmit);
        Assert.Equal(UserActionResponse.OK, message.UserResponse);
    }

    [Fact]
    public void TheSystemCancelAnswersTheCancelResponseWhenOneIsSet()
    {
        // The cancel response differs from that of the selected button, so the test can tell a
        // cancel from a submit.
        var message = f.Show(UserActionPrompt.CustomTwo, UserActionResponse.CustomTwoA, cancel: UserActionResponse.CustomTwoB);
        f.StepFrames(20);
        Assert.Same(message.Buttons[0].SceneObject, f.UI.CurrentSelectedGameObject);
        f.Press(SystemMenu_SystemUICancel);
        Assert.Equal(UserActionResponse.CustomTwoB, message.UserResponse);
        f.UntilGone(message);
        Assert.True(message.IsDestroyed);
    }

    [Fact]
    public void AMessageWithoutButtonsOnlyClosesWhenItsOwnerHidesIt()
    {
        var message = f.Show(UserActionPrompt.None, UserActionResponse.NoResponse);
        f.StepFrames(20);
        f.Press(SystemMenu_SystemUISubmit);
        f.Press(SystemMenu_SystemUICancel);
        // Buttons[0] exists even for a prompt without buttons, and clicking it must not close the
        // message.
        f.Click(message.Buttons[0]);
        Assert.True(message.IsShown);
        message.Hide();
        f.UntilGone(message);
        Assert.Equal(UserActionResponse.NoResponse, message.UserResponse);
        Assert.True(message.IsDestroyed);
    }

    [Fact]
    public void ClosingTheNewerOfTwoStackedMessagesKeepsTheMapsOffUntilTheLastCloses()
    {
        var older = f.Show(UserActionPrompt.OK, UserActionResponse.OK);
        f.StepFrames(5);
        var newer = f.Show(UserActionPrompt.OK, UserActionResponse.OK);
        f.StepFrames(20);
        Assert.Equal(2, OpenSystemMessageCount);
        // The newer message owns the selectables: the older one's button is switched off.
        Assert.False(older.Buttons[0].GetComponent<Selectable>().Interactable);

        // This press must answer the newer message only. The older one still holds the pause, the
        // system maps and the submit button, and gets its own button back.
        f.Press(SystemMenu_SystemUISubmit);
        f.UntilGone(newer);
        Assert.True(newer.IsDestroyed);
        Assert.False(f.MenuMapsEnabled);
        Assert.True(f.SystemMapsEnabled);
        Assert.Equal(SystemSubmitButtonName, f.UI.InputModule.SubmitButton);
        Assert.True(older.Buttons[0].GetComponent<Selectable>().Interactable);
        Assert.True(f.Time.IsPaused);

        f.Press(SystemMenu_SystemUISubmit);
        Assert.Equal(UserActionResponse.OK, older.UserResponse);
        f.UntilGone(older);
        Assert.True(f.MenuMapsEnabled);
        Assert.False(f.SystemMapsEnabled);
        Assert.False(f.Time.IsPaused);
    }

    [Fact]
    public void SelectablesBehindTheMessageAreSwitchedOffAndOnlyThoseComeBack()
    {
        var canvas = new SceneObject("Menu");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var on = Child(canvas, "On");
        var off = Child(canvas, "Off");
        // Switched off before the message opens, so it must still be off after the message closes.
        off.Interactable = false;

        var message = f.Show(UserActionPrompt.OK, UserActionResponse.OK);
        f.StepFrames(3);
        Assert.False(on.Interactable);
        // Added while the message is open: one frame later it must be off too, so looking for
        // selectables once, on opening, would not be enough.
        var late = Child(canvas, "Late");
        f.StepFrames(1);
        Assert.False(late.Interactable);
        on.Interactable = true;
        f.StepFrames(1);
        Assert.False(on.Interactable);

        // No frame is stepped after Hide, so the selectables must be restored within the call
        // itself.
        message.Hide();
        Assert.True(on.Interactable);
        Assert.True(late.Interactable);
        Assert.False(off.Interactable);
    }

    private static Selectable Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Button>();
    }
}
