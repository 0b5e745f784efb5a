/*
 * Plays the crash site as one chain of waits and checks, where each step relies on the state the
 * one before it left. The hero is put on each spot with StandOn rather than walked there, so the
 * doors, the turn-back and the radio are tested but not the ground between them. PlayTheCrashSite
 * goes through the same two doors without touching the radio. OwnsToken tells the button presses
 * when the radio's reward has reached the inventory.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// The crash site with its wreck: out of the vault the wreck's radio calls for help; heading for the
    /// dig site before taking it turns the hero back; once taken the radio falls silent, the hero answers
    /// over it and the way to the dig site is free.
    /// </summary>
    public void TakeTheWreckRadioAndLeaveTheCrashSite()
    {
        Assert.True(road.StepUntil(() => road.IsRunning<TutorialLevelManager>(Scenes.Tutorial), RoadDriver.SceneLoadSeconds), "the crash site never ran");
        // The cast holds only after the wait above, once the tutorial's level manager is the
        // running one.
        var tutorial = (TutorialLevelManager)LevelManager.Instance;
        var wreck = tutorial.crashWreckage;
        Assert.NotNull(wreck);
        road.Wait(2f);
        StandOn(tutorial.vaultExitExteriorDoor.SceneObject);
        Assert.True(road.StepUntil(() => tutorial.CurrentRoom != null && tutorial.CurrentRoom.SceneObject.Name == "CrashSite", 5f), "the vault door did not lead out");
        // Index 0, the first line, already counts as spoken; a negative index keeps the wait
        // going.
        Assert.True(road.StepUntil(() => wreck.LastSpokenIndex >= 0, 5f), "the wreck's radio never spoke");

        var turnBack = wreck.turnaroundInteractable;
        int turns = 0;
        // Listening starts before the hero is put on the spot, so a turn raised in that very first
        // frame is counted.
        turnBack.OnTurnaround.AddListener(() => turns++);
        StandOn(turnBack.SceneObject, frames: 1);
        Assert.True(road.StepUntil(() => turns > 0, 3f), "heading for the dig site with the radio still in the wreck did not turn the hero back");
        // The hero must be released here before it is placed at the radio and presses interact.
        Assert.True(road.StepUntil(() => !road.Hero.GetComponent<InteractableUser>().IsInteracting, 5f), "the turn-back never let the hero go");

        var radio = wreck.radioInteractable;
        var inventory = road.Hero.GetComponent<InventoryUser>().Inventory;
        StandOn(radio.SceneObject);
        Assert.True(road.PressUntil(Hero_Interact, () => OwnsToken(inventory, radio.RewardToGive), 10), "the wreck's radio was never taken");
        Assert.Null(radio.itemRenderer.Sprite);
        Assert.True(road.StepUntil(() => !turnBack.SceneObject.ActiveSelf, 2f), "the turn-back spot stayed after the radio was taken");
        var hero = (Halcyforge.Glowshard.Hero.Hero)road.Hero;
        // The answer must be seen to start first, or the wait for its end would pass at once on a
        // hero not yet emoting.
        Assert.True(road.StepUntil(() => hero.IsEmoting, 3f), "the hero never answered over the radio");
        Assert.True(PageCompanionUntil(() => !hero.IsEmoting), "the hero's answer over the radio never ended");
        Note("the wreck's radio is taken and answered");

        StandOn(tutorial.digsiteExteriorDoor.SceneObject);
        Assert.True(road.StepUntil(() => road.IsRunning<TownLevelManager>(Scenes.Town), RoadDriver.SceneLoadSeconds), "the crash site's dig-site door did not lead on");
        Assert.True(road.Save.TutorialProgress.GetBool(SaveGameKeyLibrary.Instance.HasCompletedTutorial, false), "the tutorial was not recorded");
    }

    /// <summary>
    /// Polled between presses, so it reads the inventory's current rewards on each call; an empty
    /// list gives false.
    /// </summary>
    private static bool OwnsToken(Inventory inventory, Reward token)
    {
        foreach (var owned in inventory.GenericRewards)
            if (owned == token) return true;
        return false;
    }
}
