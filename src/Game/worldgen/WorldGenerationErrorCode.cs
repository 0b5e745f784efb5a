namespace Halcyforge.Glowshard.WorldGen;

/// <summary>How one generation attempt ended.</summary>
public enum WorldGenerationErrorCode
{
    None = 0,
    Exits = 1,
    Categories = 2,
    RoomFitting = 3,
    Quests = 4,
}
