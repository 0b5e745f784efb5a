namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The authored opening of one wall of a room.</summary>
public enum RoomExitOpening
{
    Closed = 0,
    Open = 1,
    /// <summary>Either is acceptable.</summary>
    Either = 2,
}

public static class RoomExitOpeningExtensions
{
    public static bool MatchesWall(this RoomExitOpening opening, bool wallIsOpen)
        => wallIsOpen ? opening != RoomExitOpening.Closed : opening != RoomExitOpening.Open;
}
