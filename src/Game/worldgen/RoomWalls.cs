namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The four walls of a room as flags. North faces y + 1, East x + 1, South y − 1, West x − 1.</summary>
[Flags]
public enum RoomWalls
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
}
