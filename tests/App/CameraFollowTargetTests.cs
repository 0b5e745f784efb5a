/*
 * Boots the companion room on a headless host and checks that a follow target given with snapping
 * off reaches the camera manager and its rig within two frames.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;

namespace Halcyforge.Tests.App;

/// <summary>The camera's follow target in a room loaded together with the persistent managers.</summary>
public class CameraFollowTargetTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    /// <summary>
    /// The game is installed on the host before the test body runs, since the room's boot builds on
    /// it.
    /// </summary>
    public CameraFollowTargetTests() => GameHostSetup.Install(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Following_a_new_target_works_after_the_managers_and_a_room_load_in_one_frame()
    {
        DevCompanionRoom.Boot(host);
        host.StepFrames(5, 1f / 60f);
        var target = new SceneObject("Target").Transform;
        target.Position = new System.Numerics.Vector3(40f, 30f, 0f);
        // Without a snap the marker gets two frames to catch up; it must then stand exactly at
        // (40, 30, 0).
        CameraManager.Instance.SetFollowTarget(target, snap: false);
        host.StepFrames(2, 1f / 60f);
        Assert.Same(target, CameraManager.Instance.FollowTarget);
        Assert.True(CameraManager.Instance.TargetMarker != null);
        Assert.Equal(target.Position, CameraManager.Instance.TargetMarker.Position);
        Assert.True(CameraManager.Instance.Rig.HasCameraTarget(CameraManager.Instance.TargetMarker));
    }
}
