using System.Numerics;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Moves one node of an actor along authored curves, one per game-space axis, for pieces that move
/// by curves rather than by sprites. Its actor ticks it with the actor's scaled frame time.
/// </summary>
public sealed partial class NodeAnimator : HFBehaviour, ITickableComponent
{
    public Node nodeToAnimate;
    public string animToPlayOnStart = "";
    public NodeAnimation[] animations = [];

    private WorldObject worldObjectToAnimateHACK;
    private bool isPaused;
    private NodeAnimation currentAnimation;
    private float currentAnimationTimeElapsed;
    private TopDown2DVector lastFrameOffset;

    /// <summary>An animation is current (also while paused).</summary>
    public bool IsPlaying => currentAnimation != null;

    public bool IsPaused => isPaused;

    /// <summary>Real seconds the current animation lasts at time scale 1.</summary>
    public float CurrentAnimPlaybackDuration =>
        currentAnimation == null ? 0f : currentAnimation.Duration / currentAnimation.PlaybackTimeScale;

    /// <summary>How far the current pass is, from 0 to 1.</summary>
    public float CurrentAnimPlaybackPercent
    {
        get
        {
            if (currentAnimation == null) return 0f;
            float duration = currentAnimation.Duration;
            return duration > 0f ? currentAnimationTimeElapsed / duration : 0f;
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (!string.IsNullOrEmpty(animToPlayOnStart)) PlayAnim(animToPlayOnStart, 0f);
    }

    public void PlayAnim(int index, float startOffset)
    {
        if (index < 0 || index >= animations.Length) return;
        StartAnimation(animations[index], startOffset);
    }

    public void PlayAnim(string animationName, float startOffset)
    {
        if (string.IsNullOrEmpty(animationName)) return;
        NodeAnimation found = null;
        for (int i = 0; i < animations.Length; i++)
        {
            if (animations[i].Name != animationName) continue;
            if (found != null)
                throw new InvalidOperationException($"Node animator '{Name}' has more than one animation named '{animationName}'");
            found = animations[i];
        }
        if (found != null) StartAnimation(found, startOffset);
    }

    public void PauseAnimPlayback() => isPaused = true;

    public void ResumeAnimPlayback() => isPaused = false;

    /// <summary>Ends the animation and puts the node at its parent's origin.</summary>
    public void StopAnim()
    {
        currentAnimation = null;
        currentAnimationTimeElapsed = 0f;
        if (nodeToAnimate != null) nodeToAnimate.Transform.LocalPosition = Vector3.Zero;
    }

    private void StartAnimation(NodeAnimation animation, float startOffset)
    {
        worldObjectToAnimateHACK = nodeToAnimate != null ? nodeToAnimate.GetComponent<WorldObject>() : null;
        lastFrameOffset = TopDown2DVector.Zero;
        currentAnimation = animation;
        // The node moves on the next tick, in one step to the offset at this time.
        currentAnimationTimeElapsed = animation.Duration * startOffset;
    }

    public void Tick(float deltaTime)
    {
        var animation = currentAnimation;
        if (animation == null || isPaused) return;

        currentAnimationTimeElapsed += animation.PlaybackTimeScale * deltaTime;
        float duration = animation.Duration;
        bool finished = false;
        if (currentAnimationTimeElapsed > duration)
        {
            if (animation.IsLooping) currentAnimationTimeElapsed = duration > 0f ? currentAnimationTimeElapsed % duration : 0f;
            else
            {
                currentAnimationTimeElapsed = duration;
                finished = true;
            }
        }

        var offset = animation.Evaluate(currentAnimationTimeElapsed);
        var delta = offset - lastFrameOffset;
        if (worldObjectToAnimateHACK != null)
            worldObjectToAnimateHACK.SnapTo2D(worldObjectToAnimateHACK.Root.TopDownPosition + delta);
        else if (nodeToAnimate != null)
            nodeToAnimate.Transform.LocalPosition += delta.WorldSpaceVector;
        lastFrameOffset = offset;

        if (finished) currentAnimation = null;
    }
}
