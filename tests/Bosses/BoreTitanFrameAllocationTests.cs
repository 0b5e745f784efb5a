using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The bore titan's fight with its brain at work: once warm, its slams, chomps, returns home and vacuums,
/// the chain shaped every frame, allocate nothing, the frames its attacks begin and end in among them.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class BoreTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public BoreTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_bore_titan_fight_allocates_nothing()
    {
        using var f = new BoreTitanFixture();
        f.BeginFight();
        // Two rounds of the sequence for every pool, routine and sound to have had its first life.
        f.StepSeconds(40f);
        using var survey = new AllocationSurvey();
        survey.Record(1800, () => f.Step());
        output.WriteLine(survey.Describe());
        for (int i = 0; i < survey.PerFrame.Count; i++) if (survey.PerFrame[i] != 0) output.WriteLine($"frame {i}: {survey.PerFrame[i]} B");
        Assert.Equal("", f.ErrorsText());
        Assert.False(f.Titan.IsDead);
        // Half a minute: more than one whole sequence of slam, three chomps and a vacuum.
        Assert.All(survey.PerFrame, b => Assert.Equal(0, b));
    }
}
