using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Actors;

public partial class BrainAIFighter
{
    // The brain's own goals, kept once refused or done and handed out again: the upkeep offers a kill
    // or chase goal every frame while one is held, and a fighter in a fight or wandering makes a new
    // goal every few seconds, and neither should make garbage. A few of each kind are kept, since
    // the one held and the one offered against it are both about.
    private const int MaxSparesPerKind = 4;
    private const int SparesMadeAtStart = 3;
    private readonly List<GoalKillObject> spareKillGoals = new(MaxSparesPerKind);
    private readonly List<GoalChaseTarget> spareChaseGoals = new(MaxSparesPerKind);
    private readonly List<GoalWander> spareWanderGoals = new(MaxSparesPerKind);
    private readonly List<Goal> goalScratch = new(4);

    /// <summary>Made with the brain, so a fighter's first fights and wanders make no garbage either.</summary>
    private void MakeSpareGoals()
    {
        var info = AiInfo;
        for (int i = 0; i < SparesMadeAtStart; i++)
        {
            if (info.canAggro) spareKillGoals.Add(new GoalKillObject(this, null));
            if (info.canAggro && info.canChase) spareChaseGoals.Add(new GoalChaseTarget(this, null));
            if (info.canWander) spareWanderGoals.Add(new GoalWander(this, info.wanderConfig));
        }
        if (info.canAttackNonAggro && spareNonAggroGoal == null)
        {
            spareNonAggroConfig = info.attackNonAggroConfig;
            spareNonAggroGoal = new GoalAttackNonAggro(this, spareNonAggroConfig);
        }
    }

    /// <summary>
    /// Takes the goal as the only one held, unless a goal of its kind is already held or it is done
    /// before it has begun (a targeted goal whose target cannot be targeted).
    /// </summary>
    public bool TryAddGoal(Goal newGoal)
    {
        foreach (var held in goals)
        {
            if (held.Equals(newGoal)) return false;
        }
        if (newGoal.IsComplete()) return false;
        while (goals.Count > 0) Recycle(goals.Pop());
        goals.Push(newGoal);
        return true;
    }

    /// <summary>Drops every held goal and holds this one alone, whatever goals were held.</summary>
    protected void ReplaceGoalsWith(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        while (goals.Count > 0) Recycle(goals.Pop());
        goals.Push(goal);
    }

    /// <summary>Puts the goal on top of those held, which stay below it.</summary>
    protected void PushGoal(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        goals.Push(goal);
    }

    /// <summary>Drops every held goal; the current one stays current until the upkeep looks again.</summary>
    protected void ClearGoalStack()
    {
        while (goals.Count > 0) Recycle(goals.Pop());
    }

    /// <summary>Whether the goal is the current one or held: a goal a brain keeps for reuse is handed out again only when neither.</summary>
    protected bool IsGoalInUse(Goal goal) => IsInUse(goal);

    /// <summary>Pops the goal when it is the one on top; a goal that took its place stays.</summary>
    private void PopGoal(Goal goal)
    {
        if (goals.Count > 0 && ReferenceEquals(goals.Peek(), goal)) goals.Pop();
        Recycle(goal);
    }

    private void Recycle(Goal goal)
    {
        if (goal == null || goal.Performer != this) return;
        switch (goal)
        {
            case GoalKillObject kill when kill.GetType() == typeof(GoalKillObject): Keep(spareKillGoals, kill); break;
            case GoalChaseTarget chase: Keep(spareChaseGoals, chase); break;
            // A kind's own wander (another configuration) is kept by that kind, not handed out as the default.
            case GoalWander wander when wander.GetType() == typeof(GoalWander) && IsSameConfig(wander.WanderConfig, AiInfo.wanderConfig): Keep(spareWanderGoals, wander); break;
        }
    }

    private static void Keep<T>(List<T> spares, T goal) where T : Goal
    {
        if (spares.Count >= MaxSparesPerKind) return;
        for (int i = 0; i < spares.Count; i++)
        {
            if (ReferenceEquals(spares[i], goal)) return;
        }
        spares.Add(goal);
    }

    /// <summary>A spare that nothing holds any more, taken out of the list; none when all are busy.</summary>
    private T TakeSpare<T>(List<T> spares) where T : Goal
    {
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            var goal = spares[i];
            if (IsInUse(goal)) continue;
            spares.RemoveAt(i);
            return goal;
        }
        return null;
    }

    /// <summary>Whether the goal is the current one or held on the stack.</summary>
    protected bool IsInUse(Goal goal)
    {
        if (ReferenceEquals(goal, currentGoal)) return true;
        foreach (var held in goals)
        {
            if (ReferenceEquals(held, goal)) return true;
        }
        return false;
    }

    private GoalKillObject NewKillGoal(WorldObject target)
    {
        var goal = TakeSpare(spareKillGoals);
        if (goal == null) return new GoalKillObject(this, target);
        goal.Retarget(target);
        return goal;
    }

    private GoalChaseTarget NewChaseGoal(WorldObject target)
    {
        var goal = TakeSpare(spareChaseGoals);
        if (goal == null) return new GoalChaseTarget(this, target);
        goal.Retarget(target);
        return goal;
    }

    // One aimless attack, handed out again once it is no longer held: it is offered whenever nothing else is.
    private GoalAttackNonAggro spareNonAggroGoal;

    internal GoalAttackNonAggro SpareNonAggroGoal => spareNonAggroGoal;
    private GoalAttackNonAggro.Config spareNonAggroConfig;

    private GoalAttackNonAggro NewNonAggroGoal()
    {
        var config = AiInfo.attackNonAggroConfig;
        var goal = spareNonAggroGoal;
        if (goal == null || IsInUse(goal) || spareNonAggroConfig.PostAttackWaitTime != config.PostAttackWaitTime)
        {
            spareNonAggroConfig = config;
            return spareNonAggroGoal = new GoalAttackNonAggro(this, config);
        }
        goal.ResetProgress();
        return goal;
    }

    private GoalWander NewWanderGoal()
    {
        var config = AiInfo.wanderConfig;
        var goal = TakeSpare(spareWanderGoals);
        if (goal == null || !IsSameConfig(goal.WanderConfig, config)) return new GoalWander(this, config);
        goal.ResetProgress();
        return goal;
    }

    private static bool IsSameConfig(GoalWander.Config a, GoalWander.Config b) =>
        a.WanderSpeedScale == b.WanderSpeedScale && ReferenceEquals(a.OptionalNavTimeout, b.OptionalNavTimeout)
        && ReferenceEquals(a.LookAroundDuration, b.LookAroundDuration);

    /// <summary>The default answer to <see cref="Messages.AddGoals"/>: a target first, else an aimless attack, else a wander.</summary>
    protected void OfferDefaultGoals()
    {
        var info = AiInfo;
        if (info.canAggro)
        {
            for (int i = 0; i < potentialTargets.Count; i++)
            {
                var target = potentialTargets[i];
                Goal offer;
                if (CanFighterPerformAnAttack(target)) offer = GetKillGoalForTarget(target);
                else if (info.canChase) offer = NewChaseGoal(target);
                else continue;
                if (TryAddGoal(offer)) return;
                Recycle(offer);
            }
        }
        if (goals.Count == 0 && info.canAttackNonAggro && CanFighterPerformAnAttack(null))
        {
            if (TryAddGoal(NewNonAggroGoal())) return;
        }
        if (goals.Count == 0 && info.canWander)
        {
            var wander = WanderGoal;
            if (!TryAddGoal(wander)) Recycle(wander);
        }
    }

    /// <summary>Keeps the held goals that are not about a target, in their order.</summary>
    private void RemoveTargetedGoals()
    {
        goalScratch.Clear();
        while (goals.Count > 0)
        {
            var goal = goals.Pop();
            if (goal is GoalWithTarget) Recycle(goal);
            else goalScratch.Add(goal);
        }
        for (int i = goalScratch.Count - 1; i >= 0; i--) goals.Push(goalScratch[i]);
        goalScratch.Clear();
    }
}
