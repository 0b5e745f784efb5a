using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Actors;

/// <summary>A command sent to the body, done when a message of the chosen kind reaches the brain.</summary>
public abstract class TaskCustom : Task
{
    public abstract void StartTask(IMessageReceiver recipient);

    public abstract bool IsCompletionMsg(Type messageType);
}

/// <summary>Sends the command <typeparamref name="T"/>; the notification <typeparamref name="U"/> ends it.</summary>
public sealed class TaskCustomAction<T, U> : TaskCustom where T : struct where U : struct
{
    public override void StartTask(IMessageReceiver recipient) => recipient.SendMsg(default(T));

    public override bool IsCompletionMsg(Type messageType) => messageType == typeof(U);
}
