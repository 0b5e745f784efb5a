using System.Diagnostics;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.SeedSweep;

/// <summary>What one seed gave: its world's digest, how it got there, what it cost, and what is wrong with it.</summary>
public sealed class SeedOutcome
{
    public int Seed;
    public string Digest;
    public int Attempts;
    public bool FirstAttemptValid;
    public int? FallbackSeed;
    public double Milliseconds;
    public long AllocatedBytes;
    /// <summary>Why the world is not one a player can rely on; empty when it is.</summary>
    public List<string> Problems = new();
    /// <summary>The exception that left the generator, when one did.</summary>
    public string Failure;
    /// <summary>The room layout used most often in one biome's cells of this world, and how often.</summary>
    public string MostUsedLayout;
    public int MostUsedLayoutCount;
    /// <summary>Per biome of this world, the most uses of one layout in its cells.</summary>
    public Dictionary<BiomeID, int> MostUsedLayoutCountByBiome = new();

    public bool Valid => Failure == null && Problems.Count == 0;
}

/// <summary>
/// Generates seeds one after another on one thread with its own generator (so its own door counter)
/// against the shared content, and checks each world.
/// </summary>
public sealed class SweepWorker
{
    private readonly SweepContent content;
    private readonly WorldGenerator.GenerationOptions options;
    private readonly BiomeDistributor biomes = new();
    private readonly ExitsDistributor exits = new();
    private readonly CategoryDistributor categories = new();
    private readonly CategoryVariantDistributor variants;
    private readonly ZoneRoomFitter fitter;
    private WorldGenerator generator;

    public SweepWorker(SweepContent content, bool freshGeneratorPerWorld = false)
    {
        this.content = content;
        options = content.Options;
        variants = new CategoryVariantDistributor(content.Save.FurnaceLayouts);
        fitter = new ZoneRoomFitter(content.Rooms);
        FreshGeneratorPerWorld = freshGeneratorPerWorld;
        generator = new WorldGenerator();
    }

    /// <summary>Each world on a new generator, as the golden file is written; otherwise one generator for all.</summary>
    public bool FreshGeneratorPerWorld { get; }

    public WorldGenerator Generator => generator;

    /// <summary>One world on the worker's generator, unchecked: what the benchmarks time.</summary>
    public WorldBlueprint Generate(int seed) => generator.GenerateBlueprint(
        seed, biomes, exits, categories, variants, content.Quests, fitter, content.Loot, content.Save.MetaLootTable, options);

    public SeedOutcome Run(int seed)
    {
        var outcome = new SeedOutcome { Seed = seed };
        if (FreshGeneratorPerWorld)
        {
            generator = new WorldGenerator();
        }
        int firstDoorID = generator.Doors.NextDoorID;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        WorldBlueprint world;
        try
        {
            world = Generate(seed);
        }
        catch (Exception e)
        {
            outcome.Failure = $"{e.GetType().Name}: {e.Message}";
            return outcome;
        }
        outcome.Milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        outcome.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        outcome.Attempts = generator.LastAttemptCount;
        outcome.FallbackSeed = generator.LastFallbackSeed;
        outcome.FirstAttemptValid = outcome.Attempts == 1 && outcome.FallbackSeed == null;
        var results = generator.LastResults;
        outcome.Digest = WorldDigest.Of(world.WorldGrid, results.Seed, firstDoorID);
        WorldValidity.Check(world.WorldGrid, results.FoothillsFillRatio, outcome.FallbackSeed != null, outcome.Problems);
        (outcome.MostUsedLayout, outcome.MostUsedLayoutCount) = LayoutRepeats.MostUsed(world.WorldGrid);
        outcome.MostUsedLayoutCountByBiome = LayoutRepeats.MostUsedPerBiome(world.WorldGrid);
        return outcome;
    }
}
