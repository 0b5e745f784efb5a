/*
 * Runs a room light inside a headless host and reads the lightness of the room around it as frames
 * go by. Each test makes a room and a light object by hand, steps the host, and compares the
 * room's lightness with the value it was given at the start.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.Items;

/// <summary>The widget's room light: the room lights up at once and fades back to its own lightness.</summary>
public class WidgetRoomLightTests : IDisposable
{
    private const float Frame = 0.05f;
    /// <summary>
    /// With RethrowExceptions an error thrown inside a component comes out of StepFrames, which the
    /// test of the misplaced light relies on.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    private static Room DarkRoom(float lightness)
    {
        var o = new SceneObject("Cave");
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(10f, 10f);
        room.SetLightness(lightness);
        return room;
    }

    private static WidgetRoomLightObject LightAt(Vector2 at, float lifetime)
    {
        var o = new SceneObject("Room light");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        // A looping spark keeps an effect without a lifetime alive, as the content's light has.
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(o.Transform, false);
        sparks.AddComponent<Halcyforge.Engine.Rendering.ParticleSystem>();
        var light = o.AddComponent<WidgetRoomLightObject>();
        light.lifetimeOverride = lifetime;
        return light;
    }

    [Fact]
    public void A_light_with_a_lifetime_lights_the_room_fully_then_fades_back_to_its_own_lightness()
    {
        var room = DarkRoom(0.2f);
        var light = LightAt(new Vector2(40f, 40f), 2f);
        // Two frames are 0.1 s of the 2 s lifetime, so a steady fade has dropped only to about
        // 0.95.
        host.StepFrames(2, Frame);
        Assert.Same(room, light.ContainingRoom);
        Assert.InRange(room.Lightness, 0.9f, 1f);

        host.StepFrames(19, Frame);    // about half the lifetime
        Assert.InRange(room.Lightness, 0.4f, 0.6f);

        // After 37 frames, 1.85 s, the light alone would give about 0.075. The room shows the
        // larger of the two values and not their sum, hence exactly 0.2.
        host.StepFrames(16, Frame);    // near the end the room's own lightness is the larger
        Assert.Equal(0.2f, room.Lightness);

        host.StepFrames(20, Frame);
        Assert.Equal(0.2f, room.Lightness);
    }

    [Fact]
    public void A_light_without_a_lifetime_keeps_the_room_lit_until_it_is_switched_off()
    {
        var room = DarkRoom(0.3f);
        var light = LightAt(new Vector2(40f, 40f), 0f);
        host.StepFrames(200, Frame);
        Assert.Equal(1f, room.Lightness);

        // No frame is stepped before the check, so switching the object off must itself give the
        // room its lightness back.
        light.SceneObject.SetActive(false);
        Assert.Equal(0.3f, room.Lightness);
    }

    [Fact]
    public void A_light_outside_every_room_is_a_content_error_naming_it()
    {
        DarkRoom(0.3f);
        LightAt(new Vector2(5000f, 5000f), 1f);
        var thrown = Assert.ThrowsAny<Exception>(() => host.StepFrames(2, Frame));
        // The content error may arrive directly or as the inner exception of another, so both
        // places are looked at.
        var error = thrown as ContentException ?? thrown.InnerException as ContentException;
        Assert.NotNull(error);
        Assert.Contains("Room light", error.Message);
    }
}
