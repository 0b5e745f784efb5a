namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The plan of one room of the world: a value, copied on every read and write, so changing a cell means
/// reading it, changing the copy and writing it back.
/// </summary>
public struct RoomBlueprint : IEquatable<RoomBlueprint>
{
    public BiomeID BiomeID { get; set; }
    public RoomInfo.Category Category { get; set; }
    /// <summary>Furnace layout id of a mine entrance, or the vault or minigame variant.</summary>
    public int CategoryVariantID { get; set; }
    public RoomWalls ExitsForReal { get; set; }
    public RoomWalls PrimaryPath { get; set; }
    public int RoomZ { get; set; }
    public RoomInfo RoomInfo { get; set; }
    public RoomDoorBindings DoorBindings { get; set; }
    public int DoodadSetupSeed { get; set; }
    public int DecorationSeed { get; set; }
    public RoomLoot Loot { get; set; }
    public PointOfInterestTags PointOfInterestTagsToSpawn { get; set; }
    public int PointsOfInterestSeed { get; set; }
    /// <summary>Steps through exits from the landing zone.</summary>
    public int DistanceToLandingZone { get; set; }
    /// <summary>The wall through which one step leads closer to the landing zone.</summary>
    public RoomWalls ClosestExitToLandingZone { get; set; }
    public RoomInfo.SinkholeDifficultyRating SinkholeDifficulty { get; set; }

    public RoomBlueprint(RoomBlueprint other)
    {
        this = other;
    }

    /// <summary>The blueprint of a cell that holds no room: every member zero or absent.</summary>
    public static RoomBlueprint Null => default;

    public readonly RoomExits Exits => RoomExits.ConvertFromWalls(ExitsForReal);

    // The variant and the landing-zone members are bookkeeping of the generator and take no part.
    public readonly bool Equals(RoomBlueprint other)
        => BiomeID == other.BiomeID
        && Category == other.Category
        && ExitsForReal == other.ExitsForReal
        && PrimaryPath == other.PrimaryPath
        && RoomZ == other.RoomZ
        && DoodadSetupSeed == other.DoodadSetupSeed
        && DecorationSeed == other.DecorationSeed
        && PointOfInterestTagsToSpawn == other.PointOfInterestTagsToSpawn
        && PointsOfInterestSeed == other.PointsOfInterestSeed
        && SinkholeDifficulty == other.SinkholeDifficulty
        && ReferenceEquals(RoomInfo, other.RoomInfo)
        && ReferenceEquals(DoorBindings, other.DoorBindings)
        && ReferenceEquals(Loot, other.Loot);

    public override readonly bool Equals(object obj) => obj is RoomBlueprint other && Equals(other);

    public override readonly int GetHashCode()
        => BiomeID.GetHashCode()
        ^ Category.GetHashCode()
        ^ ExitsForReal.GetHashCode()
        ^ PrimaryPath.GetHashCode()
        ^ (RoomInfo?.GetHashCode() ?? 0)
        ^ (DoorBindings?.GetHashCode() ?? 0)
        ^ DecorationSeed.GetHashCode()
        ^ DoodadSetupSeed.GetHashCode()
        ^ PointsOfInterestSeed.GetHashCode()
        ^ RoomZ.GetHashCode()
        ^ SinkholeDifficulty.GetHashCode();

    public static bool operator ==(RoomBlueprint a, RoomBlueprint b) => a.Equals(b);
    public static bool operator !=(RoomBlueprint a, RoomBlueprint b) => !a.Equals(b);
}
