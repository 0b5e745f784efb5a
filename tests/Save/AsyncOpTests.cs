/*
 * Checks the handle for an operation that may still be running: its starting status, its default
 * result, and how a routine that yields it waits. Waiter's routine yields one handle and then
 * notes the frame in which it went on, which the two routine tests compare with the host's frame
 * count.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Save;

public class AsyncOpTests
{
    [Fact]
    public void AHandleStartsPendingOrWithTheStatusGiven()
    {
        Assert.Same(AsyncStatus.Pending, new AsyncOp().Status);
        Assert.Same(AsyncStatus.Success, new AsyncOp(AsyncStatus.Success).Status);
        Assert.Same(AsyncStatus.Pending, new AsyncOp<int>().Status);
    }

    [Fact]
    public void StatusesAreComparedByIdentityNotText()
    {
        // Has the same text as the built-in status but is another object, so the NotEqual below
        // fails if AsyncStatus starts comparing by its description.
        var lookalike = new AsyncStatus("Success");
        Assert.NotSame(AsyncStatus.Success, lookalike);
        Assert.NotEqual(AsyncStatus.Success, lookalike);
        Assert.Equal(
            new[] { "Pending", "Success", "Canceled", "Failed", "File Not Found", "Storage Corrupt", "Insufficient Space", "Read Failed", "File Not Read" },
            new[]
            {
                AsyncStatus.Pending, AsyncStatus.Success, AsyncStatus.Canceled, AsyncStatus.Failed,
                UserStorage.Status.FileNotFound, UserStorage.Status.StorageCorrupt, UserStorage.Status.InsufficientSpace,
                UserStorage.Status.ReadFailed, UserStorage.Status.FileNotRead,
            }.Select(s => s.Description));
    }

    [Fact]
    public void AFailedTypedHandleHoldsTheDefaultResult()
    {
        Assert.False(new AsyncOp<bool>(AsyncStatus.Failed).ResultData);
        Assert.Equal(0, new AsyncOp<int>(AsyncStatus.Failed).ResultData);
        Assert.Null(new AsyncOp<byte[]>(AsyncStatus.Failed).ResultData);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<int> resumedAtFrames = new();

        public IEnumerator WaitFor(AsyncOp op)
        {
            yield return op;
            resumedAtFrames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void ARoutineWaitingOnAFinishedHandleGoesOnInTheSameStep()
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        host.Step(0.02f);
        // Read before the routine starts. No step follows, so the wait must pass inside
        // StartRoutine for the list to hold this frame.
        int frame = Time.FrameCount;

        waiter.StartRoutine(waiter.WaitFor(new AsyncOp(AsyncStatus.Failed)));

        Assert.Equal(new[] { frame }, waiter.resumedAtFrames);
    }

    [Fact]
    public void ARoutineWaitingOnAPendingHandleResumesOnTheFirstFrameAfterItEnds()
    {
        using var host = new HeadlessHost(new HostSettings { RethrowExceptions = true });
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        var op = new AsyncOp<int>();
        waiter.StartRoutine(waiter.WaitFor(op));

        // Three frames with the handle still pending show that the passing of frames alone does
        // not resume the routine.
        host.StepFrames(3);
        Assert.Empty(waiter.resumedAtFrames);

        // The result is set before the status, because the status ends the wait and the result
        // should be in place by then.
        op.ResultData = 5;
        op.Status = AsyncStatus.Success;
        host.Step(0.02f);
        Assert.Equal(new[] { Time.FrameCount }, waiter.resumedAtFrames);
    }
}
