namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// What an AI brain pursues: an ordered list of task factories, each asked for its task just before
/// the task is performed. Beginning a goal again starts it over from its first task.
/// </summary>
/// <remarks>
/// Goals of one run-time class are equal (<see cref="Equals(object)"/>): a brain holds at most one
/// goal of each kind. The factory list is refilled, not remade, at every begin, so a goal that runs
/// over and over makes no garbage.
/// </remarks>
public abstract class Goal
{
    private readonly BrainAIFighter performer;
    // Room for a goal's usual few steps, so its first start grows nothing.
    private readonly List<Func<Task>> taskList = new(4);
    private int currentTaskIndex;
    private Task currentTask;
    private bool hasBegun;

    protected Goal(BrainAIFighter performer) => this.performer = performer;

    public BrainAIFighter Performer => performer;
    public int CurrentTaskIndex => currentTaskIndex;
    public bool HasBegun => hasBegun;

    public void Begin()
    {
        taskList.Clear();
        SetupTasks(taskList);
        currentTaskIndex = 0;
        currentTask = null;
        hasBegun = true;
    }

    /// <summary>The current task, made by its factory on first request; none before begin and after the last.</summary>
    public Task GetTaskToPerform()
    {
        if (!hasBegun || HasFinishedAllTasks()) return null;
        return currentTask ??= taskList[currentTaskIndex]();
    }

    public void CompleteCurrentTask()
    {
        if (!hasBegun) return;
        currentTask = null;
        currentTaskIndex = Math.Clamp(currentTaskIndex + 1, 0, taskList.Count);
    }

    public bool HasFinishedAllTasks() => hasBegun && currentTaskIndex >= taskList.Count;

    public virtual bool IsComplete() => HasFinishedAllTasks();

    /// <summary>Appends the goal's task factories in performing order.</summary>
    protected abstract void SetupTasks(List<Func<Task>> tasks);

    /// <summary>Makes a refused or finished goal fresh again, for the brain's reuse of its own goals.</summary>
    internal void ResetProgress()
    {
        taskList.Clear();
        currentTaskIndex = 0;
        currentTask = null;
        hasBegun = false;
    }

    public override bool Equals(object obj) =>
        ReferenceEquals(this, obj) || (obj is Goal && obj.GetType() == GetType());

    public override int GetHashCode() => GetType().GetHashCode();
}
