/*
 * Loads the CombatTest scene on an installed game host and plays 1800 frames, collecting every
 * fighter state it observes. The assertions run after the loop, against that collected set and the
 * hero's final condition, so the order in which the events happen does not matter.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>The combat test scene as authored: two sparring fighters in the test room, played for half a minute.</summary>
public class CombatTestSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public CombatTestSceneTests()
    {
        // Height maps are shared static state, so they are cleared before the scene loads and
        // again after the host is disposed, to keep tests from affecting each other.
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(host);
    }

    public void Dispose()
    {
        host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    [Fact]
    public void The_fighters_trade_blows_the_grunt_is_thrown_dies_and_is_replaced_and_the_hero_comes_back_from_the_pit()
    {
        var scene = host.Scenes.LoadScene("CombatTest");
        var seen = new HashSet<(string, Type)>();
        var fighters = new List<Fighter>();
        Fighter hero = null;
        // Keeps each non-hero fighter ever seen, including destroyed ones, so a replacement raises
        // the count to two.
        var grunts = new HashSet<Fighter>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Step(1f / 60f);
            // The list is reused and refilled each frame because fighters come and go during play.
            fighters.Clear();
            scene.FindComponents(fighters);
            foreach (var f in fighters)
            {
                bool isHero = f is Glowshard.Hero.Hero;
                if (isHero) hero = f;
                else grunts.Add(f);
                var state = ArenaFixture.StateOf(f);
                // Knockback phases are types nested in HitKnockback; recording the declaring type
                // lets one entry stand for whichever phase was seen.
                seen.Add((isHero ? "hero" : "grunt", state.DeclaringType == typeof(M.Hit.HitKnockback) ? typeof(M.Hit.HitKnockback) : state));
            }
        }
        // This also proves that a hero was found, so the later uses of hero are not null.
        Assert.Contains(("hero", typeof(M.Attacking.AttackBasic)), seen);
        Assert.Contains(("grunt", typeof(M.Attacking.AttackBasic)), seen);
        Assert.Contains(("grunt", typeof(M.Hit.HitFlinch)), seen);
        Assert.Contains(("grunt", typeof(M.Hit.HitKnockback)), seen);
        Assert.Contains(("grunt", typeof(M.Corpse)), seen);
        Assert.Contains(("hero", typeof(M.PitFall)), seen);
        Assert.True(grunts.Count >= 2, "a killed grunt is replaced");
        Assert.Contains(grunts, g => g.IsDestroyed);
        Assert.True(hero.HealthUser.Health.CurrentHealth < hero.HealthUser.Health.MaxHealth, "the grunt landed no blow");
        var brain = Assert.IsType<DevSparringBrain>(hero.Brain);
        Assert.True(brain.PitWalksCompleted >= 1);
        Assert.NotEqual(SurfaceID.Pit, hero.BipedController.CurrentSurfaceID);
        Assert.Equal(0, host.ErrorCount);
    }
}
