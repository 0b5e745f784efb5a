/*
 * Accepts or refuses a generated room grid by looking at the biome of each room. IsBlueprintValid
 * stops at the first out-of-bounds room, then leaves the verdict to IsRoomCountExpected, which
 * tallies rooms per biome and holds each playable biome to a minimum. Both minimums derive from
 * the Foothills ratio given at construction.
 */
namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Rejects a finished world with out-of-bounds rooms or with a playable biome much smaller than the
/// share it was meant to cover.
/// </summary>
public class RoomGridBlueprintValidator
{
    // A biome may fall short of its share by a fifth.
    private const float Tolerance = 0.8f;

    private readonly float expectedRatioOfFoothills;

    public RoomGridBlueprintValidator(float foothillsRatio)
    {
        expectedRatioOfFoothills = foothillsRatio;
    }

    public bool IsBlueprintValid(RoomGridBlueprint roomGrid)
    {
        if (roomGrid == null)
        {
            return false;
        }
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            if (roomGrid.GetBlueprintForRoomByIndex(index).BiomeID == BiomeID.OutOfBounds)
            {
                return false;
            }
        }
        return IsRoomCountExpected(roomGrid);
    }

    public bool IsRoomCountExpected(RoomGridBlueprint roomGrid)
    {
        var counts = new Dictionary<BiomeID, int>();
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            var biome = roomGrid.GetBlueprintForRoomByIndex(index).BiomeID;
            counts[biome] = counts.GetValueOrDefault(biome) + 1;
        }
        var playable = BiomeIDUtilities.PlayableBiomes;
        // With a ratio of 0.25 and five playable biomes the share is 0.75 / 5 = 0.15. In 110 rooms
        // the minimum is then 110 * 0.15 * 0.8 = 13.2, floored below, so 13 rooms pass and 12
        // fail.
        float share = (1f - expectedRatioOfFoothills) / playable.Count;
        for (int biomeIndex = 0; biomeIndex < playable.Count; biomeIndex++)
        {
            var biome = playable[biomeIndex];
            int count = counts.GetValueOrDefault(biome);
            float expected = biome == BiomeID.Foothills
                ? expectedRatioOfFoothills * roomGrid.NumRooms * Tolerance
                : roomGrid.NumRooms * share * Tolerance;
            // In a small grid the floored minimum can be 0, which no count falls below, so the
            // test for 0 still demands one room.
            if (count == 0 || count < (int)MathF.Floor(expected))
            {
                return false;
            }
        }
        return true;
    }
}
