/*
 * Fires the StartRun trigger on an object that also carries a LoadZone for Foothills, and checks
 * the save's run count, its flags and the requested scene. No frames are stepped, so the loader
 * made by the first trigger stays in place; that is what the later contacts run into.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Save.SaveSlots;

namespace Halcyforge.Tests.App.Title;

/// <summary>The town's start-run trigger: the run count, the skip flag after a boss kill, and contacts while the load runs.</summary>
public class StartRunTests : IDisposable
{
    private readonly SaveSlotFixture f = new();
    private readonly StartRun startRun;
    private readonly SaveGameData save;

    public StartRunTests()
    {
        save = f.NewGame(0, GameMode.Normal);
        var o = new SceneObject("StartRun");
        var zone = o.AddComponent<LoadZone>();
        zone.zoneBiomeID = BiomeID.Foothills;
        zone.startingRoomCategory = RoomInfo.Category.LandingZone;
        startRun = o.AddComponent<StartRun>();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_run_is_counted_marked_as_ending_in_death_and_the_first_zone_loads()
    {
        // Set to something other than Death, so that the check below proves the start of the run
        // overwrote it.
        save.GameEndScenario = GameEndScenario.BossKilled;

        startRun.HandleTriggerEvent(null);

        Assert.Equal(1, save.NumRuns);
        Assert.Equal(GameEndScenario.Death, save.GameEndScenario);
        Assert.Equal(ApplicationManager.GeneratedSceneName(BiomeID.Foothills), SceneLoader.ExistingLoader?.NextSceneName);
        Assert.Equal(BiomeID.Foothills, f.Root.DesiredBiomeID);
    }

    [Fact]
    public void Right_after_a_boss_kill_the_run_is_not_counted_and_the_skip_flag_clears_so_the_next_one_counts()
    {
        save.ShouldSkipNextWorldGen = true;

        startRun.ExecuteAction();
        Assert.Equal(0, save.NumRuns);
        Assert.False(save.ShouldSkipNextWorldGen);

        // The first call left a loader behind, and while one exists a further start is not
        // counted. It is destroyed immediately because no frame follows in which a deferred
        // destroy could happen.
        EngineObject.DestroyImmediate(SceneLoader.ExistingLoader.SceneObject);
        startRun.ExecuteAction();
        Assert.Equal(1, save.NumRuns);
    }

    [Fact]
    public void Contacts_while_the_load_runs_count_no_further_run_and_leave_the_shard_queue_alone()
    {
        startRun.HandleTriggerEvent(null);
        // Copied to an array, so later changes to the queue cannot alter the value it is compared
        // with.
        var queue = f.Root.LoadedBiomeShardScenes.ToArray();

        startRun.HandleTriggerEvent(null);
        // Asks ApplicationManager directly for another biome: the refusal must hold there too,
        // before the desired biome or the queue is touched.
        f.Root.LoadIntoGeneratedScene(BiomeID.Forest, 3, -1, false);

        Assert.Equal(1, save.NumRuns);
        Assert.Equal(queue, f.Root.LoadedBiomeShardScenes.ToArray());
        Assert.Equal(BiomeID.Foothills, f.Root.DesiredBiomeID);
    }
}
