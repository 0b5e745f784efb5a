using System.Numerics;
using Halcyforge.Engine.Animation;

namespace Halcyforge.Glowshard.Presentation;

public sealed partial class Anim
{
    /// <summary>The clip drawn for one facing: the facing's blend vector and its clip.</summary>
    public sealed class ClipBlendValuePair
    {
        public Vector2 blendValue;
        public AnimationClip clip;

        public ClipBlendValuePair() { }

        public ClipBlendValuePair(Vector2 blendValue, AnimationClip clip)
        {
            this.blendValue = blendValue;
            this.clip = clip;
        }
    }

    public enum EventTriggerCondition
    {
        OnPlayed = 0,
        OnStopped = 1,
        Timed = 2,
    }
}
