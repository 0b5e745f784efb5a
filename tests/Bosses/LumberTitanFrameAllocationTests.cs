using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The titan's fight, its intro over and every part at work: once warm, its walking, stepping and striking
/// frames allocate nothing; what is left is a few hundred bytes in the one frame an attack of a kind begins.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class LumberTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public LumberTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_titan_fight_allocates_only_in_the_frame_an_attack_begins()
    {
        using var f = new LumberTitanFixture();
        f.Room.TryBegin();
        // The intro, then a whole patrol round for every pool and routine to have had its first life.
        f.StepSeconds(12.5f + 60f);
        using var survey = new AllocationSurvey();
        survey.Record(1800, () => f.Step());
        output.WriteLine(survey.Describe());
        for (int i = 0; i < survey.PerFrame.Count; i++) if (survey.PerFrame[i] != 0) output.WriteLine($"frame {i}: {survey.PerFrame[i]} B");
        Assert.Equal("", f.ErrorsText());
        // One stop of the patrol every eight seconds or so; a frame of it allocating is an attack beginning.
        int allocating = survey.PerFrame.Count(b => b != 0);
        Assert.InRange(allocating, 0, 4);
        Assert.All(survey.PerFrame, b => Assert.InRange(b, 0, 512));
    }
}
