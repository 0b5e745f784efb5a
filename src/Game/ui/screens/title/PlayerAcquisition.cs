using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>"Press any button" on the title: the player layer makes the primary player from the first press.</summary>
public static class PlayerAcquisition
{
    [ThreadStatic] private static Func<User> createUser;

    /// <summary>When set, the new player's user comes from here instead of the app's folder (tests give it a folder of their own); per thread, as the players are.</summary>
    public static Func<User> CreateUser
    {
        get => createUser;
        set => createUser = value;
    }

    /// <summary>The new primary player when a device pressed a button this frame and there is none yet; else none.</summary>
    public static Player CreateIfButtonPressed()
    {
        if (Player.Primary != null)
            return null;
        var player = Player.CreateIfButtonPressed();
        if (player != null && createUser != null && player.Index == 0)
            player.User = createUser();
        return player;
    }
}
