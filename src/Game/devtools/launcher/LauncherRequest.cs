using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Launcher;

/// <summary>
/// What the developer preferences ask the launcher for, read and checked once: a named scene (only one
/// the game's loader knows), the stress test, or a generated biome entered at a room category.
/// </summary>
public sealed class LauncherRequest
{
    public const string SceneNameKey = "GlowshardLauncher.SceneName";
    public const string BiomeIDKey = "GlowshardLauncher.BiomeID";
    public const string DoorIndexKey = "GlowshardLauncher.DoorIndex";
    public const string WorldSeedKey = "GlowshardLauncher.WorldSeed";
    public const string RequiredRoomGUIDKey = "GlowshardLauncher.RequiredRoomGUID";

    public enum Kind
    {
        Refused = 0,
        Scene = 1,
        GeneratedBiome = 2,
        StressTest = 3,
    }

    public Kind What { get; private init; }
    public string SceneName { get; private init; } = string.Empty;
    public BiomeLaunchInfo Biome { get; private init; }
    public RoomInfo.Category DestinationRoomCategory { get; private init; }
    public int WorldSeed { get; private init; }
    public string RequiredRoomGUID { get; private init; } = string.Empty;
    /// <summary>The stress test's biomes: all five, or the one asked for.</summary>
    public BiomeLaunchInfo[] StressBiomes { get; private init; } = Array.Empty<BiomeLaunchInfo>();
    /// <summary>Why nothing is launched, when refused.</summary>
    public string Refusal { get; private init; }

    /// <summary>
    /// Reads the request. A scene name must be one of the game's named scenes that <paramref name="canLoad"/>
    /// accepts; anything else is refused with a reason naming it.
    /// </summary>
    public static LauncherRequest Read(IDevPreferenceStore prefs, Func<string, bool> canLoad)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        string sceneName = prefs.GetString(SceneNameKey, string.Empty) ?? string.Empty;
        int biomeValue = prefs.GetInt(BiomeIDKey, 0);
        int door = prefs.GetInt(DoorIndexKey, 0);
        int seed = prefs.GetInt(WorldSeedKey, 0);
        string required = prefs.GetString(RequiredRoomGUIDKey, string.Empty) ?? string.Empty;

        if (sceneName == BiomeStressTest.StressTestKey)
        {
            if (biomeValue < 1) return new LauncherRequest { What = Kind.StressTest, StressBiomes = BiomeLaunchInfo.AllBiomes };
            if (!BiomeLaunchInfo.GetLaunchInfoForBiomeID((BiomeID)biomeValue, out var only))
                return Refuse($"{BiomeIDKey} {biomeValue} is not a biome the stress test can enter");
            return new LauncherRequest { What = Kind.StressTest, StressBiomes = new[] { only } };
        }

        if (sceneName.Length > 0)
        {
            if (Array.IndexOf(Scenes.All, sceneName) < 0 || (canLoad != null && !canLoad(sceneName)))
                return Refuse($"{SceneNameKey} \"{sceneName}\" is not a scene the game loads");
            return new LauncherRequest { What = Kind.Scene, SceneName = sceneName, WorldSeed = seed, RequiredRoomGUID = required };
        }

        if (!BiomeLaunchInfo.GetLaunchInfoForBiomeID((BiomeID)biomeValue, out var biome))
            return Refuse($"{BiomeIDKey} {biomeValue} is not a biome the launcher can enter");
        if (!Enum.IsDefined(typeof(RoomInfo.Category), door))
            return Refuse($"{DoorIndexKey} {door} is not a room category");
        return new LauncherRequest
        {
            What = Kind.GeneratedBiome,
            Biome = biome,
            DestinationRoomCategory = (RoomInfo.Category)door,
            WorldSeed = seed,
            RequiredRoomGUID = required,
        };
    }

    private static LauncherRequest Refuse(string why) => new() { What = Kind.Refused, Refusal = "Launcher: " + why + "; nothing is launched." };
}
