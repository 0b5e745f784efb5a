/*
 * Keeps a fighter waiting through a single reused wait task, whose duration is set each time the
 * factory is called.
 */
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Stand for a time drawn anew on every run.</summary>
public sealed class GoalWait : Goal
{
    [Serializable]
    public struct Config
    {
        public FloatBounds WaitDuration;
    }

    private readonly Config config;
    private readonly TaskWait wait = new(0f);
    private readonly Func<Task> makeWait;

    public GoalWait(BrainAIFighter performer, Config config) : base(performer)
    {
        this.config = config;
        makeWait = MakeWait;
    }

    protected override void SetupTasks(List<Func<Task>> tasks) => tasks.Add(makeWait);

    private Task MakeWait()
    {
        // Drawing here and not in the constructor gives each run its own duration; a config
        // without bounds waits 0.
        wait.Duration = config.WaitDuration != null ? config.WaitDuration.GetRandomValueWithinBounds() : 0f;
        return wait;
    }
}
