/*
 * Keeps the clips of one animation in an array of pairs, each tying a facing's blend value to a
 * clip, next to three lists of events. SetBlendStyle must lay out the pairs before
 * SetClipToBlendDirection can fill them, since the latter only writes to a pair that already
 * exists. Length and looping are read from the first pair, so the order of the facings matters and
 * that pair needs a clip. AnimTemplate gathers the clips of its animations through
 * GetAllAnimationClips.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// One animation of an actor: the animator state that plays it, a clip per facing, an optional
/// motion curve that drives the body, and the events run when it starts, when it stops and at set times.
/// </summary>
public sealed partial class Anim : DataAsset
{
    public const string BlendParamX = "FaceX";
    public const string BlendParamY = "FaceY";

    public string animatorState;
    public BlendDirectionStyle blendStyle = BlendDirectionStyle.One;
    public ClipBlendValuePair[] animationClipBlends = Array.Empty<ClipBlendValuePair>();
    public Curve motionCurve;
    public bool isMotionForced;
    public bool isAccelerationIgnored;
    public List<AnimEvent> onPlayedEvents = new();
    public List<AnimEvent> onStoppedEvents = new();
    public List<AnimEvent> timedEvents = new();

    public string AnimatorState
    {
        get => animatorState;
        set => animatorState = value;
    }

    public BlendDirectionStyle BlendStyle => blendStyle;
    public ClipBlendValuePair[] AnimationClipBlends => animationClipBlends;
    public Curve MotionCurve => motionCurve;
    public bool IsMotionForced => isMotionForced;
    public bool IsAccelerationIgnored => isAccelerationIgnored;
    public List<AnimEvent> PlayedEvents => onPlayedEvents;
    public List<AnimEvent> StoppedEvents => onStoppedEvents;
    public List<AnimEvent> TimedEvents => timedEvents;

    /// <summary>Length in seconds of the first facing's clip.</summary>
    public float Length => FirstClip.Length;

    /// <summary>
    /// An empty facing counts as not looping, so a looping first clip beside a facing without a
    /// clip gives false. With no facings at all the answer is true; with facings, a missing first
    /// clip throws through FirstClip.
    /// </summary>
    public bool ClipsHaveSameLoopStatus
    {
        get
        {
            if (animationClipBlends.Length == 0) return true;
            bool first = FirstClip.Loop;
            for (int i = 0; i < animationClipBlends.Length; i++)
            {
                var clip = animationClipBlends[i].clip;
                if ((clip != null && clip.Loop) != first) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Mixed facings read as not looping. Once they agree, the first clip speaks for them, and it
    /// must exist or FirstClip throws.
    /// </summary>
    public bool IsLooping => ClipsHaveSameLoopStatus && FirstClip.Loop;

    private AnimationClip FirstClip =>
        animationClipBlends.Length > 0 && animationClipBlends[0].clip != null
            ? animationClipBlends[0].clip
            : throw new InvalidOperationException($"Anim '{Name}' has no clip for its first facing");

    /// <summary>Changes the facings this animation is drawn for; a real change drops the clips set before.</summary>
    public void SetBlendStyle(BlendDirectionStyle style)
    {
        var directions = BlendDirection.GetDirectionsForBlendStyle(style);
        // The count is compared too, because a new Anim already has style One but an empty pair
        // array; the style alone would not show that its pairs are still to be made.
        if (style == blendStyle && animationClipBlends.Length == directions.Count) return;
        blendStyle = style;
        InitializeClipBlendPairs(directions);
    }

    /// <summary>
    /// Replaces the whole array with pairs that have no clip, in the order of the directions given,
    /// so directions[0] becomes the facing that Length reads. It leaves blendStyle alone;
    /// SetBlendStyle sets both together.
    /// </summary>
    public void InitializeClipBlendPairs(IReadOnlyList<BlendDirection> directions)
    {
        var pairs = new ClipBlendValuePair[directions.Count];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = new ClipBlendValuePair(directions[i].BlendValue, null);
        animationClipBlends = pairs;
    }

    public void SetClipToBlendDirection(AnimationClip clip, BlendDirection direction)
    {
        foreach (var pair in animationClipBlends)
        {
            // Blend values are floating-point, so they are matched approximately, and the first
            // match wins. Passing a null clip empties that facing.
            if (pair.blendValue.ApproximatelyEquals(direction.BlendValue))
            {
                pair.clip = clip;
                return;
            }
        }
        throw new NotSupportedException(
            $"Tried to Set a clip on Anim {Name} to a BlendDirection ({direction.Name}) that does not exist in theAnim. You should make sure the Anim's BlendStyle allows for the direction you are trying to add.");
    }

    /// <summary>
    /// Appends in call order without sorting by time. For an unknown condition GetAnimEventSet logs
    /// an error and returns null, and the event is then dropped without an exception.
    /// </summary>
    public void AddAnimationEvent(EventTriggerCondition condition, AnimEvent animEvent) =>
        GetAnimEventSet(condition)?.Add(animEvent);

    /// <summary>
    /// Hands out the live list, not a copy, so a change to it changes this animation.
    /// </summary>
    public List<AnimEvent> GetAnimEventSet(EventTriggerCondition condition)
    {
        switch (condition)
        {
            case EventTriggerCondition.OnPlayed: return onPlayedEvents;
            case EventTriggerCondition.OnStopped: return onStoppedEvents;
            case EventTriggerCondition.Timed: return timedEvents;
            default:
                Log.Error("Unhandled EventTriggerCondition when trying to get an AnimEvent set!", this);
                return null;
        }
    }

    /// <summary>
    /// Empty facings are left out, so a position in the result need not match a facing; a clip used
    /// by two facings appears twice.
    /// </summary>
    public AnimationClip[] GetAllAnimationClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var pair in animationClipBlends)
        {
            if (pair.clip != null) clips.Add(pair.clip);
        }
        return clips.ToArray();
    }
}
