/*
 * Checks sound volumes, mixer snapshots, the listener's place and the life of audio sources, using
 * a real SoundManager on a headless fixture. xUnit builds the class anew for each test, so the
 * fixture in f starts fresh and Dispose takes it down. Volume tests write through the manager or a
 * profile and read the mixer's exposed parameters back in decibels with Param. Tests on positions
 * and lifetimes act first and then step the fixture, because following, listening and destroying
 * show their result after a frame.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using static Halcyforge.Glowshard.Presentation.SoundManager;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Presentation;

public class SoundManagerTests : IDisposable
{
    private readonly SoundFixture f = new();
    public void Dispose()
    {
        // The active player is static and outlives the fixture, so slot 0 is emptied here;
        // otherwise the profile test's player would reach the manager of a later test.
        Player.SetActive(0, null);
        f.Dispose();
    }

    private float Param(string name)
    {
        // GetFloat returns false for a parameter the mixer does not expose. The name is the
        // failure message, so a misspelt parameter is not mistaken for one at 0 dB.
        Assert.True(f.Mixer.GetFloat(name, out float db), name);
        return db;
    }

    /// <summary>
    /// The expected values are -80 × (1 - level)², with the level held to 0..1. At 0.75 that is -80
    /// × 0.0625 = -5 dB. Without the limits 1.5 would come out as -20 dB and -1 as -320 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -5f)]
    [InlineData(0.5f, -20f)]
    [InlineData(0.25f, -45f)]
    [InlineData(0f, -80f)]
    // A stored level above 1 is full volume, not quieter again.
    [InlineData(1.5f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    public void VolumeLevelsFollowTheQuadraticCurve(float level, float decibels)
        => Assert.Equal(decibels, VolumeLevelToDecibels(level), 4);

    [Fact]
    public void EffectsVolumeAlsoDrivesAmbienceAndVoiceOnly()
    {
        f.Manager.SetMixerVolume(ExposedUserMixerVolume.UserFXVolume, 0.5f);
        Assert.Equal(-20f, Param("user.volume.fx"), 4);
        Assert.Equal(-20f, Param("user.volume.ambience"), 4);
        Assert.Equal(-20f, Param("user.volume.vo"), 4);
        Assert.Equal(0f, Param("user.volume.master"));
        Assert.Equal(0f, Param("user.volume.music"));
        Assert.Equal(0f, Param("user.volume.ui"));
    }

    [Fact]
    public void ProfileWithoutAudioKeysSetsEveryVolumeToFull()
    {
        // Every volume is first pulled down to -45 dB, so the 0 dB read later must have been
        // written by InitializeUserSettings and cannot be the mixer's untouched start value.
        foreach (var mask in new[] { ExposedUserMixerVolume.UserMasterVolume, ExposedUserMixerVolume.UserFXVolume, ExposedUserMixerVolume.UserMusicVolume, ExposedUserMixerVolume.UserUIVolume })
            f.Manager.SetMixerVolume(mask, 0.25f);
        f.Manager.InitializeUserSettings(new UserProfile());
        foreach (var p in new[] { "user.volume.master", "user.volume.music", "user.volume.ambience", "user.volume.fx", "user.volume.vo", "user.volume.ui" })
            Assert.Equal(0f, Param(p));
    }

    [Fact]
    public void PrimaryPlayersProfileSetsTheVolumesOnTheFirstFrame()
    {
        // This fixture brings no manager, since the player has to be active before the manager
        // under test wakes up.
        using var g = new SoundFixture(withManager: false);
        var user = new User(Path.Combine(Path.GetTempPath(), "hf-sound-" + Guid.NewGuid().ToString("N")));
        user.Profile.SetFloat("audio.music_volume", 0.75f);
        user.Profile.SetFloat("audio.sfx_volume", 0.5f);
        Player.SetActive(0, new Player(0, user));

        var managerObject = new SceneObject("SoundManager");
        // The object stays inactive until audioMixer is assigned, so the component finds its mixer
        // when activation starts it.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<SoundManager>();
        manager.audioMixer = g.MixerAsset;
        managerObject.SetActive(true);
        g.Step();

        Assert.True(g.Mixer.GetFloat("user.volume.music", out float music));
        Assert.True(g.Mixer.GetFloat("user.volume.vo", out float vo));
        // The stored 0.75 for music gives -5 dB; voice has no key of its own here and follows the
        // effects level, 0.5, to -20 dB.
        Assert.Equal(-5f, music, 4);
        Assert.Equal(-20f, vo, 4);
    }

    [Fact]
    public void DeathAndLeavingARoomMoveToTheSameSnapshot()
    {
        var dead = f.MixerAsset.FindSnapshot("PlayerDead");
        f.Manager.TransitionToSnapshotPlayerDeath(0f);
        Assert.Same(dead, f.Mixer.CurrentSnapshot);
        f.Manager.TransitionToSnapshotDefault(0f);
        f.Manager.TransitionToSnapshotExitingRoom(1f);
        // The room exit blends over one second, yet CurrentSnapshot already names the target when
        // the blend starts. The group's volume is therefore read only after 1.1 s, when the blend
        // is over.
        Assert.Same(dead, f.Mixer.CurrentSnapshot);
        f.StepSeconds(1.1f);
        Assert.Equal(-30f, f.MixerAsset.FindGroup("Music").VolumeDecibels, 3);
    }

    [Fact]
    public void SnapshotsLeftEmptyAreSkippedButDefaultIsRequired()
    {
        f.Manager.audioMixerSnapshots = new MixerSnapshots { Default = "" };
        f.Manager.TransitionToSnapshotGamePaused(0f);
        // A pause transition without a snapshot returns quietly and leaves the mixer with none,
        // while the same lack for the default is an error.
        Assert.Null(f.Mixer.CurrentSnapshot);
        Assert.Throws<InvalidOperationException>(() => f.Manager.TransitionToSnapshotDefault(0f));
    }

    [Fact]
    public void ListenerStandsAtTheOriginWithoutACameraAndAtTheScaledCameraWithOne()
    {
        // The listener is moved away first, so finding it at zero proves that the step put it
        // there.
        f.Manager.AudioListenerComponent.Transform.Position = new Vector3(5, 5, 5);
        f.Step();
        Assert.Equal(Vector3.Zero, f.Audio.Listener.Position);

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(30, 40, -10);
        f.Manager.listenerDistanceScale = 2f;
        f.Manager.ListeningCamera = camera.Transform;
        f.Step();
        // The scale of 2 applies to the camera's depth alone: z goes from -10 to -20 while x and y
        // stay as they are.
        Assert.Equal(new Vector3(30, 40, -20), f.Audio.Listener.Position);
    }

    [Fact]
    public void SoundsPlayAtAPointOrFollowTheirParent()
    {
        var effect = f.Effect("Hit", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("hit", 1f))));
        effect.audioClipSets[0].spatialBlend = 1f;
        var at = f.Manager.PlaySoundAt(effect, new TopDown2DVector(new Vector3(10, 20, 0)));
        Assert.Equal("SFX_Hit", at.SceneObject.Name);
        Assert.Equal(new Vector3(10, 20, 0), at.ClipSetInstances[0].Sources[0].Position);

        var carrier = new SceneObject("Carrier");
        var on = f.Manager.PlaySoundOnTransform(effect, carrier.Transform);
        // The carrier moves after the sound has started, so a position copied once at the start
        // would fail the next check.
        carrier.Transform.Position = new Vector3(-4, 7, 0);
        f.Step();
        Assert.Equal(new Vector3(-4, 7, 0), on.ClipSetInstances[0].Sources[0].Position);

        EngineObject.Destroy(carrier);
        f.Step();
        Assert.True(on.IsDestroyed);
    }

    [Fact]
    public void PlayingOnAMissingParentFailsBeforeAnySoundStarts()
    {
        var effect = f.Effect("Hit", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("hit", 1f))));
        // The count is taken before the call to show that the null parent is refused before a
        // source is requested, leaving nothing behind to clean up.
        int sources = f.Audio.SourceCount;
        Assert.Throws<ArgumentNullException>(() => f.Manager.PlaySoundOnTransform(effect, null));
        Assert.Equal(sources, f.Audio.SourceCount);
    }

    [Fact]
    public void SourcesComeAsChildObjectsAtTheOwnersOriginAndGoWithThem()
    {
        var owner = new SceneObject("Owner");
        // With the owner away from the world's origin, a local position of zero can only mean that
        // the sources sit on the owner.
        owner.Transform.Position = new Vector3(3, 4, 0);
        var sources = RequestAudioSources(owner, 2);
        Assert.Equal(2, owner.Transform.ChildCount);
        Assert.Equal("AudioSourceObject", owner.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(Vector3.Zero, owner.Transform.GetChild(1).LocalPosition);
        Assert.False(sources[0].IsPlaying);

        ReturnAudioSources(sources);
        // Returned sources are looked at after a step, once their destruction has been carried
        // out.
        f.Step();
        Assert.Equal(0, owner.Transform.ChildCount);
        Assert.True(sources[0].IsDestroyed && sources[1].IsDestroyed);
    }
}
