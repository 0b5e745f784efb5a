/*
 * Covers the course of a use: choosing a candidate, approaching, using, and giving the hero's
 * brain back. The tests ask through the InteractableUser, or by a direct message, and then follow
 * the interactable's state name, its log of callbacks and the external control of the brain.
 * Requests made while the user is busy, made before the first frame, or made for an interactable
 * held by someone else each end differently, and the tests tell these apart.
 */
using System.Numerics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Interactables;

public sealed class InteractableUseTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_higher_priority_candidate_is_outlined_prompted_and_used_through_approach_delay_and_use_with_the_brain_held()
    {
        var (hero, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        // The hero faces east, towards the priority-1 prop; priority 2 still wins.
        var low = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f), priority: 1);
        // The node is 4 units from the hero, so there is a short walk to make and the Approaching
        // state can be observed before the use begins.
        var node = new Halcyforge.Engine.SceneObject("Approach").AddComponent<Node>();
        node.Transform.Position = new Vector3(196f, 100f, 0f);
        var high = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(192f, 100f), priority: 2, configure: i => i.approachNode = node);
        fixture.Step(2);

        Assert.Contains(low, user.InteractablesInRangeLastFrame);
        Assert.Equal(high, user.PromptedInteractable);
        Assert.True(high.IsOutlineVisible);
        Assert.False(low.IsOutlineVisible);

        user.StartUsingInteractableWhenAble(user.LastBestInteractable);
        Assert.True(user.IsInteracting);
        Assert.True(hero.Brain.IsInExternalControl);
        Assert.Equal(high, hero.Brain.ExternallyControllingObject);
        Assert.Equal("Approaching", InteractablesFixture.StateOf(high));

        // A request while busy waits for the release.
        user.StartUsingInteractableWhenAble(low);
        // The request is kept because it is the user that is busy. A request for an interactable
        // that another user holds is dropped instead, as a later test shows.
        Assert.Single(user.QueuedInteractables);

        // Steps only until the approach ends, at most 120 frames; the state check after it fails
        // if the hero never got there.
        for (int i = 0; i < 120 && InteractablesFixture.StateOf(high) == "Approaching"; i++) fixture.Step(1);
        Assert.Equal("UseInteractable", InteractablesFixture.StateOf(high));
        Assert.Equal(new[] { "enter", "begun" }, high.Log);
        Assert.True(hero.Brain.IsInExternalControl);

        high.StopUsing();
        // The order is part of the contract: the use exits and ends before the hero is released,
        // and all three happen within StopUsing.
        Assert.Equal(new[] { "enter", "begun", "exit", "ended", "released" }, high.Log);
        Assert.Equal("AwaitingUsers", InteractablesFixture.StateOf(high));
        // The queued one took the hero over at once.
        Assert.Equal(low, user.InUseInteractable);
        Assert.Equal(low, hero.Brain.ExternallyControllingObject);
        Assert.Empty(user.QueuedInteractables);
    }

    [Fact]
    public void An_instant_use_runs_its_whole_cycle_within_the_start_and_hands_the_brain_back()
    {
        var (hero, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var instant = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f), configure: i => i.instant = true);
        fixture.Step(2);
        user.StartUsingInteractableWhenAble(instant);
        // No frame is stepped after the start, so the log must already hold the full cycle, in the
        // same order as a use that is stopped by hand.
        Assert.Equal(new[] { "enter", "begun", "exit", "ended", "released" }, instant.Log);
        Assert.False(user.IsInteracting);
        Assert.False(hero.Brain.IsInExternalControl);
    }

    [Fact]
    public void A_request_before_the_first_frame_is_honoured_once_awaiting_and_one_for_a_held_interactable_is_dropped()
    {
        var (_, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var (_, other, _) = fixture.SpawnHero(new Vector2(100f, 100f));
        var early = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(400f, 100f));
        // Sent before any frame has run, so the interactable is still in Initialize and must
        // remember the request until it can accept users. The message goes to it directly, so its
        // distance of 200 units from the user does not matter.
        early.SendMsg(new Interactable.Messages.StartUsing(user));
        Assert.Equal("Initialize", InteractablesFixture.StateOf(early));
        fixture.Step(1);
        Assert.Equal(user, early.CurrentUser);

        other.StartUsingInteractableWhenAble(early);
        Assert.False(other.IsInteracting);
        // The interactable is already held by the first user, so the second neither starts nor
        // queues it and stays free for other requests.
        Assert.Empty(other.QueuedInteractables);
    }

    [Fact]
    public void An_approach_that_times_out_ends_the_use_when_told_to()
    {
        var (hero, user, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var far = new Halcyforge.Engine.SceneObject("Far").AddComponent<Node>();
        // About 269 units from the hero, too far to reach before the approach times out.
        far.Transform.Position = new Vector3(460f, 30f, 0f);
        var interactable = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f), configure: i =>
        {
            i.approachNode = far;
            i.exitUseOnTimeout = true;
        });
        fixture.Step(1);
        user.StartUsingInteractableWhenAble(interactable);
        // The extra tenth of a second carries the run past the limit.
        fixture.StepSeconds(Interactable.DefaultApproachTimeout + 0.1f);
        Assert.Equal("AwaitingUsers", InteractablesFixture.StateOf(interactable));
        // With exitUseOnTimeout set, the use is given up before it is entered, so the log has no
        // "enter", and the brain is still handed back.
        Assert.DoesNotContain("enter", interactable.Log);
        Assert.False(hero.Brain.IsInExternalControl);
    }
}
