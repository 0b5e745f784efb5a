using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The titan's fight, its intro over and every part at work: once warm, its walking, stepping and striking
/// frames allocate nothing, the frames its attacks begin in among them.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class LumberTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public LumberTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_titan_fight_allocates_nothing()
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
        // Half a minute: several stops of the patrol, each with a hand's attack and the cockpit's warning of it.
        Assert.All(survey.PerFrame, b => Assert.Equal(0, b));
    }
}
