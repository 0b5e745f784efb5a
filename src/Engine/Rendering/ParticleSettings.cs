using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>Authored tuning of a particle system.</summary>
public sealed class ParticleSettings
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 1f;
    public bool Looping = true;
    public int MaxParticles = 200;

    public FloatRange StartLifetime = new(0.5f, 1f);
    public FloatRange StartSpeed = new(10f, 30f);
    public FloatRange StartSize = new(1f, 2f);
    public Color StartColorMin = Color.White;
    public Color StartColorMax = Color.White;

    /// <summary>Acceleration in world units per second squared (y up).</summary>
    public Vector2 Gravity = Vector2.Zero;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = [];

    /// <summary>Mean direction of emission (degrees, 0 east, counter-clockwise) and the full spread around it.</summary>
    public float DirectionDegrees = 90f;
    public float SpreadDegrees = 360f;
    /// <summary>Particles start within this distance of the emitter.</summary>
    public float ShapeRadius = 0f;

    /// <summary>Slow particles that move faster than <see cref="SpeedLimit"/>.</summary>
    public bool LimitVelocity;

    /// <summary>The speed above which <see cref="Dampen"/> slows a particle (world units per second).</summary>
    public float SpeedLimit;

    /// <summary>Share of the speed above the limit taken away each sixtieth of a second, 0 to 1: lower spreads further.</summary>
    public float Dampen;

    /// <summary>Fade alpha to 0 over each particle's life.</summary>
    public bool FadeOut = true;

    /// <summary>Step on unscaled time instead of the game's scaled time (effects in menus).</summary>
    public bool UseUnscaledTime;
}
