/*
 * Checks how NodeAnimator moves a node along animation curves, mostly by calling PlayAnim and then
 * Tick with chosen time steps, so that each expected position can be worked out by hand. The
 * constructor builds one node and one animator, and each test gives the animator its own list of
 * animations made by Rise. X and height run on separate curves and are read back through
 * NodeGamePosition. The last test leaves Tick alone and lets the host's frames drive an animator
 * that sits on a spawned actor.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Curves;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

public class NodeAnimatorTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// scene objects are made there.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly NodeAnimator animator;
    private readonly Node node;

    public NodeAnimatorTests()
    {
        var part = new SceneObject("Part");
        node = part.AddComponent<Node>();
        animator = new SceneObject("Animator").AddComponent<NodeAnimator>();
        animator.nodeToAnimate = node;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A straight line from 0 at time 0 to the given value at the given second, so a quarter of the
    /// time gives a quarter of the offset.
    /// </summary>
    private static Curve Line(float seconds, float to) => new() { Data = AnimationCurve.Linear(0f, 0f, seconds, to) };

    /// <summary>
    /// X ends at 10 in each animation made here, so X read at any moment is ten times the fraction
    /// played. Only the height and the length vary between tests.
    /// </summary>
    private static NodeAnimator.NodeAnimation Rise(string name, float seconds, float height, bool loop = false, float timeScale = 1f) => new()
    {
        name = name,
        isLooping = loop,
        playbackTimeScale = timeScale,
        axisInfoX = new NodeAnimator.NodeAnimationAxisInfo { AnimCurve = Line(seconds, 10f) },
        axisInfoHeight = new NodeAnimator.NodeAnimationAxisInfo { AnimCurve = Line(seconds, height) },
    };

    private TopDown2DVector NodeGamePosition => new(node.Transform.LocalPosition);

    [Fact]
    public void FasterPlaybackFinishesEarlyAtTheFinalOffset()
    {
        animator.animations = [Rise("rise", 2f, 8f, timeScale: 2f)];
        animator.PlayAnim(0, 0f);
        // A 2 s curve played at twice the speed lasts 2 / 2 = 1 s.
        Assert.Equal(1f, animator.CurrentAnimPlaybackDuration);
        // Nine ticks reach 0.9 s, just short of the end. The 0.15 s tick then overshoots to 1.05
        // s, and the node must still land on the curves' last values, 10 and 8, not beyond them.
        for (int i = 0; i < 9; i++) animator.Tick(0.1f);
        Assert.True(animator.IsPlaying);
        animator.Tick(0.15f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(10f, NodeGamePosition.GameSpaceVector.X, 3);
        Assert.Equal(8f, NodeGamePosition.GameHeight, 3);
    }

    [Fact]
    public void StartPartWayMovesByTheOffsetAtThatTimeOnTheNextTick()
    {
        animator.animations = [Rise("rise", 2f, 8f)];
        // The second argument is a fraction of the animation, not seconds: 0.5 of 2 s starts at 1
        // s, and 0.2 s more gives 1.2 / 2 = 0.6, so X is 6. Read as seconds it would give 0.7 / 2
        // = 0.35.
        animator.PlayAnim("rise", 0.5f);
        // PlayAnim itself moves nothing. The next tick applies the whole offset from zero, 6, and
        // not just the 1 gained since the starting point.
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        animator.Tick(0.2f);
        Assert.Equal(6f, NodeGamePosition.GameSpaceVector.X, 3);
        Assert.Equal(0.6f, animator.CurrentAnimPlaybackPercent, 4);
    }

    [Fact]
    public void PausedAnimatorIgnoresTicksAndResumesWhereItStood()
    {
        animator.animations = [Rise("rise", 2f, 8f)];
        animator.PlayAnim(0, 0f);
        animator.Tick(0.5f);
        animator.PauseAnimPlayback();
        // If this second counted, X would be 7.5 here and 10 after the last tick. A paused
        // animation still reports IsPlaying.
        animator.Tick(1f);
        Assert.Equal(2.5f, NodeGamePosition.GameSpaceVector.X, 3);
        Assert.True(animator.IsPlaying);
        animator.ResumeAnimPlayback();
        animator.Tick(0.5f);
        Assert.Equal(5f, NodeGamePosition.GameSpaceVector.X, 3);
    }

    [Fact]
    public void OnlyChangesSinceTheLastTickAreApplied()
    {
        animator.animations = [Rise("rise", 2f, 0f)];
        animator.PlayAnim(0, 0f);
        animator.Tick(1f);
        // The first tick brought X to 5. The second adds only the 5 gained since, so the 100 put
        // in from outside survives; writing an absolute position would wipe it out.
        node.Transform.LocalPosition += new Vector3(0, 100, 0);   // moved by something else
        animator.Tick(1f);
        Assert.Equal(new Vector3(10, 100, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void StopPutsTheNodeAtItsParentsOrigin()
    {
        node.Transform.LocalPosition = new Vector3(3, 3, 0);
        animator.animations = [Rise("rise", 2f, 8f)];
        animator.PlayAnim(0, 0f);
        animator.Tick(1f);
        // Stopping neither restores the starting point (3, 3, 0) nor keeps the animated offset:
        // the local position becomes zero.
        animator.StopAnim();
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
    }

    [Fact]
    public void LoopingAnimationWrapsBackToItsStart()
    {
        animator.animations = [Rise("bob", 1f, 0f, loop: true)];
        animator.PlayAnim(0, 0f);
        animator.Tick(0.75f);
        // 0.75 + 0.5 = 1.25 s on a 1 s loop wraps to 0.25 s, which is X = 2.5. The time past the
        // end is carried over, not dropped.
        animator.Tick(0.5f);
        Assert.True(animator.IsPlaying);
        Assert.Equal(2.5f, NodeGamePosition.GameSpaceVector.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void IndexPastTheListDoesNothing(int index)
    {
        // The list holds one animation, so index 1 is the first one past its end and 5 lies well
        // beyond. Unknown and empty names are ignored in the same way.
        animator.animations = [Rise("rise", 2f, 8f)];
        animator.PlayAnim(index, 0f);
        Assert.False(animator.IsPlaying);
        animator.PlayAnim("missing", 0f);
        animator.PlayAnim("", 0f);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void TwoAnimationsOfOneNameAreAnError()
    {
        animator.animations = [Rise("rise", 2f, 8f), Rise("rise", 1f, 8f)];
        // A name that matches nothing is ignored, but one that matches twice throws, so names must
        // be unique within an animator's list.
        Assert.Throws<InvalidOperationException>(() => animator.PlayAnim("rise", 0f));
    }

    [Fact]
    public void CurvelessAnimationFinishesOnItsFirstTickWithoutMoving()
    {
        animator.animations = [new NodeAnimator.NodeAnimation { name = "none" }];
        animator.PlayAnim(0, 0f);
        animator.Tick(0.1f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
    }

    [Fact]
    public void AnimatorOnAnActorIsTickedByItAndMovesTheWholeActor()
    {
        var template = WorldFixtures.MakeActorTemplate<QuietActor>(null);
        var holder = new SceneObject("NodeAnimator");
        holder.Transform.SetParent(template.Transform, false);
        var onActor = holder.AddComponent<NodeAnimator>();
        // This points at the template's node, yet the assertion reads the spawned actor's root.
        // Spawning must therefore leave the copy's animator aimed at the copy's own node.
        onActor.nodeToAnimate = template.GetComponent<Node>();
        onActor.animations = [Rise("rise", 1f, 0f)];
        onActor.animToPlayOnStart = "rise";
        var actor = WorldObject.Spawn2D<QuietActor>(template, TopDown2DVector.Zero);

        // No test code calls Tick or PlayAnim here: 60 frames of 1/60 s play the 1 s animation
        // named in animToPlayOnStart to its end, at X = 10.
        host.StepFrames(60, 1f / 60f);
        Assert.Equal(10f, actor.Root.TopDownPosition.GameSpaceVector.X, 2);
    }
}
