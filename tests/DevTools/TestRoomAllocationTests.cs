using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.DevTools;

[Collection(SteadyStateCollection.Name)]
public class TestRoomAllocationTests : IDisposable
{
    readonly TestRoomDriver room = new();
    readonly ITestOutputHelper output;

    public TestRoomAllocationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => room.Dispose();

    [Fact]
    public void Survey()
    {
        room.Step(1200);
        using var survey = new AllocationSurvey();
        survey.Record(30000, room.Step);
        output.WriteLine(survey.Describe());
        Assert.Equal(0, room.Host.ErrorCount);
    }
}
