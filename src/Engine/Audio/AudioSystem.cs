namespace Halcyforge.Engine.Audio;

/// <summary>
/// Owns the audio clock, the listener, the mixers and every source. The host steps it once per frame
/// with the real (unscaled) frame time: the clock advances, snapshot transitions move, sources start
/// and end on their scheduled times and the backend hears about every playing voice.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioMixer> mixers = new();
    private int nextId = 1;

    public AudioSystem(IAudioBackend backend = null)
    {
        Backend = backend ?? SilentAudioBackend.Instance;
    }

    /// <summary>The running host's audio (silent unless the head installed a device first).</summary>
    public static AudioSystem Current => For(Host.Require());

    /// <summary>The host's audio system; a silent one is installed on first use.</summary>
    public static AudioSystem For(Host host) => host?.GetService<AudioSystem>() ?? Install(host, SilentAudioBackend.Instance);

    /// <summary>Installs an audio system with the given backend as the host's service and frame system.</summary>
    public static AudioSystem Install(Host host, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(host);
        var previous = host.GetService<AudioSystem>();
        if (previous != null) host.RemoveFrameSystem(previous);
        var system = new AudioSystem(backend);
        host.SetService(system);
        host.AddFrameSystem(system);
        return system;
    }

    public IAudioBackend Backend { get; }
    public AudioClock Clock { get; } = new();
    public AudioListener Listener { get; } = new();
    public IReadOnlyList<AudioMixer> Mixers => mixers;
    public int SourceCount => sources.Count;

    public AudioMixer AddMixer(string name)
    {
        var mixer = new AudioMixer(name);
        mixers.Add(mixer);
        return mixer;
    }

    public AudioSource CreateSource()
    {
        var source = new AudioSource(this, nextId++);
        sources.Add(source);
        return source;
    }

    /// <summary>Stops the source and takes it out of the mix while a pooled copy that carries it waits to be used again.</summary>
    internal void ParkSource(AudioSource source)
    {
        if (source.IsDestroyed || source.IsParked) return;
        source.Stop();
        source.IsParked = true;
        sources.Remove(source);
    }

    /// <summary>Brings a parked source back into the mix, as a new source.</summary>
    internal void ReviveSource(AudioSource source)
    {
        source.ResetToNew();
        if (!source.IsParked) return;
        source.IsParked = false;
        sources.Add(source);
    }

    /// <summary>Stops the source and forgets it.</summary>
    public void DestroySource(AudioSource source)
    {
        if (source == null || source.IsDestroyed || source.System != this) return;
        source.Stop();
        source.IsDestroyed = true;
        if (!source.IsParked) sources.Remove(source);
        source.IsParked = false;
    }

    /// <summary>As a frame system the audio runs on the unscaled frame time: pause and slow motion never touch it.</summary>
    void IFrameSystem.Step(float scaledDeltaTime, float unscaledDeltaTime) => Update(unscaledDeltaTime);

    public void Update(float realDeltaSeconds)
    {
        double from = Clock.DspTime;
        Clock.Advance(realDeltaSeconds);
        double to = Clock.DspTime;

        for (int i = 0; i < mixers.Count; i++) mixers[i].Update(realDeltaSeconds);

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            source.Step(from, to);
            if (source.State == AudioSourceState.Playing || source.State == AudioSourceState.Scheduled)
                Backend.UpdateVoice(source.Id, source.Voice());
        }
    }
}
