using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.StateMachine;

/// <summary>
/// The receivers interested in one object's events, in subscription order. A broadcast survives
/// receivers destroyed without unsubscribing and receivers that subscribe or unsubscribe meanwhile.
/// </summary>
public sealed class NotificationListeners
{
    private readonly List<IMessageReceiver> listeners = new();

    public int Count => listeners.Count;

    public bool Contains(IMessageReceiver receiver) => listeners.Contains(receiver);

    /// <summary>Forgets every receiver (a pooled object starting a new life).</summary>
    public void Clear() => listeners.Clear();

    /// <summary>Appends the receiver; one already in the list is refused without effect.</summary>
    public void AddListener(IMessageReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (IndexOf(receiver) < 0)
            listeners.Add(receiver);
    }

    public void RemoveListener(IMessageReceiver receiver)
    {
        int index = IndexOf(receiver);
        if (index >= 0)
            listeners.RemoveAt(index);
    }

    /// <summary>
    /// Sends the event to a snapshot of the receivers: one that subscribes meanwhile hears only later
    /// events, one removed meanwhile still hears this one, one destroyed meanwhile does not.
    /// </summary>
    public void SendMessageToAll<T>(T msg) where T : struct
    {
        PruneNullListeners();
        if (listeners.Count == 0)
            return;
        if (listeners.Count == 1)
        {
            // A snapshot of one is that receiver: nothing can come between taking it and sending.
            listeners[0].SendMsg(msg);
            return;
        }
        // The snapshot is pooled, so a broadcast costs no garbage in steady state.
        var snapshot = ListPool.Allocate(listeners);
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                var receiver = snapshot[i];
                if (IsGone(receiver))
                    continue;
                receiver.SendMsg(msg);
            }
        }
        finally
        {
            ListPool.Free(snapshot);
        }
    }

    /// <summary>Removes every receiver that has been destroyed, keeping the others in order.</summary>
    public void PruneNullListeners()
    {
        for (int i = 0; i < listeners.Count;)
        {
            if (IsGone(listeners[i]))
                listeners.RemoveAt(i);
            else
                i++;
        }
    }

    // By reference: host objects override equality so that destroyed ones equal null.
    private int IndexOf(IMessageReceiver receiver)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (ReferenceEquals(listeners[i], receiver))
                return i;
        }
        return -1;
    }

    /// <summary>A missing receiver, or a host object that has been destroyed.</summary>
    internal static bool IsGone(IMessageReceiver receiver) =>
        receiver is null || (receiver is EngineObject engineObject && engineObject.IsDestroyed);
}
