/*
 * Tests WeatherEffect and CloudParticles on small hand-built objects, without the game's content.
 * MakeWeather assembles an inactive weather with a colour grading volume and a rain rig; a test
 * adjusts its fields and then activates it, which applies the settings. Rain and cloud tests read
 * the particle settings straight away, while the lightning tests step the host at 60 frames a
 * second and compare flash, thunder and schedule with the elapsed time.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class WeatherTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    /// <summary>A weather object with its volume and a rain rig: rig → drops, splatter; the weather starts inactive.</summary>
    private static WeatherEffect MakeWeather(WeatherEffect.PrecipitationConfig mode, bool lightning = false)
    {
        var o = new SceneObject("Weather");
        // Inactive while it is put together, so the weather wakes up with its volume, rig and mode
        // already in place.
        o.SetActive(false);
        o.AddComponent<ColorGradingVolume>().brightness = 1f;
        var rig = new SceneObject("Rain Rig");
        rig.Transform.SetParent(o.Transform, false);
        var rain = rig.AddComponent<RainParticles>();
        // This base speed is what the intensity rows multiply: a factor of 0.5 turns 200..260 into
        // 100..130.
        rain.minMaxSpeed = new IntBounds(200, 260);
        rain.raindropParticleSystem = Child(rig, "Drops");
        rain.rainSplatterParticleSystem = Child(rig, "Splatter");
        var weather = o.AddComponent<WeatherEffect>();
        weather.precipitationParticles = rain;
        weather.precipitationMode = mode;
        weather.isLightningEnabled = lightning;
        return weather;
    }

    private static ParticleSystem Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        return c.AddComponent<ParticleSystem>();
    }

    private static WeatherEffect.PrecipitationConfig Mode(bool drops, bool splatter, WeatherEffect.PrecipitationConfig.RainIntensity intensity = default)
        => new() { dropletsEnabled = drops, splatterEnabled = splatter, intensity = intensity };

    [Fact]
    public void SplatterWithoutDropsShowsNothingAndDropsWithSplatterShowBoth()
    {
        var weather = MakeWeather(Mode(drops: false, splatter: true));
        weather.SceneObject.SetActive(true);
        var rain = weather.precipitationParticles;
        // Splatter depends on drops, so without them the whole rig is switched off, not just its
        // two children.
        Assert.False(rain.SceneObject.ActiveSelf);
        Assert.False(rain.raindropParticleSystem.SceneObject.ActiveInHierarchy);
        Assert.False(rain.rainSplatterParticleSystem.SceneObject.ActiveInHierarchy);

        // Setting the property, unlike the field used in MakeWeather, applies the new mode to a
        // running weather at once.
        weather.PrecipitationMode = Mode(drops: true, splatter: true);
        Assert.True(rain.raindropParticleSystem.SceneObject.ActiveInHierarchy);
        Assert.True(rain.rainSplatterParticleSystem.SceneObject.ActiveInHierarchy);

        weather.SceneObject.SetActive(false);
        Assert.False(rain.SceneObject.ActiveSelf);
        Assert.False(weather.PostProcessVolume.Enabled);
    }

    /// <summary>
    /// Each row gives the wind tilt, speed factor, particles per second and emitter height. The
    /// value 7 is not a named intensity and checks the fallback row with a tilt of -45.
    /// </summary>
    [Theory]
    [InlineData(WeatherEffect.PrecipitationConfig.RainIntensity.Drizzle, -20f, 0.5f, 45f, 205f)]
    [InlineData(WeatherEffect.PrecipitationConfig.RainIntensity.Downpour, -35f, 1f, 90f, 405f)]
    [InlineData(WeatherEffect.PrecipitationConfig.RainIntensity.Hurricane, -60f, 2f, 135f, 405f)]
    [InlineData((WeatherEffect.PrecipitationConfig.RainIntensity)7, -45f, 1f, 90f, 405f)]
    public void IntensityRowsTiltSpeedUpThickenAndLiftTheRain(WeatherEffect.PrecipitationConfig.RainIntensity intensity, float wind, float speed, float perSecond, float height)
    {
        var weather = MakeWeather(Mode(true, true, intensity));
        weather.SceneObject.SetActive(true);
        var rain = weather.precipitationParticles;
        Assert.Equal(wind, rain.Transform.Rotation, 3);
        // Straight down is -90 degrees and the wind is added to it, so drizzle at -20 falls
        // towards -110.
        Assert.Equal(-90f + wind, rain.raindropParticleSystem.Settings.DirectionDegrees, 3);
        Assert.Equal(200f * speed, rain.raindropParticleSystem.Settings.StartSpeed.Min, 3);
        Assert.Equal(260f * speed, rain.raindropParticleSystem.Settings.StartSpeed.Max, 3);
        Assert.Equal(perSecond, rain.raindropParticleSystem.Settings.RateOverTime, 3);
        Assert.Equal(perSecond, rain.rainSplatterParticleSystem.Settings.RateOverTime, 3);
        Assert.Equal(height, rain.raindropParticleSystem.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void DefaultFlashHoldsItsBrightnessThundersAtAFifthOfASecondAndSchedulesTheNext()
    {
        var weather = MakeWeather(Mode(false, false), lightning: true);
        weather.thunderSFX = new SoundEffect();
        weather.lifetimeRange = new FloatBounds(1f, 1f);
        weather.SceneObject.SetActive(true);
        host.StepFrames(1, Frame);
        // Enabling resets the clock, so the first frame flashes.
        Assert.True(weather.IsFlashing);
        Assert.Equal(1f, weather.FlashDuration, 4);
        // Brightness is the volume's own 1 plus 15 times the flash curve, which stands at 0.2
        // here: 1 + 3 = 4.
        Assert.Equal(1f + 0.2f * 15f, weather.PostProcessVolume.Brightness, 3);
        Assert.True(weather.PostProcessVolume.FlashOpacity > 0f);

        // Ten frames after the flash began 0.167 s have passed, too early for thunder at 0.2 s;
        // three more make 0.217 s.
        host.StepFrames(10, Frame);
        Assert.False(weather.ThunderPlayed);
        host.StepFrames(3, Frame);
        Assert.True(weather.ThunderPlayed);

        // This brings the flash to about 1.05 s, just past its length of 1 s, so the brightness
        // must be back at its base.
        host.StepFrames(50, Frame);
        Assert.False(weather.IsFlashing);
        Assert.Equal(1f, weather.PostProcessVolume.Brightness, 4);
        // The delay counts from the end of the flash, a few frames ago, hence the 0.1 s of slack
        // at the lower end.
        Assert.InRange(weather.TimeForNextLightning, Time.GameTime + 1f - 0.1f, Time.GameTime + 6f);
    }

    [Fact]
    public void AFlashShorterThanAFifthOfASecondPlaysNoThunder()
    {
        var weather = MakeWeather(Mode(false, false), lightning: true);
        weather.thunderSFX = new SoundEffect();
        weather.lifetimeRange = new FloatBounds(0.15f, 0.15f);
        // The long delay keeps a second flash out of the half second that is stepped, so the
        // checks see the result of the first one.
        weather.delayRange = new FloatBounds(100f, 100f);
        weather.SceneObject.SetActive(true);
        host.StepFrames(30, Frame);
        Assert.False(weather.IsFlashing);
        Assert.False(weather.ThunderPlayed);
    }

    [Fact]
    public void DoLightningCutsTheRunningFlashAndAWeatherWithoutVolumeNamesIt()
    {
        var weather = MakeWeather(Mode(false, false));
        weather.SceneObject.SetActive(true);
        var big = Curve.CreateCurve(new Halcyforge.Engine.Curves.Keyframe(0f, 1f), new Halcyforge.Engine.Curves.Keyframe(2f, 1f));
        weather.lifetimeRange = new FloatBounds(1f, 1f);
        weather.DoLightning(big);
        // The curve runs for 2 s and the lifetime factor is 1, which gives 2 s. The flash works
        // although automatic lightning is off for this weather.
        Assert.Equal(2f, weather.FlashDuration, 4);
        // The curve stays at 1, so brightness is 1 + 15 = 16, already set when DoLightning
        // returns.
        Assert.Equal(16f, weather.PostProcessVolume.Brightness, 3);

        var bare = new SceneObject("Bare");
        bare.SetActive(false);
        bare.AddComponent<WeatherEffect>();
        var error = Assert.ThrowsAny<Exception>(() => bare.SetActive(true));
        // The whole error text is searched because the exception that names the missing component
        // may be wrapped in another.
        Assert.Contains(nameof(ColorGradingVolume), error.ToString());
    }

    [Fact]
    public void CloudsLiveLongEnoughToCrossTheRectanglePlusOneRoom()
    {
        var o = new SceneObject("Clouds");
        var clouds = o.AddComponent<CloudParticles>();
        clouds.velocityOverLifetimeX = 2f;
        clouds.clouds = Child(o, "Particles");
        clouds.clouds.Settings.StartSpeed = new FloatRange(20f, 30f);
        clouds.InitializeForSize(new WorldRect(100f, 50f, 960f, 540f));

        // The slowest speed, 20, decides: (960 + 480) / 20 = 72 s, so even the slowest cloud gets
        // across.
        Assert.Equal(72f, clouds.Lifetime, 3);
        float drift = 2f * 72f;
        // Over its life a cloud drifts 2 × 72 = 144 sideways to its course. The emitter's half
        // height shrinks to (540 - 144) / 2 = 198 to leave room for that.
        Assert.Equal((540f - drift) / 2f, clouds.clouds.Settings.ShapeRadius, 3);
        // The emitter sits on the left edge, raised by half the drift to y = 50 + 270 + 72 = 392.
        // It spans 194 to 590, and after drifting down by 144 the clouds lie between 50 and 446,
        // still inside the rectangle.
        Assert.Equal(new Vector3(100f, 50f + 270f + drift / 2f, 0f), clouds.clouds.Transform.Position);
        Assert.Equal(-90f, clouds.clouds.Transform.Rotation, 3);

        clouds.SetEnabled(false);
        Assert.False(clouds.clouds.SceneObject.ActiveInHierarchy);
        clouds.SetEnabled(true);
        Assert.True(clouds.clouds.IsPlaying);
    }
}
