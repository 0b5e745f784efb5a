/*
 * Walks fighters west from a spot beside the pit and checks what the fall does to them.
 * WalkIntoThePit drives a fighter frame by frame and returns the states it passed through, which
 * the hero and grunt tests read for the fall and for hit reactions. A hero and a resettable
 * fighter come back with one health less, while a grunt is removed and drops its loot. The last
 * test turns round at the edge, before the fall begins.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>Walking into the test room's pit: the pull at its edge, the fall, and coming back or not.</summary>
public class PitFallTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no arena is shared between
    /// tests.
    /// </summary>
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>Walks the fighter west until it falls; the states it went through.</summary>
    List<Type> WalkIntoThePit(Fighter fighter, int maxFrames = 240)
    {
        // A state is added only when it differs from the last one, so the list shows changes, not
        // frames. The walk ends at the first state after PitFall, which is still recorded, or when
        // the fighter is destroyed or the frames run out.
        var states = new List<Type>();
        for (int i = 0; i < maxFrames && !fighter.IsDestroyed; i++)
        {
            bool falling = ArenaFixture.StateOf(fighter) == typeof(M.PitFall);
            fighter.WantsTo.MoveThrottle = falling ? 0f : 1f;
            fighter.WantsTo.MoveDirection = -Vector2.UnitX;
            arena.Step();
            // The step may have removed the fighter, so this comes before its state is read. That
            // last step adds nothing to the list.
            if (fighter.IsDestroyed) break;
            var state = ArenaFixture.StateOf(fighter);
            if (states.Count == 0 || states[^1] != state) states.Add(state);
            if (states.Contains(typeof(M.PitFall)) && state != typeof(M.PitFall)) break;
        }
        return states;
    }

    [Fact]
    public void A_fighter_that_comes_back_returns_to_its_last_safe_tile_having_taken_the_pit_damage_without_a_reaction()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, DevFighterArena.BesidePit);
        // Listening starts before the walk, so a hit reaction during the fall would be counted.
        var log = ArenaFixture.Listen(hero);
        int health = hero.HealthUser.Health.CurrentHealth;
        var states = WalkIntoThePit(hero);
        arena.Step(2);

        Assert.Contains(typeof(M.PitFall), states);
        // States nested in Hit are caught through their declaring type, Hit itself by the second
        // comparison.
        Assert.DoesNotContain(states, s => s.DeclaringType == typeof(M.Hit) || s == typeof(M.Hit));
        Assert.Equal(0, log.Count(nameof(Fighter.Notify.PlayingHitReaction)));
        Assert.Equal(health - 1, hero.HealthUser.Health.CurrentHealth);
        var back = hero.Root.TopDownPosition.GameSpaceXY;
        // An exact comparison: the hero is put on the reset location itself, not merely near it.
        Assert.Equal(hero.ResetLocation.GameSpaceXY, back);
        Assert.Equal(SurfaceID.Grass, hero.BipedController.CurrentSurfaceID);
        Assert.True(back.X > 96f, $"came back at {back}, inside the pit");
        Assert.Equal(Vector3.One, hero.Transform.LocalScale);
        Assert.True(hero.BodyCollisionOffsetFromRoot.Length() < 8f);
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_resettable_fighter_without_a_fall_animation_shrinks_away_and_comes_back_at_full_size()
    {
        var fighter = arena.MakeFighter<ResettableFighter>(DevFighterArena.BesidePit, maxHealth: 5);
        arena.Step(10);
        // Starts at full size, so a value below 1 also tells the loop that the shrinking has
        // begun. Without that, the loop would stop on its first frame, before the fall.
        float smallest = 1f;
        for (int i = 0; i < 240; i++)
        {
            bool falling = ArenaFixture.StateOf(fighter) == typeof(M.PitFall);
            fighter.WantsTo.MoveThrottle = falling ? 0f : 1f;
            fighter.WantsTo.MoveDirection = -Vector2.UnitX;
            // This body has no walk animation to drive it: push it along.
            if (!falling) fighter.BipedController.SetAdditionalMovement("Test", new Vector2(-40f, 0f));
            else fighter.BipedController.SetAdditionalMovement("Test", Vector2.Zero);
            arena.Step();
            smallest = MathF.Min(smallest, fighter.Transform.LocalScale.X);
            if (smallest < 1f && ArenaFixture.StateOf(fighter) != typeof(M.PitFall)) break;
        }
        Assert.True(smallest < 0.5f, $"never shrank (smallest scale {smallest})");
        Assert.Equal(Vector3.One, fighter.Transform.LocalScale);
        // One point of pit damage from a maximum of 5 leaves 4.
        Assert.Equal(4, fighter.HealthUser.Health.CurrentHealth);
    }

    /// <summary>
    /// For PitFall to be in the list, at least one step must end with the grunt in that state and
    /// not yet destroyed. Loot and the dying notification must each come exactly once.
    /// </summary>
    [Fact]
    public void A_fighter_that_cannot_come_back_is_removed_at_once_with_its_loot_dropped()
    {
        var grunt = arena.Spawn(DevFighterArena.GruntTemplate, DevFighterArena.BesidePit);
        var dropper = grunt.GetComponent<Glowshard.Items.LootDropper>();
        int drops = 0;
        dropper.LootDropped += _ => drops++;
        var log = ArenaFixture.Listen(grunt);
        var states = WalkIntoThePit(grunt);
        arena.Step(2);
        Assert.Contains(typeof(M.PitFall), states);
        Assert.True(grunt.IsDestroyed);
        Assert.Equal(1, drops);
        Assert.Equal(1, log.Count(nameof(Character.Notify.Dying)));
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    /// <summary>
    /// The surface under the hero turns to Pit before the PitFall state starts, and this test lives
    /// in that gap. It stops at the first frame on the pit, checks that no fall has begun, and
    /// walks back.
    /// </summary>
    [Fact]
    public void Stepping_onto_the_pit_pulls_at_the_edge_and_leaving_it_ends_the_pull()
    {
        var hero = arena.Spawn(DevFighterArena.HeroTemplate, DevFighterArena.BesidePit);
        // Toward the pit's east edge, then back out before falling.
        for (int i = 0; i < 200 && hero.BipedController.CurrentSurfaceID != SurfaceID.Pit; i++)
        {
            hero.WantsTo.MoveThrottle = 1f;
            hero.WantsTo.MoveDirection = -Vector2.UnitX;
            arena.Step();
        }
        Assert.Equal(SurfaceID.Pit, hero.BipedController.CurrentSurfaceID);
        Assert.NotEqual(typeof(M.PitFall), ArenaFixture.StateOf(hero));
        for (int i = 0; i < 60; i++)
        {
            // Only the direction changes; the throttle is still 1 from the loop above.
            hero.WantsTo.MoveDirection = Vector2.UnitX;
            arena.Step();
        }
        Assert.Equal(SurfaceID.Grass, hero.BipedController.CurrentSurfaceID);
        // Accepts Moving or a state derived from it.
        Assert.IsAssignableFrom<M.Moving>(hero.StateMachineInstance.CurrentState);
    }
}
