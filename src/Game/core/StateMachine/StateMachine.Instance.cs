namespace Halcyforge.StateMachine;

public abstract partial class StateMachine
{
    /// <summary>Starts the machine of a user; a user whose class declares no machine gets no instance.</summary>
    public static void Instantiate(IStateMachineUser user)
    {
        if (user.StateMachineInstance != null)
            throw new StateMachineException($"User [{user}] already has a StateMachine!");
        var machine = FindOrBuildStateMachine(user.GetType());
        if (machine == null)
            return;
        var instance = new Instance(machine, user);
        // Set before entering, so the initial state's Enter can already reach the instance.
        user.StateMachineInstance = instance;
        instance.InternalChangeState(machine.initialState);
    }

    /// <summary>
    /// Makes a user's instance without entering any state, for a pooled copy made ahead: its first life
    /// then restarts the instance as a later one does instead of making it. No-op when it has one or its
    /// class declares no machine.
    /// </summary>
    public static void Prepare(IStateMachineUser user)
    {
        if (user.StateMachineInstance != null) return;
        var machine = FindOrBuildStateMachine(user.GetType());
        if (machine != null) user.StateMachineInstance = new Instance(machine, user);
    }

    public static void StateNextHandler<T>(Instance instance, T msg) where T : struct => instance.StateNextHandler(msg);

    public static void ChangeState<T>(Instance instance) where T : State => instance.ChangeState<T>();

    /// <summary>
    /// One object's running copy of its class's machine: the current state and the routing of messages
    /// through the shared handler tables. A change requested while a message is handled waits until
    /// the outermost send has offered its message; the last request wins.
    /// </summary>
    public sealed class Instance : IMessageReceiver
    {
        private readonly StateMachine stateMachine;
        private readonly IStateMachineUser user;
        private State currentState;
        private State nextState;
        // The state whose handlers are offered the message in hand; also set for a whole change.
        private State handlingState;
        private int handlingLevel;
        // The state whose joined handler list the message in hand walks (the level is the place in
        // it); null when the walk goes state by state.
        private State handlingChainOwner;

        internal Instance(StateMachine stateMachine, IStateMachineUser user)
        {
            this.stateMachine = stateMachine;
            this.user = user;
            currentState = stateMachine.defaultState;
        }

        /// <summary>Back to the root state and into the initial state, as a new instance starts (a pooled object's new life).</summary>
        public void Restart()
        {
            currentState = stateMachine.defaultState;
            nextState = null;
            handlingState = null;
            handlingLevel = 0;
            handlingChainOwner = null;
            InternalChangeState(stateMachine.initialState);
        }

        public IStateMachineUser User => user;
        public StateMachine Machine => stateMachine;
        public State CurrentState => currentState;
        public string CurrentStateName => currentState.GetType().FullName;

        public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

        public void ReceiveMsg(MessageView msg)
        {
            var savedState = handlingState;
            int savedLevel = handlingLevel;
            var savedNext = nextState;
            var savedChainOwner = handlingChainOwner;
            handlingState = currentState;
            handlingLevel = 0;
            handlingChainOwner = currentState.handlerChains != null ? currentState : null;
            bool completed = false;
            try
            {
                HandleMsg(msg);
                completed = true;
            }
            finally
            {
                // Restored even when a handler throws, so the instance is not left looking busy and
                // later changes still run. A change requested by the failed send is dropped; one the
                // outer handler or the running change asked for before it stands.
                handlingState = savedState;
                handlingLevel = savedLevel;
                handlingChainOwner = savedChainOwner;
                if (!completed)
                    nextState = savedState == null ? null : savedNext;
            }
            CheckForChangeState();
        }

        /// <summary>Offers the message in hand to the next handler on the walk.</summary>
        public void StateNextHandler<T>(T msg) where T : struct => StateNextHandler(MessageView.Of(ref msg));

        private void StateNextHandler(MessageView msg)
        {
            if (handlingState == null)
                throw new State.StateException(
                    "StateNextHandler() called from an invalid context - this State doesn't seem to be currently handling anything, so there is nothing for StateNextHandler() to call.");
            handlingLevel++;
            try
            {
                HandleMsg(msg);
            }
            finally
            {
                handlingLevel--;
            }
        }

        public void ChangeState<T>() where T : State
        {
            if (typeof(T) == currentState.GetType())
            {
                Console.WriteLine($"Attempting to ChangeState to[{typeof(T).FullName}], but it is already the current State!");
                return;
            }
            InternalChangeState(stateMachine.GetState(typeof(T)));
        }

        private void HandleMsg(MessageView msg)
        {
            if (handlingChainOwner != null)
            {
                // The whole walk from the state that took the send up to the root is one list.
                var chain = handlingChainOwner.FindHandlerChain(msg.MessageType);
                if (chain != null && (uint)handlingLevel < (uint)chain.Length)
                    chain[handlingLevel].Execute(this, msg);
                return;
            }
            var state = handlingState;
            int level = handlingLevel;
            var handlers = state.FindHandlers(msg.Type);
            if (handlers != null && handlers.Count > level)
            {
                handlers[level].Execute(this, msg);
                return;
            }
            var parent = state.parentState;
            if (parent == null)
                return; // the root state: nobody takes this message
            handlingState = parent;
            handlingLevel = 0;
            try
            {
                HandleMsg(msg);
            }
            finally
            {
                handlingState = state;
                handlingLevel = level;
            }
        }

        private void CheckForChangeState()
        {
            if (nextState != null)
                InternalChangeState(nextState);
        }

        internal void InternalChangeState(State target)
        {
            nextState = target;
            if (handlingState != null)
                return; // pending: carried out by the outer send or the running change
            handlingState = currentState;
            bool completed = false;
            try
            {
                int count = 0;
                while (nextState != null)
                {
                    var goal = nextState;
                    if (++count > MaxChainedChangeStateCount)
                        throw new StateMachineException(
                            "Too many chained ChangeStates detected!  Possible infinite loop between:\n"
                            + $"[{currentState.GetType().FullName}] and [{goal.GetType().FullName}]");
                    nextState = null;
                    if (stateMachine.HasFixedLinks)
                    {
                        var commonState = FindCommonParentState(currentState, goal);
                        ProcessChangeStateExits(currentState, commonState);
                        if (nextState == null)
                            ProcessChangeStateEnters(goal, commonState);
                        continue;
                    }
                    var common = FindCommonParentState(currentState.GetType(), goal.GetType());
                    ProcessChangeStateExits(currentState.GetType(), common);
                    if (nextState == null)
                        ProcessChangeStateEnters(goal.GetType(), common);
                }
                completed = true;
            }
            finally
            {
                handlingState = null;
                if (!completed)
                    nextState = null;
            }
        }

        // The same walks as the type-table ones below, over the links fixed when the machine was built.
        private State FindCommonParentState(State a, State b)
        {
            for (var x = a.answeringState; x != null; x = x.answeringParent)
            {
                for (var y = b.answeringState; y != null; y = y.answeringParent)
                {
                    if (ReferenceEquals(x, y))
                        return x;
                }
            }
            return stateMachine.defaultState;
        }

        private void ProcessChangeStateExits(State left, State common)
        {
            var state = left.answeringState;
            currentState = state;
            while (!ReferenceEquals(state, common))
            {
                if (nextState != null)
                    return;
                ExecuteStateExits(currentState);
                state = state.answeringParent;
                currentState = state;
            }
        }

        private void ProcessChangeStateEnters(State target, State common)
        {
            var state = target.answeringState;
            if (ReferenceEquals(state, common))
                return;
            ProcessChangeStateEnters(state.answeringParent, common);
            if (nextState != null)
                return;
            currentState = state;
            ExecuteStateEnters(currentState);
        }

        private Type FindCommonParentState(Type a, Type b)
        {
            for (var x = stateMachine.GetMostDerivedStateType(a); x != null; x = ParentOf(x))
            {
                for (var y = stateMachine.GetMostDerivedStateType(b); y != null; y = ParentOf(y))
                {
                    if (x == y)
                        return x;
                }
            }
            return typeof(DefaultState);
        }

        private Type ParentOf(Type stateType)
        {
            var parent = stateMachine.GetParentStateType(stateType);
            return parent == null ? null : stateMachine.GetMostDerivedStateType(parent);
        }

        private void ProcessChangeStateExits(Type leftType, Type common)
        {
            var t = stateMachine.GetMostDerivedStateType(leftType);
            currentState = stateMachine.states[t];
            while (t != common)
            {
                if (nextState != null)
                    return;
                ExecuteStateExits(currentState);
                t = ParentOf(t);
                currentState = stateMachine.states[t];
            }
        }

        private void ExecuteStateExits(State state)
        {
            var exits = state.onExitHandlers;
            for (int i = 0; i < exits.Count; i++)
                exits[i].Execute(this);
        }

        private void ProcessChangeStateEnters(Type targetType, Type common)
        {
            var t = stateMachine.GetMostDerivedStateType(targetType);
            if (t == common)
                return;
            ProcessChangeStateEnters(stateMachine.GetParentStateType(t), common);
            if (nextState != null)
                return;
            currentState = stateMachine.states[t];
            ExecuteStateEnters(currentState);
        }

        private void ExecuteStateEnters(State state)
        {
            var enters = state.onEnterHandlers;
            for (int i = 0; i < enters.Count; i++)
                enters[i].Execute(this);
        }

        public override string ToString() => $"{user} in {CurrentStateName}";
    }
}
