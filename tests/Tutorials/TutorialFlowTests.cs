/*
 * Plays a new slot from the title's choice of scene through the airship and the crash site to the
 * town, in two game modes. It is one long run in which each step relies on the state left by the
 * one before, so the order cannot be changed. Only the first scene is loaded by the test; the
 * later ones are loaded by the game, and the test waits for their level managers to run. Progress
 * is read from the save's tutorial flags.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Tutorials;

/// <summary>A new slot plays the airship tutorial, then the crash site, and arrives in the town with the tutorial recorded.</summary>
public sealed class TutorialFlowTests
{
    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Casual)]
    public void A_new_slot_plays_TutorialGyro_then_Tutorial_and_arrives_in_Town_with_the_tutorial_recorded(GameMode mode)
    {
        // Created inside the test, not as a field, because the slot's game mode comes from the
        // theory's data.
        using var d = new TutorialDriver(mode);
        Assert.Equal(mode, d.Save.GameMode);
        var first = TitleLevelManager.PlayableScene(TitleLevelManager.SceneForTutorialProgress(d.Save));
        Assert.Equal(Scenes.TutorialGyro, first);

        var gyro = d.LoadAndRun<GyroTutorialManager>(first);
        Assert.True(gyro.introCinematic.IsRunning);
        // The hero cannot die aboard the airship; the matching check at the crash site makes sure
        // this protection does not carry over.
        Assert.True(gyro.LastSpawnedHero.HealthUser.Health.Cheats.CannotDie);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        foreach (var sludge in gyro.sludges) Assert.True(sludge.SceneObject.ActiveSelf);
        // Shows that the end of the intro alone does not start the nail scene, so the start seen
        // below follows from the kills.
        Assert.False(gyro.HasStartedNailCinematic);

        foreach (var sludge in gyro.sludges) d.Kill((Fighter)sludge);
        Assert.True(d.StepUntil(() => gyro.HasStartedNailCinematic), "the nail scene did not start once the sludges were gone");
        // The nail scene is known to have started, so waiting for it to stop running is enough
        // here.
        Assert.True(d.ListenUntil(() => !gyro.nailCinematic.IsRunning));
        Assert.False(gyro.nailToEndHammerShout.IsOn);   // the first nail stands raised
        Assert.True(gyro.IsHammerHintRunning);

        Assert.True(d.HammerNail(gyro.nailToEndHammerShout), "the hammer never drove the first nail down");
        Assert.False(gyro.IsHammerHintRunning);
        Assert.True(d.HammerNail(gyro.nailToStartDashShout), "the hammer never drove the second nail down");
        Assert.True(gyro.IsDashHintRunning);
        Assert.True(gyro.dashCheckTrigger.SceneObject.ActiveSelf);
        // Touching the trigger ends the dash hint and switches the trigger off; no dash is needed,
        // only contact.
        d.PlaceHeroAt(gyro.dashCheckTrigger.SceneObject);
        Assert.False(gyro.IsDashHintRunning);
        Assert.False(gyro.dashCheckTrigger.SceneObject.ActiveSelf);

        var escape = d.Find<TutorialInitiateEscapeCinematic>();
        d.PlaceHeroAt(d.Find<StartCinematic>().SceneObject);
        Assert.True(escape.IsRunning);
        Assert.True(d.ListenUntil(() => !escape.IsRunning));
        Assert.False(gyro.hatchButton.IsOn);

        // Unlike the nails, the hatch button goes by contact: standing the hero on it starts the
        // abandon ship scene.
        d.PlaceHeroAt(gyro.hatchButton.SceneObject);
        Assert.True(gyro.HasStartedAbandonShipBeginCinematic);
        Assert.True(d.ListenUntil(() => gyro.HasStartedAbandonShipEndCinematic), d.Host.ErrorsText());
        // The companion reached the escape pod, which lit up.
        Assert.True(d.Find<TutorialAbandonShipBeginCinematic>().robotExitNode.GetComponent<InteractablePlaceholderSprite>().IsShownPressed);
        Assert.True(d.ListenUntil(() => gyro.abandonEndCinematic.IsCinematicComplete));

        var tutorial = d.WaitForRunning<TutorialLevelManager>();
        // Flag looks up the current save at each call, so it reads whatever save the game holds
        // after the scene change.
        Assert.True(d.Flag(TutorialDriver.Keys.HasCrashLandedInTutorial), d.Host.ErrorsText());
        Assert.False(tutorial.LastSpawnedHero.HealthUser.Health.Cheats.CannotDie);
        Assert.False(d.Flag(TutorialDriver.Keys.HasLeftVaultInTutorial));

        d.Wait(2f);   // the loading screen clears
        d.PlaceHeroAt(tutorial.vaultExitExteriorDoor.SceneObject);
        // Using the door and arriving outside are waited for separately, so a failure tells which
        // of the two did not happen.
        Assert.True(d.StepUntil(() => d.Flag(TutorialDriver.Keys.HasLeftVaultInTutorial), 3f), "the vault's door was not used");
        Assert.True(d.StepUntil(() => tutorial.CurrentRoom != null && tutorial.CurrentRoom.SceneObject.Name == "CrashSite"), "the vault door did not lead out");
        d.Wait(2f);
        d.PlaceHeroAt(tutorial.digsiteExteriorDoor.SceneObject);
        Assert.True(d.StepUntil(() => d.Flag(TutorialDriver.Keys.HasEnteredDigsiteInTutorial), 3f));
        // Read before the wait for the town, while the crash site's level and its door are still
        // there to look at.
        Assert.True(tutorial.digsiteExteriorDoor.GetComponentInChildren<InteractablePlaceholderSprite>().IsShownPressed, "the dig site's door does not show it was gone through");

        d.WaitForRunning<TownLevelManager>();
        Assert.True(d.Flag(TutorialDriver.Keys.HasCompletedTutorial));
        // The same choice that gave TutorialGyro for the new slot now gives Town, so the title
        // would not send this slot through the tutorial again.
        Assert.Equal(Scenes.Town, TitleLevelManager.SceneForTutorialProgress(ApplicationManager.CurrentSaveGameData));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
