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
            : this((int[])distancesToStart.Clone(), (RoomWalls[])walkbackPath.Clone(), numColumns, owned: true)
        {
        }

        // Takes the arrays as they are: the search that made them hands them over.
        private RoomGridCompass(int[] distancesToStart, RoomWalls[] walkbackPath, int numColumns, bool owned)
        {
            DistancesToStart = distancesToStart;
            WalkbackPath = walkbackPath;
            this.numColumns = numColumns;
        }

        internal static RoomGridCompass Adopt(int[] distancesToStart, RoomWalls[] walkbackPath, int numColumns)
            => new(distancesToStart, walkbackPath, numColumns, owned: true);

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
        // Every step settles the unsettled cell of the smallest distance, the first in index order on a
        // tie (GetIndexWithMinimumScore over the unsettled cells in index order). Only cells already
        // reached can be that cell while any is left, so only they are searched; once none is left the
        // rest are unreachable and would change nothing.
        var settled = new bool[count];
        var reached = new List<int>();
        for (int index = 0; index < count; index++)
        {
            distances[index] = int.MaxValue;
            walkback[index] = RoomWalls.None;
        }
        int startIndex = grid.GetIndexForCoordinate(startingCell);
        distances[startIndex] = 0;
        reached.Add(startIndex);

        for (int iteration = 0; iteration < MaxCompassIterations && reached.Count > 0; iteration++)
        {
            int position = 0;
            for (int i = 1; i < reached.Count; i++)
            {
                int candidate = reached[i], best = reached[position];
                if (distances[candidate] < distances[best] || (distances[candidate] == distances[best] && candidate < best))
                {
                    position = i;
                }
            }
            int current = reached[position];
            reached[position] = reached[^1];
            reached.RemoveAt(reached.Count - 1);
            settled[current] = true;

            var cell = grid.GetCoordinateForIndex(current);
            ref readonly var room = ref grid.RoomAt(cell.X, cell.Y);
            var directions = RoomWallsUtilities.WallSteps;
            for (int d = 0; d < directions.Length; d++)
            {
                var neighbourCell = cell + directions[d].Value;
                if (!grid.IsPointInBounds(neighbourCell) || (room.ExitsForReal & directions[d].Key) == 0
                    || (!allowCrossingZones && grid.RoomAt(neighbourCell.X, neighbourCell.Y).BiomeID != room.BiomeID))
                {
                    continue;
                }
                int neighbour = grid.GetIndexForCoordinate(neighbourCell);
                if (!settled[neighbour] && distances[current] + 1 < distances[neighbour])
                {
                    if (distances[neighbour] == int.MaxValue)
                    {
                        reached.Add(neighbour);
                    }
                    distances[neighbour] = distances[current] + 1;
                    walkback[neighbour] = RoomWallsUtilities.GetWallForDirection(cell - neighbourCell);
                }
            }
        }
        return RoomGridCompass.Adopt(distances, walkback, grid.NumColumns);
    }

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
            var roomInfo = grid.RoomRef(index).RoomInfo;
            if (roomInfo != null && string.Equals(roomInfo.RoomGUID, roomGUID, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
