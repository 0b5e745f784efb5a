/*
 * Hands input devices to players and tells who holds what. The bind methods look at this frame's
 * presses, check across the player slots that nobody holds the device and then add it to the
 * player's input; the unbind methods take devices away again, also when a player is destroyed.
 * Most of the IsUsing properties go through GetMostRecentController. The back-press times are
 * static per thread and shared by the players: the input update handler writes them and
 * IsAndroidBackButtonPressed compares them with the current input time.
 */
using Halcyforge.Engine.Input;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

public sealed partial class Player
{
    private const int AndroidBackButton = 17;

    [ThreadStatic] private static double lastAndroidBackButtonPressedTime;
    [ThreadStatic] private static double lastAndroidBackButtonCachedTime;
    [ThreadStatic] private static bool backTimesSet;

    /// <summary>
    /// A thread-static initializer would run on one thread only, so each thread sets its start
    /// values on first use. The minimum value matches no input time, whereas the default 0 would
    /// read as a back press at time 0.
    /// </summary>
    private static void EnsureBackTimes()
    {
        if (backTimesSet) return;
        lastAndroidBackButtonPressedTime = double.MinValue;
        lastAndroidBackButtonCachedTime = double.MinValue;
        backTimesSet = true;
    }

    /// <summary>
    /// Input is null once the player is destroyed, so a released player holds nothing. Either
    /// device alone counts as having both.
    /// </summary>
    public bool HasKeyboardAndMouseBound => Input != null && (Input.HasKeyboard || Input.HasMouse);

    public bool HasJoystickBound => Input != null && Input.Joysticks.Count > 0;

    /// <summary>Whether keyboard or mouse belongs to the input of any active player.</summary>
    public static bool IsKeyboardAndMouseAssignedToAnyone
    {
        get
        {
            var slots = Slots;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] != null && slots[i].HasKeyboardAndMouseBound)
                    return true;
            return false;
        }
    }

    /// <summary>Whether the joystick belongs to the input of any active player.</summary>
    public static bool IsJoystickAssignedToAnyone(Joystick joystick)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var input = slots[i]?.Input;
            if (input != null && input.HasController(joystick)) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the touch controls are shown, a mouse button or a first touch beginning this frame (a
    /// desktop's mouse stands in for the finger); never elsewhere.
    /// </summary>
    public static bool IsTouchScreenPressed
    {
        get
        {
            if (!Platform.PlatformChoices.Current.HasTouchControls) return false;
            var input = InputSystem.Current;
            if (input.Mouse.AnyButtonDownThisFrame) return true;
            // Only the first touch counts: a second finger landing while the first is held is no
            // new press. The count is checked first so that touch 0 exists.
            return input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began;
        }
    }

    /// <summary>True only during the input frame of a back press that no gamepad button made.</summary>
    public static bool IsAndroidBackButtonPressed
    {
        get
        {
            EnsureBackTimes();
            return lastAndroidBackButtonPressedTime == InputSystem.Current.UnscaledTime;
        }
    }

    private void HandleInputSourceUpdate()
    {
        EnsureBackTimes();
        double now = InputSystem.Current.UnscaledTime;
        // Several players may subscribe to the same update; the first handler to run in an input
        // frame does the work and the others stop here.
        if (lastAndroidBackButtonCachedTime == now) return;
        CacheAndroidBackButtonPressedTime();
        lastAndroidBackButtonCachedTime = now;
    }

    private static void CacheAndroidBackButtonPressedTime()
    {
        var input = InputSystem.Current;
        if (!IsAndroid || input.SystemPlayer.GetButtonDown(InputConsts.Action.Menu_Pause) == false) return;
        var recent = Primary?.GetMostRecentController();
        // A pause press made on the primary player's gamepad is not a back press. At time 12.5, a
        // joystick last pressed at 12.5 gives a difference of 0 and is ignored, while one last
        // pressed at 12.0 lets the press count.
        if (recent != null && recent.Type == ControllerType.Joystick && Math.Abs(recent.LastButtonPressTime - input.UnscaledTime) < 1e-6) return;
        lastAndroidBackButtonPressedTime = input.UnscaledTime;
    }

    // ---- device binding ----

    /// <summary>Adds the joystick to the player's input and enables the player's map categories, the system menu's excepted.</summary>
    public static void GiveJoystickToPlayer(Player player, Joystick joystick)
    {
        var input = player.Input;
        input.AddController(joystick);
        // Everything is enabled first and the exceptions are switched off after; the other way
        // round would enable them again.
        input.SetAllMapsEnabled(true);
        input.SetMapsEnabled(false, InputConsts.Category.SystemMenu);
        if (player.index != 0)
        {
            // A second player drives only the companion.
            input.SetMapsEnabled(false, InputConsts.Category.Menu);
            input.SetMapsEnabled(false, InputConsts.Category.Hero);
            input.SetMapsEnabled(false, InputConsts.Category.DebugHack);
        }
    }

    /// <summary>
    /// Among several free joysticks pressed in the same frame, the first in the input system's list
    /// wins.
    /// </summary>
    private static Joystick FirstFreePressedJoystick()
    {
        var joysticks = InputSystem.Current.Joysticks;
        for (int i = 0; i < joysticks.Count; i++)
            if (joysticks[i].AnyButtonDownThisFrame && !IsJoystickAssignedToAnyone(joysticks[i]))
                return joysticks[i];
        return null;
    }

    public bool BindJoystickIfPressed()
    {
        if (HasJoystickBound) return false;
        var joystick = FirstFreePressedJoystick();
        if (joystick == null) return false;
        GiveJoystickToPlayer(this, joystick);
        return true;
    }

    public bool BindToDifferentJoystickIfPressed()
    {
        // Searched before unbinding: the player's own joystick still counts as assigned and cannot
        // be picked again, and without a new press the player keeps what it has.
        var joystick = FirstFreePressedJoystick();
        if (joystick == null) return false;
        UnbindAllJoysticks();
        GiveJoystickToPlayer(this, joystick);
        return true;
    }

    /// <summary>
    /// A press on either device binds both together, and one player holding either of them blocks
    /// the rest.
    /// </summary>
    public bool BindKeyboardAndMouseIfPressed()
    {
        if (HasKeyboardAndMouseBound) return false;
        var system = InputSystem.Current;
        if (!system.Keyboard.AnyButtonDownThisFrame && !system.Mouse.AnyButtonDownThisFrame) return false;
        if (IsKeyboardAndMouseAssignedToAnyone) return false;
        Input.AddController(system.Keyboard);
        Input.AddController(system.Mouse);
        return true;
    }

    public void UnbindAllJoysticks()
    {
        var input = Input;
        if (input == null) return;
        while (input.Joysticks.Count > 0)
        {
            // Removal shortens the list, so index 0 is the next one each time. Listeners are told
            // after the removal and already see the player without that joystick.
            var joystick = input.Joysticks[0];
            input.RemoveController(joystick);
            OnJoystickUnbound?.Invoke(this, joystick);
        }
    }

    public void UnbindKeyboardAndMouse()
    {
        var input = Input;
        if (input == null) return;
        var system = InputSystem.Current;
        input.RemoveController(system.Keyboard);
        input.RemoveController(system.Mouse);
        // HasKeyboardAndMouseBound reads these flags; left set, they would keep the devices
        // assigned and stop another player from binding them.
        input.HasKeyboard = false;
        input.HasMouse = false;
    }

    /// <summary>The device this player used last, else its first joystick, else its keyboard.</summary>
    public Controller GetMostRecentController()
    {
        var input = Input;
        // Null comes back only for a player without input; the callers' null-conditional Type then
        // compares as false.
        if (input == null) return null;
        if (input.LastActiveController != null) return input.LastActiveController;
        if (input.Joysticks.Count > 0) return input.Joysticks[0];
        return InputSystem.Current.Keyboard;
    }

    public bool IsUsingGamepad => GetMostRecentController()?.Type == ControllerType.Joystick;

    /// <summary>The on-screen touch controller (or, in the desktop's touch mode, the mouse) is the device used last.</summary>
    public bool IsUsingTouch => Halcyforge.Glowshard.UI.TouchInput.IsTouchController(Input?.LastActiveController);

    public bool IsUsingMouseOrKeyboard => GetMostRecentController()?.Type is ControllerType.Keyboard or ControllerType.Mouse;

    public bool IsUsingMouse => GetMostRecentController()?.Type == ControllerType.Mouse;

    public bool IsUsingKeyboard => GetMostRecentController()?.Type == ControllerType.Keyboard;
}
