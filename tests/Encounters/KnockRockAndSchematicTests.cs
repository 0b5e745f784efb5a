/*
 * Tests two encounters that are decided by where things stand and what the hero suffers. The knock
 * rock tests place a real fighter as the rock and measure end points from its settled position,
 * while the schematic tests share Trial, which pairs a hero with a trial whose goal is a switch.
 * Both kinds are configured before they start, then stepped until their state name shows the
 * result.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Encounters;

public sealed class KnockRockAndSchematicTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static Node EndPoint(Vector3 at)
    {
        var o = new SceneObject("EndPoint");
        o.Transform.Position = at;
        return o.AddComponent<Node>();
    }

    /// <summary>
    /// Steps twice so that the rock has settled; callers place their end points from the position
    /// it has then, not from the one passed in.
    /// </summary>
    private Fighter Rock(Vector2 at)
    {
        var rock = ArenaFixture.BuildFighter<Fighter>(at);
        fixture.Step(2);
        return rock;
    }

    /// <summary>
    /// Both end points are within reach, at 2.9 and 2 units, so distance cannot be what holds
    /// success back. Turning gravity off keeps the rock from counting as grounded, and turning it
    /// on again is enough to win.
    /// </summary>
    [Fact]
    public void A_knock_rock_end_point_is_met_only_by_a_grounded_rock_within_three_units()
    {
        var rock = Rock(new Vector2(200f, 150f));
        var at = rock.Root.Position;
        var near = EndPoint(at + new Vector3(2.9f, 0f, 0f));
        var alsoNear = EndPoint(at + new Vector3(0f, -2f, 0f));
        var encounter = EncounterFixture.MakeEncounter<KnockRockEncounter>(e =>
        {
            e.knockRocks.Add(rock);
            e.knockRockEndPoints.AddRange(new[] { near, alsoNear });
        });
        // It begins by itself; a hovering rock is not at rest.
        rock.BaseController2D.DesiredBase2d.IsGravityEnabled = false;
        fixture.Step(2);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        Assert.False(encounter.CheckForSuccess());

        rock.BaseController2D.DesiredBase2d.IsGravityEnabled = true;
        fixture.Step(2);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }

    /// <summary>
    /// One rock serves both encounters. At 3.1 units it misses the end point by 0.1, while the
    /// encounter with an empty list has nothing left to meet and succeeds.
    /// </summary>
    [Fact]
    public void A_rock_just_beyond_three_units_does_not_count_and_rocks_without_end_points_succeed()
    {
        var rock = Rock(new Vector2(200f, 150f));
        var far = EndPoint(rock.Root.Position + new Vector3(3.1f, 0f, 0f));
        var unmet = EncounterFixture.MakeEncounter<KnockRockEncounter>(e =>
        {
            e.knockRocks.Add(rock);
            e.knockRockEndPoints.Add(far);
        });
        var pointless = EncounterFixture.MakeEncounter<KnockRockEncounter>(e => e.knockRocks.Add(rock));
        fixture.Step(3);
        Assert.Equal("Playing", EncounterFixture.StateOf(unmet));
        Assert.Equal("Succeeded", EncounterFixture.StateOf(pointless));
    }

    /// <summary>
    /// Returns the trial set up but not begun, so that a test can act on the hero before calling
    /// TryBegin.
    /// </summary>
    private (SchematicChallengeEncounter Trial, OnOffSwitch Goal, Glowshard.Hero.Hero Hero) Trial()
    {
        var hero = fixture.SpawnHero(new Vector2(150f, 150f));
        var goal = EncounterFixture.MakeSwitch();
        var trial = EncounterFixture.MakeEncounter<SchematicChallengeEncounter>(e =>
        {
            e.destinationSwitch = goal;
            e.hasCountdown = true;
            e.countdownTime = 3;
        });
        fixture.Step(1);
        return (trial, goal, hero);
    }

    /// <summary>
    /// The first hit lands before the trial begins and must not count. After TryBegin a hit sets
    /// the damage mark and disables the goal at once, while the state turns to Failed only on the
    /// next step. Reaching the switch in between therefore cannot win.
    /// </summary>
    [Fact]
    public void The_schematic_trial_fails_on_the_first_hero_damage_and_its_goal_can_no_longer_be_reached()
    {
        var (trial, goal, hero) = Trial();
        ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.None);
        fixture.StepSeconds(3f);
        Assert.False(trial.PlayerHasTakenDamage);

        trial.TryBegin();
        Assert.Equal("HackPlaying", EncounterFixture.StateOf(trial));
        fixture.Step(2);
        ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.None);
        Assert.True(trial.PlayerHasTakenDamage);
        Assert.False(goal.Enabled);
        fixture.Step(1);
        Assert.Equal("Failed", EncounterFixture.StateOf(trial));

        // After the trial the hero's hits are no longer heard.
        Assert.False(hero.HealthUser.Health.NotificationListeners.Contains(trial));
    }

    /// <summary>
    /// The gear has to exist before the trial fails. The door's close flag serves as the sign that
    /// the hero is being walked out: still unset half a second after the failure, set after 1.1
    /// seconds.
    /// </summary>
    [Fact]
    public void A_failed_trial_closes_the_gear_and_walks_the_hero_out_only_once_it_is_shut()
    {
        EngineObject.Instantiate(fixture.Content.GetTemplate("GearFade"));
        var (trial, _, hero) = Trial();
        var gear = Glowshard.UI.GearFade.Instance;
        Assert.NotNull(gear);
        var door = EncounterFixture.MakeDoor(new Vector2(150f, 220f));
        trial.failureDoor = door.SceneObject.AddComponent<DoorInteractable>();

        trial.TryBegin();
        fixture.Step(2);
        ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.None);
        fixture.Step(1);
        Assert.Equal("Failed", EncounterFixture.StateOf(trial));
        Assert.True(gear.IsFadingIn);
        fixture.StepSeconds(0.5f);
        Assert.False(door.closeAfterUserLeavesDoor);

        fixture.StepSeconds(0.6f);
        Assert.True(door.closeAfterUserLeavesDoor);
    }

    /// <summary>
    /// The goal is switched on directly and no hit is dealt, so reaching it is the only thing that
    /// decides the trial.
    /// </summary>
    [Fact]
    public void The_schematic_trial_succeeds_when_the_goal_is_reached_unharmed()
    {
        var (trial, goal, _) = Trial();
        trial.TryBegin();
        fixture.Step(2);
        Assert.Equal("HackPlaying", EncounterFixture.StateOf(trial));
        goal.DebugTurnOn();
        fixture.Step(2);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(trial));
    }
}
