/*
 * Checks the Trajectory solver for its three ways of fixing a shot, by launch speed, angle or arc
 * height, and for the cases without an answer. Each test aims from the origin along x, calls one
 * of the Calculate methods and looks at IsValid, because reading an arc or the launch speed of an
 * invalid trajectory raises.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.World;

public class TrajectoryTests
{
    /// <summary>
    /// Gravity scaled from height units to screen units, about 901.
    /// </summary>
    const float G = 981f * 0.91845f;

    static Trajectory Level(float distance, float rise = 0f) =>
        new(TopDown2DVector.Zero, TopDown2DVector.FromGameSpace(new Vector3(distance, 0f, rise)), 1f);

    [Fact]
    public void FixedSpeedOnLevelGroundGivesComplementaryArcs()
    {
        var t = Level(100f);
        // On level ground sin(2 * angle) = G * 100 / 400², about 0.563, which gives arcs of
        // roughly 17.1 and 72.9 degrees.
        t.CalculateTrajectoryForSpeed(400f);
        Assert.True(t.IsValid);
        Assert.Equal(90f, t.HighArc.Angle + t.LowArc.Angle, 3);
        foreach (var arc in new[] { t.HighArc, t.LowArc })
            Assert.Equal(100f / (MathF.Cos(arc.Angle * 0.017453292f) * 400f), arc.Time, 4);
        Assert.Equal(400f, t.LaunchSpeed);
    }

    [Fact]
    public void OutOfReachIsInvalidAndReadingItRaises()
    {
        var t = Level(100f);
        // At speed 50 the longest reach is 50² / G, about 2.8 units.
        t.CalculateTrajectoryForSpeed(50f);
        Assert.False(t.IsValid);
        Assert.Equal("Cannot get Arc - Trajectory is invalid!", Assert.Throws<InvalidOperationException>(() => t.HighArc).Message);
        Assert.Equal("Cannot get launch speed - Trajectory is invalid!", Assert.Throws<InvalidOperationException>(() => t.LaunchSpeed).Message);
    }

    [Fact]
    public void FortyFiveDegreesOnLevelGroundNeedsRootOfGravityTimesDistance()
    {
        var t = Level(100f);
        t.CalculateTrajectoryForAngle(45f);
        Assert.True(t.IsValid);
        Assert.Equal(MathF.Sqrt(G * 100f), t.LaunchSpeed, 2);
    }

    [Fact]
    public void DestinationAboveTheLaunchLineIsInvalid()
    {
        var t = Level(100f, rise: 200f);   // 200 height units is 183.7 screen units, above tan 45 × 100
        t.CalculateTrajectoryForAngle(45f);
        Assert.False(t.IsValid);
    }

    [Fact]
    public void ArcHeightGivesTheFlightTimeAndRefusesNegativeHeights()
    {
        var t = Level(100f);
        t.CalculateTrajectoryForHeight(40f);
        Assert.True(t.IsValid);
        // Rise and fall each take sqrt(2h / G), so the whole flight takes sqrt(8h / G), here about
        // 0.6 s.
        Assert.Equal(MathF.Sqrt(8f * 40f / G), t.HighArc.Time, 4);
        float oldSpeed = t.LaunchSpeed;
        t.CalculateTrajectoryForHeight(-1f);
        Assert.False(t.IsValid);
        // A failed solve must leave nothing behind: the same object solves again with the same
        // speed.
        t.CalculateTrajectoryForHeight(40f);
        Assert.Equal(oldSpeed, t.LaunchSpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void NoGroundDistanceIsInvalidInsteadOfDividingByZero(int solve)
    {
        var t = Level(0f, rise: 30f);
        switch (solve)
        {
            case 0: t.CalculateTrajectoryForSpeed(400f); break;
            case 1: t.CalculateTrajectoryForAngle(45f); break;
            default: t.CalculateTrajectoryForHeight(20f); break;
        }
        Assert.False(t.IsValid);
    }
}
