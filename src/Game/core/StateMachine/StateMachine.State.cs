using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halcyforge.StateMachine;

public abstract partial class StateMachine
{
    /// <summary>
    /// One state of a machine, shared by every object of the owning class. It holds no per-object data:
    /// handlers reach the object through the <see cref="Instance"/> they are given.
    /// </summary>
    public abstract partial class State
    {
        public const string MessageHandlerMethodName = "Handle";
        public const string EnterHandlerMethodName = "Enter";
        public const string ExitHandlerMethodName = "Exit";

        internal State parentState;
        internal List<StateTransitionHandler> onEnterHandlers;
        internal List<StateTransitionHandler> onExitHandlers;
        internal List<HandlerLookUp> messageHandlers;
        // Per message type number: this state's handlers, then its parent's and so on up to the root,
        // in the order a message is offered to them; null where none of them takes the type.
        internal MessageHandler[][] handlerChains;
        // The state that answers for this one (its last refinement) and the one that answers for that
        // state's parent, fixed when the machine is built so a change walks states, not type tables.
        internal State answeringState;
        internal State answeringParent;

        public State ParentState => parentState;

        /// <summary>The handlers of one message type, in call order.</summary>
        public sealed class HandlerLookUp
        {
            public HandlerLookUp(Type type)
            {
                Type = type;
                MessageType = global::Halcyforge.StateMachine.MessageType.Of(type);
            }

            public Type Type { get; }
            public MessageType MessageType { get; }
            public List<MessageHandler> MessageHandlers { get; } = new();
        }

        /// <summary>One typed handler, called through an invoker made for its message type when the table is built.</summary>
        public readonly struct MessageHandler
        {
            private readonly HandlerInvoker<Instance> invoker;

            /// <summary>For an Action&lt;Instance, M&gt; handler of message type M.</summary>
            public MessageHandler(Type messageType, Delegate action) => invoker = HandlerInvoker<Instance>.For(messageType, action);

            public Type MessageType => invoker.MessageType.Type;

            /// <summary>Runs the handler on a message its table has matched to its type.</summary>
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            internal void Execute(Instance instance, MessageView msg) => invoker.Invoke(instance, ref msg.Data);
        }

        public readonly struct StateTransitionHandler
        {
            private readonly Action<Instance> action;

            public StateTransitionHandler(Action<Instance> action) => this.action = action;

            public void Execute(Instance instance) => action(instance);
        }

        public static bool DoesStateTypeHaveInitialStateAttribute(Type stateType) =>
            stateType.IsDefined(typeof(InitialStateAttribute), inherit: false);

        internal void BuildHandlerTable()
        {
            onEnterHandlers = new List<StateTransitionHandler>();
            onExitHandlers = new List<StateTransitionHandler>();
            messageHandlers = new List<HandlerLookUp>();
            FillHandlerTableWithMethodsFromType(GetType());
        }

        /// <summary>Registers the handlers of a class and its bases, own class first.</summary>
        internal void FillHandlerTableWithMethodsFromType(Type type)
        {
            const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Static | BindingFlags.Instance
                | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = type; t != null && t != typeof(State) && t != typeof(StateMachine); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(declared))
                    RegisterMethodAsHandler(method);
            }
        }

        private void RegisterMethodAsHandler(MethodInfo method)
        {
            switch (method.Name)
            {
                case MessageHandlerMethodName:
                    ErrorIfInstance(method);
                    var messageType = ValidateHandlerParameters(method.GetParameters());
                    ErrorIfNonPrivate(method);
                    AddMessageHandler(messageType, method);
                    break;
                case EnterHandlerMethodName:
                    ErrorIfInstance(method);
                    ErrorIfNonPrivate(method);
                    if (this is DefaultState)
                        throw new StateException("Enter methods are only allowed inside of States!  Please remove them from the StateMachine.");
                    onEnterHandlers.Insert(0, BuildStateTransitionAction(method));
                    break;
                case ExitHandlerMethodName:
                    ErrorIfInstance(method);
                    ErrorIfNonPrivate(method);
                    if (this is DefaultState)
                        throw new StateException("Exit methods are only allowed inside of States!  Please remove them from the StateMachine.");
                    onExitHandlers.Add(BuildStateTransitionAction(method));
                    break;
            }
        }

        private void AddMessageHandler(Type messageType, MethodInfo method)
        {
            HandlerLookUp lookUp = null;
            foreach (var entry in messageHandlers)
            {
                if (entry.Type == messageType)
                {
                    lookUp = entry;
                    break;
                }
            }
            if (lookUp == null)
            {
                lookUp = new HandlerLookUp(messageType);
                messageHandlers.Add(lookUp);
            }
            lookUp.MessageHandlers.Add(BuildMessageHandlerAction(messageType, method));
        }

        private static MessageHandler BuildMessageHandlerAction(Type messageType, MethodInfo method) =>
            new(messageType, method.CreateDelegate(typeof(Action<,>).MakeGenericType(typeof(Instance), messageType)));

        private static StateTransitionHandler BuildStateTransitionAction(MethodInfo method) =>
            new(method.CreateDelegate<Action<Instance>>());

        private static void ErrorIfInstance(MethodInfo method)
        {
            if (!method.IsStatic)
                throw new StateException(
                    $"Invalid StateMachine method declared.   Method [{method.DeclaringType.FullName}.{method.Name}] must be static: \n{method.DeclaringType} : {method}");
        }

        private static void ErrorIfNonPrivate(MethodInfo method)
        {
            if (!method.IsPrivate)
                throw new StateException(
                    $"Invalid access declared - StateMachine {method.Name} must be private: \n{method.DeclaringType} : {method}");
        }

        private static Type ValidateHandlerParameters(ParameterInfo[] parameters)
        {
            if (parameters.Length != 2 || parameters[0].ParameterType != typeof(Instance))
                throw new StateException("Invalid handler signature. Syntax: void Handle( Instance instance, Msg msg )");
            var messageType = parameters[1].ParameterType;
            if (messageType.BaseType != typeof(ValueType))
                throw new StateException(
                    $"Invalid handler signature - message type [{messageType.FullName}] cannot be used as a Message. Messages must be structs, not classes.");
            return messageType;
        }

        /// <summary>Joins the handlers of this state and its parents per message type; the parents' tables are complete by now.</summary>
        internal void BuildHandlerChains()
        {
            int maxId = -1;
            for (var s = this; s != null; s = s.parentState)
            {
                foreach (var lookUp in s.messageHandlers)
                    maxId = Math.Max(maxId, lookUp.MessageType.Id);
            }
            var chains = new MessageHandler[maxId + 1][];
            for (var s = this; s != null; s = s.parentState)
            {
                foreach (var lookUp in s.messageHandlers)
                {
                    int id = lookUp.MessageType.Id;
                    if (chains[id] != null)
                        continue;
                    var chain = new List<MessageHandler>();
                    for (var t = s; t != null; t = t.parentState)
                    {
                        var handlers = t.FindHandlers(lookUp.Type);
                        if (handlers != null)
                            chain.AddRange(handlers);
                    }
                    chains[id] = chain.ToArray();
                }
            }
            handlerChains = chains;
        }

        /// <summary>The handlers a message of the type meets from this state up, in order, or null.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal MessageHandler[] FindHandlerChain(MessageType messageType)
        {
            var chains = handlerChains;
            int id = messageType.Id;
            return (uint)id < (uint)chains.Length ? chains[id] : null;
        }

        /// <summary>The handlers of this state for the message type, or null.</summary>
        internal List<MessageHandler> FindHandlers(Type messageType)
        {
            var lookUps = messageHandlers;
            for (int i = 0; i < lookUps.Count; i++)
            {
                if (lookUps[i].Type == messageType)
                    return lookUps[i].MessageHandlers;
            }
            return null;
        }

        public override string ToString() => GetType().FullName;
    }
}
