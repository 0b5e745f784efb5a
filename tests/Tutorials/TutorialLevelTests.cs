using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

public sealed class TutorialLevelTests : IDisposable
{
    private readonly TutorialDriver d = new();

    public void Dispose() => d.Dispose();

    [Fact]
    public void Reloading_the_crash_site_after_the_vault_was_left_starts_outside_at_checkpoint_1()
    {
        d.Save.TutorialProgress.SetBool(TutorialDriver.Keys.HasLeftVaultInTutorial, true);
        var level = d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        Assert.Equal("CrashSite", level.CurrentRoom.SceneObject.Name);
        Assert.Equal(1100f, level.LastSpawnedHero.Transform.Position.X, 1);
        Assert.True(d.Flag(TutorialDriver.Keys.HasCrashLandedInTutorial));
        Assert.False(d.Flag(TutorialDriver.Keys.HasEnteredDigsiteInTutorial));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }

    [Fact]
    public void The_abandon_ship_sequence_starts_once_however_often_it_is_asked()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        int starts = 0;
        var listener = gyro.SceneObject.AddComponent<Halcyforge.Tests.Cinematics.CinematicListener>();
        gyro.abandonBeginCinematic.NotificationListeners.AddListener(listener);
        gyro.hatchButton.hasTimer = false;   // the button stays down however long the companion talks
        gyro.StartAbandonShipBeginCinematic();
        d.Step(2);
        gyro.StartAbandonShipBeginCinematic();
        Assert.True(d.ListenUntil(() => gyro.abandonBeginCinematic.IsCinematicComplete));
        gyro.StartAbandonShipBeginCinematic();
        d.Wait(1f);
        starts = listener.Heard.FindAll(h => h == "CinematicStarted").Count;
        Assert.Equal(1, starts);
        // The hatch button is still down, so the end scene waits.
        Assert.False(gyro.HasStartedAbandonShipEndCinematic);
    }

    [Fact]
    public void The_nail_scene_waits_for_the_intro_even_when_the_sludges_are_already_gone()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        foreach (var sludge in gyro.sludges) Halcyforge.Engine.EngineObject.Destroy(sludge.SceneObject);
        d.Step(2);
        Assert.True(gyro.AllSludgesAreDead);
        Assert.True(gyro.introCinematic.IsRunning);
        Assert.False(gyro.HasStartedNailCinematic);
        Assert.True(d.ListenUntil(() => gyro.HasStartedNailCinematic));
        Assert.False(gyro.introCinematic.IsRunning);
        Assert.Equal(GyroTutorialManager.NailSceneShake, gyro.RumbleLoopClone.rumbleSettings.screenShake);
        Assert.NotSame(gyro.rumbleLoop, gyro.RumbleLoopClone);   // the authored rumble is left as it was
        Assert.NotEqual(GyroTutorialManager.NailSceneShake, gyro.rumbleLoop.rumbleSettings.screenShake);
    }

    [Fact]
    public void Leaving_the_airship_takes_the_cheats_away_and_heals_the_hero_before_the_slot_is_saved()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        var hero = gyro.LastSpawnedHero;
        var health = hero.HealthUser.Health;
        Assert.True(health.Cheats.CannotDie);
        Assert.True(hero.GetComponent<Halcyforge.Glowshard.Combat.EnergyUser>().Energy.Cheats.InfiniteEnergy);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning));   // a held hero takes no damage
        d.Kill(hero);
        d.Step(2);
        Assert.False(health.IsDead);
        Assert.True(d.Save.SavedHealthPoints.Current < d.Save.SavedHealthPoints.Max);

        int max = d.Save.SavedHealthPoints.Max;
        d.LoadAndRun<TutorialLevelManager>(Scenes.Tutorial);
        Assert.False(health.Cheats.CannotDie);
        // The slot written as the airship unloaded holds the healed hero.
        var path = d.Folder.File("SaveSlot0.save");
        var json = Halcyforge.Engine.Storage.StringRecordStream.Decode(File.ReadAllBytes(path), path);
        Assert.Contains($"\"savedHealthPoints\":{{\"max\":{max},\"current\":{max}}}", json.Replace(" ", ""));
    }
}
