using System.Numerics;

namespace Halcyforge.Engine.Tweens;

/// <summary>
/// A punch: the value springs out by <see cref="Punch"/>, swings back past its start (by
/// <see cref="Elasticity"/> of the swing), and settles exactly on the value it started from.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private float duration;
    private Vector3 start;

    internal PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Punch = punch;
        this.duration = Math.Max(0f, duration);
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        ApplyEase(Ease.Linear, Easing.DefaultOvershoot, Easing.DefaultPeriod);
    }

    public Vector3 Punch { get; private set; }
    /// <summary>Number of oscillations over the tween.</summary>
    public int Vibrato { get; private set; }
    /// <summary>0: only swings between the start and the punch; 1: swings back past the start as far.</summary>
    public float Elasticity { get; private set; }

    /// <summary>Made like a new punch of the same value, in this object (the runner's recycling).</summary>
    internal void Rearm(Vector3 punch, float newDuration, int vibrato, float elasticity)
    {
        ResetState();
        Punch = punch;
        duration = Math.Max(0f, newDuration);
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        start = default;
        ApplyEase(Ease.Linear, Easing.DefaultOvershoot, Easing.DefaultPeriod);
    }

    /// <summary>A new punch of the same value.</summary>
    internal PunchTween Remake(TweenRunner runner, Vector3 punch, float newDuration, int vibrato, float elasticity) =>
        new(runner, getter, setter, punch, newDuration, vibrato, elasticity);

    public override float Duration => duration;

    private protected override void OnStart() => start = getter();

    private protected override void Render(float local, int loop, bool callbacks)
    {
        float f = EasedFraction(local);
        if (f >= 1f) { setter(start); return; }
        float swing = MathF.Sin(2f * MathF.PI * Vibrato * f);
        if (swing < 0f) swing *= Elasticity;
        setter(start + Punch * (swing * (1f - f)));
    }
}
