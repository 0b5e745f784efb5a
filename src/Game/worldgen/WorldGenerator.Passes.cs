using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

public partial class WorldGenerator
{
    private const int MountainsHeightPerRow = 2;

    /// <summary>Links every cell to the neighbours its room info requires, in grid order.</summary>
    public void LinkRoomsInZoneBlueprint(RoomGridBlueprint exteriorGrid)
    {
        var links = new List<RoomGridBlueprint.LinkedIndeces>();
        for (int index = 0; index < exteriorGrid.NumRooms; index++)
        {
            var cell = exteriorGrid.GetCoordinateForIndex(index);
            var roomInfo = exteriorGrid.RoomRef(index).RoomInfo;
            foreach (var neighbor in roomInfo.RequiredNeighbors)
            {
                links.Add(new RoomGridBlueprint.LinkedIndeces(cell, cell + neighbor.NeighborDirection));
            }
        }
        exteriorGrid.SetLinkedRoomCoordinates(links);
    }

    /// <summary>One prop-pruning seed per room, then per cave, cell by cell.</summary>
    public void DistributeDoodadSetupSeeds(RoomGridBlueprint roomGrid, Random rng)
    {
        for (int index = 0; index < roomGrid.NumRooms; index++)
        {
            roomGrid.RoomRef(index).DoodadSetupSeed = rng.Next();
            roomGrid.CaveRef(index).DoodadSetupSeed = rng.Next();
        }
    }

    /// <summary>The Mountains climb northward: each row of the region lies two levels above the one below.</summary>
    public void SetMountainsHeights(RoomGridBlueprint roomGrid)
    {
        // A world without Mountains has no region to measure.
        if (!roomGrid.TryGetBoundsForBiome(BiomeID.Mountains, out var region))
        {
            return;
        }
        // The region's rows from its southern edge; cells of other biomes inside its rectangle keep 0.
        for (int y = 0; y < region.Size.Y; y++)
        {
            for (int x = 0; x < region.Size.X; x++)
            {
                var cell = region.Position + new Vector2Int(x, y);
                ref var room = ref roomGrid.RoomRef(cell);
                if (room.BiomeID != BiomeID.Mountains)
                {
                    continue;
                }
                room.RoomZ = MountainsHeightPerRow * y;
            }
        }
    }
}
