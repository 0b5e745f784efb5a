namespace Halcyforge.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Tweens placed in a sequence are driven by it (they
/// leave the runner). Callbacks run when the timeline passes their time going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public float Start;
        public Tween Tween;
        public Action Callback;
    }

    private readonly List<Entry> entries = new(4);
    private float duration;
    private float lastPlacedStart;
    private float cursor = -1f;
    private int cursorLoop;

    internal Sequence(TweenRunner runner) : base(runner) { }

    public override float Duration => duration;

    /// <summary>Nothing was placed in it: no tween, interval or callback.</summary>
    public bool IsEmpty => entries.Count == 0 && duration <= 0f;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween at the same time as the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(lastPlacedStart, tween);

    /// <summary>Adds a tween at a time on the timeline; the sequence grows to hold it.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Lengthens the sequence by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs the action at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Runs the action at a time on the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        atTime = Math.Max(0f, atTime);
        entries.Add(new Entry { Start = atTime, Callback = callback });
        duration = Math.Max(duration, atTime);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("The tween is already inside a sequence.", nameof(tween));
        if (tween.IsKilled) throw new ArgumentException("The tween was killed and cannot be placed in a sequence.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("The tween has already started playing on its own.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops for ever cannot be placed in a sequence.", nameof(tween));
        for (var p = this; p != null; p = p.Parent)
            if (p == tween) throw new ArgumentException("A sequence cannot contain its own parent.", nameof(tween));

        tween.Parent = this;
        entries.Add(new Entry { Start = start, Tween = tween });
        lastPlacedStart = start;
        duration = Math.Max(duration, start + tween.FullDuration);
        return this;
    }

    private void CheckOpen()
    {
        if (IsKilled) throw new InvalidOperationException("A killed sequence cannot be changed.");
        if (HasStarted) throw new InvalidOperationException("A sequence cannot be changed once it has started playing.");
        if (Parent != null) throw new InvalidOperationException("A sequence cannot be changed once it is inside another sequence.");
    }

    /// <summary>
    /// Back to a new, empty sequence (the runner's recycling): what it held is killed and let go, so
    /// the owner can place the same tweens again.
    /// </summary>
    internal void Rearm()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var tween = entries[i].Tween;
            if (tween == null || tween.Parent != this) continue;
            if (tween.IsActive) tween.Kill();
            tween.Parent = null;
        }
        entries.Clear();
        ResetState();
        duration = 0f;
        lastPlacedStart = 0f;
        cursor = -1f;
        cursorLoop = 0;
    }

    /// <summary>A tween taken out by its owner: its place on the timeline stays, empty.</summary>
    internal void Forget(Tween tween)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!ReferenceEquals(entries[i].Tween, tween)) continue;
            var entry = entries[i];
            entry.Tween = null;
            entries[i] = entry;
        }
    }

    private protected override void OnRebase(int passes) => cursorLoop -= passes;

    private protected override void Render(float local, int loop, bool callbacks)
    {
        float d = duration;
        if (loop > cursorLoop)
        {
            // Finish the pass that was playing, then start the next ones; at most two boundaries are
            // played out, beyond that (a frame longer than a pass) the timeline jumps.
            for (int guard = 0; cursorLoop < loop && guard < 2; guard++)
            {
                bool wasReversed = LoopType == LoopType.Yoyo && (cursorLoop & 1) == 1;
                if (wasReversed) { Retreat(cursor, 0f, callbacks); cursor = 0f; }
                else { Advance(cursor, d, callbacks); cursor = d; }
                if (IsKilled) return;
                cursorLoop++;
                if (LoopType == LoopType.Restart)
                {
                    Retreat(cursor, 0f, false);
                    cursor = -1f;
                }
            }
            if (cursorLoop < loop)
            {
                bool nowReversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
                cursorLoop = loop;
                cursor = nowReversed ? d : (LoopType == LoopType.Restart ? -1f : 0f);
            }
        }
        else if (loop < cursorLoop)
        {
            cursorLoop = loop;
        }

        if (local >= cursor) Advance(cursor, local, callbacks);
        else Retreat(cursor, local, callbacks);
        cursor = local;
    }

    private void Advance(float from, float to, bool callbacks)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Callback != null)
            {
                if (callbacks && from < entry.Start && entry.Start <= to)
                {
                    entry.Callback();
                    if (IsKilled) return;
                }
                continue;
            }
            var tween = entry.Tween;
            if (tween == null) continue;
            float full = tween.FullDuration;
            if (to < entry.Start || from > entry.Start + full) continue;
            tween.GoTo(Math.Min(to - entry.Start, full), callbacks);
            if (IsKilled) return;
        }
    }

    private void Retreat(float from, float to, bool callbacks)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Tween == null) continue;
            float full = entry.Tween.FullDuration;
            if (from < entry.Start || to > entry.Start + full) continue;
            entry.Tween.GoTo(Math.Max(to - entry.Start, 0f), callbacks);
            if (IsKilled) return;
        }
    }
}
