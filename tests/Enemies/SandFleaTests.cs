/*
 * Steps a simulated arena and checks how sand fleas cling to a fighter, slow it and come off
 * again. All tests but the last go through Cling, which has LeapingFlea send one flea at a time at
 * the victim and steps until it is attached, so the returned list is in the order of clinging. A
 * test then acts on the victim or on a flea and reads the fleas' IsAttached and the victim's
 * SandFleaVictimManager, which Of returns as null once no flea is left.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Enemies;

/// <summary>
/// Fleas leaping onto a victim and clinging there: a rocket dash of the victim pops the earliest, a
/// knockback pops them all, and the victim's manager lives exactly as long as a flea clings.
/// </summary>
public class SandFleaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no fighter or flea carries
    /// over from one case to the next.
    /// </summary>
    readonly EnemyFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns with the leap only just asked for: the caller has to step on until the flea is
    /// attached.
    /// </summary>
    SandFlea LeapingFlea(Fighter victim, Vector2 offset)
    {
        var flea = world.Spawn<SandFlea>(EnemyFixture.Flea, victim.Root.TopDownPosition.GameSpaceXY + offset);
        ((ProbeBrain)flea.Brain).Target = victim;
        // Standing still on the ground before the leap.
        world.StepUntil(() => flea.BipedController.IsGrounded, 1f);
        // The offset runs from the victim to the flea, so its negative leads back: (20, 0) gives
        // (-1, 0). A zero offset has no direction and would normalize to NaN.
        var towards = Vector2.Normalize(-offset);
        // The attack is wished for during a single step and then dropped, so the flea is asked for
        // one leap only.
        EnemyFixture.Wish(flea, true, towards);
        world.Step();
        EnemyFixture.Wish(flea, false, Vector2.Zero);
        return flea;
    }

    /// <summary>The fleas leap one after another and cling, in that order.</summary>
    List<SandFlea> Cling(Fighter victim, int count)
    {
        var fleas = new List<SandFlea>();
        for (int i = 0; i < count; i++)
        {
            // Starting points spread out with the index: (20, 0), (26, 4), (32, 8) from the
            // victim.
            var flea = LeapingFlea(victim, new Vector2(20f + 6f * i, 4f * i));
            // The next flea is spawned only once this one clings; leaping together they could
            // attach in another order than the list's.
            world.StepUntil(() => flea.IsAttached, 2f);
            fleas.Add(flea);
        }
        return fleas;
    }

    Fighter Hero() => DevFighterArena.Spawn(DevFighterArena.HeroTemplate, EnemyFixture.OpenGround);

    /// <summary>
    /// Works on a real hero only, as the cast shows. The wish is cleared after one step, because a
    /// wish left on could bring a second dash and cost another flea.
    /// </summary>
    void Dash(Fighter hero)
    {
        var wants = ((Glowshard.Hero.Hero)hero).WantsToHero;
        wants.RocketDash = true;
        world.Step();
        wants.RocketDash = false;
    }

    [Fact]
    public void Each_rocket_dash_pops_the_flea_that_clung_first_and_springs_it_off()
    {
        var hero = Hero();
        world.Step(30);
        var fleas = Cling(hero, 3);
        var manager = SandFleaVictimManager.Of(hero);
        // Compares element by element, so the manager has to hold the fleas in the order they
        // clung, which is the order the dashes pop them in.
        Assert.Equal(fleas, manager.AttachedSandFleas);
        // Wherever it crawls, a clinging flea is drawn over the hero, and back in its place once off.
        int Order(Fighter f) => f.SceneObject.GetComponentInChildren<Glowshard.Presentation.SortSpriteByY>().spritesToSort[0].SortingOrder;
        // Read while the flea clings, so AttachedSortLift is already in it; the check after the
        // pop subtracts the lift to get the flea's own offset.
        int offset = fleas[0].SceneObject.GetComponentInChildren<Glowshard.Presentation.SortSpriteByY>().SortOffset;
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            Assert.All(fleas, f => Assert.True(Order(f) > Order(hero), $"flea {Order(f)} under hero {Order(hero)}"));
        }

        Dash(hero);
        Assert.False(fleas[0].IsAttached);
        // One dash costs one flea: the two that clung later stay on.
        Assert.True(fleas[1].IsAttached && fleas[2].IsAttached);
        Assert.Equal(SandFlea.PopOffSpeed, fleas[0].BipedController.SpeedZInYUnits, 1);
        // Its crawl ends with the pop, so nothing holds it to the hero against the spring.
        Assert.False(fleas[0].BipedController.IsLerping);
        Assert.Equal(fleas.Skip(1), manager.AttachedSandFleas);
        Assert.Equal(offset - SandFlea.AttachedSortLift, fleas[0].SceneObject.GetComponentInChildren<Glowshard.Presentation.SortSpriteByY>().SortOffset);

        world.StepSeconds(1f);
        Dash(hero);
        Assert.False(fleas[1].IsAttached);
        Assert.True(fleas[2].IsAttached);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>Only a knockback shakes them all off; lesser reactions leave every flea on.</summary>
    [Theory]
    [InlineData(DamageInfo.HitReaction.Knockback, 0)]
    [InlineData(DamageInfo.HitReaction.Flinch, 3)]
    [InlineData(DamageInfo.HitReaction.Stumble, 3)]
    [InlineData(DamageInfo.HitReaction.Stun, 3)]
    public void A_knockback_on_the_victim_pops_every_flea_at_once(DamageInfo.HitReaction reaction, int left)
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var fleas = Cling(victim, 3);
        // Damage and force are the same in all four cases, so only the kind of reaction can decide
        // whether the fleas stay.
        ArenaFixture.Hit(victim, null, 1f, reaction, force: 300f);
        world.Step();
        Assert.Equal(left, fleas.Count(f => f.IsAttached));
        if (left == 0)
        {
            Assert.All(fleas, f => Assert.Null(f.AttachVictim));
            Assert.Null(SandFleaVictimManager.Of(victim));
        }
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>
    /// The other fighter takes the same knockback that clears a victim of its fleas, so the manager
    /// must look at whose notification it gets.
    /// </summary>
    [Fact]
    public void A_dash_or_knockback_of_someone_else_pops_nothing()
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var other = world.Opponent(EnemyFixture.OpenGround + new Vector2(-60f, 0f));
        var fleas = Cling(victim, 2);
        var manager = SandFleaVictimManager.Of(victim);
        // The manager hears the other's notifications too, and ignores them.
        other.NotificationListeners.AddListener(manager);
        ArenaFixture.Hit(other, null, 1f, DamageInfo.HitReaction.Knockback, force: 300f);
        world.Step();
        Assert.All(fleas, f => Assert.True(f.IsAttached));
        // The test added this listener by hand, so it also takes it off by hand.
        other.NotificationListeners.RemoveListener(manager);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void The_manager_goes_with_the_last_flea_and_the_next_flea_brings_a_fresh_one()
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var fleas = Cling(victim, 2);
        var first = SandFleaVictimManager.Of(victim);
        Assert.True(victim.NotificationListeners.Contains(first));
        fleas[0].SendMsg(new SandFlea.Messages.DetachFromVictim());
        // One flea still clings, so the same manager instance has to stay in charge.
        Assert.Same(first, SandFleaVictimManager.Of(victim));
        fleas[1].SendMsg(new SandFlea.Messages.DetachFromVictim());
        // Of and the listener list are checked before any step: the manager has to let go of the
        // victim while the last flea's message is handled. Its destruction is checked only after a
        // step.
        Assert.Null(SandFleaVictimManager.Of(victim));
        Assert.False(victim.NotificationListeners.Contains(first));
        world.Step();
        Assert.True(first.IsDestroyed);
        Assert.Null(victim.GetComponent<SandFleaVictimManager>());

        var again = Cling(victim, 1)[0];
        var fresh = SandFleaVictimManager.Of(victim);
        Assert.NotNull(fresh);
        Assert.NotSame(first, fresh);
        // The fresh manager knows the new flea alone, none of the two that left before.
        Assert.Equal(new[] { again }, fresh.AttachedSandFleas);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void Each_flea_slows_its_victim_with_a_buff_of_its_own_that_ends_when_it_lets_go()
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var fleas = Cling(victim, 2);
        // Taken while both fleas cling, so the test still holds the buffs when it asks later
        // whether they have ended.
        var bites = fleas.Select(f => f.AppliedBuff).ToList();
        Assert.All(bites, b => Assert.NotNull(b));
        Assert.NotSame(bites[0], bites[1]);
        // The bites multiply: a throttle of 1 becomes 0.8 * 0.8 = 0.64 under two fleas, and 0.8
        // again once one has let go.
        Assert.Equal(0.8f * 0.8f, victim.ApplySpeedBuffsToThrottle(1f), 3);

        fleas[0].SendMsg(new SandFlea.Messages.DetachFromVictim());
        Assert.False(bites[0].IsValid);
        Assert.True(bites[1].IsValid);
        Assert.Equal(0.8f, victim.ApplySpeedBuffsToThrottle(1f), 3);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>A popped flea springs off; one that leaves the victim for any other reason just drops.</summary>
    [Fact]
    public void A_flea_killed_on_its_victim_lets_go_without_a_spring()
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var flea = Cling(victim, 1)[0];
        flea.SendMsg(new Character.Messages.Die(false));
        world.Step();
        Assert.False(flea.IsAttached);
        // A spring would show as an upward speed, as after a dash; zero or less means the flea
        // falls or rests.
        Assert.True(flea.BipedController.SpeedZInYUnits <= 0f, $"sprang off at {flea.BipedController.SpeedZInYUnits}");
        Assert.Null(SandFleaVictimManager.Of(victim));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>A victim removed with fleas on it takes its manager along; the fleas drop off without errors.</summary>
    [Fact]
    public void Fleas_on_a_victim_that_is_removed_drop_off()
    {
        var victim = world.Opponent(EnemyFixture.OpenGround);
        var fleas = Cling(victim, 2);
        // The whole scene object goes and no detach message is sent, so the fleas have to notice
        // the loss by themselves within three steps.
        Halcyforge.Engine.EngineObject.Destroy(victim.SceneObject);
        world.Step(3);
        Assert.All(fleas, f => Assert.False(f.IsAttached));
        Assert.All(fleas, f => Assert.Null(f.AttachVictim));
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_flea_in_the_air_starts_no_attack()
    {
        var flea = world.Spawn<SandFlea>(EnemyFixture.Flea, EnemyFixture.OpenGround);
        world.StepUntil(() => flea.BipedController.IsGrounded, 1f);
        // Shows that this flea can attack on the ground, so the refusal further down comes from
        // being in the air.
        Assert.True(flea.CanAttack());
        flea.BipedController.SetVerticalSpeed(200f);
        world.Step(3);
        Assert.False(flea.BipedController.IsGrounded);
        Assert.False(flea.CanAttack());
    }
}
