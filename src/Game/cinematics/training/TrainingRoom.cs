using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>What every training room's scene looks up: the companion, fresh each time, and the level's input hint.</summary>
internal static class TrainingRoom
{
    /// <summary>The primary player's hero, then its companion (none while the hero has none).</summary>
    public static Companion CurrentCompanion(string room)
    {
        var player = Player.Primary ?? throw new InvalidOperationException($"Training [{room}]: there is no primary player");
        var heroObject = player.PlayerObject ?? throw new InvalidOperationException($"Training [{room}]: the primary player has no hero");
        var hero = heroObject.GetComponent<Hero.Hero>() ?? throw new InvalidOperationException($"Training [{room}]: the primary player's object is not a hero");
        return hero.Companion;
    }

    /// <summary>The training rooms are gameplay rooms; anywhere else is a content error.</summary>
    public static void SetHint(string room, GameLevelManager.InputHintType hint)
    {
        var level = LevelManager.Instance;
        var game = level as GameLevelManager
            ?? throw new InvalidCastException($"Training [{room}] runs in '{level?.SceneObject.Scene?.Name}', whose level is not a gameplay level");
        game.ActiveInputHint = hint;
    }
}
