/*
 * Boots a generated zone of a given biome and checks that the zone's weather, the camera manager's
 * current effect and the cloud particles all agree once the level has run for 30 frames.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Presentation;

public class WeatherZoneLevelTests : ZoneLevelFixture
{
    [Theory]
    [InlineData(BiomeID.Swamp, WeatherID.Drizzle)]
    [InlineData(BiomeID.Foothills, WeatherID.Clouds)]
    public void AGeneratedZoneShowsItsBiomesWeather(BiomeID biome, WeatherID weather)
    {
        var level = Boot(3, biome);
        host.StepFrames(30);
        Assert.Equal(weather, level.Zone.CurrentWeather);
        Assert.Equal("Weather_" + weather, CameraManager.Instance.GetCurrentWeatherEffect().Name);
        var clouds = level.Zone.cloudParticles;
        // Comparing for equality makes the drizzle case demand that the clouds are off, not merely
        // skip them.
        Assert.Equal(weather == WeatherID.Clouds, clouds.SceneObject.ActiveSelf);
        if (weather == WeatherID.Clouds)
        {
            // Clouds cover the room set, the view included.
            var view = CameraManager.Instance.Camera.Transform.Position;
            var (position, size) = level.Zone.CurrentRoomSet.SizeRect;
            Assert.InRange(view.X, position.X, position.X + size.X);
            Assert.InRange(view.Y, position.Y, position.Y + size.Y);
            Assert.True(clouds.clouds.ParticleCount > 20, $"{clouds.clouds.ParticleCount} clouds");
        }
        // Errors the host has counted need not have failed an assertion above, so they are checked
        // last and their texts shown.
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
