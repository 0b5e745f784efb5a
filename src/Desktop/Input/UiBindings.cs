using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.UI;
using Microsoft.Xna.Framework.Input;

namespace Halcyforge.Desktop.Input;

/// <summary>
/// Tells the input layer what the desktop's bindings are (so button glyphs can show the key or pad button
/// an action is on): every keyboard key and gamepad button of <see cref="DesktopBindings"/>, plus the left
/// stick for the movement axes, in the map category of its action.
/// </summary>
internal static class UiBindings
{
    /// <summary>Gamepad element numbers, in the game-controller button order, then triggers and the left stick.</summary>
    public static int PadElement(Buttons button) => button switch
    {
        Buttons.A => 0,
        Buttons.B => 1,
        Buttons.X => 2,
        Buttons.Y => 3,
        Buttons.Back => 4,
        Buttons.BigButton => 5,
        Buttons.Start => 6,
        Buttons.LeftStick => 7,
        Buttons.RightStick => 8,
        Buttons.LeftShoulder => 9,
        Buttons.RightShoulder => 10,
        Buttons.DPadUp => 11,
        Buttons.DPadDown => 12,
        Buttons.DPadLeft => 13,
        Buttons.DPadRight => 14,
        Buttons.LeftTrigger => 15,
        Buttons.RightTrigger => 16,
        _ => -1,
    };

    public const int LeftStickX = 17;
    public const int LeftStickY = 18;

    public static void Register(Host host, InputSystem input)
    {
        UIInputActions.InstallCategories(input);
        foreach (var b in DesktopBindings.Keyboard)
            Map(input, ControllerType.Keyboard, b.Action).Add(new InputBinding { ActionId = b.Action, KeyCode = (KeyCode)(int)b.Key, AxisRange = Range(b.AxisValue) });
        foreach (var b in DesktopBindings.GamePad)
            Map(input, ControllerType.Joystick, b.Action).Add(new InputBinding { ActionId = b.Action, ElementIdentifierId = PadElement(b.Button), AxisRange = Range(b.AxisValue) });
        foreach (int axis in DesktopBindings.HorizontalAxes)
            Map(input, ControllerType.Joystick, axis).Add(new InputBinding { ActionId = axis, ElementIdentifierId = LeftStickX });
        foreach (int axis in DesktopBindings.VerticalAxes)
            Map(input, ControllerType.Joystick, axis).Add(new InputBinding { ActionId = axis, ElementIdentifierId = LeftStickY });
    }

    private static ControllerMap Map(InputSystem input, ControllerType type, int action) =>
        input.GetOrAddMap(type, Guid.Empty, Math.Max(0, input.CategoryOf(action)));

    private static AxisRange Range(float value) => value > 0f ? AxisRange.Positive : value < 0f ? AxisRange.Negative : AxisRange.Full;
}
