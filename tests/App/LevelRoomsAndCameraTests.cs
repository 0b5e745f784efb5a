/*
 * Checks a running level's handling of rooms together with the camera manager's room rectangles,
 * view size, flash and shake values. The constructor loads a recording level, lays out six rooms
 * in a row and steps until the level runs, so each test starts with no room entered. Tests then
 * enter rooms through the level and read the outcome from its enabled list or from the camera rig.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>The level's room-enable rule and the camera rooms built from linked rooms.</summary>
public class LevelRoomsAndCameraTests : AppFixture
{
    readonly RecordingLevel level;
    readonly List<Room> rooms = new();

    /// <summary>
    /// The rooms stand side by side, 480 apart, with left edges at 0, 480, 960 up to 2400; the sums
    /// in the tests build on this. They are made before the wait for the Running state, so they
    /// exist when the level starts.
    /// </summary>
    public LevelRoomsAndCameraTests()
    {
        RegisterLevelScene("Rooms");
        host.Scenes.LoadScene("Rooms", SceneLoadMode.Additive);
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName("Rooms"));
        for (int i = 0; i < 6; i++)
        {
            var o = new SceneObject("Room" + i);
            o.Transform.Position = new Vector3(i * 480f, 0f, 0f);
            rooms.Add(o.AddComponent<Room>());
        }
        Assert.True(StepUntil(() => LevelManager.Instance?.CurrentStateName == "Running"));
        level = (RecordingLevel)LevelManager.Instance;
    }

    [Fact]
    public void EnteringSixRoomsLeavesTheLastFiveEnabledAndReenteringMovesARoomToTheNewestPlace()
    {
        // Five rooms stay enabled, so the sixth entry drops room 0. Being enabled is not the same
        // as running: room 4 is still enabled but no longer runs once room 5 is entered.
        foreach (var room in rooms) level.EnterRoom(room, null, null, lerpCamera: false);

        Assert.Equal(rooms.Skip(1), level.EnabledRooms);
        Assert.False(rooms[0].IsEnabled);
        Assert.All(rooms.Skip(1), r => Assert.True(r.IsEnabled));
        Assert.Same(rooms[5], level.CurrentRoom);
        Assert.True(rooms[5].IsRunning);
        Assert.False(rooms[4].IsRunning);

        // The list goes from 1, 2, 3, 4, 5 to 1, 3, 4, 5, 2. Room 2 was already in it, so nothing
        // is dropped.
        level.EnterRoom(rooms[2], null, null, lerpCamera: false);
        Assert.Equal(new[] { rooms[1], rooms[3], rooms[4], rooms[5], rooms[2] }, level.EnabledRooms);
        Assert.All(rooms.Skip(1), r => Assert.True(r.IsEnabled));
        AssertNoErrors();
    }

    [Fact]
    public void FourRoomsWithTwoLinkedMakeThreeCameraRoomsAndTheLinkedPairShareOne()
    {
        // The link is set on one side only, and that is enough to join the pair: four rooms less
        // one shared makes three.
        rooms[1].linkedRooms.Add(rooms[2]);
        var camera = CameraManager.Instance;
        camera.RefreshRoomBoundaries(rooms.Take(4).ToList());

        Assert.Equal(3, camera.Rig.RoomCount);
        Assert.Equal(camera.GetCameraRoomIndex(rooms[1]), camera.GetCameraRoomIndex(rooms[2]));
        var shared = camera.Rig.GetRoom(camera.GetCameraRoomIndex(rooms[1]));
        // Rooms 1 and 2 span x from 480 to 1440, so the shared rectangle is 960 wide and centred
        // on 960. Its centre is 168 high: half of 272 is 136, raised by 32.
        Assert.Equal(new Vector2(960f, 272f), shared.Size);
        // A room's position is its lower-left corner; its camera rectangle centres on its raised centre.
        Assert.Equal(new Vector2(960f, 168f), shared.Center);

        level.EnterRoom(rooms[2], null, null, lerpCamera: false);
        Assert.Equal(camera.GetCameraRoomIndex(rooms[1]), camera.Rig.CurrentRoomIndex);
        AssertNoErrors();
    }

    [Fact]
    public void SnappingToATargetCentresTheViewInsideItsRoomInTheSameFrame()
    {
        var camera = CameraManager.Instance;
        camera.RefreshRoomBoundaries(rooms);
        level.EnterRoom(rooms[3], null, null, lerpCamera: false);
        var target = new SceneObject("Target").Transform;
        // The target at y 30 is below the room's raised lower edge at 32. The view is 270 high, so
        // its centre cannot go below 32 + 135 = 167.
        target.Position = new Vector3(3 * 480f + 200f, 30f, 0f);

        camera.SetFollowTarget(target, snap: true);

        // The 480 × 270 view inside a 480 × 272 room: no room to move sideways, kept at the room's lower edge.
        Assert.Equal(new Vector2(3 * 480f + 240f, 167f), camera.Rig.Position);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 810)]
    [InlineData(480, 270)]
    public void AWindowOfAnotherScaleResizesTheViewBackTo480By270GamePixels(int width, int height)
    {
        var camera = CameraManager.Instance;
        camera.Camera.OrthographicSize = 10f;   // as if something had changed it
        Halcyforge.Engine.Rendering.ScreenInfo.Current.Report(width, height, false);
        host.StepFrames(1);
        // The orthographic size is half the view's height, so 270 game pixels give 135. The three
        // windows are 4, 3 and 1 times 480 × 270.
        Assert.Equal(135f, camera.Camera.OrthographicSize);
        Assert.Equal((480, 270, 1f), (camera.Rig.TargetViewportWidth, camera.Rig.TargetViewportHeight, camera.Rig.Zoom));
        Assert.Equal(new System.Numerics.Vector2(480f, 270f), camera.Rig.ScreenSizeInWorldCoordinates);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void LightnessIsClampedToItsRange(float written, float stored)
    {
        CameraManager.Instance.Lightness = written;
        Assert.Equal(stored, CameraManager.Instance.Lightness);
    }

    [Fact]
    public void AFlashWithNoOpaqueTimeFadesBackOverItsOutDurationAndCallsBackOnce()
    {
        var camera = CameraManager.Instance;
        int calls = 0;
        // Fades in over 0.1 s, holds for 0 s and fades out over 0.5 s. The checks fall at 8, 28
        // and 48 frames, about 0.13, 0.47 and 0.8 s: just past the peak, late in the fade, and
        // after its end at 0.6 s.
        camera.DoGenericWhiteBloomFlash(0.1f, 0f, 0.5f, () => calls++);
        host.StepFrames(8);
        Assert.True(camera.IsWhiteBloomEnabled);
        Assert.InRange(camera.WhiteBloomWeight, 0.9f, 1f);
        host.StepFrames(20);
        Assert.InRange(camera.WhiteBloomWeight, 0.2f, 0.9f);
        host.StepFrames(20);
        Assert.Equal(1, calls);
        Assert.False(camera.IsWhiteBloomEnabled);
        Assert.Equal(0f, camera.WhiteBloomWeight);
    }

    [Fact]
    public void ScreenShakesAddWithTheLargerVibratoAndScaleOnlyTheirStrength()
    {
        // Strengths add up (1 + 0.5 and 2 + 0), while the vibrato is the larger of 3 and 10.
        // Doubling leaves it at 10.
        var sum = new ScreenShakeIntensities(1f, 2f, 3) + new ScreenShakeIntensities(0.5f, 0f, 10);
        Assert.Equal(new ScreenShakeIntensities(1.5f, 2f, 10), sum);
        Assert.Equal(new ScreenShakeIntensities(3f, 4f, 10), sum * 2f);
        Assert.Equal(sum * 2f, 2f * sum);
        // Differs from the sum in the vibrato alone, so equality has to take that into account.
        Assert.NotEqual(new ScreenShakeIntensities(1.5f, 2f, 9), sum);
    }
}
