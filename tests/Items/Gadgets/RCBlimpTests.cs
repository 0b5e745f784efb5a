/*
 * Flies the content's remote-controlled blimp from launch to explosion. Launch equips the
 * dispenser, presses the gadget button and returns the hero with the blimp in flight; the tests
 * then steer the outcome by holding and releasing actions on the fixture. The gadget button has
 * two roles, launching the blimp and later setting it off, so it must be let go between the two.
 * The steering rule is checked on its own, as a plain calculation without a flight.
 */
using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>The content's blimp dispenser: launching, flying, boosting and setting off the blimp.</summary>
public class RCBlimpTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The wanted heading is the current one minus 90 degrees times the steer: 0 - 90 × 0.5 = -45.
    /// The result is not wrapped, so -90 - 90 is expected as -180 and not as 180.
    /// </summary>
    [Theory]
    [InlineData(-90f, 1f, -180f)]   // full right from south turns to the west, clockwise
    [InlineData(-90f, -1f, 0f)]
    [InlineData(30f, 0f, 30f)]      // stick straight up or down, or none, keeps the heading
    [InlineData(0f, 0.5f, -45f)]
    public void The_stick_turns_the_wanted_heading_a_quarter_turn_at_full_tilt(float heading, float steer, float wanted) =>
        Assert.Equal(wanted, RCBlimp.SteeredHeading(heading, steer));

    (Glowshard.Hero.Hero hero, RCBlimp blimp) Launch()
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        var data = fx.Library.GetAsset<GadgetData>("RCBlimpDispenser");
        hero.Inventory.AddInvention(data, Invention.Progress.Invented);
        hero.EquipItem(data, 1);
        // Lets the cheer over the new gadget end before the button is pressed.
        fx.Step(90);
        var energy = hero.EnergyUser.Energy;
        // Energy cannot run out, so neither the launch nor the boosts can fail for lack of it.
        energy.Cheats = new Glowshard.Combat.Energy.CheatFlags { InfiniteEnergy = true };
        fx.Held.Add(InputConsts.Action.Hero_UseGadget);
        fx.Step(30);
        // Released and stepped, so that the next press counts as a new one and can set the blimp
        // off.
        fx.Held.Clear();
        fx.Step(2);
        var item = hero.EquippedItems[1];
        // Checked before the type so that a failed launch reports the states of item and hero and
        // the logged errors.
        Assert.True(((Gadget)item).SpawnedDoodad != null, $"{item?.GetType().Name} in {item?.StateMachineInstance.CurrentState.GetType().FullName}, hero in {HeroFixture.StateOf(hero).FullName}: {fx.Host.ErrorsText()}");
        var blimp = Assert.IsType<RCBlimp>(((Gadget)hero.EquippedItems[1]).SpawnedDoodad);
        return (hero, blimp);
    }

    [Fact]
    public void The_blimp_flies_ahead_of_the_hero_until_the_gadget_button_sets_it_off_and_the_use_ends()
    {
        var (hero, blimp) = Launch();
        var start = blimp.Root.TopDownPosition.GameSpaceXY;
        Assert.True(blimp.Root.TopDownPosition.GameHeight > hero.Root.TopDownPosition.GameHeight + 8f);
        fx.Step(60);
        Assert.True(Vector2.Distance(start, blimp.Root.TopDownPosition.GameSpaceXY) > 20f, $"the blimp stayed at {blimp.Root.TopDownPosition}");
        // The hero stays in the use for the whole flight; the last state check shows that the
        // explosion releases it.
        Assert.True(HeroFixture.IsWithin(hero, typeof(Glowshard.Hero.Hero.HeroStateMachine.UsingItem)), HeroFixture.StateOf(hero).Name);
        fx.Held.Add(InputConsts.Action.Hero_UseGadget);
        fx.Step(3);
        fx.Held.Clear();
        Assert.True(blimp.IsTriggered);
        fx.Step(60);
        Assert.True(blimp.IsDestroyed);
        Assert.False(HeroFixture.IsWithin(hero, typeof(Glowshard.Hero.Hero.HeroStateMachine.UsingItem)), HeroFixture.StateOf(hero).Name);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    [Fact]
    public void Attack_boosts_the_blimp_until_its_boosts_run_out()
    {
        var (_, blimp) = Launch();
        int boosts = blimp.NumNitrosAvailable;
        Assert.True(boosts > 0);
        // One press more than there are boosts: the extra one must neither take the count below
        // zero nor destroy the blimp.
        for (int i = 0; i < boosts + 1; i++)
        {
            // One frame down and five up make each round a separate press.
            fx.Held.Add(InputConsts.Action.Hero_Attack);
            fx.Step(1);
            fx.Held.Clear();
            fx.Step(5);
        }
        Assert.Equal(0, blimp.NumNitrosAvailable);
        Assert.False(blimp.IsDestroyed);
    }

    [Fact]
    public void The_camera_rides_the_blimp_and_glides_back_to_the_hero_a_moment_after_it_goes()
    {
        var (hero, blimp) = Launch();
        var marker = hero.RCBlimpCameraMarker;
        Assert.NotNull(marker);
        Assert.Equal(RCBlimpCameraMarker.SceneObjectName, marker.SceneObject.Name);
        // The marker is a child of the blimp, which is how it keeps up with the flight.
        Assert.Same(blimp.Transform, marker.Transform.Parent);
        // The camera is checked only when a CameraManager exists; the marker's own behaviour is
        // tested either way.
        if (CameraManager.Instance != null) Assert.Same(marker.Transform, CameraManager.Instance.FollowTarget);
        fx.Step(40);
        Assert.True(Vector3.Distance(marker.Transform.Position, blimp.Transform.Position) < 0.01f);
        fx.Held.Add(InputConsts.Action.Hero_UseGadget);
        fx.Step(3);
        fx.Held.Clear();
        var home = hero.CenterOfMassNode.Transform;
        // Waits up to 120 frames for the flight to end and stops on the first stopping frame,
        // because the delay below is counted from there.
        for (int i = 0; i < 120 && !marker.IsStopping; i++) fx.Step();
        Assert.True(marker.IsStopping, "the flight did not end");
        Assert.Same(home, marker.Transform.Parent);
        var stoppedAt = marker.Transform.Position;
        fx.Step(4);     // the blimp is gone: the glide waits a tenth of a second
        Assert.Equal(stoppedAt, marker.Transform.Position);
        // Without some distance left to cover, the checks on the glide would prove nothing.
        Assert.True(Vector3.Distance(stoppedAt, home.Position) > 4f, "the marker was already home");
        // 4 + 64 = 68 frames, just over the 66 that a tenth of a second and a one-second glide
        // take together.
        fx.Step(64);    // the glide takes a second
        Assert.True(marker.IsDestroyed || marker.SceneObject == null);
        // The pattern turns a destroyed marker into null, so the hero may either have cleared the
        // reference or still hold the dead object.
        Assert.Null(hero.RCBlimpCameraMarker is { IsDestroyed: false } live ? live : null);
        if (CameraManager.Instance != null) Assert.Same(home, CameraManager.Instance.FollowTarget);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
}
