using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The swamp titan's fight, its intro over and two rounds played for every pool and routine to have had
/// its first life: once warm, a full round of sinking, blobs, surfacing, both laser patterns and summons
/// allocates nothing, the frames its attacks and patterns begin in among them, and the frames its beams
/// go back to their pool at the end of a pattern.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class ScubaTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public ScubaTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_swamp_titan_fight_allocates_nothing()
    {
        // The hero stands out of the beams' reach by the south wall: hits on it are the hero's own cost, not the fight's.
        using var f = new ScubaTitanFixture(new System.Numerics.Vector2(ScubaTitanFixture.RoomOrigin.X + 40f, ScubaTitanFixture.RoomOrigin.Y - 460f));
        f.PlayIntro();
        f.StepSeconds(2f * 50f);
        using var survey = new AllocationSurvey();
        // A whole round and a little more.
        var beamsOut = new List<bool>(60 * 55);
        var sources = f.Rig.AllLaserSources;
        bool shooting = false;
        survey.Record(60 * 55, () =>
        {
            f.Step();
            bool now = false;
            for (int i = 0; i < sources.Length; i++) now |= sources[i].IsShooting;
            beamsOut.Add(shooting && !now);
            shooting = now;
        });
        output.WriteLine(survey.Describe());
        for (int i = 0; i < survey.PerFrame.Count; i++) if (survey.PerFrame[i] != 0) output.WriteLine($"frame {i}: {survey.PerFrame[i]} B{(beamsOut[i] ? " (beams out)" : "")}");
        Assert.Equal("", f.ErrorsText());
        Assert.True(f.Titan.NumBlobsFired >= 40, $"only {f.Titan.NumBlobsFired} blobs: the rounds did not run");
        Assert.Equal(2, beamsOut.Count(b => b));
        // Both patterns' beams went back to their pool in the round measured, at no cost.
        Assert.All(survey.PerFrame, b => Assert.Equal(0, b));
    }
}
