using System.Collections;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// A titan routine written out as numbered steps, so one object serves every run of it and starting it
/// again makes no garbage. Each step does its work and answers how many seconds to wait before the
/// next, or a negative number to end.
/// </summary>
internal abstract class TitanSteps : IEnumerator
{
    private readonly WaitForSeconds wait = new(0f);
    private int step = -1;

    public object Current => wait;

    public bool IsRunning => step >= 0;

    /// <summary>Makes the steps ready to run from the first; hand the result to the owner's routine.</summary>
    protected IEnumerator BeginSteps()
    {
        step = 0;
        return this;
    }

    public void Reset() => step = -1;

    public bool MoveNext()
    {
        if (step < 0) return false;
        float seconds = RunStep(step++);
        if (seconds < 0f)
        {
            step = -1;
            return false;
        }
        wait.Restart(seconds);
        return true;
    }

    protected abstract float RunStep(int index);

    protected const float End = -1f;
}
