using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room with one of each ranged kind on the low ground in its south-east, each on its own
/// brain, round an unkillable sparring dummy they keep firing at: the two standing shooters, the acid
/// worm, the bomb thrower and the rocket launcher. Walk over to draw their fire yourself. Reached with
/// <c>--dev-scene DevRangedEnemies</c> in development builds.
/// </summary>
public static class DevRangedEnemies
{
    public const string Name = "DevRangedEnemies";

    public static readonly Vector2 DummySpot = new(400f, 64f);

    public static readonly (string Template, Vector2 At)[] Enemies =
    [
        ("StandingRanged", new Vector2(460f, 40f)),
        ("StandingRangedDesert", new Vector2(340f, 40f)),
        ("AcidWorm", new Vector2(400f, 112f)),
        ("BombThrower", new Vector2(456f, 104f)),
        ("RocketLauncher", new Vector2(360f, 20f)),
    ];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        DevTestScene.Build(scene);
        var library = DevWeatherScenes.Library;
        var dummy = DevFighterArena.Spawn(DevAIEncounter.DummyTemplate, DummySpot);
        dummy.HealthUser?.SetInvincible(true);
        dummy.canFallIntoPits = false;
        foreach (var (template, at) in Enemies)
        {
            float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
            var enemy = WorldObject.Spawn2D<Fighter>(library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, ground));
            enemy.canFallIntoPits = false;
        }
    }
}
