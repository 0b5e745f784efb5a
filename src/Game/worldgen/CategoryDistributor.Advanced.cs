/*
 * Turns event and passthrough rooms into special categories, so it needs the initial categories
 * and every room's DistanceToLandingZone in place first. Each step searches the categories the
 * earlier steps left behind, which makes the order of calls part of the result. Searches through
 * CellsWhere share one buffer, so a returned list is valid only until the next such search. The
 * random steps draw from the one Random passed in, and adding, dropping or reordering a draw
 * changes everything generated after it.
 */
using Halcyforge.Engine;
using static Halcyforge.Glowshard.WorldGen.RoomGridBlueprintSearcher;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;

namespace Halcyforge.Glowshard.WorldGen;

public partial class CategoryDistributor
{
    // Digsites and shrines keep their distance from the landing zone.
    private const int MinStepsFromLandingZone = 2;

    public void AddAdvancedCategoriesToRoomGrid(RoomGridBlueprint roomGrid, bool forceMinigameInFoothills, BiomeID unlockedBiomes, bool doNotIncludeShrines, Random rng)
    {
        AssignDigsites(roomGrid, rng);
        if (!doNotIncludeShrines)
        {
            AssignShrines(roomGrid, rng);
        }
        // Runs after digsites and shrines have taken their events, so a passthrough beside a
        // former event is not made hard on its account. It must also precede the cave holes, which
        // only consider rooms still marked Passthrough.
        AssignHardPassthroughs(roomGrid);
        AssignCaveHoleCategories(roomGrid, rng);

        var biomes = SortedByDifficulty(roomGrid.GetBiomeIDsInGrid());
        // Forcing the Foothills skips the draw, which shifts the random sequence for all later
        // steps.
        var minigameBiome = forceMinigameInFoothills ? BiomeID.Foothills : DrawMinigameBiome(biomes, unlockedBiomes, rng);
        // Goes before the mine entrances, so it has first pick of its biome's remaining events.
        SwapEventWithCategory(roomGrid, minigameBiome, 1, Category.Minigame, rng);

        foreach (var biome in biomes)
        {
            // One draw per biome from six entries: none in 1 of 6 cases, one in 4 of 6, two in 1
            // of 6.
            int mineEntrances = MineEntranceCounts[rng.Next(0, MineEntranceCounts.Length)];
            if (mineEntrances > 0)
            {
                SwapEventWithCategory(roomGrid, biome, mineEntrances, Category.MineEntrance, rng);
            }
        }
    }

    public void AssignDigsites(RoomGridBlueprint roomGrid, Random rng)
        => AssignOnePerBiomeAwayFromLandingZone(roomGrid, Category.Digsite, "Digsite", rng);

    public void AssignShrines(RoomGridBlueprint roomGrid, Random rng)
        => AssignOnePerBiomeAwayFromLandingZone(roomGrid, Category.Shrine, "Shrine", rng);

    /// <summary>Outside the Desert, a passthrough joined through an open wall to an event of its own biome.</summary>
    public void AssignHardPassthroughs(RoomGridBlueprint roomGrid)
    {
        var joinedToEvents = GetNeighborsMatchingCriteria(roomGrid,
            (a, b, wall) => a.BiomeID == b.BiomeID && b.Category == Category.Event && IsOpenOnBothSides(a, b, wall));
        var addresses = new List<BulkRoomAddress>();
        // A passthrough beside two events appears twice here; writing the same category twice does
        // no harm.
        foreach (var pair in joinedToEvents)
        {
            var room = roomGrid.GetBlueprintByLocalCoordinate(pair.Cell);
            if (room.BiomeID != BiomeID.Desert && room.Category == Category.Passthrough)
            {
                addresses.Add(new BulkRoomAddress(pair.Cell, Category.PassthroughHard));
            }
        }
        SetRoomsToRoomGrid(roomGrid, addresses);
    }

    /// <summary>About a third of the plain passthroughs get a sinkhole into their cave.</summary>
    public void AssignCaveHoleCategories(RoomGridBlueprint roomGrid, Random rng)
    {
        var passthroughs = CellsWhere(roomGrid, 0, Category.Passthrough);
        passthroughs.ShuffleWith(rng);
        int caveHoles = CaveHoleCount(passthroughs.Count);
        for (int i = 0; i < caveHoles; i++)
        {
            var cell = passthroughs[i];
            var biome = roomGrid.GetBlueprintByLocalCoordinate(cell).BiomeID;
            var cave = roomGrid.GetCaveBlueprintForRoomByLocalCoordinate(cell);
            // Only the cave's category changes; the room above stays a Passthrough.
            cave.Category = Category.CaveHoleEntrance;
            // The draw gives 0 to 99, so a chance of 35 is hard for 0 to 34 and a chance of 0
            // never is. The draw is taken even then.
            cave.SinkholeDifficulty = rng.Next(0, 100) < GetChanceForHardSinkholeForBiome(biome)
                ? RoomInfo.SinkholeDifficultyRating.Hard
                : RoomInfo.SinkholeDifficultyRating.Easy;
            roomGrid.SetCaveRoomBlueprintAtCoordinate(cave, cell);
        }
    }

    /// <summary>Turns some of a biome's event rooms into another category, always leaving it at least one event.</summary>
    public void SwapEventWithCategory(RoomGridBlueprint roomGrid, BiomeID biomeID, int numRoomsToSwap, Category categoryToSwapTo, Random rng)
    {
        if (numRoomsToSwap < 1)
        {
            return;
        }
        var events = CellsWhere(roomGrid, biomeID, Category.Event);
        events.ShuffleWith(rng);
        // All or nothing: with three events and two to swap, one event remains; with two events
        // and two to swap, nothing changes, though the shuffle has already used its draws.
        if (events.Count > numRoomsToSwap)
        {
            SetRoomsToRoomGrid(roomGrid, events, numRoomsToSwap, categoryToSwapTo);
        }
    }

    /// <summary>Rounds halves to the even count: 10 passthroughs give 4 cave holes, 30 give 10.</summary>
    internal static int CaveHoleCount(int passthroughs) => (int)MathF.Round(passthroughs * CaveHoleRatio);

    private void AssignOnePerBiomeAwayFromLandingZone(RoomGridBlueprint roomGrid, Category category, string label, Random rng)
    {
        foreach (var biome in roomGrid.GetBiomeIDsInGrid())
        {
            // The distance test is strict, so a room must be at least three steps away.
            // Passthroughs are searched only when no event qualifies.
            var candidates = CellsWhere(roomGrid, biome, Category.Event, MinStepsFromLandingZone);
            if (candidates.Count == 0)
            {
                candidates = CellsWhere(roomGrid, biome, Category.Passthrough, MinStepsFromLandingZone);
            }
            if (candidates.Count == 0)
            {
                throw new InvalidOperationException($"CategoryDistributor could not find a valid Event or Passthrough room for {label} in Biome {biome}. This is a deal-breaker for world gen. Regenerating.");
            }
            SetRoomCategory(roomGrid, candidates.GetRandomElementWith(rng), category);
        }
    }

    /// <summary>The easiest biome, or, for each boss defeated in order, one biome further.</summary>
    internal static BiomeID DrawMinigameBiome(List<BiomeID> sortedBiomes, BiomeID unlockedBiomes, Random rng)
    {
        var candidates = new List<BiomeID>();
        foreach (var biome in sortedBiomes)
        {
            // Added before the unlock test, so the first locked biome is still a candidate. With
            // Foothills, Forest, Swamp and only Foothills unlocked, the draw is between Foothills
            // and Forest; with nothing unlocked it is Foothills alone.
            candidates.Add(biome);
            if ((unlockedBiomes & biome) == 0)
            {
                break;
            }
        }
        return candidates.GetRandomElementWith(rng);
    }

    // Stable, so biomes that compare equal keep their order of appearance.
    private static List<BiomeID> SortedByDifficulty(List<BiomeID> biomes)
    {
        // Insertion sort in the caller's own list: everything before i is already in order. Swamp,
        // Foothills, Forest becomes Foothills, Swamp, Forest, then Foothills, Forest, Swamp.
        for (int i = 1; i < biomes.Count; i++)
        {
            var biome = biomes[i];
            int j = i - 1;
            while (j >= 0 && BiomeIDUtilities.SortBiomesByDifficult(biomes[j], biome) > 0)
            {
                biomes[j + 1] = biomes[j];
                j--;
            }
            biomes[j + 1] = biome;
        }
        return biomes;
    }
}
