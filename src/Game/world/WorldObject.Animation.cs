using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

public partial class WorldObject
{
    /// <summary>No explicit start time.</summary>
    public const float InvalidAnimStartOffset = float.NegativeInfinity;

    private static readonly int FaceXHash = Animator.StringToHash(Anim.BlendParamX);
    private static readonly int FaceYHash = Animator.StringToHash(Anim.BlendParamY);

    public bool sendsAnimationLoopCompletedMessage;
    public AnimTemplate currentAnimTemplate;
    public BlendDirectionStyle facingBlendType = BlendDirectionStyle.One;
    public Animator animator;

    private Anim currentAnim;
    private bool isPlaying;
    // Set when a one-shot animation's state was missing: the next animation step reports it completed.
    private bool missingStateCompletes;
    private int lastDetectedLoop;
    // Counts animation starts, so the step can tell that an event started one, even the same one again.
    private int animationStarts;
    // The pass's timed events are the playing animation's own list, walked by index: bit i of the mask
    // marks event i as run this pass. A list too long for the mask is copied and drained instead.
    private List<AnimEvent> armedTimedEvents;
    private int armedTimedEventCount;
    private ulong ranTimedEvents;
    private int waitingTimedEventCount;
    private readonly List<AnimEvent> currentAnimationTimedEvents = new();
    private const int MaxTimedEventsByIndex = 64;
    private float lastNormalizedTime;
    private AnimState savedAnimState;

    /// <summary>
    /// An animation to replay when the actor is enabled again; none when its animation is null. A value, so
    /// the actors that are disabled every life (pooled effects going back to their pool) make no garbage.
    /// </summary>
    public readonly struct AnimState
    {
        public AnimState(Anim anim, float normalizedTime)
        {
            Anim = anim;
            NormalizedTime = normalizedTime;
        }

        public Anim Anim { get; }
        public float NormalizedTime { get; }
        public bool IsSaved => Anim != null;
    }

    public Anim CurrentAnim => currentAnim;
    public AnimTemplate CurrentAnimTemplate => currentAnimTemplate;
    public BlendDirectionStyle FacingBlendType => facingBlendType;
    public bool IsPlayingAnim => isPlaying;

    public Animator Animator
    {
        get => animator;
        set => animator = value;
    }

    /// <summary>The drawn facing that best matches the root's heading for the blend style.</summary>
    public BlendDirection CurrentFacingBlend => BlendDirection.GetBestDirectionForVector(Root.FaceDirection, facingBlendType);

    public float LastAnimatorNormalizedTime => lastNormalizedTime < 0f ? 0f : lastNormalizedTime - MathF.Floor(lastNormalizedTime);

    public void PlayAnim<TEnum>(TEnum id, float startOffset = InvalidAnimStartOffset) where TEnum : unmanaged, Enum
    {
        var anim = currentAnimTemplate != null ? currentAnimTemplate.GetAnimFromEnum(id) : null;
        if (anim != null) Play(anim, startOffset);
    }

    /// <summary>Plays the animation slotted for the id when the actor has it and an animator; one look-up for both.</summary>
    protected bool TryPlayAnim<TEnum>(TEnum id, float startOffset = InvalidAnimStartOffset) where TEnum : unmanaged, Enum
    {
        var anim = animator != null && currentAnimTemplate != null ? currentAnimTemplate.GetAnimFromEnum(id) : null;
        if (anim == null) return false;
        Play(anim, startOffset);
        return true;
    }

    protected bool HasAnim<TEnum>(TEnum id) where TEnum : unmanaged, Enum =>
        animator != null && currentAnimTemplate != null && currentAnimTemplate.GetAnimFromEnum(id) != null;

    /// <summary>Installs another template's controller and carries on in the same state there.</summary>
    public void SwitchToAnimTemplate(AnimTemplate template, bool keepNormalizedTime)
    {
        if (animator == null) throw new InvalidOperationException($"SwitchToAnimTemplate on '{Name}', which has no animator");
        int noted = animator.Controller != null ? animator.GetCurrentStateInfo(0).FullPathHash : 0;
        currentAnimTemplate = template;
        InstallAnimTemplateController();
        float time = keepNormalizedTime ? LastAnimatorNormalizedTime : float.NaN;
        if (noted != 0)
        {
            animator.Play(noted, 0, time);
            animator.Update(0f);
        }
    }

    public void ResetAnimatorFacingParams() => RefreshAnimatorFacingParams();

    /// <summary>
    /// Parks playings of the sounds the template's animations play at times into their passes (footsteps),
    /// until each sound's pool holds <paramref name="copies"/>: a crowd that comes to walk at once finds one
    /// for every step, where the pool would otherwise grow the first time more of them walk together.
    /// </summary>
    protected void ReserveTimedAnimationSounds(int copies)
    {
        var sounds = SoundManager.Instance;
        if (sounds == null || currentAnimTemplate == null) return;
        foreach (var set in currentAnimTemplate.animSets)
        {
            foreach (var pair in set.animLabelPairs)
            {
                var events = pair?.anim?.timedEvents;
                for (int i = 0; events != null && i < events.Count; i++)
                    if (events[i] is AnimPlaySoundEvent played && played.soundEffect != null) sounds.ReserveInstances(played.soundEffect, copies);
            }
        }
    }

    private void Play(Anim anim, float startOffset)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            savedAnimState = new AnimState(anim, startOffset);
            return;
        }
        animationStarts++;
        try
        {
            StartAnimatorState(anim.animatorState, anim.IsLooping, startOffset);
        }
        catch (ArgumentException e)
        {
            // Content lacks the state. Play goes on: the error names what is missing, and a state
            // waiting for this animation to end is told it has, as if it had played.
            Log.Error(e.Message.Replace("{0}", $"'{anim.animatorState}' on '{Name}'"), this);
            currentAnim = anim;
            missingStateCompletes = !anim.IsLooping;
            return;
        }
        currentAnim = anim;
        if (anim.motionCurve != null)
        {
            var info = animator.GetCurrentStateInfo(0);
            BaseController2D.PlayMotionCurve(anim.motionCurve, info.Length, info.Loop, anim.isMotionForced, anim.isAccelerationIgnored);
        }
        ArmTimedEvents(anim.timedEvents);
        var played = anim.onPlayedEvents;
        for (int i = 0; i < played.Count; i++) played[i].Execute(this);
    }

    private void StartAnimatorState(string stateName, bool isLooping, float startOffset)
    {
        if (animator == null || animator.Controller == null) return;
        StopCurrentAnimation();
        if (!animator.HasState(stateName, 0))
            throw new ArgumentException("Cannot play requested animation ({0}). Animation most likley not found in world object's Anim Template.");
        if (!float.IsNegativeInfinity(startOffset)) animator.Play(stateName, 0, startOffset);
        else if (isLooping) animator.Play(stateName, 0);
        else animator.Play(stateName, 0, 0f);
        animator.Update(0f);
        // The time last read belongs to the animation replaced: a save or a template switch
        // before the next frame step would carry it over to this one.
        lastNormalizedTime = animator.GetCurrentStateInfo(0).NormalizedTime;
        lastDetectedLoop = 0;
        isPlaying = true;
        missingStateCompletes = false;
    }

    private void StopCurrentAnimation()
    {
        var stopping = currentAnim;
        if (stopping == null) return;
        lastDetectedLoop = 0;
        isPlaying = false;
        BaseController2D?.StopMotionCurve();
        DisarmTimedEvents();
        var stopped = stopping.onStoppedEvents;
        for (int i = 0; i < stopped.Count; i++) stopped[i].Execute(this);
        currentAnim = null;
    }

    /// <summary>Runs timed events as their times pass and reports loops and the end of the animation.</summary>
    private void UpdateAnimation()
    {
        if (missingStateCompletes)
        {
            missingStateCompletes = false;
            currentAnim = null;
            SendMsg(new CommonMessages.AnimationCompleted());
            return;
        }
        if (animator == null || animator.Controller == null || !isPlaying) return;
        var info = animator.GetCurrentStateInfo(0);
        float t = info.NormalizedTime;
        int startsBefore = animationStarts;
        if (waitingTimedEventCount > 0)
        {
            float elapsed = MathF.Min(t - lastDetectedLoop, 1f) * info.Length;
            if (RunDueTimedEvents(elapsed) && animationStarts != startsBefore) return;
        }
        else if (currentAnimationTimedEvents.Count > 0)
        {
            float elapsed = MathF.Min(t - lastDetectedLoop, 1f) * info.Length;
            var events = currentAnimationTimedEvents;
            // One pass keeps the waiting events in order; most frames none is due and nothing is borrowed.
            List<AnimEvent> ready = null;
            int kept = 0;
            for (int i = 0; i < events.Count; i++)
            {
                var timed = events[i];
                if (timed.time <= elapsed) (ready ??= ListPool.Allocate<AnimEvent>()).Add(timed);
                else events[kept++] = timed;
            }
            if (ready != null)
            {
                events.RemoveRange(kept, events.Count - kept);
                try
                {
                    for (int i = 0; i < ready.Count; i++) ready[i].Execute(this);
                }
                finally
                {
                    ListPool.Free(ready);
                }
                // An event that started an animation (another one, or this one again) has ended this
                // pass: the time read belongs to the pass that ended, not to the one just started.
                if (animationStarts != startsBefore) return;
            }
        }
        int passes = (int)t;
        if (passes > lastDetectedLoop)
        {
            lastDetectedLoop = passes;
            if (info.Loop)
            {
                if (sendsAnimationLoopCompletedMessage) SendMsg(new CommonMessages.AnimationLoopCompleted());
                // The handler started an animation: it has armed its own events and read its own time.
                if (animationStarts != startsBefore) return;
                if (currentAnim != null) ArmTimedEvents(currentAnim.timedEvents);
            }
            else
            {
                lastNormalizedTime = t;
                StopCurrentAnimation();
                SendMsg(new CommonMessages.AnimationCompleted());
                return;
            }
        }
        lastNormalizedTime = t;
    }

    /// <summary>Readies a pass of the events: none has run yet.</summary>
    private void ArmTimedEvents(List<AnimEvent> events)
    {
        DisarmTimedEvents();
        int count = events.Count;
        if (count > MaxTimedEventsByIndex)
        {
            currentAnimationTimedEvents.AddRange(events);
            return;
        }
        armedTimedEvents = events;
        armedTimedEventCount = count;
        waitingTimedEventCount = count;
    }

    private void DisarmTimedEvents()
    {
        armedTimedEvents = null;
        armedTimedEventCount = 0;
        ranTimedEvents = 0;
        waitingTimedEventCount = 0;
        currentAnimationTimedEvents.Clear();
    }

    /// <summary>
    /// Runs, in list order, every waiting event whose time has come; true when any ran. All that are due are
    /// marked first, so an event that starts another animation (re-arming) does not keep the rest from running.
    /// </summary>
    private bool RunDueTimedEvents(float elapsed)
    {
        var events = armedTimedEvents;
        int count = armedTimedEventCount;
        ulong due = 0;
        for (int i = 0; i < count; i++)
        {
            ulong bit = 1UL << i;
            if ((ranTimedEvents & bit) == 0 && events[i].time <= elapsed) due |= bit;
        }
        if (due == 0) return false;
        ranTimedEvents |= due;
        waitingTimedEventCount -= System.Numerics.BitOperations.PopCount(due);
        for (int i = 0; i < count; i++)
        {
            if ((due & (1UL << i)) != 0) events[i].Execute(this);
        }
        return true;
    }

    private void RefreshAnimatorFacingParams()
    {
        if (animator == null || animator.Controller == null || !isPlaying) return;
        var blend = CurrentFacingBlend.BlendValue;
        animator.SetFloat(FaceXHash, blend.X);
        animator.SetFloat(FaceYHash, blend.Y);
    }

    private void InstallAnimTemplateController()
    {
        if (currentAnimTemplate == null || animator == null) return;
        // Installing the controller already in place keeps what it plays.
        var controller = currentAnimTemplate.GeneratedController;
        if (animator.Controller != controller) animator.Controller = controller;
    }

    private void SaveAnimationState()
    {
        if (animator != null && currentAnim != null) savedAnimState = new AnimState(currentAnim, lastNormalizedTime);
    }

    private void ReplaySavedAnimation()
    {
        var saved = savedAnimState;
        if (animator == null || !saved.IsSaved) return;
        savedAnimState = default;
        if (saved.Anim == currentAnim && !float.IsNegativeInfinity(saved.NormalizedTime))
        {
            // Evaluated at once, so the next frame step reads the resumed time.
            animator.Play(saved.Anim.animatorState, 0, saved.NormalizedTime);
            animator.Update(0f);
        }
        else Play(saved.Anim, saved.NormalizedTime);
    }

    internal Animator GetBestAnimator()
    {
        var animators = ListPool.Allocate<Animator>();
        var owners = ListPool.Allocate<WorldObject>();
        try
        {
            // Listed by active-self, not active-in-hierarchy: during creation the children of an
            // object being activated are not yet marked active.
            SceneObject.GetComponentsInChildren(animators);
            for (int i = 0; i < animators.Count; i++)
            {
                animators[i].SceneObject.GetComponentsInChildren(owners);
                if (owners.Count == 0 || owners[0] == this) return animators[i];
            }
            return null;
        }
        finally
        {
            ListPool.Free(animators);
            ListPool.Free(owners);
        }
    }

    internal void CacheBestAnimator()
    {
        if (animator == null) animator = GetBestAnimator();
    }
}
