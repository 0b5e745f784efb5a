namespace Halcyforge.Desktop.Input;

/// <summary>
/// The game's input action ids that the desktop binds devices to. The numbers are the game's own
/// input constants; the desktop only needs the id to feed the action model.
/// </summary>
internal static class ActionIds
{
    public const int Hero_Dodge = 3;
    public const int Hero_Attack = 4;
    public const int Hero_UseGadget = 5;
    public const int Hero_UseGun = 6;
    public const int Hero_Interact = 8;
    public const int Menu_UISubmit = 11;
    public const int Menu_UICancel = 12;
    public const int Menu_UIHorizontal = 13;
    public const int Menu_Pause = 16;
    public const int Menu_DebugMenu = 24;
    public const int Menu_PageLeft = 28;
    public const int Menu_PageRight = 29;
    public const int Menu_ToggleInventory = 34;
    public const int Menu_ToggleWorldMap = 35;
    public const int Hero_UseWidget = 36;
    public const int DebugHack_ToggleDebugDisplay = 45;
    public const int Hero_UseCompanion = 46;
    public const int Companion_UseClawFisher = 47;
    public const int Companion_UseMuckVac = 48;
    public const int Companion_UseShardLight = 49;
    public const int Companion_BeepHorn = 50;
    public const int Hero_Dive = 51;
    public const int Movement_Move_Horizontal = 54;
    public const int Movement_Move_Vertical = 55;
    public const int Menu_ToggleInGameMenu = 56;
    public const int SystemMenu_SystemUIHorizontal = 57;
    public const int SystemMenu_SystemUIVertical = 58;
    public const int SystemMenu_SystemUISubmit = 59;
    public const int SystemMenu_SystemUICancel = 60;
}
