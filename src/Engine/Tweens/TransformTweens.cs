using System.Numerics;

namespace Halcyforge.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position and scale. Each is tagged with the transform as its target, so
/// <see cref="TweenRunner.KillTweensOf"/> (transform) stops them; a tween whose transform was destroyed
/// stops writing.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this TweenRunner runner, Transform transform, Vector3 position, float seconds)
        => runner.To(() => transform.Position, v => { if (!transform.IsDestroyed) transform.Position = v; }, position, seconds).SetTarget(transform);

    public static ValueTween<Vector3> LocalMoveTo(this TweenRunner runner, Transform transform, Vector3 localPosition, float seconds)
        => runner.To(() => transform.LocalPosition, v => { if (!transform.IsDestroyed) transform.LocalPosition = v; }, localPosition, seconds).SetTarget(transform);

    public static ValueTween<float> LocalMoveX(this TweenRunner runner, Transform transform, float x, float seconds)
        => runner.To(() => transform.LocalPosition.X, v => SetLocal(transform, 0, v), x, seconds).SetTarget(transform);

    public static ValueTween<float> LocalMoveY(this TweenRunner runner, Transform transform, float y, float seconds)
        => runner.To(() => transform.LocalPosition.Y, v => SetLocal(transform, 1, v), y, seconds).SetTarget(transform);

    public static ValueTween<Vector3> ScaleTo(this TweenRunner runner, Transform transform, Vector3 scale, float seconds)
        => runner.To(() => transform.LocalScale, v => { if (!transform.IsDestroyed) transform.LocalScale = v; }, scale, seconds).SetTarget(transform);

    /// <summary>The scale springs out by <paramref name="punch"/> and settles back where it was.</summary>
    public static PunchTween PunchScale(this TweenRunner runner, Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
        => runner.Punch(() => transform.LocalScale, v => { if (!transform.IsDestroyed) transform.LocalScale = v; }, punch, seconds, vibrato, elasticity).SetTarget(transform);

    private static void SetLocal(Transform transform, int axis, float value)
    {
        if (transform.IsDestroyed) return;
        var p = transform.LocalPosition;
        if (axis == 0) p.X = value; else p.Y = value;
        transform.LocalPosition = p;
    }
}
