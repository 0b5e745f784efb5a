/*
 * Runs bodies in a headless host and checks their vertical movement, the ground and surfaces under
 * them, and what moves them from outside: platforms, attractors and lerps. Most tests place a
 * body, run a step so that it settles, change one thing, and step again before reading position,
 * height or recorded events. Height maps and the surface manager are set up afresh around each
 * test. Expected numbers follow from the 0.02 s step, so a different step length would change
 * them.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using static Halcyforge.Tests.World.WorldFixtures;

namespace Halcyforge.Tests.World;

public class BodyTests : IDisposable
{
    const float Step = 0.02f;
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public BodyTests()
    {
        WorldPhysics.ClearHeightMaps();
        MakeSurfaceManager();
    }

    /// <summary>
    /// Maps added by a test are static and outlive its host, so they are cleared here as well as in
    /// the constructor.
    /// </summary>
    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    [Fact]
    public void FreshBodyTakesItsConfigurationAndRestsOnTheGround()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        // These are read before any step, so they must come from creating the body and not from
        // its first update.
        Assert.Equal(1f, body.GravityScale);
        Assert.Equal(4f, body.Mass);
        Assert.Equal(new Vector2(0f, -1f), body.MoveDirection);
        host.StepFrames(1, Step);
        Assert.True(body.IsGrounded);
        Assert.Equal(SurfaceID.Grass, body.CurrentSurfaceID);
    }

    [Fact]
    public void SnappingAboveTheGroundLowersTheCollidersByTheDrawnLift()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        // No step runs in this test, so snapping itself has to set the height and move the
        // colliders. A height of 10 is drawn 9.1845 units up, a factor of 0.91845, and the
        // colliders go down by that much to stay at the ground point.
        body.SnapToPosition(At(5f, 5f, 10f));
        Assert.Equal(10f, body.HeightOffGround);
        Assert.Equal(-9.1845f, body.PhysicsTransform.LocalPosition.Y, 4);
        // A height below the ground is raised to it, so height off the ground does not turn
        // negative.
        body.SnapToPosition(At(5f, 5f, -3f));
        Assert.Equal(0f, body.HeightOffGround);
        Assert.Equal(0f, body.SpeedZInYUnits);
    }

    [Fact]
    public void WishRecordOutlastsDirectWrites()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        // A direct write lasts only until the next step, which copies the wish record over it.
        // Code that wants a lasting change has to write to DesiredBase2d, as below.
        body.GravityScale = 3f;
        host.StepFrames(1, Step);
        Assert.Equal(1f, body.GravityScale);
        body.DesiredBase2d.GravityScale = 3f;
        host.StepFrames(1, Step);
        Assert.Equal(3f, body.GravityScale);
    }

    [Fact]
    public void FallingBodyFollowsGravityAndLandsOnce()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        int landings = 0;
        body.HitGround += (_, _) => landings++;
        host.StepFrames(1, Step);
        // The step before this lets the body settle on the ground first, so the landing counted
        // below belongs to this drop.
        body.SnapToPosition(At(0f, 0f, 20f));
        host.StepFrames(1, Step);
        // One step of gravity gives about 18.02, or 901 per second squared in Y units.
        Assert.Equal(-18.019989f, body.SpeedZInYUnits, 4);
        // The drop uses the mean of the old and new speed: 18.02 / 2 × 0.02 = 0.1802 Y units,
        // divided by 0.91845 is 0.1962 in height, and 20 - 0.1962 = 19.8038.
        Assert.Equal(19.8038f, body.HeightOffGround, 3);
        host.StepFrames(12, Step);   // about 0.2 s to fall 20 height units
        Assert.Equal(1, landings);
        Assert.Equal(0f, body.HeightOffGround);
        Assert.Equal(0f, body.SpeedZInYUnits);
        Assert.Equal(0f, body.Transform.Position.Z, 4);
    }

    [Fact]
    public void BouncingBodyLandsAgainWithLessSpeed()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f), restitution: 0.5f);
        var speeds = new List<float>();
        // The listener sees the speed after the bounce was applied, which is why the first value
        // must be above zero.
        body.HitGround += (sender, _) => speeds.Add(((BaseController2D)sender).SpeedZInYUnits);
        // Set in the wish record too, because the body takes its values from there when it steps.
        body.DesiredBase2d.Restitution = 0.5f;
        host.StepFrames(1, Step);
        body.SnapToPosition(At(0f, 0f, 20f));
        host.StepFrames(60, Step);
        Assert.True(speeds.Count >= 2, $"landings: {speeds.Count}");
        Assert.True(speeds[0] > 0f);
        Assert.True(speeds[1] < speeds[0]);
    }

    [Fact]
    public void BouncingBodyComesToRestOnTheGround()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f), restitution: 0.5f);
        int landings = 0;
        body.HitGround += (_, _) => landings++;
        body.DesiredBase2d.Restitution = 0.5f;
        host.StepFrames(1, Step);
        body.SnapToPosition(At(0f, 0f, 20f));
        host.StepFrames(60, Step);   // landings after 0.2, 0.4, 0.5, 0.54 and 0.58 s; the last one's rebound dies within its step
        int landingsAtRest = landings;
        // Another 0.8 s must bring no further landing. A body that kept making tiny bounces would
        // raise the count here.
        host.StepFrames(40, Step);
        Assert.Equal(5, landingsAtRest);
        Assert.Equal(landingsAtRest, landings);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.HeightOffGround);
        Assert.Equal(0f, body.SpeedZInYUnits);
        Assert.Equal(0f, body.Transform.Position.Z, 4);
    }

    [Fact]
    public void LandingWithoutGravityButWithBounceEndsTheFallWithoutDividingByZero()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f), restitution: 0.5f);
        var speeds = new List<float>();
        body.HitGround += (sender, _) => speeds.Add(((BaseController2D)sender).SpeedZInYUnits);
        body.DesiredBase2d.Restitution = 0.5f;
        // Without gravity a rebound would have nothing to bring it back down, so the landing must
        // end with speed zero in spite of the restitution.
        body.DesiredBase2d.GravityScale = 0f;
        host.StepFrames(1, Step);
        body.SnapToPosition(At(0f, 0f, 20f));
        // With no gravity the body would hang at 20, so it needs this push to reach the ground at
        // all.
        body.SetVerticalSpeed(-300f);
        host.StepFrames(30, Step);
        Assert.Single(speeds);
        Assert.Equal(0f, speeds[0]);
        Assert.Equal(0f, body.HeightOffGround);
        // A division by the zero gravity would show up as NaN in the position, which the height
        // checks alone might not reveal.
        Assert.False(float.IsNaN(body.Transform.Position.Y));
    }

    [Theory]
    [InlineData(4f, 0)]   // a step within the clamp height: stays on the ground
    [InlineData(2f, 1)]   // a higher drop: falls and lands
    public void WalkingOffAStepFallsOnlyWhenItIsHigherThanTheClamp(float clampHeight, int expectedLandings)
    {
        // Maps count in layers, so the wanted height of 3 is divided by the height of one layer.
        float stepLayer = 3f / WorldPhysics.HeightPerLayer;
        // Raises only the western half, x from 0 to 50. The body starts at 45 on the raised part
        // and is later put at 55, where the ground is 0.
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 100, 0f).Fill(0, 0, 50, 100, stepLayer));
        var body = MakeBody<BaseController2D>(At(45f, 50f, 3f), clampHeight: clampHeight);
        int landings = 0;
        body.HitGround += (_, _) => landings++;
        host.StepFrames(2, Step);
        Assert.Equal(3f, body.GroundHeight, 3);
        // Writing the position keeps the height of 3 while the ground drops away, as walking
        // would. The drop of 3 lies within a clamp of 4, so the body is set down without a
        // landing, but exceeds a clamp of 2, so it falls.
        body.Transform.Position = At(55f, 50f, 3f).WorldSpaceVector;   // walked east over the edge
        host.StepFrames(30, Step);
        Assert.Equal(expectedLandings, landings);
        Assert.Equal(0f, body.TotalHeight, 3);
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void BodyWalkingOffALedgeFallsAndLandsOnTheLowerLayer()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 200, 100, 0f).Fill(0, 0, 50, 100, 1f));
        var curve = ConstantCurve(1f);
        // A forced curve walks at full move scale, so the test need not set MoveScale.
        var walk = MakeAnim("Walk", 0.5f, loop: true, motionCurve: curve, forced: true);
        var biped = MakeBiped(At(40f, 50f, WorldPhysics.HeightPerLayer), MakeTemplate((TestActor.AnimID.Walk, walk)));
        int landings = 0;
        biped.HitGround += (_, _) => landings++;
        biped.DesiredBiped2d.MoveDirection = new Vector2(1f, 0f);
        host.StepFrames(1, Step);
        Assert.Equal(WorldPhysics.HeightPerLayer, biped.GroundHeight, 3);
        biped.GetComponent<TestActor>().PlayAnim(TestActor.AnimID.Walk);
        bool wasInTheAir = false;
        for (int i = 0; i < 40; i++)
        {
            host.StepFrames(1, Step);
            // Sampled after each step, because the fall is over by the time the loop ends.
            wasInTheAir |= biped.IsFalling;
        }
        Assert.True(wasInTheAir);
        Assert.Equal(1, landings);
        Assert.Equal(0f, biped.GroundHeight);
        Assert.True(biped.IsGrounded);
        Assert.True(biped.Root.TopDownPosition.GameSpaceXY.X > 50f);
    }

    [Fact]
    public void RisingOntoAHigherLayerIsImmediate()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 100, 0f).Fill(50, 0, 50, 100, 1f));
        var body = MakeBody<BaseController2D>(At(45f, 50f));
        host.StepFrames(1, Step);
        // Puts the body at height 0 where the ground is one layer high, so it starts below the
        // surface. One step must lift it all the way, without a rise through the air.
        body.Transform.Position = At(55f, 50f).WorldSpaceVector;
        host.StepFrames(1, Step);
        Assert.Equal(WorldPhysics.HeightPerLayer, body.GroundHeight, 3);
        Assert.Equal(0f, body.HeightOffGround);
        // World Z runs against height: a body one layer up has a negative Z.
        Assert.Equal(-WorldPhysics.HeightPerLayer, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void BodyPlacedOverAPitStepsNorthOutOfIt()
    {
        // The pit covers y from 40 to 60 over the whole width of the map.
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 100, 0f).Fill(0, 40, 100, 20, HeightMap.InvalidHeightLayer));
        var body = MakeBody<BaseController2D>(At(50f, 65f));
        host.StepFrames(1, Step);
        // At y = 45 the southern edge is nearer, 5 units against 15, yet the body must leave to
        // the north. With no movement to follow, north is the way out, not the shortest path.
        body.Transform.Position = At(50f, 45f).WorldSpaceVector;   // it has not moved since its update
        host.StepFrames(1, Step);
        Assert.True(body.Root.TopDownPosition.GameSpaceXY.Y >= 60f);
        Assert.Equal(0f, body.GroundHeight);
    }

    [Fact]
    public void BodyWalkingSouthIntoAPitStepsOnSouthKeepingItsDrawnPoint()
    {
        WorldPhysics.AddHeightMap(new GridHeightMap(Vector2.Zero, 100, 100, 0f).Fill(0, 40, 100, 20, HeightMap.InvalidHeightLayer));
        var walk = MakeAnim("Walk", 0.5f, loop: true, motionCurve: ConstantCurve(1f), forced: true);
        var biped = MakeBiped(At(50f, 61f), MakeTemplate((TestActor.AnimID.Walk, walk)));
        biped.DesiredBiped2d.MoveDirection = new Vector2(0f, -1f);
        biped.DesiredBiped2d.FaceDirection = new Vector2(0f, -1f);
        host.StepFrames(1, Step);
        biped.GetComponent<TestActor>().PlayAnim(TestActor.AnimID.Walk);
        // Stops as soon as the body is past the southern edge, so the lift can be read before the
        // fall uses it up. The limit of ten steps keeps a stuck body from looping forever.
        for (int i = 0; i < 10 && biped.Root.TopDownPosition.GameSpaceXY.Y >= 40f; i++) host.StepFrames(1, Step);
        Assert.True(biped.Root.TopDownPosition.GameSpaceXY.Y < 40f);
        // Moving south lowers the drawn point and height raises it, so the jump across the pit is
        // made up for by extra height.
        Assert.True(biped.TotalHeight > 0f);   // lifted so that the sprite did not jump; a fall follows
    }

    [Fact]
    public void SurfaceChangesAreReportedAndIceKeepsTheBodySliding()
    {
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(100f, 0f), new Vector2(100f, 100f));
        var curve = ConstantCurve(1f);
        var walk = MakeAnim("Walk", 0.5f, loop: true, motionCurve: curve, forced: true);
        var biped = MakeBiped(At(20f, 0f), MakeTemplate((TestActor.AnimID.Walk, walk)));
        var changes = new List<(SurfaceID, SurfaceID)>();
        biped.SurfaceChanged += (_, e) => changes.Add((e.OldSurfaceID, e.NewSurfaceID));
        biped.DesiredBiped2d.MoveDirection = new Vector2(1f, 0f);
        host.StepFrames(1, Step);
        biped.GetComponent<TestActor>().PlayAnim(TestActor.AnimID.Walk);
        host.StepFrames(40, Step);
        // Looks for this pair among the reports instead of comparing the whole list, so other
        // changes may be reported too.
        Assert.Contains((SurfaceID.Grass, SurfaceID.Ice), changes);
        Assert.Equal(SurfaceID.Ice, biped.CurrentSurfaceID);
        float slidingSpeed = biped.Velocity.X;
        biped.DesiredBiped2d.MoveScale = 0f;   // no wish to walk, but ice has no friction
        host.StepFrames(3, Step);
        Assert.Equal(slidingSpeed, biped.Velocity.X, 3);
    }

    [Fact]
    public void GroundRaisedByALandingsListenerGivesTheSurfaceInTheSameStep()
    {
        // Two layers up, the ground under the body is drawn 32 units north: on the ice only once it is raised.
        // Far from the origin, the landing's own arithmetic leaves the body's point on the ground exactly where it was.
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(0f, 1032f), new Vector2(10f, 10f));
        var body = MakeBody<BaseController2D>(At(0f, 1000f));
        host.StepFrames(3, Step);
        body.SnapToPosition(At(0f, 1000f, 20f));
        // The two start values differ on purpose: if neither event came, equal ones would pass the
        // comparison at the end.
        double landedAt = -1.0, onIceAt = -2.0;
        body.HitGround += (_, _) =>
        {
            // Only the first landing raises the ground; a later one must not add a second map or
            // overwrite the time.
            if (landedAt >= 0.0) return;
            landedAt = host.Time.FixedTime;
            // Covers x from -50 to 50 and y from 950 to 1050, with the body near the middle, so
            // the ground rises under it while its landing is still being handled.
            WorldPhysics.AddHeightMap(new GridHeightMap(new Vector2(-50f, 950f), 100, 100, 2f));
        };
        body.SurfaceChanged += (_, e) => { if (e.NewSurfaceID == SurfaceID.Ice && onIceAt < 0.0) onIceAt = host.Time.FixedTime; };
        host.StepFrames(20, Step);
        Assert.True(landedAt >= 0.0);
        // Exact equality is right here, since both times are read from the same clock and match
        // only within one step.
        Assert.Equal(landedAt, onIceAt);
    }

    [Fact]
    public void GroundRaisedByASurfaceListenerGivesTheNextSurfaceInTheSameStep()
    {
        // Stepping onto the ice raises the ground two layers, which draws the body's ground point 32 units north, onto acid.
        MakeSurfaceArea(SurfaceID.Ice, new Vector2(0f, 1000f), new Vector2(10f, 10f));
        MakeSurfaceArea(SurfaceID.Acid, new Vector2(0f, 1032f), new Vector2(10f, 10f));
        var body = MakeBody<BaseController2D>(At(-30f, 1000f));
        // Lets the body settle outside both areas first, so that reaching the ice is a change to
        // report.
        host.StepFrames(3, Step);
        double onIceAt = -1.0, onAcidAt = -2.0;
        body.SurfaceChanged += (_, e) =>
        {
            if (e.NewSurfaceID == SurfaceID.Ice && onIceAt < 0.0)
            {
                onIceAt = host.Time.FixedTime;
                // The ground changes inside the listener, so the body must look at the surface
                // again after the event, not just once before it.
                WorldPhysics.AddHeightMap(new GridHeightMap(new Vector2(-50f, 950f), 100, 100, 2f));
            }
            if (e.NewSurfaceID == SurfaceID.Acid && onAcidAt < 0.0) onAcidAt = host.Time.FixedTime;
        };
        body.Transform.Position = At(0f, 1000f).WorldSpaceVector;
        host.StepFrames(3, Step);
        Assert.True(onIceAt >= 0.0);
        Assert.Equal(onIceAt, onAcidAt);
    }

    [Fact]
    public void OverlappingAreasChooseTheOneDrawnOnTop()
    {
        var manager = SurfaceManager.Instance;
        MakeSurfaceArea(SurfaceID.Ice, Vector2.Zero, new Vector2(10f, 10f));
        MakeSurfaceArea(SurfaceID.Acid, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.GetComponent<BoxCollider2D>().IsTrigger = false;
        host.StepFrames(1, Step);
        Assert.Equal(SurfaceID.Ice, manager.GetSurfaceBelowPosition(At(0f, 0f), out var area));
        Assert.Equal("Surface_Ice", area.Name);
        // Outside both areas the manager falls back to grass and gives no area, so callers must
        // expect null there.
        Assert.Equal(SurfaceID.Grass, manager.GetSurfaceBelowPosition(At(50f, 50f), out var none));
        Assert.Null(none);
    }

    [Fact]
    public void GroundedBodyRidesAMovingPlatformAndABodyInTheAirDoesNot()
    {
        var platform = MakeBody<PlatformController2D>(At(0f, 0f));
        // As a trigger the platform's circle detects the rider without pushing it away, so the
        // rider's movement comes from being carried.
        platform.GetComponentInChildren<CircleCollider2D>().IsTrigger = true;
        platform.GetComponentInChildren<CircleCollider2D>().Radius = 30f;
        var rider = MakeBody<BaseController2D>(At(0f, 0f));
        host.StepFrames(1, Step);
        platform.LerpToPosition(At(20f, 0f), 0.2f, Ease.Linear);
        host.StepFrames(1, Step);
        // 20 units in 0.2 s is 2 units for each 0.02 s step, and the rider must move by the same
        // amount in that step.
        Assert.Equal(2f, platform.MostRecentDisplacement.GameSpaceXY.X, 3);
        Assert.Same(platform.SceneObject, rider.InheritedMovementObject);
        Assert.Equal(2f, rider.Root.TopDownPosition.GameSpaceXY.X, 3);
        // Lifts the rider 30 above the platform without changing its place on the ground. The
        // platform goes on, but the rider stays at x = 2 and lets go of it.
        rider.SnapToPosition(rider.Root.TopDownPosition + At(0f, 0f, 30f));
        host.StepFrames(1, Step);
        Assert.Null(rider.InheritedMovementObject);
        Assert.Equal(2f, rider.Root.TopDownPosition.GameSpaceXY.X, 3);
    }

    // The ground under a body is asked once a step, and again after a platform carried it: carried into
    // an attractor's area, the body is pulled in that same step.
    [Fact]
    public void ABodyCarriedIntoAnAttractorsAreaIsPulledInTheSameStep()
    {
        var platform = MakeBody<PlatformController2D>(At(0f, 0f));
        platform.GetComponentInChildren<CircleCollider2D>().IsTrigger = true;
        platform.GetComponentInChildren<CircleCollider2D>().Radius = 30f;
        var area = new SceneObject("Vacuum");
        // Kept inactive while it is put together, so that the attractor becomes active with its
        // node, collider and settings already in place.
        area.SetActive(false);
        area.Transform.Position = At(101f, 0f).WorldSpaceVector;
        area.AddComponent<Node>().nodeID = NodeID.Root;
        area.AddComponent<CircleCollider2D>().Radius = 100f;
        var attractor = area.AddComponent<Controller2DAttractor>();
        attractor.strength = 100f;
        // Without this the platform could be pulled as well, and the carried distance would no
        // longer be exactly 2.
        attractor.AddIgnoredObject(platform);
        area.SetActive(true);
        var rider = MakeBody<BaseController2D>(At(0f, 0f));
        host.StepFrames(1, Step);
        // The area begins at x = 1, so a rider at 0 must not have been pulled yet. This shows that
        // the later pull comes from being carried in.
        Assert.Equal(0f, rider.Root.TopDownPosition.GameSpaceXY.X, 3);

        platform.LerpToPosition(At(20f, 0f), 0.2f, Ease.Linear);
        host.StepFrames(1, Step);
        Assert.Same(platform.SceneObject, rider.InheritedMovementObject);
        // Carried 2 to x = 2, inside the area (from x = 1), then pulled 2 more toward its centre.
        Assert.Equal(4f, rider.Root.TopDownPosition.GameSpaceXY.X, 3);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(1f, 0f)]
    public void AttractorPullsAStepAtItsStrength(float ignored, float expectedPull)
    {
        var area = new SceneObject("Vacuum");
        area.SetActive(false);
        area.Transform.Position = At(100f, 0f).WorldSpaceVector;
        var source = area.AddComponent<Node>();
        source.nodeID = NodeID.Root;
        // The circle reaches from x = -100 to 300, so the body at 0 is inside from the start.
        area.AddComponent<CircleCollider2D>().Radius = 200f;
        var attractor = area.AddComponent<Controller2DAttractor>();
        attractor.strength = 100f;
        area.SetActive(true);
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        body.IgnoreAttractors = ignored;
        host.StepFrames(1, Step);
        // Measured from after the first step, so only the pull of one settled step counts. That is
        // 100 × 0.02 = 2 units, times the share not ignored: for 0.25, 2 × 0.75 = 1.5.
        float before = body.Root.TopDownPosition.GameSpaceXY.X;
        host.StepFrames(1, Step);
        Assert.Equal(expectedPull, body.Root.TopDownPosition.GameSpaceXY.X - before, 3);
    }

    [Fact]
    public void LerpOfNoLengthEndsInItsFirstStep()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        int finished = 0;
        body.LerpFinished += (_, _) => finished++;
        host.StepFrames(1, Step);
        body.LerpToPosition(At(30f, 10f), 0f, Ease.Linear);
        // Hovering begins with the call itself, before any step has run.
        Assert.True(body.IsHovering);
        // A length of zero must not be used as a divisor: the body has to arrive and report the
        // end once, in this step.
        host.StepFrames(1, Step);
        Assert.Equal(1, finished);
        Assert.False(body.IsLerping);
        Assert.True(body.Root.TopDownPosition == At(30f, 10f));
    }

    [Fact]
    public void MotionCurveMustEndAtOne()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        var good = ConstantCurve(1f);
        body.PlayMotionCurve(good, 0.5f, true, false, false);
        // This curve stops at 0.999, short of 1, so it is refused without an exception and the one
        // already playing stays.
        body.PlayMotionCurve(Curve.CreateCurve(new Halcyforge.Engine.Curves.Keyframe(0f, 1f), new Halcyforge.Engine.Curves.Keyframe(0.999f, 1f)), 0.5f, true, false, false);
        // The property is not public, so it is read by name through reflection. Renaming it would
        // still compile and fail only when the test runs.
        Assert.Same(good, typeof(BaseController2D).GetProperty("MotionCurve", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(body));
    }

    [Fact]
    public void BodyThatIsNotSimulatedRunsNothingUntilReEnabled()
    {
        var body = MakeBody<BaseController2D>(At(40f, 0f), simulated: false);
        host.StepFrames(1, Step);
        body.SnapToPosition(At(40f, 0f, 20f));
        host.StepFrames(5, Step);
        Assert.Equal(20f, body.HeightOffGround);   // nothing falls
        // Turns on the update alone. The time since the body was grounded starts to count, 5 ×
        // 0.02 = 0.1 s, while the height stays at 20.
        body.UpdateEveryFrame = true;
        host.StepFrames(5, Step);
        Assert.Equal(20f, body.HeightOffGround);   // the update runs now, the post-physics work not yet
        Assert.Equal(0.1f, body.TimeSinceGrounded, 3);
        // Switching the body off and on again is what brings in the post-physics work; setting
        // UpdateEveryFrame was not enough. The 20 steps that follow give 0.4 s for a fall of about
        // 0.2 s.
        body.Enabled = false;
        body.Enabled = true;
        host.StepFrames(20, Step);
        Assert.Equal(0f, body.HeightOffGround);
    }

    [Fact]
    public void UnpushableBodyWeighsTheMostWhileReportingItsMass()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        body.IsPushable = false;
        // Only the rigid body's mass is raised to the maximum; the controller keeps its own
        // figure, so code reading Mass still sees 4.
        Assert.Equal(BaseController2D.UnpushableMass, body.GetComponent<Rigidbody2D>().Mass);
        Assert.Equal(4f, body.Mass);
    }

    [Fact]
    public void NodeLerpEndsOnTheNodesLastPosition()
    {
        var body = MakeBody<BaseController2D>(At(0f, 0f));
        var marker = new SceneObject("Marker");
        var node = marker.AddComponent<Node>();
        TopDown2DVector markerAtEnd = default, bodyAtEnd = default;
        // Both positions are recorded when the lerp ends, because the marker moves on in the
        // remaining steps and could not be compared after the loop.
        body.LerpFinished += (_, _) => (markerAtEnd, bodyAtEnd) = (node.TopDownPosition, body.Root.TopDownPosition);
        host.StepFrames(1, Step);
        body.LerpToNode(node, 0.1f, Ease.InOutQuad);
        for (int i = 0; i < 8; i++)
        {
            // The marker moves 10 units before each step, so the lerp chases a moving target. It
            // lasts five steps, and must end where the node is then, not where it was at the
            // start.
            marker.Transform.Position = At(10f * i, 5f).WorldSpaceVector;
            host.StepFrames(1, Step);
        }
        Assert.False(body.IsLerping);
        // Makes sure the event came: two untouched default values would also be equal.
        Assert.True(markerAtEnd.GameSpaceXY.X > 0f);
        Assert.True(bodyAtEnd == markerAtEnd, bodyAtEnd.ToString());
    }

    [Fact]
    public void AttractionToALinePullsOnlyAcrossIt()
    {
        var area = new SceneObject("Current");
        area.SetActive(false);
        area.Transform.Position = At(0f, 50f).WorldSpaceVector;
        area.AddComponent<Node>().nodeID = NodeID.Root;
        area.AddComponent<CircleCollider2D>().Radius = 300f;
        var attractor = area.AddComponent<Controller2DAttractor>();
        attractor.strength = 100f;
        attractor.attractionMode = Controller2DAttractor.AttractionMode.AttractToLine;
        area.SetActive(true);
        // The body is off the centre in both directions, 30 along X and 50 along Y, so a pull
        // toward the point itself would change X too.
        var body = MakeBody<BaseController2D>(At(30f, 0f));
        host.StepFrames(1, Step);
        var before = body.Root.TopDownPosition.GameSpaceXY;
        host.StepFrames(1, Step);
        var moved = body.Root.TopDownPosition.GameSpaceXY - before;
        Assert.Equal(0f, moved.X, 4);
        // The line runs along X through the area's centre, so the whole pull of 100 × 0.02 = 2
        // goes into Y.
        Assert.Equal(2f, moved.Y, 3);
    }
}
