namespace Halcyforge.Engine;

/// <summary>
/// Behaviours that take one hook, in registration order. A removal leaves a hole, found through the
/// slot the behaviour keeps for this list, so it costs the same however long the list is; the holes
/// are closed up before the next pass (or when the list would grow), keeping the order of the rest.
/// A pass therefore never skips or repeats an entry.
/// </summary>
internal sealed class BehaviourList
{
    // Room for a crowded fight's behaviours from the start: effects, marks and sparks come and go by the
    // hundred, and a peak a little above the last would otherwise grow the array in the middle of play.
    Behaviour[] items = new Behaviour[InitialRoom];
    internal const int InitialRoom = 1024;
    readonly HookSet hook;
    int count;
    int iterating;
    int holes;

    /// <param name="hook">The hook whose slot in each behaviour is this list's.</param>
    public BehaviourList(HookSet hook) => this.hook = hook;

    /// <summary>Entries up to the last one added, holes included (they read as null).</summary>
    public int Count => count;
    public Behaviour this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (count == items.Length)
        {
            if (holes > 0 && iterating == 0) Compact();
            if (count == items.Length) Array.Resize(ref items, count * 2);
        }
        items[count] = b;
        SlotOf(b) = ++count;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        int i = slot - 1;
        if ((uint)i >= (uint)count || !ReferenceEquals(items[i], b))
        {
            i = SameObject.IndexIn(new ReadOnlySpan<Behaviour>(items, 0, count), b);
            if (i < 0) return;
        }
        slot = 0;
        items[i] = null;
        holes++;
        if (i == count - 1 && iterating == 0) TrimTail();
    }

    public void BeginPass()
    {
        if (iterating++ == 0 && holes > 0) Compact();
    }

    public void EndPass()
    {
        if (--iterating > 0 || holes == 0) return;
        Compact();
    }

    // Holes at the end need no shifting: the newest entries are the ones that most often go first.
    void TrimTail()
    {
        while (count > 0 && items[count - 1] == null)
        {
            count--;
            holes--;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            if (w != r)
            {
                items[w] = b;
                SlotOf(b) = w + 1;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    ref int SlotOf(Behaviour b)
    {
        switch (hook)
        {
            case HookSet.Update: return ref b.updateSlot;
            case HookSet.LateUpdate: return ref b.lateUpdateSlot;
            case HookSet.PhysicsStep: return ref b.physicsStepSlot;
            default: return ref b.quitSlot;
        }
    }
}
