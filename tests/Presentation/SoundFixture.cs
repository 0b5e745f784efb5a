/*
 * Supplies the sound tests with a host, a mixer asset built in code and, unless declined, a
 * working SoundManager. Static helpers build clips and clip sets; Effect is an instance method
 * because it routes the sound to this fixture's mixer. Time moves only when a test calls Step or
 * StepSeconds. The latter rounds up to whole frames with a slack of 1e-4, so 0.1 s remains 6
 * frames even if the float division lands slightly above 6.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Presentation;

/// <summary>A headless host with a sound manager, a small mixer and helpers to build sound data.</summary>
public class SoundFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Exceptions are rethrown, so a failure inside a stepped frame surfaces in the test.
    /// </summary>
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly AudioMixerAsset MixerAsset;
    /// <summary>
    /// Stays null when the fixture is built with withManager set to false.
    /// </summary>
    public readonly SoundManager Manager;

    public SoundFixture(bool withManager = true)
    {
        MixerAsset = new AudioMixerAsset { Name = "TestMixer" };
        foreach (var g in new[] { "Music", "SFX", "Ambience", "VO", "UI" })
            MixerAsset.groups.Add(new AudioMixerAsset.GroupInfo { name = g });
        (string parameter, string group)[] exposed =
        [
            ("user.volume.master", "Master"), ("user.volume.music", "Music"), ("user.volume.fx", "SFX"),
            ("user.volume.ambience", "Ambience"), ("user.volume.vo", "VO"), ("user.volume.ui", "UI"),
        ];
        foreach (var (p, g) in exposed) MixerAsset.exposedVolumes.Add(new AudioMixerAsset.ExposedVolume { parameter = p, group = g });
        foreach (var s in new[] { "Default", "GamePaused", "PlayerDead" })
            MixerAsset.snapshots.Add(new AudioMixerAsset.SnapshotInfo { name = s });
        // The indices follow the order of the names above: 1 is GamePaused, which lowers SFX by 10
        // dB, and 2 is PlayerDead, which lowers Music by 30 dB. Reordering the names would move
        // these volumes to other snapshots.
        MixerAsset.snapshots[1].volumes.Add(new AudioMixerAsset.GroupVolume { group = "SFX", decibels = -10f });
        MixerAsset.snapshots[2].volumes.Add(new AudioMixerAsset.GroupVolume { group = "Music", decibels = -30f });

        if (withManager)
        {
            var managerObject = new SceneObject("SoundManager");
            var listener = new SceneObject("AudioListener");
            listener.Transform.SetParent(managerObject.Transform);
            listener.AddComponent<AudioListenerComponent>();
            // The object is inactive while the component is added, so the mixer and snapshot names
            // are in place before activation starts the manager.
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<SoundManager>();
            Manager.audioMixer = MixerAsset;
            Manager.audioMixerSnapshots = new SoundManager.MixerSnapshots { Default = "Default", GamePaused = "GamePaused", PlayerDead = "PlayerDead" };
            managerObject.SetActive(true);
        }
    }

    public AudioSystem Audio => AudioSystem.Current;

    public AudioMixer Mixer => MixerAsset.Mixer;

    public double Dsp => Audio.Clock.DspTime;

    public void Step(int frames = 1, float frame = Frame) => Host.StepFrames(frames, frame);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float frame = Frame) => Step((int)Math.Ceiling(seconds / frame - 1e-4), frame);

    /// <summary>
    /// Silence is enough, since the tests look at a clip's name, length and timing but not at its
    /// samples.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Silent(name, seconds);

    /// <summary>
    /// The defaults remove chance: volume is always 1 and the pitch range 0 to 0 draws no shift, so
    /// a test sees only the variation it asks for.
    /// </summary>
    public static AudioClipSet.AudioClipData Data(AudioClip clip, float pitchMin = 0f, float pitchMax = 0f, int interval = 0, bool loop = false) => new()
    {
        AudioClip = clip,
        Looping = loop,
        VolumeRange = new FloatBounds(1f, 1f),
        PitchRange = new FloatBounds(pitchMin, pitchMax),
        PitchInterval = interval,
    };

    public SoundEffect Effect(string name, params AudioClipSet[] sets) => new()
    {
        Name = name,
        mixerGroup = new MixerGroupReference(MixerAsset, "SFX"),
        audioClipSets = sets,
    };

    /// <summary>
    /// Repeat, pitch shift and volume curve keep their defaults here; tests set them on the
    /// returned set before playing it.
    /// </summary>
    public static AudioClipSet Set(AudioClipSet.PlayBackMode mode, params AudioClipSet.AudioClipData[] clips) => new()
    {
        playbackMode = mode,
        audioClipDatas = clips,
    };

    public void Dispose() => Host.Dispose();
}
