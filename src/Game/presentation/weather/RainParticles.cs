using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The rain rig: a drop system and a splatter system. Wind tilts the splatter's parent (the rig) and the
/// drops' direction of fall; speed, density and the height the drops start at follow the weather's intensity.
/// </summary>
public sealed class RainParticles : HFBehaviour
{
    public const float DownDegrees = -90f;

    public ParticleSystem raindropParticleSystem;
    public ParticleSystem rainSplatterParticleSystem;
    public IntBounds minMaxSpeed = new(200, 260);
    public int normalEmission = 90;
    public bool rainEnabled = true;
    public bool splatterEnabled = true;
    /// <summary>Width of the line the drops start along, across the rig.</summary>
    public float curtainWidth = 640f;
    /// <summary>The area around the rig the splashes land in.</summary>
    public System.Numerics.Vector2 splatterArea = new(480f, 270f);

    public bool RainEnabled => rainEnabled;
    public bool SplatterEnabled => splatterEnabled;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        SetRainEnabled(rainEnabled);
        SetSplatterEnabled(splatterEnabled);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        raindropParticleSystem?.SceneObject.SetActive(false);
        rainSplatterParticleSystem?.SceneObject.SetActive(false);
    }

    // The host's emitters start particles at one point, so the rig walks its emitters across the curtain
    // and the splash area a little every frame.
    protected override void OnUpdate()
    {
        var rng = RandomUtilities.RNGSingleton;
        if (raindropParticleSystem != null)
        {
            var t = raindropParticleSystem.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new System.Numerics.Vector3(((float)rng.NextDouble() - 0.5f) * curtainWidth, p.Y, p.Z);
        }
        if (rainSplatterParticleSystem != null)
        {
            var t = rainSplatterParticleSystem.Transform;
            t.LocalPosition = new System.Numerics.Vector3(((float)rng.NextDouble() - 0.5f) * splatterArea.X, ((float)rng.NextDouble() - 0.5f) * splatterArea.Y, 0f);
        }
    }

    /// <summary>Tilts the rig by <paramref name="degreesFromDown"/> about the axis out of the screen.</summary>
    public void SetWindAngle(float degreesFromDown)
    {
        var rig = rainSplatterParticleSystem?.Transform.Parent;
        if (rig != null) rig.Rotation = degreesFromDown;
        // The host's particles fly in world directions, so the drops take the tilt themselves.
        if (raindropParticleSystem != null) raindropParticleSystem.Settings.DirectionDegrees = DownDegrees + degreesFromDown;
    }

    public void SetRainSpeedMultiplier(float multiplier)
    {
        if (raindropParticleSystem == null) return;
        raindropParticleSystem.Settings.StartSpeed = new FloatRange(minMaxSpeed.Min * multiplier, minMaxSpeed.Max * multiplier);
    }

    public void SetRainDensity(float densityMultiplier)
    {
        float rate = normalEmission * densityMultiplier;
        if (raindropParticleSystem != null) raindropParticleSystem.Settings.RateOverTime = rate;
        if (rainSplatterParticleSystem != null) rainSplatterParticleSystem.Settings.RateOverTime = rate;
    }

    public void SetRainHeightOffset(float heightOffset)
    {
        if (raindropParticleSystem == null) return;
        var t = raindropParticleSystem.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new System.Numerics.Vector3(p.X, heightOffset, p.Z);
    }

    public void SetSplatterEnabled(bool enabled)
    {
        splatterEnabled = enabled;
        rainSplatterParticleSystem?.SceneObject.SetActive(enabled);
    }

    public void SetRainEnabled(bool enabled)
    {
        rainEnabled = enabled;
        raindropParticleSystem?.SceneObject.SetActive(enabled);
    }
}
