using System.Collections;

namespace Halcyforge.Engine;

/// <summary>A running routine: a stack of iterators owned by one behaviour, stepped by the frame loop.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, PhysicsStep, EndOfFrame, ScaledSeconds, RealSeconds, Condition, Routine }

    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double remaining;
    internal Func<bool> condition;
    internal bool conditionValue;
    internal Routine awaited;
    internal bool finished;
    internal int queuedFrame;
    internal Action<Routine> onFinished;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsRunning => !finished;
    public Behaviour Owner => owner;
}
