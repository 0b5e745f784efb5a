/*
 * Checks how a projectile's controller sweeps its circle through the world in a physics step:
 * where it stops, what it strikes, how it bounces and which things it passes. Each test opens its
 * own fixture, sets up walls, fires a shot and runs StepPhysics, then compares position, distance
 * and hits. A step lasts 0.02 seconds, and many speeds are high enough that flight, hit and return
 * fall within one step and can be worked out by hand. Handlers for hits are attached after firing
 * but before the first step, as the shot moves in that step already.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;
using static Halcyforge.Tests.Projectiles.ProjectileFixture;

namespace Halcyforge.Tests.Projectiles;

public class SweepControllerTests
{
    /// <summary>What one hit reported; the controller's record holds only while its handlers run.</summary>
    private readonly record struct SeenHit(Vector3 Normal, Vector2 Position, string Struck, bool IsGroundHit, bool HasCollider);

    /// <summary>
    /// Subscribes to the shot's hits and returns a list that keeps filling as steps run, so call it
    /// before stepping. The values are copied inside the handler; a hit without a struck object
    /// gets a null name.
    /// </summary>
    private static List<SeenHit> Hits(Projectile shot)
    {
        var seen = new List<SeenHit>();
        shot.ProjectileController2D.Hit += (_, e) =>
            seen.Add(new SeenHit(e.Normal, e.HitPosition2D.GameSpaceXY, e.HitSceneObject?.Name, e.IsGroundHit, e.Collider != null));
        return seen;
    }

    /// <summary>
    /// The sign of the scale is dropped before the axes are compared: 2 × max(3, 1) = 6 and 2 ×
    /// max(0.5, 0.25) = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f)]     // a ray
    [InlineData(2f, -3f, 1f, 6f)]    // the larger absolute axis of the scale
    [InlineData(2f, 0.5f, -0.25f, 1f)]
    public void The_swept_circle_is_the_radius_times_the_larger_scale(float radius, float scaleX, float scaleY, float expected)
    {
        using var f = new ProjectileFixture();
        var shot = Fire(f.Template("Shot", radius: radius), Vector2.Zero, Vector2.UnitX, 0f);
        // Scaled after firing and read without a step, so the radius has to follow the transform
        // as it stands now.
        shot.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        Assert.Equal(expected, shot.ProjectileController2D.ScaledRadius);
    }

    [Fact]
    public void A_circle_of_radius_2_at_scale_minus_3_by_1_stops_6_short_of_a_wall()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));   // face at x = 50
        var template = f.Template("Shot", radius: 2f);
        // The scale is set on the template, and the shot fired from it must carry it into its
        // sweep.
        template.Transform.LocalScale = new Vector3(-3f, 1f, 1f);
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 3000f);   // 60 units a step
        var hits = Hits(shot);
        f.StepPhysics(1);
        // The reported position is the point of contact on the wall's face, not the circle's
        // centre, which is 6 short of it.
        Assert.Single(hits);
        // The circle's centre touches at 44 (the engine keeps a thin skin); the rest of the 60 goes back.
        Assert.Equal(50f, hits[0].Position.X, 0);
        // Of the 60 units, 44 lead to the touch and 16 lead back, which leaves the centre at 28;
        // the tolerance of a whole unit absorbs the skin.
        Assert.Equal(44f - 16f, ProjectileFixture.Position(shot).X, 0);
    }

    /// <summary>
    /// Each trigger spans x from -10 to 50, so the shot starts inside them and meets them all
    /// before the wall. Were they to use up the room for hits, the wall would be missed and the
    /// shot would fly on to 60.
    /// </summary>
    [Fact]
    public void A_circle_flying_through_many_triggers_still_strikes_the_wall_beyond_them()
    {
        using var f = new ProjectileFixture();
        // More triggers over the shot's path than the sweep keeps hits for.
        for (int i = 0; i < ProjectileController2D.CachedHitCount + 4; i++)
            Wall(new Vector2(20f, 0f), new Vector2(60f, 60f), trigger: true, name: "Trigger" + i);
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));   // face at x = 50
        var shot = Fire(f.Template("Shot", radius: 2f), Vector2.Zero, Vector2.UnitX, 3000f);   // 60 units a step
        var hits = Hits(shot);
        f.StepPhysics(1);
        Assert.Single(hits);
        Assert.Equal("Wall", hits[0].Struck);
        Assert.Equal(-Vector2.UnitX, shot.ProjectileController2D.MoveDirection);
    }

    /// <summary>
    /// Moving 0.01 off the wall counts as travel: 50 + 0.01 + 49.99 makes exactly the 100 units of
    /// the step. Full restitution leaves the speed as it was.
    /// </summary>
    [Fact]
    public void With_restitution_1_a_shot_reflects_off_a_wall_stands_off_it_and_covers_the_whole_step()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));   // face at x = 50
        var shot = Fire(f.Template("Shot"), new Vector2(0f, 0f), Vector2.UnitX, 5000f);   // 100 units a step
        var hits = Hits(shot);
        var controller = shot.ProjectileController2D;
        f.StepPhysics(1);   // the shot is activated and moves in its first frame
        Assert.Single(hits);
        Assert.Equal(-1f, hits[0].Normal.X, 3);
        Assert.Equal(0f, hits[0].Normal.Z);
        Assert.False(hits[0].IsGroundHit);
        Assert.Equal(100f, controller.TotalDistanceTraveled, 3);
        Assert.Equal(-Vector2.UnitX, controller.MoveDirection);
        // 50 to the wall, 0.01 off it, then the remaining 49.99 back.
        Assert.Equal(50f - 0.01f - 49.99f + 0.01f, ProjectileFixture.Position(shot).X + 0.01f, 2);
        Assert.Equal(5000f, controller.speedXY);
    }

    [Fact]
    public void A_bounce_with_less_than_the_skin_left_of_its_step_still_leaves_the_wall_and_is_not_struck_again()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));   // face at x = 50
        // This speed covers 50.005 units in a step, leaving 0.005 after the wall, less than the
        // 0.01 that the shot is moved off it.
        var shot = Fire(f.Template("Shot"), Vector2.Zero, Vector2.UnitX, 50.005f / ProjectileFixture.Step);
        var hits = Hits(shot);
        f.StepPhysics(1);
        Assert.Single(hits);
        // The full 0.01 is still applied although only 0.005 was left, so the next sweep starts
        // clear of the face.
        Assert.Equal(50f - 0.01f, ProjectileFixture.Position(shot).X, 3);
        f.StepPhysics(5);   // left on the face it would be struck 25 times a step, turning in and out
        Assert.Single(hits);
        Assert.Equal(-Vector2.UnitX, shot.ProjectileController2D.MoveDirection);
        Assert.True(ProjectileFixture.Position(shot).X < 0f);
    }

    /// <summary>
    /// Restitution scales both the speed, 5000 to 2500, and what is left of the current step, 50 to
    /// 25, so the shot ends the step near x = 25 and not back at 0.
    /// </summary>
    [Fact]
    public void With_restitution_half_one_bounce_halves_the_speed_and_the_rest_of_the_step()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(60f, 0f), new Vector2(20f, 200f));
        var shot = Fire(f.Template("Shot", restitution: 0.5f), Vector2.Zero, Vector2.UnitX, 5000f);
        var controller = shot.ProjectileController2D;
        f.StepPhysics(1);
        Assert.Equal(2500f, controller.speedXY);
        // 50 to the wall, then (100 − 50) × 0.5 − 0.01 back, after 0.01 off the wall.
        Assert.Equal(50f + 0.01f + 24.99f, controller.TotalDistanceTraveled, 2);
        Assert.Equal(50f - 0.01f - 24.99f, ProjectileFixture.Position(shot).X, 2);
    }

    /// <summary>
    /// The faces are 10 apart, so 2000 units would take about 200 crossings. The limit on passes
    /// ends the step early and the remaining distance is dropped, which keeps the shot between the
    /// walls.
    /// </summary>
    [Fact]
    public void Between_two_close_walls_a_shot_makes_at_most_25_hits_per_step()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(15f, 0f), new Vector2(20f, 200f));    // face at x = 5
        Wall(new Vector2(-15f, 0f), new Vector2(20f, 200f));   // face at x = −5
        var shot = Fire(f.Template("Shot"), Vector2.Zero, Vector2.UnitX, 100000f);   // 2000 units a step
        var hits = Hits(shot);
        f.StepPhysics(1);
        Assert.Equal(ProjectileController2D.MaxPassesPerStep, hits.Count);
        // A second step gives the same number of hits again, so the limit starts afresh with each
        // step.
        f.StepPhysics(1);
        Assert.Equal(2 * ProjectileController2D.MaxPassesPerStep, hits.Count);
        Assert.InRange(ProjectileFixture.Position(shot).X, -5f, 5f);
    }

    /// <summary>
    /// Four steps of 50 units must reach exactly 200, past both the trigger at 20 and the shield at
    /// 40.
    /// </summary>
    [Fact]
    public void Triggers_and_the_shooters_own_family_never_block()
    {
        using var f = new ProjectileFixture();
        Wall(new Vector2(20f, 0f), new Vector2(4f, 200f), trigger: true, name: "Trigger");
        var shooter = Shooter("Shooter");
        var child = Wall(new Vector2(40f, 0f), new Vector2(4f, 200f), name: "ShieldOfShooter");
        // Keeping the world position leaves the shield across the shot's path; being the shooter's
        // child is then the only reason it does not block.
        child.Transform.SetParent(shooter.Transform, worldPositionStays: true);
        var shot = Fire(f.Template("Shot", radius: 1f), Vector2.Zero, Vector2.UnitX, 2500f, originator: shooter.SceneObject);
        var hits = Hits(shot);
        f.StepPhysics(4);
        Assert.Empty(hits);
        Assert.Equal(200f, ProjectileFixture.Position(shot).X, 2);
    }

    [Fact]
    public void A_handler_that_flags_pass_through_goes_on_through_and_never_hits_that_object_again()
    {
        using var f = new ProjectileFixture();
        var post = Wall(new Vector2(30f, 0f), new Vector2(4f, 200f), name: "Post");
        Wall(new Vector2(100f, 0f), new Vector2(20f, 200f));   // face at x = 90
        var shot = Fire(f.Template("Shot"), Vector2.Zero, Vector2.UnitX, 5000f);
        var controller = shot.ProjectileController2D;
        var struck = new List<string>();
        controller.Hit += (_, e) =>
        {
            struck.Add(e.HitSceneObject.Name);
            // The flag is raised inside the handler, while the hit is being dealt with, so that
            // the same step can carry on beyond the post.
            if (e.HitSceneObject == post.SceneObject) controller.FlagForPassThrough = true;
        };
        // A step is 100 units: 90 to the wall and about 10 back, so the shot ends near 80, and the
        // next step takes it over the post again.
        f.StepPhysics(1);   // through the post at 28, off the wall at 90
        f.StepPhysics(1);   // back over the post unhindered
        Assert.Equal(new[] { "Post", "Wall" }, struck);
        Assert.Contains(post.SceneObject, controller.PassedThroughObjects);
        // The list can be edited from outside: once removed, the post no longer counts as passed
        // through.
        controller.RemoveObjectFromPassThroughList(post.SceneObject);
        Assert.DoesNotContain(post.SceneObject, controller.PassedThroughObjects);
    }

    /// <summary>
    /// At 2 units a step the range of 50 is used up in step 25: after 24 steps the shot is at 48
    /// with nothing reported. Ten more steps neither move it nor raise the event again.
    /// </summary>
    [Fact]
    public void Reaching_the_range_is_reported_once_and_the_shot_then_hangs()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Shot");
        template.GetComponent<ProjectileController2D>().range = 50f;
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, 100f);   // 2 units a step
        int reached = 0;
        shot.ProjectileController2D.ReachedMaxRange += (_, _) => reached++;
        f.StepPhysics(24);
        Assert.Equal(0, reached);
        f.StepPhysics(1);
        Assert.Equal(1, reached);
        f.StepPhysics(10);
        Assert.Equal(1, reached);
        Assert.Equal(50f, ProjectileFixture.Position(shot).X, 3);
    }

    /// <summary>
    /// With a finite range the shot covers all 100 units in its first step, and its restitution is
    /// raised from 0.5 to 1. With no range either, there is no finite distance to cover, so the
    /// speed drops to 0 and the restitution stays 0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 100f, 1f)]                          // covers its range in one step, restitution made 1
    [InlineData(float.PositiveInfinity, 0.5f, 0f, 0.5f)]       // no range: the speed becomes 0
    public void An_infinite_speed_is_made_sound_at_late_initialisation(float range, float restitution, float travelled, float finalRestitution)
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Shot", restitution: restitution);
        template.GetComponent<ProjectileController2D>().range = range;
        var shot = Fire(template, Vector2.Zero, Vector2.UnitX, float.PositiveInfinity);
        f.StepPhysics(1);
        Assert.Equal(travelled, shot.ProjectileController2D.TotalDistanceTraveled, 3);
        Assert.Equal(finalRestitution, shot.ProjectileController2D.Restitution);
    }

    /// <summary>
    /// Thrown up from the ground with no walls about, the shot comes down within 30 steps. A
    /// landing reports the fixed ground normal and no collider, and with restitution 0 it does not
    /// bounce into a second hit.
    /// </summary>
    [Fact]
    public void A_landing_is_a_ground_hit_and_a_wall_hit_never_is()
    {
        using var f = new ProjectileFixture();
        var shot = Fire(f.Template("Lob", restitution: 0f), Vector2.Zero, Vector2.UnitX, 50f, height: 0f, verticalSpeed: 100f);
        var hits = Hits(shot);
        f.StepPhysics(30);
        Assert.Single(hits);
        Assert.True(hits[0].IsGroundHit);
        Assert.False(hits[0].HasCollider);
        Assert.Equal(ProjectileController2D.HitEventArgs.GroundNormal, hits[0].Normal);
    }

    /// <summary>
    /// Both shots have speed 0, so any turning comes from the facing mode alone. Fifty steps are
    /// one second: 90 degrees a second gives 90, while the other shot is pulled from 45 back to 0.
    /// </summary>
    [Fact]
    public void The_facing_follows_the_flight_or_turns_by_itself_even_standing_still()
    {
        using var f = new ProjectileFixture();
        var template = f.Template("Shot");
        var facing = Fire(template, Vector2.Zero, Vector2.Zero, 0f);
        facing.ProjectileController2D.FaceHeadingMode = ProjectileController2D.FaceHeadingControlMode.FaceMoveDirection;
        var spinning = Fire(template, Vector2.Zero, Vector2.UnitX, 0f);
        f.StepPhysics(1);
        spinning.ProjectileController2D.FaceHeadingMode = ProjectileController2D.FaceHeadingControlMode.AutoRotate;
        spinning.ProjectileController2D.RotationSpeed = 90f;
        facing.ProjectileController2D.FaceHeadingMode = ProjectileController2D.FaceHeadingControlMode.FaceMoveDirection;
        // Turned away by hand first, so that the 0 expected below proves the mode at work and not
        // just a heading left at its start.
        facing.Root.FaceHeading = 45f;
        f.StepPhysics(50);
        Assert.Equal(0f, facing.Root.FaceHeading, 3);
        // The unrounded heading is read, with one decimal of tolerance for what fifty small turns
        // add up to.
        Assert.Equal(90f, spinning.Root.UnroundedFaceHeading, 1);
    }
}
