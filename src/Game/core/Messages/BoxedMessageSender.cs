/*
 * Recovers the struct type of a boxed message at run time and forwards it to the typed SendMsg,
 * using reflection on a type's first send and a cached delegate after that.
 */
using System.Reflection;

namespace Halcyforge.StateMachine;

/// <summary>Sends a message held only as an untyped value, with its actual type.</summary>
public static class BoxedMessageSender
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<IMessageReceiver, object>> senders = new();
    private static readonly MethodInfo getSendMsgInfo =
        typeof(BoxedMessageSender).GetMethod(nameof(MakeSender), BindingFlags.NonPublic | BindingFlags.Static);

    public static void SendMsg(IMessageReceiver receiver, object msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var type = msg.GetType();
        if (!senders.TryGetValue(type, out var send))
        {
            // Checked on a cache miss alone, since just struct types enter the cache.
            if (!type.IsValueType)
                throw new ArgumentException($"Message [{type.FullName}] must be a struct.", nameof(msg));
            send = (Action<IMessageReceiver, object>)getSendMsgInfo.MakeGenericMethod(type).Invoke(null, null);
            // If two threads build the same sender, TryAdd keeps one; both work alike.
            senders.TryAdd(type, send);
        }
        send(receiver, msg);
    }

    private static Action<IMessageReceiver, object> MakeSender<M>() where M : struct =>
        static (receiver, msg) => receiver.SendMsg((M)msg);
}
