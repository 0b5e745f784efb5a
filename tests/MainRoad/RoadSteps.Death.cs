using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Tests.MainRoad;

// The death's road: a zone opens with the gear, the hero's hammer kills count, and the death closes the gear on the hero.
internal sealed partial class RoadSteps
{
    /// <summary>
    /// From the airship straight to the town (as its crash lands the hero there), into the world of the
    /// seed and through the expedition portal; the zone opens under the gear fade instead of the plain cover.
    /// </summary>
    public void ReachTheFoothillsOfSeedFromTheAirship(int seed)
    {
        Assert.True(road.StepUntil(() => road.IsRunning<GyroTutorialManager>(Scenes.TutorialGyro), RoadDriver.SceneLoadSeconds), "the airship never ran");
        SceneLoader.LoadScene(Scenes.Town);
        ArriveInTheTown(GameEndScenario.Death);
        PlayTheWorldOfSeed(seed);
        TakeTheExpeditionPortal();
        string scene = ApplicationManager.GeneratedSceneName(BiomeID.Foothills);
        Assert.True(road.StepUntil(() => road.IsRunning<GameLevelManager>(scene) && GearFade.Instance is { IsFadingOut: true }, 30f),
            $"the {scene} never opened under the gear fade (gear {(GearFade.Instance == null ? "missing" : "idle")}): {road.Host.ErrorsText()}");
        Assert.Same(road.Level.SceneObject.Scene, GearFade.Instance.SceneObject.Scene);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Note("the zone opens under the gear fade");
        ArriveInTheLandingRoom(BiomeID.Foothills);
        Assert.True(road.StepUntil(() => !GearFade.Instance.IsShown, 3f), "the gear never opened fully");
    }

    /// <summary>Walk to the nearest room with enemies and fell them with hammer blows: each counts for the slot, the defeat statistic and the hammer streak.</summary>
    public void FellEnemiesWithTheHammerAndSeeThemCounted()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var data = ApplicationManager.Instance.GlobalAchievementData;
        if (data.DefeatAnEnemyStat == null)
        {
            // The game authors no statistic yet: the road brings its own, to follow the count end to end.
            ApplicationManager.Instance.globalAchievementData = GlobalAchievementData.Create(defeatAnEnemy: UserStat.Create("RoadDefeatAnEnemy"));
            data = ApplicationManager.Instance.GlobalAchievementData;
            Note("no defeat statistic is authored: the road counts with its own");
        }
        var achievements = Player.Primary.User.Achievements;
        int statBefore = achievements.GetStat(data.DefeatAnEnemyStat);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => room.Encounter == null && room.EnemySpawners.Count > 0, minimumDoors: 0);
        Assert.True(route != null, $"no room with enemies can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        Assert.True(road.StepUntil(() => room.EnemySpawners.Any(s => s.SpawnedEnemy != null), 2f), $"no enemy came out in {room.Name}");
        var enemies = room.EnemySpawners.Select(s => s.SpawnedEnemy).Where(e => e != null).ToList();
        var save = road.Save;
        save.ConsecutiveHammerKills = 0;
        int felled = 0;
        foreach (var enemy in enemies)
        {
            var fighter = enemy.GetComponent<Fighter>();
            string kind = enemy.GetComponent<HealthUser>()?.Health?.OwnerHealthUserID;
            int killsBefore = save.GetKillsAgainstEnemy(kind);
            for (int i = 0; i < 30 && fighter != null && !fighter.IsDead; i++)
            {
                HammerBlow(enemy, 99f);
                road.Wait(0.1f);
            }
            Assert.True(fighter == null || fighter.IsDead, $"{enemy.Name} outlived 30 hammer blows");
            felled++;
            Assert.Equal(killsBefore + 1, save.GetKillsAgainstEnemy(kind));
        }
        Assert.Equal(statBefore + felled, achievements.GetStat(data.DefeatAnEnemyStat));
        Assert.Equal(felled, save.ConsecutiveHammerKills);
        Note($"felled {felled} enemies in {room.Name} with the hammer: the defeat statistic is {achievements.GetStat(data.DefeatAnEnemyStat)}, the streak {save.ConsecutiveHammerKills}");
        KeepTheHeroOnItsFeet(false);
        road.AssertNoErrors();
    }

    private void HammerBlow(Halcyforge.Glowshard.World.WorldObject target, float amount)
    {
        var blow = new DamageInfo { Name = "RoadHammer", amount = amount, reaction = DamageInfo.HitReaction.Knockback, method = DamageInfo.DamageMethod.Melee, source = DamageInfo.DamageSource.Hammer };
        target.GetComponent<HealthUser>()?.Health.TakeDamage(new Damage(blow, target.Root.TopDownPosition,
            Halcyforge.Glowshard.World.TopDown2DVector.East, new DamageOwner(road.Hero), null));
    }

    /// <summary>
    /// A fatal blow: time slows to a crawl, the music goes, and a quarter second of game time later the gear
    /// closes on the hero, who shows through it; the game over follows on top of the closed gear.
    /// </summary>
    public void DieAndSeeTheGearCloseOnTheHero()
    {
        var level = road.Level;
        var gear = GearFade.Instance;
        Assert.NotNull(gear);
        // A hero just hit shrugs off blows for a moment, so the blow comes again until it lands.
        for (int i = 0; i < 30 && level.CurrentStateName != "GameOver"; i++)
        {
            Strike(road.Hero, 9999f);
            road.Step();
        }
        Assert.Equal("GameOver", level.CurrentStateName);
        Assert.True(TimeManager.Instance.ScaledTimeScale < 0.3f, $"no slow motion at the death: {TimeManager.Instance.ScaledTimeScale}");
        Assert.Null(MusicManager.Instance.CurrentMusic);
        Assert.True(road.StepUntil(() => gear.IsFadingIn, 3f), "the gear never began to close");
        Assert.True(gear.IsShowingHeroThrough);
        Assert.Equal(0f, CameraManager.Transition.Coverage);
        Assert.True(road.StepUntil(() => !gear.IsFading, 1.5f), "the gear did not close within its second");
        Assert.Equal(0f, gear.CurrentSize);
        Assert.True(road.StepUntil(() => level.SpawnedGameOver != null, 5f), "no game over after the gear closed");
        Note("the gear closed on the hero and the game over came");
    }
}
