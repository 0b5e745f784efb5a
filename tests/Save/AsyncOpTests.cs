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
        var lookalike = new AsyncStatus("Success");
        Assert.NotSame(AsyncStatus.Success, lookalike);
        Assert.NotEqual(AsyncStatus.Success, lookalike);
        Assert.Equal(
            new[] { "Pending", "Success", "Canceled", "Failed", "File Not Found", "Storage Corrupt", "Insufficient Space" },
            new[]
            {
                AsyncStatus.Pending, AsyncStatus.Success, AsyncStatus.Canceled, AsyncStatus.Failed,
                UserStorage.Status.FileNotFound, UserStorage.Status.StorageCorrupt, UserStorage.Status.InsufficientSpace,
            }.Select(s => s.Description));
    }

    [Fact]
    public void AFailedTypedHandleHoldsTheDefaultResult()
    {
        Assert.False(new AsyncOp<bool>(AsyncStatus.Failed).ResultData);
        Assert.Equal(0, new AsyncOp<int>(AsyncStatus.Failed).ResultData);
        Assert.Null(new AsyncOp<byte[]>(AsyncStatus.Failed).ResultData);
    }

    [Fact]
    public void WaitingOnAFinishedHandleEndsAtOnce()
    {
        Assert.False(new AsyncOp(AsyncStatus.Failed).WaitWhilePending().MoveNext());
    }

    [Fact]
    public void WaitingOnAPendingHandleStepsUntilItEnds()
    {
        var op = new AsyncOp();
        var wait = op.WaitWhilePending();
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
        op.Status = AsyncStatus.Success;
        Assert.False(wait.MoveNext());
    }
}
