/*
 * Switches and fades the weather looks, and drives a motion blur and a white bloom built in code
 * as children of the manager. No field names the current weather: it is read back from which
 * effect object is active, so a blend finds nothing until a weather has been enabled. A weather's
 * weight lives in its overlay's alpha, the flash's in a field copied to the bloom, and the tweens
 * read and write through those. Both volumes are created in the manager's LateInitialize; until
 * then the calls that use them skip the missing volume.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.App;

// Post-processing without shaders: a weather look is a colour layer over the picture whose weight is
// its opacity; the white flash is a bloom and the room change a motion blur, drawn by the host.
public partial class CameraManager
{
    // The white flash: a bloom so strong that anything not black glows white, spreading far.
    public const float WhiteBloomIntensity = 27f;
    public const float WhiteBloomDiffusion = 7f;

    private BloomVolume whiteBloomVolume;
    private MotionBlurVolume motionBlurVolume;
    /// <summary>
    /// Kept beside the volume's own weight because the flash tweens read their current value from
    /// here.
    /// </summary>
    private float whiteBloomWeight;
    /// <summary>
    /// Holds the fade-in and later the fade-out, so a stop reaches whichever of the two is running.
    /// </summary>
    private Tween activeWhiteBloomTween;
    private Tween activeWeatherBlendTween;
    /// <summary>
    /// The running blend reads this field on each step, so switching weather midway does not move
    /// the fade to another overlay.
    /// </summary>
    private WeatherIDToComponent blendingWeather;

    /// <summary>Shows exactly the weather effects of that id, with the current one's look at full weight at once.</summary>
    public void EnableWeatherEffect(WeatherID weather)
    {
        if (weatherComponents == null) return;
        for (int i = 0; i < weatherComponents.Count; i++)
        {
            var w = weatherComponents[i];
            w?.weatherEffect?.SetActive(w.weatherID == weather);
        }
        // Looked up after the switch, so the weight goes to the newly active entry, even if an
        // earlier blend had faded it out. Without a match nothing is written.
        SetWeatherWeight(GetCurrentWeather(), 1f);
    }

    /// <summary>The first listed weather effect whose object is active, or none.</summary>
    public SceneObject GetCurrentWeatherEffect() => GetCurrentWeather()?.weatherEffect;

    private WeatherIDToComponent GetCurrentWeather()
    {
        if (weatherComponents == null) return null;
        for (int i = 0; i < weatherComponents.Count; i++)
        {
            var w = weatherComponents[i];
            if (w?.weatherEffect != null && w.weatherEffect.ActiveSelf) return w;
        }
        return null;
    }

    /// <summary>
    /// Fades from the present weight to 1 or 0; a duration of zero or less sets it at once.
    /// </summary>
    public void BlendCurrentWeatherPostProcess(bool show, float duration, Ease easing)
    {
        // The old blend is finished while blendingWeather still names its weather; were the field
        // changed first, its end value would land on the new overlay.
        if (activeWeatherBlendTween != null)
        {
            activeWeatherBlendTween.Complete();
            activeWeatherBlendTween = null;
        }
        var weather = GetCurrentWeather();
        if (weather?.postProcess == null) return;
        float target = show ? 1f : 0f;
        if (duration > 0f)
        {
            blendingWeather = weather;
            activeWeatherBlendTween = TweenRunner.Current.To(() => GetWeatherWeight(blendingWeather), w => SetWeatherWeight(blendingWeather, w), target, duration)
                .SetEase(easing).SetUpdate(true);
        }
        else SetWeatherWeight(weather, target);
    }

    /// <summary>
    /// The alpha each overlay had before its first weight was written. Later its alpha is already
    /// scaled, so reading it again would take a faded look for the full one.
    /// </summary>
    private readonly Dictionary<ScreenOverlay, float> fullAlphas = new();

    private float FullAlpha(WeatherIDToComponent weather)
    {
        var overlay = weather.postProcess;
        if (!fullAlphas.TryGetValue(overlay, out float a))
        {
            // A fully transparent overlay counts as 1, which also keeps GetWeatherWeight from
            // dividing by zero.
            a = overlay.Color.A > 0f ? overlay.Color.A : 1f;
            fullAlphas[overlay] = a;
        }
        return a;
    }

    private float GetWeatherWeight(WeatherIDToComponent weather)
        => weather?.postProcess == null ? 0f : weather.postProcess.Color.A / FullAlpha(weather);

    /// <summary>
    /// Writes full alpha times the clamped weight: with a full alpha of 0.4, weight 0.5 writes 0.2,
    /// which reads back as 0.2 / 0.4 = 0.5.
    /// </summary>
    private void SetWeatherWeight(WeatherIDToComponent weather, float weight)
    {
        if (weather?.postProcess == null) return;
        var c = weather.postProcess.Color;
        weather.postProcess.Color = new Color(c.R, c.G, c.B, FullAlpha(weather) * Math.Clamp(weight, 0f, 1f));
    }

    /// <summary>Turns the motion blur of room changes on or off.</summary>
    public void SetMotionBlurEnabled(bool enabled)
    {
        if (motionBlurVolume != null) motionBlurVolume.Enabled = enabled;
    }

    public bool IsMotionBlurEnabled => motionBlurVolume != null && motionBlurVolume.Enabled;

    private void CreateMotionBlurVolume()
    {
        var o = new SceneObject("MotionBlurVolume");
        o.Transform.SetParent(Transform, false);
        motionBlurVolume = o.AddComponent<MotionBlurVolume>();
        motionBlurVolume.Enabled = false;
    }

    private void CreateWhiteBloomVolume()
    {
        var o = new SceneObject("WhiteBloomVolume");
        o.Transform.SetParent(Transform, false);
        whiteBloomVolume = o.AddComponent<BloomVolume>();
        whiteBloomVolume.Intensity = WhiteBloomIntensity;
        whiteBloomVolume.Threshold = 0f;
        whiteBloomVolume.Diffusion = WhiteBloomDiffusion;
        whiteBloomVolume.Priority = float.MaxValue;
        whiteBloomVolume.Enabled = false;
        // Comes after the volume is assigned, so the zero reaches both the field and the volume.
        SetWhiteBloomWeight(0f);
    }

    public float WhiteBloomWeight => whiteBloomWeight;
    public bool IsWhiteBloomEnabled => whiteBloomVolume != null && whiteBloomVolume.Enabled;

    /// <summary>The bloom of the white flash, or none before the camera manager has started.</summary>
    public BloomVolume WhiteBloom => whiteBloomVolume;

    private void SetWhiteBloomWeight(float weight)
    {
        whiteBloomWeight = weight;
        if (whiteBloomVolume != null) whiteBloomVolume.Weight = weight;
    }

    /// <summary>Flashes white and stays white until <see cref="StopGenericWhiteBloomFlash"/>.</summary>
    public void DoGenericWhiteBloomFlash(float inDuration) => DoGenericWhiteBloomFlash(inDuration, -1f, 0f, null);

    /// <summary>
    /// Fades in, holds, fades out, then calls finished: durations of 0.2, 0.5 and 0.3 add up to
    /// 1.0. Without a volume, or when the flash is stopped or replaced early, finished is not
    /// called.
    /// </summary>
    public void DoGenericWhiteBloomFlash(float inDuration, float opaqueDuration, float outDuration, Action finished)
    {
        StopGenericWhiteBloomFlash();
        if (whiteBloomVolume == null) return;
        whiteBloomVolume.Enabled = true;
        SetWhiteBloomWeight(0f);
        var runner = TweenRunner.Current;
        var flashIn = runner.To(() => whiteBloomWeight, SetWhiteBloomWeight, 1f, inDuration).SetEase(DefaultPostProcessTweenEasing).SetUpdate(true);
        activeWhiteBloomTween = flashIn;
        // A negative hold adds no fade-out, so the picture stays white and finished is ignored.
        if (opaqueDuration < 0f) return;
        flashIn.OnComplete(() =>
        {
            activeWhiteBloomTween = runner.To(() => whiteBloomWeight, SetWhiteBloomWeight, 0f, outDuration)
                .SetEase(DefaultPostProcessTweenEasing).SetDelay(opaqueDuration).SetUpdate(true)
                .OnComplete(() =>
                {
                    // Cleans up before the callback, so that finished can start a new flash
                    // without this stop ending it.
                    StopGenericWhiteBloomFlash();
                    finished?.Invoke();
                });
        });
    }

    public void StopGenericWhiteBloomFlash()
    {
        if (activeWhiteBloomTween != null)
        {
            // Killed without completing, so that a stopped fade-in does not go on to start its
            // fade-out.
            activeWhiteBloomTween.Kill(complete: false);
            activeWhiteBloomTween = null;
        }
        if (whiteBloomVolume != null) whiteBloomVolume.Enabled = false;
        SetWhiteBloomWeight(0f);
    }
}
