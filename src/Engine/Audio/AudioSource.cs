using System.Numerics;

namespace Halcyforge.Engine.Audio;

/// <summary>
/// One playing sound: a clip with its volume, pitch, loop flag, spatial settings and output group.
/// Its playback position advances at <see cref="Pitch"/> seconds of clip per second of audio time,
/// and scheduled starts and ends take effect at exactly their audio-clock time.
/// </summary>
public sealed class AudioSource
{
    private float volume = 1f;
    private float spatialBlend;
    private float time;
    private double startDspTime;
    private double endDspTime = double.PositiveInfinity;
    private Vector3 position;

    internal AudioSource(AudioSystem system, int id)
    {
        System = system;
        Id = id;
    }

    public AudioSystem System { get; }
    /// <summary>Voice id handed to the backend.</summary>
    public int Id { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsParked { get; set; }

    public AudioClip Clip { get; set; }
    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback rate; 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>0 plays unpositioned, 1 fully attenuated by distance to the listener.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Linear;
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    /// <summary>Stored for the backend; the model computes no Doppler shift.</summary>
    public float DopplerLevel { get; set; } = 1f;
    public AudioMixerGroup OutputGroup { get; set; }

    /// <summary>Where the sound is: the followed transform's world position while it lives, else the set position.</summary>
    public Vector3 Position
    {
        get => FollowTransform is { IsDestroyed: false } follow ? follow.Position : position;
        set => position = value;
    }

    /// <summary>A transform the sound moves with (the scene object that carries it).</summary>
    public Transform FollowTransform { get; set; }

    public AudioSourceState State { get; private set; }

    /// <summary>Playing, or scheduled to play.</summary>
    public bool IsPlaying => State is AudioSourceState.Playing or AudioSourceState.Scheduled;

    /// <summary>Playback position in seconds. Set before playing to start part-way through.</summary>
    public float Time
    {
        get => time;
        set => time = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => Clip == null ? 0 : Math.Min(Clip.Samples, (int)(time * (double)Clip.Frequency));
        set => Time = Clip == null ? 0f : (float)((double)value / Clip.Frequency);
    }

    /// <summary>The audio time at which the current or scheduled playback starts.</summary>
    public double StartDspTime => startDspTime;
    /// <summary>The scheduled end, or positive infinity.</summary>
    public double ScheduledEndDspTime => endDspTime;

    /// <summary>Starts now, from <see cref="Time"/>. Playing again restarts from the start.</summary>
    public void Play() => Start(System.Clock.DspTime, restart: State != AudioSourceState.Stopped);

    /// <summary>Starts at an audio-clock time (now, when that time has passed).</summary>
    public void PlayScheduled(double dspTime) => Start(Math.Max(dspTime, System.Clock.DspTime), restart: State != AudioSourceState.Stopped);

    /// <summary>Ends playback at an audio-clock time; ignored when the source is stopped.</summary>
    public void SetScheduledEndTime(double dspTime)
    {
        if (State == AudioSourceState.Stopped) return;
        endDspTime = dspTime;
        if (dspTime <= System.Clock.DspTime) Stop();
        else System.Backend.UpdateVoice(Id, Voice());
    }

    public void Stop()
    {
        if (State == AudioSourceState.Stopped) return;
        State = AudioSourceState.Stopped;
        time = 0f;
        endDspTime = double.PositiveInfinity;
        System.Backend.StopVoice(Id);
    }

    public void Pause()
    {
        if (State != AudioSourceState.Playing) return;
        State = AudioSourceState.Paused;
        System.Backend.StopVoice(Id);
    }

    public void UnPause()
    {
        if (State != AudioSourceState.Paused) return;
        State = AudioSourceState.Playing;
        startDspTime = System.Clock.DspTime;
        System.Backend.StartVoice(Id, Voice());
    }

    private void Start(double at, bool restart)
    {
        if (IsDestroyed) throw new InvalidOperationException("The audio source was destroyed.");
        if (restart)
        {
            System.Backend.StopVoice(Id);
            time = 0f;
        }
        endDspTime = double.PositiveInfinity;
        if (Clip == null)
        {
            // Nothing to play: like a finished sound.
            State = AudioSourceState.Stopped;
            return;
        }
        startDspTime = at;
        State = at > System.Clock.DspTime ? AudioSourceState.Scheduled : AudioSourceState.Playing;
        System.Backend.StartVoice(Id, Voice());
    }

    /// <summary>Advances playback over the audio-clock span (from, to].</summary>
    internal void Step(double from, double to)
    {
        if (State == AudioSourceState.Scheduled)
        {
            if (startDspTime > to && endDspTime > to) return;
            if (endDspTime <= startDspTime) { Stop(); return; }
            if (startDspTime > to) return;
            State = AudioSourceState.Playing;
            from = startDspTime;
        }
        if (State != AudioSourceState.Playing) return;

        double until = Math.Min(to, endDspTime);
        if (until > from) AdvanceClip(until - from);
        if (State == AudioSourceState.Playing && endDspTime <= to) Stop();
    }

    private void AdvanceClip(double seconds)
    {
        float length = Clip.Length;
        double position = time + seconds * Math.Max(0f, Pitch);
        if (position >= length)
        {
            if (!Loop || length <= 0f)
            {
                Stop();
                return;
            }
            position %= length;
        }
        time = (float)position;
    }

    /// <summary>Linear gain after distance, spatial blend and the output group chain.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = volume;
            if (spatialBlend > 0f)
            {
                float attenuation = Attenuation(Vector3.Distance(Position, System.Listener.Position));
                gain *= 1f + (attenuation - 1f) * spatialBlend;
            }
            if (OutputGroup != null) gain *= OutputGroup.EffectiveVolume;
            return gain;
        }
    }

    private float Attenuation(float distance)
    {
        float min = Math.Max(0.0001f, MinDistance);
        float max = Math.Max(min, MaxDistance);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return RolloffMode == AudioRolloffMode.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    /// <summary>Stopped, with every setting as a new source has it (a source reused by a pooled copy).</summary>
    internal void ResetToNew()
    {
        Stop();
        volume = 1f;
        spatialBlend = 0f;
        time = 0f;
        startDspTime = 0;
        endDspTime = double.PositiveInfinity;
        position = Vector3.Zero;
        Clip = null;
        Pitch = 1f;
        Loop = false;
        RolloffMode = AudioRolloffMode.Linear;
        MinDistance = 1f;
        MaxDistance = 500f;
        DopplerLevel = 1f;
        OutputGroup = null;
        FollowTransform = null;
        State = AudioSourceState.Stopped;
    }

    internal AudioVoice Voice() => new(Clip, EffectiveVolume, Pitch, Loop, startDspTime, endDspTime, time);
}
