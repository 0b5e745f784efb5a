namespace Halcyforge.StateMachine;

/// <summary>
/// Anything that accepts typed message structures. Senders write <c>receiver.SendMsg(msg)</c> (an
/// extension for interface references, a plain method on the game's receiver classes); receivers
/// implement the one non-generic <see cref="ReceiveMsg"/>, so no send is a generic virtual call.
/// </summary>
public interface IMessageReceiver
{
    void ReceiveMsg(MessageView msg);
}

public static class MessageReceiverExtensions
{
    public static void SendMsg<T>(this IMessageReceiver receiver, T msg) where T : struct =>
        receiver.ReceiveMsg(MessageView.Of(ref msg));
}
