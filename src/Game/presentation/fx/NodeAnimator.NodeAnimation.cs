/*
 * Describes authored motion as data: each axis scales its own curve, and the three results form
 * one offset. NodeAnimator keeps the clock and applies the change in offset since its last tick.
 */
using System.Numerics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class NodeAnimator
{
    /// <summary>An offset in game space over time, one curve per axis.</summary>
    public sealed class NodeAnimation
    {
        /// <summary>
        /// PlayAnim by name throws when two animations of one animator share the requested name.
        /// </summary>
        public string name = "";
        public bool isLooping;
        /// <summary>
        /// Not applied by Evaluate or Duration; Tick scales the elapsed time with it. At 0.5, a 2
        /// second animation takes 4 real seconds.
        /// </summary>
        public float playbackTimeScale = 1f;
        public float playbackMoveScale = 1f;
        public NodeAnimationAxisInfo axisInfoX = new();
        public NodeAnimationAxisInfo axisInfoY = new();
        public NodeAnimationAxisInfo axisInfoHeight = new();

        public string Name => name;
        public bool IsLooping => isLooping;
        public float PlaybackTimeScale => playbackTimeScale;

        /// <summary>The longest axis, in seconds of animation time.</summary>
        public float Duration => MathF.Max(axisInfoX.Duration, MathF.Max(axisInfoY.Duration, axisInfoHeight.Duration));

        public TopDown2DVector Evaluate(float time) => TopDown2DVector.FromGameSpace(new Vector3(
            axisInfoX.Evaluate(time, playbackMoveScale),
            axisInfoY.Evaluate(time, playbackMoveScale),
            axisInfoHeight.Evaluate(time, playbackMoveScale)));
    }

    public sealed class NodeAnimationAxisInfo
    {
        public Curve AnimCurve;
        public float ValueScale = 1f;

        public float Duration => AnimCurve != null && AnimCurve.Data.KeyCount > 0 ? AnimCurve.Length : 0f;

        /// <summary>
        /// An axis without keys stays at 0. Otherwise a curve value of 0.5 with ValueScale 2 and
        /// moveScale 3 gives 3.
        /// </summary>
        public float Evaluate(float time, float moveScale) =>
            AnimCurve == null || AnimCurve.Data.KeyCount == 0 ? 0f : AnimCurve.Data.Evaluate(time) * ValueScale * moveScale;
    }
}
