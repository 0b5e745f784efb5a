using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;
using static Halcyforge.Tools.InputConsts.Action;
using Key = Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string FoothillsDigsiteScene = "DigsiteFoothills";

    private BoreTitanBossEncounter boreRoom;
    private NotificationLog boreIntroLog;
    private NotificationLog boreQuickIntroLog;

    /// <summary>From the landing room through the foothills to the zone's dig room and down its door.</summary>
    public void TravelToTheFoothillsDigsite() => WalkToTheZonesDigAndDownIt(FoothillsDigsiteScene);

    /// <summary>Up the dig's hall to its door, which opens as the hero comes near, and through it into the bore titan's arena.</summary>
    public void WalkIntoTheBoreTitansArena()
    {
        road.Wait(1f);
        KeepTheHeroOnItsFeet(true);
        boreRoom = FindInLevel<BoreTitanBossEncounter>();
        boreIntroLog = ArenaFixture.Listen(boreRoom.BossIntroCinematic);
        boreQuickIntroLog = ArenaFixture.Listen(boreRoom.QuickIntroCinematic);
        WalkThroughTheDigDoorInto(boreRoom.GetComponent<Room>(), "the bore titan's arena");
    }

    /// <summary>The intro the room chose plays once; the companion's words are paged on with the submit button.</summary>
    public void WatchTheBoreTitansIntro()
    {
        bool full = !boreRoom.DidCompanionExistBeforeFight;
        var intro = full ? boreRoom.BossIntroCinematic : boreRoom.QuickIntroCinematic;
        Assert.True(road.StepUntil(() => intro.IsRunning, 8f), $"the bore titan's {(full ? "full" : "quick")} intro never began");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !intro.IsRunning && boreRoom.CurrentStateName == "Playing", tries: 200),
            $"the fight never began: the room is {boreRoom.CurrentStateName}, the intro {(intro.IsRunning ? "still running" : "over")}");
        Assert.Equal(full ? 1 : 0, boreIntroLog.Count(nameof(Glowshard.Cinematics.CinematicManager.Notify.CinematicStarted)));
        Assert.Equal(full ? 0 : 1, boreQuickIntroLog.Count(nameof(Glowshard.Cinematics.CinematicManager.Notify.CinematicStarted)));
        Assert.True(boreRoom.IsIntroSeen);
        if (full) Assert.True(boreRoom.companionActor == null || boreRoom.companionActor.IsDestroyed, "the titan never took the companion");
        Note($"the bore titan's {(full ? "full" : "quick")} intro played");
    }

    /// <summary>The hero's blows on the anchor, through its health, while the fight runs, until the titan falls; blows on the body do nothing.</summary>
    public void BeatTheBoreTitan()
    {
        var titan = (BoreTitan)boreRoom.Boss;
        var anchor = titan.BoreTitanAnchor;
        Assert.NotNull(anchor);
        var anchorCollider = anchor.SceneObject.GetComponentInChildren<Collider2D>();
        var bodyCollider = titan.SceneObject.GetComponentInChildren<Collider2D>();
        int before = titan.HealthUser.Health.CurrentHealth;
        StrikeOn(titan, bodyCollider, 1f);
        Assert.Equal(before, titan.HealthUser.Health.CurrentHealth);
        for (int i = 0; i < 200 && !titan.IsDead; i++)
        {
            StrikeOn(anchor, anchorCollider, 1f);
            road.Wait(0.25f);
        }
        Assert.True(titan.IsDead, "the bore titan did not fall");
        Note("the bore titan fell");
    }

    /// <summary>The finish unlocks the core door and records the defeat; a companion it swallowed comes back and its words are paged on.</summary>
    public void WatchTheBoreTitansFinish()
    {
        var finish = boreRoom.FinishCinematic;
        Assert.True(road.StepUntil(() => finish.IsRunning, 3f), "the finish never began");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !finish.IsRunning, tries: 200), "the finish never ended");
        Assert.False(boreRoom.doorToGlowshardCoreRoom.Door.IsLocked, "the core door stayed locked");
        Assert.Equal("CoreDoor", boreRoom.doorToGlowshardCoreRoom.SceneObject.Name);
        Assert.True(road.Save.IsBossDefeatedForBiome(BiomeID.Foothills));
        Note("the finish unlocked the core door");
    }

    public void FindTheBoreTitansDefeatInTheSlotOnDisk()
    {
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        Assert.True(File.Exists(path));
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.True(onDisk.IsBossDefeatedForBiome(BiomeID.Foothills), "the slot on disk does not have the bore titan beaten");
        Assert.Equal(GameEndScenario.BossKilled, onDisk.GameEndScenario);
        road.AssertNoErrors();
    }

    // A blow from the hero landing on one collider of the target, as a swing that struck it there.
    private void StrikeOn(Halcyforge.Glowshard.World.WorldObject target, Collider2D on, float amount)
    {
        var blow = new DamageInfo { Name = "RoadBlow", amount = amount, reaction = DamageInfo.HitReaction.None, method = DamageInfo.DamageMethod.Melee };
        target.GetComponent<HealthUser>()?.Health.TakeDamage(new Damage(blow, target.Root.TopDownPosition,
            Halcyforge.Glowshard.World.TopDown2DVector.East, new DamageOwner(road.Hero), on));
    }
}
