/*
 * Adds cinematic moves and shake to the camera rig, both stepped from OnLateUpdate with the rig's
 * frame time. While a cinematic plays, TryGetCinematicPosition supplies the goal in place of the
 * follow targets, and that goal still passes through the room and numeric bounds. StepShake's
 * offset is added after bounding, so a shake can push the view past those edges. Targets must be
 * added before PlayCinematic, which does nothing on an empty list.
 */
using System.Numerics;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Engine.Cameras;

/// <summary>A point the cinematic camera eases to and holds: a transform, ease-in and hold seconds, zoom and curve.</summary>
public readonly struct CinematicTarget
{
    public CinematicTarget(Transform target, float easeInDuration, float holdDuration, float zoom = 1f, Ease ease = Ease.OutSine)
    {
        Target = target;
        EaseInDuration = easeInDuration;
        HoldDuration = holdDuration;
        Zoom = zoom;
        Ease = ease;
    }

    public Transform Target { get; }
    public float EaseInDuration { get; }
    public float HoldDuration { get; }
    public float Zoom { get; }
    public Ease Ease { get; }
}

public sealed partial class CameraRig
{
    /// <summary>
    /// The fixed seed makes each rig draw the same sequence of shake angles.
    /// </summary>
    private readonly Random shakeRandom = new(17);
    private Vector2 shakeStrength;
    private int shakeVibrato;
    private float shakeRandomness;
    private float shakeDuration;
    private float shakeElapsed;
    private float shakeAngle;
    private float shakeSinceTurn;

    private bool cinematicPlaying;
    private int cinematicIndex;
    private float cinematicElapsed;
    private Vector2 cinematicFrom;

    /// <summary>Whether the cinematic view wants black bars (<see cref="LetterboxBars"/>).</summary>
    public bool Letterbox { get; set; }

    public bool IsCinematicPlaying => cinematicPlaying;
    public int CinematicTargetCount => cinematicTargets.Count;

    public void AddCinematicTarget(in CinematicTarget target) => cinematicTargets.Add(target);

    public void RemoveAllCinematicTargets()
    {
        cinematicTargets.Clear();
        // TryGetCinematicPosition indexes the list unchecked, so a stale index would throw once
        // targets are added again.
        cinematicIndex = 0;
    }

    /// <summary>Eases from the current view to each cinematic target in turn; the last one holds until stopped.</summary>
    public void PlayCinematic()
    {
        if (cinematicTargets.Count == 0) return;
        cinematicPlaying = true;
        cinematicIndex = 0;
        cinematicElapsed = 0f;
        cinematicFrom = Position;
    }

    /// <summary>Back to the follow targets, from where the cinematic left the view.</summary>
    public void StopCinematic()
    {
        if (!cinematicPlaying) return;
        cinematicPlaying = false;
        // Follow smoothing resumes from here; the old followPosition would make the view jump
        // back.
        followPosition = Position;
        hasFollowPosition = true;
    }

    /// <summary>Shakes the view for <paramref name="duration"/> seconds: the offset turns <paramref name="vibrato"/> times a second and fades out.</summary>
    public void Shake(float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, float initialAngle = -1f)
    {
        if (duration <= 0f || strength == Vector2.Zero) return;
        shakeDuration = duration;
        shakeElapsed = 0f;
        shakeStrength = strength;
        shakeVibrato = Math.Max(1, vibrato);
        shakeRandomness = Math.Clamp(randomness, 0f, 180f);
        // Angles are in degrees; a negative initialAngle draws a random one.
        shakeAngle = initialAngle >= 0f ? initialAngle : (float)(shakeRandom.NextDouble() * 360.0);
        shakeSinceTurn = 0f;
    }

    public bool IsShaking => shakeElapsed < shakeDuration;

    public void StopShaking() => shakeElapsed = shakeDuration;

    private Vector2 StepShake(float dt)
    {
        if (shakeElapsed >= shakeDuration) return Vector2.Zero;
        shakeElapsed += dt;
        shakeSinceTurn += dt;
        float turn = 1f / shakeVibrato;
        if (shakeSinceTurn >= turn)
        {
            // Keeps the remainder so turns stay on rhythm: at vibrato 10 a turn is due every 0.1
            // s, and reaching 0.12 s carries 0.02 s over.
            shakeSinceTurn -= turn;
            // Swings to the opposite side, give or take shakeRandomness: with 90, the angle grows
            // by 90 to 270 degrees.
            shakeAngle += 180f + ((float)shakeRandom.NextDouble() * 2f - 1f) * shakeRandomness;
        }
        float fade = 1f - Math.Clamp(shakeElapsed / shakeDuration, 0f, 1f);
        float rad = shakeAngle * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad) * shakeStrength.X, MathF.Sin(rad) * shakeStrength.Y) * fade;
    }

    private bool TryGetCinematicPosition(float dt, out Vector2 position)
    {
        position = default;
        if (!cinematicPlaying || cinematicTargets.Count == 0) return false;
        var target = cinematicTargets[cinematicIndex];
        cinematicElapsed += dt;
        // Reads the transform each frame, so a moving target is tracked; without one the view
        // stays where this leg began.
        var to = target.Target != null ? new Vector2(target.Target.Position.X, target.Target.Position.Y) : cinematicFrom;
        float t = target.EaseInDuration > 0f ? Math.Clamp(cinematicElapsed / target.EaseInDuration, 0f, 1f) : 1f;
        position = Vector2.Lerp(cinematicFrom, to, Easing.Evaluate(target.Ease, t));
        bool last = cinematicIndex == cinematicTargets.Count - 1;
        // Elapsed time covers ease and hold together: 1 s in and 2 s hold moves on at 3 s. A
        // negative hold stays on this target until the cinematic is stopped.
        if (!last && target.HoldDuration >= 0f && cinematicElapsed >= target.EaseInDuration + target.HoldDuration)
        {
            cinematicIndex++;
            cinematicElapsed = 0f;
            cinematicFrom = position;
        }
        return true;
    }
}
