using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Items.Loot;

/// <summary>The singletons scene (item library, loot banker) and a surface table on a headless host, with helpers for actors that collect.</summary>
internal sealed class LootFixture : IDisposable
{
    public const float Frame = 0.1f;

    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly ContentLibrary Content;

    public LootFixture()
    {
        Content = GameHostSetup.Install(Host);
        Host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        Host.StepFrames(1);
        // Carriers look up the ground they land on.
        Glowshard.World.SurfaceTable.Build();
    }

    public T Asset<T>(string name) where T : DataAsset => Content.GetAsset<T>(name);

    /// <summary>An actor with an inventory, health and energy, standing at the point.</summary>
    public WorldObject Collector(Vector2 position = default, int health = 10, int energy = 10)
    {
        var o = new SceneObject("Collector") { Layer = Halcyforge.Tools.Layers.Player };
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<Node>();
        o.AddComponent<TeamUser>().Team = Team.Goodguys;
        var actor = o.AddComponent<Halcyforge.Tests.Combat.RecordingActor>();
        o.AddComponent<InventoryUser>().Inventory = new Inventory();
        HealthUser.CreateComponent(actor, new HealthConfig { Name = "CollectorHealth", maxHealth = health });
        return actor;
    }

    /// <summary>Every component of the type below the active scene's roots.</summary>
    public static List<T> InScene<T>(Host host) where T : Component
    {
        var found = new List<T>();
        var roots = new List<SceneObject>();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        var below = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(below);
            found.AddRange(below);
        }
        return found;
    }

    public void Dispose() => Host.Dispose();
}
