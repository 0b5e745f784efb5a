/*
 * Boots a game on a new save slot and feeds it device presses frame by frame, to check who ends up
 * holding which controller. Each test goes through Step, which wraps the presses in one input
 * frame and then runs one host frame, so the application root reacts within that same call. The
 * player slots are static and shared by the tests, so Dispose empties them. JoinOnPress plays the
 * part of the waiting co-op page.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tests.Levels;
using Halcyforge.Tests.Save;

namespace Halcyforge.Tests.App;

/// <summary>The application root's device watch on a booted game: the primary player's device follows the last one used, and a second player without one is asked for one.</summary>
public sealed class ControllerHotSwapTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly InputSystem input = new();
    /// <summary>
    /// Input time in seconds. Step moves it on before it opens an input frame, so a later press has
    /// a later time than the one before; the first frame is at about 1.017.
    /// </summary>
    private double clock = 1.0;

    /// <summary>
    /// The input system is registered before the install and the boot, so a lookup during either
    /// finds this instance. The keyboard and mouse are handed over last, because the boot has to
    /// run before there is a primary player to take them.
    /// </summary>
    public ControllerHotSwapTests()
    {
        host.SetService(input);
        GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
        Player.Primary.Input.AddController(input.Keyboard);
        Player.Primary.Input.AddController(input.Mouse);
    }

    /// <summary>
    /// The slots are static and would outlive the host, so they are emptied first; otherwise the
    /// next test would start with players from this game.
    /// </summary>
    public void Dispose()
    {
        Player.SetActive(1, null);
        Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    // One frame of the game with these devices pressing a button.
    private void Step(params Controller[] pressed)
    {
        // Presses count only between BeginFrame and EndFrame, and the host steps afterwards so
        // that the game sees them. Called with no devices, this is an idle frame.
        clock += Frame;
        input.BeginFrame(clock);
        foreach (var c in pressed) input.ReportButtonPress(c);
        input.EndFrame();
        host.StepFrames(1, Frame);
    }

    private static ControllerType PromptsShow => Player.Primary.GetMostRecentController().Type;

    [Fact]
    public void The_primary_player_swaps_from_keys_to_a_pad_and_back_and_the_prompts_follow()
    {
        var pad = input.ConnectJoystick(7, "pad");
        var primary = Player.Primary;
        Step(input.Keyboard);
        Assert.True(primary.HasKeyboardAndMouseBound);
        Assert.False(primary.HasJoystickBound);
        Assert.Equal(ControllerType.Keyboard, PromptsShow);

        Step(pad);
        Assert.True(primary.HasJoystickBound);
        Assert.False(primary.HasKeyboardAndMouseBound);
        Assert.Equal(ControllerType.Joystick, PromptsShow);

        Step(input.Keyboard);
        Assert.True(primary.HasKeyboardAndMouseBound);
        Assert.False(primary.HasJoystickBound);
        Assert.Equal(ControllerType.Keyboard, PromptsShow);
        // Swapping back must release the pad as well as take the keys; a pad still assigned would
        // not be free for a second player.
        Assert.False(Player.IsJoystickAssignedToAnyone(pad));
    }

    [Fact]
    public void With_hot_swapping_off_a_pad_press_leaves_the_keys_with_the_player()
    {
        var pad = input.ConnectJoystick(7, "pad");
        ApplicationManager.Instance.IsInputHotSwapEnabled = false;
        // The same press of a free pad causes a swap in the test above, so the switched-off flag
        // alone makes the difference here.
        Step(pad);
        Assert.True(Player.Primary.HasKeyboardAndMouseBound);
        Assert.False(Player.Primary.HasJoystickBound);
    }

    [Fact]
    public void A_pad_another_player_holds_does_not_move_to_the_primary_player()
    {
        var pad = input.ConnectJoystick(7, "pad");
        var second = SecondPlayerWith(pad);
        Step(pad);
        Assert.True(Player.Primary.HasKeyboardAndMouseBound);
        Assert.True(second.Input.HasController(pad));
    }

    [Fact]
    public void A_pad_pressed_while_the_co_op_page_waits_makes_the_second_player_and_the_primary_player_keeps_its_keys()
    {
        var pad = input.ConnectJoystick(7, "pad");
        Player.Primary.PlayerObject = new SceneObject("Hero");
        var page = new SceneObject("CoOpPage").AddComponent<JoinOnPress>();
        // An idle frame passes first, so the page is already in the scene when the pad is pressed.
        Step();
        Step(pad);
        Assert.NotNull(page.Joined);
        Assert.Same(page.Joined, Player.Secondary);
        Assert.True(Player.Secondary.Input.HasController(pad));
        Assert.True(Player.Primary.HasKeyboardAndMouseBound);
        Assert.False(Player.Primary.HasJoystickBound);
    }

    /// <summary>
    /// Fills slot 1 before handing over the pad, so the pad goes to a player who is already active.
    /// </summary>
    private Player SecondPlayerWith(Joystick pad)
    {
        var second = new Player(1);
        Player.SetActive(1, second);
        Player.GiveJoystickToPlayer(second, pad);
        return second;
    }

    [Fact]
    public void A_second_player_whose_pad_is_unplugged_sees_the_message_until_a_pad_of_its_own_is_pressed()
    {
        var pad = input.ConnectJoystick(7, "pad");
        var spare = input.ConnectJoystick(8, "spare");
        var second = SecondPlayerWith(pad);
        // A frame with the pad still connected shows no message, which ties the later one to the
        // unplugging.
        Step();
        Assert.Null(ApplicationManager.Instance.ControllerDisconnectedMessage);

        input.DisconnectJoystick(pad);
        Step();
        var message = ApplicationManager.Instance.ControllerDisconnectedMessage;
        Assert.NotNull(message);
        Assert.Equal(SystemMessageDialog.UserActionPrompt.CustomTwo, message.Config.UserActionPrompt);
        Assert.Equal("SystemMessage_ControllerDisconnected_Title", message.Config.TitleString?.Name);
        Assert.Equal("SystemMessage_ControllerDisconnected_Description", message.Config.DescriptionString?.Name);
        Assert.Equal("SystemMessage_ControllerDisconnected_KeepCoOp", message.Config.CustomPromptA?.Name);
        Assert.Equal("SystemMessage_ControllerDisconnected_SinglePlayer", message.Config.CustomPromptB?.Name);
        // For half a second nobody presses anything; the same dialog object must stay, not a new
        // one built each frame.
        host.StepFrames(30, Frame);
        Assert.Same(message, ApplicationManager.Instance.ControllerDisconnectedMessage);

        // The spare was connected all along but belonged to nobody. Its press both binds it to the
        // second player and closes the message, and the player object in the slot is kept, not
        // replaced.
        Step(spare);
        Assert.True(second.Input.HasController(spare));
        Assert.Null(ApplicationManager.Instance.ControllerDisconnectedMessage);
        Assert.Same(second, Player.Secondary);
    }

    [Fact]
    public void Answering_the_message_with_play_alone_ends_co_op_and_frees_the_second_slot()
    {
        var pad = input.ConnectJoystick(7, "pad");
        SecondPlayerWith(pad);
        input.DisconnectJoystick(pad);
        Step();
        var message = ApplicationManager.Instance.ControllerDisconnectedMessage;
        Assert.NotNull(message);
        host.StepFrames(30, Frame);
        // Button 1 is the second choice, playing alone. It is invoked through its callback, so no
        // device press is involved, and one second is then allowed for the dialog to close and
        // co-op to end.
        message.Buttons[1].GetComponent<ButtonWithSelectCallbacks>().OnClick.Invoke();
        host.StepFrames(60, Frame);
        Assert.Null(Player.Secondary);
        Assert.False(ApplicationManager.Instance.IsCoOpActive);
        Assert.Null(ApplicationManager.Instance.ControllerDisconnectedMessage);
        // One more frame with slot 1 empty shows that the message does not come back once there is
        // no second player to lack a pad.
        Step();
        Assert.Null(ApplicationManager.Instance.ControllerDisconnectedMessage);
    }
}

/// <summary>A screen that makes a new player of the first press, as the co-op page does while it waits.</summary>
internal sealed class JoinOnPress : Halcyforge.Engine.Behaviour
{
    public Player Joined { get; private set; }

    protected internal override void OnUpdate()
    {
        // Asks once a frame until a press yields a player; after that the null check stops the
        // asking, so a later press cannot replace the joined player or make another.
        if (Joined == null) Joined = Player.CreateIfButtonPressed();
    }
}
