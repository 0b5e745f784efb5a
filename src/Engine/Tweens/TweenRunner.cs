using System.Numerics;

namespace Halcyforge.Engine.Tweens;

/// <summary>
/// Plays tweens. The host steps it once per frame with the scaled and the unscaled frame time; a new
/// tween first moves in the next step. Stepping allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly ValueTween<float>.Lerp FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly ValueTween<Vector2>.Lerp Vector2Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly ValueTween<Vector3>.Lerp Vector3Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly ValueTween<Vector4>.Lerp Vector4Lerp = static (a, b, t) => a + (b - a) * t;

    private readonly List<Tween> tweens = new(64);
    private long stepNumber;
    private bool updating;

    /// <summary>The running host's runner (installed as a service and frame system on first use).</summary>
    public static TweenRunner Current => For(Host.Require());

    /// <summary>The host's runner, installed as a service and frame system on first use.</summary>
    public static TweenRunner For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runner = host.GetService<TweenRunner>();
        if (runner != null) return runner;
        runner = new TweenRunner();
        host.SetService(runner);
        host.AddFrameSystem(runner);
        return runner;
    }

    /// <summary>Top-level tweens not yet killed (tweens inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (!tweens[i].IsKilled && tweens[i].Parent == null) count++;
            return count;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Add(new ValueTween<float>(this, getter, setter, end, duration, FloatLerp));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Add(new ValueTween<Vector2>(this, getter, setter, end, duration, Vector2Lerp));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Add(new ValueTween<Vector3>(this, getter, setter, end, duration, Vector3Lerp));

    /// <summary>Four components, blended one by one: colours as (r, g, b, a).</summary>
    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
        => Add(new ValueTween<Vector4>(this, getter, setter, end, duration, Vector4Lerp));

    /// <summary>Any value type with its own blend (a colour type, a rectangle…). Pass a static lambda.</summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ValueTween<T>.Lerp lerp)
        => Add(new ValueTween<T>(this, getter, setter, end, duration, lerp));

    /// <summary>
    /// A finished tween of a value, made ahead (while its holder loads) for <see cref="Replay{T}"/> or
    /// <see cref="Recycle{T}"/> to play: it belongs to no runner until one of them first plays it, so a holder
    /// can make it before any runner is running. Its first playing then makes nothing.
    /// </summary>
    public static ValueTween<float> Spare(Func<float> getter, Action<float> setter) => Finished(new ValueTween<float>(null, getter, setter, default, 0f, FloatLerp));

    /// <inheritdoc cref="Spare(Func{float}, Action{float})"/>
    public static ValueTween<Vector2> Spare(Func<Vector2> getter, Action<Vector2> setter) => Finished(new ValueTween<Vector2>(null, getter, setter, default, 0f, Vector2Lerp));

    /// <inheritdoc cref="Spare(Func{float}, Action{float})"/>
    public static ValueTween<Vector3> Spare(Func<Vector3> getter, Action<Vector3> setter) => Finished(new ValueTween<Vector3>(null, getter, setter, default, 0f, Vector3Lerp));

    /// <summary>
    /// A finished, empty sequence made ahead for <see cref="Recycle(Sequence)"/> to play, like a spare value
    /// tween: it belongs to no runner until it is first recycled, and that first recycling makes nothing.
    /// </summary>
    public static Sequence SpareSequence() => Finished(new Sequence(null));

    private static T Finished<T>(T tween) where T : Tween
    {
        tween.Kill();
        return tween;
    }

    // A spare made ahead is taken by the first runner that plays it.
    private void Adopt(Tween spare)
    {
        if (spare.Runner == null) spare.Runner = this;
    }

    public PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Add(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity));

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// Plays a finished value tween of this runner again, with the same getter and setter, to a new end:
    /// the tween itself when the runner has already dropped it, else a new one. A holder that tweens the
    /// same value over and over (a body shrinking into each pit) then makes no new tweens.
    /// </summary>
    public ValueTween<T> Replay<T>(ValueTween<T> finished, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(finished);
        Adopt(finished);
        if (!ReferenceEquals(finished.Runner, this) || !finished.IsKilled || finished.Listed || finished.Parent != null)
            return Add(finished.Remake(this, end, duration));
        finished.Rearm(end, duration);
        return Add(finished);
    }

    /// <summary>
    /// The owner's sequence made new and empty in place, whatever it was doing: killed if it still played,
    /// taken out of any sequence holding it, and what it held let go. An owner that shows and hides the
    /// same thing over and over then makes no new sequences. Only a sequence of another runner, or one
    /// whose own callback is running right now, gives way to a new one. Null makes a new one; a spare
    /// (<see cref="SpareSequence"/>) is taken by this runner.
    /// </summary>
    public Sequence Recycle(Sequence used)
    {
        if (used != null) Adopt(used);
        if (used == null || !ReferenceEquals(used.Runner, this) || used.IsStepping)
            return Sequence();
        used.KillAndDetach();
        used.Rearm();
        return Relist(used);
    }

    /// <summary>
    /// The owner's value tween set up anew in place to a new end, like <see cref="Replay{T}"/>, but also
    /// when it still plays, sits in a sequence or was killed in this very frame: it is killed and taken
    /// out of its sequence first. A tween of another runner, or one whose callback is running right now,
    /// gives way to a new one with the same getter and setter.
    /// </summary>
    public ValueTween<T> Recycle<T>(ValueTween<T> used, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(used);
        Adopt(used);
        if (!ReferenceEquals(used.Runner, this) || used.IsStepping)
            return Add(used.Remake(this, end, duration));
        used.KillAndDetach();
        used.Rearm(end, duration);
        return Relist(used);
    }

    /// <summary>The owner's punch set up anew in place, as <see cref="Recycle{T}"/> does for value tweens.</summary>
    public PunchTween Recycle(PunchTween used, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(used);
        if (!ReferenceEquals(used.Runner, this) || used.IsStepping)
            return Add(used.Remake(this, punch, duration, vibrato, elasticity));
        used.KillAndDetach();
        used.Rearm(punch, duration, vibrato, elasticity);
        return Relist(used);
    }

    // A recycled tween the runner has not dropped yet keeps its place in the list; like a new one, it
    // first moves in the next step.
    private T Relist<T>(T tween) where T : Tween
    {
        if (!tween.Listed) return Add(tween);
        tween.ArmedInStep = updating ? stepNumber : 0;
        return tween;
    }

    private T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made (or recycled) by callbacks during this step wait for the next one.
        stepNumber++;
        updating = true;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsKilled || tween.Parent != null || tween.IsPaused || tween.ArmedInStep == stepNumber) continue;
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            updating = false;
        }
        Compact();
    }

    void IFrameSystem.Step(float scaledDeltaTime, float unscaledDeltaTime) => Update(scaledDeltaTime, unscaledDeltaTime);

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled || tween.Parent != null || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
            if (!tweens[i].IsKilled && tweens[i].Parent == null) tweens[i].Kill(complete);
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (!tween.IsKilled && tween.Parent == null) tweens[write++] = tween;
            else tween.Listed = false;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}
