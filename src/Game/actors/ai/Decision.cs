namespace Halcyforge.Glowshard.Actors;

/// <summary>A task the brain answers at once: it never becomes a running task state.</summary>
public interface IDecision
{
    DecisionResults DecisionResults { get; set; }

    bool MakeDecision(Brain brain);
}

/// <summary>Sends the brain the choose message <typeparamref name="T"/> carrying the goal's results record.</summary>
public abstract class Decision<T> : Task, IDecision where T : struct
{
    protected Decision(DecisionResults results) => DecisionResults = results;

    public virtual DecisionResults DecisionResults { get; set; }

    /// <summary>
    /// The record is cleared of an earlier answer first: a record that still said "made" would let a
    /// goal begun again act on an attack chosen before, perhaps one cooling down now.
    /// </summary>
    public virtual bool MakeDecision(Brain brain)
    {
        var msg = default(T);
        DecisionResults.WasDecisionMade = false;
        SetResultsReference(ref msg);
        brain.SendMsg(msg);
        return DecisionResults.WasDecisionMade;
    }

    public abstract void SetResultsReference(ref T msg);
}
