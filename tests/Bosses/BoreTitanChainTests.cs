/*
 * Checks where the links of the titan's chain lie, first through PointOffset alone and then on a
 * live chain. Offsets are measured from the chain's root, so the first is zero and the last
 * reaches the titan. The live test moves the titan and steps two frames before reading the path.
 */
using System.Numerics;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Bosses;

/// <summary>The chain's shape: its points spread evenly from the anchor point to the titan.</summary>
public sealed class BoreTitanChainTests
{
    /// <summary>
    /// The share is i / (n - 1), since both ends count as points: point 1 of 3 lies at 1/2, point 1
    /// of 5 at 1/4.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, 0.5f)]
    [InlineData(2, 3, 1f)]
    [InlineData(1, 5, 0.25f)]
    public void Points_lie_evenly_along_the_line(int i, int n, float share)
    {
        var d = TopDown2DVector.FromGameSpace(new Vector3(40f, -80f, 8f));
        var point = BoreTitanChain.PointOffset(d, i, n);
        Assert.Equal(d.GameSpaceVector * share, point.GameSpaceVector);
    }

    /// <summary>
    /// With one point, i / (n - 1) would be 0 / 0, so this case needs its own answer.
    /// </summary>
    [Fact]
    public void A_chain_of_one_point_keeps_it_on_the_anchor()
    {
        var d = TopDown2DVector.FromGameSpace(new Vector3(40f, -80f, 8f));
        var point = BoreTitanChain.PointOffset(d, 0, 1);
        Assert.Equal(Vector3.Zero, point.GameSpaceVector);
    }

    [Fact]
    public void The_first_point_stays_on_the_anchor_point_however_far_the_titan_moves()
    {
        using var f = new BoreTitanFixture();
        var chain = f.Titan.BoreTitanChain;
        f.Titan.SnapTo2D(f.Titan.HomePosition + TopDown2DVector.FromGameSpace(new Vector3(120f, -60f, 0f)));
        f.Step(2);
        Assert.Equal(Vector3.Zero, chain.Path[0].GameSpaceVector);
        // The path is relative to the chain's root, so the tail node's position is made relative
        // too before comparing.
        var end = f.Titan.TailChainAttachNode.TopDownPosition - chain.Root.TopDownPosition;
        var last = chain.Path[chain.Path.NumPoints - 1];
        Assert.Equal(end.GameSpaceXY.X, last.GameSpaceXY.X, 2);
        Assert.Equal(end.GameSpaceXY.Y, last.GameSpaceXY.Y, 2);
        Assert.Equal(f.Room.BoreTitanChainAnchorPoint.TopDownPosition.GameSpaceXY, f.Anchor.Root.TopDownPosition.GameSpaceXY);
    }
}
