namespace Halcyforge.StateMachine;

/// <summary>The owner of a state machine instance.</summary>
public interface IStateMachineUser
{
    StateMachine.Instance StateMachineInstance { get; set; }
}
