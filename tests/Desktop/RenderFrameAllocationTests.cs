using Halcyforge.Desktop.Scenes;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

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
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            RenderFrameBuilder.Build(registry, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(frame.ItemCount > 700);
        Assert.Equal(0, allocated);
    }
}
