namespace Halcyforge.Engine.Rendering;

/// <summary>
/// While enabled, each game picture keeps <see cref="Trail"/> of the picture before it, so what moves
/// leaves a fading trail (the camera's sweep from room to room).
/// </summary>
public sealed class MotionBlurVolume : Behaviour
{
    /// <summary>At most this much of the last picture is kept, so a trail always fades out.</summary>
    public const float MaxTrail = 0.9f;

    [SerializeField] private float trail = 0.6f;

    public float Trail { get => trail; set => trail = Math.Clamp(value, 0f, MaxTrail); }

    protected internal override void OnEnabled() => RenderRegistry.Current.motionBlurs.Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Current.motionBlurs.Remove(this);
}
