/*
 * Builds the two static tables that pair a key or pad button with an action id, once, when the
 * class is first used. DeviceMapper walks a whole table each time it is handed a device's state
 * and feeds the player from the entries whose key or button is down. An entry without an axis
 * value acts as a button; one with -1 or 1 pushes an axis that way. A key may have several entries
 * and they all fire together, since nothing here knows whether a menu is open. DeviceMapper also
 * reads the two axis lists directly for the left stick.
 */
using Microsoft.Xna.Framework.Input;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Desktop.Input;

/// <summary>The desktop's default device bindings: WASD and arrows move, Space and Enter confirm, Space and J attack, Escape pauses and goes back.</summary>
internal static class DesktopBindings
{
    // Axes the movement keys and sticks drive together: gameplay movement and both menu systems.
    public static readonly int[] HorizontalAxes = [Movement_Move_Horizontal, Menu_UIHorizontal, SystemMenu_SystemUIHorizontal];
    public static readonly int[] VerticalAxes = [Movement_Move_Vertical, SystemMenu_SystemUIVertical, Halcyforge.Glowshard.UI.UIInputActions.Menu_UIVertical];

    /// <summary>
    /// Static initialisers run in textual order, so both tables must stay below the axis lists;
    /// above them the builders would loop over null and the class would fail to initialise.
    /// </summary>
    public static readonly KeyBinding[] Keyboard = BuildKeyboard();

    public static readonly PadButtonBinding[] GamePad = BuildGamePad();

    private static KeyBinding[] BuildKeyboard()
    {
        var list = new List<KeyBinding>();
        // Each axis gets its own four entries, so D alone drives all three axes to 1.
        foreach (int axis in HorizontalAxes)
        {
            list.Add(new(Keys.A, axis, -1f));
            list.Add(new(Keys.Left, axis, -1f));
            list.Add(new(Keys.D, axis, 1f));
            list.Add(new(Keys.Right, axis, 1f));
        }
        // Up is positive, as on MonoGame's thumbstick Y, so keys, d-pad and stick agree in sign.
        foreach (int axis in VerticalAxes)
        {
            list.Add(new(Keys.S, axis, -1f));
            list.Add(new(Keys.Down, axis, -1f));
            list.Add(new(Keys.W, axis, 1f));
            list.Add(new(Keys.Up, axis, 1f));
        }
        foreach (var key in new[] { Keys.Space, Keys.Enter })
        {
            list.Add(new(key, Menu_UISubmit));
            list.Add(new(key, SystemMenu_SystemUISubmit));
        }
        // One press of Escape feeds all three actions in the same frame.
        list.Add(new(Keys.Escape, Menu_Pause));
        list.Add(new(Keys.Escape, Menu_UICancel));
        list.Add(new(Keys.Escape, SystemMenu_SystemUICancel));
        // Backspace goes back only through Menu_UICancel; unlike Escape it feeds neither the pause
        // nor the system menu's cancel.
        list.Add(new(Keys.Back, Menu_UICancel));
        // Space swings as the pad's A does: both confirm in menus and attack in play.
        list.Add(new(Keys.Space, Hero_Attack));
        list.Add(new(Keys.J, Hero_Attack));
        list.Add(new(Keys.K, Hero_Dodge));
        list.Add(new(Keys.LeftShift, Hero_Dodge));
        list.Add(new(Keys.E, Hero_Interact));
        list.Add(new(Keys.X, Hero_Dive));
        list.Add(new(Keys.U, Hero_UseGun));
        list.Add(new(Keys.I, Hero_UseGadget));
        list.Add(new(Keys.O, Hero_UseWidget));
        list.Add(new(Keys.C, Hero_UseCompanion));
        list.Add(new(Keys.D1, Companion_UseClawFisher));
        list.Add(new(Keys.D2, Companion_UseMuckVac));
        list.Add(new(Keys.D3, Companion_UseShardLight));
        list.Add(new(Keys.D4, Companion_BeepHorn));
        list.Add(new(Keys.Tab, Menu_ToggleInventory));
        list.Add(new(Keys.M, Menu_ToggleWorldMap));
        list.Add(new(Keys.N, Menu_ToggleInGameMenu));
        list.Add(new(Keys.Q, Menu_PageLeft));
        list.Add(new(Keys.PageUp, Menu_PageLeft));
        list.Add(new(Keys.R, Menu_PageRight));
        list.Add(new(Keys.PageDown, Menu_PageRight));
        list.Add(new(Keys.F, Menu_GetInfo));
        list.Add(new(Keys.G, Menu_QuickEquip));
        list.Add(new(Keys.F3, Menu_DebugMenu));
        list.Add(new(Keys.F4, DebugHack_ToggleDebugDisplay));
        return [.. list];
    }

    /// <summary>
    /// The left stick has no entry here, because its value is analogue and DeviceMapper feeds it
    /// separately.
    /// </summary>
    private static PadButtonBinding[] BuildGamePad()
    {
        var list = new List<PadButtonBinding>();
        foreach (int axis in HorizontalAxes)
        {
            list.Add(new(Buttons.DPadLeft, axis, -1f));
            list.Add(new(Buttons.DPadRight, axis, 1f));
        }
        foreach (int axis in VerticalAxes)
        {
            list.Add(new(Buttons.DPadDown, axis, -1f));
            list.Add(new(Buttons.DPadUp, axis, 1f));
        }
        list.Add(new(Buttons.A, Hero_Attack));
        list.Add(new(Buttons.A, Menu_UISubmit));
        list.Add(new(Buttons.A, SystemMenu_SystemUISubmit));
        list.Add(new(Buttons.B, Hero_Dodge));
        list.Add(new(Buttons.B, Menu_UICancel));
        list.Add(new(Buttons.B, SystemMenu_SystemUICancel));
        // With Menu_QuickEquip further down, X feeds three actions at once; the order of entries
        // does not matter for buttons.
        list.Add(new(Buttons.X, Hero_Interact));
        list.Add(new(Buttons.X, Hero_Dive));
        list.Add(new(Buttons.Y, Hero_UseWidget));
        list.Add(new(Buttons.Y, Menu_GetInfo));
        list.Add(new(Buttons.X, Menu_QuickEquip));
        list.Add(new(Buttons.LeftShoulder, Hero_UseGun));
        list.Add(new(Buttons.LeftShoulder, Menu_PageLeft));
        list.Add(new(Buttons.RightShoulder, Hero_UseGadget));
        list.Add(new(Buttons.RightShoulder, Menu_PageRight));
        // MonoGame reports a trigger as a button once it is pulled past a threshold, so these
        // actions see only on or off, not how far.
        list.Add(new(Buttons.LeftTrigger, Hero_UseCompanion));
        list.Add(new(Buttons.RightTrigger, Companion_BeepHorn));
        list.Add(new(Buttons.Start, Menu_Pause));
        list.Add(new(Buttons.Back, Menu_ToggleInGameMenu));
        return [.. list];
    }
}
