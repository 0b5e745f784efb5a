using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tests.Support;

namespace Halcyforge.Tests.AI;

/// <summary>The running game's room: the grunt guarding its placed zone, walked up to by the hero on the keys.</summary>
public class AITestRoomTests : IDisposable
{
    readonly DevRoomDriver room = new();
    readonly HeadlessHost host;
    readonly Glowshard.Hero.Hero hero;
    readonly Fighter grunt;
    readonly BrainAIFighter brain;
    readonly BlowsFrom claws;

    public AITestRoomTests()
    {
        host = room.Host;
        var roots = new List<SceneObject>();
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            hero ??= root.GetComponentInChildren<Glowshard.Hero.Hero>();
            foreach (var fighter in FindAll<Fighter>(root))
                if (fighter.Name.StartsWith(DevAIEncounter.GruntTemplate, StringComparison.Ordinal)) grunt = fighter;
        }
        room.Step(Vector2.Zero, 3);
        brain = (BrainAIFighter)grunt.Brain;
        // The room's turret fires shots that bounce all over it and strike either fighter wherever
        // it happens to stand: they are not what is checked here, so neither may die of them.
        grunt.HealthUser.SetInvincible(true);
        hero.HealthUser.SetInvincible(true);
        claws = new BlowsFrom(grunt);
        hero.HealthUser.Health.NotificationListeners.AddListener(claws);
    }

    /// <summary>Counts the hits a dealer lands on the listened-to health (the turret's shots are not its).</summary>
    sealed class BlowsFrom(WorldObject dealer) : IMessageReceiver
    {
        public int Count { get; private set; }

        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out Health.Notify.DamageReceived hit) && ReferenceEquals(hit.ReceivedDamage.Owner.WorldObject, dealer)) Count++;
        }
    }

    public void Dispose() => room.Dispose();

    static List<T> FindAll<T>(SceneObject root) where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    void Step(Vector2 stick, int frames) => room.Step(stick, frames);

    bool WalkTo(Vector2 target) => room.WalkTo(hero, target, 600);

    [Fact]
    public void TheGruntGuardsThePlacedZoneFightsTheHeroThatComesNearAndGoesBackWhenLedAway()
    {
        Assert.Equal("GruntHomeZone", brain.HomeZone.Name);
        Assert.False(brain.ShouldCleanupHomeZone);
        Assert.True(brain.IsEngaged);
        var centre = brain.HomeZone.Root.TopDownPosition;

        // Before the hero comes it wanders inside its zone.
        Step(Vector2.Zero, 60 * 4);
        Assert.IsType<GoalWander>(brain.CurrentGoal);
        Assert.False(brain.HomeZone.IsPositionOutOfBounds(grunt.Root.TopDownPosition));

        Assert.True(WalkTo(new Vector2(72f, 72f)));
        Assert.True(WalkTo(centre.GameSpaceXY - new Vector2(44f, 0f)), "the hero got to the zone's edge");
        int health = hero.HealthUser.Health.CurrentHealth;
        // The fight lasts 4 s, longer when the first claw is late (how soon it lands depends on where the grunt wandered to).
        for (int i = 0; i < 60 * 8 && (i < 60 * 4 || claws.Count == 0); i++) Step(Vector2.Zero, 1);
        Assert.Contains(hero, brain.PotentialTargets);
        Assert.True(claws.Count > 0 && hero.HealthUser.Health.CurrentHealth < health, "the grunt clawed the hero");

        // Led west, out of its zone: it gives up and goes home.
        Assert.True(WalkTo(centre.GameSpaceXY - new Vector2(200f, 0f)));
        Step(Vector2.Zero, 60 * 6);
        Assert.False(brain.HomeZone.IsPositionOutOfBounds(grunt.Root.TopDownPosition), $"the grunt stayed at {grunt.Root.TopDownPosition.GameSpaceXY}");
        Assert.IsNotType<GoalKillObject>(brain.CurrentGoal);
        Assert.Equal(0, host.ErrorCount);
    }
}
