/*
 * Drives a rain rig and a lightning timer from one component. Enabling it applies the
 * precipitation mode to the rig and turns on the colour-grading volume, and the rest brightness is
 * read in LateInitialize. Each update then either steps the running flash or, once game time has
 * passed the due time, starts a new one through DoLightning. StepFlash writes brightness into the
 * volume, which shows it as overlay opacity. A non-null flashCurve is what marks a flash as
 * running, so stopping one means clearing that field.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// One weather preset: a rain rig set by its precipitation, and random lightning flashes that raise the
/// brightness of its colour-grading volume along a curve, with one thunder clap per flash. The camera
/// manager keeps one per weather id and activates the current one.
/// </summary>
public sealed partial class WeatherEffect : HFBehaviour
{
    public const float ThunderDelay = 0.2f;

    private static Curve defaultLightningCurve;

    public RainParticles precipitationParticles;
    public PrecipitationConfig precipitationMode;
    public bool isLightningEnabled;
    public List<Curve> lightningCurves = new();
    public FloatBounds lifetimeRange = new(0.6f, 1.5f);
    public float curveTangentMaxValue = 16f;
    public FloatBounds delayRange = new(1f, 6f);
    public SoundEffect thunderSFX;

    private ColorGradingVolume postProcessVolume;
    /// <summary>
    /// Rest brightness, taken from the volume in LateInitialize; flashes rise from it and a
    /// completed flash writes it back.
    /// </summary>
    private float curveTangentMinValue;
    private float timeForNextLightning;

    // The running flash, stepped once a frame.
    private Curve flashCurve;
    private float flashDuration;
    private float flashElapsed;
    private bool thunderPlayed;
    /// <summary>
    /// Frame in which DoLightning took the first step itself; OnUpdate skips that frame so the
    /// flash does not advance twice in it.
    /// </summary>
    private int flashStartFrame = -1;

    /// <summary>A flash of constant value 0.2 lasting one curve unit.</summary>
    public static Curve DefaultLightningCurve => defaultLightningCurve ??= Curve.CreateCurve(new Keyframe(0f, 0.2f), new Keyframe(1f, 0.2f));

    public PrecipitationConfig PrecipitationMode
    {
        get => precipitationMode;
        set
        {
            precipitationMode = value;
            RefreshParticlesForCurrentPrecipitationMode();
        }
    }

    public bool IsLightningEnabled { get => isLightningEnabled; set => isLightningEnabled = value; }

    public ColorGradingVolume PostProcessVolume => postProcessVolume ??= this.GetExpectedComponent<ColorGradingVolume>();

    public bool IsFlashing => flashCurve != null;

    /// <summary>The duration of the running flash, in seconds.</summary>
    public float FlashDuration => flashDuration;

    public bool ThunderPlayed => thunderPlayed;

    public float TimeForNextLightning => timeForNextLightning;

    public override void Reset()
    {
        base.Reset();
        lifetimeRange = new FloatBounds(0.6f, 1.5f);
        delayRange = new FloatBounds(1f, 6f);
        curveTangentMaxValue = 16f;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Zero makes the first flash due as soon as game time is above zero, without a random
        // delay.
        timeForNextLightning = 0f;
        precipitationParticles?.SceneObject.SetActive(true);
        // Has the last word on whether the rig is active: it switches everything off, then
        // reactivates the rig only if droplets are enabled.
        RefreshParticlesForCurrentPrecipitationMode();
        PostProcessVolume.Enabled = true;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        StopFlash();
        precipitationParticles?.SceneObject.SetActive(false);
        if (postProcessVolume != null) postProcessVolume.Enabled = false;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        curveTangentMinValue = GetColorGradingCurveValue();
    }

    protected override void OnUpdate()
    {
        if (IsFlashing)
        {
            if (flashStartFrame != Time.FrameCount) StepFlash();
            return;
        }
        if (isLightningEnabled && Time.GameTime > timeForNextLightning)
            DoLightning(lightningCurves is { Count: > 0 } ? lightningCurves.GetRandomElement() : DefaultLightningCurve);
    }

    /// <summary>Stops a running flash and starts one with the curve at once (a cinematic's big flash).</summary>
    public void DoLightning(Curve curve)
    {
        StopFlash();
        flashCurve = curve ?? DefaultLightningCurve;
        // The random lifetime stretches the curve's own length: a lifetime of 1.2 on a curve of
        // length 2 gives 2.4 seconds.
        flashDuration = lifetimeRange.GetRandomValueWithinBounds() * flashCurve.Length;
        flashElapsed = 0f;
        thunderPlayed = false;
        flashStartFrame = Time.FrameCount;
        StepFlash();
    }

    private void StepFlash()
    {
        // Tested before anything else, so the closing step restores the rest brightness instead of
        // sampling past the curve, and the next delay counts from the flash's end. A flash of
        // ThunderDelay or shorter ends here before its thunder is reached.
        if (flashElapsed >= flashDuration)
        {
            SetColorGradingCurveValue(curveTangentMinValue);
            timeForNextLightning = Time.GameTime + delayRange.GetRandomValueWithinBounds();
            flashCurve = null;
            return;
        }
        if (!thunderPlayed && thunderSFX != null && flashElapsed >= ThunderDelay)
        {
            SoundManager.Instance?.PlaySound2D(thunderSFX);
            thunderPlayed = true;
        }
        float length = flashCurve.Length;
        // Maps elapsed time onto the curve: 0.3 of 1.2 seconds on a curve of length 1 samples it
        // at 0.25.
        float value = flashCurve.Data.Evaluate(flashDuration > 0f ? flashElapsed / flashDuration * length : 0f);
        // The curve value is a share of the way from rest to maximum: with rest 1, maximum 16 and
        // value 0.2 the brightness is 1 + 0.2 * 15 = 4.
        SetColorGradingCurveValue(curveTangentMinValue + value * (curveTangentMaxValue - curveTangentMinValue));
        flashElapsed += Time.DeltaTime;
    }

    // A flash cut short leaves the brightness as it is; the next flash sets it again.
    private void StopFlash() => flashCurve = null;

    public void RefreshParticlesForCurrentPrecipitationMode()
    {
        // Also ends a running flash, even when there is no rig, so assigning PrecipitationMode
        // during a flash cuts it short.
        TurnOffAllEffects();
        if (precipitationParticles == null) return;
        precipitationParticles.SetSplatterEnabled(precipitationMode.splatterEnabled);
        precipitationParticles.SetRainEnabled(precipitationMode.dropletsEnabled);
        // Splatter shows only together with drops.
        precipitationParticles.SceneObject.SetActive(precipitationMode.dropletsEnabled);
        SetIntensity(precipitationMode.intensity);
    }

    public void TurnOffAllEffects()
    {
        if (precipitationParticles != null)
        {
            precipitationParticles.SetRainEnabled(false);
            precipitationParticles.SetSplatterEnabled(false);
            precipitationParticles.SceneObject.SetActive(false);
        }
        StopFlash();
    }

    /// <summary>Applies the intensity's row: wind angle, speed, density, height offset.</summary>
    public void SetIntensity(PrecipitationConfig.RainIntensity intensity)
    {
        var rig = precipitationParticles;
        if (rig == null) return;
        // The factors scale the rig's own base values: with its defaults, Hurricane gives speeds
        // of 400 to 520, a rate of 135 and a fall direction of -150 degrees. Values outside the
        // enum take the last row.
        var (wind, speed, density, height) = intensity switch
        {
            PrecipitationConfig.RainIntensity.Drizzle => (-20f, 0.5f, 0.5f, 205f),
            PrecipitationConfig.RainIntensity.Downpour => (-35f, 1f, 1f, 405f),
            PrecipitationConfig.RainIntensity.Hurricane => (-60f, 2f, 1.5f, 405f),
            _ => (-45f, 1f, 1f, 405f),
        };
        rig.SetWindAngle(wind);
        rig.SetRainSpeedMultiplier(speed);
        rig.SetRainDensity(density);
        rig.SetRainHeightOffset(height);
    }

    public float GetColorGradingCurveValue() => PostProcessVolume.Brightness;

    public void SetColorGradingCurveValue(float value) => PostProcessVolume.SetBrightness(value);
}
