/*
 * Plays the encounter kinds that are won by killing enemies, opening chests, setting switches or
 * waiting, each through an EncounterFixture that xUnit builds anew for every test. A typical test
 * builds its props, makes the encounter with its references already filled in, steps a frame so
 * that setup can finish, calls TryBegin, and then reads the name of the current state with
 * StateOf. The switch encounter is the exception, as it starts without TryBegin. Frames advance
 * when a test calls Step or StepSeconds, so a change made by the test shows in the state after the
 * next step.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Encounters;

public sealed class ClearingEncounterTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private Fighter Grunt(float x)
    {
        // One point of health makes the hit from Kill lethal, and the two frames let the new
        // fighter start up before an encounter refers to it.
        var grunt = ArenaFixture.BuildFighter<Fighter>(new Vector2(x, 150f), maxHealth: 1);
        fixture.Step(2);
        return grunt;
    }

    private static void Kill(Fighter fighter) => ArenaFixture.Hit(fighter, null, 10f, DamageInfo.HitReaction.None);

    private static OnOffSwitch Switch(bool startOn) => EncounterFixture.MakeSwitch(startOn);

    [Fact]
    public void A_kill_encounter_stays_unsolved_while_a_dead_enemy_is_switched_off()
    {
        var first = Grunt(200f);
        var second = Grunt(260f);
        var encounter = EncounterFixture.MakeEncounter<KillEncounter>(e => e.enemies.AddRange(new WorldObject[] { first, second }));
        fixture.Step(1);
        encounter.TryBegin();
        // One of the two listed enemies is still alive after this, so the encounter must go on.
        Kill(first);
        fixture.Step(2);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));

        Kill(second);
        // The dead enemy is switched off before any frame has passed since the hit. While it is
        // inactive its death does not count and the encounter stays in Playing; one frame after it
        // is active again the encounter succeeds.
        second.SceneObject.SetActive(false);
        fixture.Step(2);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));

        second.SceneObject.SetActive(true);
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }

    [Fact]
    public void A_kill_encounter_counts_a_destroyed_enemy_as_gone_and_opens_its_chest_on_success()
    {
        var grunt = Grunt(200f);
        var chestObject = new SceneObject("Chest");
        // The object stays inactive while it is built, so that the chest finds the Node and its
        // nodeID in place when the object is switched on.
        chestObject.SetActive(false);
        chestObject.AddComponent<Node>().nodeID = NodeID.Root;
        var chest = chestObject.AddComponent<TreasureChest>();
        chestObject.SetActive(true);
        var encounter = EncounterFixture.MakeEncounter<KillEncounter>(e =>
        {
            e.enemies.Add(grunt);
            e.openChestOnComplete = true;
            e.chestToOpen = chest;
        });
        fixture.Step(1);
        encounter.TryBegin();
        fixture.Step(1);
        // With the enemy alive the chest must still be shut, which shows that success opens it and
        // not the start.
        Assert.False(chest.IsOpened);
        // This removes the enemy without a killing blow, so the encounter's list now holds a
        // destroyed object that has to count as cleared.
        EngineObject.Destroy(grunt.SceneObject);
        fixture.Step(2);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
        Assert.True(chest.IsOpened);
    }

    [Fact]
    public void Kinds_with_nothing_to_do_succeed_on_their_first_frame_of_play_and_the_switch_encounter_begins_itself()
    {
        var kill = EncounterFixture.MakeEncounter<KillEncounter>();
        var chests = EncounterFixture.MakeEncounter<ChestEncounter>();
        var switches = EncounterFixture.MakeEncounter<SwitchEncounter>();
        // One frame takes the switch encounter to Succeeded with both its lists empty, whereas the
        // kill and chest encounters are begun by hand below.
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(switches));
        kill.TryBegin();
        chests.TryBegin();
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(kill));
        Assert.Equal("Succeeded", EncounterFixture.StateOf(chests));
    }

    [Fact]
    public void A_switch_encounter_waits_for_its_pattern()
    {
        // Both switches start in the wrong position, so each of them has to be changed before the
        // pattern is met.
        var on = Switch(false);
        var off = Switch(true);
        var encounter = EncounterFixture.MakeEncounter<SwitchEncounter>(e =>
        {
            e.onSwitches.Add(on);
            e.offSwitches.Add(off);
        });
        fixture.Step(2);
        // This meets half the pattern: the second switch is still on, so the encounter must keep
        // playing.
        on.DebugTurnOn();
        fixture.Step(2);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        off.DebugTurnOff();
        fixture.Step(2);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }

    [Fact]
    public void A_nail_encounter_records_its_success_and_a_later_visit_finds_the_room_solved_without_a_fanfare()
    {
        // The key links the two visits: the first encounter stores true under it on success, and
        // the second finds that value when it sets itself up.
        var key = SaveGameKey.Create("NailRoomSolved");
        var nail = Switch(false);
        var first = EncounterFixture.MakeEncounter<NailEncounter>(e =>
        {
            e.saveGameKey = key;
            e.nails.Add(nail);
        });
        fixture.Step(1);
        first.TryBegin();
        fixture.Step(1);
        Assert.Equal("Playing", EncounterFixture.StateOf(first));
        nail.DebugTurnOn();
        fixture.Step(2);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(first));
        Assert.True(fixture.Save.GenericProgression.GetBool(key, false));

        var laterNail = Switch(false);
        // The gate starts under a manual lock, so finding it open before TryBegin shows that the
        // solved room released it.
        var gate = EncounterFixture.MakeDoor(new Vector2(300f, 100f), d => d.startingLock = Door.LockingMode.Manual);
        int fastForwards = 0;
        var later = EncounterFixture.MakeEncounter<NailEncounter>(e =>
        {
            e.saveGameKey = key;
            e.nails.Add(laterNail);
            e.overrideDoorsToControl = new[] { gate };
            e.playWinFanafareSFX = true;
            e.OnFastForward.AddListener(() => fastForwards++);
        });
        // Nobody has touched the new nail and TryBegin has not been called, yet this one frame
        // finds the saved flag, turns the nail on and opens the gate.
        fixture.Step(1);
        Assert.True(laterNail.IsOn);
        Assert.True(gate.IsOpen);
        later.TryBegin();
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(later));
        // Repeats are allowed here: OnFastForward must have run at least once by now, not exactly
        // once.
        Assert.True(fastForwards >= 1);
    }

    /// <summary>
    /// With failOnStart off, a duration of 0 succeeds on the first frame of play. With it on, both
    /// 0 and 5 seconds end in failure on that frame, so the flag outranks the timer.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "Succeeded")]
    [InlineData(true, 0f, "Failed")]
    [InlineData(true, 5f, "Failed")]
    public void A_simple_locked_encounter_fails_at_once_when_told_to_whatever_its_duration(bool failOnStart, float duration, string ending)
    {
        var encounter = EncounterFixture.MakeEncounter<SimpleLockedEncounter>(e =>
        {
            e.failOnStart = failOnStart;
            e.durationInSeconds = duration;
        });
        fixture.Step(1);
        encounter.TryBegin();
        fixture.Step(1);
        Assert.Equal(ending, EncounterFixture.StateOf(encounter));
    }

    [Fact]
    public void A_simple_locked_encounter_opens_once_its_duration_has_passed_in_play()
    {
        var encounter = EncounterFixture.MakeEncounter<SimpleLockedEncounter>(e => e.durationInSeconds = 1f);
        fixture.Step(1);
        encounter.TryBegin();
        // At 1/60 s a frame, 0.9 s is 54 frames and 0.2 s is 12, so the two checks fall at about
        // 0.9 s and 1.1 s, on either side of the 1 s duration. The margin keeps rounding in the
        // summed frame times from deciding the result.
        fixture.StepSeconds(0.9f);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        fixture.StepSeconds(0.2f);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }
}
