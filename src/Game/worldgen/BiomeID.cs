namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Biome of a cell. A cell holds exactly one value; masks combine several.</summary>
[Flags]
public enum BiomeID
{
    OutOfBounds = 1,
    Foothills = 2,
    Caves = 4,
    Forest = 8,
    Swamp = 16,
    Desert = 32,
    Mountains = 64,
    Families = 128,
    Shrine = 256,
}
