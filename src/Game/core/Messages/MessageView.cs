using System.Runtime.CompilerServices;

namespace Halcyforge.StateMachine;

/// <summary>
/// A message in flight, seen without its type as a generic argument: the type's descriptor and a
/// reference to the sender's copy of the struct. Receivers and handler tables take this instead of a
/// generic virtual method, whose every call the runtime resolves through a shared cache (a hash
/// look-up per call, and a table that grows in the middle of play whenever a new pair of receiver
/// class and message type is first met). Lives on the stack only, for the length of one send.
/// </summary>
public readonly ref struct MessageView
{
    private readonly MessageType type;
    private readonly ref byte data;

    private MessageView(MessageType type, ref byte data)
    {
        this.type = type;
        this.data = ref data;
    }

    /// <summary>A view of <paramref name="msg"/>, valid while the variable it refers to is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static MessageView Of<T>(ref T msg) where T : struct =>
        new(MessageType<T>.Instance, ref Unsafe.As<T, byte>(ref msg));

    public MessageType MessageType => type;

    public Type Type => type.Type;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Is<M>() where M : struct => ReferenceEquals(type, MessageType<M>.Instance);

    /// <summary>A copy of the message when it is an <typeparamref name="M"/>, as a pattern <c>msg is M m</c> would.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Is<M>(out M msg) where M : struct
    {
        if (ReferenceEquals(type, MessageType<M>.Instance))
        {
            msg = Unsafe.As<byte, M>(ref data);
            return true;
        }
        msg = default;
        return false;
    }

    /// <summary>The message as an <typeparamref name="M"/>; throws when it is of another type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref M As<M>() where M : struct
    {
        if (!ReferenceEquals(type, MessageType<M>.Instance))
            ThrowWrongType(type, typeof(M));
        return ref Unsafe.As<byte, M>(ref data);
    }

    /// <summary>A boxed copy of the message, for logs and tests: it allocates.</summary>
    public object Boxed() => type.Box(ref data);

    /// <summary>The raw reference, for invokers that checked the type already.</summary>
    internal ref byte Data => ref data;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowWrongType(MessageType type, Type asked) =>
        throw new InvalidCastException($"Message [{type?.Type.FullName}] is not a [{asked.FullName}].");

    public override string ToString() => type?.Type.FullName ?? "(no message)";
}
