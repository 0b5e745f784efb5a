namespace Halcyforge.StateMachine;

/// <summary>
/// The one descriptor object of a message struct type. A <see cref="MessageView"/> carries it, so a
/// receiver tells message types apart by reference, and a handler table finds a type's slot by
/// <see cref="Id"/>, without any generic method being resolved per call.
/// </summary>
/// <remarks>
/// The runtime makes the one instance of each type (and its number) on the first use of the type, which
/// may come in the middle of play (a message first sent, or a method that tests for it first compiled):
/// it costs that one small object and no shared table that would have to grow.
/// </remarks>
public abstract class MessageType
{
    private static int lastId = -1;

    private protected MessageType(Type type)
    {
        Type = type;
        Id = Interlocked.Increment(ref lastId);
    }

    public Type Type { get; }

    /// <summary>A small dense number, the same for all tables: the index of the type in per-type arrays.</summary>
    internal int Id { get; }

    /// <summary>The descriptor of a struct type known only at run time (for building tables).</summary>
    public static MessageType Of(Type messageType)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        if (!messageType.IsValueType)
            throw new ArgumentException($"Message [{messageType.FullName}] must be a struct.", nameof(messageType));
        return (MessageType)typeof(MessageType<>).MakeGenericType(messageType)
            .GetField(nameof(MessageType<int>.Instance)).GetValue(null);
    }

    /// <summary>A boxed copy of the message the data holds, for logs and tests (it allocates).</summary>
    internal abstract object Box(ref byte data);

    public override string ToString() => Type.FullName;
}

/// <summary>The descriptor of message struct <typeparamref name="T"/>.</summary>
public sealed class MessageType<T> : MessageType where T : struct
{
    public static readonly MessageType<T> Instance = new();

    private MessageType() : base(typeof(T)) { }

    internal override object Box(ref byte data) => System.Runtime.CompilerServices.Unsafe.As<byte, T>(ref data);
}
