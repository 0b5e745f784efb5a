using Halcyforge.Glowshard.Actors;
using Task = Halcyforge.Glowshard.Actors.Task;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// The mole hog's wander: it picks its spot, digs in, travels there under the ground and comes up
/// before it looks around, with the brain's pauses around the digging.
/// </summary>
public sealed class GoalWanderMoleHog : GoalWander
{
    private readonly TaskCustomAction<MoleHog.Messages.Burrow, MoleHog.Notify.BurrowActionCompleted> burrow = new();
    private readonly TaskCustomAction<MoleHog.Messages.Unburrow, MoleHog.Notify.BurrowActionCompleted> unburrow = new();
    private readonly TaskWait postBurrowWait = new(0f);
    private readonly TaskWait preUnburrowWait = new(0f);
    private readonly TaskWait postUnburrowWait = new(0f);
    private readonly Func<Task> makeBurrow, makePostBurrowWait, makePreUnburrowWait, makeUnburrow, makePostUnburrowWait;

    public GoalWanderMoleHog(BrainAIMoleHog performer, Config config) : base(performer, config)
    {
        ArgumentNullException.ThrowIfNull(performer);
        makeBurrow = () => burrow;
        makeUnburrow = () => unburrow;
        // The pauses are read when the goal reaches them.
        makePostBurrowWait = () => Wait(postBurrowWait, Brain.PostBurrowWaitTime);
        makePreUnburrowWait = () => Wait(preUnburrowWait, Brain.PreUnburrowWaitTime);
        makePostUnburrowWait = () => Wait(postUnburrowWait, Brain.PostUnburrowWaitTime);
    }

    private BrainAIMoleHog Brain => (BrainAIMoleHog)Performer;

    private static Task Wait(TaskWait task, float seconds)
    {
        task.Duration = seconds;
        return task;
    }

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        tasks.Add(MakeDecisionTask);
        tasks.Add(makeBurrow);
        tasks.Add(makePostBurrowWait);
        tasks.Add(MakeNavigationTask);
        tasks.Add(makePreUnburrowWait);
        tasks.Add(makeUnburrow);
        tasks.Add(makePostUnburrowWait);
        tasks.Add(MakeLookAroundTask);
    }
}
