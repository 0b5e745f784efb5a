using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Where the rest of the game finds the level's HUD: the current level's spawned HUD when it is a
/// <see cref="HUD"/>. A development scene without a level may stand its own HUD in.
/// </summary>
public static class LevelHUD
{
    [ThreadStatic] private static HUD standIn;

    /// <summary>The HUD of the current level, or none.</summary>
    public static HUD Current
    {
        get
        {
            if (LevelManager.Instance?.SpawnedHUD is HUD hud && hud != null)
                return hud;
            return standIn != null ? standIn : null;
        }
    }

    /// <summary>Whether the player is in a level that plays (not the title): the touch controls show only there.</summary>
    public static bool IsGameplayLevel
    {
        get
        {
            var level = LevelManager.Instance;
            if (level != null)
                return level is not TitleLevelManager;
            return standIn != null;
        }
    }

    /// <summary>A development scene's HUD, used while no level manager exists; none clears it.</summary>
    public static void SetStandIn(HUD hud) => standIn = hud;
}
