namespace Halcyforge.Engine;

/// <summary>Base of the values a routine may yield to wait on something other than the next frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes after the solver of the next physics step (at once after the current one when yielded inside it).</summary>
public sealed class WaitForPhysicsStep : YieldInstruction
{
    public static readonly WaitForPhysicsStep Instance = new();
}

/// <summary>Resumes once everything of the current frame, drawing included, is done.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits the given seconds of scaled game time; stands still while the game is paused.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public double Seconds { get; private set; }
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Sets a new wait, so one instance serves each wait of a routine (its seconds are read when yielded).</summary>
    public WaitForSeconds Restart(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Waits the given seconds of real time, paused or not.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public double Seconds { get; private set; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Sets a new wait, so one instance serves each wait of a routine (its seconds are read when yielded).</summary>
    public WaitForSecondsRealtime Restart(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) => Condition = condition;
}
