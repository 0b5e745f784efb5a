namespace Halcyforge.Glowshard.WorldGen;

/// <summary>What the world map shows of a cell.</summary>
public enum RoomExplorationStatus
{
    EmptyRoom = 0,
    NotYetKnown = 1,
    KnownButUnseen = 2,
    Explored = 3,
}
