/*
 * Boots a level per biome and reads the weather back from the zone's first room set, the zone
 * itself and the camera, then checks the choice alone through the static `Zone.WeatherForRooms`,
 * which needs no level.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Zones;

/// <summary>The weather a generated zone plays: the world grid's, else the one its biome authors.</summary>
public class BiomeWeatherTests : ZoneLevelFixture
{
    [Theory]
    [InlineData(BiomeID.Forest, WeatherID.Thunderstorm)]
    [InlineData(BiomeID.Desert, WeatherID.ThunderstormLightningOnly)]
    [InlineData(BiomeID.Foothills, WeatherID.Clouds)]
    public void A_generated_zone_plays_its_biomes_weather_on_the_camera(BiomeID biome, WeatherID weather)
    {
        var level = Boot(7, biome);
        host.StepFrames(2);
        Assert.Equal(weather, level.Zone.RoomSets[0].Weather);
        Assert.Equal(weather, level.Zone.CurrentWeather);
        // The effect is recognised by name, so its object must be called "Weather_" plus the enum
        // member, such as Weather_Clouds for Foothills.
        var shown = CameraManager.Instance.GetCurrentWeatherEffect();
        Assert.NotNull(shown);
        Assert.Equal("Weather_" + weather, shown.Name);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    /// <summary>
    /// None in the grid counts as no choice and lets the biome's Thunderstorm through; None on both
    /// sides stays None.
    /// </summary>
    [Theory]
    [InlineData(WeatherID.Snow, WeatherID.Thunderstorm, WeatherID.Snow)]
    [InlineData(WeatherID.None, WeatherID.Thunderstorm, WeatherID.Thunderstorm)]
    [InlineData(WeatherID.None, WeatherID.None, WeatherID.None)]
    public void The_grids_weather_wins_over_the_biomes(WeatherID grid, WeatherID authored, WeatherID expected)
    {
        var biome = new BiomeInfo { weather = authored };
        Assert.Equal(expected, Zone.WeatherForRooms(grid, biome));
    }
}
