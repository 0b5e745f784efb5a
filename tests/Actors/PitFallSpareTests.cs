using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Tests.Support;
using M = Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine;

namespace Halcyforge.Tests.Actors;

/// <summary>
/// A fighter makes what a fall into a pit needs as it comes in: its first fall deep in a fight (the pull at
/// the pit's edge, the shrink, the pit's damage, the blend back to heeding attractors on the way out)
/// makes nothing.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class PitFallSpareTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    const string Push = "TestPush";

    // Pushed west (the body has no walk animation) until it has fallen and come back, then left standing
    // until the blend back to attractors has run out; the smallest scale it shrank to.
    float FallAndComeBack(ResettableFighter fighter)
    {
        float smallest = 1f;
        bool fell = false;
        for (int i = 0; i < 240 && !(fell && ArenaFixture.StateOf(fighter) != typeof(M.PitFall)); i++)
        {
            bool falling = ArenaFixture.StateOf(fighter) == typeof(M.PitFall);
            fell |= falling;
            fighter.WantsTo.MoveThrottle = falling ? 0f : 1f;
            fighter.WantsTo.MoveDirection = -Vector2.UnitX;
            fighter.BipedController.SetAdditionalMovement(Push, falling || fell ? Vector2.Zero : new Vector2(-40f, 0f));
            arena.Step();
            smallest = MathF.Min(smallest, fighter.Transform.LocalScale.X);
        }
        fighter.WantsTo.MoveThrottle = 0f;
        fighter.BipedController.SetAdditionalMovement(Push, Vector2.Zero);
        arena.Step(120);
        return smallest;
    }

    [Fact]
    public void A_fighters_first_fall_into_a_pit_and_its_way_back_make_nothing()
    {
        // Another fighter's fall first: what the first fall of the process makes once (states first entered,
        // the shared records of a pit's damage) is not this fighter's.
        var first = arena.MakeFighter<ResettableFighter>(DevFighterArena.BesidePit, maxHealth: 5);
        arena.Step(10);
        Assert.True(FallAndComeBack(first) < 0.5f);
        EngineObject.Destroy(first.SceneObject);
        arena.Step(10);

        var fighter = arena.MakeFighter<ResettableFighter>(DevFighterArena.BesidePit, maxHealth: 5);
        // The test's own push is made before the measure, not the fall.
        fighter.BipedController.SetAdditionalMovement(Push, new Vector2(1f, 0f));
        fighter.BipedController.SetAdditionalMovement(Push, Vector2.Zero);
        arena.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float smallest = FallAndComeBack(fighter);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(smallest < 0.5f, $"never shrank (smallest scale {smallest})");
        Assert.Equal(Vector3.One, fighter.Transform.LocalScale);
        Assert.Equal(4, fighter.HealthUser.Health.CurrentHealth);
        Assert.Equal(0f, fighter.BipedController.IgnoreAttractors);
        Assert.Equal(0, allocated);
        Assert.Equal(0, arena.Host.ErrorCount);
    }
}
