using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Save;

/// <summary>
/// Handle of a storage or platform operation. Only the producer sets <see cref="Status"/>, when the
/// operation ends; consumers poll it once per frame while it is <see cref="AsyncStatus.Pending"/>.
/// A routine that yields the handle waits while it is pending (at once past it when it is final).
/// </summary>
public class AsyncOp : IRoutineWait
{
    private AsyncStatus status;

    public AsyncOp()
        : this(AsyncStatus.Pending)
    {
    }

    public AsyncOp(AsyncStatus status)
    {
        this.status = status;
    }

    public AsyncStatus Status
    {
        get => status;
        set => status = value;
    }

    /// <summary>What went wrong and where, set by the producer with a failure status; none on success.</summary>
    public string Error { get; set; }

    bool IRoutineWait.KeepWaiting() => status == AsyncStatus.Pending;
}

/// <summary>An <see cref="AsyncOp"/> that also carries the operation's result.</summary>
public class AsyncOp<T> : AsyncOp
{
    public AsyncOp()
    {
    }

    public AsyncOp(AsyncStatus status)
        : base(status)
    {
    }

    /// <summary>The result, written by the producer together with a Success status; default until then.</summary>
    public T ResultData { get; set; }
}
