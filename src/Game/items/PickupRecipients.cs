using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>Who collects for the primary player: the scene object player slot 0 drives, and its companion.</summary>
public static class PickupRecipients
{
    /// <summary>The scene object controlled by player slot 0, or none.</summary>
    public static SceneObject PrimaryHero => Hero.Player.Primary?.PlayerObject;

    /// <summary>The scene object of the primary hero's companion, or none while the hero has no companion.</summary>
    public static SceneObject PrimaryCompanion
    {
        get
        {
            var hero = PrimaryHero?.GetComponent<Hero.Hero>();
            var companion = hero != null ? hero.Companion : null;
            return companion != null && !companion.IsDestroyed ? companion.SceneObject : null;
        }
    }
}
