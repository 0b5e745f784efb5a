/*
 * Steps a headless host by fixed 0.02 s and checks how a BipedController2D turns wishes, playing
 * animations, forces and additional movements into velocity and heading. MakeWalker builds the
 * biped with its actor and runs one step; a test then changes a wish or starts an animation, steps
 * again and compares exact numbers. The expected values depend on the step length and on the
 * fixture's settings, so changing either means working them out again.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class BipedTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    /// <summary>
    /// The test framework creates a new instance for each test, so this runs before every one.
    /// Height maps are static and would carry over from an earlier test; the host already exists
    /// here, as field initialisers run before the constructor body.
    /// </summary>
    public BipedTests()
    {
        WorldPhysics.ClearHeightMaps();
        MakeSurfaceManager();
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    (BipedController2D biped, TestActor actor) MakeWalker(bool forced = false, bool ignoreAccel = false)
    {
        var walk = MakeAnim("Walk", 0.5f, loop: true, motionCurve: ConstantCurve(1f), forced: forced, ignoreAccel: ignoreAccel);
        var idle = MakeAnim("Idle", 0.5f, loop: true);
        var biped = MakeBiped(At(0f, 0f), MakeTemplate((TestActor.AnimID.Walk, walk), (TestActor.AnimID.Idle, idle)));
        biped.DesiredBiped2d.MoveDirection = new Vector2(1f, 0f);
        host.StepFrames(1, Step);
        return (biped, biped.GetComponent<TestActor>());
    }

    [Fact]
    public void WalksOnlyWhileAMotionCurveAnimationPlays()
    {
        var (biped, actor) = MakeWalker();
        biped.DesiredBiped2d.MoveScale = 1f;
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(10, Step);
        Assert.Equal(0f, biped.Root.TopDownPosition.GameSpaceXY.X, 3);
        actor.PlayAnim(TestActor.AnimID.Walk);
        var speeds = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.StepFrames(1, Step);
            speeds.Add(biped.Velocity.X);
        }
        // Speed grows by 15 a step, which is 750 per second squared times 0.02 s, until the cap:
        // 90 + 15 would be 105, so it stops at 100.
        Assert.Equal(new[] { 15f, 30f, 45f, 60f, 75f, 90f, 100f, 100f }, speeds.Select(v => MathF.Round(v, 3)));
        Assert.True(biped.Root.TopDownPosition.GameSpaceXY.X > 5f);
        actor.PlayAnim(TestActor.AnimID.Idle);
        host.StepFrames(1, Step);
        // Without the motion curve the wish no longer counts and speed falls by the same 15 a
        // step, reaching zero in seven steps.
        Assert.Equal(85f, biped.Velocity.X, 3);
        host.StepFrames(10, Step);
        Assert.Equal(0f, biped.Velocity.X, 3);
    }

    [Theory]
    [InlineData(false, false, 0f)]    // wished move scale 0: stands still
    [InlineData(true, false, 15f)]    // forced: full move scale anyway
    [InlineData(true, true, 100f)]    // ignoring acceleration: full speed at once
    public void ForcedAndUnacceleratedCurvesOverrideTheWish(bool forced, bool ignoreAccel, float firstStepSpeed)
    {
        var (biped, actor) = MakeWalker(forced, ignoreAccel);
        actor.PlayAnim(TestActor.AnimID.Walk);
        host.StepFrames(1, Step);
        Assert.Equal(firstStepSpeed, biped.Velocity.X, 3);
    }

    [Fact]
    public void AForceAddsOnceAndDecaysOnTheGround()
    {
        var (biped, _) = MakeWalker();
        // The force of 400 shows up as a speed of 100. It acts in one step only: the next loses 15
        // to the ground and adds nothing new.
        biped.ApplyForce(new Vector2(400f, 0f));
        host.StepFrames(1, Step);
        Assert.Equal(100f, biped.Velocity.X, 3);
        host.StepFrames(1, Step);
        Assert.Equal(85f, biped.Velocity.X, 3);
    }

    [Fact]
    public void AdditionalMovementsAreKeptByIdAndRemovedByZero()
    {
        var (biped, _) = MakeWalker();
        biped.SetAdditionalMovement("FighterPitAttraction", new Vector2(10f, 0f));
        // The second call with the same id replaces the first, so the result is 10 and not 20.
        biped.SetAdditionalMovement("FighterPitAttraction", new Vector2(10f, 0f));
        host.StepFrames(1, Step);
        Assert.Equal(10f, biped.Velocity.X, 3);
        biped.SetAdditionalMovement("FighterPitAttraction", Vector2.Zero);
        // Zero for an id that was never set must be accepted quietly.
        biped.SetAdditionalMovement("Other", Vector2.Zero);
        host.StepFrames(1, Step);
        Assert.Equal(0f, biped.Velocity.X, 3);
    }

    [Fact]
    public void VelocityNeverExceedsTheMaximum()
    {
        var (biped, _) = MakeWalker();
        // The movement of 40 and the force's 100 add up to 140, so the limit has to apply to the
        // sum, not just to walking speed.
        biped.ConfigBiped2d.MaximumMoveSpeed = 50f;
        biped.SetAdditionalMovement("Wind", new Vector2(40f, 0f));
        biped.ApplyForce(new Vector2(400f, 0f));
        host.StepFrames(1, Step);
        Assert.Equal(50f, biped.Velocity.X, 3);
    }

    [Fact]
    public void FacingTurnsByTheUndampedShareOfWhatRemains()
    {
        var (biped, _) = MakeWalker();
        biped.SnapFaceDirection(new Vector2(1f, 0f));
        biped.DesiredBiped2d.FaceDirection = new Vector2(0f, 1f);
        host.StepFrames(1, Step);
        // Each step covers 15% of the remaining angle: 90 × 0.15 = 13.5, then 76.5 × 0.15 =
        // 11.475, which makes 24.975.
        Assert.Equal(13.5f, biped.Root.UnroundedFaceHeading, 3);
        host.StepFrames(1, Step);
        Assert.Equal(24.975f, biped.Root.UnroundedFaceHeading, 3);
    }

    [Fact]
    public void TurningAcrossTheBackGoesTheShortWay()
    {
        var (biped, _) = MakeWalker();
        // From 170 to -170 degrees is 20 degrees across the back but 340 the other way. Going the
        // long way would lower the heading below 170 and fail the check.
        biped.SnapFaceDirection(new Vector2(MathF.Cos(170f * MathF.PI / 180f), MathF.Sin(170f * MathF.PI / 180f)));
        biped.DesiredBiped2d.FaceDirection = new Vector2(MathF.Cos(-170f * MathF.PI / 180f), MathF.Sin(-170f * MathF.PI / 180f));
        host.StepFrames(1, Step);
        float heading = biped.Root.FaceHeading;
        Assert.True(heading > 170f || heading < -170f, $"heading {heading}");
    }

    [Fact]
    public void ZeroWishedDirectionIsStoredAsSouth()
    {
        var wish = new BipedController2D.DesiredBiped { MoveDirection = Vector2.Zero };
        // A zero vector has no direction to normalise, so the setter stores south. Other vectors
        // are scaled to length one: (3, 4) has length 5 and becomes (0.6, 0.8).
        Assert.Equal(new Vector2(0f, -1f), wish.MoveDirection);
        wish.FaceDirection = new Vector2(3f, 4f);
        Assert.Equal(new Vector2(0.6f, 0.8f), wish.FaceDirection);
    }
}
