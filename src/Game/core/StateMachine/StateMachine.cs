using System.Reflection;

namespace Halcyforge.StateMachine;

/// <summary>
/// Base of every machine class. A user class declares one non-public nested class derived from this;
/// its nested <see cref="State"/> classes are the states. One machine is built per user class, from
/// its declarations, and shared by all objects of that class.
/// </summary>
/// <remarks>
/// In a file of any Halcyforge.* namespace, write <c>using Halcyforge.StateMachine;</c> below the
/// file-scoped namespace line: at the top of the file the name <c>StateMachine</c> would resolve to
/// the namespace, not to this class.
/// <code>
/// class Door : HFBehaviour, IStateMachineUser
/// {
///     public StateMachine.Instance StateMachineInstance { get; set; }
///     class DoorStateMachine : StateMachine
///     {
///         [State.InitialState]
///         class Closed : State
///         {
///             static void Enter(Instance instance) { }
///             static void Handle(Instance instance, Messages.Open msg) => instance.ChangeState&lt;Open&gt;();
///         }
///         class Open : State { }
///     }
/// }
/// </code>
/// </remarks>
public abstract partial class StateMachine
{
    public const int MaxChainedChangeStateCount = 25;

    // Built machines per exact user class; never cleared. The game runs on one thread, but headless
    // test hosts run side by side, so a machine is built under a lock and published only when whole.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, StateMachine> stateMachines = new();
    private static readonly object buildLock = new();

    internal State defaultState;
    internal State initialState;
    internal readonly Dictionary<Type, State> states = new();
    internal readonly Dictionary<Type, StateTypeInfo> stateTypeInfoTable = new();
    // Registration order of the two maps above; the build rules walk them in that order.
    private readonly List<Type> stateOrder = new();
    private readonly List<Type> typeInfoOrder = new();

    protected StateMachine()
    {
        CreateDefaultState();
    }

    public State InitialState => initialState;
    public State RootState => defaultState;

    public State GetState(Type stateType) =>
        answeringStates != null && answeringStates.TryGetValue(stateType, out var state) ? state : states[GetMostDerivedStateType(stateType)];

    // Every state class of the machine to the state that answers for it; made once the machine is whole.
    private Dictionary<Type, State> answeringStates;

    /// <summary>The machine of a user class, built and cached on first request; null if none is declared.</summary>
    public static StateMachine FindOrBuildStateMachine(Type userType)
    {
        if (stateMachines.TryGetValue(userType, out var cached))
            return cached;
        lock (buildLock)
        {
            if (stateMachines.TryGetValue(userType, out cached))
                return cached;
            // A class without a machine is noted too (as none), so its objects do not search again.
            var machine = Build(userType);
            stateMachines[userType] = machine;
            return machine;
        }
    }

    // A failed build is not kept: the next request reports the same fault again.
    private static StateMachine Build(Type userType)
    {
        StateMachine machine = null;
        try
        {
            for (var type = userType; type != null; type = GetNextBaseUserType(type))
            {
                var machineType = FindNestedStateMachineType(type);
                if (machineType == null)
                    continue;
                machine ??= (StateMachine)Activator.CreateInstance(machineType, nonPublic: true);
                machine.AddStatesIntoState(FindNestedStateTypes(machineType), null);
            }
            machine?.FindAndSetInitialState();
            machine?.FixRouting();
        }
        catch (TargetInvocationException e) when (e.InnerException is StateMachineException or State.StateException)
        {
            // The machine's constructor failed while reading the machine class's own handlers.
            throw e.InnerException;
        }
        return machine;
    }

    /// <summary>Follows refinements to the class that answers for a state class in this machine.</summary>
    public Type GetMostDerivedStateType(Type stateType)
    {
        if (!stateTypeInfoTable.TryGetValue(stateType, out var info))
            throw new StateMachineException($"State [{stateType.FullName}] does not belong to StateMachine [{GetType().FullName}]");
        while (info.DerivedStateType != null)
        {
            stateType = info.DerivedStateType;
            info = stateTypeInfoTable[stateType];
        }
        return stateType;
    }

    internal Type GetParentStateType(Type stateType) => stateTypeInfoTable[stateType].ParentStateType;

    private static Type GetNextBaseUserType(Type type) => type == typeof(object) ? null : type.BaseType;

    private static Type FindNestedStateMachineType(Type type)
    {
        Type found = null;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.IsSubclassOf(typeof(StateMachine)))
                continue;
            if (found != null)
                throw new StateMachineException($"More than 1 StateMachine was found in [{type.Name}] - this is not allowed!");
            found = nested;
        }
        if (found != null && found.IsNestedPublic)
            throw new StateMachineException($"StateMachine [{found.Name}] is public, which is not allowed!");
        return found;
    }

    private static List<Type> FindNestedStateTypes(Type type)
    {
        var result = new List<Type>();
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.IsSubclassOf(typeof(State)))
                continue;
            if (nested.IsNestedPublic)
                throw new StateMachineException($"State [{nested.Name}] is public, which is not allowed!");
            result.Add(nested);
        }
        return result;
    }

    private void AddStatesIntoState(List<Type> stateTypes, Type parentType)
    {
        foreach (var stateType in stateTypes)
        {
            AddStateToTypeInfo(stateType, parentType);
            AddStateIfUnique(stateType, parentType);
            AddStatesIntoState(FindNestedStateTypes(stateType), stateType);
        }
    }

    private void AddStateToTypeInfo(Type stateType, Type parentType)
    {
        var info = new StateTypeInfo
        {
            BaseStateType = stateType.BaseType == typeof(State) ? null : stateType.BaseType,
        };
        foreach (var known in typeInfoOrder)
        {
            if (known.BaseType == stateType)
                info.DerivedStateType = known;
        }
        if (parentType == null && stateType != typeof(DefaultState))
            parentType = typeof(DefaultState);
        info.ParentStateType = parentType;
        stateTypeInfoTable.Add(stateType, info);
        typeInfoOrder.Add(stateType);
        if (parentType != null)
            stateTypeInfoTable[parentType].AddChildStateType(stateType);
    }

    private bool AddStateIfUnique(Type stateType, Type parentType)
    {
        if (parentType == null && stateType != typeof(DefaultState))
            parentType = typeof(DefaultState);
        // Compared with the declared parent throughout: of several refinements of it the last wins,
        // the same one the parent's type info answers to.
        var declaredParent = parentType;
        foreach (var known in stateOrder)
        {
            if (known.IsSubclassOf(stateType))
                return false;
            if (declaredParent != null && known.IsSubclassOf(declaredParent))
                parentType = known;
        }
        var state = (State)Activator.CreateInstance(stateType, nonPublic: true);
        states.Add(stateType, state);
        stateOrder.Add(stateType);
        state.parentState = parentType == null ? null : states[parentType];
        state.BuildHandlerTable();
        return true;
    }

    private void CreateDefaultState()
    {
        AddStatesIntoState(new List<Type> { typeof(DefaultState) }, null);
        defaultState = states[typeof(DefaultState)];
        try
        {
            defaultState.FillHandlerTableWithMethodsFromType(GetType());
        }
        catch (State.StateException e)
        {
            throw new StateMachineException(
                $"StateMachine encountered a State exception when building the DefaultState: [{e.Message}]", e);
        }
    }

    /// <summary>Fixes what the build rules decided into direct links, so sends and changes look nothing up.</summary>
    private void FixRouting()
    {
        foreach (var state in states.Values)
            state.BuildHandlerChains();
        var answering = new Dictionary<Type, State>();
        foreach (var stateType in typeInfoOrder)
        {
            if (states.TryGetValue(GetMostDerivedStateType(stateType), out var state))
                answering.Add(stateType, state);
        }
        foreach (var (stateType, state) in states)
        {
            var parentType = GetParentStateType(GetMostDerivedStateType(stateType));
            if (!answering.TryGetValue(stateType, out var self) || (parentType != null && !answering.ContainsKey(parentType)))
                return; // a refinement the links cannot express: changes keep walking the type tables
        }
        foreach (var (stateType, state) in states)
        {
            state.answeringState = answering[stateType];
            var parentType = GetParentStateType(GetMostDerivedStateType(stateType));
            state.answeringParent = parentType == null ? null : answering[parentType];
        }
        answeringStates = answering;
    }

    internal bool HasFixedLinks => answeringStates != null;

    private void FindAndSetInitialState()
    {
        initialState = defaultState;
        var topLevel = stateTypeInfoTable[typeof(DefaultState)].ChildStateTypes;
        if (topLevel != null)
        {
            foreach (var stateType in topLevel)
            {
                if (State.DoesStateTypeHaveInitialStateAttribute(stateType))
                {
                    initialState = states[GetMostDerivedStateType(stateType)];
                    break;
                }
            }
        }
        if (states.Count > 1 && initialState == defaultState)
            throw new StateMachineException($"No initial State has been set for [{GetType().FullName}]");
    }
}
