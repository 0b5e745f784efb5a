/*
 * Builds and looks up the list of furnace layouts, in which a layout's index is its id. Generate
 * adds four layouts for each of five biomes in a fixed order, and AddLayouts draws a room index
 * from the given counters for each difficulty the biome uses. The counters live outside the table
 * and keep moving from one table to the next, so two tables made in a row can differ. After that
 * the table is only read, by id or by biome.
 */
using System.Text.Json.Serialization;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The furnace room sequence of every mine of a save: four layouts per playable biome, the position in
/// the table being the layout id. Generated once per save and stored with it.
/// </summary>
public class FurnaceLayoutTable
{
    public const int MaxVeryEasyIndex = FurnaceRoomCounters.MaxVeryEasyIndex;
    public const int MaxEasyIndex = FurnaceRoomCounters.MaxEasyIndex;
    public const int MaxMediumIndex = FurnaceRoomCounters.MaxMediumIndex;
    public const int MaxHardIndex = FurnaceRoomCounters.MaxHardIndex;
    public const int MaxVeryHardIndex = FurnaceRoomCounters.MaxVeryHardIndex;

    private const int LayoutsPerBiome = 4;

    /// <summary>
    /// Only the two private fields go into the JSON; the properties over them are ignored, so each
    /// value is stored once. Renaming a field changes the name under which saves hold it.
    /// </summary>
    public struct FurnaceLayout
    {
        [SerializeField, JsonInclude] private BiomeID biome;
        [SerializeField, JsonInclude] private FurnaceRoomSequence roomSequence;

        public FurnaceLayout(BiomeID biome, FurnaceRoomSequence roomSequence)
        {
            this.biome = biome;
            this.roomSequence = roomSequence;
        }

        [JsonIgnore] public BiomeID BiomeID { readonly get => biome; set => biome = value; }
        [JsonIgnore] public FurnaceRoomSequence RoomSequence { readonly get => roomSequence; set => roomSequence = value; }
    }

    /// <summary>
    /// Since the index is the id, inserting, removing or sorting entries would make ids held
    /// elsewhere point to other layouts. A table made with new has no layouts until Generate or
    /// deserialization fills it.
    /// </summary>
    [SerializeField, JsonInclude] private List<FurnaceLayout> layouts = new();

    /// <summary>
    /// Reads the shared running counter without drawing from it; the value is -1 before the first
    /// draw.
    /// </summary>
    public static int LastVeryEasyIndex => FurnaceRoomCounters.Shared.LastVeryEasyIndex;
    public static int LastEasyIndex => FurnaceRoomCounters.Shared.LastEasyIndex;
    public static int LastMediumIndex => FurnaceRoomCounters.Shared.LastMediumIndex;
    public static int LastHardIndex => FurnaceRoomCounters.Shared.LastHardIndex;
    public static int LastveryHardIndex => FurnaceRoomCounters.Shared.LastVeryHardIndex;

    /// <summary>
    /// Each call uses up an index of the shared counters, which shifts what the next table from
    /// Generate() receives.
    /// </summary>
    public static int NextVeryEasyIndex() => FurnaceRoomCounters.Shared.NextVeryEasyIndex();
    public static int NextEasyIndex() => FurnaceRoomCounters.Shared.NextEasyIndex();
    public static int NextMediumIndex() => FurnaceRoomCounters.Shared.NextMediumIndex();
    public static int NextHardIndex() => FurnaceRoomCounters.Shared.NextHardIndex();
    public static int NextVeryHardIndex() => FurnaceRoomCounters.Shared.NextVeryHardIndex();

    /// <summary>A new table of twenty layouts drawn from the program's shared counters.</summary>
    public static FurnaceLayoutTable Generate() => Generate(FurnaceRoomCounters.Shared);

    /// <summary>A new table drawn from the given counters; indices are drawn easiest first within a layout.</summary>
    public static FurnaceLayoutTable Generate(FurnaceRoomCounters counters)
    {
        // The order of these calls sets both the ids and the draws: Foothills gets 0 to 3, Forest
        // 4 to 7, Swamp 8 to 11, Desert 12 to 15 and Mountains 16 to 19. One table makes 8 very
        // easy, 16 easy, 20 medium, 16 hard and 8 very hard draws.
        var table = new FurnaceLayoutTable();
        table.AddLayouts(counters, BiomeID.Foothills, veryEasy: true, easy: true, medium: true, hard: false, veryHard: false);
        table.AddLayouts(counters, BiomeID.Forest, veryEasy: false, easy: true, medium: true, hard: true, veryHard: false);
        table.AddLayouts(counters, BiomeID.Swamp, veryEasy: false, easy: true, medium: true, hard: true, veryHard: false);
        table.AddLayouts(counters, BiomeID.Desert, veryEasy: false, easy: false, medium: true, hard: true, veryHard: true);
        table.AddLayouts(counters, BiomeID.Mountains, veryEasy: true, easy: true, medium: true, hard: true, veryHard: true);
        return table;
    }

    /// <summary>
    /// Ids have no gaps, so they are simply 0 to the count minus 1; an empty table gives an empty
    /// list.
    /// </summary>
    public List<int> GetAllIds()
    {
        var ids = new List<int>(layouts.Count);
        for (int id = 0; id < layouts.Count; id++)
        {
            ids.Add(id);
        }
        return ids;
    }

    public int GetNumLayouts() => layouts.Count;

    /// <summary>
    /// Valid ids run from 0 to GetNumLayouts() - 1. In a generated table, -1 and 20 both throw.
    /// </summary>
    public FurnaceRoomSequence GetRoomSequenceByID(int id)
    {
        if (id < 0 || id >= layouts.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"No furnace layout with id {id}; the table holds {layouts.Count}.");
        }
        return layouts[id].RoomSequence;
    }

    /// <summary>
    /// Returns a new list with ids in ascending order, such as 4, 5, 6, 7 for Forest in a generated
    /// table. A biome without layouts gives an empty list, not an error.
    /// </summary>
    public List<int> GetAllLayoutIDsForBiome(BiomeID biome)
    {
        var ids = new List<int>();
        FillLayoutIDsForBiome(biome, ids);
        return ids;
    }

    /// <summary><see cref="GetAllLayoutIDsForBiome"/> written into the given list, which is cleared first.</summary>
    public void FillLayoutIDsForBiome(BiomeID biome, List<int> ids)
    {
        // Without this, a reused list would keep the ids of the biome asked for before.
        ids.Clear();
        for (int id = 0; id < layouts.Count; id++)
        {
            if (layouts[id].BiomeID == biome)
            {
                ids.Add(id);
            }
        }
    }

    /// <summary>
    /// A difficulty that is switched off gets -1 and leaves its counter where it was. With new
    /// counters, the first two Foothills layouts are (0, 0, 0, -1, -1) and (1, 1, 1, -1, -1).
    /// </summary>
    private void AddLayouts(FurnaceRoomCounters counters, BiomeID biome, bool veryEasy, bool easy, bool medium, bool hard, bool veryHard)
    {
        for (int i = 0; i < LayoutsPerBiome; i++)
        {
            // Named locals keep the draw order easiest first.
            int veryEasyIndex = veryEasy ? counters.NextVeryEasyIndex() : -1;
            int easyIndex = easy ? counters.NextEasyIndex() : -1;
            int mediumIndex = medium ? counters.NextMediumIndex() : -1;
            int hardIndex = hard ? counters.NextHardIndex() : -1;
            int veryHardIndex = veryHard ? counters.NextVeryHardIndex() : -1;
            // The constructor takes the indices by position, easiest first; all five are ints, so
            // the compiler would not notice a swap.
            layouts.Add(new FurnaceLayout(biome, new FurnaceRoomSequence(veryEasyIndex, easyIndex, mediumIndex, hardIndex, veryHardIndex)));
        }
    }
}
