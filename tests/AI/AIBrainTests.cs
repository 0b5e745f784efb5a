/*
 * Checks AI brains by running real fighters in an arena: a test spawns a grunt, steps frames so
 * that physics and the state machine catch up, then moves bodies or sends messages and reads the
 * brain's public state. xUnit builds a new instance of the class for each case, so each gets its
 * own fixture, which Dispose tears down. Distances are chosen against the zone and aggro radii, so
 * changing those radii can turn a passing set-up into one that proves nothing.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Halcyforge.Tools;

namespace Halcyforge.Tests.AI;

using Normal = BrainAIFighter.BrainAIFighterStateMachine.Normal;

/// <summary>The AI brain's set-up, noticing opponents, engagement and attack cooldowns.</summary>
public class AIBrainTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ABrainWithNoAuthoredZoneMakesOneOfRadii40And32WhereItStoodOnItsFirstFrame()
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn(AIFixture.Grunt, AIFixture.OpenGround, withBrain: true);
        // The position is read after one frame, not taken from the spawn point, because the zone
        // is expected where the body stood on that frame.
        f.Step(1);
        var brain = (BrainAIFighter)body.Brain;
        var firstFrame = body.Root.TopDownPosition;
        f.Step(2);
        Assert.NotNull(brain.HomeZone);
        Assert.Equal(40f, brain.HomeZone.OuterRadius);
        Assert.Equal(32f, brain.HomeZone.InnerRadius);
        Assert.True((brain.HomeZone.Root.TopDownPosition - firstFrame).Magnitude < 0.01f);
        Assert.True(brain.ShouldCleanupHomeZone);
        Assert.Same(body.Transform.Parent, brain.HomeZone.Transform.Parent);
        Assert.True(brain.IsEngaged, "the room engages the enemies that start in it");
        Assert.True(AIFixture.IsIn<Normal>(brain));
        Assert.False(brain.IsOutOfHomeZone);

        // The zone is held in a local before the kill, so its destruction can be checked without
        // going through the dead fighter's brain.
        var zone = brain.HomeZone.SceneObject;
        body.SendMsg(new Character.Messages.Die(destroyImmediately: true));
        f.Step(3);
        Assert.True(zone.IsDestroyed, "a zone the brain made goes with it");
    }

    /// <summary>
    /// Puts down a zone from the content template, as a room's author would. The inner radius is
    /// three quarters of the outer, cut to a whole number (30 gives 22), unlike the four fifths of
    /// a zone made in code.
    /// </summary>
    HomeZone PlaceZone(Vector2 at, float radius)
    {
        var library = f.Arena.Host.GetService<Halcyforge.Engine.Content.ContentLibrary>();
        var o = EngineObject.Instantiate(library.GetTemplate("HomeZone"), new Vector3(at, 0f));
        var zone = o.GetComponent<HomeZone>();
        zone.outerCollider.Radius = radius;
        zone.innerRadius = (int)(radius * 0.75f);
        return zone;
    }

    /// <summary>
    /// The first grunt starts 10 from the centre of a zone of radius 30 and adopts it; the second
    /// starts 150 away and makes its own. Adopted zones are not marked for clean-up, which is why
    /// the placed one must survive its user.
    /// </summary>
    [Fact]
    public void AFighterStartingInAPlacedZoneAdoptsItAndOneWithItsOwnZoneKeepsItWhenWalkingIn()
    {
        var placed = PlaceZone(AIFixture.OpenGround, 30f);
        f.Step(1);
        var (inside, insideBrain) = f.SpawnGrunt(AIFixture.OpenGround + new Vector2(10f, 0f));
        Assert.Same(placed, insideBrain.HomeZone);
        Assert.False(insideBrain.ShouldCleanupHomeZone);
        Assert.Null(placed.Transform.Parent);

        var (outside, outsideBrain) = f.SpawnGrunt(AIFixture.OpenGround - new Vector2(150f, 0f));
        var own = outsideBrain.HomeZone;
        Assert.NotSame(placed, own);
        // Now 10 from the placed zone's centre but 140 from where it started, so it stands inside
        // the one zone and far outside its own.
        outside.Transform.Position = new Vector3(AIFixture.OpenGround - new Vector2(10f, 0f), 0f);
        f.Step(3);
        Assert.Same(own, outsideBrain.HomeZone);
        Assert.True(outsideBrain.IsOutOfHomeZone);

        insideBrain.SendMsg(new Brain.Messages.Destroy());
        f.Step(2);
        Assert.False(placed.SceneObject.IsDestroyed, "a placed zone outlives the fighters that used it");
    }

    /// <summary>
    /// The inner radius is cut down, not rounded: 50.9 gives 40.72 and so 40, and 1 gives 0.8 and
    /// so 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 32)]
    [InlineData(50.9f, 40)]
    [InlineData(1f, 0)]
    [InlineData(100f, 80)]
    public void AMadeZoneHasFourFifthsOfItsRadiusInside(float outer, int inner)
    {
        var zone = HomeZone.CreateNewHomeZoneAt(TopDown2DVector.FromGameSpace(AIFixture.OpenGround, 0f), outer);
        Assert.Equal(outer, zone.OuterRadius);
        Assert.Equal(inner, zone.InnerRadius);
        Assert.Null(zone.Transform.Parent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void NoZoneIsMadeForARadiusOfZeroOrLess(float outer) =>
        Assert.Null(HomeZone.CreateNewHomeZoneAt(TopDown2DVector.Zero, outer));

    /// <summary>
    /// Height counts towards the distance: directly over the centre of a zone of radius 40, 39 up
    /// is inside and 41 up is outside.
    /// </summary>
    [Fact]
    public void APointStraightAboveTheCentreHigherThanTheRadiusIsOutOfBounds()
    {
        var zone = HomeZone.CreateNewHomeZoneAt(TopDown2DVector.FromGameSpace(AIFixture.OpenGround, 0f), 40f);
        Assert.False(zone.IsPositionOutOfBounds(TopDown2DVector.FromGameSpace(AIFixture.OpenGround, 39f)));
        Assert.True(zone.IsPositionOutOfBounds(TopDown2DVector.FromGameSpace(AIFixture.OpenGround, 41f)));
    }

    /// <summary>
    /// The other fighter starts 120 away, where nobody is noticed, then moves to 40 away. The
    /// Goodguys case shows that 40 is within the circle, so the other two cases fail to be noticed
    /// because of their team and not their distance.
    /// </summary>
    [Theory]
    [InlineData(Team.Goodguys, true)]
    [InlineData(Team.Badguys, false)]
    [InlineData(Team.Neutral, false)]
    public void OnlyAnOpponentWalkingIntoTheAggroCircleBecomesAPotentialTarget(Team team, bool noticed)
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var other = f.Opponent(AIFixture.OpenGround + new Vector2(-120f, 0f), team);
        f.Step(5);
        Assert.Empty(brain.PotentialTargets);
        other.Transform.Position += new Vector3(80f, 0f, 0f);
        f.Step(3);
        Assert.Equal(noticed, brain.PotentialTargets.Contains(other));
    }

    [Fact]
    public void AWallBetweenHidesTheOpponentUntilItIsGone()
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        // The wall stands halfway along the 40 between the two and is stepped in before the hero
        // appears, so there is no frame with a clear view. The hero then stays put, which leaves
        // the wall's removal as the one cause of being noticed.
        var wall = new SceneObject("Wall") { Layer = Layers.Wall };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 80f);
        wall.Transform.Position = new Vector3(AIFixture.OpenGround - new Vector2(20f, 0f), 0f);
        f.Step(2);
        var hero = f.Opponent(AIFixture.OpenGround - new Vector2(40f, 0f));
        f.Step(5);
        Assert.Empty(brain.PotentialTargets);
        EngineObject.Destroy(wall);
        f.Step(3);
        Assert.Contains(hero, brain.PotentialTargets);
    }

    [Fact]
    public void AnAttackerFromBeyondTheAggroCircleIsNoticedByTheHurt()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-150f, 0f));
        f.Step(3);
        Assert.Empty(brain.PotentialTargets);
        // No frame is stepped between the hit and the check: the hurt itself must add the
        // attacker, since at 150 away the aggro circle does not.
        ArenaFixture.Hit(body, hero, 0.1f, DamageInfo.HitReaction.None);
        Assert.Contains(hero, brain.PotentialTargets);
    }

    /// <summary>
    /// The checks at 0.45 s and 0.55 s bracket the half second, leaving room for the length of a
    /// frame.
    /// </summary>
    [Fact]
    public void EngagingInNormalMakesEveryAttackReadyHalfASecondLater()
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        // Single also requires the grunt to have exactly one attack; giving it a second makes this
        // line throw.
        var claw = brain.AttackTypesInOrder.Single();
        Assert.False(brain.IsAttackOnCooldown(claw), "the room's first engagement arrives during start-up: attacks stay ready");

        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(true));
        Assert.True(brain.IsAttackOnCooldown(claw));
        f.StepSeconds(0.45f);
        Assert.True(brain.IsAttackOnCooldown(claw));
        f.StepSeconds(0.1f);
        Assert.False(brain.IsAttackOnCooldown(claw));
    }

    [Fact]
    public void DisengagingDropsTheGoalsAndReportsTheChangeOnce()
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        f.Step(2);
        Assert.True(brain.HasGoalsToPerform, "an engaged fighter with nothing to fight wanders");
        var changes = new List<bool>();
        // Subscribed after start-up, so the room's own engagement is not in the list. The message
        // goes out twice, yet one entry is expected, because the second changes nothing.
        brain.OnEngagementStatusChanged = changes.Add;
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        f.Step(10);
        Assert.False(brain.HasGoalsToPerform);
        Assert.IsType<Normal.WaitForAvailableGoals>(brain.StateMachineInstance.CurrentState);
        Assert.Equal(new[] { false }, changes);
    }

    /// <summary>
    /// The pause arrives while the brain is still initializing and must be remembered: once the
    /// body is inside the room, the brain goes to StandBy. The resume names the same controller
    /// that paused it.
    /// </summary>
    [Fact]
    public void ABrainPausedDuringStartUpStandsByAndHearsItsControllersResume()
    {
        // Outside the room the brain stays in start-up.
        var body = Glowshard.DevTools.DevFighterArena.Spawn(AIFixture.Grunt, new Vector2(700f, 56f), withBrain: true);
        f.Step(3);
        var brain = (BrainAIFighter)body.Brain;
        Assert.IsType<Brain.BrainStateMachine.Initialize>(brain.StateMachineInstance.CurrentState);
        var cinematic = new SceneObject("Cinematic").AddComponent<TestController>();
        brain.SendMsg(new Brain.Messages.PauseControl(cinematic));

        body.Transform.Position = new Vector3(AIFixture.OpenGround, 0f);
        f.Step(3);
        Assert.IsType<Brain.BrainStateMachine.StandBy>(brain.StateMachineInstance.CurrentState);
        Assert.True(brain.IsInExternalControl);
        float before = body.HealthUser.Health.CurrentHealth;
        // The same hit is dealt during and after the pause. It costs 1 health afterwards, which
        // shows that the first one was blocked and did not merely miss.
        ArenaFixture.Hit(body, null, 1f, DamageInfo.HitReaction.None);
        Assert.Equal(before, body.HealthUser.Health.CurrentHealth);

        brain.SendMsg(new Brain.Messages.ResumeControl(cinematic));
        f.Step(2);
        Assert.False(brain.IsInExternalControl);
        Assert.True(AIFixture.IsIn<Normal>(brain));
        ArenaFixture.Hit(body, null, 1f, DamageInfo.HitReaction.None);
        Assert.Equal(before - 1f, body.HealthUser.Health.CurrentHealth);
    }

    /// <summary>
    /// Time is fed straight to PreUpdate instead of stepping the arena, so frame length plays no
    /// part: one thousandth short of the cooldown the attack is still waiting, and at the full
    /// cooldown it is ready.
    /// </summary>
    [Fact]
    public void AnAttackUsedIsReadyAgainExactlyItsCooldownAfterItEnded()
    {
        var (_, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var claw = brain.AttackTypesInOrder.Single();
        float cooldown = brain.AttackTable[claw].AIAttackInfo.CoolDown;
        brain.RestartAttackCooldown(claw);
        brain.PreUpdate(cooldown - 0.001f);
        Assert.True(brain.IsAttackOnCooldown(claw));
        brain.PreUpdate(0.001f);
        Assert.False(brain.IsAttackOnCooldown(claw));
    }
}
