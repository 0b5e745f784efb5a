/*
 * Follows the hero's companion-use states while control of the companion changes hands. Each test
 * spawns the pair, sets the UseCompanion wish, steps until the wanted state or control is reached,
 * and then ends the use in its own way: by toggling, by a hit, or by another player taking over.
 * The companion's Brain shows who is in control: BrainHumanCompanion for a player,
 * BrainAICompanion for the AI.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tests.Hero;
using H = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Companion;

/// <summary>The hero raising the remote: its player flies the companion and hands it back.</summary>
public class HeroCompanionUseTests : IDisposable
{
    readonly CompanionFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>The hero's state class names over the frames until it has left the companion use, the first included.</summary>
    List<Type> StatesUntilBackFromUse(int max = 120)
    {
        var seen = new List<Type> { HeroFixture.StateOf(fx.Hero) };
        // Stops on the first state outside CompanionUse, which is then the last entry. If the use
        // never ends, max bounds the loop and the caller's assertions have to notice.
        for (int i = 0; i < max && HeroFixture.IsWithin(fx.Hero, typeof(H.CompanionUse)); i++)
        {
            fx.Step();
            seen.Add(HeroFixture.StateOf(fx.Hero));
        }
        return seen;
    }

    [Fact]
    public void The_toggle_hands_the_companion_to_the_heros_player_and_back_to_a_fresh_AI()
    {
        var companion = fx.Spawn();
        var firstAI = companion.Brain;
        fx.Hero.WantsToHero.UseCompanion = true;
        // The warm-up may take up to 30 frames; the assertion after the loop tells reaching the
        // state from running out of frames.
        for (int i = 0; i < 30 && !HeroFixture.IsIn<H.CompanionUse.CompanionUseExecute>(fx.Hero); i++) fx.Step();
        Assert.True(HeroFixture.IsIn<H.CompanionUse.CompanionUseExecute>(fx.Hero), HeroFixture.StateOf(fx.Hero).Name);
        Assert.True(fx.Hero.IsControllingCompanion);
        var human = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        Assert.Same(fx.Arena.Player, human.ControllingPlayer);
        // The wish stays true for these ten frames, so control has to last until the player lets
        // go.
        fx.Step(10);
        Assert.True(HeroFixture.IsIn<H.CompanionUse.CompanionUseExecute>(fx.Hero), "control ended by itself");
        fx.Hero.WantsToHero.UseCompanion = false;
        var states = StatesUntilBackFromUse();
        Assert.Contains(typeof(H.CompanionUse.CompanionUseCoolDown), states);
        Assert.False(fx.Hero.IsControllingCompanion);
        var ai = Assert.IsType<BrainAICompanion>(companion.Brain);
        // Handing back creates a new AI brain and doesn't bring the first one back, so a reference
        // kept from before the use is stale.
        Assert.NotSame(firstAI, ai);
        Assert.True(fx.Arena.Host.ErrorCount == 0, fx.Arena.Host.ErrorsText());
    }

    [Fact]
    public void Toggling_off_during_the_warm_up_still_passes_through_control_and_the_cool_down()
    {
        var companion = fx.Spawn();
        var firstAI = companion.Brain;
        fx.Hero.WantsToHero.UseCompanion = true;
        // A single frame is enough to enter the warm-up and too short to finish it, so the wish is
        // withdrawn before control begins.
        fx.Step();
        Assert.True(HeroFixture.IsIn<H.CompanionUse.CompanionUseWarmUp>(fx.Hero), HeroFixture.StateOf(fx.Hero).Name);
        fx.Hero.WantsToHero.UseCompanion = false;
        var states = StatesUntilBackFromUse();
        Assert.Contains(typeof(H.CompanionUse.CompanionUseCoolDown), states);
        // Control was handed over and back on the way: the AI brain is a new one.
        var ai = Assert.IsType<BrainAICompanion>(companion.Brain);
        Assert.NotSame(firstAI, ai);
        Assert.False(fx.Hero.IsControllingCompanion);
    }

    [Fact]
    public void A_hit_during_control_returns_the_companion_to_its_AI_and_clears_the_wish()
    {
        var companion = fx.Spawn();
        fx.Hero.WantsToHero.UseCompanion = true;
        for (int i = 0; i < 30 && !fx.Hero.IsControllingCompanion; i++) fx.Step();
        Assert.True(fx.Hero.IsControllingCompanion);
        Actors.ArenaFixture.Hit(fx.Hero, null, 1f, DamageInfo.HitReaction.Flinch);
        // One frame after the hit the hero must be out of every CompanionUse state, so this way
        // out leaves no time to wait for a cool-down.
        fx.Step();
        Assert.False(HeroFixture.IsWithin(fx.Hero, typeof(H.CompanionUse)), HeroFixture.StateOf(fx.Hero).Name);
        Assert.False(fx.Hero.IsControllingCompanion);
        // The hit has to clear the wish as well, since a wish left true would go on asking for the
        // remote.
        Assert.False(fx.Hero.WantsToHero.UseCompanion);
        Assert.IsType<BrainAICompanion>(companion.Brain);
    }

    [Fact]
    public void When_a_second_player_takes_the_companion_the_hero_cools_down_and_the_companion_stays_with_that_player()
    {
        var companion = fx.Spawn();
        fx.Hero.WantsToHero.UseCompanion = true;
        for (int i = 0; i < 30 && !fx.Hero.IsControllingCompanion; i++) fx.Step();
        var second = new Player(1);
        // The hero's wish is still true here, so the cool-down that follows comes from losing the
        // companion and not from the toggle.
        companion.ObeyNewPlayer(second);
        var states = StatesUntilBackFromUse();
        Assert.Contains(typeof(H.CompanionUse.CompanionUseCoolDown), states);
        // Leaving the use must not install an AI brain in this case, because that would take the
        // companion away from the second player.
        var brain = Assert.IsType<BrainHumanCompanion>(companion.Brain);
        Assert.Same(second, brain.ControllingPlayer);
        Assert.False(fx.Hero.IsControllingCompanion);
    }
}
