using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room with two mole hogs (one starting under its mound), a frost golem and a sand golem
/// on the low ground in its south-east, each on its own brain, round an unkillable sparring dummy.
/// Slam beside a burrowed hog to drive it out. Reached with <c>--dev-scene DevMolesAndGolems</c> in
/// development builds.
/// </summary>
public static class DevMolesAndGolems
{
    public const string Name = "DevMolesAndGolems";

    public static readonly Vector2 DummySpot = new(400f, 64f);

    public static readonly (string Template, Vector2 At)[] Enemies =
    [
        ("MoleHog", new Vector2(440f, 40f)),
        ("MoleHog", new Vector2(350f, 96f)),
        ("FrostGolem", new Vector2(440f, 104f)),
        ("SandGolem", new Vector2(340f, 30f)),
    ];

    public static void Register(Host host) => host.Scenes.RegisterCodeScene(Name, Build);

    public static void Build(Scene scene)
    {
        DevTestScene.Build(scene);
        var library = DevWeatherScenes.Library;
        var dummy = DevFighterArena.Spawn(DevAIEncounter.DummyTemplate, DummySpot);
        dummy.HealthUser?.SetInvincible(true);
        dummy.canFallIntoPits = false;
        for (int i = 0; i < Enemies.Length; i++)
        {
            var (template, at) = Enemies[i];
            float ground = WorldPhysics.GetHeightAtPosition(TopDown2DVector.FromGameSpace(at, 0f));
            var enemy = WorldObject.Spawn2D<Fighter>(library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, ground));
            enemy.canFallIntoPits = false;
            if (i == 1) enemy.SendMsg(new Enemies.MoleHog.Messages.Burrow());
        }
    }
}
