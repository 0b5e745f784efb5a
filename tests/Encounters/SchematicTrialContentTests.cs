/*
 * Places the authored statue trial from its content template, starts it and drives it to one of
 * its two endings. Trial() spawns the encounter and a hero and begins the trial; each test then
 * causes one ending, by a hit of amount 1 or by putting the hero on the destination switch.
 * Results are read from the encounter's state name and from the doors, dialogue node and reward it
 * refers to. Frames advance only when the fixture is stepped, so each check depends on the steps
 * before it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Encounters;

/// <summary>The statue's trial as authored: lost by one hit, with its fade, walk-out and failure line; won by reaching its plate.</summary>
public sealed class SchematicTrialContentTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private (SchematicChallengeEncounter Trial, Glowshard.Hero.Hero Hero) Trial()
    {
        var placed = EngineObject.Instantiate(fixture.Content.GetTemplate("Encounter_SchematicTrial"), Vector3.Zero);
        var hero = fixture.SpawnHero(new Vector2(200f, 100f));
        fixture.Step(2);
        var trial = placed.GetComponent<SchematicChallengeEncounter>();
        trial.TryBegin();
        fixture.Step(2);
        // A trial that did not begin stops here, before a test can mistake its state for a result.
        Assert.Equal("HackPlaying", EncounterFixture.StateOf(trial));
        return (trial, hero);
    }

    [Fact]
    public void One_hit_loses_the_trial_fades_and_walks_the_hero_out_of_the_failure_door_and_the_statue_speaks_of_the_failure()
    {
        var (trial, hero) = Trial();
        var statue = trial.questGiverTalkInteractable;
        Assert.Equal("SchematicStatue_PromptNode", statue.RootDialogueNode.Name);

        ArenaFixture.Hit(hero, null, 1f, DamageInfo.HitReaction.None);
        fixture.Step(2);
        Assert.Equal("Failed", EncounterFixture.StateOf(trial));
        Assert.False(trial.destinationSwitch.Enabled);
        Assert.Same(trial.failTalkNode, statue.RootDialogueNode);

        var exit = trial.failureDoor.ExitWalkPoint.Transform.Position;
        // Six seconds cover the fade and the walk; the arrival check then ignores Z and allows 16
        // units.
        fixture.StepSeconds(6f);
        var at = hero.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(exit.X, exit.Y)) < 16f, $"the hero is at {at}, not walked out to {exit}");
        Assert.Equal(0, fixture.Host.ErrorCount);
    }

    [Fact]
    public void Reaching_the_plate_unharmed_wins_opens_the_finish_gate_and_brings_out_the_big_chest()
    {
        var (trial, hero) = Trial();
        var finish = trial.DoorsToControl[0];
        Assert.False(finish.IsOpen);
        var plate = trial.destinationSwitch.Transform.Position;
        // Snapping skips the walk, so the win rests on standing at the plate alone.
        hero.SnapTo2D(new TopDown2DVector(new Vector2(plate.X, plate.Y)));
        fixture.Step(4);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(trial));
        // The state changes within four frames, but the gate and the chest are given two more
        // seconds.
        fixture.StepSeconds(2f);
        Assert.True(finish.IsOpen);
        Assert.True(trial.RewardToActivate.ActiveSelf);
        Assert.Equal(0, fixture.Host.ErrorCount);
    }
}
