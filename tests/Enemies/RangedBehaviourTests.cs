/*
 * Works the ranged enemies' aiming and firing methods directly, mostly on bodies whose probe brain
 * has a target set by the test, then steps the world and reads where the shot or mine went. The
 * order matters: the target and the facing are set before the launch call, which uses them. The
 * last tests, and the worm class at the end, spawn enemies with their own brains instead and watch
 * whole seconds of behaviour. Each test instance builds its own fixture and disposes it
 * afterwards.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Enemies;

/// <summary>What the ranged kinds compute: the thrower's aim and mine, the worm's arc, homing and the shooter that stays put.</summary>
public class RangedBehaviourTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The share is 0.2 for each bounce and stops growing at three, which is why 3 and 5 both
    /// expect 0.6. With the target 80 units west, three bounces put the marker 48 units back from
    /// it, 32 from the thrower.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.2f)]
    [InlineData(3, 0.6f)]
    [InlineData(5, 0.6f)]
    public void The_marker_is_pulled_back_toward_the_thrower_by_the_mines_bounces(int bounces, float share)
    {
        var thrower = world.Spawn<BombThrower>("BombThrower", EnemyFixture.OpenGround);
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-80f, 0f));
        ((ProbeBrain)thrower.Brain).Target = target;
        // The number is changed on the template itself, so it is put back even if the call throws;
        // otherwise mines spawned from it later would carry the test's value.
        int authored = thrower.bombTemplate.numBouncesBeforeLanding;
        thrower.bombTemplate.numBouncesBeforeLanding = bounces;
        try { thrower.MoveBombMarkerToTarget(); }
        finally { thrower.bombTemplate.numBouncesBeforeLanding = authored; }
        var expected = Vector3.Lerp(target.Transform.Position, thrower.Transform.Position, share);
        // X and Y are compared to three decimals; the height is left out.
        Assert.Equal(expected.X, thrower.BombTargetMarker.Transform.Position.X, 3);
        Assert.Equal(expected.Y, thrower.BombTargetMarker.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_thrown_mine_bounces_on_into_its_target_and_its_thrower_never_sets_it_off()
    {
        var thrower = world.Spawn<BombThrower>("BombThrower", EnemyFixture.OpenGround);
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-80f, 0f));
        ((ProbeBrain)thrower.Brain).Target = target;
        var mine = thrower.SpawnBomb();
        Assert.Same(mine, thrower.CurrentHeldBomb);
        // Held against the thrower's body for a while: its own mine ignores it.
        world.StepSeconds(0.5f);
        Assert.False(mine.IsTriggered);
        // Read before the launch, as the point the mine's first landing is measured against.
        float markerX = thrower.BombTargetMarker.Transform.Position.X;
        Assert.True(thrower.LaunchBomb());
        Assert.Null(thrower.CurrentHeldBomb);
        float? firstLanding = null;
        int landings = 0;
        // Ends on the step that sets the mine off, or after 300 steps, five seconds, so that a
        // mine that never goes off fails the test instead of hanging it.
        for (int i = 0; i < 300 && !mine.IsTriggered; i++)
        {
            world.Step();
            if (mine.NumGroundLandings > landings)
            {
                landings = mine.NumGroundLandings;
                // Only the first landing is kept; later ones lie further on toward the target.
                firstLanding ??= mine.Root.TopDownPosition.GameSpaceXY.X;
                if (landings <= 3) Assert.False(mine.IsTriggered, $"set off at bounce {landings}");
            }
        }
        Assert.True(mine.IsTriggered, "never set off");
        // Three bounces are allowed, so contacts one to three bounce and the fourth sets the mine
        // off.
        Assert.Equal(4, mine.NumGroundLandings);
        // The first touch is at the marker, 60 % of the way back; the bounces carry it on toward the target.
        Assert.InRange(firstLanding.Value, markerX - 4f, markerX + 4f);
        float stoppedAt = mine.Root.TopDownPosition.GameSpaceXY.X;
        world.StepSeconds(0.3f);
        // The mine must stay within one unit of where it was set off, although it was still moving
        // toward the target when it landed.
        Assert.True(MathF.Abs(mine.Root.TopDownPosition.GameSpaceXY.X - stoppedAt) < 1f, "kept rolling after it was set off");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void With_two_bounces_the_third_contact_sets_the_mine_off()
    {
        var thrower = world.Spawn<BombThrower>("BombThrower", EnemyFixture.OpenGround);
        ((ProbeBrain)thrower.Brain).Target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-80f, 0f));
        var mine = thrower.SpawnBomb();
        // Set on the spawned mine, not on the template, so no other mine is affected and nothing
        // has to be restored.
        mine.numBouncesBeforeLanding = 2;
        thrower.LaunchBomb();
        int triggeredAt = -1;
        for (int i = 0; i < 300 && triggeredAt < 0; i++)
        {
            world.Step();
            if (mine.IsTriggered) triggeredAt = mine.NumGroundLandings;
        }
        // The contact that sets it off is the number of bounces plus one: 2 + 1 = 3.
        Assert.Equal(3, triggeredAt);
    }

    [Fact]
    public void Anyone_else_near_a_thrown_mine_sets_it_off()
    {
        var thrower = world.Spawn<BombThrower>("BombThrower", EnemyFixture.OpenGround);
        var mine = thrower.SpawnBomb();
        world.Step(2);
        Assert.False(mine.IsTriggered);
        // LaunchBomb is not called here, so no landing is involved: the thrower alone leaves the
        // mine quiet for two steps, and the opponent placed right on it is what sets it off.
        world.Opponent(mine.Root.TopDownPosition.GameSpaceXY);
        world.Step(3);
        Assert.True(mine.IsTriggered);
    }

    [Fact]
    public void The_acid_blob_comes_down_where_the_target_stood()
    {
        var worm = world.Spawn<AcidWorm>("AcidWorm", EnemyFixture.OpenGround);
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-90f, 30f));
        ((ProbeBrain)worm.Brain).Target = target;
        // Out of the way, so that the blob's landing is what ends it.
        var aimed = target.Root.TopDownPosition;
        target.SnapTo2D(TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(-150f, 60f), 0f));
        ((ProbeBrain)worm.Brain).Target = null;
        // With no target the worm launches nothing and returns null. The target is then put back
        // where it stood for the real shot.
        Assert.Null(worm.LaunchAcidBlob());
        ((ProbeBrain)worm.Brain).Target = target;
        target.SnapTo2D(aimed);
        var blob = worm.LaunchAcidBlob();
        Assert.NotNull(blob);
        // The aim is settled at launch: the target leaves at once, about 67 units away, and the
        // blob must still come down at the old spot.
        target.SnapTo2D(TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(-150f, 60f), 0f));
        ((ProbeBrain)worm.Brain).Target = null;
        Vector2 last = Vector2.Zero;
        for (int i = 0; i < 240 && blob.NumGroundHits == 0 && !blob.IsDestroyed; i++)
        {
            // Taken before each step, because the step that ends the blob may also destroy it. The
            // last position is therefore up to one step short of the landing, which the 4-unit
            // tolerance has to cover.
            last = blob.Root.TopDownPosition.GameSpaceXY;
            world.Step();
        }
        Assert.True(blob.NumGroundHits > 0 || blob.IsDestroyed, "the blob never came down");
        Assert.True(Vector2.Distance(last, aimed.GameSpaceXY) < 4f, $"came down at {last}, aimed at {aimed.GameSpaceXY}");
    }

    [Fact]
    public void A_hidden_worm_is_untouchable_and_drawn_under_everyone_until_it_attacks()
    {
        var worm = world.Spawn<AcidWorm>("AcidWorm", EnemyFixture.OpenGround);
        Assert.True(worm.IsUnderground);
        Assert.All(worm.GetBodyColliders(), c => Assert.False(c.Enabled));
        Assert.Equal(Halcyforge.Tools.SortingLayers.GroundCover, worm.GetBodySpriteRenderer().SortingLayerID);
        ((ProbeBrain)worm.Brain).Target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        // The wish is held for two steps, long enough to start the attack, then dropped so that
        // the worm can finish and hide again.
        EnemyFixture.Wish(worm, true, -Vector2.UnitX, Fighter.AttackType.Ranged1);
        world.Step(2);
        EnemyFixture.Wish(worm, false, -Vector2.UnitX, Fighter.AttackType.Ranged1);
        Assert.False(worm.IsUnderground);
        Assert.All(worm.GetBodyColliders(), c => Assert.True(c.Enabled));
        Assert.Equal(Halcyforge.Tools.SortingLayers.Default, worm.GetBodySpriteRenderer().SortingLayerID);
        world.StepUntil(() => !EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(worm), 4f);
        Assert.True(worm.IsUnderground);
    }

    /// <summary>A shot fired east at a target due north turns toward it, no faster than 90 degrees a second; the desert's own and the rocket's.</summary>
    [Theory]
    [InlineData("StandingRangedDesert")]
    [InlineData("RocketLauncher")]
    public void Homing_shots_turn_toward_their_target(string kind)
    {
        var shooter = world.Spawn<Fighter>(kind, EnemyFixture.OpenGround + new Vector2(-120f, 0f));
        var target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-120f, 90f));
        ((ProbeBrain)shooter.Brain).Target = target;
        EnemyFixture.Wish(shooter, false, Vector2.UnitX);
        shooter.BipedController.DesiredBiped2d.FaceDirection = Vector2.UnitX;
        // Half a second for the body to come round to the east before it fires, since the shot
        // leaves along the facing and not toward the target.
        world.Step(30);
        var shot = shooter is RocketLauncher launcher ? launcher.LaunchRocket() : ((StandingRanged)shooter).ShootProjectile();
        Assert.NotNull(shot);
        var start = shot.InitialControllerConfig.moveDirection;
        Assert.True(start.X > 0.99f, $"fired {start}");
        world.Step(30);
        var later = shot.ProjectileController2D.MoveDirection;
        // The shot starts at about 0 degrees, due east, so its angle now is also the amount it has
        // turned; the target began at 90.
        float turned = MathF.Atan2(later.Y, later.X) * 180f / MathF.PI;
        Assert.True(turned > 10f, $"turned only {turned:F1} degrees toward the target");
        // 30 steps are half a second: 90 * 0.5 = 45 degrees, plus one degree of tolerance. The
        // lower bound above shows that it homes at all.
        Assert.True(turned <= 90f * 0.5f + 1f, $"turned {turned:F1} degrees in half a second");
    }

    [Fact]
    public void Without_a_target_the_shooter_fires_nothing_and_with_octant_locking_fires_along_an_octant()
    {
        var shooter = world.Spawn<StandingRanged>("StandingRanged", EnemyFixture.OpenGround);
        // This facing is about 17 degrees off east, nearer to east than to the diagonal at 45, so
        // the locked shot goes out along (1, 0). The target stands to the west, which shows that
        // it decides whether a shot is fired but not where it goes.
        shooter.BipedController.DesiredBiped2d.FaceDirection = new Vector2(1f, 0.3f);
        Assert.Null(shooter.ShootProjectile());
        ((ProbeBrain)shooter.Brain).Target = world.Opponent(EnemyFixture.OpenGround + new Vector2(-80f, 0f));
        var shot = shooter.ShootProjectile();
        var direction = shot.InitialControllerConfig.moveDirection;
        Assert.Equal(1f, direction.X, 4);
        Assert.Equal(0f, direction.Y, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(-1f, 0f, -1f)]
    public void A_rocket_leaves_right_only_when_the_launcher_faces_right(float faceX, float faceY, float expectedX)
    {
        var launcher = world.Spawn<RocketLauncher>("RocketLauncher", EnemyFixture.OpenGround);
        // FaceHeading is in degrees counted from east, so (0, 1) becomes 90. Facing straight up or
        // down counts as not facing right, and the rocket leaves to the left.
        launcher.Root.FaceHeading = MathF.Atan2(faceY, faceX) * 180f / MathF.PI;
        var rocket = launcher.LaunchRocket();
        Assert.Equal(expectedX, rocket.InitialControllerConfig.moveDirection.X);
        var node = expectedX > 0 ? launcher.spawnNodeR : launcher.spawnNodeL;
        // The rocket must also start at the node on the side it leaves from.
        Assert.Equal(node.TopDownPosition.GameSpaceXY.X, rocket.Root.TopDownPosition.GameSpaceXY.X, 2);
    }

    [Fact]
    public void The_standing_shooters_brain_answers_a_chase_of_nothing()
    {
        var brainTemplate = world.Arena.Host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetTemplate("BrainAIStandingRanged");
        var body = Glowshard.DevTools.DevFighterArena.Spawn("StandingRanged", EnemyFixture.OpenGround, withBrain: true);
        world.Step(2);
        var brain = Assert.IsType<BrainAIStandingRanged>(body.Brain);
        Assert.NotNull(brainTemplate);
        // Starts at -1 so that the 0 checked below has to come from the brain's answer and not
        // from an untouched default.
        var results = new DecisionChooseChaseDistance.Results { ChaseDistance = -1f };
        brain.SendMsg(new BrainAIFighter.Messages.ChooseChaseDistance { DecisionResults = results });
        Assert.True(results.WasDecisionMade);
        Assert.Equal(0f, results.ChaseDistance);
    }

    [Fact]
    public void A_standing_shooter_stays_where_it_stands_and_shoots_whoever_comes_within_reach()
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn("StandingRanged", EnemyFixture.OpenGround, withBrain: true);
        var start = body.Root.TopDownPosition.GameSpaceXY;
        // Seen (within 128) but out of reach (96): a chasing fighter would walk up to it.
        var opponent = world.Opponent(EnemyFixture.OpenGround + new Vector2(-115f, 0f));
        world.StepSeconds(4f);
        Assert.True(Vector2.Distance(start, body.Root.TopDownPosition.GameSpaceXY) < 1f, "the shooter moved toward its target");
        // Full health after four seconds shows that nothing hit it at 115 units; at 70 it is
        // within the reach of 96.
        Assert.Equal(1000, opponent.HealthUser.Health.CurrentHealth);
        opponent.SnapTo2D(TopDown2DVector.FromGameSpace(EnemyFixture.OpenGround + new Vector2(-70f, 0f), 0f));
        world.StepSeconds(4f);
        Assert.True(opponent.HealthUser.Health.CurrentHealth < 1000, "the shooter never hit the opponent in reach");
        Assert.True(Vector2.Distance(start, body.Root.TopDownPosition.GameSpaceXY) < 1f, "the shooter moved");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}

/// <summary>The worm left to its brain: going under again between attacks does not make it forget its target.</summary>
public class AcidWormBrainTests : IDisposable
{
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_worm_that_hides_after_spitting_keeps_its_home_and_spits_again()
    {
        var target = Glowshard.DevTools.DevFighterArena.Spawn("SparringHero", new Vector2(400f, 64f));
        // Keeps the target alive through repeated hits, so that the worm has something to spit at
        // for the whole run.
        target.HealthUser.SetInvincible(true);
        var worm = Glowshard.DevTools.DevFighterArena.Spawn("AcidWorm", new Vector2(400f, 112f), withBrain: true);
        int attacks = 0;
        bool wasAttacking = false;
        for (int i = 0; i < 600; i++)
        {
            world.Step();
            bool now = EnemyFixture.IsIn<Fighter.FighterStateMachine.Attacking>(worm);
            // Counts entries into the attack state, not frames in it: no, yes, yes, no, yes makes
            // two attacks.
            if (now && !wasAttacking) attacks++;
            wasAttacking = now;
        }
        var brain = (BrainAIFighter)worm.Brain;
        Assert.False(brain.IsOutOfHomeZone, "hiding counted as leaving home");
        Assert.True(attacks >= 2, $"{attacks} attacks in ten seconds");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
