using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

/// <summary>Puts a player's hero into a level: the hero from its Template, controlled by the player, holding the inventory.</summary>
public static class HeroSpawner
{
    public const string HeroTemplateName = "Hero";

    /// <summary>
    /// Spawns the hero on the ground below the game point, hands it the inventory and makes it the
    /// player's object before its first frame, so its brain is the player's from the start.
    /// </summary>
    public static Hero SpawnForPlayer(Hero template, System.Numerics.Vector2 at, Player player, Inventory inventory)
    {
        float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
        var hero = WorldObject.Spawn2D<Hero>(template, TopDown2DVector.FromGameSpace(at, ground));
        if (inventory != null) hero.Inventory = inventory;
        if (player != null) player.PlayerObject = hero.SceneObject;
        return hero;
    }

    public static Hero TemplateFrom(ContentLibrary library) =>
        library.GetTemplate(HeroTemplateName).GetComponent<Hero>()
        ?? throw new InvalidOperationException($"Template '{HeroTemplateName}' has no Hero component");
}
