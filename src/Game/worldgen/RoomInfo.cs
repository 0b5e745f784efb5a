/*
 * Keeps the authored data of a room in serialized fields and answers the questions that combine
 * them. Properties pass the fields through, while the methods decide whether the openings match a
 * set of walls, whether the room may carry a beat and whether it has a usable cave room.
 * Initialize and AssignInitialGUID prepare a room info by setting its openings and its identifier.
 * The nested link and neighbour types that some fields use are declared in another part of this
 * class.
 */
using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Describes one authored room template to the generator: its identifier, the role it serves, its
/// openings, where it may appear, its cave and multi-cell arrangements and how the built room looks.
/// Authored content: the game reads it and never changes it.
/// </summary>
public partial class RoomInfo : DataAsset
{
    /// <summary>The role of a room in the world. The numbering has gaps.</summary>
    public enum Category
    {
        /// <summary>
        /// Marks a room info that does not count as a room: HasEmbeddedRoom ignores a link to one.
        /// New room infos start as Empty instead, so they do count.
        /// </summary>
        Null = -1,
        Empty = 0,
        LandingZone = 1,
        Digsite = 2,
        Shrine = 3,
        Passthrough = 4,
        Minigame = 5,
        Reward = 6,
        Event = 7,
        MineEntrance = 8,
        ExitToForest = 9,
        ExitToSwamp = 10,
        EnterFromTutorial = 11,
        ExitToFoothills = 13,
        ExitToDesert = 16,
        ExitToMountains = 18,
        Super_2x2BL = 20,
        Super_2x2TL = 21,
        Super_2x2TR = 22,
        Super_2x2BR = 23,
        Super_1x2_N = 24,
        Super_1x2_S = 25,
        Super_2x1_L = 26,
        Super_2x1_R = 27,
        CaveHoleEntrance = 28,
        CagedEvacuee = 29,
        PassthroughHard = 32,
    }

    public enum SinkholeDifficultyRating
    {
        Easy = 0,
        Hard = 1,
    }

    /// <summary>The categories whose rooms may carry a beat.</summary>
    public static readonly IReadOnlyList<Category> BeatEligibilityCategories =
    [
        Category.Event, Category.Shrine, Category.Minigame, Category.Digsite, Category.ExitToDesert,
        Category.ExitToFoothills, Category.ExitToForest, Category.ExitToSwamp, Category.ExitToMountains,
        Category.LandingZone,
    ];

    /// <summary>
    /// The nine lowest bits set, 256 + 128 + ... + 1. A biome flag of 512 would not be covered,
    /// since 511 &amp; 512 is 0, so a new flag above these bits needs a wider mask here.
    /// </summary>
    private const BiomeID AllBiomes = (BiomeID)511;

    /// <summary>
    /// GridHasRoomWithGUID compares this exactly, so a room whose identifier changes is no longer
    /// found under the old one.
    /// </summary>
    [SerializeField] internal string roomGUID = string.Empty;
    [SerializeField] internal bool hasCaveEntrance;
    /// <summary>
    /// Backs both IsUnique and HasLargeChest, so setting either property changes what the other
    /// returns.
    /// </summary>
    [SerializeField] internal bool requiresReward;
    [SerializeField] internal PointOfInterestTags pointOfInterestTags;
    [SerializeField] internal bool neverFitsZones;
    [SerializeField] internal Category primaryCategory = Category.Empty;
    [SerializeField] internal SinkholeDifficultyRating sinkholeDifficulty;
    /// <summary>
    /// May be null or name no room info; HasEmbeddedRoom covers both cases and should be asked
    /// before the link is followed.
    /// </summary>
    [SerializeField] internal EmbeddedRoomLink embeddedRoom;
    [SerializeField] internal List<RequiredNeighbor> requiredNeighbors = new();
    [SerializeField] internal RoomExits openings;
    [SerializeField] internal bool mustUseCaveEntrance;
    /// <summary>
    /// A mask of biome flags that starts with no restriction among the nine bits of AllBiomes.
    /// Clearing it to 0 also rules the room out for beats.
    /// </summary>
    [SerializeField] internal BiomeID allowedBiomes = AllBiomes;
    // RGBA, each channel 0..1.
    [SerializeField] internal Vector4 initialBackgroundColor;
    [SerializeField] internal float initialLightness = 1f;
    // Names of the world-map images of the room.
    [SerializeField] internal string mapStamp;
    [SerializeField] internal string mapStampHidden;
    [SerializeField] internal string author = string.Empty;
    [SerializeField] internal string subCategory = string.Empty;
    [SerializeField] internal string notes = string.Empty;
    [SerializeField] internal string intendedExits = string.Empty;

    public string RoomGUID => roomGUID;
    public bool HasCaveDoor { get => hasCaveEntrance; set => hasCaveEntrance = value; }
    public bool IsUnique { get => requiresReward; set => requiresReward = value; }
    public bool HasLargeChest { get => requiresReward; set => requiresReward = value; }
    public PointOfInterestTags POITags { get => pointOfInterestTags; set => pointOfInterestTags = value; }
    public bool NeverFitsZones { get => neverFitsZones; set => neverFitsZones = value; }
    public Category PrimaryCategory { get => primaryCategory; set => primaryCategory = value; }
    public SinkholeDifficultyRating SinkholeDifficulty { get => sinkholeDifficulty; set => sinkholeDifficulty = value; }
    public RoomExits Openings { get => openings; set => openings = value; }
    public bool MustUseCaveEntrance { get => mustUseCaveEntrance; set => mustUseCaveEntrance = value; }
    public BiomeID AllowedBiomes { get => allowedBiomes; set => allowedBiomes = value; }
    public Vector4 InitialBackgroundColor { get => initialBackgroundColor; set => initialBackgroundColor = value; }
    public float InitialLightness { get => initialLightness; set => initialLightness = value; }
    public string MapStamp => mapStamp;
    public string MapStampHidden => mapStampHidden;
    public EmbeddedRoomLink EmbeddedRoom => embeddedRoom;
    /// <summary>
    /// Hands out the list itself, not a copy, so a caller that adds or removes entries changes this
    /// room info.
    /// </summary>
    public List<RequiredNeighbor> RequiredNeighbors => requiredNeighbors;

    /// <summary>
    /// Replaces whatever openings were set with the closed layout and leaves the other fields
    /// alone, so call it before assigning openings.
    /// </summary>
    public void Initialize()
    {
        openings = RoomExits.Layouts.Closed;
    }

    public bool DoesRoomFitWalls(RoomWalls walls) => openings.MatchesOpenings(walls);

    /// <summary>An embedded room only counts when it names a room info with a real category.</summary>
    public bool HasEmbeddedRoom
        => embeddedRoom?.RoomInfo != null && embeddedRoom.RoomInfo.primaryCategory != Category.Null;

    /// <summary>
    /// Passes three tests in turn: the room is not barred from zones, its primary category is in
    /// BeatEligibilityCategories, and it is allowed in at least one playable biome. A Reward room,
    /// for example, fails at the second test whatever its biomes.
    /// </summary>
    public bool IsEligbleCategoryForBeatDistribution()
    {
        if (neverFitsZones)
        {
            return false;
        }
        bool eligibleCategory = false;
        for (int categoryIndex = 0; categoryIndex < BeatEligibilityCategories.Count; categoryIndex++)
        {
            var category = BeatEligibilityCategories[categoryIndex];
            eligibleCategory |= category == primaryCategory;
        }
        if (!eligibleCategory)
        {
            return false;
        }
        for (int biomeIndex = 0; biomeIndex < BiomeIDUtilities.PlayableBiomes.Count; biomeIndex++)
        {
            var biome = BiomeIDUtilities.PlayableBiomes[biomeIndex];
            // One shared bit is enough. A mask that names only biomes outside PlayableBiomes is
            // not 0 but still matches nothing here, so the method ends in false.
            if ((allowedBiomes & biome) != 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives the room info a fresh identifier when it has none; true when it did.</summary>
    public bool AssignInitialGUID()
    {
        // An existing identifier is kept, so calling this again changes nothing and returns false.
        if (!string.IsNullOrEmpty(roomGUID))
        {
            return false;
        }
        // The "D" format gives 32 lower-case hexadecimal digits in hyphenated groups. The case
        // matters because identifiers are compared case-sensitively.
        roomGUID = Guid.NewGuid().ToString("D");
        return true;
    }
}
