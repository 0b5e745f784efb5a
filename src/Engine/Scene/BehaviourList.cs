namespace Halcyforge.Engine;

/// <summary>
/// Behaviours that take one hook, in registration order. Removal during iteration leaves a hole
/// that is compacted after the pass, so a pass never skips or repeats an entry.
/// </summary>
internal sealed class BehaviourList
{
    // Room for a crowded fight's behaviours from the start: effects, marks and sparks come and go by the
    // hundred, and a peak a little above the last would otherwise grow the array in the middle of play.
    Behaviour[] items = new Behaviour[InitialRoom];
    internal const int InitialRoom = 1024;
    int count;
    int iterating;
    bool holes;

    public int Count => count;
    public Behaviour this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = Array.IndexOf(items, b, 0, count);
        if (i < 0) return;
        if (iterating > 0)
        {
            items[i] = null;
            holes = true;
        }
        else
        {
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null;
        }
    }

    public void BeginPass() => iterating++;

    public void EndPass()
    {
        if (--iterating > 0 || !holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] != null) items[w++] = items[r];
        for (int r = w; r < count; r++) items[r] = null;
        count = w;
        holes = false;
    }
}
