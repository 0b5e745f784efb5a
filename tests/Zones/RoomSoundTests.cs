/*
 * Checks when a room starts and stops the sounds it controls as it is switched on and off.
 * MakeRoom builds a real room with one looping hum as its child, lets a frame pass and hands both
 * back with the room switched off, so a test begins in silence. The tests then call SetEnabled or
 * StartSounds and move time on through the sound fixture, which Dispose releases after each test.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Presentation;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Zones;

public sealed class RoomSoundTests : IDisposable
{
    private readonly SoundFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A room with a looping hum of its own, switched on once it has had its first frame.</summary>
    private (Room Room, SoundInstance Hum) MakeRoom(bool playOnEnable)
    {
        var o = new SceneObject("Room");
        var room = o.AddComponent<Room>();
        var humObject = new SceneObject("Hum");
        humObject.Transform.SetParent(o.Transform, false);
        var hum = humObject.AddComponent<SoundInstance>();
        hum.LoadSoundEffect(f.Effect("Hum", Set(AudioClipSet.PlayBackMode.Random, Data(Clip("hum", 0.2f), loop: true))));
        room.soundsToControl = new[] { hum };
        room.playSoundsOnEnable = playOnEnable;
        // The frame must pass before the room is switched off, so that a test's later
        // SetEnabled(true) is a fresh switch-on and not mixed up with the room's creation.
        f.StepSeconds(Frame);
        room.SetEnabled(false);
        return (room, hum);
    }

    [Fact]
    public void A_room_starts_its_sounds_a_frame_after_it_is_switched_on_and_stops_them_when_switched_off()
    {
        var (room, hum) = MakeRoom(playOnEnable: true);
        Assert.False(hum.IsPlaying);
        room.SetEnabled(true);
        Assert.False(hum.IsPlaying);
        f.StepSeconds(2f * Frame);
        Assert.True(hum.IsPlaying);
        f.StepSeconds(1f);
        Assert.True(hum.IsPlaying);

        room.SetEnabled(false);
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void Switched_off_within_the_frame_it_was_switched_on_the_room_never_starts_its_sounds()
    {
        var (room, hum) = MakeRoom(playOnEnable: true);
        room.SetEnabled(true);
        // Two on and off pairs with no frame between them: a delayed start left over from either
        // one would set the hum playing during the half second below.
        room.SetEnabled(false);
        room.SetEnabled(true);
        room.SetEnabled(false);
        f.StepSeconds(0.5f);
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void Without_play_on_enable_the_room_leaves_its_sounds_alone_until_told()
    {
        var (room, hum) = MakeRoom(playOnEnable: false);
        room.SetEnabled(true);
        f.StepSeconds(0.5f);
        Assert.False(hum.IsPlaying);
        room.StartSounds();
        Assert.True(hum.IsPlaying);
    }
}
