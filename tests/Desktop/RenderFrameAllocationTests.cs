using Halcyforge.Desktop.Scenes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class RenderFrameAllocationTests
{
    [Fact]
    public void GatheringAndSortingAFrameAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        host.Scenes.RegisterCodeScene(DesktopTestScene.Name, s => DesktopTestScene.Build(s, 200));
        host.Scenes.LoadScene(DesktopTestScene.Name);
        host.StepFrames(30);
        var frame = new RenderFrame();
        var registry = RenderRegistry.Current;
        for (int i = 0; i < 5; i++)
            RenderFrameBuilder.Build(registry, frame);
        // The runtime itself now and then allocates on this thread (tiering up hot methods); real garbage
        // from the frame shows in every round, so one clean round of three is enough.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
                RenderFrameBuilder.Build(registry, frame);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(frame.ItemCount > 700);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFrameOneItemLargerThanTheLastPeakAllocatesNothingWhileItsArraysHaveRoom()
    {
        RenderFrame frame = null;
        void Gather(int items)
        {
            frame.Clear();
            for (int i = 0; i < items; i++)
                frame.AddItem(new DrawItem { LayerRank = i % 3, Order = i % 5, SortY = i % 7 });
            frame.Sort();
        }
        // The peak climbs past one doubling of the arrays (512 → 1024), then creeps up one item a frame:
        // only the doubling itself may allocate. Each round starts a new frame; as above, the runtime's own
        // bytes on this thread come now and then, growth that is the frame's in every round.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            frame = new RenderFrame();
            Gather(545);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int items = 546; items <= 1000; items++)
                Gather(items);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
