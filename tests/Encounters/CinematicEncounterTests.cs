/*
 * Checks that an encounter with an opening cinematic does not finish while that scene runs, using
 * a scene whose duration of -1 leaves it open until the test calls End.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;

namespace Halcyforge.Tests.Encounters;

/// <summary>A scene that runs until told to end.</summary>
public sealed class OpenEndedCinematic : CinematicManager
{
    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(-1f);
    }

    public void End() => EndCinematic();
}

public sealed class CinematicEncounterTests : IDisposable
{
    private readonly EncounterFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_cinematic_encounter_succeeds_only_once_its_open_ended_cinematic_has_ended()
    {
        var cinematic = new SceneObject("Scene").AddComponent<OpenEndedCinematic>();
        var encounter = EncounterFixture.MakeEncounter<CinematicEncounter>(e => e.cinematicOnBegin = cinematic);
        fixture.Step(1);
        encounter.TryBegin();
        // Five seconds is 300 frames of 1/60 s, long enough to show that the scene does not run
        // out by itself.
        fixture.StepSeconds(5f);
        Assert.True(cinematic.IsRunning);
        Assert.Equal("IntroCinematic", EncounterFixture.StateOf(encounter));
        cinematic.End();
        // One frame is enough to go from IntroCinematic to Succeeded, because the test gives the
        // encounter nothing else to wait for.
        fixture.Step(1);
        Assert.Equal("Succeeded", EncounterFixture.StateOf(encounter));
    }
}
