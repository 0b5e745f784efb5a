using System.Collections.Concurrent;

namespace Halcyforge.StateMachine;

/// <summary>
/// A small dense number for every message type, shared by all machines, so a state finds the handlers
/// of a message by index instead of comparing types. Machines built on several threads ask at once.
/// </summary>
internal static class MessageTypeIds
{
    private static readonly ConcurrentDictionary<Type, int> ids = new();
    private static int lastId = -1;

    public static int Of(Type messageType) => ids.GetOrAdd(messageType, static _ => Interlocked.Increment(ref lastId));
}
