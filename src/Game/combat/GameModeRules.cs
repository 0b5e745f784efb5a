using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The three game modes whose rules change a hit. The application root installs its source as a
/// host service once save slots exist; without one every hit follows the normal rules.
/// </summary>
public interface IGameModeSource
{
    bool IsOneHeart { get; }
    bool IsGadgetsOnly { get; }
    bool IsNewGamePlus { get; }
}

/// <summary>Reads the running host's game-mode source.</summary>
public static class GameModeRules
{
    public static IGameModeSource Source => Host.Current?.GetService<IGameModeSource>();

    public static bool IsOneHeart => Source?.IsOneHeart ?? false;
    public static bool IsGadgetsOnly => Source?.IsGadgetsOnly ?? false;
    public static bool IsNewGamePlus => Source?.IsNewGamePlus ?? false;

    /// <summary>Installs a source on the host (the application root, or a test).</summary>
    public static void Install(Host host, IGameModeSource source) => host.SetService(source);
}
