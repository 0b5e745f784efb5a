using System.Numerics;
using Halcyforge.Tests.Support;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// The swamp ferry with a twelve-segment caterpillar crawling the loop round its western spawner while the
/// hero rides a raft across the pond: the chain keeps to its loop, and once warm a frame allocates nothing.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public class ChainFerryAllocationTests(ITestOutputHelper output) : ZoneLevelFixture
{
    const float LoopRadius = 44f;

    [Fact]
    public void A_caterpillar_placed_at_a_rooms_spawner_crawls_round_the_loop_it_carries()
    {
        GameThread.StartFresh();
        var scene = ChainFerryScene.Open(host, warmFrames: 120);
        Assert.Equal(12, scene.Chain.Count);
        float nearest = float.MaxValue, farthest = 0f, turned = 0f;
        var centre = scene.LoopCentre;
        float previous = Heading(scene.Head.Root.TopDownPosition.GameSpaceXY - centre);
        for (int i = 0; i < 1200; i++)
        {
            scene.StepAndDraw();
            var offset = scene.Head.Root.TopDownPosition.GameSpaceXY - centre;
            nearest = MathF.Min(nearest, offset.Length());
            farthest = MathF.Max(farthest, offset.Length());
            float heading = Heading(offset);
            turned += MathF.IEEERemainder(heading - previous, 360f);
            previous = heading;
        }
        output.WriteLine($"the head kept {nearest:F1} to {farthest:F1} from the loop's centre and turned {turned:F0} degrees round it");
        // It keeps near the loop (cutting a little inside toward the point it follows), not drifting to its middle...
        Assert.InRange(nearest, LoopRadius - 10f, LoopRadius + 6f);
        Assert.InRange(farthest, LoopRadius - 10f, LoopRadius + 6f);
        // ...and goes round it: twenty seconds at its crawl on the muck make more than a lap.
        Assert.True(MathF.Abs(turned) > 360f, $"the head turned only {turned:F0} degrees round the loop");
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    [Fact]
    public void A_frame_of_the_room_with_the_chain_crawling_and_the_hero_on_a_raft_allocates_nothing_once_warm()
    {
        GameThread.StartFresh();
        var scene = ChainFerryScene.Open(host, warmFrames: 600);
        Assert.Equal(12, scene.Chain.Count);
        Assert.Same(scene.Ferry, scene.Level.CurrentRoom);
        Assert.True(scene.HeroIsAboard, "the hero is not on the raft");

        var raftStart = scene.Raft.Transform.Position;
        var centre = scene.LoopCentre;
        float turned = 0f, raftTravel = 0f, nearest = float.MaxValue;
        float previous = Heading(scene.Head.Root.TopDownPosition.GameSpaceXY - centre);
        var raftAt = raftStart;
        int aboard = 0;
        using var survey = new AllocationSurvey();
        survey.Record(1800, () =>
        {
            scene.StepAndDraw();
            var offset = scene.Head.Root.TopDownPosition.GameSpaceXY - centre;
            nearest = MathF.Min(nearest, offset.Length());
            float heading = Heading(offset);
            turned += MathF.IEEERemainder(heading - previous, 360f);
            previous = heading;
            raftTravel += Vector3.Distance(raftAt, scene.Raft.Transform.Position);
            raftAt = scene.Raft.Transform.Position;
            if (scene.HeroIsAboard) aboard++;
        });
        output.WriteLine(survey.Describe());
        output.WriteLine($"the head turned {turned:F0} degrees round its loop, the raft travelled {raftTravel:F0} with the hero aboard {aboard} of 1800 frames");
        // At work while measured: the chain crawling, the raft plying with the hero on it.
        Assert.True(MathF.Abs(turned) > 360f && nearest > LoopRadius - 10f, $"the chain did not crawl its loop ({turned:F0} degrees, {nearest:F1} from its centre)");
        Assert.True(raftTravel > 200f, $"the raft hardly moved ({raftTravel:F0})");
        Assert.Equal(1800, aboard);
        Assert.True(survey.Total == 0, survey.Describe());
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    static float Heading(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
