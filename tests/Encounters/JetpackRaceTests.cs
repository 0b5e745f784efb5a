/*
 * Plays the jetpack race from its content templates against a small world made for each test.
 * World tags the rooms of the racer and the finish line, which decide the time allowed, and
 * PlaceTheRace puts the two objects into the scene and lets them find each other. World must run
 * first, since the race looks its rooms up in the saved blueprint. The tests then begin the race,
 * step through its countdown and check the state name, the saved flags and whether the racer can
 * be talked to. Missing rooms or objects are expected to give one reported error and a race that
 * still runs.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;

namespace Halcyforge.Tests.Encounters;

public sealed class JetpackRaceTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>A corridor of rooms west to east; the racer's and the finish line's rooms carry their tags (and maybe more).</summary>
    private void World(int rooms, int racerAt, int finishAt, PointOfInterestTags extra = PointOfInterestTags.None)
    {
        // One letter makes one room, so a count of 5 gives a single row with indices 0 to 4.
        var grid = TestGrids.OpenWithinBiomes(TestGrids.FromRows(new string('F', rooms)));
        // A negative index leaves that tag out of the world. The tags are OR-ed in, so racer and
        // finish line can share a room, and extra lands in both tagged rooms.
        if (racerAt >= 0) TestGrids.SetRoom(grid, racerAt, 0, r => { r.PointOfInterestTagsToSpawn |= PointOfInterestTags.JetpackRacer | extra; return r; });
        if (finishAt >= 0) TestGrids.SetRoom(grid, finishAt, 0, r => { r.PointOfInterestTagsToSpawn |= PointOfInterestTags.JetpackRacerFinishLine | extra; return r; });
        fixture.Save.CurrentWorldBlueprint = new WorldBlueprint(grid);
    }

    /// <summary>
    /// Both objects are in the scene before the two steps that let the racer sign up with the race,
    /// so the finish line can be found. Without one, the returned finish is null and an error has
    /// already been reported by the time this returns.
    /// </summary>
    private (JetpackRaceEncounter race, JetpackRacer racer, FinishLineFX finish) PlaceTheRace(bool withFinishLine = true)
    {
        FinishLineFX finish = null;
        if (withFinishLine)
        {
            var line = EngineObject.Instantiate(fixture.Content.GetTemplate("POI_JetpackRacerFinishLine"));
            line.Transform.Position = new Vector3(400f, 200f, 0f);
            finish = line.GetComponent<FinishLineFX>();
        }
        var poi = EngineObject.Instantiate(fixture.Content.GetTemplate("POI_JetpackRacer"));
        poi.Transform.Position = new Vector3(160f, 120f, 0f);
        fixture.Step(2);
        return (poi.GetComponentInChildren<JetpackRaceEncounter>(), poi.GetComponentInChildren<JetpackRacer>(), finish);
    }

    /// <summary>
    /// A flag that was never set reads as false, so a false result does not tell a lost race from
    /// one not yet decided.
    /// </summary>
    private bool Flag(string key) => fixture.Save.tempNpcProgression.GetBool(fixture.Content.GetAsset<SaveGameKey>(key), false);

    /// <summary>
    /// The racer can be talked to while her interact trigger is enabled; the race turns it off
    /// while she is flying.
    /// </summary>
    private static bool IsTalkable(JetpackRacer racer) => racer.GetComponent<TalkInteractable>().InteractTrigger.Enabled;

    // A room that also hosts another quest marker is still the race's room: its tags are flags.
    [Theory]
    [InlineData(PointOfInterestTags.None)]
    [InlineData(PointOfInterestTags.TwinExplorerBoy)]
    public void A_race_over_four_rooms_allows_its_computed_time_and_is_lost_when_the_time_runs_out(PointOfInterestTags extraTag)
    {
        World(5, 0, 4, extraTag);
        fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, racer, finish) = PlaceTheRace();
        Assert.False(finish.SceneObject.ActiveSelf);
        Assert.True(IsTalkable(racer));

        race.TryBegin();
        fixture.Step(1);
        Assert.True(Flag("JetpackRace_HasStarted"));
        Assert.True(finish.SceneObject.ActiveSelf);
        Assert.False(IsTalkable(racer));
        // Rooms 0 and 4 lie four apart: 4 * 480 / 110 * 1.25 comes to about 21.8 seconds, compared
        // to three decimals.
        Assert.Equal(4 * 480 / 110f * 1.25f, race.ExpectedRaceTime, 3);
        Assert.True(race.isTimedEncounter);

        // The countdown, then the race; the racer flies off and the compass follows the hero.
        fixture.StepSeconds(4.1f);
        Assert.Equal("Playing", race.CurrentStateName);
        Assert.NotNull(race.SpawnedCompassDisplay);
        Assert.True(racer.IsRacing);
        // The race clock started a little before the 4.1 seconds were over, so stopping 0.3
        // seconds short keeps this check inside the allowed time. The next half second carries it
        // past the end.
        fixture.StepSeconds(race.ExpectedRaceTime - 0.3f);
        Assert.Equal("Playing", race.CurrentStateName);
        fixture.StepSeconds(0.5f);
        Assert.Equal("Failed", race.CurrentStateName);
        Assert.False(Flag("JetpackRace_PlayerWon"));
        Assert.False(racer.IsRacing);
        Assert.True(IsTalkable(racer));
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    /// <summary>
    /// The hero is moved straight onto the finish line after the countdown, well inside the time
    /// for two rooms. The compass is checked two steps after the win, once it has been taken down.
    /// </summary>
    [Fact]
    public void Reaching_the_finish_line_in_time_wins_the_race()
    {
        World(3, 0, 2);
        var hero = fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, _, finish) = PlaceTheRace();
        race.TryBegin();
        fixture.StepSeconds(4.5f);
        Assert.Equal("Playing", race.CurrentStateName);
        hero.Root.Transform.Position = finish.Transform.Position;
        fixture.Step(3);
        Assert.Equal("Succeeded", race.CurrentStateName);
        Assert.True(Flag("JetpackRace_PlayerWon"));
        fixture.Step(2);
        Assert.Null(race.SpawnedCompassDisplay);
    }

    // Without a finish-line room the race once looked up a cell that is not there.
    [Fact]
    public void A_world_without_a_finish_line_room_is_reported_naming_the_room_and_the_race_runs_untimed()
    {
        World(3, 0, -1);
        fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, _, _) = PlaceTheRace();
        race.TryBegin();
        fixture.Step(1);
        Assert.Equal(1, fixture.Host.ErrorCount);
        Assert.Contains("no finish-line room", fixture.Host.ErrorsText());
        Assert.Contains("room \"", fixture.Host.ErrorsText());
        Assert.False(race.isTimedEncounter);
        fixture.StepSeconds(40f);
        Assert.Equal("Playing", race.CurrentStateName);
    }

    /// <summary>
    /// The world has a finish-line room but the scene has no finish-line object. The error comes
    /// while the racer is placed, and beginning the race must add no second one.
    /// </summary>
    [Fact]
    public void A_racer_without_a_finish_line_in_its_scene_is_reported_and_its_race_never_crashes()
    {
        World(3, 0, 2);
        fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, racer, _) = PlaceTheRace(withFinishLine: false);
        Assert.Equal(1, fixture.Host.ErrorCount);
        Assert.Contains("finds no finish line", fixture.Host.ErrorsText());
        Assert.Same(racer, race.Racer);
        race.TryBegin();
        fixture.StepSeconds(6f);
        Assert.Equal("Playing", race.CurrentStateName);
        Assert.Equal(1, fixture.Host.ErrorCount);
    }

    /// <summary>
    /// With both tags in room 1 the distance is zero, so the expected time is 0. That must mean no
    /// time limit, not a race lost at once, and the racer's flight ends at the landing point.
    /// </summary>
    [Fact]
    public void Racer_and_finish_line_in_one_room_make_an_untimed_race_and_the_racer_lands_at_once()
    {
        World(2, 1, 1);
        fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, racer, finish) = PlaceTheRace();
        race.TryBegin();
        fixture.StepSeconds(4.2f);
        Assert.Equal(0f, race.ExpectedRaceTime);
        Assert.False(race.isTimedEncounter);
        Assert.False(racer.IsRacing);
        Assert.True(IsTalkable(racer));
        var landing = finish.JetpackRacerDestinationPoint.WorldSpaceVector;
        Assert.True(Vector3.Distance(landing, racer.Transform.Position) < 1f, $"the racer is at {racer.Transform.Position}, not at {landing}");
    }

    /// <summary>
    /// The placed racer has already signed up, so this second call comes too late. Its null
    /// arguments would show at once if they replaced the racer or the finish line.
    /// </summary>
    [Fact]
    public void A_second_racer_signing_up_is_ignored()
    {
        World(3, 0, 2);
        var (race, racer, finish) = PlaceTheRace();
        race.SetupInstance(null, null, null);
        Assert.Same(racer, race.Racer);
        Assert.Same(finish, race.FinishLine);
    }

    // The racer's challenge begins the race through an action authored on the talk: it must reach the
    // action itself, not the transform of the object it stands on.
    [Fact]
    public void Closing_the_racers_challenge_begins_the_race_and_her_other_lines_do_not()
    {
        // The line about losing is closed first and must leave the race waiting; only the
        // challenge node carries the action that begins it.
        World(3, 0, 2);
        fixture.SpawnHero(new Vector2(60f, 60f));
        var (race, racer, _) = PlaceTheRace();
        var talk = racer.GetComponent<TalkInteractable>();
        talk.HandleRootDialogueClosed(talk.RootDialogueNode, fixture.Content.GetAsset<Glowshard.Narrative.Dialogue.DialogueNode>("JetpackRacer_LostNode"));
        fixture.Step(1);
        Assert.Equal("WaitingToBegin", race.CurrentStateName);
        talk.HandleRootDialogueClosed(talk.RootDialogueNode, fixture.Content.GetAsset<Glowshard.Narrative.Dialogue.DialogueNode>("JetpackRacer_ChallengeNode"));
        fixture.Step(1);
        Assert.True(race.IsStarted);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
