/*
 * Boots the game headless to its running title and checks that stepping it and building its render
 * frame come to zero managed bytes on this thread.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.App;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class TitleFrameAllocationTests
{
    [Fact]
    public void AnIdleTitleFrameAllocatesNothingOnceWarm()
    {
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost();
        GameHostSetup.Install(host);
        GameStart.Boot(host);
        for (int i = 0; i < 600 && LevelManager.Instance?.HasStartedRunning != true; i++) host.Step(1f / 60f);
        Assert.True(LevelManager.Instance?.HasStartedRunning);
        var frame = new RenderFrame();
        // These 120 frames let caches and the reused RenderFrame settle before anything is
        // measured.
        for (int i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        // The start value is nonzero so that the loop is entered. Up to three rounds of 60 frames
        // run and one clean round is enough: 400 bytes, then 0, stops after the second and passes.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                host.Step(1f / 60f);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(frame.ItemCount > 0);
        Assert.Equal(0, allocated);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
        WorldPhysics.ClearHeightMaps();
    }
}
