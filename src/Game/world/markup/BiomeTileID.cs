namespace Halcyforge.Glowshard.World;

/// <summary>The kinds of biome tile the tile generator lays; height markup converts to and from the ground and ramp kinds.</summary>
public enum BiomeTileID
{
    Ground = 0,
    DiagonalGround = 1,
    Wall = 2,
    DiagonalWall = 3,
    RampNorth = 4,
    RampEast = 5,
    RampSouth = 6,
    RampWest = 7,
    DiagonalWallBottom = 8,
    ShallowWater = 9,
    DiagonalShallowWater = 10,
    DeepWater = 11,
    DiagonalDeepWater = 12,
    Path = 13,
    Pit = 14,
    PathDiagonal = 15,
    Muck = 16,
    DiagonalMuck = 17,
    ToughMuck = 18,
    DiagonalToughMuck = 19,
    TrimTop = 20,
    TrimBottom = 21,
    Acid = 22,
    AcidDiagonal = 23,
    PitDiagonal = 24,
    Ice = 25,
    IceDiagonal = 26,
}
