using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>"Press any button": the first press on any device (or a touch) makes the primary player.</summary>
public static class PlayerAcquisition
{
    [ThreadStatic] private static Func<User> createUser;

    /// <summary>Makes the primary player's user (in the app's folder unless set; per thread, as the players are).</summary>
    public static Func<User> CreateUser
    {
        get => createUser ?? (() => new User());
        set => createUser = value;
    }

    /// <summary>The new primary player when a device pressed a button this frame and there is none yet; else none.</summary>
    public static Player CreateIfButtonPressed()
    {
        if (Player.Primary != null)
            return null;
        var input = InputSystem.Current;
        if (input == null || !AnyPress(input))
            return null;
        var player = new Player(0, CreateUser());
        Player.SetActive(0, player);
        return player;
    }

    private static bool AnyPress(InputSystem input)
    {
        if (input.TouchCount > 0)
            return true;
        var controllers = input.Controllers;
        for (int i = 0; i < controllers.Count; i++)
        {
            if (controllers[i].AnyButtonDownThisFrame)
                return true;
        }
        return false;
    }
}
