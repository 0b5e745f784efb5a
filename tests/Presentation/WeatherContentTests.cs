/*
 * Checks that the weather, cloud and light templates shipped with the game are wired as the code
 * expects. The constructor installs the game on a headless host and loads the singletons scene,
 * which supplies the CameraManager used for weather. One test switches the camera through the
 * weather presets, the other instantiates templates from the content library directly. Both finish
 * by requiring that the host recorded no errors.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class WeatherContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public WeatherContentTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The flags stand for falling drops, splatter on the ground and lightning, in that order.
    /// </summary>
    [Theory]
    [InlineData(WeatherID.Thunderstorm, true, true, true)]
    [InlineData(WeatherID.ThunderstormNoRainSplatter, true, false, true)]
    [InlineData(WeatherID.Drizzle, true, true, true)]
    [InlineData(WeatherID.ThunderstormLightningOnly, false, false, true)]
    [InlineData(WeatherID.Snow, true, false, false)]
    [InlineData(WeatherID.Clouds, false, false, false)]
    public void EachWeatherOfTheCameraShowsItsPreset(WeatherID id, bool drops, bool splatter, bool lightning)
    {
        var camera = CameraManager.Instance;
        camera.EnableWeatherEffect(id);
        // Half a second or so of frames lets the rain emit, since the particle count is checked
        // below.
        host.StepFrames(30);
        var weather = camera.GetCurrentWeatherEffect().GetComponent<WeatherEffect>();
        Assert.Equal(lightning, weather.IsLightningEnabled);
        var rain = weather.precipitationParticles;
        // A weather without precipitation may have no rain rig at all, so a missing rig counts as
        // no drops and no splatter.
        Assert.Equal(drops, rain != null && rain.raindropParticleSystem.SceneObject.ActiveInHierarchy);
        Assert.Equal(splatter, rain != null && rain.rainSplatterParticleSystem.SceneObject.ActiveInHierarchy);
        if (drops) Assert.True(rain.raindropParticleSystem.ParticleCount > 0);
        // Lightning shows itself either as a running flash or as a time already set for the next
        // one, depending on where the 30 frames ended.
        if (lightning) Assert.True(weather.IsFlashing || weather.TimeForNextLightning > 0f);

        camera.EnableWeatherEffect(WeatherID.None);
        // Choosing None drops the current effect at once; no frame is stepped in between.
        Assert.Null(camera.GetCurrentWeatherEffect());
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void TownCloudLayersAndLightsComeFromTheirTemplates()
    {
        var library = host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        foreach (var name in new[] { "TownCloudLayer_Far", "TownCloudLayer_Near" })
        {
            var layer = EngineObject.Instantiate(library.GetTemplate(name)).GetComponent<TownCloudLayer>();
            // The clouds are counted right after Instantiate, so a layer has to spawn its full
            // number while it wakes up.
            Assert.Equal(layer.numClouds, layer.SpawnedClouds.Count);
            Assert.NotNull(layer.GetComponent<ParallaxObject>());
        }
        foreach (var name in new[] { "Light_HeroLantern", "Light_Companion", "Light_CaveCrystal" })
        {
            var light = EngineObject.Instantiate(library.GetTemplate(name)).GetComponent<LightMapLight>();
            Assert.NotEmpty(light.sprites);
            Assert.Equal(Layers.LightMap, light.SceneObject.Layer);
        }
        var clouds = EngineObject.Instantiate(library.GetTemplate("CloudParticles")).GetComponent<CloudParticles>();
        clouds.InitializeForSize(new WorldRect(0, 0, 960, 540));
        // A cloud must cross the 960 wide rectangle plus another 480 at a speed of 20: 1440 / 20 =
        // 72 s.
        Assert.Equal((960f + 480f) / 20f, clouds.Lifetime, 3);
        Assert.NotNull(clouds.clouds.Sprite);
        // Prewarmed: the sky is already full when the weather comes on, spread over the rectangle.
        clouds.SetEnabled(true);
        // No frame has run since enabling, so these particles come from the prewarming alone.
        Assert.InRange(clouds.clouds.ParticleCount, 20, 1000);
        host.StepFrames(5);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
