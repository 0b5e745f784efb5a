/*
 * Plays the forest boss's stretch as steps of a test: travel to the dig, enter the arena, watch
 * the intro, fight in rounds, watch the finish, then check the defeat in the live save and in the
 * slot's file. WalkIntoTheTitansArena fills titanRoom and introLog, which the intro step reads;
 * the fight and the finish use titanRoom too, so the steps depend on being called in story order.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string ForestDigsiteScene = "DigsiteForest";

    private LumberTitanBossEncounter titanRoom;
    private NotificationLog introLog;

    /// <summary>From the landing room to the foothills' foyer into the forest, and through that zone into its dig's room and down its door.</summary>
    public void TravelToTheForestDigsite() => TravelFromTheFoothillsToTheDigsiteOf(BiomeID.Forest);

    /// <summary>In the dig's hall up to its door, which opens as the hero comes near, and through it into the titan's arena.</summary>
    public void WalkIntoTheTitansArena()
    {
        road.Wait(1f);
        KeepTheHeroOnItsFeet(true);
        titanRoom = FindInLevel<LumberTitanBossEncounter>();
        // Attached before the walk through the door, so that the intro's first notification
        // reaches the log and the count of one can be checked.
        introLog = ArenaFixture.Listen(titanRoom.BossIntroCinematic);
        WalkThroughTheDigDoorInto(titanRoom.GetComponent<Room>(), "the titan's arena");
    }

    public void WatchTheTitansIntroOnce()
    {
        Assert.True(road.StepUntil(() => titanRoom.BossIntroCinematic.IsRunning, 5f), "the titan's intro never began");
        // The room's state name is put into the message after the wait has run out, so a failure
        // shows where the room got stuck.
        Assert.True(road.StepUntil(() => titanRoom.CurrentStateName == "Playing", 20f), $"the fight never began: the room is {titanRoom.CurrentStateName}");
        Assert.Equal(1, introLog.Count(nameof(CinematicManager.Notify.CinematicStarted)));
        Assert.True(titanRoom.IsIntroSeen);
        Note("the titan's intro played");
    }

    /// <summary>Break the four feet, strike the fallen cockpit, again until the titan falls; every blow the hero's, through the health of what it hits.</summary>
    public void BeatTheTitan()
    {
        var titan = (LumberTitan)titanRoom.Boss;
        // One round is feet, shutdown, cockpit, restart. The titan has ten rounds to fall in, and
        // the feet are fetched again in each one.
        for (int round = 0; round < 10 && !titan.IsDead; round++)
        {
            foreach (var foot in titan.GetFeet())
                while (!foot.IsDead) Strike(foot, 1f, by: road.Hero);
            Assert.True(road.StepUntil(() => titan.Cockpit.IsVulnerable, 2f), "the titan never shut down with its feet broken");
            road.Wait(0.5f);
            // Stops when the cockpit closes or the titan dies, whichever comes first. The step
            // after each blow lets the game move on, so both conditions are tested against a new
            // frame.
            while (titan.Cockpit.IsVulnerable && !titan.IsDead) { Strike(titan.Cockpit, 1f, by: road.Hero); road.Step(); }
            // A surviving titan must be up again before the next round turns to its feet. A dead
            // one skips the wait, as the fight is over.
            if (!titan.IsDead) Assert.True(road.StepUntil(() => !titan.IsShutDown, 10f), "the titan never started up again");
        }
        Assert.True(titan.IsDead, "the titan did not fall");
        Note("the titan fell");
    }

    public void WatchTheTitansFinish()
    {
        Assert.True(road.StepUntil(() => titanRoom.FinishCinematic.IsRunning, 3f), "the finish never began");
        // Relies on the wait before it having seen the finish run; otherwise a cinematic that
        // never started would count as ended.
        Assert.True(road.StepUntil(() => !titanRoom.FinishCinematic.IsRunning, 12f), "the finish never ended");
        Assert.True(titanRoom.doorToGlowshardCoreRoom.Door.IsOpen, "the way on stayed shut");
        Assert.True(road.Save.IsBossDefeatedForBiome(BiomeID.Forest));
        Note("the finish opened the way on");
    }

    public void FindTheTitansDefeatInTheSlotOnDisk()
    {
        // The name follows the current slot, so index 2 gives SaveSlot2.save; the slot played must
        // still be the current one when this is called.
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(File.Exists(path));
        var onDisk = new SaveGameData();
        // Decoding into a new SaveGameData makes the two checks below speak for the file, whereas
        // the finish step asked the save in memory.
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.True(onDisk.IsBossDefeatedForBiome(BiomeID.Forest), "the slot on disk does not have the titan beaten");
        Assert.Equal(GameEndScenario.BossKilled, onDisk.GameEndScenario);
        road.AssertNoErrors();
    }
}
