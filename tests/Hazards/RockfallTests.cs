/*
 * Checks the rockfall ledge twice: as content, where the scree room must hold one ledge whose
 * spawner carries five rocks, and in play, where a hero arriving sets the rocks off. The play test
 * follows the rocks frame by frame, because they destroy themselves on landing and cannot be
 * inspected afterwards.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Enemies;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hazards;

/// <summary>The rooms that shed rocks: their ledge's doodad spawner throws its rocks when the hero comes near, and they shatter where they land.</summary>
public class RockfallTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    private ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    /// <summary>
    /// Rocks are known by the start of their name, and destroyed ones are left out.
    /// </summary>
    private int LivingRocks() => world.Arena.Scene.FindComponentsOfType<Doodad>().Count(d => d.SceneObject.Name.StartsWith("Doodad_TumbleRock", StringComparison.Ordinal) && !d.IsDestroyed);

    [Fact]
    public void The_scree_room_places_a_ledge_whose_spawner_throws_tumbling_rocks()
    {
        var room = Library.GetTemplate("Passthrough_Scree").GetComponent<Glowshard.World.CompiledRoomMarkup>();
        // Single fails the test if the room has no ledge or more than one.
        var placed = room.compiledObjects.Single(o => o.Template.Name == "Prop_RockfallLedge");
        var ledge = placed.Template.GetComponent<SpawnerTrap>();
        var spawner = Assert.IsType<DoodadSpawner>(ledge.Spawner);
        Assert.Equal(5, spawner.Ammo.Count);
        Assert.All(spawner.Ammo, rock => Assert.NotNull(rock.GetComponent<BipedController2D>()));
    }

    [Fact]
    public void The_hero_coming_near_the_ledge_sets_off_a_fan_of_rocks_that_shatter_where_they_land()
    {
        var at = new Vector2(232f, 72f);
        EngineObject.Instantiate(Library.GetTemplate("Prop_RockfallLedge"), TopDown2DVector.FromGameSpace(at, 0f).WorldSpaceVector);
        world.Step(2);
        // Without a hero nearby the ledge must hold its rocks.
        Assert.Equal(0, LivingRocks());
        var hero = (HeroBody)Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.Hero.HeroSpawner.HeroTemplateName, at + new Vector2(0f, 48f));
        // Collects rocks by identity over the whole run, so rocks that exist at different times
        // still add up to five.
        var seen = new HashSet<Doodad>();
        // Holds the latest position of each rock while it lived, which stands for where it broke.
        var last = new Dictionary<Doodad, Vector2>();
        // 180 frames must cover the throw, the roll and the last rock's end, as none may be left
        // afterwards.
        for (int i = 0; i < 3 * 60; i++)
        {
            world.Step();
            var rocks = world.Arena.Scene.FindComponentsOfType<Doodad>().Where(d => d.SceneObject.Name.StartsWith("Doodad_TumbleRock", StringComparison.Ordinal) && !d.IsDestroyed).ToList();
            seen.UnionWith(rocks);
            foreach (var r in rocks) last[r] = r.Root.TopDownPosition.GameSpaceXY;
        }
        Assert.True(seen.Count == 5, $"{seen.Count} rocks thrown; the hero stood at {hero.Root.TopDownPosition.GameSpaceXY}");
        Assert.Equal(0, LivingRocks());
        // Thrown south of the ledge along its fan, and rolled on down the slope.
        Assert.All(last.Values, p => Assert.True(p.Y < at.Y - 16f, $"a rock landed at {p}, not south of the ledge at {at}"));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
        _ = hero;
    }
}
