using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>Stand and turn to look about, now this way, now that, for a total time.</summary>
public sealed class TaskLookAround : Task
{
    private float minFaceTime;
    private float maxFaceTime;

    public TaskLookAround(float totalDuration, float minFaceTime, float maxFaceTime) => Set(totalDuration, minFaceTime, maxFaceTime);

    public float TotalDuration { get; private set; }
    public float MinFaceTime => minFaceTime;
    public float MaxFaceTime => maxFaceTime;

    public float GetNewFaceTime() => RandomUtilities.RNGSingleton.GetFloatInRange(minFaceTime, maxFaceTime);

    /// <summary>Refills a task its goal makes again, so a goal's every run reuses one object.</summary>
    internal void Set(float totalDuration, float minFace, float maxFace)
    {
        TotalDuration = totalDuration;
        minFaceTime = minFace;
        maxFaceTime = maxFace;
    }

    /// <summary>A look-around of a total time drawn from the bounds, facing for 0.4 to 0.8 of it at a time.</summary>
    internal void SetDrawn(float minTotal, float maxTotal)
    {
        float total = RandomUtilities.RNGSingleton.GetFloatInRange(minTotal, maxTotal);
        Set(total, 0.4f * total, 0.8f * total);
    }
}
