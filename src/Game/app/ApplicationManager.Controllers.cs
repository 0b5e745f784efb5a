using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.App;

// Each frame the primary player's device follows the last one used, and a second player that lost its
// device is asked to pick one up again (or to leave co-op).
public partial class ApplicationManager
{
    public PlatformSpecificGameStringInfo controllerDisconnectedTitle;
    public PlatformSpecificGameStringInfo controllerDisconnectedDescription;
    public GameStringInfo controllerDisconnectedP2OK;
    public GameStringInfo controllerDisconnectedP2Cancel;

    private SystemMessageDialog controllerDisconnectedInstance;
    private Action<UIWidget> onControllerDisconnectMessageHidden;

    /// <summary>The shown message that the second player has lost the controller, or none.</summary>
    public SystemMessageDialog ControllerDisconnectedMessage => controllerDisconnectedInstance;

    // Late in the frame, so that a screen waiting for a device (the co-op page) takes the press first.
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Instance == this) UpdateInputDevices();
    }

    private void UpdateInputDevices()
    {
        var primary = Player.Primary;
        if (primary == null || primary.Input == null) return;
        if (IsInputHotSwapEnabled && controllerDisconnectedInstance == null && HotSwapPrimaryDevice(primary)) return;
        var secondary = Player.Secondary;
        if (!Player.Is2ndPlayerPresent || secondary?.Input == null) return;
        if (secondary.HasJoystickBound || secondary.HasKeyboardAndMouseBound) return;
        if (controllerDisconnectedInstance == null) ShowControllerDisconnectMessageForP2();
        if (TryToGiveInputDeviceToPlayer(secondary))
        {
            var shown = controllerDisconnectedInstance;
            controllerDisconnectedInstance = null;
            if (shown != null) shown.Hide();
        }
    }

    /// <summary>
    /// A pad pressed takes the primary player's keys and mouse away; another free pad pressed replaces
    /// the pad; keys or a mouse button pressed while the player has none give them back and let the
    /// pads go (the desktop's way back from a pad); a touch takes over from every device. True when
    /// the devices changed.
    /// </summary>
    private static bool HotSwapPrimaryDevice(Player primary)
    {
        if (primary.BindJoystickIfPressed())
        {
            primary.UnbindKeyboardAndMouse();
            return true;
        }
        if (primary.BindToDifferentJoystickIfPressed()) return true;
        if (Player.IsTouchScreenPressed)
        {
            if (!primary.IsUsingTouch)
            {
                primary.UnbindAllJoysticks();
                primary.UnbindKeyboardAndMouse();
            }
            return false;
        }
        if (primary.BindKeyboardAndMouseIfPressed())
        {
            primary.UnbindAllJoysticks();
            return true;
        }
        return false;
    }

    /// <summary>Keys or a mouse button pressed, else the first free pad pressed this frame, becomes the player's.</summary>
    public static bool TryToGiveInputDeviceToPlayer(Player player)
    {
        if (player == null || player.Input == null) return false;
        if (player.BindKeyboardAndMouseIfPressed()) return true;
        var input = InputSystem.Current;
        var joysticks = input.Joysticks;
        for (int i = 0; i < joysticks.Count; i++)
        {
            var joystick = joysticks[i];
            if (Player.IsJoystickAssignedToAnyone(joystick)) continue;
            if (joystick.LastButtonPressTime != input.UnscaledTime) continue;
            Player.GiveJoystickToPlayer(player, joystick);
            return true;
        }
        return false;
    }

    /// <summary>Asks the players to give the second one a device again, or to go on alone.</summary>
    public void ShowControllerDisconnectMessageForP2()
    {
        var template = SystemMessageMenuTemplate;
        if (template == null) return;
        onControllerDisconnectMessageHidden ??= HandleControllerDisconnectResponseForP2;
        var config = new SystemMessageDialog.Configuration
        {
            TitleString = controllerDisconnectedTitle?.PlatformString,
            DescriptionString = controllerDisconnectedDescription?.PlatformString,
            UserActionPrompt = SystemMessageDialog.UserActionPrompt.CustomTwo,
            InitiallySelectedResponse = SystemMessageDialog.UserActionResponse.CustomTwoA,
            CustomPromptA = controllerDisconnectedP2OK,
            CustomPromptB = controllerDisconnectedP2Cancel,
            IsBackgroundHidden = false,
            ResponseForCancel = SystemMessageDialog.UserActionResponse.NoResponse,
            OnHidden = onControllerDisconnectMessageHidden,
        };
        controllerDisconnectedInstance = (SystemMessageDialog)template.ShowAsOverlay(Player.Primary, copy => ((SystemMessageDialog)copy).Config = config);
    }

    private void HandleControllerDisconnectResponseForP2(UIWidget hidden)
    {
        if (!ReferenceEquals(hidden, controllerDisconnectedInstance)) return;
        var answer = ScreenConfirmations.AnswerOf(hidden);
        if (answer == SystemMessageDialog.UserActionResponse.CustomTwoA) TryToGiveInputDeviceToPlayer(Player.Secondary);
        else if (answer == SystemMessageDialog.UserActionResponse.CustomTwoB) SwitchToSinglePlayer();
        // Cleared in every case: while the second player still has no device the message comes back next frame.
        controllerDisconnectedInstance = null;
    }
}
