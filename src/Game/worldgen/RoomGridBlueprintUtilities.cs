using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The room compass: step distances from a start cell through the rooms' exits.</summary>
public static class RoomGridBlueprintUtilities
{
    private const int MaxCompassIterations = 10001;

    /// <summary>For every cell, its steps to the start and the wall through which one step leads back toward it.</summary>
    public readonly struct RoomGridCompass
    {
        public readonly int[] DistancesToStart;
        public readonly RoomWalls[] WalkbackPath;
        public readonly int numColumns;

        public RoomGridCompass(int[] distancesToStart, RoomWalls[] walkbackPath, int numColumns)
        {
            DistancesToStart = (int[])distancesToStart.Clone();
            WalkbackPath = (RoomWalls[])walkbackPath.Clone();
            this.numColumns = numColumns;
        }

        public int GetDistanceFromCell(Vector2Int cell) => DistancesToStart[IndexOf(cell)];
        public RoomWalls GetBestDirectionFromCell(Vector2Int cell) => WalkbackPath[IndexOf(cell)];

        private int IndexOf(Vector2Int cell)
        {
            int index = cell.X + numColumns * cell.Y;
            if (cell.X < 0 || cell.X >= numColumns || index < 0 || index >= DistancesToStart.Length)
            {
                throw new IndexOutOfRangeException($"Cell {cell} lies outside the compass's grid of {numColumns} columns and {DistancesToStart.Length} cells.");
            }
            return index;
        }
    }

    /// <summary>
    /// Breadth-first step counts from the start through each processed cell's own exits. Unreached cells
    /// keep int.MaxValue and no walk-back wall; the start keeps no walk-back wall.
    /// </summary>
    public static RoomGridCompass CalculateRoomDistances(RoomGridBlueprint grid, Vector2Int startingCell, bool allowCrossingZones)
    {
        int count = grid.NumRooms;
        var distances = new int[count];
        var walkback = new RoomWalls[count];
        var unfinished = new List<int>(count);
        for (int index = 0; index < count; index++)
        {
            distances[index] = int.MaxValue;
            walkback[index] = RoomWalls.None;
            unfinished.Add(index);
        }
        distances[grid.GetIndexForCoordinate(startingCell)] = 0;

        for (int iteration = 0; iteration < MaxCompassIterations && unfinished.Count > 0; iteration++)
        {
            int current = GetIndexWithMinimumScore(unfinished, distances);
            unfinished.Remove(current);
            if (distances[current] == int.MaxValue)
            {
                continue;
            }
            var cell = grid.GetCoordinateForIndex(current);
            foreach (int neighbour in grid.GetNeighboringIndecesForCell(cell, allowCrossingZones))
            {
                if (unfinished.Contains(neighbour) && distances[current] + 1 < distances[neighbour])
                {
                    distances[neighbour] = distances[current] + 1;
                    walkback[neighbour] = RoomWallsUtilities.GetWallForDirection(cell - grid.GetCoordinateForIndex(neighbour));
                }
            }
        }
        return new RoomGridCompass(distances, walkback, grid.NumColumns);
    }

    /// <summary>The entry of the list whose score is smallest, the earliest among equals.</summary>
    public static int GetIndexWithMinimumScore(List<int> indices, int[] scores)
    {
        if (indices.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(indices), "Cannot pick the index with the minimum score from an empty list.");
        }
        int best = indices[0];
        for (int i = 1; i < indices.Count; i++)
        {
            if (scores[indices[i]] < scores[best])
            {
                best = indices[i];
            }
        }
        return best;
    }

    /// <summary>Whether some surface room's room info has the identifier (exact, case-sensitive).</summary>
    public static bool GridHasRoomWithGUID(RoomGridBlueprint grid, string roomGUID)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var roomInfo = grid.GetBlueprintForRoomByIndex(index).RoomInfo;
            if (roomInfo != null && string.Equals(roomInfo.RoomGUID, roomGUID, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
