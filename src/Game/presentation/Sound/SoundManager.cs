using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Audio;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The game's one sound manager: plays sound effects unplaced, at a point or on an object, turns the
/// user's volume settings into the mixer's exposed volumes, moves the mixer between its snapshots and
/// keeps the listener where the game is heard from.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public const float LowestAttenuationLevel = -80.0f;
    public const float HighestAttenuationLevel = 0.0f;
    public const string ExposedParamUserMasterVolume = "user.volume.master";
    public const string ExposedParamUserMusicVolume = "user.volume.music";
    public const string ExposedParamUserAmbienceVolume = "user.volume.ambience";
    public const string ExposedParamUserFXVolume = "user.volume.fx";
    public const string ExposedParamUserVOVolume = "user.volume.vo";
    public const string ExposedParamUserUIVolume = "user.volume.ui";

    /// <summary>1.05946 per semitone (not the exact twelfth root of two): the pitches of the sound data were tuned with it.</summary>
    public const float SemitonePitchRatio = 1.05946f;

    public float listenerDistanceScale = 1f;
    public AudioMixerAsset audioMixer;
    public MixerSnapshots audioMixerSnapshots = new();
    public GlobalSounds globalSounds = new();

    private SceneObject audioListenerObject;
    // Per sound effect, the object a playing of it is copied from: copies are pooled, sources included.
    private readonly Dictionary<SoundEffect, SceneObject> instanceTemplates = new();
    // Per sound effect, the playings its users asked to keep parked, added up.
    private readonly Dictionary<SoundEffect, int> instancesForUsers = new();
    private Dictionary<ExposedUserMixerVolume, string> userVolumeMixerParamNames;

    public GlobalSounds GlobalSoundEffects => globalSounds;
    public AudioMixerAsset AudioMixer => audioMixer;
    public SceneObject AudioListenerComponent => audioListenerObject;

    /// <summary>The manager's scale of the listener's depth and of every sound's reach; 1 without a manager.</summary>
    public static float ListenerDistanceScale
    {
        get
        {
            var manager = Instance;
            return manager != null ? manager.listenerDistanceScale : 1f;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        audioListenerObject = GetComponentInChildren<AudioListenerComponent>(includeInactive: true)?.SceneObject;
        userVolumeMixerParamNames = new Dictionary<ExposedUserMixerVolume, string>
        {
            [ExposedUserMixerVolume.UserMasterVolume] = ExposedParamUserMasterVolume,
            [ExposedUserMixerVolume.UserMusicVolume] = ExposedParamUserMusicVolume,
            [ExposedUserMixerVolume.UserAmbienceVolume] = ExposedParamUserAmbienceVolume,
            [ExposedUserMixerVolume.UserFXVolume] = ExposedParamUserFXVolume,
            [ExposedUserMixerVolume.UserVOVolume] = ExposedParamUserVOVolume,
            [ExposedUserMixerVolume.UserUIVolume] = ExposedParamUserUIVolume,
        };
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        InitializeUserSettings(Player.Primary?.User?.Profile);
    }

    protected override void OnUpdate() => MoveAudioListener();

    // ---- playing ----

    /// <summary>Plays a sound unplaced: its object stays at the scene's origin.</summary>
    public SoundInstance PlaySound2D(SoundEffect sound) => PlaySoundInternal(sound, Vector3.Zero);

    /// <summary>Plays a sound whose object stands at a game-space point and stays there.</summary>
    public SoundInstance PlaySoundAt(SoundEffect sound, TopDown2DVector position) => PlaySoundInternal(sound, position.WorldSpaceVector);

    /// <summary>
    /// Plays a sound that follows a node of a world object and goes with it. The node is looked up
    /// first, so a missing node fails before any sound starts.
    /// </summary>
    public SoundInstance PlaySoundOn(SoundEffect sound, WorldObject worldObject, NodeID nodeID)
    {
        ArgumentNullException.ThrowIfNull(worldObject);
        var node = worldObject.FindNodeByID(nodeID);
        return PlaySoundOnTransform(sound, node.Transform);
    }

    internal SoundInstance PlaySoundOnTransform(SoundEffect sound, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var instance = PlaySoundInternal(sound, parent.Position);
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.LocalPosition = Vector3.Zero;
        return instance;
    }

    /// <summary>Parks copies of a sound's playing ahead, until its pool holds <paramref name="copies"/>.</summary>
    public void ReserveInstances(SoundEffect sound, int copies)
    {
        if (sound != null) ReserveCopies(InstanceTemplate(sound), copies);
    }

    /// <summary>
    /// More playings of a sound kept parked, added to what its other users asked for this way: a spare copy
    /// of an effect that plays it as it comes into play asks for one, so a burst of them finds each its own.
    /// </summary>
    public void ReserveInstancesFor(SoundEffect sound, int copies)
    {
        if (sound == null || copies <= 0) return;
        instancesForUsers.TryGetValue(sound, out int total);
        instancesForUsers[sound] = total += copies;
        ReserveCopies(InstanceTemplate(sound), total);
    }

    private SoundInstance PlaySoundInternal(SoundEffect sound, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var template = InstanceTemplate(sound);
        var sceneObject = Instantiate(template, position);
        sceneObject.Name = template.Name;
        var instance = sceneObject.GetComponent<SoundInstance>();
        instance.LoadSoundEffect(sound);
        return instance;
    }

    /// <summary>"SFX_" and the effect's name, a sound instance that plays on its own and goes when done, and its sources.</summary>
    private SceneObject InstanceTemplate(SoundEffect sound)
    {
        if (instanceTemplates.TryGetValue(sound, out var template) && template != null) return template;
        template = SceneObject.CreateTemplate("SFX_" + sound.Name);
        var instance = template.AddComponent<SoundInstance>();
        // Named on the template, so spare copies can make their clip-set players while they lie parked.
        instance.soundEffect = sound;
        instance.AutoPlay = true;
        instance.AutoDestroyOnStop = true;
        var sets = sound.AudioClipSets ?? [];
        for (int i = 0; i < sets.Length; i++)
        {
            // A set of no known playback mode gets its error when it is played, not here.
            int sources = Enum.IsDefined(sets[i].PlayMode) ? sets[i].NumRequiredAudioSources : 0;
            for (int k = 0; k < sources; k++)
            {
                var carrier = SceneObject.CreateTemplate("AudioSourceObject");
                carrier.AddComponent<AudioSourceComponent>();
                carrier.Transform.SetParent(template.Transform, worldPositionStays: false);
            }
        }
        instanceTemplates[sound] = template;
        return template;
    }

    // ---- sources and pitch, for sound instances and music ----

    /// <summary>New child objects "AudioSourceObject" of the owner, one source each, none playing.</summary>
    public static AudioSource[] RequestAudioSources(SceneObject owner, int count)
    {
        var sources = new AudioSource[Math.Max(0, count)];
        for (int i = 0; i < sources.Length; i++)
        {
            var child = new SceneObject("AudioSourceObject");
            if (owner != null) child.Transform.SetParent(owner.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = Vector3.Zero;
            sources[i] = child.AddComponent<AudioSourceComponent>().Source;
        }
        return sources;
    }

    /// <summary>Destroys each source with its object.</summary>
    public static void ReturnAudioSources(AudioSource[] sources)
    {
        if (sources == null) return;
        for (int i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (source == null || source.IsDestroyed) continue;
            // A requested source follows the object that carries it.
            // A carrier already destroyed saw to its source (and keeps it when its copy is pooled).
            var carrier = source.FollowTransform;
            if (carrier is not null)
            {
                if (!carrier.IsDestroyed) Destroy(carrier.SceneObject);
            }
            else source.System.DestroySource(source);
        }
    }

    public static float ConvertSemitoneShiftToPitchScale(float semitones) => MathF.Pow(SemitonePitchRatio, semitones);

    // ---- listener ----

    private void MoveAudioListener()
    {
        if (audioListenerObject == null) return;
        var points = ListPool.Allocate<Vector3>();
        GatherListeningPoints(points);
        var average = Vector3.Zero;
        for (int i = 0; i < points.Count; i++) average += points[i];
        if (points.Count > 0) average /= points.Count;
        ListPool.Free(points);
        audioListenerObject.Transform.Position = average;
    }

    /// <summary>Where the game is heard from: the game camera, its depth scaled.</summary>
    private void GatherListeningPoints(List<Vector3> points)
    {
        var camera = ListeningCamera;
        if (camera == null) return;
        var p = camera.Position;
        points.Add(new Vector3(p.X, p.Y, p.Z * listenerDistanceScale));
    }

    /// <summary>The game camera's transform; the camera manager sets it when it starts.</summary>
    public Transform ListeningCamera { get; set; }
}
