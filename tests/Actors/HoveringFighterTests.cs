/*
 * Checks how a hovering fighter picks a hover record and steers its height by it. Flyer builds a
 * fighter with records for Idle and Dying and sends the message that selects one; PutAtHeight then
 * places it so that a single update can be checked without stepping the arena. The longer tests
 * step the arena instead and watch it climb, be knocked down or die. SlowDyingFlyer sets its
 * fields before activation, because the death tests need an animator and a dying animation in
 * place from the start.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using static Halcyforge.Glowshard.Actors.HoveringFighter;

namespace Halcyforge.Tests.Actors;

public class HoveringFighterTests
{
    /// <summary>
    /// The configure callback runs after the records are set and before RefreshHoverState is sent,
    /// so a test's edits are in place when the record is chosen.
    /// </summary>
    private static HoveringFighter Flyer(ArenaFixture f, Action<HoveringFighter> configure = null, float height = 20f)
    {
        var flyer = f.MakeFighter<HoveringFighter>(new Vector2(200f, 120f));
        flyer.hoverStateConfigs =
        [
            new HoverStateConfig { hoverState = HoverStates.Idle, heightOffGround = height, heightSpeed = 10f, heightSpeedSlowDownThreshold = 8f },
            new HoverStateConfig { hoverState = HoverStates.Dying, heightOffGround = 6f, heightSpeed = 30f },
        ];
        configure?.Invoke(flyer);
        flyer.SendMsg(new HoveringFighter.Messages.RefreshHoverState());
        return flyer;
    }

    /// <summary>
    /// Height is measured from the ground under the flyer, so the ground's own height is added
    /// before snapping. The horizontal position stays as it was.
    /// </summary>
    private static void PutAtHeight(HoveringFighter flyer, float height)
    {
        var p = flyer.Root.TopDownPosition;
        p.GameHeight = flyer.BipedController.GroundHeight + height;
        flyer.BipedController.SnapToPosition(p);
    }

    /// <summary>
    /// The expected speeds are 10 times the distance over 8, held between -1 and 1: 16 / 8 is cut
    /// to 1 and gives 10, 4 / 8 gives 5, and -4 / 8 gives -5.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f)]    // 16 below the target of 20
    [InlineData(16f, 5f)]    // 4 below
    [InlineData(20f, 0f)]    // at it
    [InlineData(24f, -5f)]   // 4 above
    public void With_height_speed_10_and_slow_down_8_the_climb_falls_off_near_the_target(float height, float speed)
    {
        using var f = new ArenaFixture();
        var flyer = Flyer(f);
        // Idle's record is the first in the list, and the flyer must use that very object, so a
        // test may edit it in place.
        Assert.Same(flyer.hoverStateConfigs[0], flyer.ActiveHoverState);
        PutAtHeight(flyer, height);
        flyer.UpdateFlyingHeight();
        Assert.Equal(speed, flyer.CurrentHeightSpeed, 4);
        Assert.Equal(speed, flyer.BipedController.SpeedZInYUnits, 4);
    }

    /// <summary>
    /// Five units off the target gives the full 10 either way; with the slow-down of 8 used above
    /// it would be 5 / 8 of that, 6.25.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(15f, 10f)]
    [InlineData(25f, -10f)]
    public void A_slow_down_distance_of_zero_flies_at_full_speed_to_the_target_and_stops_there(float height, float speed)
    {
        using var f = new ArenaFixture();
        var flyer = Flyer(f, fl => fl.hoverStateConfigs[0].heightSpeedSlowDownThreshold = 0f);
        PutAtHeight(flyer, height);
        flyer.UpdateFlyingHeight();
        Assert.Equal(speed, flyer.CurrentHeightSpeed);   // never the not-a-number of 0 ÷ 0
    }

    [Fact]
    public void An_idle_flyer_rises_to_its_height_and_stays_there_and_a_state_without_a_record_keeps_the_last()
    {
        using var f = new ArenaFixture();
        var flyer = Flyer(f);
        f.Step(300);
        // A precision of 0 compares whole numbers after rounding, so 19.6 passes for 20.
        // DesiredHeight comes straight from the record and must match exactly.
        Assert.Equal(20f, flyer.BipedController.HeightOffGround, 0);
        Assert.Equal(20f, flyer.DesiredHeight);
        // Flyer makes no record for CustomState1, so the request finds nothing and Idle's record
        // stays active.
        flyer.SetActiveHoverState(HoverStates.CustomState1);
        Assert.Equal(HoverStates.Idle, flyer.ActiveHoverState.hoverState);
    }

    [Fact]
    public void A_flyer_without_any_record_chosen_does_not_steer_and_has_no_height_to_give()
    {
        using var f = new ArenaFixture();
        // Made directly rather than through Flyer, so it has no records and gets no refresh
        // message. The update must then leave the speed at 0, and asking for the desired height
        // throws instead of giving a number.
        var flyer = f.MakeFighter<HoveringFighter>(new Vector2(200f, 120f));
        PutAtHeight(flyer, 10f);
        flyer.UpdateFlyingHeight();
        Assert.Null(flyer.ActiveHoverState);
        Assert.Equal(0f, flyer.CurrentHeightSpeed);
        Assert.Throws<InvalidOperationException>(() => flyer.DesiredHeight);
    }

    /// <summary>
    /// The threshold itself still collides: 12 is on, 12.5 is off.
    /// </summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(12.5f, false)]
    public void With_collision_switching_the_body_collides_up_to_the_threshold_only(float height, bool on)
    {
        using var f = new ArenaFixture();
        var flyer = Flyer(f, fl => { fl.updateHoveringCollision = true; fl.collisionHeightThreshold = 12f; });
        PutAtHeight(flyer, height);
        flyer.UpdateHoveringCollision();
        Assert.Equal(on, flyer.IsCollisionOn);
        flyer.UpdateHoveringCollision();   // already as wanted: nothing switches
        Assert.Equal(on, flyer.IsCollisionOn);
    }

    /// <summary>
    /// Follows gravity through the whole knockback: on shortly after the blow, off again once the
    /// flyer is back at its hover height.
    /// </summary>
    [Fact]
    public void A_knocked_back_flyer_falls_under_gravity_lands_and_rises_again()
    {
        using var f = new ArenaFixture();
        var flyer = Flyer(f, height: 30f);
        f.Step(300);
        Assert.Equal(30f, flyer.BipedController.HeightOffGround, 0);
        ArenaFixture.Hit(flyer, null, 1f, DamageInfo.HitReaction.Knockback, force: 200f);
        f.Step(2);
        Assert.True(flyer.BipedController.DesiredBase2d.IsGravityEnabled);
        // Starts at infinity so that the first sample replaces it. The arena is stepped one frame
        // at a time because the touch on the ground may be brief, and the flyer could be rising
        // again by the end of the 240 steps.
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 240; i++)
        {
            f.Step(1);
            lowest = MathF.Min(lowest, flyer.BipedController.HeightOffGround);
        }
        Assert.True(lowest < 1f, $"lowest {lowest}");
        f.Step(400);
        Assert.False(flyer.BipedController.DesiredBase2d.IsGravityEnabled);
        Assert.Equal(30f, flyer.BipedController.HeightOffGround, 0);
    }

    /// <summary>A flyer with a long dying animation, so its dying lasts.</summary>
    private static HoveringFighter SlowDyingFlyer(ArenaFixture f, bool stopHoveringOnDeath)
    {
        // The only animation in the set is Dying, 3 seconds long and not looping; the test still
        // has to find it playing 90 steps after the blow.
        var anims = new AnimTemplate { Name = "FlyerAnims" };
        anims.AddAnimationSet(typeof(Character.AnimID));
        anims.GetSetForType(typeof(Character.AnimID)).SetAnimAtIndex((int)Character.AnimID.Dying, WorldFixtures.MakeAnim("Dying", 3f, loop: false));
        // These fields are set before activation, and no refresh message follows as in Flyer. The
        // flyer has to choose its Idle record by itself, which the climb to 20 in the test shows.
        return ArenaFixture.BuildFighter<HoveringFighter>(new Vector2(200f, 120f), beforeActivation: flyer =>
        {
            var sprites = new SceneObject("Sprites");
            sprites.Transform.SetParent(flyer.Transform, false);
            sprites.AddComponent<Animator>();
            flyer.currentAnimTemplate = anims;
            flyer.stopHoveringOnDeath = stopHoveringOnDeath;
            // No hit reaction: a fighter killed in a knockback skips its dying animation.
            flyer.allowedHitReactions = DamageInfo.HitReaction.None;
            flyer.hoverStateConfigs =
            [
                new HoverStateConfig { hoverState = HoverStates.Idle, heightOffGround = 20f, heightSpeed = 30f },
                new HoverStateConfig { hoverState = HoverStates.Dying, heightOffGround = 6f, heightSpeed = 30f },
            ];
        });
    }

    /// <summary>
    /// With true the flyer loses its record and sinks to the ground; with false it switches to the
    /// Dying record and settles at 6.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dying_flyer_drops_or_moves_to_its_dying_height(bool stopHoveringOnDeath)
    {
        using var f = new ArenaFixture();
        var flyer = SlowDyingFlyer(f, stopHoveringOnDeath);
        f.Step(300);
        Assert.Equal(20f, flyer.BipedController.HeightOffGround, 0);
        // The damage of 100 has to kill in one blow, and it carries no reaction, so that dying
        // starts directly.
        ArenaFixture.Hit(flyer, null, 100f, DamageInfo.HitReaction.None);
        f.Step(90);
        Assert.Equal("Dying", flyer.CurrentAnim.animatorState);
        if (stopHoveringOnDeath)
        {
            Assert.Null(flyer.ActiveHoverState);
            Assert.Equal(0f, flyer.BipedController.HeightOffGround, 1);
        }
        else
        {
            Assert.Equal(HoverStates.Dying, flyer.ActiveHoverState.hoverState);
            Assert.Equal(6f, flyer.BipedController.HeightOffGround, 0);
        }
    }
}
