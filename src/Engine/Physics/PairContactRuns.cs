namespace Halcyforge.Engine.Physics;

/// <summary>
/// The contacts each mover's look-ups found in the last pass over the leaf rows, in the order it asked
/// for them. A room's pairs mostly stay from one step to the next and its movers meet them in the same
/// order, so a mover's next look-up is most often the entry after its last one: a glance at a short row
/// of keys instead of the contact table. An entry (a contact's slot in the <see cref="ContactStates"/>) is
/// only a hint: it is taken while its contact is live and still of that pair (a live contact is the one
/// the table holds for its key), else the table answers.
/// </summary>
internal sealed class PairContactRuns
{
    private long[] keys = new long[1024];
    private int[] found = new int[1024];
    private long[] nextKeys = new long[1024];
    private int[] nextFound = new int[1024];
    private int nextCount;
    // Passes are numbered from 1, so a collider that never probed (run of pass -1) has no run.
    private int pass = 1;
    private int cursor;
    private int end;
    private int start;

    /// <summary>Starts a mover's look-ups for this pass: its run of the last pass is read from here on.</summary>
    public void Begin(PhysicsCollider mover)
    {
        if (mover.RunPass == pass - 1)
        {
            cursor = mover.RunStart;
            end = mover.RunStart + mover.RunCount;
        }
        else cursor = end = 0;
        start = nextCount;
    }

    /// <summary>The slot of the pair's live contact if the mover's last run holds it at or after the cursor; false when the table must be asked.</summary>
    public bool TryFind(long key, ContactStates states, out int slot)
    {
        for (int i = cursor; i < end; i++)
        {
            if (keys[i] != key || !states.IsLiveFor(found[i], key)) continue;
            cursor = i + 1;
            slot = found[i];
            return true;
        }
        slot = -1;
        return false;
    }

    /// <summary>Notes the contact slot a look-up of the mover came to (none, -1, is not noted).</summary>
    public void Record(long key, int slot)
    {
        if (slot < 0) return;
        if (nextCount == nextKeys.Length)
        {
            Array.Resize(ref nextKeys, 2 * nextKeys.Length);
            Array.Resize(ref nextFound, 2 * nextFound.Length);
        }
        nextKeys[nextCount] = key;
        nextFound[nextCount] = slot;
        nextCount++;
    }

    /// <summary>Ends the mover's look-ups: what it noted is its run for the next pass.</summary>
    public void End(PhysicsCollider mover)
    {
        mover.RunPass = pass;
        mover.RunStart = start;
        mover.RunCount = nextCount - start;
    }

    /// <summary>Ends the pass: its runs are the ones the next pass reads.</summary>
    public void EndPass()
    {
        (keys, nextKeys) = (nextKeys, keys);
        (found, nextFound) = (nextFound, found);
        nextCount = 0;
        cursor = end = start = 0;
        pass++;
    }
}
