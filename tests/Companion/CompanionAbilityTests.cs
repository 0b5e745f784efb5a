/*
 * Drives flares, horn, claw and vacuum by writing the companion's wishes directly, then checks its
 * states, counters and the forces it hands out. Tests start from Quiet, which spawns a companion
 * with the named gear and disengages its brain so that the test's wishes stand. From there Tap
 * gives a wish for one frame, a wish set by hand stays until cleared, and StepUntil runs frames up
 * to a limit. StepUntil gives up silently, so the outcome has to be asserted after it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using CompanionBody = Halcyforge.Glowshard.Hero.Companion;
using M = Halcyforge.Glowshard.Hero.Companion.CompanionStateMachine;

namespace Halcyforge.Tests.Companion;

/// <summary>The claw, the vacuum, the flares and the horn, driven through the companion's wishes.</summary>
public class CompanionAbilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own arena and
    /// Dispose tears it down.
    /// </summary>
    readonly CompanionFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A companion flown by a brain that writes nothing: the test writes its wishes.</summary>
    CompanionBody Quiet(params string[] gear)
    {
        var companion = fx.Spawn(gear);
        companion.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        if (companion.Brain is BrainAIFighter ai) ai.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        fx.Step(2);
        // Two frames let the disengaging take hold; clearing the throttle afterwards drops any
        // movement still wished for, so the companion stays over its spot.
        companion.WantsTo.MoveThrottle = 0f;
        return companion;
    }

    /// <summary>
    /// The wish lives for exactly one frame. The whole Desired object is then replaced, which also
    /// drops any other companion wish the test had set, so a held wish cannot be combined with a
    /// tap.
    /// </summary>
    void Tap(CompanionBody companion, Action<CompanionBody.Desired> wish)
    {
        wish(companion.WantsToCompanion);
        fx.Step();
        companion.WantsToCompanion = new CompanionBody.Desired();
    }

    /// <summary>
    /// The condition is tested before each frame, so nothing is stepped if it already holds. After
    /// max frames it returns without an error.
    /// </summary>
    void StepUntil(Func<bool> done, int max = 240)
    {
        for (int i = 0; i < max && !done(); i++) fx.Step();
    }

    // ---- flares ----

    [Fact]
    public void A_fourth_flare_is_refused_while_three_are_out_and_one_dying_makes_room_again()
    {
        var companion = Quiet("ShardLight");
        // Each round takes three frames, one inside Tap and two after it, so the flares are asked
        // for by four separate presses.
        for (int i = 0; i < 4; i++)
        {
            Tap(companion, w => w.UseShardLight = true);
            fx.Step(2);
        }
        Assert.Equal(3, companion.ShardLightFlares.Count);
        Assert.True(companion.HasMaxNumFlaresDeployed);
        // Calling the spawn directly shows that the limit is kept there and not just in the
        // handling of the wish.
        Assert.False(companion.TrySpawnFlare());
        Assert.All(companion.ShardLightFlares, f => Assert.IsType<CompanionShardLight>(f));
        companion.ShardLightFlares[0].Die(false);
        // The count is read a frame after the death: 3 flares become 2, which is below the limit,
        // so the next spawn succeeds.
        fx.Step();
        Assert.Equal(2, companion.ShardLightFlares.Count);
        Assert.True(companion.TrySpawnFlare());
    }

    [Fact]
    public void Without_the_light_gear_no_flare_is_dropped()
    {
        var companion = Quiet();
        Tap(companion, w => w.UseShardLight = true);
        Assert.Empty(companion.ShardLightFlares);
    }

    // ---- horn ----

    [Fact]
    public void The_horn_pushes_each_opposing_fighter_once_1000_at_the_centre_about_500_at_48_and_leaves_allies_alone()
    {
        var companion = Quiet();
        var at = companion.Root.TopDownPosition;
        var near = DevFighterArena.Spawn("SparringGrunt", at.GameSpaceXY);
        // The rim fighter stands at half of the 96 units over which the push fades, so it should
        // get about 1000 × (1 - 48/96) = 500.
        var rim = DevFighterArena.Spawn("SparringGrunt", at.GameSpaceXY + new Vector2(48f, 0f));
        var ally = DevFighterArena.Spawn("SparringGrunt", at.GameSpaceXY + new Vector2(0f, -20f));
        // At 20 units the ally is well within reach; the change of team is what must spare it.
        ally.TeamUser.team = Team.Goodguys;
        var far = DevFighterArena.Spawn("SparringGrunt", at.GameSpaceXY + new Vector2(-80f, 0f));
        fx.Step();
        // The frame just stepped may have shifted the fighters. The 0.001 offset keeps the near
        // one practically at the centre while leaving a direction to push it in.
        near.SnapTo2D(TopDown2DVector.FromGameSpace(at.GameSpaceXY + new Vector2(0.001f, 0f), near.Root.TopDownPosition.GameHeight));
        companion.SnapTo2D(at);
        // Taken after the companion is snapped back, since Expected measures distances from this
        // point.
        var root = companion.Root.TopDownPosition.GameSpaceVector;
        companion.BlastMegaHorn();
        float mass = near.BipedController.Mass;
        // Linear fade from 1000 at the centre to 0 at 96 units. The fighter at 80 units would
        // still get about 167 by this formula, so its zero below shows that the horn's reach ends
        // earlier.
        float Expected(Fighter f) => 1000f * Math.Clamp(1f - (f.Root.TopDownPosition.GameSpaceVector - root).Length() / 96f, 0f, 1f);
        // The controller queues a velocity, so it is multiplied by the mass to get back the force.
        // The same mass serves for the rim fighter, which is spawned from the same name.
        Assert.Equal(Expected(near), near.BipedController.QueuedForceVelocity.Length() * mass, 1);
        Assert.InRange(near.BipedController.QueuedForceVelocity.Length() * mass, 850f, 1000f);
        Assert.Equal(Expected(rim), rim.BipedController.QueuedForceVelocity.Length() * mass, 1);
        Assert.InRange(rim.BipedController.QueuedForceVelocity.Length() * mass, 400f, 520f);
        // The rim fighter stands to the east, so a positive X points away from the companion.
        Assert.True(rim.BipedController.QueuedForceVelocity.X > 0f, "pushed toward the companion");
        Assert.Equal(Vector2.Zero, ally.BipedController.QueuedForceVelocity);
        Assert.Equal(Vector2.Zero, far.BipedController.QueuedForceVelocity);
        // The horn only pushes: health is still at its maximum after the blast.
        int health = rim.HealthUser.Health.CurrentHealth;
        Assert.Equal(rim.HealthUser.Health.MaxHealth, health);
    }

    [Fact]
    public void A_beep_arms_the_horn_half_a_second_held_starts_it_and_letting_go_in_the_last_half_cancels_the_blast()
    {
        var companion = Quiet();
        // Before a beep the horn is not armed, so holding the charge alone would not start it.
        Assert.False(companion.CanStartMegaHornCharging);
        companion.WantsToCompanion.BeepHorn = true;
        companion.WantsToCompanion.ChargeMegaHorn = true;
        fx.Step();
        // The beep lasts one frame while the charge wish stays held.
        companion.WantsToCompanion.BeepHorn = false;
        Assert.True(companion.CanStartMegaHornCharging);
        // With the beep frame this makes 29 frames without a start. The horn must then start
        // within 6 more, which places it between frames 30 and 35.
        for (int i = 0; i < 28; i++) fx.Step();
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)), "started before half a second");
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)), 6);
        Assert.True(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn.FinishCharging)), CompanionFixture.StateOf(companion).Name);
        // Starting uses up the arming, so a further charge needs another beep.
        Assert.False(companion.CanStartMegaHornCharging);
        companion.WantsToCompanion.ChargeMegaHorn = false;
        fx.Step(2);
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)));
        companion.WantsToCompanion.ChargeMegaHorn = true;
        // Sixty frames are well beyond the 35 that sufficed before, so an armed horn would have
        // started by now.
        fx.Step(60);
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)), "charged again without a new beep");
    }

    [Fact]
    public void Held_through_the_charge_the_horn_blasts_and_returns()
    {
        var companion = Quiet();
        companion.WantsToCompanion.BeepHorn = true;
        companion.WantsToCompanion.ChargeMegaHorn = true;
        fx.Step();
        companion.WantsToCompanion.BeepHorn = false;
        // The charge stays held all through, and the blast must come within 90 frames of the beep.
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.MegaHorn.ExecuteMegaHorn)), 90);
        Assert.True(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn.ExecuteMegaHorn)), CompanionFixture.StateOf(companion).Name);
        // Let go only after the blast has begun, where the release no longer cancels anything and
        // the state runs to its end.
        companion.WantsToCompanion.ChargeMegaHorn = false;
        StepUntil(() => !CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)));
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MegaHorn)));
    }

    // ---- claw ----

    [Fact]
    public void A_claw_drop_on_plain_ground_brings_up_nothing()
    {
        var companion = Quiet("ClawFisher");
        Tap(companion, w => w.UseClawFisher = true);
        Assert.True(companion.IsInClawFishSequence);
        // The result is read while the claw retracts, when the catch has been decided but the
        // sequence still runs.
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.ClawFishing.RetractClaw)));
        Assert.Equal(CompanionBody.ClawFishingResult.Nothing, companion.CurrentClawFishingResult);
        // An empty claw has a retract animation of its own. If no animation is playing, the null
        // fails the comparison instead of throwing.
        Assert.Equal(CompanionBody.ClawFishingAnimID.RetractClawNothing.ToString(), companion.CurrentAnim?.animatorState);
        StepUntil(() => !companion.IsInClawFishSequence);
        Assert.False(companion.IsInClawFishSequence);
    }

    [Fact]
    public void Without_the_claw_gear_the_claw_wish_does_nothing()
    {
        var companion = Quiet();
        Tap(companion, w => w.UseClawFisher = true);
        // One frame after the tap is enough to tell, because with the gear the sequence has
        // already begun by then.
        Assert.False(companion.IsInClawFishSequence);
    }

    [Fact]
    public void Any_other_fishable_catch_comes_out_at_once_without_a_struggle()
    {
        var companion = Quiet("ClawFisher");
        // The catch lies directly under the companion, so the claw needs no flight to reach it.
        var catchBelow = CompanionFixture.MakeFishable(CompanionFixture.Where(companion), smallChest: false);
        Tap(companion, w => w.UseClawFisher = true);
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.ClawFishing.RetractClaw)));
        // AutoSuccess marks a catch that needed no tugging, in contrast to the Struggle result of
        // a small chest.
        Assert.Equal(CompanionBody.ClawFishingResult.AutoSuccess, companion.CurrentClawFishingResult);
        // Remembered only for the failure message, to tell whether the claw had a target when it
        // began to retract.
        bool held = companion.HasClawFishTarget;
        StepUntil(() => !companion.IsInClawFishSequence);
        // The catch dies by the end of the sequence, which is how it gives up its contents here.
        Assert.True(catchBelow.Health.IsDead, $"held {held} now {companion.HasClawFishTarget} hp {catchBelow.Health.CurrentHealth} anim {companion.CurrentAnim?.animatorState} {companion.CurrentAnim?.timedEvents?.Count}");
    }

    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 20, false)]
    public void A_small_chest_needs_about_four_quick_taps_to_come_free(int taps, int framesBetweenTaps, bool freed)
    {
        // The cases bracket the effort: four taps in four frames free the chest, three do not, and
        // four taps spread over 20 frames each do not either, so the count alone is not enough and
        // the pace matters.
        var companion = Quiet("ClawFisher");
        var chest = CompanionFixture.MakeFishable(CompanionFixture.Where(companion), smallChest: true);
        Tap(companion, w => w.UseClawFisher = true);
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.ClawFishing.Struggle.Tugging)));
        Assert.True(companion.IsClawFishStruggling);
        for (int i = 0; i < taps; i++)
        {
            Tap(companion, w => w.UseClawFisher = true);
            // Tap has already used one frame, so a spacing of 1 adds none and the taps fall on
            // consecutive frames.
            fx.Step(framesBetweenTaps - 1);
        }
        fx.Step();
        // Freed counts as either retracting or already done, in case the sequence ends before this
        // check.
        Assert.Equal(freed, CompanionFixture.IsWithin(companion, typeof(M.ClawFishing.RetractClaw)) || !companion.IsInClawFishSequence);
        if (!freed) return;
        StepUntil(() => !companion.IsInClawFishSequence);
        // The result outlives the sequence, so it can still be read after the claw is back.
        Assert.Equal(CompanionBody.ClawFishingResult.Struggle, companion.CurrentClawFishingResult);
        Assert.True(chest.Health.IsDead);
    }

    [Fact]
    public void A_change_of_hands_during_a_struggle_ends_it_with_nothing()
    {
        var companion = Quiet("ClawFisher");
        var chest = CompanionFixture.MakeFishable(CompanionFixture.Where(companion), smallChest: true);
        Tap(companion, w => w.UseClawFisher = true);
        StepUntil(() => CompanionFixture.IsWithin(companion, typeof(M.ClawFishing.Struggle.Tugging)));
        fx.Step(2);
        // The hand-over comes in the middle of the tugging. The claw stays unavailable until the
        // broken-off sequence has run out, and only then can be used again.
        companion.ObeyNewPlayer(fx.Arena.Player);
        Assert.False(companion.IsClawFisherAbilityAvailable);
        StepUntil(() => !companion.IsInClawFishSequence);
        Assert.Equal(CompanionBody.ClawFishingResult.Nothing, companion.CurrentClawFishingResult);
        // The chest survives, since nothing was pulled free.
        Assert.False(chest.Health.IsDead);
        Assert.True(companion.IsClawFisherAbilityAvailable);
    }

    // ---- vacuum ----

    [Fact]
    public void The_vacuum_takes_one_muck_tile_a_frame_only_when_wholly_over_muck_and_a_full_load_comes_out_as_loot()
    {
        var companion = Quiet("MuckVac");
        // A small capacity lets three tiles fill the vacuum, so the 4 by 2 patch has more than
        // enough.
        companion.maxNumMuckVacAmount = 3;
        var corner = new Vector2(160f, 16f);
        var muck = CompanionFixture.MakeMuck(corner, 4, 2);
        int before = muck.Tilemap.TileCount;
        // On the muck's edge nothing goes.
        companion.SnapTo2D(TopDown2DVector.FromGameSpace(corner + new Vector2(1f, 8f), companion.Root.TopDownPosition.GameHeight));
        // At x = 161 the companion is just one unit inside the patch that starts at 160, so part
        // of it hangs over clean ground.
        companion.WantsToCompanion.UseMuckVac = true;
        fx.Step(3);
        // The vacuum is running, so the unchanged tile count comes from the position and not from
        // a wish that was ignored.
        Assert.True(CompanionFixture.IsWithin(companion, typeof(M.MuckVac)), CompanionFixture.StateOf(companion).Name);
        Assert.Equal(before, muck.Tilemap.TileCount);
        // Moves along the tile centres at x = 168, 184 and 200, in the row at y = 24, and stops
        // once three tiles are loaded.
        for (int i = 0; i < 4 && companion.NumMuckTilesObtained < 3; i++)
        {
            companion.SnapTo2D(TopDown2DVector.FromGameSpace(corner + new Vector2(8f + 16f * i, 8f), companion.Root.TopDownPosition.GameHeight));
            fx.Step(2);
        }
        Assert.Equal(before - 3, muck.Tilemap.TileCount);
        companion.WantsToCompanion.UseMuckVac = false;
        StepUntil(() => CompanionFixture.IsIn<M.SpawnMuckVacLoot>(companion));
        Assert.True(CompanionFixture.IsIn<M.SpawnMuckVacLoot>(companion), CompanionFixture.StateOf(companion).Name);
        StepUntil(() => !CompanionFixture.IsIn<M.SpawnMuckVacLoot>(companion));
        // A load of 3 at a capacity of 3 is used up by one loot and leaves no remainder.
        Assert.Equal(0, companion.NumMuckTilesObtained);
        Assert.False(CompanionFixture.IsWithin(companion, typeof(M.MuckVac)));
        Assert.True(fx.Arena.Host.ErrorCount == 0, fx.Arena.Host.ErrorsText());
    }

    [Fact]
    public void With_the_vacuum_full_every_automatic_change_goes_to_spitting_out_the_loot_before_any_ability()
    {
        var companion = Quiet("MuckVac", "ShardLight");
        companion.maxNumMuckVacAmount = 2;
        // Set beyond the capacity of 2 to show repeated spitting: 5 becomes 3, then 1, and the
        // last tile stays because it does not fill a load.
        companion.NumMuckTilesObtained = 5;
        companion.WantsToCompanion.UseShardLight = true;
        // The choice is made at once, without a frame between. The flare wish is pending and its
        // gear is present, yet the full vacuum comes first.
        companion.StateMachineInstance.ChangeState<M.AutoChangeState>();
        Assert.True(CompanionFixture.IsIn<M.SpawnMuckVacLoot>(companion), CompanionFixture.StateOf(companion).Name);
        Assert.Empty(companion.ShardLightFlares);
        StepUntil(() => companion.NumMuckTilesObtained < 2);
        Assert.Equal(1, companion.NumMuckTilesObtained);
        StepUntil(() => !CompanionFixture.IsIn<M.SpawnMuckVacLoot>(companion));
        // Leaving the loot state does not throw the remaining tile away.
        Assert.Equal(1, companion.NumMuckTilesObtained);
    }

    [Fact]
    public void Deep_muck_is_never_vacuumed()
    {
        var companion = Quiet("MuckVac");
        var area = Tests.World.WorldFixtures.MakeSurfaceArea(SurfaceID.MuckDeep, CompanionFixture.Where(companion), new Vector2(64f, 64f));
        // The companion is over the middle of a deep muck area, yet the cast reports no muck, so
        // the vacuum has nothing to take there.
        Assert.False(companion.CastForMuckBelowPosition(companion.Root.TopDownPosition).isMuck);
        Assert.NotNull(area);
    }
}
