/*
 * Builds small room grids from rows of biome letters, edits them, and prints them back, so that
 * tests can set up a world by hand. FromRows turns text into a grid through BiomeOf, and BiomeMap
 * does the reverse through LetterOf, both with north on top although row 0 of the grid is the
 * southern one. OpenWithinBiomes and SetRoom then change that same grid in place. ScriptedRandom
 * complements them by replacing the generator, which fixes both the values a stage receives and
 * how many it may take.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

/// <summary>Small room grids drawn as text, the northern row first.</summary>
internal static class TestGrids
{
    // F Foothills, R forest, S swamp, D desert, M mountains, X out of bounds, . no room
    public static BiomeID BiomeOf(char c) => c switch
    {
        'F' => BiomeID.Foothills,
        'R' => BiomeID.Forest,
        'S' => BiomeID.Swamp,
        'D' => BiomeID.Desert,
        'M' => BiomeID.Mountains,
        'X' => BiomeID.OutOfBounds,
        '.' => 0,
        _ => throw new ArgumentException($"unknown biome letter {c}"),
    };

    /// <summary>
    /// Mirrors BiomeOf letter for letter, but an unlisted value, such as a combination of biomes,
    /// prints as '?' instead of throwing.
    /// </summary>
    public static char LetterOf(BiomeID biome) => biome switch
    {
        BiomeID.Foothills => 'F',
        BiomeID.Forest => 'R',
        BiomeID.Swamp => 'S',
        BiomeID.Desert => 'D',
        BiomeID.Mountains => 'M',
        BiomeID.OutOfBounds => 'X',
        0 => '.',
        _ => '?',
    };

    public static RoomGridBlueprint FromRows(params string[] rowsNorthFirst)
    {
        // The first row sets the width for the whole grid, so the rows must be equally long and at
        // least one is required.
        int width = rowsNorthFirst[0].Length;
        var pairs = new List<RoomGridBlueprint.RoomCaveBlueprintPair>();
        for (int y = 0; y < rowsNorthFirst.Length; y++)
        {
            // Reads the rows from last to first because the room list starts in the south-west:
            // FromRows("FF", "RD") puts R at index 0, D at 1 and the two F at 2 and 3.
            string row = rowsNorthFirst[rowsNorthFirst.Length - 1 - y];
            foreach (char c in row)
            {
                var pair = new RoomGridBlueprint.RoomCaveBlueprintPair();
                pair.Room.BiomeID = BiomeOf(c);
                pair.CaveRoom.BiomeID = BiomeID.Caves;
                pairs.Add(pair);
            }
        }
        return new RoomGridBlueprint(pairs, width, new List<Quest>());
    }

    /// <summary>Opens every wall between side-by-side rooms of the same biome.</summary>
    public static RoomGridBlueprint OpenWithinBiomes(RoomGridBlueprint grid)
    {
        for (int index = 0; index < grid.NumRooms; index++)
        {
            var cell = grid.GetCoordinateForIndex(index);
            foreach (var step in RoomWallsUtilities.GridDirections)
            {
                var next = cell + step;
                // The bounds check has to come first, since a neighbour of an edge cell may lie
                // off the grid and cannot be read.
                if (grid.IsPointInBounds(next) && grid.GetBlueprintByLocalCoordinate(next).BiomeID == grid.GetBlueprintByLocalCoordinate(cell).BiomeID)
                {
                    grid.OpenUpExitsBetweenCells(cell, next);
                }
            }
        }
        return grid;
    }

    /// <summary>
    /// What the change function returns is stored, so a lambda that edits its argument must also
    /// return it.
    /// </summary>
    public static void SetRoom(RoomGridBlueprint grid, int x, int y, Func<RoomBlueprint, RoomBlueprint> change)
    {
        var cell = new Vector2Int(x, y);
        grid.SetRoomBlueprintAtCoordinate(change(grid.GetBlueprintByLocalCoordinate(cell)), cell);
    }

    /// <summary>The biome letters of the grid, the northern row first.</summary>
    public static string BiomeMap(RoomGridBlueprint grid)
    {
        var rows = new List<string>();
        for (int y = grid.Dimensions.Y - 1; y >= 0; y--)
        {
            var chars = new char[grid.Dimensions.X];
            for (int x = 0; x < grid.Dimensions.X; x++)
            {
                chars[x] = LetterOf(grid.GetBlueprintByLocalCoordinate(x, y).BiomeID);
            }
            rows.Add(new string(chars));
        }
        return string.Join("\n", rows);
    }

    public static List<RoomBlueprint> Rooms(RoomGridBlueprint grid)
    {
        var rooms = new List<RoomBlueprint>();
        for (int index = 0; index < grid.NumRooms; index++)
        {
            rooms.Add(grid.GetBlueprintForRoomByIndex(index));
        }
        return rooms;
    }
}

/// <summary>A random source that replays scripted draws, to pin down which draw a stage makes.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> draws;

    public ScriptedRandom(params int[] draws)
    {
        this.draws = new Queue<int>(draws);
    }

    /// <summary>
    /// Zero after a stage shows that it used the whole script; asking for more throws, so together
    /// they fix the exact number of draws.
    /// </summary>
    public int Remaining => draws.Count;

    public override int Next() => Take(0, int.MaxValue);
    public override int Next(int maxValue) => Take(0, maxValue);
    public override int Next(int minValue, int maxValue) => Take(minValue, maxValue);
    /// <summary>
    /// A stage that starts drawing doubles fails here instead of silently using unscripted values.
    /// </summary>
    public override double NextDouble() => throw new InvalidOperationException("no scripted doubles");

    private int Take(int min, int max)
    {
        if (draws.Count == 0)
        {
            throw new InvalidOperationException("ran out of scripted draws");
        }
        int value = draws.Dequeue();
        // The upper bound is exclusive, as in Random, so Next(3) accepts 0 to 2. Math.Max keeps an
        // empty range usable: Next(0) accepts 0, where max - 1 alone would give -1.
        Assert.InRange(value, min, Math.Max(min, max - 1));
        return value;
    }
}
