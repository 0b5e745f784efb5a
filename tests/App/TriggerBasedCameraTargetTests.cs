/*
 * Tests how a trigger area pulls the camera: when its target is registered with the camera rig and
 * how its weight blends in and out. MakeRoom and MakeTarget build the scene by hand, and a
 * RecordingLevel says which room is current. The tests then change that room or snap the hero in
 * and out of the circle, and step frames to watch the weight.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Cameras;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

public sealed class TriggerBasedCameraTargetTests : IDisposable
{
    private static readonly Vector2 TriggerAt = new(200f, 150f);

    private readonly InteractablesFixture fixture = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture's world stands before this level
    /// object is created; keep the fixture first.
    /// </summary>
    private readonly RecordingLevel level = new SceneObject("Level").AddComponent<RecordingLevel>();

    public void Dispose() => fixture.Dispose();

    private static CameraRig Rig => CameraManager.Instance.Rig;

    /// <summary>A trigger area in the room with a camera target 60 units north of it.</summary>
    private static TriggerBasedCameraTarget MakeTarget(Room room, Vector2 at, bool useElapsed = false)
    {
        var o = new SceneObject("CameraPull") { Layer = Layers.TriggerPlayer };
        // Kept inactive while it is put together, so that the component has its camera target and
        // its flag by the time the object is switched on.
        o.SetActive(false);
        o.Transform.SetParent(room.Transform, false);
        o.Transform.Position = new Vector3(at, 0f);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 16f;
        circle.IsTrigger = true;
        o.AddComponent<Trigger>();
        var point = new SceneObject("Point");
        point.Transform.SetParent(o.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        var target = o.AddComponent<TriggerBasedCameraTarget>();
        target.cameraTarget = point.Transform;
        target.useElapsedTimeWhenInterruptingTween = useElapsed;
        o.SetActive(true);
        return target;
    }

    // Rooms switch themselves off on their first frame; the level keeps the current one and its
    // neighbours (the rooms a border leads to) switched on.
    private Room MakeRoom(string name)
    {
        var room = new SceneObject(name).AddComponent<Room>();
        fixture.Step(1);
        room.SetEnabled(true);
        return room;
    }

    [Fact]
    public void A_target_in_another_room_is_never_registered_and_leaving_its_room_removes_it_at_once()
    {
        var here = MakeRoom("Here");
        var there = MakeRoom("There");
        level.CurrentRoom = here;
        var near = MakeTarget(here, TriggerAt);
        var far = MakeTarget(there, TriggerAt + new Vector2(200f, 0f));
        // The hero stands inside the far trigger, so what keeps that target out of the rig is its
        // room and not the distance.
        var (hero, _, _) = fixture.SpawnHero(TriggerAt + new Vector2(200f, 0f));
        fixture.StepSeconds(2f);

        Assert.False(Rig.HasCameraTarget(far.cameraTarget));
        Assert.True(Rig.HasCameraTarget(near.cameraTarget));

        level.CurrentRoom = there;
        fixture.Step(1);
        Assert.False(Rig.HasCameraTarget(near.cameraTarget));
        // Registered on arriving in its room, starting without influence until the next entry.
        Assert.True(Rig.HasCameraTarget(far.cameraTarget));
        Assert.Equal(0f, Rig.GetCameraTargetWeight(far.cameraTarget));
        Assert.True(hero != null);
    }

    /// <summary>
    /// The blend is cut at 0.45 s of 1.5 s, a share of 0.3. With the flag set, blending out takes
    /// that share of the full 1 s, so 0.3 s; without it, the whole second.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 1f)]
    public void Leaving_when_the_blend_in_is_30_percent_done_blends_out_over_the_elapsed_share_or_the_full_time(bool useElapsed, float expectedSeconds)
    {
        var room = MakeRoom("Here");
        level.CurrentRoom = room;
        var target = MakeTarget(room, TriggerAt, useElapsed);
        var (hero, _, _) = fixture.SpawnHero(TriggerAt + new Vector2(-120f, 0f));
        fixture.Step(2);

        hero.BipedController.SnapToPosition(new Glowshard.World.TopDown2DVector(new Vector3(TriggerAt, 0f)));
        // Waits for the frame on which the weight first rises, since entry isn't seen at once. The
        // guard caps the wait at 30 frames. That frame already counts towards the blend, hence one
        // frame less below.
        int guard = 0;
        while (target.GetCameraTargetWeight() <= 0f && guard++ < 30) fixture.Step(1);
        // 30 % of the 1.5 s blend in, counted from the frame it began.
        fixture.StepSeconds(0.45f - InteractablesFixture.Frame);
        float partial = target.GetCameraTargetWeight();
        Assert.InRange(partial, 0.3f, 0.7f);
        Assert.Equal(partial, Rig.GetCameraTargetWeight(target.cameraTarget), 4);

        hero.BipedController.SnapToPosition(new Glowshard.World.TopDown2DVector(new Vector3(TriggerAt + new Vector2(-120f, 0f), 0f)));
        guard = 0;
        while (target.GetCameraTargetWeight() >= partial && guard++ < 30) fixture.Step(1);
        // Starts at 1 because the loop above has already stepped the frame on which the weight
        // first fell.
        int frames = 1;
        while (target.GetCameraTargetWeight() > 0f && frames < 200)
        {
            fixture.Step(1);
            frames++;
        }
        Assert.InRange(frames * InteractablesFixture.Frame, expectedSeconds - 0.05f, expectedSeconds + 0.05f);
        Assert.True(Rig.HasCameraTarget(target.cameraTarget), "a blended-out target stays registered at weight 0");
    }
}
