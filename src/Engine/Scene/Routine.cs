using System.Collections;

namespace Halcyforge.Engine;

/// <summary>A running routine: a stack of iterators owned by one behaviour, stepped by the frame loop.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, PhysicsStep, EndOfFrame, ScaledSeconds, RealSeconds, Condition, Routine }

    internal readonly Behaviour owner;
    // The innermost iterator is kept beside the wait, so stepping a routine that nests nothing reads the
    // routine alone; the ones it nests in wait below it, in a stack made with the routine.
    internal IEnumerator top;
    internal int depth;
    private readonly Stack<IEnumerator> outer = new(2);
    internal WaitKind wait;
    internal double remaining;
    internal Func<bool> condition;
    internal bool conditionValue;
    internal Routine awaited;
    internal bool finished;
    internal int queuedFrame;
    internal Action<Routine> onFinished;
    internal bool listed;   // still in the scheduler's list (finished ones leave it at the next compaction)
    internal int place;     // its index in that list while listed
    // The next routine listed on the same object, in the list's order, and the object it is listed on.
    internal Routine nextOnObject;
    internal SceneObject listedOn;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        Push(body);
    }

    /// <summary>A routine of the owner that has not run, finished as far as a restart is concerned.</summary>
    internal static Routine Idle(Behaviour owner)
    {
        var r = new Routine(owner, null) { finished = true };
        r.ClearIterators();
        return r;
    }

    /// <summary>A finished routine made ready to run a new body for the same owner.</summary>
    internal void Rearm(IEnumerator body)
    {
        finished = false;
        wait = WaitKind.None;
        remaining = 0;
        condition = null;
        awaited = null;
        ClearIterators();
        Push(body);
    }

    internal void Push(IEnumerator iterator)
    {
        if (depth > 0) outer.Push(top);
        top = iterator;
        depth++;
    }

    internal void Pop()
    {
        depth--;
        top = depth > 0 ? outer.Pop() : null;
    }

    internal void ClearIterators()
    {
        outer.Clear();
        top = null;
        depth = 0;
    }

    public bool IsRunning => !finished;
    public Behaviour Owner => owner;
}
