using Halcyforge.Engine.Input;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The on-screen touch controller as a device of the input layer: the custom controller whose use puts a
/// player in touch mode. Where the platform has no touch screen the device layer may let the mouse stand
/// in for a finger (<see cref="MouseCountsAsTouch"/>).
/// </summary>
public static class TouchInput
{
    [ThreadStatic] private static Controller controller;
    [ThreadStatic] private static bool mouseCountsAsTouch;

    /// <summary>The touch controller, made on first use.</summary>
    public static Controller Controller => controller ??= new Controller(
        InputConsts.CustomController.MobileTouchController.SourceId,
        ControllerType.Custom,
        InputConsts.CustomController.MobileTouchController.Name,
        InputConsts.CustomController.MobileTouchController.Guid);

    /// <summary>Whether the mouse is the touch screen (the desktop's touch mode).</summary>
    public static bool MouseCountsAsTouch { get => mouseCountsAsTouch; set => mouseCountsAsTouch = value; }

    public static bool IsTouchController(Controller c) =>
        c != null && (ReferenceEquals(c, controller) || (mouseCountsAsTouch && c.Type == ControllerType.Mouse));
}
