namespace Halcyforge.Engine.Tweens;

/// <summary>Fluent set-up of a tween; each returns the tween with its own type.</summary>
public static class TweenSetup
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplyEase(ease, Easing.DefaultOvershoot, Easing.DefaultPeriod);
        return tween;
    }

    /// <param name="overshoot">Back curves: the overshoot; flash curves: the number of flashes.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot, float period = Easing.DefaultPeriod) where T : Tween
    {
        tween.ApplyEase(ease, overshoot, period);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <param name="loops">Number of passes; -1 loops for ever.</param>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time (pause and slow motion do not touch it).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.ApplyUnscaled(unscaled);
        return tween;
    }

    /// <summary>Tags the tween so <see cref="TweenRunner.KillTweensOf"/> can find it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.ApplyTarget(target);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (never when it is killed first).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween is killed, also right after it completes.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }
}
