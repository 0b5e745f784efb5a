using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.UI;

/// <summary>What the UI asks of a player: its input and the device it used last.</summary>
public static class PlayerUIExtensions
{
    extension(Player player)
    {
        /// <summary>The player's input of the input layer (same slot), or none.</summary>
        public InputPlayer Input => InputSystem.Current.GetPlayer(player.Slot);

        /// <summary>The on-screen touch controller (or, in the desktop's touch mode, the mouse) is the device used last.</summary>
        public bool IsUsingTouch => TouchInput.IsTouchController(player.Input?.LastActiveController);

        public bool IsUsingGamepad => player.GetMostRecentController()?.Type == ControllerType.Joystick;

        public bool IsUsingMouseOrKeyboard => player.GetMostRecentController()?.Type is ControllerType.Keyboard or ControllerType.Mouse;

        /// <summary>The controller used last; else the first joystick; else the keyboard.</summary>
        public Controller GetMostRecentController()
        {
            var input = player.Input;
            if (input == null)
                return null;
            if (input.LastActiveController != null)
                return input.LastActiveController;
            if (input.Joysticks.Count > 0)
                return input.Joysticks[0];
            return InputSystem.Current.Keyboard;
        }
    }
}
