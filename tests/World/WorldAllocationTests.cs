/*
 * Steps a headless world until it is warm and then requires that further work allocates no bytes
 * on the current thread. One test runs twenty walking bipeds with shadows and sorters, the other
 * switches an unsimulated body off and on. Height maps are static state, so they are cleared both
 * before and after each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

/// <summary>Actors, bodies, shadows and sorters allocate nothing per frame once warm.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class WorldAllocationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public WorldAllocationTests()
    {
        WorldPhysics.ClearHeightMaps();
        WorldPhysics.AddHeightMap(new GridHeightMap(new Vector2(-500f, -500f), 1000, 1000, 0f).Fill(600, 0, 400, 1000, 1f));
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        var walk = MakeAnim("Walk", 0.3f, loop: true, motionCurve: ConstantCurve(0.5f));
        walk.timedEvents.Add(new CountEvent { time = 0.1f });
        var template = MakeTemplate((TestActor.AnimID.Walk, walk));
        var walkers = new List<BipedController2D>();
        for (int i = 0; i < 20; i++)
        {
            // Walkers start 10 units apart from x -100 to 90, and neighbours head in opposite x
            // directions, so their paths cross.
            var biped = MakeBiped<QuietActor>(At(-100f + i * 10f, 0f), template);
            biped.DesiredBiped2d.MoveScale = 1f;
            biped.DesiredBiped2d.MoveDirection = new Vector2(i % 2 == 0 ? 1f : -1f, 0.3f);
            var shadow = new SceneObject("Shadow");
            shadow.Transform.SetParent(biped.Transform, false);
            WorldShadow.AddToObject(shadow, null, biped.Root);
            SortSpriteByY.AddToObject(biped.SceneObject, biped.Root).RefreshEveryFrame = true;
            walkers.Add(biped);
        }
        host.StepFrames(2, 0.02f);
        foreach (var biped in walkers) biped.GetComponent<QuietActor>().PlayAnim(TestActor.AnimID.Walk);
        // These 30 frames last 0.6 s, which takes the walk past its event at 0.1 s and keeps the
        // event's first run out of the count.
        host.StepFrames(30, 0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100, 0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(CountEvent.Count > 0);
        Assert.Equal(0, allocated);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void A_body_that_is_not_simulated_is_enabled_again_and_again_without_garbage()
    {
        // Its post-physics routine ends as soon as it starts; the body runs the same one at every enabling.
        var body = MakeBody<BaseController2D>(At(0f, 0f), simulated: false);
        host.StepFrames(2, 0.02f);
        // The first few switches may allocate, so three go uncounted before the fifty that are
        // measured.
        for (int i = 0; i < 3; i++) { body.Enabled = false; body.Enabled = true; }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { body.Enabled = false; body.Enabled = true; }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class CountEvent : AnimEvent
    {
        /// <summary>
        /// One count per thread, so tests running on other threads cannot add to it.
        /// </summary>
        [ThreadStatic] public static int Count;
        public override void Execute(WorldObject worldObject) => Count++;
    }
}
