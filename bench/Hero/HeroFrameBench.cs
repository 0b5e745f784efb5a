using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Hero;

/// <summary>
/// One headless frame of the player's hero walking to and fro in the fighter arena on a held stick:
/// its human brain reading the input, its state machine's checks and the fighter body. Warmed up
/// first, so what is measured is the steady state.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBench
{
    public const float Frame = 1f / 60f;

    HeadlessHost host;
    InputSystem input;
    Joystick pad;
    double clock;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
        input = new InputSystem();
        host.SetService(input);
        DevFighterArena.Load(host);
        pad = input.ConnectJoystick(0, "bench pad");
        var player = new Player(0);
        Player.SetActive(0, player);
        Player.GiveJoystickToPlayer(player, pad);
        var library = host.GetService<ContentLibrary>();
        var inventory = new Inventory();
        inventory.AddInvention(library.GetAsset<Gear>("Hammer"), Invention.Progress.Invented);
        HeroSpawner.SpawnForPlayer(HeroSpawner.TemplateFrom(library), new Vector2(120f, 40f), player, inventory);
        for (int i = 0; i < 1200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    void Step()
    {
        clock += Frame;
        frame++;
        // Two seconds east, two seconds west, a second standing.
        int phase = frame % 300;
        float x = phase < 120 ? 1f : phase < 240 ? -1f : 0f;
        input.BeginFrame(clock);
        var p = input.GetPlayer(0);
        p.FeedAxis(InputConsts.Action.Movement_Move_Horizontal, x, pad);
        p.FeedAxis(InputConsts.Action.Movement_Move_Vertical, 0f, pad);
        input.EndFrame();
        host.Step(Frame);
    }

    [Benchmark]
    public void FrameOfTheHeroWalking() => Step();
}
