using System.Runtime;
using System.Runtime.CompilerServices;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;
using Xunit.Abstractions;

namespace Halcyforge.Tests.MainRoad;

/// <summary>
/// Going out on an expedition and back again, over and over, from the town through its portal into a
/// generated zone and home: an unloaded zone must leave nothing behind, neither memory nor any of its
/// objects. Runs alone, so the heap it reads is its own.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class RepeatedZoneVisitTests : IDisposable
{
    private const int Visits = 20;
    private const int Seed = 7;
    private const long Slack = 1L << 20;

    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public RepeatedZoneVisitTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void Twenty_visits_to_a_zone_hold_no_more_memory_than_the_first_and_keep_none_of_its_objects()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);

        List<WeakReference> firstZone = null;
        long afterFirst = 0;
        for (int visit = 1; visit <= Visits; visit++)
        {
            steps.PlayTheWorldOfSeed(Seed);
            steps.TakeTheExpeditionPortal();
            steps.ArriveInTheLandingRoom(BiomeID.Foothills);
            firstZone ??= WeakRefsToLevelScene();
            // Back home as the pause menu's End Run goes.
            SceneLoader.LoadScene(Scenes.Town, null, skipFadeOut: true);
            Assert.True(road.StepUntil(() => road.IsRunning<TownLevelManager>(Scenes.Town), RoadDriver.SceneLoadSeconds), $"visit {visit}: the town never came back");
            road.Wait(0.5f);
            // The headless host keeps every log line in memory; what a visit logged is not what it left behind.
            road.AssertNoErrors();
            road.Host.LogSink.Clear();
            long now = HeapAfterFullCollection();
            output.WriteLine($"after visit {visit}: {now / 1e6:0.00} MB");
            if (visit == 1)
            {
                afterFirst = now;
                var alive = string.Join(", ", firstZone.Where(w => w.IsAlive).Select(w => w.Target.ToString()));
                Assert.True(alive.Length == 0, $"objects of the first zone ({firstZone.Count}: its level manager, landing room, hero and {firstZone.Count - 3} root objects) outlived it: {alive}");
            }
        }
        long last = HeapAfterFullCollection();
        Assert.True(last - afterFirst < Slack,
            $"after {Visits} visits the heap holds {last / 1e6:0.00} MB, {(last - afterFirst) / 1e6:0.00} MB more than after the first ({afterFirst / 1e6:0.00} MB)");
        road.AssertNoErrors();
    }

    // Kept out of the test's own frame so no local of it keeps the zone reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> WeakRefsToLevelScene()
    {
        var level = road.Level;
        var scene = level.SceneObject.Scene;
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        var refs = new List<WeakReference> { new(level), new(level.StartingRoom), new(road.Hero) };
        // Pooled copies (effects, sounds) go back to their template's pool, which keeps them by design.
        foreach (var root in roots)
            if (root.poolCopy == null) refs.Add(new WeakReference(root));
        return refs;
    }

    private static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 2; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
