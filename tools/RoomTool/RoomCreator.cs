using System.Text;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.RoomTool;

/// <summary>
/// Writes the room file of a new room in the standard layout: a standard-size room with a raised border, an
/// opening in the middle of each wall, a wall block across the opening of every wall that is not an open
/// exit, and an empty surface layer, ready to be drawn on and compiled.
/// </summary>
public static class RoomCreator
{
    public const int Columns = 30;
    public const int Rows = 17;
    public const int BorderHeight = 2;

    // The openings of the standard layout: four cells across the north and south walls, five down the east and west ones.
    public const int NorthSouthGapStart = 13;
    public const int NorthSouthGapWidth = 4;
    public const int EastWestGapStart = 5;
    public const int EastWestGapHeight = 5;

    public static string BuildRoom(string name, RoomWalls openExits)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(' ') || name.Contains('.'))
            throw new ArgumentException($"'{name}' is not a room name: letters, digits and underscores only", nameof(name));
        var text = new StringBuilder();
        text.Append("# A new room in the standard layout; draw on it, then compile it with roomtool.\n");
        text.Append("room ").Append(name).Append("\n\n");

        text.Append("height Base\n");
        for (int row = 0; row < Rows; row++)
        {
            int y = Rows - 1 - row;
            for (int x = 0; x < Columns; x++)
            {
                bool border = x == 0 || y == 0 || x == Columns - 1 || y == Rows - 1;
                bool gap = (y == 0 || y == Rows - 1) ? InNorthSouthGap(x) : (x == 0 || x == Columns - 1) && InEastWestGap(y);
                text.Append(x == 0 ? "" : " ").Append(border && !gap ? BorderHeight : 0);
            }
            text.Append('\n');
        }

        foreach (var wall in new[] { RoomWalls.North, RoomWalls.East, RoomWalls.South, RoomWalls.West })
        {
            if ((openExits & wall) != 0) continue;
            text.Append('\n');
            switch (wall)
            {
                case RoomWalls.North: Row(text, "North", NorthSouthGapStart, Rows - 1); break;
                case RoomWalls.South: Row(text, "South", NorthSouthGapStart, 0); break;
                case RoomWalls.East: Column(text, "East", Columns - 1); break;
                case RoomWalls.West: Column(text, "West", 0); break;
            }
        }

        text.Append("\nsurface Base\n");
        for (int row = 0; row < Rows; row++)
        {
            for (int x = 0; x < Columns; x++) text.Append(x == 0 ? "." : " .");
            text.Append('\n');
        }
        return text.ToString();
    }

    private static bool InNorthSouthGap(int x) => x >= NorthSouthGapStart && x < NorthSouthGapStart + NorthSouthGapWidth;

    private static bool InEastWestGap(int y) => y >= EastWestGapStart && y < EastWestGapStart + EastWestGapHeight;

    private static void Row(StringBuilder text, string wall, int x, int y)
    {
        text.Append("height ").Append(wall).Append(" at ").Append(x).Append(' ').Append(y).Append('\n');
        for (int i = 0; i < NorthSouthGapWidth; i++) text.Append(i == 0 ? "" : " ").Append(BorderHeight);
        text.Append('\n');
    }

    private static void Column(StringBuilder text, string wall, int x)
    {
        text.Append("height ").Append(wall).Append(" at ").Append(x).Append(' ').Append(EastWestGapStart).Append('\n');
        for (int i = 0; i < EastWestGapHeight; i++) text.Append(BorderHeight).Append('\n');
    }

    /// <summary>Reads an exit list such as "NS" or "nesw" (or "none").</summary>
    public static RoomWalls ParseExits(string exits)
    {
        var walls = RoomWalls.None;
        if (string.Equals(exits, "none", StringComparison.OrdinalIgnoreCase)) return walls;
        foreach (char c in exits.ToUpperInvariant())
        {
            walls |= c switch
            {
                'N' => RoomWalls.North,
                'E' => RoomWalls.East,
                'S' => RoomWalls.South,
                'W' => RoomWalls.West,
                _ => throw new ArgumentException($"'{c}' in the exits '{exits}' is not N, E, S or W"),
            };
        }
        return walls;
    }
}
