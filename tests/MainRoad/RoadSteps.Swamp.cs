/*
 * Plays the swamp boss's stretch as steps of a test: load the dig's scene, walk into the boss
 * room, watch the intro, fight, watch the finish, then look for the defeat in the save file. Every
 * wait goes through road, which steps the game until a condition holds or a time limit passes.
 * WalkIntoTheSwampTitansPool sets the room and the intro log that the intro, fight and finish
 * steps read, so it has to run before them. The last step needs neither field, just the current
 * slot index and the file.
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
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string SwampDigsiteScene = "DigsiteSwamp";

    private ScubaTitanBossEncounter swampRoom;
    private NotificationLog swampIntroLog;

    /// <summary>From the airship of a new slot straight down into the swamp dig's hall.</summary>
    public void GoDownIntoTheSwampDigsite()
    {
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        SceneLoader.LoadScene(SwampDigsiteScene);
        // Waits for loading to end, the level to run and a hero to exist, since the later steps
        // need all three. The message is built after the wait, so it carries the errors gathered
        // during it.
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(SwampDigsiteScene) && road.Hero != null, 40f), $"the swamp dig never ran: {road.Host.ErrorsText()}");
        road.Wait(1f);
        Note("down in the swamp dig");
        road.AssertNoErrors();
    }

    /// <summary>Up to the dig's door, which opens as the hero comes near, and through it into the scuba titan's pool.</summary>
    public void WalkIntoTheSwampTitansPool()
    {
        KeepTheHeroOnItsFeet(true);
        swampRoom = FindInLevel<ScubaTitanBossEncounter>();
        // Listening starts before the hero goes through the door; a later start could miss the
        // CinematicStarted that the intro step counts.
        swampIntroLog = ArenaFixture.Listen(swampRoom.BossIntroCinematic);
        WalkThroughTheDigDoorInto(swampRoom.GetComponent<Room>(), "the scuba titan's pool");
    }

    public void WatchTheSwampTitansIntro()
    {
        Assert.True(road.StepUntil(() => swampRoom.BossIntroCinematic.IsRunning, 5f), "the swamp titan's intro never began");
        Assert.True(road.StepUntil(() => swampRoom.CurrentStateName == "Playing", 20f), $"the fight never began: the room is {swampRoom.CurrentStateName}");
        // Exactly one start is accepted, so an intro that began twice fails here even though the
        // fight got going.
        Assert.Equal(1, swampIntroLog.Count(nameof(CinematicManager.Notify.CinematicStarted)));
        Assert.True(swampRoom.IsIntroSeen);
        Note("the swamp titan's intro played");
    }

    /// <summary>Blows from the hero whenever the titan stands (sunk, it turns them away), until it falls.</summary>
    public void BeatTheSwampTitan()
    {
        var titan = (ScubaTitan)swampRoom.Boss;
        int denied = 0, landed = 0;
        var health = titan.GetComponent<Halcyforge.Glowshard.Combat.HealthUser>().Health;
        // The fight is capped at 14,400 steps. With a blow on every 30th, starting at frame 0,
        // that makes at most 480 blows.
        for (int frame = 0; frame < 60 * 240 && !titan.IsDead; frame++)
        {
            road.Step();
            if (frame % 30 != 0) continue;
            // Read after the step and right before the blow, so damage from the step itself is not
            // counted as a landed blow.
            int before = health.CurrentHealth;
            Strike(titan, 1f, Halcyforge.Glowshard.Combat.DamageInfo.HitReaction.None, by: road.Hero);
            if (health.CurrentHealth < before) landed++;
            else denied++;
        }
        Assert.True(titan.IsDead, $"the swamp titan did not fall: {landed} blows landed, {denied} turned away, health {health.CurrentHealth}");
        // Winning is not enough: at least one blow must have left the health unchanged, which
        // shows that the titan's sunk phase took place.
        Assert.True(denied > 0, "no blow was ever turned away: the titan never lay sunk");
        Note($"the swamp titan fell: {landed} blows landed, {denied} turned away while it lay sunk");
    }

    public void WatchTheSwampTitansFinish()
    {
        Assert.True(road.StepUntil(() => swampRoom.FinishCinematic.IsRunning, 3f), "the finish never began");
        // Means something only after the wait above has seen the cinematic running; before its
        // start this condition would already hold.
        Assert.True(road.StepUntil(() => !swampRoom.FinishCinematic.IsRunning, 12f), "the finish never ended");
        Assert.False(swampRoom.IsAcidEnabled);
        Assert.True(swampRoom.doorToGlowshardCoreRoom.Door.IsOpen, "the core door stayed shut");
        Assert.True(road.Save.IsBossDefeatedForBiome(BiomeID.Swamp));
        Note("the finish opened the core door");
    }

    public void FindTheSwampTitansDefeatInTheSlotOnDisk()
    {
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(File.Exists(path));
        // A fresh record is filled from the file, so the checks below cannot pass on the live
        // save's values.
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.True(onDisk.IsBossDefeatedForBiome(BiomeID.Swamp), "the slot on disk does not have the swamp titan beaten");
        Assert.Equal(GameEndScenario.BossKilled, onDisk.GameEndScenario);
        road.AssertNoErrors();
    }
}
