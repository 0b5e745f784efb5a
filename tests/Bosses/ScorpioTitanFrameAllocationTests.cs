using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Bosses;

/// <summary>
/// The scorpio titan's fight, its intro over and every clock at work: once warm, its walking, sweeping,
/// rocket, scooping and pounding frames allocate nothing.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class ScorpioTitanFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public ScorpioTitanFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Once_warm_the_scorpio_titan_fight_allocates_nothing()
    {
        using var f = new ScorpioTitanFixture();
        f.Room.TryBegin();
        // The hero steps aside as each pound begins, so its pit stays: a pit that swallows the hero throws it
        // out with the hero's own knockback, which is the hero's garbage, not the fight's.
        int spot = 0;
        bool pounding = false;
        void Frame()
        {
            f.Step();
            bool now = f.Titan.TailChain.IsPounding;
            if (now && !pounding)
            {
                var o = ScorpioTitanFixture.RoomOrigin;
                f.Hero.SnapTo2D(Halcyforge.Glowshard.World.TopDown2DVector.FromGameSpace(new System.Numerics.Vector2(o.X + 120f + 100f * (spot % 5), o.Y + (spot % 2 == 0 ? 70f : 110f)), 0f));
                spot++;
            }
            pounding = now;
        }
        // The intro, then long enough for every pool and clock to have had its first life (pounds included).
        for (int i = 0; i < (int)((12.5f + 60f) * 60f); i++) Frame();
        using var survey = new AllocationSurvey();
        survey.Record(1800, Frame);
        output.WriteLine(survey.Describe());
        for (int i = 0; i < survey.PerFrame.Count; i++) if (survey.PerFrame[i] != 0) output.WriteLine($"frame {i}: {survey.PerFrame[i]} B");
        Assert.Equal("", f.ErrorsText());
        // Half a minute: laser sweeps and rocket volleys by turns every four seconds, scoops, the patrol's walks and stops.
        Assert.All(survey.PerFrame, b => Assert.Equal(0, b));
    }
}
