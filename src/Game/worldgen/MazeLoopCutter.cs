/*
 * Picks random cells of an exit grid and opens one closed wall toward a joined neighbour, until
 * enough loops are cut or the picks run out. CutLoops draws and filters the cells, TryCutLoop
 * finds the wall, and the caller's grid is changed in place. The maze must already be carved,
 * since cells without open walls are skipped.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Opens extra walls between joined cells of a maze so that it gets loops.</summary>
public class MazeLoopCutter
{
    private const int MaxPicks = 50;
    private const int DeadEndCutPercent = 50;

    private readonly int[,] grid;
    private readonly int numLoopsToCut;
    private readonly Random rng;
    // Reused by every pick.
    private readonly List<RoomWalls> candidates = new(4);

    public MazeLoopCutter(int[,] grid, int numLoopsToCut, Random rng)
    {
        this.grid = grid;
        this.numLoopsToCut = numLoopsToCut;
        this.rng = rng;
    }

    public void CutLoops()
    {
        if (numLoopsToCut < 1)
        {
            return;
        }
        int cut = 0;
        // Skipped and failed picks count toward the limit too, so a small or sparse grid may end
        // with fewer loops than asked for, but the loop is sure to end.
        for (int pick = 0; pick < MaxPicks && cut < numLoopsToCut; pick++)
        {
            var cell = new Vector2Int(rng.Next(grid.GetLength(0)), rng.Next(grid.GetLength(1)));
            int entry = grid[cell.X, cell.Y];
            if (entry == RoomWallsUtilities.NotInGrid || entry == 0)
            {
                continue;
            }
            // A dead end is opened in only about half of its picks.
            if (RoomWallsUtilities.IsDeadEnd((RoomWalls)entry) && rng.Next(100) < DeadEndCutPercent)
            {
                continue;
            }
            if (TryCutLoop(cell, entry))
            {
                cut++;
            }
        }
    }

    private bool TryCutLoop(Vector2Int cell, int entry)
    {
        candidates.Clear();
        for (int pairIndex = 0; pairIndex < RoomWallsUtilities.WallSteps.Length; pairIndex++)
        {
            var pair = RoomWallsUtilities.WallSteps[pairIndex];
            var neighbour = cell + pair.Value;
            if (GridMath.PointIsInBounds(grid, neighbour)
                && grid[neighbour.X, neighbour.Y] != RoomWallsUtilities.NotInGrid
                && grid[neighbour.X, neighbour.Y] != 0)
            {
                candidates.Add(pair.Key);
            }
        }
        // Walls that are already open are shuffled as well and passed over below; filtering them
        // out first would change the number of draws and with it the world a seed gives.
        candidates.ShuffleWith(rng);
        for (int i = 0; i < candidates.Count; i++)
        {
            var wall = candidates[i];
            if ((entry & (int)wall) == 0)
            {
                RoomWallsUtilities.OpenWallInCell(grid, cell, wall);
                return true;
            }
        }
        // Reached when there is no joined neighbour or the walls toward them are already open.
        return false;
    }
}
