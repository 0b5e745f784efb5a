using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Interactables;

/// <summary>
/// One headless frame of a fighter standing among eight chests in the fighter arena: its
/// interactable user's search of the touching triggers, the choice by priority and facing, the
/// outline and the prompt, and the chests' own frames. Warmed up first.
/// </summary>
[MemoryDiagnoser]
public class InteractableUserFrameBench
{
    public const float Frame = 1f / 60f;

    HeadlessHost host;
    InteractableUser user;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        DevFighterArena.Load(host);
        var library = host.GetService<ContentLibrary>();
        var hero = DevFighterArena.Spawn(DevFighterArena.HeroTemplate, new Vector2(300f, 100f));
        user = hero.SceneObject.AddComponent<InteractableUser>();
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            EngineObject.Instantiate(library.GetTemplate("TreasureChest"), new Vector3(300f + 12f * MathF.Cos(angle), 100f + 12f * MathF.Sin(angle), 0f));
        }
        for (int i = 0; i < 300; i++) host.Step(Frame);
        if (user.LastBestInteractable == null) throw new InvalidOperationException("the fighter touches no chest");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Benchmark]
    public void FrameAmongEightChests() => host.Step(Frame);
}
