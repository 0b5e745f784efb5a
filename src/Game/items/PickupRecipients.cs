using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>Who collects for the primary player: the scene object player slot 0 drives, and its companion.</summary>
public static class PickupRecipients
{
    /// <summary>The scene object controlled by player slot 0, or none.</summary>
    public static SceneObject PrimaryHero => Hero.Player.Primary?.PlayerObject;

    /// <summary>The primary hero's companion; the hero has none until the companion exists.</summary>
    public static SceneObject PrimaryCompanion => null;
}
