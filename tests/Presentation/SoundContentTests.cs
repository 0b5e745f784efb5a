/*
 * Loads the game's authored sound assets through GameHostSetup and checks that they are wired
 * together and can be played. Tests that play something first load the Singletons scene and step
 * one frame, after which SoundManager.Instance and MusicManager.Instance are available. What
 * reaches the audio device is observed through RecordingBackend, which notes each voice as it
 * starts. Renaming or retiming an asset therefore shows up here as a failure.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Presentation;

/// <summary>The authored sound content: the singletons' sound and music managers, the mixer, sounds and music.</summary>
public class SoundContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary library;

    public SoundContentTests()
    {
        library = GameHostSetup.Install(host);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SingletonsSceneHoldsTheSoundManagerWithItsMixerAndTheMusicManager()
    {
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);

        var manager = SoundManager.Instance;
        Assert.NotNull(manager);
        Assert.NotNull(MusicManager.Instance);
        Assert.NotNull(manager.AudioListenerComponent);
        Assert.Equal("UI_Confirm", manager.GlobalSoundEffects.UIConfirm.Name);

        var mixer = manager.AudioMixer.Mixer;
        // GetFloat reports false for a name the mixer does not expose; the name doubles as the
        // failure message.
        foreach (var p in new[] { "user.volume.master", "user.volume.music", "user.volume.fx", "user.volume.ambience", "user.volume.vo", "user.volume.ui" })
            Assert.True(mixer.GetFloat(p, out _), p);
        // With a duration of 0 the switch is immediate, so the current snapshot can be read
        // without stepping a frame.
        manager.TransitionToSnapshotDefault(0f);
        manager.TransitionToSnapshotGamePaused(0f);
        Assert.Equal("GamePaused", mixer.CurrentSnapshot.Name);
        manager.TransitionToSnapshotPlayerDeath(0f);
        Assert.Equal("PlayerDead", mixer.CurrentSnapshot.Name);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void AuthoredSoundsAndTheTownMusicPlay()
    {
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);

        var footstep = library.GetAsset<SoundEffect>("SFX_Footstep");
        Assert.Equal("SFX", footstep.MixerGroup.Name);
        var data = footstep.AudioClipSets[0].AudioClipDatas[0];
        Assert.Equal(0.85f, data.VolumeRange.Min);
        Assert.Equal(0.12f, data.AudioClip.Length, 3);
        var step = SoundManager.Instance.PlaySound2D(footstep);
        Assert.True(step.IsPlaying);

        var town = library.GetAsset<MusicTrack>("MUS_Town");
        Assert.Equal(3, town.TrackLayers.Count);
        MusicManager.Instance.PlayMusic(town);
        // Forty frames are enough for the 0.12 s footstep to end and its object to be destroyed,
        // while the base layer's intro is still playing.
        host.StepFrames(40);
        var layer = MusicManager.Instance.CurrentMusic.GetLayer(MusicTrack.LayerID.Base);
        Assert.Equal(AudioSourceState.Playing, layer.IntroSource.State);
        Assert.Equal("Music", layer.IntroSource.OutputGroup.Name);
        Assert.True(step.IsDestroyed);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void EverySoundAssetLoads()
    {
        var sounds = new List<SoundEffect>();
        library.GetAllAssets(sounds);
        // The minimum count keeps the loop below from passing on an empty list.
        Assert.True(sounds.Count >= 9);
        foreach (var sound in sounds)
        {
            Assert.NotNull(sound.MixerGroup);
            foreach (var set in sound.AudioClipSets)
                foreach (var clip in set.AudioClipDatas)
                    Assert.True(clip.AudioClip.Length > 0, sound.Name);
        }
    }

    /// <summary>
    /// Keeps only voice starts, with the values they had at that moment; later updates and stops
    /// are ignored.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(string clip, double start, float volume)> started = new();
        public void StartVoice(int voiceId, in AudioVoice voice) => started.Add((voice.Clip?.Name, voice.StartDspTime, voice.Volume));
        public void UpdateVoice(int voiceId, in AudioVoice voice) { }
        public void StopVoice(int voiceId) { }
    }

    [Fact]
    public void TheDeviceHearsTheTownMusicLayersAndAFootstepByClipName()
    {
        var backend = new RecordingBackend();
        // The backend is installed before anything plays, so the list misses no start.
        var audio = AudioSystem.Install(host, backend);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);

        // The clock is read before PlayMusic, because the expected start times are offsets from
        // this moment.
        double t = audio.Clock.DspTime;
        MusicManager.Instance.PlayMusic(library.GetAsset<MusicTrack>("MUS_Town"));
        SoundManager.Instance.PlaySound2D(library.GetAsset<SoundEffect>("SFX_Footstep"));
        host.StepFrames(1);

        // If no voice matches, Find returns a default tuple with a start of 0, and the time checks
        // below fail.
        var intro = backend.started.Find(v => v.clip == "mus_town_base_intro");
        var loop = backend.started.Find(v => v.clip == "mus_town_base_loop");
        Assert.Equal(t + 0.5, intro.start, 4);
        // The intro begins 0.5 s after the call and the loop 4 s later. Both are handed to the
        // device within the first frame, with the loop scheduled ahead.
        Assert.Equal(t + 4.5, loop.start, 4);
        Assert.Equal(0.6f, intro.volume, 3);
        // Matched by prefix, so whichever footstep clip is picked will do.
        Assert.Contains(backend.started, v => v.clip != null && v.clip.StartsWith("sfx_footstep_", StringComparison.Ordinal) && v.volume > 0f);
        // A layer can start an intro and a loop, so three layers could make six voices; the town
        // track makes five.
        Assert.Equal(5, backend.started.FindAll(v => v.clip != null && v.clip.StartsWith("mus_town_", StringComparison.Ordinal)).Count);
    }
}
