using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

public sealed partial class TimeManager
{
    /// <summary>One slow motion: a time-scale curve over its normalised progress, counted down on unscaled time.</summary>
    public sealed class SlowMoInstance
    {
        internal float timeRemaining;
        internal readonly float duration;
        internal readonly Curve timeScaleOverDuration;

        public SlowMoInstance(Curve timeScaleOverDuration, float duration)
        {
            this.timeScaleOverDuration = timeScaleOverDuration;
            this.duration = duration;
            timeRemaining = duration;
        }

        public float TimeRemaining => timeRemaining;
        public float Duration => duration;
        public bool IsComplete => timeRemaining < 0f;

        /// <summary>1 once complete or without a curve; else the curve at the progress (0 at the start, 1 at the end).</summary>
        public float Evaluate()
        {
            if (timeRemaining < 0f || timeScaleOverDuration == null)
                return 1f;
            float progress = duration > 0f ? 1f - timeRemaining / duration : 1f;
            return timeScaleOverDuration.Data.Evaluate(progress);
        }
    }
}
