using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Stand still for a while.</summary>
public sealed class TaskWait : Task
{
    public TaskWait(float duration) => Duration = duration;

    /// <summary>The duration is drawn once, here.</summary>
    public TaskWait(float minimum, float maximum) => Duration = RandomUtilities.RNGSingleton.GetFloatInRange(minimum, maximum);

    public float Duration { get; set; }
}
