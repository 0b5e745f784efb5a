namespace Halcyforge.Glowshard.Actors;

/// <summary>One step of an AI goal: made just before it is performed, and performed by one of the brain's task states.</summary>
public abstract class Task
{
    /// <summary>Whether a goal that takes over may cut this task short.</summary>
    public virtual bool IsInterruptable => true;
}
