/*
 * Covers FXChain, which grows and removes effect nodes along a path, and the ChainPath that turns
 * a fraction from 0 to 1 into a position. Chain tests build a template with MakeChain, spawn it
 * and step frames of 0.02 s, since nodes come and go over time. Path tests use ChainPath alone and
 * need no frames. RecordingFX keeps a static log, so it is cleared before each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

public class FXChainTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public FXChainTests() => RecordingFX.Log.Clear();
    public void Dispose() => host.Dispose();

    private static TopDown2DVector P(float x, float y = 0f, float h = 0f) => TopDown2DVector.FromGameSpace(new Vector3(x, y, h));

    private FXChain MakeChain(int nodes, bool spawnOnStart, params TopDown2DVector[] points)
    {
        var template = WorldFixtures.MakeActorTemplate<FXChain>(null);
        var chain = template.GetComponent<FXChain>();
        chain.spawnChainOnStart = spawnOnStart;
        var link = Recording("link", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true))));
        // The number of entries sets how many nodes the chain can have. Templates and path points
        // are filled in before the spawn, so the copy starts out with them.
        for (int i = 0; i < nodes; i++) chain.nodeTemplates.Add(link);
        foreach (var p in points) chain.path.Add(p);
        // The chain stands at (100, 50) while its path starts near zero, which lets a test tell
        // path positions relative to the chain from absolute ones.
        return WorldObject.Spawn2D<FXChain>(chain, P(100f, 50f));
    }

    [Fact]
    public void GrowsOneNodePerPauseAndPlacesNodesByIndex()
    {
        var chain = MakeChain(3, spawnOnStart: true, P(0f), P(20f));
        // Counting from the spawn, the nodes appear on frames 1, 13 and 26. Each is checked on the
        // frame before as well, so growing too early fails too.
        host.StepFrames(1, Frame);
        Assert.Equal(1, chain.CurrentNumNodes);
        // The pause counts from the frame that added the node.
        host.StepFrames(11, Frame);
        Assert.Equal(1, chain.CurrentNumNodes);
        host.StepFrames(1, Frame);
        Assert.Equal(2, chain.CurrentNumNodes);
        host.StepFrames(12, Frame);
        Assert.Equal(2, chain.CurrentNumNodes);
        host.StepFrames(1, Frame);
        Assert.Equal(3, chain.CurrentNumNodes);

        host.StepFrames(1, Frame);
        // Three nodes share the path from 0 to 20 evenly, at 0, 10 and 20, and the chain's own x
        // of 100 is added.
        float[] expected = [100f, 110f, 120f];
        for (int i = 0; i < 3; i++)
            Assert.Equal(expected[i], chain.SpawnedNodes[i].Root.TopDownPosition.GameSpaceVector.X, 3);
    }

    [Fact]
    public void DieTakesNodesDownOneByOneAndRespawnGrowsThemBack()
    {
        var chain = MakeChain(3, spawnOnStart: true, P(0f), P(20f));
        host.StepFrames(40, Frame);
        var removed = new List<FX>();
        chain.OnNodeRemoved += removed.Add;
        // Taken before the chain starts dying, because the highest index goes first and leaves the
        // list.
        var last = chain.SpawnedNodes[2];

        chain.SendMsg(new FXChain.Messages.Die());
        host.StepFrames(1, Frame);
        Assert.Equal(2, chain.CurrentNumNodes);
        Assert.Same(last, removed[0]);
        // The node leaves the count on one frame and is checked as destroyed after the next.
        host.StepFrames(1, Frame);
        Assert.True(last.IsDestroyed);

        // Respawn arrives while the chain is dying. It must stop the removal and bring back the
        // full count, and the chain object itself must survive.
        chain.SendMsg(new FXChain.Messages.Respawn());
        host.StepFrames(20, Frame);
        Assert.Equal(3, chain.CurrentNumNodes);
        Assert.False(chain.IsDestroyed);
    }

    [Fact]
    public void MessagesBeforeTheFirstFrameAreDropped()
    {
        var chain = MakeChain(2, spawnOnStart: false, P(0f), P(10f));
        // Sent before any step. With spawnOnStart off nothing else asks for nodes, so a single
        // node after 30 frames would mean the message had been kept.
        chain.SendMsg(new FXChain.Messages.Respawn());
        host.StepFrames(30, Frame);
        Assert.Equal(0, chain.CurrentNumNodes);
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(-2, 0)]
    public void WishedCountIsHeldToTheTemplates(int wished, int expected)
    {
        var chain = MakeChain(3, spawnOnStart: false, P(0f), P(20f));
        host.StepFrames(1, Frame);
        // The property holds the wish between 0 and the three templates: 10 becomes 3 and -2
        // becomes 0.
        chain.DesiredNumSegments = wished;
        Assert.Equal(expected, chain.DesiredNumSegments);
        // The field skips the property's limit, so the chain has to hold the count while it runs.
        // Sixty frames are more than three nodes need.
        chain.desiredNumSegments = wished;   // written straight into the field as well
        host.StepFrames(60, Frame);
        Assert.Equal(expected, chain.CurrentNumNodes);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TwoCoincidentPointsStillSpanZeroToOne()
    {
        var path = new FXChain.ChainPath();
        // The path has no length, so dividing by it would give no usable fraction; the ends must
        // still be 0 and 1.
        path.Add(P(5f));
        path.Add(P(5f));
        Assert.Equal(0f, path.points[0].T);
        Assert.Equal(1f, path.points[1].T);
    }

    [Fact]
    public void FractionsFollowTheLengthAndTheHeightCounts()
    {
        var path = new FXChain.ChainPath();
        path.Add(P(0f));
        path.Add(P(0f, 0f, 30f));
        path.Add(P(10f, 0f, 30f));
        // The legs are 30 up and 10 along, 40 in all, so the middle point lies at 30 / 40.
        // Fraction 0.5 is 20 along, still on the climb; 0.9 is 36, which is 6 into the second leg
        // at height 30.
        Assert.Equal(0.75f, path.points[1].T, 5);
        Assert.Equal(new Vector3(0, 0, 20), path.GetPositionAtT(0.5f).GameSpaceVector);
        var at = path.GetPositionAtT(0.9f).GameSpaceVector;
        Assert.Equal(6f, at.X, 4);
        Assert.Equal(30f, at.Z, 4);
        // Past the last point, or on a one-point path: the root node.
        Assert.Equal(Vector3.Zero, path.GetPositionAtT(1.5f).GameSpaceVector);
        var single = new FXChain.ChainPath();
        single.Add(P(4f));
        Assert.Equal(Vector3.Zero, single.GetPositionAtT(0f).GameSpaceVector);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void IndexOutsideThePathNamesIndexAndPath(int index)
    {
        var path = new FXChain.ChainPath();
        path.Add(P(0f));
        path.Add(P(1f));
        // With two points the valid indexes are 0 and 1, so -1 and 2 are the nearest misses on
        // either side. Reading and writing must both refuse them.
        var e = Assert.Throws<IndexOutOfRangeException>(() => path[index]);
        Assert.Contains($"Index [{index}] out of range on path [", e.Message);
        Assert.Throws<IndexOutOfRangeException>(() => path[index] = P(3f));
    }
}
