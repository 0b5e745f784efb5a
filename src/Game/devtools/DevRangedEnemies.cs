using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room with one of each ranged kind east of the hero's start, each on its own brain: the two
/// standing shooters, the acid worm, the bomb thrower and the rocket launcher. Walk toward them to draw
/// their fire. Reached with <c>--dev-scene DevRangedEnemies</c> in development builds.
/// </summary>
public static class DevRangedEnemies
{
    public const string Name = "DevRangedEnemies";

    public static readonly (string Template, Vector2 At)[] Enemies =
    [
        ("StandingRanged", new Vector2(10 * 16 + 8, 8 * 16 + 8)),
        ("StandingRangedDesert", new Vector2(10 * 16 + 8, 5 * 16 + 8)),
        ("AcidWorm", new Vector2(7 * 16 + 8, 4 * 16 + 8)),
        ("BombThrower", new Vector2(13 * 16 + 8, 7 * 16 + 8)),
        ("RocketLauncher", new Vector2(13 * 16 + 8, 4 * 16 + 8)),
    ];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        DevTestScene.Build(scene);
        var library = DevWeatherScenes.Library;
        foreach (var (template, at) in Enemies)
        {
            float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
            var enemy = WorldObject.Spawn2D<Fighter>(library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, ground));
            enemy.canFallIntoPits = false;
        }
    }
}
