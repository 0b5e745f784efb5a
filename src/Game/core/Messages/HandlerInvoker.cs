using System.Runtime.CompilerServices;

namespace Halcyforge.StateMachine;

/// <summary>
/// Calls one typed handler with a message seen through a <see cref="MessageView"/>. One is made per
/// handler when a table is built, so a send is an ordinary virtual call and a delegate call.
/// </summary>
public abstract class HandlerInvoker<TTarget>
{
    private protected HandlerInvoker(MessageType messageType, Delegate action)
    {
        MessageType = messageType;
        Action = action;
    }

    public MessageType MessageType { get; }

    /// <summary>The handler: an Action&lt;TTarget, M&gt; for the invoker's message type M.</summary>
    public Delegate Action { get; }

    /// <summary>Runs the handler on data the caller has checked is of <see cref="MessageType"/>.</summary>
    internal abstract void Invoke(TTarget target, ref byte data);

    /// <summary>An invoker for an Action&lt;TTarget, M&gt; delegate, M given at run time.</summary>
    public static HandlerInvoker<TTarget> For(Type messageType, Delegate action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var invokerType = typeof(HandlerInvoker<,>).MakeGenericType(typeof(TTarget), messageType);
        return (HandlerInvoker<TTarget>)Activator.CreateInstance(invokerType, action);
    }
}

/// <summary>The invoker of an Action&lt;TTarget, M&gt;.</summary>
public sealed class HandlerInvoker<TTarget, M> : HandlerInvoker<TTarget> where M : struct
{
    private readonly Action<TTarget, M> action;

    public HandlerInvoker(Action<TTarget, M> action) : base(MessageType<M>.Instance, action) => this.action = action;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal override void Invoke(TTarget target, ref byte data) => action(target, Unsafe.As<byte, M>(ref data));
}
