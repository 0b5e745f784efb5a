/*
 * Carries the rain settings from which WeatherEffect sets up its rig; as a struct it is copied
 * when read, so a changed copy must be assigned back through WeatherEffect.PrecipitationMode,
 * whose setter also refreshes the particles.
 */
namespace Halcyforge.Glowshard.Presentation;

public sealed partial class WeatherEffect
{
    /// <summary>What falls: drops, splatter on the ground, and how hard.</summary>
    [Serializable]
    public struct PrecipitationConfig
    {
        public enum RainIntensity
        {
            Drizzle = 0,
            Downpour = 1,
            Hurricane = 2,
        }

        public bool splatterEnabled;
        public bool dropletsEnabled;
        public RainIntensity intensity;

        public bool SplatterEnabled { readonly get => splatterEnabled; set => splatterEnabled = value; }
        public bool DropletsEnabled { readonly get => dropletsEnabled; set => dropletsEnabled = value; }
        public RainIntensity Intensity { readonly get => intensity; set => intensity = value; }
    }
}
