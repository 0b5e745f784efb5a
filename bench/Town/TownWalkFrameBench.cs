using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Town;

/// <summary>
/// One headless frame of the town scene while the hero walks from one interactable to the next, so the
/// prompt is shown and hidden over and over (an operation is one frame; about one in thirty brings a
/// prompt or takes it away). Warmed up by a full round of the interactables first.
/// With HALCYFORGE_BASELINE set to another checkout (main's), the same benchmark also runs built
/// from that checkout's engine, game and content, as the baseline.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BaselineCheckoutConfig))]
public class TownWalkFrameBench
{
    public const float Frame = 1f / 60f;

    HeadlessHost host;
    InputSystem input;
    string folder;
    WorldObject hero;
    Vector2[] stops;
    int next, framesOnLeg;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        input = new InputSystem();
        WorldPhysics.ClearHeightMaps();
        GameThread.StartFresh();
        host.SetService(input);
        GameHostSetup.Install(host);
        UIInputActions.InstallCategories(input);
        input.GetPlayer(0).AddController(input.Keyboard);
        folder = Path.Combine(Path.GetTempPath(), "halcyforge-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Additive);
        host.StepFrames(1);
        LevelManager.IsSingletonSceneLoaded = true;
        Player.SetActive(0, new Player(0, new User(folder)));
        var slots = SaveGameManager.Instance;
        slots.SetCurrentGameIndex(0);
        slots.CreateNewSaveFile(0, record => ApplicationManager.Instance.GameModeData.SetupSaveGameForGameMode(record, GameMode.Normal));
        slots.GetSaveGameDataAtIndex(0).GameEndScenario = GameEndScenario.Death;
        host.Scenes.LoadScene(Scenes.Town, SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName(Scenes.Town));
        for (int i = 0; i < 600 && LevelManager.Instance?.CurrentStateName != "Running"; i++) Step(Vector2.Zero);
        var town = LevelManager.Instance as TownLevelManager ?? throw new InvalidOperationException("the town did not run");
        hero = town.LastSpawnedHero;
        var list = new List<Vector2>();
        foreach (var interactable in host.Scenes.GetSceneByName(Scenes.Town).FindComponentsOfType<Interactable>())
            list.Add(new Vector2(interactable.Transform.Position.X, interactable.Transform.Position.Y - 12f));
        stops = list.ToArray();
        do WalkFrame(); while (next != 0 || framesOnLeg > 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Player.SetActive(0, null);
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    void Step(Vector2 stick)
    {
        KeyboardFeed.Frame(input, host.Time.UnscaledTime, stick, Array.Empty<int>());
        host.Step(Frame);
    }

    // Toward the next stop until within reach, or on after four seconds.
    void WalkFrame()
    {
        var p = hero.Root.Transform.Position;
        var offset = stops[next] - new Vector2(p.X, p.Y);
        if (offset.LengthSquared() < 36f || framesOnLeg > 240)
        {
            next = (next + 1) % stops.Length;
            framesOnLeg = 0;
        }
        framesOnLeg++;
        Step(offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : Vector2.Zero);
    }

    [Benchmark]
    public void TownFrameWalkingPastInteractables() => WalkFrame();
}

/// <summary>
/// The default job, built from this checkout; with HALCYFORGE_BASELINE naming another checkout, a second
/// job built from that one's sources, marked as the baseline.
/// </summary>
public sealed class BaselineCheckoutConfig : ManualConfig
{
    public BaselineCheckoutConfig()
    {
        // The development assembly is referenced in Release only, so the restore must know the configuration too.
        var release = new MsBuildArgument("/p:Configuration=Release");
        var job = Job.Default.WithId("this branch").WithArguments([release]);
        var baseline = Environment.GetEnvironmentVariable("HALCYFORGE_BASELINE");
        if (string.IsNullOrEmpty(baseline))
        {
            AddJob(job);
            return;
        }
        AddJob(Job.Default.WithId("baseline").AsBaseline()
            .WithArguments([release, new MsBuildArgument("/p:HalcyforgeRoot=" + Path.GetFullPath(baseline))]));
        AddJob(job);
    }
}
