namespace Halcyforge.Glowshard.App;

/// <summary>
/// What the game builds once per process from its own types, built as it starts rather than at a first
/// meeting deep in play: every state machine, and the table of the messages content names by number
/// (read by reflection over the whole assembly, a few hundred kilobytes, at an enemy's first timed shot).
/// </summary>
public static class GameWarmUp
{
    public static void EnsureBuilt()
    {
        Halcyforge.StateMachine.StateMachineWarmUp.EnsureBuilt();
        _ = Halcyforge.StateMachine.SerializedMessage.IsMapped(Halcyforge.StateMachine.SerializedMessage.ID.None);
    }
}
