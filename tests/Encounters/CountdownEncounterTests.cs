/*
 * Covers the countdown before play: how long it holds the hero, what the doors do meanwhile, and
 * that a countdown of zero is skipped. The tests step the host with their own 1/8 s frame instead
 * of the fixture's 1/60 s, so a second is exactly eight frames. One frame of setup runs before
 * TryBegin, and the state name and the encounter's log then show how far it has got.
 */
using System.Numerics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.Encounters;

public sealed class CountdownEncounterTests : IDisposable
{
    // An exact binary fraction, so the frames add up to the countdown's length without rounding.
    private const float Frame = 0.125f;
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private void Step(int frames) => fixture.Host.StepFrames(frames, Frame);

    [Fact]
    public void A_locked_encounter_with_a_three_second_countdown_holds_the_hero_four_seconds_then_plays()
    {
        var hero = fixture.SpawnHero(new Vector2(150f, 150f));
        var entry = EncounterFixture.MakeDoor(new Vector2(100f, 100f), d => d.startingState = Door.StartState.Open);
        var other = EncounterFixture.MakeDoor(new Vector2(200f, 100f), d => d.startingState = Door.StartState.Open);
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e =>
        {
            e.isLockedEncounter = true;
            e.hasCountdown = true;
            e.countdownTime = 3;
            e.minigameHUDTemplate = fixture.Content.GetTemplate("MinigameHUD").GetComponent<MinigameHUD>();
        });
        encounter.SetDoors(entry, new[] { entry, other });
        Step(1);

        encounter.TryBegin();
        // The repeated call must change nothing; the log compared at the end holds each entry
        // once.
        encounter.TryBegin();
        Assert.Equal("IntroCinematic", EncounterFixture.StateOf(encounter));
        Assert.NotNull(encounter.ShownMinigameHUD);
        Assert.True(hero.Brain.IsInExternalControl);
        // The entry door stays open and is marked to close once its user leaves, while the other
        // door is shut within TryBegin.
        Assert.True(entry.ForceCloseAfterUserLeavesDoor);
        Assert.True(entry.IsOpen);
        Assert.False(other.IsOpen);

        // 31 frames are 3.875 s. The next one makes 32 x 0.125 = 4 s, one second more than
        // countdownTime, and in that frame play starts and the hero is released.
        Step(31);
        Assert.Equal("IntroCinematic", EncounterFixture.StateOf(encounter));
        Assert.True(hero.Brain.IsInExternalControl);
        Step(1);
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.Equal(new[] { "InProgressEnter", "PlayingEnter" }, encounter.Log);
    }

    [Fact]
    public void A_countdown_of_zero_plays_at_once()
    {
        // The countdown is switched on but its length is left at its default, and TryBegin alone
        // reaches Playing, with no frame in between.
        var encounter = EncounterFixture.MakeEncounter<ScriptedEncounter>(e => e.hasCountdown = true);
        Step(1);
        encounter.TryBegin();
        Assert.Equal("Playing", EncounterFixture.StateOf(encounter));
    }
}
