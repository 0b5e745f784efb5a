/*
 * Checks an item rack that gives out the Miniaturizer gadget and takes it back, with and without a
 * lasting patch as the reward for returning it. Each test spawns a hero at (200, 100), builds a
 * rack 8 units to the east through Rack, and steps the engine before the first use. Uses then go
 * through the hero's InteractableUser, the first taking the gadget and the second returning it, so
 * the order of the calls decides what is tested.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Interactables;

public sealed class ItemRackTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static GadgetData Miniaturizer => ItemLibrary.Instance.GetGadgetData(GadgetID.Miniaturizer);

    /// <summary>
    /// Array.Find gives null when no patch bears this name, and Rack would then build a rack with
    /// no lasting reward.
    /// </summary>
    private static Patch LastingReward => Array.Find(ItemLibrary.Instance.AllPatches, p => p.Name == "MaxHealthPatch_Gold");

    /// <summary>
    /// The callback runs while the rack's object is still inactive, so both rewards are set before
    /// the rack comes alive.
    /// </summary>
    private ItemRackInteractable Rack(Reward lasting) =>
        InteractablesFixture.MakeInteractable<ItemRackInteractable>(new Vector2(208f, 100f), configure: r =>
        {
            r.rewardToGiveAndTake = Miniaturizer;
            r.rewardToGiveOnReturningItem = lasting;
        });

    [Fact]
    public void Without_a_lasting_reward_taking_and_returning_are_instant_and_move_the_invention()
    {
        var (hero, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var rack = Rack(null);
        fixture.Step(2);

        user.StartUsingInteractableWhenAble(rack);
        // No frame is stepped after the use, so an instant use has to begin, move the gadget and
        // end inside the call itself.
        Assert.False(user.IsInteracting);
        Assert.True(inventory.HasGadget(Miniaturizer));
        Assert.False(rack.ItemIsInRack);
        Assert.Same(rack.interactPromptForReplace, rack.InteractPrompt);

        user.StartUsingInteractableWhenAble(rack);
        Assert.False(user.IsInteracting);
        Assert.False(inventory.HasGadget(Miniaturizer));
        Assert.True(rack.ItemIsInRack);
        Assert.False(hero.Brain.IsInExternalControl);
    }

    [Fact]
    public void The_lasting_reward_is_the_heros_the_moment_the_invention_goes_back_so_leaving_during_the_show_keeps_it()
    {
        var (_, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var rack = Rack(LastingReward);
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(rack);
        fixture.Step(2);
        Assert.False(user.IsInteracting);
        Assert.True(inventory.HasGadget(Miniaturizer));

        user.StartUsingInteractableWhenAble(rack);
        fixture.Step(2);
        Assert.True(rack.IsSequenceRunning);
        Assert.True(user.IsInteracting);
        Assert.False(inventory.HasGadget(Miniaturizer));
        // The patch is checked two frames into the show, so it cannot be waiting for the show's
        // end.
        Assert.Equal(new[] { LastingReward }, inventory.Patches);

        // The hero leaves a second into the show: the rack goes with the scene.
        fixture.StepSeconds(1f);
        EngineObject.Destroy(rack.SceneObject);
        fixture.Step(2);
        Assert.Equal(new[] { LastingReward }, inventory.Patches);
        Assert.False(inventory.HasGadget(Miniaturizer));
    }

    [Fact]
    public void The_return_show_holds_the_hero_for_its_whole_length_and_tells_of_the_reward_once_and_the_rack_is_done()
    {
        var (hero, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var rack = Rack(LastingReward);
        int awarded = 0;
        rack.ItemAwarded += () => awarded++;
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(rack);
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(rack);

        // Stops about 0.1 s short of the delay, then steps 0.2 s to cross it, which pins the award
        // to that moment within a few frames.
        fixture.StepSeconds(ItemRackInteractable.PermaRewardDelay - 0.1f);
        Assert.True(user.IsInteracting);
        Assert.Equal(0, awarded);
        fixture.StepSeconds(0.2f);
        Assert.Equal(1, awarded);
        Assert.False(user.IsInteracting);
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.Equal(new[] { LastingReward }, inventory.Patches);
        Assert.False(rack.InteractTrigger.Enabled);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
