/*
 * Exercises the bore titan's fight through a BoreTitanFixture that each test builds for itself,
 * steps by frames or seconds and disposes, so no state passes between tests. Most titan tests
 * first run WaitForFirstAttack to get past the intro, then wound the titan through its anchor.
 * Vacuum tests go on to StartVacuum, which takes the choice of attack from the brain and orders
 * one. The rock tests follow the room's list of fallen rocks and the brain's current target, and
 * the last class counts attacks over a long run to check their sequence.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Bosses;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Encounters;

namespace Halcyforge.Tests.Bosses;

/// <summary>The bore titan's body and anchor in the content's room: where it can be hurt, its tutorial form, its vacuum.</summary>
public sealed class BoreTitanTests
{
    /// <summary>
    /// Takes any object and casts it, so the titan can be passed as it is; an object that is no
    /// state machine user fails the test at the cast.
    /// </summary>
    private static string StateOf(object user) => EncounterFixture.StateOf((Halcyforge.StateMachine.IStateMachineUser)user);

    /// <summary>
    /// Begins the fight and steps until the titan leaves its intro, so that the strikes and orders
    /// which follow meet a titan already in play. It must run before StartVacuum.
    /// </summary>
    private static void WaitForFirstAttack(BoreTitanFixture f)
    {
        f.BeginFight();
        // The limit of 300 frames turns a titan stuck in its intro into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 300 && StateOf(f.Titan) == "BossIntro"; i++) f.Step();
        Assert.NotEqual("BossIntro", StateOf(f.Titan));
    }

    /// <summary>
    /// North is up the Y axis and a tile is 16 units, so three tiles south is the anchor point less
    /// 48 in Y. The titan must already stand at its home before any frame is stepped.
    /// </summary>
    [Fact]
    public void The_titan_rests_three_tiles_south_of_its_anchor_with_the_anchor_on_its_chain()
    {
        using var f = new BoreTitanFixture();
        var anchorPoint = f.Room.BoreTitanChainAnchorPoint.TopDownPosition.GameSpaceXY;
        Assert.Equal(anchorPoint - new Vector2(0f, 48f), f.Titan.HomePosition.GameSpaceXY);
        Assert.Equal(f.Titan.HomePosition.GameSpaceXY, f.Titan.Root.TopDownPosition.GameSpaceXY);
        Assert.NotNull(f.Anchor);
        Assert.Same(f.Titan, f.Anchor.BoreTitan);
        Assert.Equal(anchorPoint, f.Anchor.Root.TopDownPosition.GameSpaceXY);
        Assert.Equal("", f.ErrorsText());
    }

    /// <summary>
    /// Both healths are read after the intro and compared after each strike. The body strike must
    /// leave both numbers alone; the same 2 points on the anchor must come off titan and anchor
    /// alike, so the two healths fall together.
    /// </summary>
    [Fact]
    public void A_melee_hit_on_the_body_deals_nothing_and_the_same_hit_on_the_anchor_hurts_titan_and_anchor()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        int titan = f.TitanHealth, anchor = f.AnchorHealth;
        f.Strike(f.Titan.HealthUser, 2f);
        Assert.Equal(titan, f.TitanHealth);
        Assert.Equal(anchor, f.AnchorHealth);
        f.Strike(f.Anchor.HealthUser, 2f);
        Assert.Equal(titan - 2, f.TitanHealth);
        Assert.Equal(anchor - 2, f.AnchorHealth);
    }

    /// <summary>
    /// Strikes one point at a time until the titan reports its death, so the test does not depend
    /// on how much health the content gives it. The room must have noted the fatal hit by then,
    /// with no frame stepped after the last strike.
    /// </summary>
    [Fact]
    public void Hits_on_the_anchor_kill_the_titan_when_its_health_runs_out()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        while (!f.Titan.IsDead) f.Strike(f.Anchor.HealthUser, 1f);
        Assert.True(f.Room.HasBossReceivedFatalHit);
    }

    /// <summary>
    /// Half as much again, with a fraction going up: 7 gives 10.5 and so 11, and 1 gives 1.5 and so
    /// 2, while 12 comes out even at 18.
    /// </summary>
    [Theory]
    [InlineData(12, 18)]
    [InlineData(7, 11)]
    [InlineData(1, 2)]
    public void A_tutorial_titan_has_half_its_health_again_rounded_up(int max, int tutorial) =>
        Assert.Equal(tutorial, BoreTitan.TutorialMaxHealth(max));

    /// <summary>
    /// The 18 is the content's 12 through TutorialMaxHealth. Forty single points are more than
    /// twice that, so health must stop at 0 rather than go below it, and neither the titan, the
    /// anchor nor the room may treat it as a death. The titan's own hit of 2 reaches the hero as 3.
    /// </summary>
    [Fact]
    public void In_a_save_without_the_tutorial_the_titan_has_more_health_cannot_die_and_hits_half_as_hard_again()
    {
        using var f = new BoreTitanFixture(tutorialDone: false);
        Assert.Equal(18, f.Titan.HealthUser.Health.MaxHealth);
        WaitForFirstAttack(f);
        for (int i = 0; i < 40; i++) f.Strike(f.Anchor.HealthUser, 1f);
        Assert.Equal(0, f.TitanHealth);
        Assert.False(f.Titan.IsDead);
        Assert.False(f.Anchor.IsDead);
        Assert.False(f.Room.HasBossReceivedFatalHit);
        var hit = f.TitanHitsHero(2f);
        Assert.Equal(3f, hit.Info.amount);
    }

    /// <summary>
    /// The counterpart of the tutorial test: health stays at 12 and a hit of 2 arrives as 2, so
    /// neither tutorial factor leaks into a save that has finished the tutorial.
    /// </summary>
    [Fact]
    public void Outside_the_tutorial_the_titan_hits_as_authored_and_has_its_own_health()
    {
        using var f = new BoreTitanFixture(tutorialDone: true);
        Assert.Equal(12, f.Titan.HealthUser.Health.MaxHealth);
        WaitForFirstAttack(f);
        Assert.Equal(2f, f.TitanHitsHero(2f).Info.amount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_lethal_hit_on_the_hero_marks_the_tutorial_complete_and_a_lesser_one_does_not(bool lethal, bool _)
    {
        using var f = new BoreTitanFixture(tutorialDone: false);
        WaitForFirstAttack(f);
        var keys = SaveGameKeyLibrary.Instance;
        var health = f.Hero.HealthUser.Health;
        // Ten points more than the hero has left is lethal whatever the hero's health is, while
        // half a point is meant to leave the hero standing.
        f.TitanHitsHero(lethal ? health.CurrentHealth + 10 : 0.5f);
        // The key is read with false as its default, so a save in which it was never written
        // counts as not completed.
        Assert.Equal(lethal, f.Arena.Save.TutorialProgress.GetBool(keys.HasCompletedTutorial, false));
    }

    /// <summary>
    /// Each hit takes one of the tutorial titan's 18 points. The pull steps up twice as health
    /// falls: somewhere between 15 and 14 points left to 1.15 times the original, and somewhere
    /// between 14 and 12 to 1.3 times. The rows fix the factors on either side of those steps, not
    /// the exact marks.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]     // 15 of 18: 0.83
    [InlineData(4, 1.15f)]  // 14 of 18: 0.78
    [InlineData(6, 1.3f)]   // 12 of 18: 0.67
    public void A_hurt_tutorial_titan_vacuums_harder(int hits, float factor)
    {
        using var f = new BoreTitanFixture(tutorialDone: false);
        WaitForFirstAttack(f);
        for (int i = 0; i < hits; i++) f.Strike(f.Anchor.HealthUser, 1f);
        Assert.Equal(f.Titan.OriginalVacuumStrength * factor, f.Titan.GetDesiredVacuumStrength(), 3);
    }

    /// <summary>
    /// Six hits leave 6 of 12, half the health and well below the share at which a tutorial titan
    /// already pulls 1.3 times as hard, yet the strength must equal the original exactly.
    /// </summary>
    [Fact]
    public void Outside_the_tutorial_the_vacuum_pull_never_grows()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        for (int i = 0; i < 6; i++) f.Strike(f.Anchor.HealthUser, 1f);
        Assert.Equal(f.Titan.OriginalVacuumStrength, f.Titan.GetDesiredVacuumStrength());
    }

    /// <summary>
    /// Orders a vacuum and returns on the first frame the titan is seen in Execute, so the caller
    /// finds the attack's time and its ramp barely begun. Needs a titan past its intro.
    /// </summary>
    private static void StartVacuum(BoreTitanFixture f)
    {
        // The brain is disengaged first and given two frames, so that it does not pick an attack
        // of its own in place of the ordered one.
        f.Titan.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        f.Step(2);
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Special3));
        // The titan passes through other states before Execute; 120 frames is the most the wait
        // allows before the assertion fails.
        for (int i = 0; i < 120 && StateOf(f.Titan) != "Execute"; i++) f.Step();
        Assert.Equal("Execute", StateOf(f.Titan));
    }

    /// <summary>
    /// The hits come before the vacuum because its length depends on the health the titan has when
    /// the attack starts. With 13 of 18 left it keeps three seconds, with 12 it gets eight; the
    /// last row has 6 of 12 left and still gets three.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 3f)]   // 13 of 18: 0.72, the authored three seconds
    [InlineData(false, 6, 8f)]   // 12 of 18: 0.667, below the mark
    [InlineData(true, 6, 3f)]    // outside the tutorial it never lasts longer
    public void A_badly_hurt_tutorial_titan_vacuums_for_eight_seconds(bool tutorialDone, int hits, float seconds)
    {
        using var f = new BoreTitanFixture(tutorialDone);
        WaitForFirstAttack(f);
        for (int i = 0; i < hits; i++) f.Strike(f.Anchor.HealthUser, 1f);
        StartVacuum(f);
        // The tenth of a second below the full length allows for the time already run off when
        // StartVacuum notices Execute.
        Assert.InRange(f.Titan.AttackTimeRemaining, seconds - 0.1f, seconds);
    }

    /// <summary>
    /// The vacuum has nearly three seconds left when the hit lands, so a remaining time of 0.25 can
    /// only come from the hit cutting it short. The two waits then bracket the end: still in
    /// Execute after 0.2 seconds, out of it after 0.3.
    /// </summary>
    [Fact]
    public void A_vacuum_that_hurts_the_hero_ends_a_quarter_second_later()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        StartVacuum(f);
        Assert.True(f.Titan.VacuumAttractor.SceneObject.ActiveSelf, $"{f.Titan.CurrentAttackType} {f.Titan.IsVacuumRamping} {f.Titan.VacuumAttractor.Strength} {f.Titan.AttackTimeRemaining}");
        f.TitanHitsHero(0.5f);
        Assert.Equal(0.25f, f.Titan.AttackTimeRemaining, 3);
        f.StepSeconds(0.2f);
        Assert.Equal("Execute", StateOf(f.Titan));
        f.StepSeconds(0.1f);
        Assert.NotEqual("Execute", StateOf(f.Titan));
    }

    /// <summary>
    /// Half a second into a one-second ramp the pull should be near half, and the wide band of 0.3
    /// to 0.7 absorbs the frames StartVacuum used. After 1.1 seconds it must be exactly the
    /// original strength. The body is kinematic during the ramp, which is what keeps it from being
    /// shoved.
    /// </summary>
    [Fact]
    public void The_vacuum_ramps_its_pull_up_over_a_second_and_the_titan_cannot_be_shoved_meanwhile()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        StartVacuum(f);
        var attractor = f.Titan.VacuumAttractor;
        f.StepSeconds(0.5f);
        Assert.InRange(attractor.Strength, 0.3f * f.Titan.OriginalVacuumStrength, 0.7f * f.Titan.OriginalVacuumStrength);
        Assert.True(f.Titan.GetComponent<Halcyforge.Engine.Physics.Rigidbody2D>().IsKinematic);
        f.StepSeconds(0.6f);
        Assert.Equal(f.Titan.OriginalVacuumStrength, attractor.Strength);
    }

    /// <summary>
    /// Drives SetVacuumEnabled directly, with no fight begun. The vacuum is on for 1.2 seconds, so
    /// its first ramp is over; it is then switched off, and on again 0.5 seconds later, in the
    /// middle of the switch-off ramp. The attractor must be inactive at once, still inactive 0.5
    /// seconds on, and active after 1.1 seconds, when the new ramp has ended.
    /// </summary>
    [Fact]
    public void Switching_the_vacuum_on_within_a_second_of_switching_it_off_leaves_it_off_until_the_new_ramp_ends()
    {
        using var f = new BoreTitanFixture();
        var titan = f.Titan;
        var attractor = titan.VacuumAttractor;
        titan.SetVacuumEnabled(true);
        f.StepSeconds(1.2f);
        titan.SetVacuumEnabled(false);
        f.StepSeconds(0.5f);
        titan.SetVacuumEnabled(true);
        // The switch-off ramp was completed: it put the attractor out.
        Assert.False(attractor.SceneObject.ActiveSelf);
        f.StepSeconds(0.5f);
        Assert.False(attractor.SceneObject.ActiveSelf);
        f.StepSeconds(0.6f);
        Assert.True(attractor.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A northward part of the aim is dropped and the rest is brought back to full length: (1, 1)
    /// normalizes to about (0.707, 0.707) and must come out as (1, 0), not (0.707, 0). An aim due
    /// north leaves nothing to lunge along and gives zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]     // north-east: due east
    [InlineData(-1f, 1f, -1f, 0f)]   // north-west: due west
    [InlineData(0f, 1f, 0f, 0f)]     // due north: nowhere
    [InlineData(1f, -1f, 1f, -1f)]   // south-east: as aimed
    [InlineData(0f, -1f, 0f, -1f)]
    public void A_chomp_never_lunges_north(float x, float y, float ex, float ey)
    {
        var aim = Vector2.Normalize(new Vector2(x, y));
        // Zero is handled apart because normalizing a zero vector divides by its length and yields
        // NaN.
        var expected = ex == 0f && ey == 0f ? Vector2.Zero : Vector2.Normalize(new Vector2(ex, ey));
        var got = BrainAIBoreTitan.ChompDirection(aim);
        Assert.Equal(expected.X, got.X, 4);
        Assert.Equal(expected.Y, got.Y, 4);
    }

    /// <summary>
    /// The impact message is sent twice, once while the titan is at whatever it chose first and
    /// once two frames into an ordered slam, so the outcome does not hang on the attack in
    /// progress. An ActivePitIndex of -1 means no pit is showing.
    /// </summary>
    [Fact]
    public void Outside_new_game_plus_a_body_slam_shows_no_pits_or_platforms()
    {
        using var f = new BoreTitanFixture();
        WaitForFirstAttack(f);
        f.Titan.SendMsg(new BoreTitan.Messages.HandleBodySlamImpact());
        f.Titan.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        f.Step(2);
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Melee1));
        f.Step(2);
        f.Titan.SendMsg(new BoreTitan.Messages.HandleBodySlamImpact());
        Assert.Equal(-1, f.Titan.ActivePitIndex);
        Assert.False(f.Room.pitContainer.ActiveSelf);
    }
}

/// <summary>The rocks that fall into the arena: the titan goes for the oldest still there before the hero.</summary>
public sealed class BoreTitanRockTests
{
    [Fact]
    public void While_any_rock_is_left_the_titan_aims_at_the_oldest_and_at_the_hero_once_all_are_gone()
    {
        using var f = new BoreTitanFixture();
        // The room in progress without the opening slam, whose own rocks would be the oldest.
        f.Room.TryBegin();
        f.Step(2);
        var brain = (BrainAIBoreTitan)f.Titan.Brain;
        Assert.Null(f.Room.GetNextRockToAttack());
        Assert.Same(f.Hero, brain.CurrentTarget);
        f.Room.SpawnFallingRocks();
        // A second and a half is the time these tests give a fall to put its rocks down.
        f.StepSeconds(1.5f);
        Assert.Equal(3, f.Room.SpawnedRocks.Count);
        var first = f.Room.SpawnedRocks[0];
        Assert.Same(first, f.Room.GetNextRockToAttack());
        Assert.Same(first, brain.CurrentTarget);
        Halcyforge.Engine.EngineObject.Destroy(first.SceneObject);
        f.Step();
        // A destroyed rock keeps its place in SpawnedRocks, so index 1 is still the second rock to
        // fall. The brain needs one frame to move its target on.
        Assert.Same(f.Room.SpawnedRocks[1], brain.CurrentTarget);
        Halcyforge.Engine.EngineObject.Destroy(f.Room.SpawnedRocks[1].SceneObject);
        Halcyforge.Engine.EngineObject.Destroy(f.Room.SpawnedRocks[2].SceneObject);
        f.Step();
        Assert.Null(f.Room.GetNextRockToAttack());
        Assert.Same(f.Hero, brain.CurrentTarget);
    }
}

/// <summary>The rocks the titan's slams shake down: they fall with the slam, and it goes for them.</summary>
public sealed class BoreTitanSlamRockTests
{
    /// <summary>
    /// Follows the fight from its opening slam to the first chomp. Rocks are listed in the order of
    /// the room's spawn points, so the oldest is the one at point 0, and its health is noted before
    /// the titan can reach it.
    /// </summary>
    [Fact]
    public void A_slam_in_the_fight_drops_the_rocks_and_the_titan_chomps_at_the_oldest()
    {
        using var f = new BoreTitanFixture();
        var attacks = new AttackCounter();
        f.Titan.NotificationListeners.AddListener(attacks);
        Assert.Empty(f.Room.SpawnedRocks);
        // The opening slam: the grit puffs where the rocks will land, then they lie there.
        f.BeginFight();
        Assert.Equal(1, attacks[Fighter.AttackType.Melee1]);
        Assert.Equal(f.Room.rockFallSpawnPoints.Length, f.Room.SpawnedRocks.Count);
        var oldest = f.Room.GetNextRockToAttack();
        Assert.Same(f.Room.SpawnedRocks[0], oldest);
        Assert.Equal(f.Room.rockFallSpawnPoints[0].TopDownPosition.GameSpaceXY, oldest.Root.TopDownPosition.GameSpaceXY);
        int rockHealth = oldest.HealthUser.Health.CurrentHealth;
        // The brain's own slam shakes nothing more down while those rocks lie there; then it chomps.
        float nearest = float.MaxValue;
        for (int i = 0; i < 600 && attacks[Fighter.AttackType.Special1] == 0; i++)
        {
            f.Step();
            // The smallest distance over the whole run is kept, because the titan may have moved
            // off again by the frame the loop ends on. The limit of 24 units checked below is a
            // tile and a half.
            nearest = MathF.Min(nearest, Vector2.Distance(f.Titan.Root.TopDownPosition.GameSpaceXY, oldest.Root.TopDownPosition.GameSpaceXY));
        }
        Assert.Equal(1, attacks[Fighter.AttackType.Special1]);
        // One slam from the opening and one from the brain. The rock count checked next is
        // unchanged, which shows that the second slam added nothing.
        Assert.Equal(2, attacks[Fighter.AttackType.Melee1]);
        Assert.Equal(f.Room.rockFallSpawnPoints.Length, f.Room.SpawnedRocks.Count);
        // The lunge went to the rock (not to the hero, due north of it) and bit it.
        Assert.True(nearest < 24f, $"the chomp came no nearer than {nearest} to the oldest rock");
        Assert.True(oldest.HealthUser.Health.CurrentHealth < rockHealth, "the chomp left the oldest rock whole");
        Assert.Equal("", f.ErrorsText());
    }

    [Fact]
    public void Once_every_rock_is_broken_the_next_slam_drops_a_fresh_set()
    {
        using var f = new BoreTitanFixture();
        f.BeginFight();
        // With the brain disengaged and two seconds to finish what it had begun, the only slam
        // after the rocks are gone is the one ordered below.
        f.Titan.Brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        f.StepSeconds(2f);
        for (int i = 0; i < f.Room.SpawnedRocks.Count; i++) Halcyforge.Engine.EngineObject.Destroy(f.Room.SpawnedRocks[i].SceneObject);
        f.Step();
        Assert.Null(f.Room.GetNextRockToAttack());
        f.Titan.SendMsg(new Fighter.Messages.PerformAttack(Fighter.AttackType.Melee1));
        f.StepSeconds(1.5f);
        // The count is again one per spawn point, not two, so the new set replaces the destroyed
        // rocks in the list instead of being added behind them.
        Assert.Equal(f.Room.rockFallSpawnPoints.Length, f.Room.SpawnedRocks.Count);
        Assert.Same(f.Room.SpawnedRocks[0], f.Room.GetNextRockToAttack());
        Assert.Same(f.Room.SpawnedRocks[0], ((BrainAIBoreTitan)f.Titan.Brain).CurrentTarget);
    }

    /// <summary>
    /// Age goes by the latest fall, not by the object: the first rock is broken and comes back from
    /// the pool, so the second, which has lain there throughout, must now be the oldest.
    /// SpawnFallingRocks is called directly because a slam drops nothing while rocks are left.
    /// </summary>
    [Fact]
    public void A_broken_rock_that_falls_again_counts_as_the_newest()
    {
        using var f = new BoreTitanFixture();
        f.Room.TryBegin();
        f.Step(2);
        f.Room.SpawnFallingRocks();
        f.StepSeconds(1.5f);
        var second = f.Room.SpawnedRocks[1];
        Halcyforge.Engine.EngineObject.Destroy(f.Room.SpawnedRocks[0].SceneObject);
        f.Step();
        // The next fall takes the broken rock's copy out of the pool again.
        f.Room.SpawnFallingRocks();
        f.StepSeconds(1.5f);
        Assert.Same(second, f.Room.GetNextRockToAttack());
    }

    /// <summary>
    /// The same impact message that shakes rocks down in a fight is sent to a room that was never
    /// begun. The wait is as long as a fall takes in the other tests, so a late rock would be
    /// caught too.
    /// </summary>
    [Fact]
    public void A_slam_before_the_fight_has_begun_drops_nothing()
    {
        using var f = new BoreTitanFixture();
        f.Titan.SendMsg(new BoreTitan.Messages.HandleBodySlamImpact());
        f.StepSeconds(1.5f);
        Assert.Empty(f.Room.SpawnedRocks);
    }
}

/// <summary>The bore titan's brain: one sequence, over and over.</summary>
public sealed class BoreTitanBrainTests
{
    [Fact]
    public void The_titan_repeats_its_slam_three_chomps_and_vacuum_for_as_long_as_the_fight_lasts()
    {
        using var f = new BoreTitanFixture();
        var attacks = new AttackCounter();
        f.Titan.NotificationListeners.AddListener(attacks);
        f.BeginFight();
        f.StepSeconds(60f);
        int vacuums = attacks[Fighter.AttackType.Special3];
        Assert.True(vacuums >= 2, $"{vacuums} vacuums in a minute");
        // The minute can end anywhere in a round, so the counts are bounded rather than fixed.
        // With 2 vacuums done there are 6 chomps, and up to 9 if the next round's three are also
        // done. Slams may run two ahead: the opening one and that of the round under way.
        Assert.InRange(attacks[Fighter.AttackType.Special1], 3 * vacuums, 3 * (vacuums + 1));
        Assert.InRange(attacks[Fighter.AttackType.Melee1], vacuums, vacuums + 2);
    }
}
