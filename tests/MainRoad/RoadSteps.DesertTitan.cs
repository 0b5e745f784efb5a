/*
 * Takes the road through the desert dig, from loading its scene to reading the boss's defeat back
 * from the save slot. The steps run in the order they stand: walking into the arena sets the room
 * and the intro log that the later steps use. The fight checks that side blows do no harm before
 * frontal ones fell the titan. The finish is then checked in the live save, and last in the file
 * on disk.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string DesertDigsiteScene = "DigsiteDesert";

    /// <summary>
    /// Both are set by WalkIntoTheScorpioArena; the intro, fight and finish steps read the room
    /// without a null check.
    /// </summary>
    private ScorpioTitanBossEncounter scorpioRoom;
    private NotificationLog scorpioIntroLog;

    /// <summary>From the town down into the desert dig's hall, the scene its dig room's door loads.</summary>
    public void GoDownIntoTheDesertDig()
    {
        SceneLoader.LoadScene(DesertDigsiteScene);
        // Three things must hold at once: loading is over, the level manager runs in this scene
        // and the hero exists, because the next step moves the hero.
        Assert.True(road.StepUntil(() => !SceneLoader.IsLoading && road.IsRunning<GameLevelManager>(DesertDigsiteScene) && road.Hero != null, 40f),
            $"the desert dig never ran: {road.Host.ErrorsText()}");
        Note("down in the desert dig");
        road.AssertNoErrors();
    }

    /// <summary>In the hall up to the dig door, which opens as the hero comes near, and through it into the scorpio titan's arena.</summary>
    public void WalkIntoTheScorpioArena()
    {
        road.Wait(1f);
        KeepTheHeroOnItsFeet(true);
        scorpioRoom = FindInLevel<ScorpioTitanBossEncounter>();
        // Listening starts before the hero goes through the door, so the intro's start cannot slip
        // by uncounted.
        scorpioIntroLog = ArenaFixture.Listen(scorpioRoom.BossIntroCinematic);
        WalkThroughTheDigDoorInto(scorpioRoom.GetComponent<Room>(), "the scorpio titan's arena");
    }

    public void WatchTheScorpioIntroOnce()
    {
        Assert.True(road.StepUntil(() => scorpioRoom.BossIntroCinematic.IsRunning, 5f), "the scorpio titan's intro never began");
        Assert.True(road.StepUntil(() => scorpioRoom.CurrentStateName == "Playing", 20f), $"the fight never began: the room is {scorpioRoom.CurrentStateName}");
        // Counted after the room has reached Playing, so a second start during the intro would
        // show as 2 and fail.
        Assert.Equal(1, scorpioIntroLog.Count(nameof(Halcyforge.Glowshard.Cinematics.CinematicManager.Notify.CinematicStarted)));
        Assert.True(scorpioRoom.IsIntroSeen);
        Note("the scorpio titan's intro played");
    }

    /// <summary>
    /// Blows from the hero on the titan's health, each where a swing from in front of it lands: a few from its
    /// side first, which do nothing, then from the front until it falls, the fight going on between blows.
    /// </summary>
    public void BeatTheScorpioTitanFromTheFront()
    {
        var titan = (ScorpioTitan)scorpioRoom.Boss;
        var health = titan.HealthUser.Health;
        int full = health.CurrentHealth;
        for (int i = 0; i < 3; i++) StrikeScorpio(titan, new Vector2(36f, 0f));
        // Health must be exactly what it was before the three side blows; this also proves that
        // the later fall comes from the frontal ones.
        Assert.Equal(full, health.CurrentHealth);
        // The cap keeps a titan that takes no harm from hanging the run: 200 blows with 0.25 s
        // between them give about 50 s, then the check below fails.
        for (int blow = 0; blow < 200 && !titan.IsDead; blow++)
        {
            StrikeScorpio(titan, new Vector2(0f, -24f));
            road.Wait(0.25f);
        }
        Assert.True(titan.IsDead, "the scorpio titan did not fall");
        Note("the scorpio titan fell");
    }

    /// <summary>
    /// Lands a blow at an offset from the centre of mass, at the same height, and aims it back at
    /// the centre. An offset of (0, -24) strikes 24 below the centre with direction (0, 1); (36, 0)
    /// gives (-1, 0). The offset must not be zero, as normalizing it would give NaN.
    /// </summary>
    private void StrikeScorpio(ScorpioTitan titan, Vector2 fromCentre)
    {
        var blow = new DamageInfo { Name = "RoadBlow", amount = 1f, reaction = DamageInfo.HitReaction.Flinch, force = 60f, method = DamageInfo.DamageMethod.Melee };
        var centre = titan.CenterOfMassNode.TopDownPosition;
        var at = Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(centre.GameSpaceXY + fromCentre, centre.GameHeight);
        var direction = Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(new Vector3(-Vector2.Normalize(fromCentre), 0f));
        titan.HealthUser.Health.TakeDamage(new Damage(blow, at, direction, new DamageOwner(road.Hero), null));
    }

    /// <summary>
    /// Waits for the cinematic to start before waiting for it to end; otherwise one that had not
    /// begun would pass as finished.
    /// </summary>
    public void WatchTheScorpioFinish()
    {
        Assert.True(road.StepUntil(() => scorpioRoom.FinishCinematic.IsRunning, 3f), "the finish never began");
        Assert.True(road.StepUntil(() => !scorpioRoom.FinishCinematic.IsRunning, 12f), "the finish never ended");
        Assert.Equal("CoreDoor", scorpioRoom.doorToGlowshardCoreRoom.SceneObject.Name);
        Assert.True(scorpioRoom.doorToGlowshardCoreRoom.Door.IsOpen, "the core door stayed shut");
        Assert.True(road.Save.IsBossDefeatedForBiome(BiomeID.Desert));
        Assert.Equal(GameEndScenario.BossKilled, road.Save.GameEndScenario);
        Note("the finish opened the core door");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Decodes the current slot's file into a fresh SaveGameData, so the defeat and the end
    /// scenario come from what was written and not from the live save checked in the finish step.
    /// </summary>
    public void FindTheScorpioDefeatInTheSlotOnDisk()
    {
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(File.Exists(path));
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.True(onDisk.IsBossDefeatedForBiome(BiomeID.Desert), "the slot on disk does not have the scorpio titan beaten");
        Assert.Equal(GameEndScenario.BossKilled, onDisk.GameEndScenario);
        road.AssertNoErrors();
    }
}
