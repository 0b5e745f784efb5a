using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Support;

/// <summary>
/// The game state a test thread keeps between hosts. The player slots outlive scenes (one set per thread,
/// as a process of the game has one), so a game booted after another on the same thread would take over
/// the earlier game's player, its user and that user's folder. A game booted here starts as a new
/// process would: no players, and random draws that follow a seed, so a scripted run plays the same way
/// every time whatever ran on the thread before it.
/// </summary>
internal static class GameThread
{
    /// <summary>The seed the test games draw from unless a test wants other numbers.</summary>
    public const int DefaultSeed = 1;

    public static void StartFresh(int seed = DefaultSeed)
    {
        ClearPlayers();
        Seed(seed);
    }

    /// <summary>Seeds the thread's random sources (AI choices, spawns, drops, effects, the fresh worlds a town draws).</summary>
    public static void Seed(int seed = DefaultSeed)
    {
        HostRandom.InitState(seed);
        RandomUtilities.InitState(seed);
        WorldGeneratorTrigger.SeedFreshWorlds(seed);
    }

    public static void ClearPlayers()
    {
        for (int slot = 0; slot < Consts.MaxNumPlayers; slot++) Player.SetActive(slot, null);
    }
}
