namespace Halcyforge.StateMachine;

public abstract partial class StateMachine
{
    /// <summary>A fault in building or running a machine.</summary>
    public class StateMachineException : Exception
    {
        public StateMachineException() { }
        public StateMachineException(string message) : base(message) { }
        public StateMachineException(string message, Exception innerException) : base(message, innerException) { }
    }

    public abstract partial class State
    {
        /// <summary>A fault in a state's declarations or in passing a message on.</summary>
        public class StateException : Exception
        {
            public StateException() { }
            public StateException(string message) : base(message) { }
            public StateException(string message, Exception innerException) : base(message, innerException) { }
        }

        /// <summary>Marks the top-level state an object enters when its machine starts. Not inherited.</summary>
        [AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
        public sealed class InitialStateAttribute : Attribute { }
    }
}
