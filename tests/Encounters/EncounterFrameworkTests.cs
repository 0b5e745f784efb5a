/*
 * Exercises what encounters share whatever their kind: beginning, locking and reopening doors, the
 * reward, time limits, the delay before the outcome, and notifications. The tests use
 * ScriptedEncounter, whose succeed and fail flags they set by hand; the encounter polls these
 * during play, and its log records the hooks that ran. The usual order is to build the doors and
 * the encounter, hand over doors and listeners, step one frame so that setup can finish, and then
 * call TryBegin.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Encounters;

public sealed class EncounterFrameworkTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The door starts open, so a test can tell whether an encounter shut it or left it alone.
    /// </summary>
    private static Door OpenDoor(float x) => EncounterFixture.MakeDoor(new Vector2(x, 100f), d => d.startingState = Door.StartState.Open);

    private static SceneObject Reward()
    {
        var reward = new SceneObject("Reward");
        return reward;
    }

    [Fact]
    public void A_success_reopens_the_doors_its_locks_allow_shows_the_reward_and_is_broadcast_once()
    {
        var entry = OpenDoor(100f);
        var other = OpenDoor(200f);
        // Nothing in the test supplies the key, so this door must stay ClosedLocked throughout,
        // even when success reopens the others.
        var keyed = EncounterFixture.MakeDoor(new Vector2(300f, 100f), d =>
        {
            d.startingLock = Door.LockingMode.Keys;
            d.requiredKeys = new[] { new DungeonKey { Name = "Key" } };
        });
        var reward = Reward();
        var recorder = new NotificationRecorder();
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e =>
        {
            e.isLockedEncounter = true;
            e.rewardToActivate = reward;
        });
        // The recorder listens before the encounter begins, so its counts cover the whole run.
        encounter.NotificationListeners.AddListener(recorder);
        encounter.SetDoors(entry, new[] { entry, other, keyed });
        fixture.Step(1);
        // Setup alone has hidden the reward by now, before TryBegin.
        Assert.False(reward.ActiveSelf);

        encounter.TryBegin();
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        // The first argument of SetDoors is the entry door, which is treated apart although it is
        // in the list too: it stays open and is marked to close later. The other door is shut
        // within TryBegin, before a frame passes.
        Assert.True(entry.ForceCloseAfterUserLeavesDoor);
        Assert.True(entry.IsOpen);
        Assert.False(other.IsOpen);
        Assert.Equal("ClosedLocked", keyed.CurrentStateName);

        // Frames of play without a success must announce nothing.
        fixture.Step(3);
        Assert.Equal(0, recorder.Succeeded);
        encounter.succeed = true;
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
        // Success has to clear the mark as well, or the entry door would still shut once its user
        // left it.
        Assert.False(entry.ForceCloseAfterUserLeavesDoor);
        Assert.True(entry.IsOpen);
        Assert.True(other.IsOpen);
        Assert.Equal("ClosedLocked", keyed.CurrentStateName);
        Assert.True(reward.ActiveSelf);
        // Five more frames in Succeeded must not repeat the notification, hence the exact count of
        // 1 below.
        fixture.Step(5);
        Assert.Equal(1, recorder.Succeeded);
        Assert.Equal(0, recorder.Failed);
        Assert.Equal(new[] { "InProgressEnter", "PlayingEnter", "InProgressExit", "SuccessEnter" }, encounter.Log);
    }

    [Fact]
    public void A_begin_before_the_first_frame_is_remembered_and_a_second_begin_changes_nothing()
    {
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>();
        // No frame has run yet, so the encounter is still in Initialize and cannot start. The
        // request is kept, and the next frame takes it to Playing.
        encounter.TryBegin();
        Assert.Equal("Initialize", EncounterFixture.StateOf(encounter));
        fixture.Step(1);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        Assert.True(encounter.IsStarted);
        // If this call restarted anything, the log below would hold its entries twice.
        encounter.TryBegin();
        fixture.Step(1);
        Assert.Equal(new[] { "InProgressEnter", "PlayingEnter" }, encounter.Log);
    }

    [Fact]
    public void A_failure_in_the_same_frame_as_a_success_wins_and_leaves_the_doors_shut_and_the_reward_hidden()
    {
        var entry = OpenDoor(100f);
        var other = OpenDoor(200f);
        var reward = Reward();
        var recorder = new NotificationRecorder();
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e =>
        {
            e.isLockedEncounter = true;
            e.rewardToActivate = reward;
        });
        encounter.NotificationListeners.AddListener(recorder);
        encounter.SetDoors(entry, new[] { entry, other });
        fixture.Step(1);
        encounter.TryBegin();
        // Both flags are raised before the next poll, so a single frame finds success and failure
        // together.
        encounter.succeed = encounter.fail = true;
        fixture.Step(2);

        Assert.Equal("Failed", EncounterFixture.StateOf(encounter));
        Assert.True(encounter.IsFailure);
        // The pair reads successes first, then failures: the success that lost must not be
        // announced at all.
        Assert.Equal((0, 1), (recorder.Succeeded, recorder.Failed));
        Assert.False(other.IsOpen);
        // Unlike a success, a failure keeps the mark, so the entry door is still set to close
        // behind its user.
        Assert.True(entry.ForceCloseAfterUserLeavesDoor);
        Assert.False(reward.ActiveSelf);
    }

    [Fact]
    public void Without_the_lock_or_without_a_door_list_no_door_is_touched()
    {
        var entry = OpenDoor(100f);
        var other = OpenDoor(200f);
        // This encounter has doors but no lock flag, and the next has the flag but no doors.
        // Locking needs both.
        var unlocked = EncounterFixture.MakeEncounter<ScriptedEncounter>();
        unlocked.SetDoors(entry, new[] { entry, other });
        var listless = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.isLockedEncounter = true);
        fixture.Step(1);
        unlocked.TryBegin();
        listless.TryBegin();
        fixture.Step(1);
        Assert.True(other.IsOpen);
        Assert.False(entry.ForceCloseAfterUserLeavesDoor);
        // A missing door list must not keep a locked encounter from starting.
        Assert.Equal("Playing", EncounterFixture.StateOf(listless));
    }

    [Fact]
    public void The_override_doors_are_locked_in_instead_of_the_rooms_and_close_animated_when_asked()
    {
        var roomDoor = OpenDoor(100f);
        var gate = OpenDoor(200f);
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e =>
        {
            e.isLockedEncounter = true;
            // With this off the gate closes with its animation, and IsOpen must already read false
            // one frame after the begin.
            e.closeDoorsImmediately = false;
            e.overrideDoorsToControl = new[] { gate };
        });
        // The room's door is handed over too, so the test can tell that the override replaces the
        // room's doors and does not add to them.
        encounter.SetDoors(roomDoor, new[] { roomDoor });
        fixture.Step(1);
        encounter.TryBegin();
        fixture.Step(1);
        Assert.Same(gate, encounter.DoorsToControl[0]);
        Assert.False(gate.IsOpen);
        Assert.True(roomDoor.IsOpen);
        Assert.False(roomDoor.ForceCloseAfterUserLeavesDoor);
    }

    // Running out of time without an authored outcome is a content fault: the encounter fails, and
    // the fault is logged when the limit is set and again when the time is up.
    [Theory]
    [InlineData(Encounter.CompletionStatus.Success, "Succeeded", 0)]
    [InlineData(Encounter.CompletionStatus.Failure, "Failed", 0)]
    [InlineData(Encounter.CompletionStatus.Incomplete, "Failed", 2)]
    public void A_timed_encounter_ends_with_its_time_up_outcome_when_the_limit_runs_out(Encounter.CompletionStatus outcome, string ending, int errors)
    {
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.outcomeOnTimesUp = outcome);
        fixture.Step(1);
        // The baseline is taken after setup but before SetTimeLimit, because that call logs the
        // first of the two errors expected for Incomplete.
        int errorsBefore = fixture.Host.ErrorCount;
        encounter.SetTimeLimit(1f);
        encounter.TryBegin();
        // 54 frames bring play to about 0.9 s and the 12 that follow to about 1.1 s, so the checks
        // lie on either side of the 1 s limit.
        fixture.StepSeconds(0.9f);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        fixture.StepSeconds(0.2f);
        Assert.Equal(ending, EncounterFixture.StateOf(encounter));
        Assert.Equal(errors, fixture.Host.ErrorCount - errorsBefore);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_limit_of_zero_or_less_makes_the_encounter_untimed(float limit)
    {
        // The encounter is flagged as timed, and a limit of 0 or -2 has to undo that. Taken as a
        // real limit, either value would have run out well within the 120 frames stepped below.
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.isTimedEncounter = true);
        fixture.Step(1);
        encounter.SetTimeLimit(limit);
        encounter.TryBegin();
        fixture.StepSeconds(2f);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
    }

    [Fact]
    public void The_post_complete_delay_holds_the_outcome_back_and_without_it_the_outcome_follows_at_once()
    {
        var delayed = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.postCompleteDelay = 0.5f);
        var prompt = EncounterFixture.MakeEncounter<ScriptedEncounter>();
        fixture.Step(1);
        delayed.TryBegin();
        prompt.TryBegin();
        delayed.succeed = prompt.succeed = true;
        // In this one frame the delayed encounter sees its success and enters PostCompleteDelay,
        // while the prompt one goes all the way to Succeeded.
        fixture.Step(1);
        Assert.Equal("PostCompleteDelay", EncounterFixture.StateOf(delayed));
        Assert.Equal("Succeeded", EncounterFixture.StateOf(prompt));
        // 27 frames, or 0.45 s, fall short of the 0.5 s delay; the six after them make 0.55 s and
        // pass it.
        fixture.StepSeconds(0.45f);
        Assert.Equal("PostCompleteDelay", EncounterFixture.StateOf(delayed));
        fixture.StepSeconds(0.1f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(delayed));
    }

    [Fact]
    public void A_paused_game_stops_the_play_timer()
    {
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.outcomeOnTimesUp = Encounter.CompletionStatus.Success);
        fixture.Step(1);
        encounter.SetTimeLimit(0.5f);
        encounter.TryBegin();
        // The pause comes after TryBegin, so the timer is stopped in the middle of play and not
        // merely kept from starting.
        Halcyforge.Glowshard.App.TimeManager.Instance.RequestPause();
        // The host still steps 120 frames, four times the length of the limit, but none of that
        // time may count.
        fixture.StepSeconds(2f);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        Halcyforge.Glowshard.App.TimeManager.Instance.RequestUnpause();
        // 36 frames give 0.6 s, enough for the whole 0.5 s limit to run out once time moves again.
        fixture.StepSeconds(0.6f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }
}
