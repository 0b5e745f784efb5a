/*
 * Drives single flyers through their special moves by hand. Each test spawns one with a brain that
 * decides nothing, lets it settle, then triggers a move by a wish, a message, a hit or a direct
 * call, and steps the arena while reading state and body settings. Values a move changes for a
 * time, such as acceleration and mass, are read beforehand so their return can be checked.
 * Durations are counted in frames and compared within a tolerance of a frame or two.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;
using G = Halcyforge.Glowshard.Enemies.JetpackGremlin.JetpackGremlinStateMachine;
using W = Halcyforge.Glowshard.Enemies.GiantWasp.GiantWaspStateMachine;

namespace Halcyforge.Tests.Enemies;

/// <summary>The jetpack gremlin's bomb drop and rest, the mosquito's dart aim, the wasp's unstoppable dive and its recovery.</summary>
public class FlyingEnemyTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Two seconds pass before the gremlin is handed over, so the tests begin from hovering flight
    /// and not from the moment of spawning.
    /// </summary>
    private JetpackGremlin Gremlin()
    {
        var gremlin = world.Spawn<JetpackGremlin>("JetpackGremlin", EnemyFixture.OpenGround);
        world.StepSeconds(2f);
        return gremlin;
    }

    /// <summary>Four bombs, one every 0.75 s from the attack's start, the last at 3 s; then no more.</summary>
    [Fact]
    public void A_bomb_drop_spawns_four_bombs_at_three_quarter_second_intervals()
    {
        var gremlin = Gremlin();
        EnemyFixture.Wish(gremlin, true, Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.Step();
        // The probe brain never clears a wish, so it is withdrawn after one frame. Left standing,
        // it would still ask for an attack when this one ends, and more than four bombs could
        // fall.
        EnemyFixture.Wish(gremlin, false, Vector2.UnitX, Fighter.AttackType.Ranged1);
        Assert.True(gremlin.IsAttacking);
        var times = new List<float>();
        int seen = 0;
        // 300 frames are five seconds, two more than the last bomb needs, so a fifth bomb would be
        // noticed.
        for (int frame = 1; frame <= 300; frame++)
        {
            world.Step();
            if (gremlin.BombsDropped > seen)
            {
                seen = gremlin.BombsDropped;
                times.Add(frame * ArenaFixture.Frame);
            }
        }
        Assert.Equal(4, times.Count);
        float[] expected = [0.75f, 1.5f, 2.25f, 3f];
        // A bomb may come one frame late but not early: the one due at 0.75 s passes on frame 45
        // or 46.
        for (int i = 0; i < 4; i++) Assert.InRange(times[i], expected[i] - 0.001f, expected[i] + ArenaFixture.Frame + 0.001f);
        Assert.False(gremlin.IsAttacking);
        Assert.Null(gremlin.BombDropRoutine);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Cancelling_the_drop_stops_the_bombs_still_to_come()
    {
        var gremlin = Gremlin();
        EnemyFixture.Wish(gremlin, true, Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.Step();
        EnemyFixture.Wish(gremlin, false, Vector2.UnitX, Fighter.AttackType.Ranged1);
        // One second falls between the bombs due at 0.75 s and 1.5 s, so exactly one is out at the
        // cancel. The three seconds after it cover the due times of the other three.
        world.StepSeconds(1f);
        Assert.Equal(1, gremlin.BombsDropped);
        gremlin.CancelBombDropping();
        world.StepSeconds(3f);
        Assert.Equal(1, gremlin.BombsDropped);
        Assert.False(gremlin.IsAttacking);
    }

    /// <summary>Land, three seconds on the ground with acceleration 18, take off; the old acceleration comes back and the rest is announced.</summary>
    [Fact]
    public void A_rest_lands_for_three_seconds_at_acceleration_18_then_takes_off()
    {
        var gremlin = Gremlin();
        var heard = ArenaFixture.Listen(gremlin);
        float before = gremlin.BipedController.ConfigBiped2d.moveAcceleration;
        gremlin.SendMsg(new JetpackGremlin.Messages.GoToRest());
        world.StepUntil(() => EnemyFixture.IsIn<G.Resting.LandIdle>(gremlin), 2f);
        Assert.Equal(18f, gremlin.BipedController.ConfigBiped2d.moveAcceleration);
        int frames = 0;
        // The cap of 400 frames ends the loop if the gremlin never gets up, and the range check
        // below then fails instead of the test hanging.
        while (EnemyFixture.IsIn<G.Resting.LandIdle>(gremlin) && frames < 400) { world.Step(); frames++; }
        Assert.InRange(frames * ArenaFixture.Frame, 3f - ArenaFixture.Frame, 3f + 2 * ArenaFixture.Frame);
        Assert.True(EnemyFixture.IsIn<G.Resting.TakeOff>(gremlin), $"in {EnemyFixture.StateOf(gremlin).Name}");
        // TakeOff is still part of Resting, since IsIn also looks through parent states. The
        // notice must therefore not have come yet, and is expected once Resting as a whole is
        // left.
        Assert.Equal(0, heard.Count(nameof(JetpackGremlin.Notify.FinishedResting)));
        world.StepUntil(() => !EnemyFixture.IsIn<G.Resting>(gremlin), 2f);
        Assert.Equal(1, heard.Count(nameof(JetpackGremlin.Notify.FinishedResting)));
        Assert.Equal(before, gremlin.BipedController.ConfigBiped2d.moveAcceleration);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void While_it_rests_on_the_ground_its_body_can_be_struck()
    {
        var gremlin = Gremlin();
        // Collision is off in flight; without this check, finding it on after landing would not
        // show that the rest changed anything.
        Assert.False(gremlin.IsCollisionOn);
        gremlin.SendMsg(new JetpackGremlin.Messages.GoToRest());
        world.StepUntil(() => EnemyFixture.IsIn<G.Resting.LandIdle>(gremlin), 2f);
        // Entering LandIdle is not taken as proof of being down. One more second, well within the
        // three of the rest, passes before height and collision are read.
        world.StepSeconds(1f);
        Assert.True(gremlin.BipedController.HeightOffGround < 1f, $"still {gremlin.BipedController.HeightOffGround} up");
        Assert.True(gremlin.IsCollisionOn);
    }

    [Theory]
    [InlineData("Mosquito", 15f)]
    [InlineData("GiantWasp", 15f)]
    [InlineData("JetpackGremlin", 18f)]
    public void A_hit_slows_its_turns_to_the_given_acceleration_and_restores_them_after(string template, float duringHit)
    {
        var flyer = world.Spawn<HoveringFighter>(template, EnemyFixture.OpenGround);
        world.StepSeconds(1f);
        float before = flyer.BipedController.ConfigBiped2d.moveAcceleration;
        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-30f, 0f));
        ArenaFixture.Hit(flyer, opponent, 0.01f, DamageInfo.HitReaction.Flinch);
        world.Step();
        Assert.True(EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(flyer), $"in {EnemyFixture.StateOf(flyer).Name}");
        // Read while the flyer is still in Hit, because the slower acceleration lasts only as long
        // as that state and the old value is expected back after it.
        Assert.Equal(duringHit, flyer.BipedController.ConfigBiped2d.moveAcceleration);
        world.StepUntil(() => !EnemyFixture.IsIn<Fighter.FighterStateMachine.Hit>(flyer), 2f);
        Assert.Equal(before, flyer.BipedController.ConfigBiped2d.moveAcceleration);
    }

    /// <summary>In the dive nothing pushes it (no push, endless mass); after the sting it hovers in idle until its recovery time is up.</summary>
    [Fact]
    public void The_wasp_dives_unpushable_and_hangs_until_its_recovery_time_is_up()
    {
        var wasp = world.Spawn<GiantWasp>("GiantWasp", EnemyFixture.OpenGround);
        world.StepSeconds(1f);
        // Taken before the dive, which replaces the mass, so that the value found in Stop can be
        // compared with it.
        float mass = wasp.BipedController.Mass;
        EnemyFixture.Wish(wasp, true, Vector2.UnitX);
        world.Step();
        EnemyFixture.Wish(wasp, false, Vector2.UnitX);
        world.StepUntil(() => EnemyFixture.IsIn<W.Attacking.ThreePartDash.Execute>(wasp), 2f);
        world.Step();
        Assert.False(wasp.BipedController.IsPushable);
        Assert.Equal(float.MaxValue, wasp.BipedController.DesiredBase2d.mass);
        // Compared by reference, so the active hover state must be the wasp's own Attacking entry
        // and not merely one with equal values.
        Assert.Same(wasp.hoverStateConfigs.First(h => h.hoverState == HoveringFighter.HoverStates.Attacking), wasp.ActiveHoverState);
        world.StepUntil(() => EnemyFixture.IsIn<W.Attacking.ThreePartDash.Stop>(wasp), 2f);
        // Pushability and mass are back as soon as Stop begins, while the recovery is still
        // running; only the acceleration is held at 15 during it.
        Assert.True(wasp.BipedController.IsPushable);
        Assert.Equal(mass, wasp.BipedController.DesiredBase2d.mass);
        Assert.Equal(15f, wasp.BipedController.ConfigBiped2d.moveAcceleration);
        int frames = 0;
        while (EnemyFixture.IsIn<W.Attacking.ThreePartDash.Stop>(wasp) && frames < 300) { world.Step(); frames++; }
        // The expected time comes from the wasp itself, so a template with another recovery
        // duration still passes, provided it stays below the loop's cap of 300 frames, or five
        // seconds.
        Assert.InRange(frames * ArenaFixture.Frame, wasp.postAttackRecoveryDuration - 2 * ArenaFixture.Frame, wasp.postAttackRecoveryDuration + 2 * ArenaFixture.Frame);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Ignoring_characters_lets_the_wasp_through_them_and_ending_it_makes_it_solid_again()
    {
        var wasp = world.Spawn<GiantWasp>("GiantWasp", EnemyFixture.OpenGround);
        var other = world.Opponent(EnemyFixture.OpenGround + new Vector2(-40f, 0f));
        var mine = wasp.GetBodyColliders()[0];
        var theirs = other.GetBodyColliders()[0];
        wasp.SetCharacterCollisionIgnored(true);
        // The wasp's list and the physics pair are checked together both times. If the list were
        // emptied while the pair stayed ignored, the wasp would go on passing through that fighter
        // with no record of it.
        Assert.Contains(theirs, wasp.IgnoredCharacterColliders);
        Assert.True(Halcyforge.Engine.Physics.Physics2D.GetIgnoreCollision(mine, theirs));
        wasp.SetCharacterCollisionIgnored(false);
        Assert.Empty(wasp.IgnoredCharacterColliders);
        Assert.False(Halcyforge.Engine.Physics.Physics2D.GetIgnoreCollision(mine, theirs));
    }
}
