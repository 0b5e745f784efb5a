using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halcyforge.StateMachine;

/// <summary>
/// The per-class table of an owner's private or protected instance "Handle" functions, each taking
/// one message struct. Built once per owner class (own functions before inherited ones); at most one
/// handler runs per message, with no passing on.
/// </summary>
public sealed class MessageDispatcher<T> where T : class
{
    public readonly struct Handler
    {
        internal Handler(HandlerInvoker<T> invoker) => Invoker = invoker;

        internal HandlerInvoker<T> Invoker { get; }

        public Type MessageType => Invoker.MessageType.Type;

        /// <summary>An Action&lt;T, M&gt; for <see cref="MessageType"/> M.</summary>
        public Delegate Action => Invoker.Action;
    }

    private readonly Handler[] handlers;
    // The handlers' message types, side by side, for the search of a send.
    private readonly MessageType[] messageTypes;

    public MessageDispatcher()
    {
        var found = new List<Handler>();
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = typeof(T); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(declared))
            {
                if (method.Name != "Handle")
                    continue;
                // A base class's private function is not part of the owner.
                if (type != typeof(T) && method.IsPrivate)
                    continue;
                if (method.IsPublic)
                    throw new ArgumentException($"Message handler [{method.DeclaringType} : {method}] must be private or protected.");
                var parameters = method.GetParameters();
                if (parameters.Length != 1 || !parameters[0].ParameterType.IsValueType)
                    throw new ArgumentException($"Message handler [{method.DeclaringType} : {method}] parameter must be a single struct.");
                var messageType = parameters[0].ParameterType;
                var actionType = typeof(Action<,>).MakeGenericType(typeof(T), messageType);
                found.Add(new Handler(HandlerInvoker<T>.For(messageType, Delegate.CreateDelegate(actionType, null, method))));
            }
        }
        handlers = found.ToArray();
        messageTypes = new MessageType[handlers.Length];
        for (int i = 0; i < handlers.Length; i++)
            messageTypes[i] = handlers[i].Invoker.MessageType;
    }

    public IReadOnlyList<Handler> Handlers => handlers;

    /// <summary>Runs the owner's handler for M; false when the class has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Dispatch<M>(T owner, M msg) where M : struct => Dispatch(owner, MessageView.Of(ref msg));

    /// <summary>Runs the owner's handler for the message's type; false when the class has none.</summary>
    public bool Dispatch(T owner, MessageView msg)
    {
        var types = messageTypes;
        var type = msg.MessageType;
        for (int i = 0; i < types.Length; i++)
        {
            if (ReferenceEquals(types[i], type))
            {
                handlers[i].Invoker.Invoke(owner, ref msg.Data);
                return true;
            }
        }
        return false;
    }
}
