using System.Collections;
using System.Diagnostics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Launcher;

/// <summary>
/// Loads biome after biome, fifty passes over, each pass on a freshly generated world: a development
/// check that world generation and scene loading hold up. It survives the loads it causes and ends after
/// its last pass with a summary in the log. <see cref="RunGenerationOnly"/> runs the generation half
/// over many given seeds without loading anything, for headless runs.
/// </summary>
public sealed class BiomeStressTest : HFBehaviour
{
    public const string StressTestKey = "StressTest";
    public const int PassCount = 50;
    public const float WaitBeforeLoadSeconds = 1.0f;
    /// <summary>A load that has not finished running by then counts as failed, and the run goes on.</summary>
    public const double LoadTimeoutSeconds = 120.0;

    private bool sceneLoadComplete;
    private WorldGeneratorTrigger worldGenerator;

    public StressTestSummary Summary { get; private set; } = new();
    public bool IsRunning { get; private set; }

    /// <summary>Starts the passes over <paramref name="records"/>; the tester's root object (author it as a root of its own) is kept across scene loads.</summary>
    public void Begin(WorldGeneratorTrigger generator, BiomeLaunchInfo[] records)
    {
        if (IsRunning) return;
        worldGenerator = generator ?? throw new ArgumentNullException(nameof(generator));
        Summary = new StressTestSummary();
        IsRunning = true;
        EngineObject.KeepAcrossScenes(SceneObject);
        StartRoutine(RunStressTest(records));
    }

    private IEnumerator RunStressTest(BiomeLaunchInfo[] records)
    {
        for (int pass = 0; pass < PassCount; pass++)
        {
            var world = RegenerateWorld(out int seed);
            Summary.Passes++;
            if (world == null) continue;
            foreach (var record in records)
            {
                if (!HasEntry(world, record, seed, Summary)) continue;
                yield return WaitThenLoadBiome(record, seed);
            }
        }
        IsRunning = false;
        HFDebug.Log(Summary.ToString(), this);
    }

    private WorldBlueprint RegenerateWorld(out int seed)
    {
        seed = 0;
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null)
        {
            Summary.Fail(0, 0, "no current save slot to generate a world in");
            return null;
        }
        var keys = SaveGameKeyLibrary.Instance;
        if (keys != null) save.TutorialProgress.SetBool(keys.HasCompletedTutorial, true);
        try
        {
            worldGenerator.GenerateAndSaveWorld(string.Empty, 0);
        }
        catch (Exception e)
        {
            Summary.Fail(save.LastWorldSeed, 0, "generation threw " + e.GetType().Name + ": " + e.Message);
            return null;
        }
        seed = save.LastWorldSeed;
        save.ResetWorldMapProgress();
        Summary.WorldsGenerated++;
        return save.CurrentWorldBlueprint;
    }

    private IEnumerator WaitThenLoadBiome(BiomeLaunchInfo record, int seed)
    {
        yield return new WaitForSeconds(WaitBeforeLoadSeconds);
        sceneLoadComplete = false;
        var app = ApplicationManager.Instance;
        if (app == null)
        {
            Summary.Fail(seed, record.Biome, "no application manager to load with");
            yield break;
        }
        app.LoadIntoGeneratedScene(record.Biome, record.StartingRoomCategory, 0, false);
        var loader = SceneLoader.CurrentSceneLoader;
        if (loader == null)
        {
            Summary.Fail(seed, record.Biome, "the load did not start");
            yield break;
        }
        loader.LoadCompleted += HandleLoadCompleted;
        var clock = Stopwatch.StartNew();
        while (!sceneLoadComplete || !(LevelManager.Instance?.HasStartedRunning ?? false))
        {
            if (clock.Elapsed.TotalSeconds > LoadTimeoutSeconds)
            {
                loader.LoadCompleted -= HandleLoadCompleted;
                Summary.Fail(seed, record.Biome, "the level did not start running");
                yield break;
            }
            yield return null;
        }
        loader.LoadCompleted -= HandleLoadCompleted;
        Summary.LoadsCompleted++;
    }

    private void HandleLoadCompleted(object sender, SceneLoader.LoadCompletedEventArgs args) => sceneLoadComplete = true;

    /// <summary>Whether the world has the room a record enters the biome at; a missing one is a failure.</summary>
    public static bool HasEntry(WorldBlueprint world, BiomeLaunchInfo record, int seed, StressTestSummary summary)
    {
        var category = record.StartingRoomCategory;
        if (category == RoomInfo.Category.LandingZone && !world.DoesBiomeContainRoomCateogry(record.Biome, category))
            category = RoomInfo.Category.EnterFromTutorial;
        if (!world.DoesBiomeContainRoomCateogry(record.Biome, category))
        {
            summary.Fail(seed, record.Biome, "no " + record.StartingRoomCategory + " room to enter at");
            return false;
        }
        summary.EntriesFound++;
        return true;
    }

    /// <summary>
    /// The generation half of the passes, one world per given seed, loading nothing: each world must
    /// generate and hold the entry room of every record.
    /// </summary>
    public static StressTestSummary RunGenerationOnly(WorldGeneratorTrigger generator, IWorldGeneratorSaveData save, IEnumerable<int> seeds, BiomeLaunchInfo[] records)
    {
        var summary = new StressTestSummary();
        foreach (int seed in seeds)
        {
            summary.Passes++;
            WorldBlueprint world;
            try
            {
                world = generator.GenerateWorld(seed, save, string.Empty);
            }
            catch (Exception e)
            {
                summary.Fail(seed, 0, "generation threw " + e.GetType().Name + ": " + e.Message);
                continue;
            }
            if (world == null)
            {
                summary.Fail(seed, 0, "no world");
                continue;
            }
            summary.WorldsGenerated++;
            foreach (var record in records) HasEntry(world, record, seed, summary);
        }
        return summary;
    }
}
