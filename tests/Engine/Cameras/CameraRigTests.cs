/*
 * Steps a headless host to drive a camera rig and its screen cover, then reads the rig's position
 * and the cover's coverage. The constructor builds one camera object with smoothing off, so the
 * view lands on its goal within a frame and can be compared with worked figures. Timed tests count
 * in frames of 1/60 s and usually step one or two extra, so that rounding cannot leave a blend
 * unfinished. Several set the time scale to 0 to tell real time from game time.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Cameras;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Engine.Cameras;

/// <summary>The camera rig: weighted targets, rooms, the cover's single callback, shake, time-scale independence.</summary>
public class CameraRigTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CameraRig rig;

    public CameraRigTests()
    {
        var o = new SceneObject("Camera");
        o.AddComponent<Camera>();
        rig = o.AddComponent<CameraRig>();
        // With smoothing left on, the view would trail its goal and the exact position checks
        // would fail.
        rig.FollowSmoothness = 0f;
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    Transform Target(float x, float y)
    {
        var t = new SceneObject("Target").Transform;
        t.Position = new Vector3(x, y, 0f);
        return t;
    }

    [Fact]
    public void TheViewSitsAtTheWeightedMeanOfItsTargetsPerAxis()
    {
        rig.AddCameraTarget(Target(0f, 0f));
        rig.AddCameraTarget(Target(100f, 60f), horizontalInfluence: 3f, verticalInfluence: 0f);
        host.StepFrames(1);
        // Each axis is weighted by itself: X is (0 * 1 + 100 * 3) / 4 = 75, while Y ignores the
        // second target's 60 because its vertical weight is 0.
        Assert.Equal(new Vector2(75f, 0f), rig.Position);
    }

    [Fact]
    public void ATargetBlendsInOverItsDurationAndOutBeforeItIsDropped()
    {
        rig.AddCameraTarget(Target(0f, 0f));
        var second = Target(100f, 0f);
        rig.AddCameraTarget(second, duration: 1f);
        host.StepFrames(30);                    // half blended: weight 0.5 of 1.5
        // 100 * 0.5 / 1.5 is about 33.3.
        Assert.InRange(rig.Position.X, 32f, 35f);
        host.StepFrames(31);
        Assert.Equal(50f, rig.Position.X, 2);
        rig.RemoveCameraTarget(second, 0.5f);
        host.StepFrames(31);
        // The removed target keeps a shrinking weight for 0.5 s, or 30 frames, and is dropped from
        // the count only after that.
        Assert.Equal(1, rig.TargetCount);
        Assert.Equal(0f, rig.Position.X, 2);
    }

    [Fact]
    public void ARoomKeepsTheViewInsideItAndANarrowAxisCentresIt()
    {
        rig.AddRoom(new CameraRoom(new Vector2(0f, 0f), new Vector2(600f, 270f)));
        rig.EnterRoom(0, useTransition: false);
        // Far outside the room on both axes, so X is held at its limit. The limit of 60 fits a
        // view 480 wide: (600 - 480) / 2.
        rig.AddCameraTarget(Target(1000f, 500f));
        host.StepFrames(1);
        Assert.Equal(new Vector2(60f, 0f), rig.Position);   // 600 wide: centre within ±60; 270 high: centred
    }

    [Fact]
    public void TheCoverReportsTheEndOfAnExitOnceThroughItsOneSlotAndRunsWhilePaused()
    {
        var cover = rig.Transition;
        int first = 0, second = 0;
        cover.OnTransitionExitEnded = () => first++;
        cover.OnTransitionExitEnded = () => second++;   // replaces the first
        host.Time.TimeScale = 0f;
        cover.TransitionExit();
        // The cast truncates the frame count, and the two extra frames make up for that and for
        // rounding.
        host.StepFrames((int)(ScreenTransition.DefaultDuration * 60f) + 2);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(1f, cover.Coverage);
        cover.TransitionEnter();
        host.StepFrames((int)(ScreenTransition.DefaultDuration * 60f) + 2);
        // Uncovering again does not call the exit callback, so the count stays at 1.
        Assert.Equal(1, second);
        Assert.Equal(0f, cover.Coverage);
    }

    [Fact]
    public void ACoverOfItsOwnLengthHoldsWhilePausedAndEndsOnlyAfterItIsResumed()
    {
        var cover = rig.Transition;
        int ended = 0;
        cover.OnTransitionExitEnded = () => ended++;
        cover.TransitionExit(2f);
        host.StepFrames(105);                      // 1.75 s of 2
        cover.SetPaused(true);
        float held = cover.Coverage;
        // 1.75 / 2 = 0.875, so coverage grows linearly with time.
        Assert.InRange(held, 0.86f, 0.89f);
        host.StepFrames(300);
        Assert.Equal(held, cover.Coverage);
        Assert.Equal(0, ended);
        cover.SetPaused(false);
        // 105 + 14 = 119 frames, one short of the 120 that make 2 s; the following two frames
        // cross the end.
        host.StepFrames(14);
        Assert.Equal(0, ended);
        host.StepFrames(2);
        Assert.Equal(1, ended);
        Assert.Equal(1f, cover.Coverage);
        // The length passed to TransitionExit holds for that run only; the default is back
        // afterwards.
        Assert.Equal(ScreenTransition.DefaultDuration, cover.Duration);
    }

    [Fact]
    public void AShakeMovesTheViewAndFadesBackToRest()
    {
        rig.AddCameraTarget(Target(10f, 20f));
        host.StepFrames(1);
        rig.Shake(0.5f, new Vector2(4f, 4f), vibrato: 20);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.StepFrames(1);
            largest = MathF.Max(largest, Vector2.Distance(rig.Position, new Vector2(10f, 20f)));
        }
        // The upper bound is the diagonal of a (4, 4) offset, about 5.66; the lower one proves
        // that the view moved at all.
        Assert.InRange(largest, 1f, 5.7f);
        // 40 frames in total outlast the 30 of a 0.5 s shake, and the view must return exactly,
        // leaving no drift.
        host.StepFrames(20);
        Assert.False(rig.IsShaking);
        Assert.Equal(new Vector2(10f, 20f), rig.Position);
    }

    [Fact]
    public void IgnoringTheTimeScaleKeepsTheViewMovingWhilePaused()
    {
        // Smoothing makes following take time, so the pause can hold the view still; with 0 it
        // would jump at once.
        rig.FollowSmoothness = 0.1f;
        var target = Target(0f, 0f);
        rig.AddCameraTarget(target);
        host.StepFrames(1);
        target.Position = new Vector3(100f, 0f, 0f);
        host.Time.TimeScale = 0f;
        host.StepFrames(10);
        Assert.Equal(0f, rig.Position.X);
        rig.IgnoreTimeScale = true;
        host.StepFrames(60);
        // One second of real time brings the view almost to 100, and it must not overshoot.
        Assert.InRange(rig.Position.X, 99f, 100f);
    }
}
