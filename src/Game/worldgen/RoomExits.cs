/*
 * Holds one opening value per wall and converts between that form and the RoomWalls flag set.
 * Access by wall goes through GetValue and SetValue, which take exactly one of the four walls;
 * ConvertToWalls and ConvertFromWalls call them for each entry of
 * RoomWallsUtilities.AllDirections. MatchesOpenings goes the other way round and asks whether a
 * given flag set is acceptable to the stored openings, with Either accepting both states. The type
 * is a mutable struct, so an assignment copies all four openings and a later change to the copy
 * does not reach the source.
 */
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The opening of each of a room's four walls: the authored openings of a room info, or the exits of a
/// room blueprint. The field names are those of the room info assets.
/// </summary>
public struct RoomExits : IEquatable<RoomExits>
{
    /// <summary>
    /// Closed is the zero value of the enum, so a default RoomExits has four closed walls and
    /// equals Layouts.Closed.
    /// </summary>
    [SerializeField] private RoomExitOpening northOpening;
    [SerializeField] private RoomExitOpening eastOpening;
    [SerializeField] private RoomExitOpening southOpening;
    [SerializeField] private RoomExitOpening westOpening;

    public RoomExits(RoomExitOpening north, RoomExitOpening east, RoomExitOpening south, RoomExitOpening west)
    {
        northOpening = north;
        eastOpening = east;
        southOpening = south;
        westOpening = west;
    }

    public RoomExits(RoomExits other)
        : this(other.northOpening, other.eastOpening, other.southOpening, other.westOpening)
    {
    }

    public static class Layouts
    {
        /// <summary>
        /// One-letter names keep the table below readable; the arguments run north, east, south,
        /// west, so (O, O, C, C) is open to the north and east.
        /// </summary>
        private const RoomExitOpening O = RoomExitOpening.Open;
        private const RoomExitOpening C = RoomExitOpening.Closed;
        private const RoomExitOpening E = RoomExitOpening.Either;

        /// <summary>
        /// Either passes MatchesWall for an open and for a closed wall, so this layout matches
        /// every set of walls in MatchesOpenings.
        /// </summary>
        public static readonly RoomExits Any = new(E, E, E, E);
        public static readonly RoomExits Open = new(O, O, O, O);
        public static readonly RoomExits Closed = new(C, C, C, C);
        public static readonly RoomExits North = new(O, C, C, C);
        public static readonly RoomExits East = new(C, O, C, C);
        public static readonly RoomExits South = new(C, C, O, C);
        public static readonly RoomExits West = new(C, C, C, O);
        public static readonly RoomExits NorthEast = new(O, O, C, C);
        public static readonly RoomExits EastSouth = new(C, O, O, C);
        public static readonly RoomExits SouthWest = new(C, C, O, O);
        public static readonly RoomExits NorthWest = new(O, C, C, O);
        public static readonly RoomExits NorthSouth = new(O, C, O, C);
        public static readonly RoomExits EastWest = new(C, O, C, O);
        public static readonly RoomExits NorthEastSouth = new(O, O, O, C);
        public static readonly RoomExits NorthEastWest = new(O, O, C, O);
        public static readonly RoomExits NorthSouthWest = new(O, C, O, O);
        public static readonly RoomExits EastSouthWest = new(C, O, O, O);
    }

    public RoomExitOpening North { readonly get => northOpening; set => northOpening = value; }
    public RoomExitOpening East { readonly get => eastOpening; set => eastOpening = value; }
    public RoomExitOpening South { readonly get => southOpening; set => southOpening = value; }
    public RoomExitOpening West { readonly get => westOpening; set => westOpening = value; }

    public RoomExitOpening this[RoomWalls wall]
    {
        readonly get => GetValue(wall);
        set => SetValue(wall, value);
    }

    /// <summary>
    /// Takes a single wall: None or a combination such as North | East equals no case and throws.
    /// </summary>
    public readonly RoomExitOpening GetValue(RoomWalls wall) => wall switch
    {
        RoomWalls.North => northOpening,
        RoomWalls.East => eastOpening,
        RoomWalls.South => southOpening,
        RoomWalls.West => westOpening,
        _ => throw new ArgumentException($"Trying to GetValue for unrecognized wall [{wall}]. If we've added an exit direction, add it to this function."),
    };

    /// <summary>
    /// Takes a single wall like GetValue; an unrecognized value throws before any opening has
    /// changed.
    /// </summary>
    public void SetValue(RoomWalls wall, RoomExitOpening opening)
    {
        switch (wall)
        {
            case RoomWalls.North: northOpening = opening; break;
            case RoomWalls.East: eastOpening = opening; break;
            case RoomWalls.South: southOpening = opening; break;
            case RoomWalls.West: westOpening = opening; break;
            default:
                throw new ArgumentException($"Trying to SetValue for unrecognized wall [{wall}]. If we've added an exit direction, add it to this function.");
        }
    }

    /// <summary>
    /// Whether a room with these openings can have exactly the given exits: no wanted wall is Closed and
    /// no other wall is Open.
    /// </summary>
    public readonly bool MatchesOpenings(RoomWalls walls)
        => northOpening.MatchesWall((walls & RoomWalls.North) != 0)
        && eastOpening.MatchesWall((walls & RoomWalls.East) != 0)
        && southOpening.MatchesWall((walls & RoomWalls.South) != 0)
        && westOpening.MatchesWall((walls & RoomWalls.West) != 0);

    /// <summary>
    /// Looks for walls that are exactly Open, so Layouts.Any gives false here and true for
    /// HasAtLeastOneEitherExit.
    /// </summary>
    public readonly bool HasAtLeastOneExit => ConvertToWalls(RoomExitOpening.Open) != RoomWalls.None;
    public readonly bool HasAtLeastOneEitherExit => ConvertToWalls(RoomExitOpening.Either) != RoomWalls.None;

    /// <summary>
    /// Collects the walls whose value equals the argument exactly, so Either is not counted as
    /// Open. For openings (Open, Either, Closed, Open), asking for Open gives North | West, Either
    /// gives East and Closed gives South. No match gives None.
    /// </summary>
    public readonly RoomWalls ConvertToWalls(RoomExitOpening opening)
    {
        var walls = RoomWalls.None;
        for (int wallIndex = 0; wallIndex < RoomWallsUtilities.AllDirections.Count; wallIndex++)
        {
            var wall = RoomWallsUtilities.AllDirections[wallIndex];
            if (GetValue(wall) == opening)
            {
                walls |= wall;
            }
        }
        return walls;
    }

    public readonly RoomWalls GetOpenings() => ConvertToWalls(RoomExitOpening.Open);

    /// <summary>
    /// Walls in the set become Open and the others Closed, never Either: North | South gives
    /// Layouts.NorthSouth. GetOpenings on the result returns the same walls, but going from exits
    /// to walls and back turns an Either into Closed.
    /// </summary>
    public static RoomExits ConvertFromWalls(RoomWalls walls)
    {
        // The assignment copies the shared layout, so the SetValue calls below change only this
        // local value.
        var exits = Layouts.Closed;
        for (int wallIndex = 0; wallIndex < RoomWallsUtilities.AllDirections.Count; wallIndex++)
        {
            var wall = RoomWallsUtilities.AllDirections[wallIndex];
            if ((walls & wall) != 0)
            {
                exits.SetValue(wall, RoomExitOpening.Open);
            }
        }
        return exits;
    }

    /// <summary>
    /// Compares exact values, unlike MatchesOpenings: Either equals neither Open nor Closed here.
    /// </summary>
    public readonly bool Equals(RoomExits other)
        => northOpening == other.northOpening && eastOpening == other.eastOpening
        && southOpening == other.southOpening && westOpening == other.westOpening;

    public override readonly bool Equals(object obj) => obj is RoomExits other && Equals(other);
    /// <summary>
    /// Hashes the same four fields that Equals compares, so equal exits hash alike. The fields can
    /// change, so a value altered after its hash was used for a lookup will hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(northOpening, eastOpening, southOpening, westOpening);
    public static bool operator ==(RoomExits a, RoomExits b) => a.Equals(b);
    public static bool operator !=(RoomExits a, RoomExits b) => !a.Equals(b);

    public override readonly string ToString()
        => $"[RoomExits: North={northOpening}, East={eastOpening}, South={southOpening}, West={westOpening}]";
}
