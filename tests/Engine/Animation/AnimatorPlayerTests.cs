/*
 * Drives an AnimatorPlayer by hand, without a host, and reads back its state info and current
 * sprite id. Play and SetFloat only record a request or a value; the following Update enters the
 * state, moves its time and picks the frame, so tests call Update(0f) to make a request visible
 * without spending time. The clips use separate sprite id ranges, so an id alone tells which clip
 * and frame was chosen. xUnit creates the class anew for each test, so player state does not carry
 * over.
 */
using System.Numerics;
using Halcyforge.Engine.Animation;

namespace Halcyforge.Tests.Engine.Animation;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run beside
/// other members of that collection.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class AnimatorPlayerTests
{
    // 4 frames at 8 fps: half a second per pass.
    private static readonly AnimationClip Idle = new("Idle", 8f, [10, 11, 12, 13], loop: true);
    /// <summary>
    /// Five frames at 10 fps also last 0.5 s, but without looping the last sprite is held.
    /// </summary>
    private static readonly AnimationClip Attack = new("Attack", 10f, [20, 21, 22, 23, 24], loop: false);
    private static readonly AnimationClip WalkDown = new("Walk_D", 8f, [30, 31], loop: true);
    private static readonly AnimationClip WalkUp = new("Walk_U", 8f, [40, 41], loop: true);
    private static readonly AnimationClip WalkRight = new("Walk_R", 8f, [50, 51], loop: true);

    /// <summary>
    /// FaceY defaults to -1 and FaceX gets no explicit default, so a blend state faces down until a
    /// test sets the parameters.
    /// </summary>
    private static AnimatorController Controller(string name = "Hero") => new AnimatorControllerBuilder(name)
        .AddFloat("FaceX")
        .AddFloat("FaceY", -1f)
        .AddState("Idle", Idle)
        .AddState("Attack", Attack)
        .AddBlendState("Walk", "FaceX", "FaceY",
            (new Vector2(0f, -1f), WalkDown), (new Vector2(0f, 1f), WalkUp), (new Vector2(1f, 0f), WalkRight))
        .Build();

    private readonly AnimatorPlayer animator = new() { Controller = Controller() };

    [Fact]
    public void AStateTakesOverAtTheNextEvaluation()
    {
        Assert.True(animator.Play("Idle"));
        // Play has accepted the state, but there is no valid current state before the first
        // evaluation.
        Assert.False(animator.GetCurrentStateInfo().IsValid);
        animator.Update(0f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(0.5f, info.Length);
        Assert.True(info.Loop);
        Assert.Equal(AnimatorHash.Of("Idle"), info.ShortNameHash);
        Assert.Equal(10, animator.CurrentSpriteId);
    }

    /// <summary>
    /// Normalized time is seconds divided by the 0.5 s length, and its fraction picks one of four
    /// frames. 0.25 s gives 0.5, index 2, sprite 12; 0.6 s gives 1.2, and 0.2 * 4 = 0.8 truncates
    /// to index 0, sprite 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 12)]
    [InlineData(0.6f, 1.2f, 10)]   // second pass, first frame
    [InlineData(1.05f, 2.1f, 10)]  // several passes in one step
    public void LoopingTimeCountsPassesAndWrapsTheFrame(float seconds, float normalized, int sprite)
    {
        animator.Play("Idle");
        animator.Update(0f);
        animator.Update(seconds);
        Assert.Equal(normalized, animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(sprite, animator.CurrentSpriteId);
    }

    [Fact]
    public void NonLoopingTimeGrowsPastOneOnTheLastFrame()
    {
        animator.Play("Attack", 0, 0f);
        animator.Update(0f);
        animator.Update(0.75f);
        var info = animator.GetCurrentStateInfo();
        // 0.75 s over a 0.5 s clip gives 1.5: time is not clamped at the end, only the frame is.
        Assert.Equal(1.5f, info.NormalizedTime, 4);
        Assert.False(info.Loop);
        Assert.Equal(24, animator.CurrentSpriteId);
    }

    [Fact]
    public void ReplayingTheStateInProgressWithoutATimeKeepsItsTime()
    {
        animator.Play("Idle");
        animator.Update(0f);
        animator.Update(0.3f);
        animator.Play("Idle");
        animator.Update(0f);
        // 0.3 s / 0.5 s = 0.6, so the second Play without a time did not restart Idle.
        Assert.Equal(0.6f, animator.GetCurrentStateInfo().NormalizedTime, 4);

        animator.Play("Idle", 0, 0f); // an explicit time restarts
        animator.Update(0f);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.Update(0.3f);
        animator.Play("Attack"); // another state starts at 0
        animator.Update(0f);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Theory]
    [InlineData(0f, -1f, 30)]
    [InlineData(0f, 1f, 40)]
    [InlineData(1f, 0f, 50)]
    [InlineData(0.8f, -0.6f, 50)]
    public void BlendStatesShowTheClipNearestTheFacing(float x, float y, int sprite)
    {
        // The facing is set after Play but before Update, so the blend must read it during
        // evaluation. For (0.8, -0.6) the squared distance to right (1, 0) is 0.04 + 0.36 = 0.4
        // and to down (0, -1) it is 0.64 + 0.16 = 0.8, so sprite 50 wins.
        animator.Play("Walk");
        animator.SetFloat("FaceX", x);
        animator.SetFloat("FaceY", y);
        animator.Update(0f);
        Assert.Equal(sprite, animator.CurrentSpriteId);
    }

    [Fact]
    public void ParametersStartAtTheirDefaultsAndUnknownOnesReadZero()
    {
        Assert.Equal(-1f, animator.GetFloat("FaceY"));
        animator.SetFloat(AnimatorHash.Of("FaceX"), 0.5f);
        Assert.Equal(0.5f, animator.GetFloat("FaceX"));
        // Setting an undeclared parameter neither throws nor creates it; the value is dropped and
        // reads back as 0.
        animator.SetFloat("Speed", 3f);
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void ReplacingTheControllerStopsAndThenContinuesByFullPath()
    {
        animator.Play("Idle");
        animator.Update(0f);
        animator.Update(0.1f);
        int fullPath = animator.GetCurrentStateInfo().FullPathHash;
        // Moves FaceY off its default, so that reading -1 after the swap proves the new
        // controller's defaults replaced the old values.
        animator.SetFloat("FaceY", 1f);

        var variant = new AnimatorControllerBuilder("Hero_Desert").AddFloat("FaceY", -1f)
            .AddState("Idle", new AnimationClip("Idle_Desert", 8f, [90, 91, 92, 93], loop: true)).Build();
        animator.Controller = variant;
        Assert.False(animator.GetCurrentStateInfo().IsValid);
        Assert.Equal(-1f, animator.GetFloat("FaceY"));

        // The hash came from the Hero controller yet finds Idle in Hero_Desert, so the
        // controller's name must not be part of a full path. Time 0.2 of four frames is 0.8, which
        // truncates to frame 0, sprite 90.
        Assert.True(animator.Play(fullPath, 0, 0.2f));
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(90, animator.CurrentSpriteId);
    }

    [Fact]
    public void UnknownStatesAreReportedAndChangeNothing()
    {
        animator.Play("Idle");
        animator.Update(0f);
        Assert.False(animator.HasState("Fly"));
        Assert.False(animator.Play("Fly"));
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // A player without a controller refuses Play with false instead of throwing.
        Assert.False(new AnimatorPlayer().Play("Idle"));
    }

    [Fact]
    public void BuilderRefusesInconsistentControllers()
    {
        Assert.Throws<ArgumentException>(() => new AnimatorControllerBuilder("x").AddState("A", Idle).AddState("A", Idle).Build());
        // FaceX and FaceY are never declared on this builder, so the blend state refers to missing
        // parameters.
        Assert.Throws<ArgumentException>(() => new AnimatorControllerBuilder("x")
            .AddBlendState("Walk", "FaceX", "FaceY", (Vector2.Zero, WalkDown)).Build());
    }

    [Fact]
    public void StringToHashIsStable()
    {
        Assert.Equal(AnimatorHash.Of("Idle"), AnimatorHash.Of("Idle"));
        Assert.NotEqual(AnimatorHash.Of("Idle"), AnimatorHash.Of("idle"));
        // The literal is larger than int.MaxValue, so the constant cast compiles only inside
        // unchecked.
        Assert.Equal(unchecked((int)2166136261), AnimatorHash.Of(""));
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        animator.Play("Walk");
        // Enters the state before the counter is read, so that one-time work on entry is not
        // measured.
        animator.Update(0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            // Alternates FaceX between 0 and 1, so the blend is evaluated with changing input
            // rather than a constant facing.
            animator.SetFloat("FaceX", i % 2);
            animator.Update(0.016f);
            _ = animator.GetCurrentStateInfo();
            _ = animator.CurrentSpriteId;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
