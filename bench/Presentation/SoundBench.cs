/*
 * Times sound playback on one host that Setup fills with a mixer, a sound manager, 100 looping
 * sounds and a layered music track. Both benchmarks step that host, so PlayShortSound also pays
 * for five frames of the loops and the music, and its result has to be read against StepFrame. The
 * clips are silent ones made in code, so no audio content is loaded.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Bench.Presentation;

/// <summary>
/// Frames with 100 looping sounds and a three-layer track playing (no garbage expected), and the cost
/// of one whole sound: played, heard out and destroyed.
/// </summary>
[MemoryDiagnoser]
public class SoundBench
{
    private HeadlessHost host;
    private SoundManager manager;
    private SoundEffect loop;
    private SoundEffect shot;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mixer = new AudioMixerAsset { Name = "BenchMixer" };
        // The group names must match those given to the MixerGroupReference objects below, "SFX"
        // for the effects and "Music" for the track.
        mixer.groups.Add(new AudioMixerAsset.GroupInfo { name = "SFX" });
        mixer.groups.Add(new AudioMixerAsset.GroupInfo { name = "Music" });
        manager = new SceneObject("SoundManager").AddComponent<SoundManager>();
        manager.audioMixer = mixer;

        loop = Effect("Hum", mixer, AudioClip.Silent("hum", 0.5f), looping: true);
        shot = Effect("Shot", mixer, AudioClip.Silent("shot", 0.05f), looping: false);
        // The loops don't end by themselves, so all 100 are still sounding when the measuring
        // starts.
        for (int i = 0; i < 100; i++) manager.PlaySound2D(loop);

        var music = new SceneObject("MusicManager").AddComponent<MusicManager>();
        var track = new MusicTrack { Name = "BenchTrack", mixerGroup = new MixerGroupReference(mixer, "Music") };
        for (int i = 0; i < 3; i++)
            track.trackLayers.Add(new MusicTrack.Layer { IntroClip = AudioClip.Silent("intro" + i, 1f), LoopClip = AudioClip.Silent("loop" + i, 4f) });
        music.PlayMusic(track);
        host.StepFrames(180);
    }

    /// <summary>
    /// Wraps one clip as a sound effect. With a single entry in a single set, the random playback
    /// mode has just one clip to pick, so only volume and pitch can vary between plays.
    /// </summary>
    private static SoundEffect Effect(string name, AudioMixerAsset mixer, AudioClip clip, bool looping) => new()
    {
        Name = name,
        mixerGroup = new MixerGroupReference(mixer, "SFX"),
        audioClipSets =
        [
            new AudioClipSet
            {
                playbackMode = AudioClipSet.PlayBackMode.Random,
                audioClipDatas = [new AudioClipSet.AudioClipData { AudioClip = clip, Looping = looping, VolumeRange = new FloatBounds(0.8f, 1f), PitchRange = new FloatBounds(-1f, 1f) }],
            },
        ],
    };

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Step one frame, 100 looping sounds and a 3-layer track")]
    public void StepFrame() => host.Step(1f / 60f);

    [Benchmark(Description = "One short sound: played, heard out, destroyed (5 frames)")]
    public void PlayShortSound()
    {
        manager.PlaySound2D(shot);
        // The frames must outlast the 0.05 s clip; otherwise unfinished shots would pile up from
        // one call to the next and the cost would drift.
        host.StepFrames(5);
    }
}
