using System.Text.Json.Serialization;

namespace Halcyforge.Engine.Curves;

/// <summary>
/// A keyed float curve evaluated with cubic Hermite segments, as authored in content (motion curves,
/// volume curves, slow-motion profiles, node offsets). Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    // Authored fields: content loading and template copies set these directly, so the keys are put in
    // time order on first use rather than only in the setter.
    [SerializeField] private Keyframe[] keys = [];
    [SerializeField] private CurveWrapMode preWrapMode = CurveWrapMode.Clamp;
    [SerializeField] private CurveWrapMode postWrapMode = CurveWrapMode.Clamp;
    private bool ordered; // false until the keys were checked once

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in ascending time order. Setting copies and sorts them.</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] Keys
    {
        get { EnsureOrdered(); return keys; }
        set
        {
            keys = value == null ? [] : (Keyframe[])value.Clone();
            ordered = false;
            EnsureOrdered();
        }
    }

    [JsonPropertyName("preWrapMode")] public CurveWrapMode PreWrapMode { get => preWrapMode; set => preWrapMode = value; }
    [JsonPropertyName("postWrapMode")] public CurveWrapMode PostWrapMode { get => postWrapMode; set => postWrapMode = value; }

    [JsonIgnore] public int KeyCount => keys?.Length ?? 0;

    private void EnsureOrdered()
    {
        keys ??= [];
        if (ordered) return;
        ordered = true;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) { Sort(); return; }
    }

    private void Sort()
    {
        // Stable by time so authored keys with equal times keep their order.
        var indexed = new (Keyframe key, int index)[keys.Length];
        for (int i = 0; i < keys.Length; i++) indexed[i] = (keys[i], i);
        Array.Sort(indexed, static (a, b) => a.key.Time != b.key.Time ? a.key.Time.CompareTo(b.key.Time) : a.index.CompareTo(b.index));
        for (int i = 0; i < keys.Length; i++) keys[i] = indexed[i].key;
    }

    /// <summary>The time of the last key. A curve without keys has no length and throws.</summary>
    [JsonIgnore]
    public float Length => Keys.Length > 0
        ? keys[^1].Time
        : throw new InvalidOperationException("An animation curve without keys has no length.");

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Inserts a key keeping time order; returns its index. A key at an existing time replaces nothing: it goes after it.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureOrdered();
        int index = keys.Length;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        if (!ordered || keys == null) EnsureOrdered();
        int count = keys.Length;
        if (count == 0) return 0f;
        if (count == 1) return keys[0].Value;

        float first = keys[0].Time;
        float last = keys[count - 1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrapMode);
        else if (time > last) time = Wrap(time, first, last, PostWrapMode);

        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[count - 1].Value;

        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return EvaluateSegment(in keys[lo], in keys[hi], time);
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        float span = last - first;
        if (span <= 0f || mode == CurveWrapMode.Clamp) return time;
        float offset = time - first;
        if (mode == CurveWrapMode.Loop)
        {
            float m = offset % span;
            if (m < 0f) m += span;
            return first + m;
        }
        float period = span * 2f;
        float p = offset % period;
        if (p < 0f) p += period;
        return first + (p <= span ? p : period - p);
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
