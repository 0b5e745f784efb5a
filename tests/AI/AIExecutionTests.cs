/*
 * Carries goals through the brain's state machine by stepping the arena, then checks what the body
 * does and which state or goal remains. Some tests leave the brain engaged, so that it finds
 * targets and wanders by itself; others send SetEngaged(false) and add one goal by hand. A few
 * frames follow TryAddGoal before the state is checked, because goals are picked up as frames run.
 * Time is counted in whole frames and StepSeconds rounds up, so timed checks keep a margin around
 * each limit.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Actors;
using Task = Halcyforge.Glowshard.Actors.Task;

namespace Halcyforge.Tests.AI;

using Normal = BrainAIFighter.BrainAIFighterStateMachine.Normal;

/// <summary>Goals carried out: walking, attacking on cooldown, waiting, giving up, staying home.</summary>
public class AIExecutionTests : IDisposable
{
    readonly AIFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A move speed of zero keeps the body in place while the brain still asks for full throttle,
    /// which is what being stuck looks like. After 0.9 s the goal must still be held; another 0.2 s
    /// makes about 1.1 s and passes the one second limit.
    /// </summary>
    [Fact]
    public void ANavigationThatStandsStillForMoreThanASecondDropsEveryGoalAndTarget()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        // Beyond the aggro circle: only the test makes it a target.
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-90f, 0f));
        brain.TryAddOpponentToTargetList(hero);
        // Makes sure there is a target to lose, so that the empty list at the end proves
        // something.
        Assert.Single(brain.PotentialTargets);
        body.BipedController.ConfigBiped2d.MoveSpeed = 0f;
        var goal = new GoalDynamic(brain, "Walk");
        goal.QueueTask(new TaskNavToDestination(TopDown2DVector.FromGameSpace(AIFixture.OpenGround + new Vector2(30f, 0f), 0f), 1f, 2.5f, 0f));
        Assert.True(brain.TryAddGoal(goal));
        f.Step(3);
        Assert.IsType<Normal.PerformingTask.Navigating>(brain.StateMachineInstance.CurrentState);
        Assert.Equal(1f, body.WantsTo.MoveThrottle);

        f.StepSeconds(0.9f);
        Assert.True(brain.HasGoalsToPerform);
        f.StepSeconds(0.2f);
        Assert.False(brain.HasGoalsToPerform);
        Assert.Null(brain.CurrentGoal);
        Assert.Empty(brain.PotentialTargets);
        Assert.Equal(0f, body.WantsTo.MoveThrottle);
    }

    [Fact]
    public void AFighterClosesToItsAttacksReachAttacksAndAttacksAgainOnlyOffCooldown()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var claw = brain.AttackTypesInOrder.Single();
        var info = brain.AttackTable[claw].AIAttackInfo;
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-55f, 0f));
        // The hero cannot walk, so it is the grunt that has to close the gap.
        hero.BipedController.ConfigBiped2d.MoveSpeed = 0f;
        var starts = new List<(float time, float distance)>();
        var ends = new List<float>();
        var log = ArenaFixture.Listen(body);
        float time = 0f;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // Comparing the log's counts before and after a single frame dates each start and end
            // to that frame. The distance is read after the frame's movement, which the one unit
            // of slack below allows for.
            int before = log.Count(nameof(Fighter.Notify.AttackStarted));
            int endedBefore = log.Count(nameof(Fighter.Notify.AttackCompleted));
            f.Step();
            time += ArenaFixture.Frame;
            if (log.Count(nameof(Fighter.Notify.AttackStarted)) > before)
                starts.Add((time, Vector2.Distance(body.Root.TopDownPosition.GameSpaceXY, hero.Root.TopDownPosition.GameSpaceXY)));
            if (log.Count(nameof(Fighter.Notify.AttackCompleted)) > endedBefore) ends.Add(time);
        }
        Assert.True(starts.Count >= 3, $"only {starts.Count} attacks");
        Assert.All(starts, s => Assert.True(s.distance <= info.MaxRange + 1f, $"swung from {s.distance}"));
        for (int i = 1; i < starts.Count; i++)
        {
            // The cooldown counts from the end of an attack, not from its start: if one ends at
            // 2.0 s and the cooldown is 1.5 s, the next may start from 3.48 s. Last throws when no
            // attack has ended before this start, which also fails the test.
            float lastEnd = ends.Last(e => e < starts[i].time);
            Assert.True(starts[i].time - lastEnd >= info.CoolDown - 0.02f, $"attack {i} came {starts[i].time - lastEnd} s after the last one ended");
        }
        Assert.True(hero.HealthUser.Health.CurrentHealth < hero.HealthUser.Health.MaxHealth);
    }

    [Fact]
    public void AnEngagedFighterWithNobodyAboutWandersInsideItsHomeZone()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var start = body.Root.TopDownPosition.GameSpaceXY;
        float farthest = 0f;
        var wanderGoals = new HashSet<Goal>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Step();
            farthest = MathF.Max(farthest, Vector2.Distance(start, body.Root.TopDownPosition.GameSpaceXY));
            Assert.False(brain.HomeZone.IsPositionOutOfBounds(body.Root.TopDownPosition));
            // Between two wanders there may be no current goal, so null is accepted here.
            if (brain.CurrentGoal != null) Assert.IsType<GoalWander>(brain.CurrentGoal);
        }
        // Wander destinations lie at least half the inner radius from home, and 4 units allow for
        // stopping short. Without this check a fighter that never moved would pass the loop.
        Assert.True(farthest > 0.5f * brain.HomeZone.InnerRadius - 4f, $"it only went {farthest} from home");
    }

    [Fact]
    public void LeavingItsHomeZoneMakesTheFighterGiveUpItsTargetAndGoBack()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-50f, 0f));
        f.StepSeconds(0.5f);
        Assert.IsType<GoalKillObject>(brain.CurrentGoal);

        // Led away: the hero stands far outside the zone and the grunt is put beside it.
        hero.Transform.Position = new Vector3(AIFixture.OpenGround + new Vector2(-150f, 0f), 0f);
        // The grunt lands only 20 units from the hero, so it is not distance to the target that
        // makes it give up, but being outside its zone.
        body.Transform.Position = new Vector3(AIFixture.OpenGround + new Vector2(-130f, 0f), 0f);
        f.Step(3);
        Assert.True(brain.IsOutOfHomeZone);
        // Even a new kill goal on the same living hero counts as complete while the fighter is out
        // of its zone.
        Assert.True(new GoalKillObject(brain, hero).IsComplete());
        f.Step(2);
        Assert.IsNotType<GoalKillObject>(brain.CurrentGoal);

        Assert.Empty(brain.PotentialTargets);
        // The aggro object stays off on the way back, so the hero cannot be picked up again before
        // the grunt is home; once inside, it is switched on again.
        Assert.False(brain.AggroProximityObject.ActiveInHierarchy);

        f.StepSeconds(8f);
        Assert.False(brain.IsOutOfHomeZone);
        Assert.True(brain.AggroProximityObject.ActiveInHierarchy);
        Assert.False(brain.HomeZone.IsPositionOutOfBounds(body.Root.TopDownPosition));
    }

    /// <summary>
    /// The timer message ends the walk as if its time had run out, so the attack task comes up with
    /// the hero still about 60 units away. The cooldown starts although nothing was swung, which
    /// keeps the brain from choosing the same attack again at once.
    /// </summary>
    [Fact]
    public void AnAttackTaskOutOfReachSwingsNothingButStartsItsCooldown()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-60f, 0f));
        var claw = brain.AttackTypesInOrder.Single();
        var kill = new GoalKillObject(brain, hero);
        Assert.True(brain.TryAddGoal(kill));
        f.Step(2);
        // Skip the walk: the attack comes up with the target still far away.
        brain.SendMsg(new Halcyforge.StateMachine.CommonMessages.TimerCompleted(brain.Timers, BrainAIFighter.TimerIDs.TaskDurationComplete));
        f.Step(3);
        Assert.Null(body.CurrentAttack);
        Assert.True(brain.IsAttackOnCooldown(claw));
    }

    /// <summary>
    /// The notification is sent by hand, so no damage is involved, and the same message has to
    /// leave a wander alone but drop a chase.
    /// </summary>
    [Fact]
    public void AHitReactionDropsATargetedGoalButNotAWander()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        f.Step(2);
        Assert.IsType<GoalWander>(brain.CurrentGoal);
        brain.SendMsg(new Character.Notify.EnteredInvoluntaryState());
        Assert.IsType<GoalWander>(brain.CurrentGoal);

        // Disengaged first, so that no new wander fills the gap after the chase is dropped and the
        // brain comes to rest waiting for goals.
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-60f, 0f));
        Assert.True(brain.TryAddGoal(new GoalChaseTarget(brain, hero)));
        f.Step(2);
        brain.SendMsg(new Character.Notify.EnteredInvoluntaryState());
        Assert.False(brain.HasGoalsToPerform);
        Assert.IsType<Normal.WaitForAvailableGoals>(brain.StateMachineInstance.CurrentState);
    }

    [Fact]
    public void AWaitThenALookAroundRunOutOnTheirTimers()
    {
        var (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        var goal = new GoalDynamic(brain, "Idle");
        goal.QueueTask(new TaskWait(0.5f));
        goal.QueueTask(new TaskLookAround(0.5f, 0.1f, 0.2f));
        Assert.True(brain.TryAddGoal(goal));
        f.Step(2);
        Assert.IsType<Normal.PerformingTask.Waiting>(brain.StateMachineInstance.CurrentState);
        // Two frames have already passed, so 0.5 s more runs the wait out and the look around has
        // begun. Its own 0.5 s is then covered by the 0.55 s below.
        f.StepSeconds(0.5f);
        Assert.IsType<Normal.PerformingTask.LookAround>(brain.StateMachineInstance.CurrentState);
        Assert.NotEqual(Vector2.Zero, body.WantsTo.FaceDirection);
        f.StepSeconds(0.55f);
        Assert.False(brain.HasGoalsToPerform);
    }
}
