namespace Halcyforge.Tools;

/// <summary>Named float counters of seconds, advanced only by the steps their owner passes in.</summary>
public abstract class TimeCounterSet
{
    /// <summary>Below this a step counts as zero (8 × the smallest positive float).</summary>
    internal const float ZeroStep = 8f * float.Epsilon;

    /// <summary>
    /// A named counter. One made by a set keeps its value in the set's contiguous store, so that the
    /// set's step walks one array instead of one object per counter.
    /// </summary>
    public sealed class TimeCounter
    {
        public readonly string id;
        private readonly TimeCounterSet set;
        private readonly int index;
        // Where a counter made on its own, outside any set, keeps its value.
        private float ownValue;

        public TimeCounter(string id, float value)
        {
            this.id = id;
            ownValue = value;
        }

        internal TimeCounter(string id, TimeCounterSet set, int index)
        {
            this.id = id;
            this.set = set;
            this.index = index;
        }

        public float value
        {
            get => set != null ? set.values[index] : ownValue;
            set
            {
                if (set != null) set.values[index] = value;
                else ownValue = value;
            }
        }

        internal int Index => index;

        public override string ToString() => id;
    }

    // Room for a busy owner's ids from the start: a pooled owner meeting one more id than before in
    // a later life would otherwise grow the list in the middle of play.
    protected readonly List<TimeCounter> timeCounters = new(16);

    // The value of the counter at each position of timeCounters; only its first Count entries are in use.
    private protected float[] values = new float[16];

    public IReadOnlyList<TimeCounter> TimeCounters => timeCounters;

    /// <summary>The value a counter gets when an id is read before it was set.</summary>
    public abstract float DefaultTimeValue { get; }

    public abstract void Update(float dT);

    public float this[string id]
    {
        get => GetValueByID(id);
        set => SetTimeCounter(id, value);
    }

    /// <summary>Every counter back to the value of one never set (a pooled object starting a new life).</summary>
    public virtual void Reset()
    {
        var stored = values.AsSpan(0, timeCounters.Count);
        for (int i = 0; i < stored.Length; i++) stored[i] = DefaultTimeValue;
    }

    public float GetValueByID(string id) => GetOrCreate(id).value;

    /// <summary>
    /// Makes the counters of the ids an owner's class and its bases name as string constants in their nested
    /// classes called <paramref name="holderName"/> (their "TimerIDs" or "TimeSince"), so that the first use
    /// of one deep in play makes nothing. A counter made ahead reads as one made when first read would.
    /// </summary>
    public void PrepareDeclaredIDs(Type owner, string holderName)
    {
        var ids = DeclaredIDs.GetOrAdd((owner, holderName), static key => FindDeclaredIDs(key.Owner, key.Holder));
        for (int i = 0; i < ids.Length; i++) GetOrCreate(ids[i]);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Owner, string Holder), string[]> DeclaredIDs = new();

    private static string[] FindDeclaredIDs(Type owner, string holderName)
    {
        var ids = new List<string>();
        const System.Reflection.BindingFlags Nested = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        for (var type = owner; type != null; type = type.BaseType)
        {
            var holder = type.GetNestedType(holderName, Nested);
            if (holder == null) continue;
            foreach (var field in holder.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string id && !ids.Contains(id))
                    ids.Add(id);
        }
        return ids.ToArray();
    }

    public void SetTimeCounter(string id, float time)
    {
        var counter = GetTimeCounterByID(id);
        if (counter == null)
            Add(id, time);
        else
            counter.value = time;
    }

    public TimeCounter GetTimeCounterByID(string id)
    {
        for (int i = 0; i < timeCounters.Count; i++)
        {
            if (string.Equals(timeCounters[i].id, id, StringComparison.Ordinal))
                return timeCounters[i];
        }
        return null;
    }

    protected TimeCounter GetOrCreate(string id)
    {
        var counter = GetTimeCounterByID(id);
        if (counter == null)
            counter = Add(id, DefaultTimeValue);
        return counter;
    }

    private TimeCounter Add(string id, float time)
    {
        int index = timeCounters.Count;
        if (index == values.Length) Array.Resize(ref values, index * 2);
        values[index] = time;
        var counter = new TimeCounter(id, this, index);
        timeCounters.Add(counter);
        return counter;
    }

    protected static bool CountsAsZero(float dT) => MathF.Abs(dT) < ZeroStep;
}
