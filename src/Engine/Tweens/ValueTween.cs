namespace Halcyforge.Engine.Tweens;

/// <summary>
/// Tweens a value through a getter and a setter from the value it has when the tween starts (after its
/// delay) to an end value.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    public delegate T Lerp(T from, T to, float t);

    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Lerp lerp;
    private float duration;
    private T start;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Lerp lerp)
        : base(runner)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        End = end;
        this.duration = Math.Max(0f, duration);
    }

    public override float Duration => duration;
    public T End { get; private set; }

    /// <summary>A new tween of the same value, blend and runner kind.</summary>
    internal ValueTween<T> Remake(TweenRunner runner, T end, float newDuration) => new(runner, getter, setter, end, newDuration, lerp);

    /// <summary>Made like a new tween to another end, in this object (the runner's replay).</summary>
    internal void Rearm(T end, float newDuration)
    {
        ResetState();
        End = end;
        duration = Math.Max(0f, newDuration);
        start = default;
    }
    /// <summary>The value read when the tween started.</summary>
    public T StartValue => start;

    private protected override void OnStart() => start = getter();

    private protected override void Render(float local, int loop, bool callbacks) => setter(lerp(start, End, EasedFraction(local)));
}
