/*
 * Exercises a mixer with Music and FX groups under a master: exposed decibel parameters, volumes
 * multiplied down the group tree, and snapshots that blend group levels. Audio time moves only
 * through audio.Update, so transitions are checked at exact points. A level set through an exposed
 * parameter takes precedence over the snapshot until it is cleared.
 */
using Halcyforge.Engine.Audio;

namespace Halcyforge.Tests.Engine.Audio;

public class AudioMixerTests
{
    private readonly AudioSystem audio = new();
    private readonly AudioMixer mixer;
    private readonly AudioMixerGroup music, fx;

    public AudioMixerTests()
    {
        mixer = audio.AddMixer("Main");
        music = mixer.AddGroup("Music");
        fx = mixer.AddGroup("FX");
        // Master and Music can be set by name; FX is left unexposed, so the tests move it through
        // its parent or a snapshot.
        mixer.ExposeVolume("user.volume.master", mixer.Master);
        mixer.ExposeVolume("user.volume.music", music);
    }

    [Fact]
    public void ExposedParametersAreSetAndReadInDecibels()
    {
        Assert.True(mixer.SetFloat("user.volume.music", -20f));
        Assert.True(mixer.GetFloat("user.volume.music", out float value));
        Assert.Equal(-20f, value);
        // Decibels become a linear factor by 10^(dB / 20), so -20 dB is 0.1.
        Assert.Equal(0.1f, music.EffectiveVolume, 5);
        Assert.False(mixer.SetFloat("user.volume.nothing", -20f));
        Assert.False(mixer.GetFloat("user.volume.nothing", out _));
    }

    [Fact]
    public void GroupVolumesMultiplyDownTheHierarchy()
    {
        mixer.SetFloat("user.volume.master", -20f);
        mixer.SetFloat("user.volume.music", -20f);
        // Master and Music at 0.1 each give 0.01, while FX inherits only the master's 0.1.
        Assert.Equal(0.01f, music.EffectiveVolume, 5);
        Assert.Equal(0.1f, fx.EffectiveVolume, 5);
        mixer.SetFloat("user.volume.master", -80f);
        // The conversion alone would give 0.0001 at -80 dB; the exact 0 shows that this level
        // counts as silence.
        Assert.Equal(0f, fx.EffectiveVolume);
    }

    [Fact]
    public void SnapshotTransitionBlendsOverRealTime()
    {
        var normal = mixer.AddSnapshot("Default");
        var dead = mixer.AddSnapshot("PlayerDead").SetVolume(fx, -40f);
        // A transition of length 0 applies at once and gives the next one a defined start.
        normal.TransitionTo(0f);
        dead.TransitionTo(1f);
        audio.Update(0.5f);
        // Halfway from 0 to -40 dB is -20, so the blend is linear in decibels, not in gain.
        Assert.Equal(-20f, fx.VolumeDecibels, 4);
        Assert.True(mixer.IsTransitioning);
        // The total of 1.25 s overshoots the one-second blend; the level must stop at its target.
        audio.Update(0.75f);
        Assert.Equal(-40f, fx.VolumeDecibels, 4);
        Assert.False(mixer.IsTransitioning);
        Assert.Same(dead, mixer.CurrentSnapshot);
        normal.TransitionTo(2f);
        audio.Update(1f);
        Assert.Equal(-20f, fx.VolumeDecibels, 4);
    }

    [Fact]
    public void AnExposedValueSetByCodeWinsOverSnapshotsUntilCleared()
    {
        var quiet = mixer.AddSnapshot("Quiet").SetVolume(music, -30f);
        mixer.SetFloat("user.volume.music", -5f);
        quiet.TransitionTo(0f);
        Assert.Equal(-5f, music.VolumeDecibels);
        Assert.True(mixer.ClearFloat("user.volume.music"));
        // The snapshot's level was kept beneath the override and shows as soon as that is cleared,
        // without an Update.
        Assert.Equal(-30f, music.VolumeDecibels);
    }

    [Fact]
    public void SnapshotsKnowGroupsAddedAfterThem()
    {
        var snapshot = mixer.AddSnapshot("Late");
        // The group is created after the snapshot, which must still accept a level for it.
        var ui = mixer.AddGroup("UI", fx);
        snapshot.SetVolume(ui, -6f).TransitionTo(0f);
        Assert.Equal(-6f, ui.VolumeDecibels);
        Assert.Same(fx, ui.Parent);
        Assert.Same(ui, mixer.FindGroup("UI"));
    }

    [Fact]
    public void ForeignGroupsAndDuplicateNamesAreRefused()
    {
        var other = audio.AddMixer("Other");
        // Refused in turn are a group of another mixer, a parameter name already taken, and a
        // snapshot level for a foreign group.
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("x", other.Master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("user.volume.music", fx));
        Assert.Throws<ArgumentException>(() => mixer.AddSnapshot("S").SetVolume(other.Master, 0f));
    }
}
