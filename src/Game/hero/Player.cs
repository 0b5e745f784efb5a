using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// A local player slot. Slot 0, the primary player, is the only one bound to a platform user.
/// </summary>
public sealed partial class Player
{
    // Per thread, as each test host runs on its own.
    [ThreadStatic] private static Player[] activePlayers;

    public Player(int slot, User user = null)
    {
        Slot = slot;
        User = user;
    }

    public int Slot { get; }

    /// <summary>The platform user bound to this player, or null.</summary>
    public User User { get; set; }

    /// <summary>The player in slot 0 of the active players, or null when none is active.</summary>
    public static Player Primary => activePlayers != null && activePlayers.Length > 0 ? activePlayers[0] : null;

    /// <summary>The active player in a slot (0 or 1), or null.</summary>
    public static Player FromIndex(int slot) => activePlayers != null && slot >= 0 && slot < activePlayers.Length ? activePlayers[slot] : null;

    /// <summary>Makes a player active in its slot (null empties the slot).</summary>
    public static void SetActive(int slot, Player player)
    {
        activePlayers ??= new Player[Halcyforge.Tools.Consts.MaxNumPlayers];
        activePlayers[slot] = player;
    }
}
