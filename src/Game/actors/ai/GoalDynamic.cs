namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// A goal of tasks queued at run time by a specific enemy's or boss's brain. Tasks queued after the
/// goal has begun wait for its next begin; every begin hands out the same task objects again.
/// </summary>
public sealed class GoalDynamic : Goal
{
    private readonly List<Task> queuedTasks = new();
    private readonly Func<Task> currentQueued;

    public GoalDynamic(BrainAIFighter performer, string id) : base(performer)
    {
        ID = id;
        currentQueued = () => queuedTasks[CurrentTaskIndex];
    }

    public string ID { get; set; }
    public IReadOnlyList<Task> QueuedTasks => queuedTasks;

    public void QueueTask(Task task) => queuedTasks.Add(task);

    protected override void SetupTasks(List<Func<Task>> tasks)
    {
        for (int i = 0; i < queuedTasks.Count; i++) tasks.Add(currentQueued);
    }

    public override bool Equals(object obj) =>
        base.Equals(obj) && obj is GoalDynamic other && string.Equals(ID, other.ID, StringComparison.Ordinal);

    public override int GetHashCode() => base.GetHashCode() ^ (ID?.GetHashCode() ?? 0);
}
