namespace Halcyforge.StateMachine;

public abstract partial class StateMachine
{
    /// <summary>How one state class relates to the others of a machine, refined base states included.</summary>
    public sealed class StateTypeInfo
    {
        /// <summary>The direct base state class, or null when the base is <see cref="State"/> itself.</summary>
        public Type BaseStateType { get; internal set; }

        /// <summary>A registered state class that refines this one, or null.</summary>
        public Type DerivedStateType { get; internal set; }

        /// <summary>The enclosing state class; <see cref="DefaultState"/> for top-level states.</summary>
        public Type ParentStateType { get; internal set; }

        /// <summary>Child state classes in registration order, or null when there are none.</summary>
        public List<Type> ChildStateTypes { get; private set; }

        internal void AddChildStateType(Type childType) => (ChildStateTypes ??= new List<Type>()).Add(childType);
    }

    /// <summary>The root state: parent of every top-level state; holds the machine class's handlers.</summary>
    public sealed class DefaultState : State { }
}
