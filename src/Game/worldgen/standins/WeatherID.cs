namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Stand-in for the weather ids of the presentation subsystem. Delete this file when its own
/// <c>WeatherID</c> lands.
/// </summary>
public enum WeatherID
{
    None = 0,
    Thunderstorm = 1,
    ThunderstormNoRainSplatter = 2,
    Clouds = 3,
    Drizzle = 4,
    ThunderstormLightningOnly = 5,
    Snow = 6,
    VaultInterior = 7,
    BrokenCore = 8,
}
