/*
 * Runs 300 frames of an idle screen and requires zero managed bytes on this thread; the draw list
 * check first proves there is something to draw.
 */
namespace Halcyforge.Tests.UI;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class UiAllocationTests
{
    [Fact]
    public void TheFrameOfAnIdleScreenWithItsDialogsAllocatesNothing()
    {
        using var scene = new IdleScreenScene();
        Assert.True(scene.DrawList.Count > 10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
            scene.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, scene.Fixture.Host.ErrorCount);
    }
}
