/*
 * Supplies the ids by which input is looked up: actions, categories, players, and the source id,
 * name, GUID and element ids of a touch controller. There is no logic, just constants and one GUID
 * built at run time. The numbers are plain ints from separate groups that overlap, so the compiler
 * does not notice an id of one group used in place of another: 3 is Hero_Dodge, DebugHack and
 * Action_Bottom_Row_1.
 */
namespace Halcyforge.Tools;

/// <summary>The input-mapping identifiers: action categories, players and the on-screen touch controller.</summary>
public static class InputConsts
{
    /// <summary>Action ids, as the device bindings feed them.</summary>
    public static class Action
    {
        /// <summary>
        /// The part before the first underscore repeats a name from Category, but nothing in this
        /// class links the two. The ids ascend with gaps (6 is followed by 8, 60 by 62), so they
        /// cannot serve as a dense range to loop over.
        /// </summary>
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
        public const int Menu_QuickEquip = 52;
        public const int Movement_Move_Horizontal = 54;
        public const int Movement_Move_Vertical = 55;
        public const int Menu_ToggleInGameMenu = 56;
        public const int SystemMenu_SystemUIHorizontal = 57;
        public const int SystemMenu_SystemUIVertical = 58;
        public const int SystemMenu_SystemUISubmit = 59;
        public const int SystemMenu_SystemUICancel = 60;
        public const int Menu_GetInfo = 62;
    }

    public static class Category
    {
        /// <summary>
        /// The values skip 5: Companion is 4 and Movement is 6.
        /// </summary>
        public const int Default = 0;
        public const int Menu = 1;
        public const int Hero = 2;
        public const int DebugHack = 3;
        public const int Companion = 4;
        public const int Movement = 6;
        public const int SystemMenu = 7;
    }

    public static class Player
    {
        public const int Player1 = 0;
        public const int Player2 = 1;
        /// <summary>
        /// Lies far outside the 0 and 1 of the two players, so it cannot index an array sized by
        /// Consts.MaxNumPlayers.
        /// </summary>
        public const int System = 9999999;
    }

    public static class CustomController
    {
        public static class MobileTouchController
        {
            public const int SourceId = 1;
            public const string Name = "MobileTouchController";
            /// <summary>
            /// Built at type initialization, since a Guid cannot be a C# constant.
            /// </summary>
            public static readonly Guid Guid = new("5f1d8a6e-3c2b-4e7a-9d41-6b0c2e9f7a13");

            public static class Elements
            {
                /// <summary>
                /// No element has id 2: Left_Stick_Y is 1 and Action_Bottom_Row_1 is 3.
                /// </summary>
                public const int Left_Stick_X = 0;
                public const int Left_Stick_Y = 1;
                public const int Action_Bottom_Row_1 = 3;
                public const int Action_Bottom_Row_2 = 4;
                public const int Action_Top_Row_1 = 5;
                public const int Action_Top_Row_2 = 6;
                public const int Left_Shoulder_1 = 7;
                public const int Right_Shoulder_1 = 8;
                public const int Center_1 = 9;
                public const int Center_2 = 10;
                public const int D_Pad_Up = 11;
                public const int D_Pad_Right = 12;
                public const int D_Pad_Down = 13;
                public const int D_Pad_Left = 14;
                public const int Left_Stick_Button = 15;
                public const int Right_Stick_Button = 16;
                public const int AndroidBack = 17;
            }
        }
    }
}
