/*
 * Checks the decisions a fighter's brain makes by calling MakeDecision directly, without waiting
 * for a goal to ask. Each decision writes its answer into a Results record and reports by its
 * return value whether it found one. The tests arrange attacks, cooldowns, walls or a threat, then
 * compare the record with values worked out from the home zone. The brain keeps its last wander
 * destination, so a test that needs a fresh search calls ForgetCachedWanderDestination first. New
 * or destroyed walls are followed by a few stepped frames before the next decision.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.AI;

/// <summary>The brain's four answers: an attack, a chase distance, a wander destination, a flee destination.</summary>
public class AIDecisionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so attacks, cooldowns and walls set
    /// up by one test do not reach the next.
    /// </summary>
    readonly AIFixture f = new();
    readonly Fighter body;
    readonly BrainAIFighter brain;

    public AIDecisionTests()
    {
        (body, brain) = f.SpawnGrunt(AIFixture.OpenGround);
        // An engaged brain with nobody about starts wandering by itself, which would move the body
        // and could fill the cached destination in the middle of a test.
        brain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fills in only the AI side of an attack; the tests that use it ask for decisions and step no
    /// frames, so no such attack is ever performed.
    /// </summary>
    static Attack MakeAttack(float maxRange, float coolDown) =>
        new() { aiInfo = new Attack.AIInfo { MaxRange = maxRange, CoolDown = coolDown, TimeOut = 2f } };

    /// <summary>Gives the body these attacks by type and lets the brain learn them again.</summary>
    void GiveAttacks(params (Fighter.AttackType type, Attack attack)[] attacks)
    {
        var list = new Attack.EnumKeyedListAttack();
        // The list is indexed by the enum's number, so it is padded with nulls up to each type,
        // and types that were not given stay null or lie past the end.
        foreach (var (type, attack) in attacks)
        {
            while (list.Count <= (int)type) list.Add(null);
            list[(int)type] = attack;
        }
        body.attacks = list;
        // Has to follow the assignment, because the brain would otherwise go on tracking the
        // earlier attacks. Called with no attacks, it leaves the brain with none to choose from.
        brain.SetupAttackTracking();
    }

    /// <summary>
    /// The first free attack in the brain's order wins, and a cooldown moves the answer on to the
    /// next. When both cool down the call returns false but leaves Ranged1 in the record, so a
    /// caller has to go by the return value.
    /// </summary>
    [Fact]
    public void TheAttackAnswerIsTheFirstOffCooldownAndNoAnswerWhenAllCoolDown()
    {
        GiveAttacks((Fighter.AttackType.Melee2, MakeAttack(20f, 2f)), (Fighter.AttackType.Ranged1, MakeAttack(80f, 3f)));
        var results = new DecisionChooseAttack.Results();
        var decision = new DecisionChooseAttack(results);
        Assert.True(decision.MakeDecision(brain));
        Assert.Equal(Fighter.AttackType.Melee2, results.ChosenAttackEnum);

        brain.RestartAttackCooldown(Fighter.AttackType.Melee2);
        Assert.True(decision.MakeDecision(brain));
        Assert.Equal(Fighter.AttackType.Ranged1, results.ChosenAttackEnum);

        brain.RestartAttackCooldown(Fighter.AttackType.Ranged1);
        Assert.False(decision.MakeDecision(brain), "an earlier answer in the record is not taken for a new one");
        Assert.Equal(Fighter.AttackType.Ranged1, results.ChosenAttackEnum);
    }

    /// <summary>
    /// The grunt has a single attack, so while that cools down a goal that is begun again gets no
    /// answer. It must then be dropped, not carried on with the attack its DecisionResults still
    /// hold from the first time.
    /// </summary>
    [Fact]
    public void AKillGoalBegunAgainWhileItsAttackCoolsDownIsDroppedNotSwung()
    {
        var hero = f.Opponent(AIFixture.OpenGround + new Vector2(-60f, 0f));
        var claw = brain.AttackTypesInOrder.Single();
        var kill = new GoalKillObject(brain, hero);
        Assert.True(brain.TryAddGoal(kill));
        // Lets the state machine pick up the goal and begin it, which decides the attack and makes
        // the walk the current task.
        f.Step(2);
        Assert.IsType<TaskNavToDestination>(brain.CurrentTask);
        Assert.True(kill.DecisionResults.WasDecisionMade);

        brain.RestartAttackCooldown(claw);
        // The assertions follow without a step, so the goal has to be gone by the time SendMsg
        // returns.
        brain.SendMsg(new BrainAIFighter.Messages.ForgetCurrentGoal());
        Assert.False(brain.HasGoalsToPerform);
        Assert.Null(brain.CurrentTask);
        f.Step(3);
        Assert.Null(body.CurrentAttack);
    }

    /// <summary>
    /// The first attack reaches 24 and is cooling, the second reaches 60 and is free, so an answer
    /// of 60 would show that cooldowns were consulted. Having no attacks is not a failure: the
    /// decision still returns true and overwrites the 24 in the reused record with the default.
    /// </summary>
    [Fact]
    public void TheChaseDistanceIsTheFirstAttacksReachWhateverItsCooldownAnd16WithoutAttacks()
    {
        var results = new DecisionChooseChaseDistance.Results();
        GiveAttacks((Fighter.AttackType.Melee1, MakeAttack(24f, 2f)), (Fighter.AttackType.Melee2, MakeAttack(60f, 2f)));
        brain.RestartAttackCooldown(Fighter.AttackType.Melee1);
        Assert.True(new DecisionChooseChaseDistance(results).MakeDecision(brain));
        Assert.Equal(24f, results.ChaseDistance);

        GiveAttacks();
        Assert.True(new DecisionChooseChaseDistance(results).MakeDecision(brain));
        Assert.Equal(BrainAIFighter.DefaultChaseDistance, results.ChaseDistance);
    }

    /// <summary>
    /// The threat stands 30 units west of the home centre, so the way from it to the centre is (1,
    /// 0) and the answer is the centre plus (36, 0), about 66 units from the threat. The distance
    /// counts from the centre, not from the fighter.
    /// </summary>
    [Fact]
    public void AFleeDestinationLies36UnitsBeyondTheHomeCentreFromTheThreat()
    {
        var home = brain.HomeZone.Root.TopDownPosition;
        var threat = f.Opponent(home.GameSpaceXY - new Vector2(30f, 0f));
        var results = new DecisionChooseFleeDestination.Results { FleeFromTarget = threat };
        Assert.True(new DecisionChooseFleeDestination(results).MakeDecision(brain));
        var away = Vector2.Normalize(home.GameSpaceXY - threat.Root.TopDownPosition.GameSpaceXY);
        Assert.True(Vector2.Distance(home.GameSpaceXY + away * 36f, results.FleeDestination.GameSpaceXY) < 0.01f);
        Assert.Equal(home.GameHeight, results.FleeDestination.GameHeight, 4);
    }

    /// <summary>
    /// Destinations vary between searches, so forty are drawn, and the cache is cleared each time
    /// because the first answer would otherwise come back every time. With an inner radius of 40
    /// the distance has to lie between 20 and 40; the 0.01 absorbs rounding.
    /// </summary>
    [Fact]
    public void AWanderInAClearRoomGoesBetweenHalfTheInnerRadiusAndTheInnerRadiusFromHome()
    {
        var home = brain.HomeZone.Root.TopDownPosition;
        float inner = brain.HomeZone.InnerRadius;
        for (int i = 0; i < 40; i++)
        {
            var results = new DecisionChooseWanderDestination.Results();
            brain.ForgetCachedWanderDestination();
            Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(brain));
            float d = Vector2.Distance(home.GameSpaceXY, results.WanderDestination.GameSpaceXY);
            Assert.InRange(d, 0.5f * inner - 0.01f, inner + 0.01f);
            Assert.Equal(home.GameHeight, results.WanderDestination.GameHeight, 4);
        }
    }

    /// <summary>
    /// The walls are 2 thick and centred 10 units out, so their inner faces stand 9 units from the
    /// fighter. At 24 long they reach 12 units each way and overlap at the corners, which closes
    /// the box. With no candidate reachable the decision still returns true and falls back to the
    /// home centre.
    /// </summary>
    [Fact]
    public void AWanderBoxedInByWallsGoesToTheHomeCentre()
    {
        var centre = body.Root.TopDownPosition.GameSpaceXY;
        foreach (var (offset, size) in new[] { (new Vector2(0f, 10f), new Vector2(24f, 2f)), (new Vector2(0f, -10f), new Vector2(24f, 2f)),
                     (new Vector2(10f, 0f), new Vector2(2f, 24f)), (new Vector2(-10f, 0f), new Vector2(2f, 24f)) })
        {
            var wall = new SceneObject("Wall") { Layer = Layers.Wall };
            wall.AddComponent<BoxCollider2D>().Size = size;
            wall.Transform.Position = new Vector3(centre + offset, 0f);
        }
        f.Step(2);
        var results = new DecisionChooseWanderDestination.Results();
        brain.ForgetCachedWanderDestination();
        Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(brain));
        Assert.True((results.WanderDestination - brain.HomeZone.Root.TopDownPosition).Magnitude < 0.01f);
    }

    [Fact]
    public void OnHigherGroundTheWanderDestinationIsInsideTheZoneAtTheHomeHeight()
    {
        // A second arena beside the one in f, disposed when the test method ends. Its brain stays
        // engaged, but no frame is stepped after the spawn, so clearing the cache is enough to get
        // a fresh search.
        using var high = new AIFixture();
        // The plateau of the test room, one layer up.
        var (hbody, hbrain) = high.SpawnGrunt(new Vector2(360f, 192f));
        var home = hbrain.HomeZone.Root.TopDownPosition;
        // At height zero the height check below would pass even for a decision that ignored
        // height.
        Assert.True(home.GameHeight > 0f, "the grunt stands on the plateau");
        for (int i = 0; i < 20; i++)
        {
            var results = new DecisionChooseWanderDestination.Results();
            hbrain.ForgetCachedWanderDestination();
            Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(hbrain));
            Assert.Equal(home.GameHeight, results.WanderDestination.GameHeight, 4);
            Assert.False(hbrain.HomeZone.IsPositionOutOfBounds(results.WanderDestination));
            Assert.InRange(Vector2.Distance(home.GameSpaceXY, results.WanderDestination.GameSpaceXY), 0.5f * hbrain.HomeZone.InnerRadius - 0.01f, hbrain.HomeZone.InnerRadius + 0.01f);
        }
    }

    /// <summary>
    /// A search leaves its destination on the brain, and later decisions return that same point
    /// until a wander completes. Positive infinity in the cache means that no destination is held.
    /// </summary>
    [Fact]
    public void AnInterruptedWanderResumesTowardItsDestinationAndACompletedOneSearchesAnew()
    {
        var results = new DecisionChooseWanderDestination.Results();
        Assert.True(brain.AiInfo.shouldResumeInterruptedWanders);
        brain.ForgetCachedWanderDestination();
        Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(brain));
        var first = results.WanderDestination;
        Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(brain));
        Assert.Equal(first, results.WanderDestination);

        // This goal was never given to the brain, so the cache is cleared by the notice of a
        // completed wander, whichever instance it carries.
        brain.SendMsg(new BrainAIFighter.Notify.GoalCompleted(new GoalWander(brain, brain.AiInfo.wanderConfig)));
        Assert.True(float.IsPositiveInfinity(brain.CachedWanderDestination.gamespaceVector.X));
    }

    /// <summary>A brain whose wander candidates are all one point, west of where the fighter stands.</summary>
    public sealed class FixedCandidateBrain : BrainAIFighter
    {
        public Vector2 candidate;

        /// <summary>
        /// Ignores how many attempts are used up, so every retry gives the same point and one
        /// blocked candidate is enough to force the fallback.
        /// </summary>
        public override Vector2 GenerateWanderDestination(float exhaustedAttemptPercentage) => candidate;
    }

    [Fact]
    public void AWanderCandidateIsProbedFromTheFighterPastThePointNotFromTheOrigin()
    {
        var authored = brain;
        var holder = new SceneObject("Brain templates");
        // The template gets its inactive parent before its brain is added, so that brain does not
        // become active in the scene itself.
        holder.SetActive(false);
        var template = new SceneObject("FixedCandidateBrain");
        template.Transform.SetParent(holder.Transform, false);
        var fixedBrain = template.AddComponent<FixedCandidateBrain>();
        fixedBrain.aiInfo = authored.aiInfo;
        fixedBrain.navigationLOSHitMask = authored.navigationLOSHitMask;
        fixedBrain.targetingLOSHitMask = authored.targetingLOSHitMask;

        var at = AIFixture.OpenGround + new Vector2(0f, 40f);
        var other = Glowshard.DevTools.DevFighterArena.Spawn(AIFixture.Grunt, at, withBrain: false);
        other.aiBrain = fixedBrain;
        other.isAIControlled = true;
        f.Step(3);
        // The candidate is set on the brain the fighter actually runs, not on the template that
        // was assigned to it.
        var probeBrain = (FixedCandidateBrain)other.Brain;
        probeBrain.SendMsg(new BrainAIFighter.Messages.SetEngaged(false));
        // West of the fighter, so beyond it is further west; seen from the origin, beyond is east.
        probeBrain.candidate = at - new Vector2(20f, 0f);
        // The wall is 1 thick and centred 2.5 units west of the candidate, so its near face is 2
        // units past the point. The way to the candidate is clear, and only a probe that carries
        // on beyond it meets the wall.
        var wall = new SceneObject("Wall") { Layer = Layers.Wall };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 16f);
        wall.Transform.Position = new Vector3(probeBrain.candidate - new Vector2(2.5f, 0f), 0f);
        f.Step(2);

        var results = new DecisionChooseWanderDestination.Results();
        probeBrain.ForgetCachedWanderDestination();
        Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(probeBrain));
        Assert.True((results.WanderDestination - probeBrain.HomeZone.Root.TopDownPosition).Magnitude < 0.01f,
            $"went to {results.WanderDestination.GameSpaceXY}, right against the wall");

        // With the wall gone the same candidate is accepted, which shows that the wall alone
        // caused the fallback.
        EngineObject.Destroy(wall);
        f.Step(2);
        probeBrain.ForgetCachedWanderDestination();
        Assert.True(new DecisionChooseWanderDestination(results).MakeDecision(probeBrain));
        Assert.True(Vector2.Distance(probeBrain.candidate, results.WanderDestination.GameSpaceXY) < 0.01f);
    }

    /// <summary>
    /// The zone is centred on the fighter, so the offset has no direction from home to follow.
    /// Taking the absolute heading lets both sides pass, -90 as well as 90, while headings under 30
    /// degrees are ruled out too.
    /// </summary>
    [Fact]
    public void AFighterOnTheHomeCentreWandersOffEastwardWithin135Degrees()
    {
        var zone = HomeZone.CreateNewHomeZoneAt(body.Root.TopDownPosition, 40f);
        brain.SetHomeZone(zone);
        for (int i = 0; i < 40; i++)
        {
            var p = brain.GenerateWanderDestination(0f) - body.Root.TopDownPosition.GameSpaceXY;
            float heading = MathF.Abs(Vector2Utilities.GetHeadingFromDirection(Vector2.Normalize(p)));
            Assert.InRange(heading, 30f - 0.01f, 135f + 0.01f);
        }
    }
}
