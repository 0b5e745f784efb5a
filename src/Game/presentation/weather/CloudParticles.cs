using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Drifting clouds over a room set: sized so that the slowest cloud crosses the rectangle's width plus one
/// standard room in its lifetime, emitted along the rectangle's west edge and drifting south as they go.
/// </summary>
public sealed class CloudParticles : HFBehaviour
{
    /// <summary>The standard room's width in units (30 tiles of 16).</summary>
    public const float StandardRoomWidth = 30f * 16f;

    public ParticleSystem clouds;
    /// <summary>Sideways drift of a cloud in units per second (south when positive, along the emitter's x).</summary>
    public float velocityOverLifetimeX = 2f;
    /// <summary>Start with the sky already full, as a prewarmed particle system does.</summary>
    public bool prewarm = true;

    private const float PrewarmStep = 0.5f;
    private Vector3 emitterCentre;
    private float emitterReach;

    public float Lifetime => clouds != null ? clouds.Settings.StartLifetime.Max : 0f;

    public void InitializeForSize(WorldRect rect)
    {
        if (clouds == null) return;
        var settings = clouds.Settings;
        float minSpeed = MathF.Max(settings.StartSpeed.Min, 0.0001f);
        float lifetime = (rect.Width + StandardRoomWidth) / minSpeed;
        settings.StartLifetime = FloatRange.Constant(lifetime);
        float drift = velocityOverLifetimeX * lifetime;
        settings.ShapeRadius = MathF.Max((rect.Height - drift) / 2f, 0f);
        // Clouds fly east from the west edge; the host's particles take the drift as a steady pull.
        settings.DirectionDegrees = 0f;
        settings.SpreadDegrees = 0f;
        settings.Gravity = new Vector2(0f, lifetime > 0f ? -2f * drift / (lifetime * lifetime) : 0f);
        var t = clouds.Transform;
        emitterCentre = new Vector3(rect.XMin, rect.YMin + rect.Height / 2f + drift / 2f, 0f);
        emitterReach = settings.ShapeRadius;
        t.Position = emitterCentre;
        t.Rotation = -90f;
    }

    // The host's emitters start particles along their direction of flight only, so the emitter walks
    // up and down the rectangle's west edge to spread the clouds over its height.
    protected override void OnUpdate() => WalkEmitter();

    private void WalkEmitter()
    {
        if (clouds == null || emitterReach <= 0f) return;
        float dy = ((float)RandomUtilities.RNGSingleton.NextDouble() * 2f - 1f) * emitterReach;
        clouds.Transform.Position = emitterCentre + new Vector3(0f, dy, 0f);
    }

    public void SetEnabled(bool enabled)
    {
        SceneObject.SetActive(enabled);
        if (clouds == null) return;
        clouds.SceneObject.SetActive(enabled);
        clouds.Clear();
        if (enabled)
        {
            clouds.Stop();
            clouds.Play();
            if (prewarm)
                for (float t = 0f; t < Lifetime; t += PrewarmStep)
                {
                    WalkEmitter();
                    clouds.Simulate(PrewarmStep);
                }
        }
    }
}
