/*
 * Enters room sets on a bare zone, without generating a level, and checks how the weather effect
 * and the cloud particles follow. The singletons scene is loaded first because
 * CameraManager.Instance, which holds the current effect, is needed throughout.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class WeatherZoneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public WeatherZoneTests()
    {
        GameHostSetup.Install(host);
        host.Scenes.LoadScene(Scenes.Singletons, SceneLoadMode.Single);
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EnteringARoomSetShowsItsWeatherAndCloudsOnlyForTheCloudsWeather()
    {
        var library = host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        var zone = new SceneObject("Zone").AddComponent<Zone>();
        zone.cloudParticles = EngineObject.Instantiate(library.GetTemplate("CloudParticles")).GetComponent<CloudParticles>();

        zone.EnterRoomSet(new Zone.RoomSet { weather = WeatherID.Thunderstorm });
        Assert.Equal(WeatherID.Thunderstorm, zone.CurrentWeather);
        Assert.Equal("Weather_Thunderstorm", CameraManager.Instance.GetCurrentWeatherEffect().Name);
        Assert.False(zone.cloudParticles.SceneObject.ActiveSelf);

        zone.EnterRoomSet(new Zone.RoomSet { weather = WeatherID.Clouds });
        Assert.Equal("Weather_Clouds", CameraManager.Instance.GetCurrentWeatherEffect().Name);
        // ActiveInHierarchy also requires the parents to be on, so this covers the particle system
        // and the object that carries it.
        Assert.True(zone.cloudParticles.clouds.SceneObject.ActiveInHierarchy);
        // A set without rooms has no size: the clouds live for one standard room at their slowest.
        Assert.Equal(CloudParticles.StandardRoomWidth / zone.cloudParticles.clouds.Settings.StartSpeed.Min, zone.cloudParticles.Lifetime, 3);

        zone.StopWeather();
        Assert.Null(CameraManager.Instance.GetCurrentWeatherEffect());
        Assert.False(zone.cloudParticles.SceneObject.ActiveSelf);
        // A few more frames let errors that only show up after the weather has stopped reach the
        // host's count.
        host.StepFrames(3);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
