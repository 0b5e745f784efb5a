/*
 * Checks when an AttackCollision volume reports a hit and what the report holds. Volume builds a
 * swing at a position, Target builds an enemy with child colliders, and each test listens to Hit,
 * switches Enabled on and steps frames. The central rule is that reports belong to an enabled
 * period: an object is reported once in it, again in the next, and the record is emptied when it
 * ends. The last test covers the array of timed windows an Attack derives from its list.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Combat;

public class AttackCollisionTests
{
    /// <summary>
    /// Sets the size and sight flag while the object is inactive, so they are in place when it
    /// wakes. Waking does not start the attack; a test must set Enabled.
    /// </summary>
    private static AttackCollision Volume(Vector2 position, Vector2 size, bool confirmSight = false)
    {
        var o = new SceneObject("Swing");
        o.SetActive(false);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
        var volume = o.AddComponent<AttackCollision>();
        volume.confirmSightToHit = confirmSight;
        o.SetActive(true);
        return volume;
    }

    /// <summary>A kinematic target whose colliders sit on children, as a fighter's do.</summary>
    private static RecordingActor Target(CombatFixture f, Vector2 position, int colliders)
    {
        var target = f.Actor("Target", Team.Badguys, position);
        var body = target.SceneObject.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Kinematic;
        for (int i = 0; i < colliders; i++)
        {
            var part = new SceneObject("Part" + i) { Layer = Layers.Enemy };
            part.Transform.SetParent(target.Transform, worldPositionStays: false);
            // Parts lie 1 unit apart with radius 3, so they overlap and a volume touching one soon
            // touches the others too.
            part.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            part.AddComponent<CircleCollider2D>().Radius = 3f;
        }
        return target;
    }

    [Fact]
    public void A_volume_is_created_disabled_as_a_trigger_on_the_attack_layer()
    {
        using var f = new CombatFixture();
        var volume = Volume(Vector2.Zero, new Vector2(10f, 10f));
        Assert.False(volume.IsAttacking);
        Assert.True(volume.Collider.IsTrigger);
        Assert.Equal(Layers.Attack, volume.SceneObject.Layer);
    }

    [Fact]
    public void An_object_with_two_colliders_is_reported_once_per_enabled_period()
    {
        using var f = new CombatFixture();
        var target = Target(f, new Vector2(6f, 0f), colliders: 2);
        var volume = Volume(Vector2.Zero, new Vector2(20f, 20f));
        var hits = new List<AttackCollision.HitEventArgs>();
        volume.Hit += (_, e) => hits.Add(e);
        f.Host.StepFrames(3);
        Assert.Empty(hits);  // contacts while disabled report nothing

        // The target has been in contact for three frames already, so enabling must pick up
        // existing overlaps and not just new ones.
        volume.Enabled = true;
        f.Host.StepFrames(10);
        Assert.Single(hits);
        Assert.Same(target, hits[0].HitObject);

        // Off and on again without a frame between still starts a new period, so the same target
        // is reported a second time.
        volume.Enabled = false;
        volume.Enabled = true;
        f.Host.StepFrames(3);
        Assert.Equal(2, hits.Count);
    }

    /// <summary>
    /// Volumes are pooled and outlive the level they swung in: a record that still named the last struck
    /// enemy after the swing kept that enemy, and through it its whole zone, alive in the pool.
    /// </summary>
    [Fact]
    public void A_volume_whose_swing_ended_names_nothing_it_struck()
    {
        using var f = new CombatFixture();
        Target(f, new Vector2(6f, 0f), colliders: 1);
        var volume = Volume(Vector2.Zero, new Vector2(20f, 20f));
        AttackCollision.HitEventArgs record = null;
        // Keeps the args object itself. Its fields are cleared when the volume is disabled, so a
        // listener that needs the struck object later must copy it out during the event.
        volume.Hit += (_, e) => record = e;
        volume.Enabled = true;
        f.Host.StepFrames(3);
        Assert.NotNull(record?.HitObject);

        volume.Enabled = false;
        Assert.Null(record.HitObject);
        Assert.Null(record.HitCollider);
        Assert.Null(record.AttackOriginator);
    }

    [Fact]
    public void The_normal_points_from_the_struck_collider_to_the_volume_unnormalised()
    {
        using var f = new CombatFixture();
        Target(f, Vector2.Zero, colliders: 1);
        // The box is 16 wide around x = 10 and so spans x 2 to 18, overlapping the target's
        // circle, which ends at x = 3.
        var volume = Volume(new Vector2(10f, 0f), new Vector2(16f, 8f));
        var hits = new List<AttackCollision.HitEventArgs>();
        volume.Hit += (_, e) => hits.Add(e);
        volume.Enabled = true;
        f.Host.StepFrames(3);
        var hit = Assert.Single(hits);
        // Volume position minus collider position, (10, 0) − (0, 0), with its length of 10 kept.
        // Callers that need a unit vector must normalise it.
        Assert.Equal(new Vector2(10f, 0f), hit.Normal);
        // The ray from the volume meets the target's circle at x = 3; the ray from the target meets the
        // volume at x = 2, nearer the target's centre, so that point is the hit point.
        Assert.Equal(2f, hit.Position.X, 2);
        Assert.Equal(0f, hit.Position.Y, 2);
    }

    [Fact]
    public void With_a_sight_test_a_target_behind_a_wall_is_skipped_until_the_wall_goes()
    {
        using var f = new CombatFixture();
        var target = Target(f, new Vector2(15f, 0f), colliders: 1);
        var wall = new SceneObject("Wall") { Layer = Layers.Wall };
        wall.Transform.Position = new Vector3(8f, 0f, 0f);
        // Spans x 7 to 9, between the volume's centre at 0 and the target at 15, while the volume
        // itself reaches x = 20 and so overlaps the target throughout.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 20f);
        var volume = Volume(Vector2.Zero, new Vector2(40f, 10f), confirmSight: true);
        var hits = new List<AttackCollision.HitEventArgs>();
        // Hits that carry no object are left out, so the check below is about the target alone.
        volume.Hit += (_, e) => { if (e.HitObject != null) hits.Add(e); };
        volume.Enabled = true;
        f.Host.StepFrames(5);
        Assert.Empty(hits);

        // The volume stays enabled, so a target skipped for lack of sight must not be marked as
        // already reported, or it could not be hit now.
        wall.SetActive(false);
        f.Host.StepFrames(3);
        Assert.Same(target, Assert.Single(hits).HitObject);
    }

    [Fact]
    public void An_attack_lists_one_window_per_action_and_unset_ones_never_open()
    {
        var attack = new Attack();
        attack.attackWindows.Add(new AttackWindow(0.1f, 0.3f));
        // The array is indexed by WindowAction and has WindowCount slots. The one window listed
        // lands in the AttackCollision slot, and MoveCancel, which has none, reads InvalidTime.
        var windows = attack.AttackEventWindows;
        Assert.Equal(Attack.WindowCount, windows.Length);
        Assert.Equal(0.1f, windows[(int)Attack.WindowAction.AttackCollision].StartTime);
        Assert.Equal(AttackWindow.InvalidTime, windows[(int)Attack.WindowAction.MoveCancel].StartTime);
    }
}
