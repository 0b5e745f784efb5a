using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// A rumble placed in the world for its description's lifetime of scaled time; it registers on its first frame.
/// Copies are pooled: the rumble manager's sources come back from the pool when they are done.
/// </summary>
[PoolCopies]
public sealed class RumbleSource : HFBehaviour
{
    private RumbleInfo info;
    private float timeElapsed;

    public RumbleInfo Info
    {
        get => info;
        set
        {
            info = value;
            timeElapsed = 0f;
        }
    }

    public float TimeElapsed => timeElapsed;

    protected override void Initialize()
    {
        base.Initialize();
        timeElapsed = 0f;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        RumbleManager.Instance?.RegisterRumbleSource(this);
    }

    protected override void OnUpdate()
    {
        timeElapsed += Time.DeltaTime;
        // A placed source may wait without a description until one is given (the gyro tutorial's).
        if (info != null && timeElapsed >= info.lifetime)
            Destroy(SceneObject);
    }

    /// <summary>What this source gives a listener at a world position.</summary>
    public Rumble EvaluateRumble(Vector3 listenerPosition)
    {
        if (info == null || !Enabled || !SceneObject.ActiveInHierarchy) return Rumble.Zero;
        float factor = DistanceFactor(listenerPosition - Transform.Position);
        if (factor <= 0f) return Rumble.Zero;
        return info.CalculateRumbleAtTime(timeElapsed) * factor;
    }

    private float DistanceFactor(Vector3 d)
    {
        float radius = info.radius;
        float squared = d.LengthSquared();
        if (squared >= radius * radius) return 0f;
        switch (info.falloffFunction)
        {
            case RumbleInfo.RumbleFalloffFunction.None:
                return 1f;
            case RumbleInfo.RumbleFalloffFunction.Linear:
                return Math.Clamp(1f - MathF.Sqrt(squared) / radius, 0f, 1f);
            case RumbleInfo.RumbleFalloffFunction.Exponential:
                float x = MathF.Sqrt(squared) / radius - 1f;
                return Math.Clamp(x * x, 0f, 1f);
            default:
                return 0f;
        }
    }
}
