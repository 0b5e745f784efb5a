/*
 * Tests the music manager: scheduling of intro and loop clips on the audio clock, fades, and which
 * track counts as current. PlayMusic sets CurrentMusic at once, but the layers and their sources
 * are set up on the instance's first frame, so tests call f.Step before asking for a layer.
 * StopMusic clears CurrentMusic immediately while the old instance fades out by itself.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Presentation;

public class MusicTests : IDisposable
{
    private readonly SoundFixture f = new();
    private readonly MusicManager music;

    public MusicTests()
    {
        var go = new SceneObject("MusicManager");
        music = go.AddComponent<MusicManager>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds the three layers in the order of the LayerID values the tests use: Base with intro
    /// and loop, Action with a loop only, and an empty Spice.
    /// </summary>
    private MusicTrack Track(string name, float volume = 1f, float intro = 4f)
    {
        var track = new MusicTrack
        {
            Name = name,
            mixerGroup = new MixerGroupReference(f.MixerAsset, "Music"),
            volumeScale = volume,
        };
        track.trackLayers.Add(new MusicTrack.Layer { IntroClip = SoundFixture.Clip(name + "_base_intro", intro), LoopClip = SoundFixture.Clip(name + "_base_loop", 8f) });
        track.trackLayers.Add(new MusicTrack.Layer { IntroClip = null, LoopClip = SoundFixture.Clip(name + "_action_loop", 8f) });
        track.trackLayers.Add(new MusicTrack.Layer());
        return track;
    }

    /// <summary>
    /// The manager must not keep a destroyed instance in memory. CurrentMusic already reads as
    /// null, but that alone would not show that the reference is gone, so a collection is forced
    /// and a weak reference checked.
    /// </summary>
    [Fact]
    public void AnInstanceUnloadedWithItsSceneIsForgottenNotKept()
    {
        var instance = PlayAndDestroy(Track("Zone"));
        Assert.Null(music.CurrentMusic);
        f.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(instance.IsAlive, "the music manager still holds the unloaded scene's track");
    }

    /// <summary>
    /// Kept out of line so that the local holding the instance ends with this method's stack frame.
    /// Inlined into the test, it could keep the instance alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference PlayAndDestroy(MusicTrack track)
    {
        music.PlayMusic(track);
        f.Step();
        var instance = music.CurrentMusic;
        EngineObject.DestroyImmediate(instance.SceneObject);
        return new WeakReference(instance);
    }

    [Fact]
    public void IntroStartsHalfASecondAfterTheFirstFrameAndTheLoopRightBehindIt()
    {
        var track = Track("Town");
        music.PlayMusic(track);
        // Taken before the first step, since the start times are counted from the audio clock at
        // that frame. The intro starts at t + 0.5 and lasts 4 s, which puts the loop at t + 4.5.
        double t = f.Dsp;
        f.Step();

        var instance = music.CurrentMusic;
        Assert.Equal("MUS_Town", instance.SceneObject.Name);
        var baseLayer = instance.GetLayer(MusicTrack.LayerID.Base);
        Assert.Equal(t + 0.5, baseLayer.IntroSource.StartDspTime, 6);
        Assert.Equal(t + 4.5, baseLayer.LoopSource.StartDspTime, 6);
        Assert.True(baseLayer.LoopSource.Loop);
        // A layer with only a loop starts it at 0.5 s; an empty layer plays nothing.
        Assert.Equal(t + 0.5, instance.GetLayer(MusicTrack.LayerID.Action).LoopSource.StartDspTime, 6);
        Assert.Equal(AudioSourceState.Stopped, instance.GetLayer(MusicTrack.LayerID.Spice).LoopSource.State);

        // Passes t + 4.5, so the intro has ended and the loop has taken over.
        f.StepSeconds(5f);
        Assert.Equal(AudioSourceState.Stopped, baseLayer.IntroSource.State);
        Assert.Equal(AudioSourceState.Playing, baseLayer.LoopSource.State);
    }

    [Fact]
    public void MusicStoppedBeforeItsFirstFrameNeverStarts()
    {
        music.PlayMusic(Track("Cave"));
        var instance = music.CurrentMusic;
        music.StopMusic(1f);
        f.StepSeconds(1f);

        var sources = new List<AudioSourceComponent>();
        instance.SceneObject.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources) Assert.False(source.Source.IsPlaying);
        // The layers are never set up, so there is nothing that could start later.
        Assert.Null(instance.GetLayer(MusicTrack.LayerID.Base));
    }

    [Fact]
    public void FadeStartsFromTheTrackVolumeAndEndsOnRealTime()
    {
        var track = Track("Forest", volume: 0.5f);
        music.PlayMusic(track);
        f.StepSeconds(1f);
        var loop = music.CurrentMusic.GetLayer(MusicTrack.LayerID.Base).LoopSource;
        var intro = music.CurrentMusic.GetLayer(MusicTrack.LayerID.Base).IntroSource;

        f.Host.Time.TimeScale = 0f;   // fades go on through pause
        music.StopMusic(2f);
        Assert.Equal(0.5f, intro.Volume, 5);
        Assert.Equal(0.5f, loop.Volume, 5);
        Assert.Null(music.CurrentMusic);

        // Halfway through the 2 s fade the volume has dropped from 0.5 to about 0.25, hence the
        // range. The next 1.05 s passes the end at 2 s with a small margin.
        f.StepSeconds(1f);
        Assert.InRange(intro.Volume, 0.2f, 0.3f);
        f.StepSeconds(1.05f);
        Assert.Equal(0f, intro.Volume, 4);
        Assert.False(intro.IsPlaying);
        Assert.False(loop.IsPlaying);
    }

    /// <summary>
    /// Playing the current track again keeps its instance. After StopMusic the manager no longer
    /// counts the track as playing, so the same track gets a new instance, while the first still
    /// exists to finish its fade.
    /// </summary>
    [Fact]
    public void PlayingTheCurrentTrackDoesNothingAndAStoppedTrackStartsAnew()
    {
        var track = Track("Desert");
        music.PlayMusic(track);
        var first = music.CurrentMusic;
        music.PlayMusic(track);
        Assert.Same(first, music.CurrentMusic);
        Assert.True(music.IsPlayingTrack(track));

        music.StopMusic(1f);
        Assert.False(music.IsPlayingTrack(track));
        music.PlayMusic(track);
        Assert.NotSame(first, music.CurrentMusic);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// PlayMusic only replaces the current track. The former one goes on sounding, so a caller that
    /// wants a change of music has to call StopMusic first.
    /// </summary>
    [Fact]
    public void AnotherTrackIsStartedWithoutStoppingTheFormer()
    {
        var town = Track("Town2");
        var forest = Track("Forest2");
        music.PlayMusic(town);
        f.Step();
        var townInstance = music.CurrentMusic;
        music.PlayMusic(forest);
        f.Step();
        Assert.True(music.IsPlayingTrack(forest));
        Assert.True(townInstance.GetLayer(MusicTrack.LayerID.Base).IntroSource.IsPlaying);
    }

    [Fact]
    public void ZeroFadeEndsTheSourcesAtOnce()
    {
        music.PlayMusic(Track("Swamp"));
        f.StepSeconds(1f);
        var intro = music.CurrentMusic.GetLayer(MusicTrack.LayerID.Base).IntroSource;
        music.StopMusic(0f);
        // Checked without a step: a fade of zero stops the sources inside StopMusic itself.
        Assert.False(intro.IsPlaying);
        Assert.Equal(0f, intro.Volume);
    }

    [Fact]
    public void TrackMissingALayerIsAContentError()
    {
        var track = Track("Broken");
        // Removes the empty Spice layer. Even a silent layer must be present in the list, and the
        // error comes on the first frame, when the layers are set up, not from PlayMusic.
        track.trackLayers.RemoveAt(2);
        music.PlayMusic(track);
        Assert.ThrowsAny<Exception>(() => f.Step());
    }

    /// <summary>
    /// The object is destroyed from outside, without StopMusic, and the manager must then report
    /// neither the track nor an instance.
    /// </summary>
    [Fact]
    public void DestroyedTrackObjectIsForgotten()
    {
        var track = Track("Mine");
        music.PlayMusic(track);
        f.Step();
        EngineObject.Destroy(music.CurrentMusic.SceneObject);
        f.Step();
        Assert.False(music.IsPlayingTrack(track));
        Assert.Null(music.CurrentMusic);
    }
}
