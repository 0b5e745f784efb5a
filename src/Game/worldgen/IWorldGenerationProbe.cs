namespace Halcyforge.Glowshard.WorldGen;

/// <summary>The steps of one generation attempt, in the order they run, as a probe sees them.</summary>
public enum WorldGenerationStage
{
    Biomes,
    Exits,
    InitialCategories,
    Distances,
    AdvancedCategories,
    Variants,
    Paths,
    Quests,
    Fitting,
    Doors,
    Links,
    Loot,
    Seeds,
    Heights,
    Validation,
}

/// <summary>Watches a generator's attempts stage by stage: the seed sweep measures time and bytes with it.</summary>
public interface IWorldGenerationProbe
{
    void StageEnded(WorldGenerationStage stage);

    /// <summary>The stage ended the attempt with its error code.</summary>
    void StageFailed(WorldGenerationStage stage);
}
